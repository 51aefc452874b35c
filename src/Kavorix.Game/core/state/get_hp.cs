using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// Shows the coins when <see cref="no_fsm_get_score"/> is set: when it starts, and again each time it is shown, so
/// that a screen opened after a purchase or a win shows the coins of now.
/// </summary>
public class get_hp : Component
{
    public bool no_fsm_get_score;

    public UIText? txt;

    protected override void Start() => Show();

    protected override void OnEnable() => Show();

    private void Show()
    {
        if (!no_fsm_get_score) return;
        txt = StateText.Resolve(this, txt);
        StateText.Show(txt, get_var.Number(get_var.Get_score()));
    }
}
