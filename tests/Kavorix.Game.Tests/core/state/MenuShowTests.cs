/*
 * Checks get_var.MenuShow, the static shortcut to the UIManager of the current world, once with a
 * manager in the scene and once without. With one, the call records the back screen and switches
 * the active screen; without one it has to leave the scene as it was.
 */
using Kavorix.Platform;
using static Kavorix.Game.UIManager;

namespace Kavorix.Game.Tests.State;

public sealed class MenuShowTests : IDisposable
{
    private readonly StateHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void MenuShowSetsTheBackScreenThenShowsTheScreen()
    {
        var main = new GameObject(host.World, "SelectModstart");
        var shop = new GameObject(host.World, "Shop");
        shop.SetActive(false);
        // The screen names are the texts of the NameMenus values, which is how the enum argument
        // finds its object.
        var manager = host.Add<UIManager>(m => m.UIMenus =
        [
            new UI_Screen(nameof(NameMenus.SelectModstart), main),
            new UI_Screen(nameof(NameMenus.Shop), shop),
        ]);

        // The last argument becomes NameBackMenu. Show differs from both listed screens, so the
        // check cannot pass by picking up one of them.
        get_var.MenuShow(NameMenus.Shop, true, false, NameMenus.Show);

        Assert.Equal(NameMenus.Show, manager.NameBackMenu);
        Assert.True(shop.ActiveSelf);
        Assert.False(main.ActiveSelf);
        Assert.Same(shop, manager.UICurentObj);
    }

    [Fact]
    public void MenuShowWithoutAScreenManagerDoesNothing()
    {
        var main = new GameObject(host.World, "SelectModstart");
        var shop = new GameObject(host.World, "Shop");
        shop.SetActive(false);
        // Counted before the call, so that lines logged during set-up do not matter.
        int logged = host.World.Log.Lines.Count;

        get_var.MenuShow(NameMenus.Shop, true, true, NameMenus.SelectModstart);
        // A frame runs before the checks so that work put off to the next frame would show up as
        // well.
        host.Host.Step();

        Assert.True(main.ActiveSelf);
        Assert.False(shop.ActiveSelf);
        Assert.False(host.World.Scenes.IsLoadPending);
        Assert.Equal(logged, host.World.Log.Lines.Count);
    }
}
