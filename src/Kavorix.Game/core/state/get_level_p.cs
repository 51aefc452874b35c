using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>Shows the upgrade level of the current character mode.</summary>
public class get_level_p : Component
{
    public const string Label = "Level  :";

    /// <summary>Text to show in; the one on this object when not set.</summary>
    public UIText? txt;

    protected override void Start()
    {
        txt = StateText.Resolve(this, txt);
        StateText.Show(txt, Label + get_var.Number(get_var.Get_level()));
    }
}
