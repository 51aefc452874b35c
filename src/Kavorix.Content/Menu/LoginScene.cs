using System.Numerics;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;

namespace Kavorix.Content.Menu;

/// <summary>
/// The small login scene: the immediate-mode login form over a plain backdrop. A name of four characters or
/// more goes on to the menu scene, the first scene of the game.
/// </summary>
public static class LoginScene
{
    public const string Name = "login";

    public static readonly GuiSkin Skin = new() { FontSize = 14 };

    public static void Build(World w)
    {
        var reg = SceneRegistry.Of(w);
        reg.Settings.ClearColor = new Color(18, 24, 58, 255);
        var cam = new GameObject(w, UITest.MainCameraName) { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 1, 6);
        cam.AddComponent<Camera>();
        var form = new GameObject(w, "LoginForm");
        form.AddComponent<user>(u => { u.persianskin = Skin; u.SceneOne = SelectPlayerScene.Name; });
    }
}
