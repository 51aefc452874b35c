using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>Placed in the last level of a set: marks it so the win panel offers no next level, then goes away.</summary>
public class set_fin_level : Component
{
    public const float RemoveAfterSeconds = 1f;

    public bool this_is_fin_level;

    protected override void Awake()
    {
        if (this_is_fin_level) get_var.this_level_fin = true;
        Destroy(GameObject, RemoveAfterSeconds);
    }
}
