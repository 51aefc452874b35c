/*
 * Checks the layout of menu and level screens by opening each one in a fresh headless host and
 * then resizing the window under it. Screens supplies the scene and screen pairs, Open brings the
 * wanted one up, and the test measures the active graphics at every size. Faults are gathered per
 * size, so one failure names several widgets at once.
 */
using System.Drawing;
using System.Numerics;
using Kavorix.Content;
using Kavorix.Content.Level;
using Kavorix.Content.Menu;
using Kavorix.Platform;
using Kavorix.Platform.Hosting;
using Kavorix.Platform.UI;
using N = Kavorix.Game.UIManager.NameMenus;

namespace Kavorix.Game.Tests.Menu;

/// <summary>Every screen of the menu and the level, at every window size from 800×600 to 4K and at 4:3, 16:10, 16:9 and 21:9.</summary>
public sealed class LayoutAtEverySizeTests
{
    private static readonly Vector2[] Sizes =
    [
        new(800, 600), new(1024, 768), new(1280, 720), new(1280, 800), new(1440, 900), new(1920, 1080),
        new(2560, 1080), new(3440, 1440), new(2560, 1600), new(3840, 2160),
    ];

    /// <summary>Opens one screen of a scene (by the screen manager or by its widgets) and names what is shown.</summary>
    public static TheoryData<string, string> Screens()
    {
        // The enum covers the screens the manager can show; the gift, controls and pause panels
        // are added by name because they are opened through widgets or a key.
        var data = new TheoryData<string, string>();
        foreach (var n in Enum.GetValues<N>()) data.Add(SelectPlayerScene.Name, n.ToString());
        data.Add(SelectPlayerScene.Name, GiftScreen.PanelName);
        data.Add(SelectPlayerScene.Name, ControlsScreen.PanelName);
        data.Add(LevelScene.Name, nameof(N.HUD));
        data.Add(LevelScene.Name, LevelInterface.PausePanel);
        data.Add(LevelScene.Name, ControlsScreen.PanelName);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_widget_lies_inside_the_window_and_no_two_buttons_overlap(string scene, string screen)
    {
        using var h = new GameHost(new HostOptions { InMemoryStore = true, Headless = true, Seed = 1 }, GameContent.Install);
        h.LoadScene(scene);
        h.Step();
        // Done before Open, which works on this world's objects and on static game state.
        h.World.MakeCurrent();
        Open(h, scene, screen);

        foreach (var size in Sizes)
        {
            h.Ui.ScreenSize = size;
            // A frame must pass after the size changes so that the rectangles read below belong to
            // the new layout.
            h.Step();
            var bad = new List<string>();
            var buttons = new List<(GameObject Go, RectangleF Rect)>();
            foreach (var g in h.World.FindObjectsOfType<Graphic>())
            {
                // Content of a scroll view may rightly extend past the window, since its mask cuts
                // it off, so it is left out of both checks.
                if (!g.IsActiveAndEnabled || Clipped(g.GameObject)) continue;
                var r = h.Ui.ScreenRect(g.GameObject);
                if (r.Width <= 0f || r.Height <= 0f) continue;
                // One pixel of slack absorbs rounding: at 800 wide, a right edge of 800.6 passes
                // and 801.5 is a fault.
                if (r.Left < -1f || r.Top < -1f || r.Right > size.X + 1f || r.Bottom > size.Y + 1f)
                    bad.Add($"{Path(g.GameObject)} at {r}");
                // buttons the player can reach: a tap on the middle lands on them, not on a panel over them
                if (g.GetComponent<Button>() is { } b && b.IsInteractable() && g.RaycastTarget
                    && h.Ui.Raycast(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f)) is { } hit && Nested(hit.GameObject, g.GameObject))
                    buttons.Add((g.GameObject, r));
            }
            // Starting j at i + 1 compares each pair once and never a button with itself.
            for (int i = 0; i < buttons.Count; i++)
                for (int j = i + 1; j < buttons.Count; j++)
                {
                    var (a, ra) = buttons[i];
                    var (b, rb) = buttons[j];
                    // A button inside another overlaps it by design.
                    if (Nested(a, b)) continue;
                    var o = RectangleF.Intersect(ra, rb);
                    // Both sides must exceed two pixels: a shared strip 2 wide and 50 high passes,
                    // a patch of 3 by 3 is reported.
                    if (o.Width > 2f && o.Height > 2f) bad.Add($"{Path(a)} overlaps {Path(b)}");
                }
            Assert.True(bad.Count == 0, $"{scene}/{screen} at {size.X}x{size.Y}: " + string.Join("; ", bad.Take(6)));
        }
    }

    private static void Open(GameHost h, string scene, string screen)
    {
        if (scene == LevelScene.Name)
        {
            // The level gets a second to run before its HUD is measured or Escape is pressed.
            h.RunSeconds(1f);
            if (screen == nameof(N.HUD)) return;
            // Escape brings up the pause panel, which is also the way to the controls through its
            // settings entry.
            h.Press(Key.Escape);
            if (screen == ControlsScreen.PanelName)
            {
                Assert.True(h.Click(LevelInterface.Setting));
                Assert.True(h.Click(SettingsScreens.OptionsControls));
            }
            return;
        }

        // With no quality chosen, main menu entries lead to the graphics question instead of their
        // own screen.
        grafic_set.Quality = grafic_set.Low;
        var ui = h.World.FindObjectOfType<UIManager>()!;
        if (screen == GiftScreen.PanelName)
        {
            ui.ShowMenu(N.SelectModstart, true, false, false);
            h.Step();
            Assert.True(h.Click(GiftScreen.ButtonName));
        }
        else if (screen == ControlsScreen.PanelName)
        {
            ui.ShowMenu(N.Setting, true, false, false);
            h.Step();
            Assert.True(h.Click(SettingsScreens.OptionsControls));
        }
        else ui.ShowMenu(Enum.Parse<N>(screen), true, false, false);
        h.Step();
    }

    // drawn only inside a scroll view's viewport
    private static bool Clipped(GameObject go)
    {
        for (var t = go.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<RectMask2D>() != null) return true;
        return false;
    }

    /// <summary>
    /// True when either object is the other or one of its ancestors, so the argument order does not
    /// matter.
    /// </summary>
    private static bool Nested(GameObject a, GameObject b)
    {
        for (var t = a.Transform; t != null; t = t.Parent) if (t == b.Transform) return true;
        for (var t = b.Transform; t != null; t = t.Parent) if (t == a.Transform) return true;
        return false;
    }

    private static string Path(GameObject go)
    {
        // Three names at most, collected from the object upwards and then reversed, so a fault
        // reads from ancestor to widget.
        var names = new List<string>();
        for (var t = go.Transform; t != null && names.Count < 3; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
