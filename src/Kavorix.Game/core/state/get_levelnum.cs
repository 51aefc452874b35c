using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>Shows the number of the level being played.</summary>
public class get_levelnum : Component
{
    public UIText? txt;

    protected override void Start()
    {
        txt = StateText.Resolve(this, txt);
        StateText.Show(txt, get_var.Number(get_var.Get_num_level()));
    }
}
