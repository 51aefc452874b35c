using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>Removes its object whenever it is enabled with <see cref="Selectlevel"/> set.</summary>
public class DeletObj : get_var
{
    public bool Destory;
    public bool Selectlevel;

    protected override void OnEnable()
    {
        if (Selectlevel) Destroy(GameObject);
    }
}
