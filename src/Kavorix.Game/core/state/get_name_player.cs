using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>Shows the current player name, shaped for display.</summary>
public class get_name_player : Component
{
    public UIText? txt;

    protected override void Start()
    {
        txt = StateText.Resolve(this, txt);
        StateText.Show(txt, StateText.Shape(get_var.Get_name_player()));
    }
}
