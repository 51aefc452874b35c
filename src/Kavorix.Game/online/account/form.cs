using System.Collections;
using System.Drawing;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// The server's message button, drawn with the immediate-mode interface in the top left corner: its label
/// comes from the game server, and a press opens the message page in the browser.
/// </summary>
#pragma warning disable CS8981 // the game\'s own lower-case component name
public class form : Component
#pragma warning restore CS8981
{
    public string mass = "";
    public string massbutton = "";
    public string url = ServerApi.MessageLabelPath;
    public string url2 = ServerApi.MessagePagePath;
    /// <summary>Not 0: the button is not shown.</summary>
    public int showmenu;
    public PersianMaker pm = new();
    public GuiSkin? persianskin;

    public static readonly RectangleF ButtonRect = new(2, 2, 150, 50);

    protected override void Awake() => StartCoroutine(GetLabel());

    public IEnumerator GetLabel()
    {
        var r = ServerApi.MessageLabel(url);
        yield return r;
        massbutton = ServerReply.IsEmptyOrFailed(r) ? "" : pm.ToPersian1(r.Text);
    }

    protected override void OnGUI()
    {
        if (showmenu != 0) return;
        var keep = Gui.Skin;
        if (persianskin != null) Gui.Skin = persianskin;
        if (Gui.Button(ButtonRect, massbutton)) openurl();
        Gui.Skin = keep;
    }

    public void openurl() => Links.Open(ServerApi.OnGame(url2).ToString());
}
