using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>Shows the upgrade level of the current character mode when it starts and each time it is shown again.</summary>
public class get_level_p : Component
{
    public const string Label = "Level  :";

    /// <summary>Text to show in; the one on this object when not set.</summary>
    public UIText? txt;

    protected override void Start() => Show();

    protected override void OnEnable() => Show();

    private void Show()
    {
        txt = StateText.Resolve(this, txt);
        StateText.Show(txt, Label + get_var.Number(get_var.Get_level()));
    }
}
