using System.Drawing;
using System.Numerics;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// A small login form drawn with the immediate-mode interface on a 400 x 300 canvas scaled to the screen: a
/// name field and a button that refuses names shorter than four characters for 2 s and otherwise loads the
/// game's first scene.
/// </summary>
#pragma warning disable CS8981 // the game\'s own lower-case component name
public class user : Component
#pragma warning restore CS8981
{
    public const int MinNameLength = 4;
    public const float WrongSeconds = 2f;

    public float normalSW = 400f;
    public float normalSH = 300f;
    public string login_btn = "";
    public PersianMaker pm = new();
    public GuiSkin? persianskin;
    /// <summary>The scene a good name leads to: the first scene after this one.</summary>
    public string SceneOne = "";

    /// <summary>The typed user name (shared by every login form).</summary>
    public static string username1 { get => OnlineWide.Current.UserName; set => OnlineWide.Current.UserName = value ?? ""; }

    protected override void Awake() => login_btn = pm.ToPersian1(OnlineTexts.EnterLogical);

    protected override void OnGUI()
    {
        var screen = World.Services.Get<UiSystem>()?.ScreenSize ?? new Vector2(normalSW, normalSH);
        var keep = Gui.Matrix;
        var keepSkin = Gui.Skin;
        Gui.Matrix = Matrix4x4.CreateScale(screen.X / normalSW, screen.Y / normalSH, 1f);
        if (persianskin != null) Gui.Skin = persianskin;
        Gui.Label(new RectangleF(50, 20, 130, 20), pm.ToPersian1(OnlineTexts.UserNameLogical));
        // the field holds the shaped form, as it is drawn
        username1 = Gui.TextField(new RectangleF(50, 40, 130, 20), username1);
        if (Gui.Button(new RectangleF(50, 70, 130, 40), login_btn)) Login();
        Gui.Skin = keepSkin;
        Gui.Matrix = keep;
    }

    /// <summary>The button: a short name shows "wrong" for 2 s; a good one loads the next scene.</summary>
    public void Login()
    {
        if (username1.Length < MinNameLength)
        {
            login_btn = pm.ToPersian1(OnlineTexts.WrongLogical);
            CancelInvoke(nameof(ResetLabel));
            Invoke(nameof(ResetLabel), WrongSeconds);
            return;
        }
        if (SceneOne.Length > 0) Scene.Load(SceneOne);
    }

    public void ResetLabel() => login_btn = pm.ToPersian1(OnlineTexts.EnterLogical);
}
