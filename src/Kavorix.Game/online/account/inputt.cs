using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>Shows a typed text shaped as Persian while it is typed.</summary>
#pragma warning disable CS8981 // the game\'s own lower-case component name
public class inputt : Component
#pragma warning restore CS8981
{
    public UIText? txtname;
    public InputField? txtnames;
    public PersianMaker pm = new();

    private string shown = "";

    protected override void Update()
    {
        if (txtnames == null || txtname == null) return;
        // the typed text stays in logical order (shaping it again every frame would turn it around each time)
        string typed = txtnames.Text;
        if (typed == shown) return;
        shown = typed;
        txtname.Text = pm.ToPersian1(typed);
    }
}
