using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>A plain form button of a level: a click changes the hero into its form through the level watch.</summary>
#pragma warning disable CS8981 // the game's own lower-case component name
public sealed class playerchange : Component
#pragma warning restore CS8981
{
    /// <summary>The form template.</summary>
    public Prefab? ObjPL;

    /// <summary>The button holds the hero's own form instead of <see cref="ObjPL"/>.</summary>
    public bool AutoSelectPlayer;
    public PLClock? MyPLClock;

    protected override void Start()
    {
        if (AutoSelectPlayer) ObjPL = FormSwap.OwnForm();
        GetComponent<Button>()?.OnClick.AddListener(Change);
    }

    public void Change() => MyPLClock?.BtnClock(ObjPL, AutoSelectPlayer);
}
