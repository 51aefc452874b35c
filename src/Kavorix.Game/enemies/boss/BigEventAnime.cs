using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// Takes the boss animation's events: "T" opens the weak point (its trigger, and the hint where the boss shows
/// one), any other event closes it.
/// </summary>
public sealed class BigEventAnime : Component
{
    public const string OpenEvent = "T";

    public Collider? CollidorHit;
    public GameObject? HelpObj;
    public bool IsHelp;

    public void EventAnime(string s)
    {
        bool open = s == OpenEvent;
        if (IsHelp) ObjectShow.Set(HelpObj, open);
        if (CollidorHit != null) CollidorHit.Enabled = open;
    }
}
