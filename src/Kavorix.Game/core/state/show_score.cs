using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>Shows the coins each time it is enabled.</summary>
public class show_score : Component
{
    public UIText? txt;

    protected override void OnEnable() => Refresh();

    // The text may be added to the object after this component; catch up before the first frame.
    protected override void Start() => Refresh();

    public void Refresh()
    {
        txt = StateText.Resolve(this, txt);
        StateText.Show(txt, get_var.Number(get_var.Get_score()));
    }
}
