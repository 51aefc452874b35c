using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>Starts its own animation by name when it starts (a laser gate's sweep, a press, a saw).</summary>
public class LaserAnime : Component
{
    public string StrNameTrigger = "";

    protected override void Start()
    {
        if (StrNameTrigger.Length > 0) GetComponent<Animator>()?.SetBool(StrNameTrigger, true);
    }
}
