/*
 * Tests UIManager on a small hand-built menu list instead of the game's own interface. The
 * constructor makes a fresh host for each case, with hidden screens under one root, a duplicate
 * name and an entry without an object, and steps once so the manager can start. Each table row
 * then performs one action on top of an open HUD, and the test compares the active screens, the
 * manager's current screen and the log. Two further tests cover the message-box flag and the timed
 * loading overlay.
 */
using Kavorix.Platform;
using Kavorix.Platform.Hosting;
using N = Kavorix.Game.UIManager.NameMenus;

namespace Kavorix.Game.Tests.core.screens;

public sealed class UIManagerTests : IDisposable
{
    private readonly GameHost host = new(new HostOptions { InMemoryStore = true, Headless = true, Seed = 1 });
    private readonly UIManager ui;
    private readonly Dictionary<string, GameObject> screens = new();

    // HUD, Shop twice (the later one wins), the main menu, and a Setting entry whose object is missing
    public UIManagerTests()
    {
        var w = host.World;
        var root = new GameObject(w, "UI");
        var entries = new List<UI_Screen>();
        // The part after '#' keeps the dictionary keys apart and is cut from the object's name:
        // "Shop#1" and "Shop#2" both become "Shop", which is how the manager sees a duplicate.
        foreach (var id in new[] { "HUD", "Shop#1", "Shop#2", "SelectModstart" })
        {
            var go = new GameObject(w, id.Split('#')[0]);
            go.Transform.SetParent(root.Transform, false);
            // Screens start hidden, so one found active later was opened by the manager.
            go.SetActive(false);
            screens[id] = go;
            entries.Add(new UI_Screen(go.Name, go));
        }
        // A name without an object: closing the others walks over this entry and must log it
        // instead of failing.
        entries.Add(new UI_Screen("Setting", null));
        ui = root.AddComponent<UIManager>(m => m.UIMenus = entries.ToArray());
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Screens are given by dictionary key, so the rows can tell the two Shops apart. ShowMenu
    /// moves the current screen to the one it opens, while ShowMenuOne leaves it on the HUD. An
    /// unknown name still closes the others when asked to. Closing a screen leaves no current one,
    /// even with the HUD still open. A null log line means the log is not checked.
    /// </summary>
    public static TheoryData<string, string[], string?, string?> Cases => new()
    {
        // action, screens shown afterwards, current screen, log line
        { "show Shop closing others", ["Shop#2"], "Shop#2", "Null ref found in UI with name: Setting" },
        { "show Shop over HUD", ["HUD", "Shop#2"], "Shop#2", null },
        { "show unknown closing others", [], null, "no menu found with name: Grafic" },
        { "show unknown over HUD", ["HUD"], "HUD", "no menu found with name: Grafic" },
        { "show one Shop over HUD", ["HUD", "Shop#2"], "HUD", null },
        { "show one unknown", ["HUD"], "HUD", "no menu found with name: Nothing" },
        { "close HUD", [], null, null },
        { "close Shop", ["HUD"], null, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Screen_changes_follow_the_table(string action, string[] shown, string? current, string? log)
    {
        // Gives each row the same start, with the HUD open and current; the log is then cleared so
        // that a matching line must come from the action itself.
        ui.ShowMenu(N.HUD, false, false, false);
        host.Log.Clear();
        switch (action)
        {
            case "show Shop closing others": ui.ShowMenu(N.Shop, true, false, false); break;
            case "show Shop over HUD": ui.ShowMenu(N.Shop, false, false, false); break;
            case "show unknown closing others": ui.ShowMenu(N.Grafic, true, false, false); break;
            case "show unknown over HUD": ui.ShowMenu(N.Grafic, false, false, false); break;
            case "show one Shop over HUD": ui.ShowMenuOne("Shop"); break;
            case "show one unknown": ui.ShowMenuOne("Nothing"); break;
            case "close HUD": ui.CloseMenu("HUD"); break;
            // Shop has to be opened first so that there is something to close above the HUD.
            case "close Shop": ui.ShowMenu(N.Shop, false, false, false); ui.CloseMenu("Shop"); break;
        }

        // Both sides are sorted, because the set of open screens matters here and not their order.
        Assert.Equal(shown.OrderBy(s => s), screens.Where(kv => kv.Value.ActiveSelf).Select(kv => kv.Key).OrderBy(s => s));
        Assert.Equal(current is null ? null : screens[current], ui.UICurentObj);
        if (log != null) Assert.Contains(log, host.Log.Lines);
    }

    [Fact]
    public void Show_one_lets_the_message_box_open_again()
    {
        // Set to false beforehand, so the true below can only come from ShowMenuOne.
        get_var.PlayerISMessage = false;
        ui.ShowMenuOne("HUD");
        Assert.True(get_var.PlayerISMessage);
    }

    [Fact]
    public void Loading_overlay_shows_for_a_second()
    {
        var load = new GameObject(host.World, "Load");
        load.SetActive(false);
        ui.UILoad = load;
        // The third argument asks for the overlay; the other calls in this class pass false there.
        ui.ShowMenu(N.HUD, true, true, false);
        Assert.True(load.ActiveSelf);
        // The two runs bracket the second: still shown after 0.9 s, gone after 1.1 s.
        host.RunSeconds(0.9f);
        Assert.True(load.ActiveSelf);
        host.RunSeconds(0.2f);
        Assert.False(load.ActiveSelf);
    }
}
