using Kavorix.Content;
using Kavorix.Content.Menu;
using Kavorix.Platform;
using Kavorix.Platform.Hosting;

namespace Kavorix.Game.Tests.Menu;

/// <summary>The menu scene in a headless host, with helpers to read which screens are up.</summary>
public sealed class MenuHost : IDisposable
{
    public MenuHost()
    {
        Host = new GameHost(new HostOptions { InMemoryStore = true, Headless = true, Seed = 1 }, GameContent.Install);
        Host.LoadScene(SelectPlayerScene.Name);
        Host.Step();
    }

    public GameHost Host { get; }
    public World World => Host.World;
    public UIManager Manager => World.FindObjectOfType<UIManager>()!;
    public Massgebox Box => Massgebox.Instance!;
    public string? Current => Manager.UICurentObj?.Name;
    public bool BoxShown => Box.MassBox_obj!.ActiveInHierarchy;

    /// <summary>As after the start-up graphics question: a level is chosen and the main menu is up.</summary>
    public MenuHost AtMainMenu()
    {
        World.MakeCurrent();
        grafic_set.Quality = grafic_set.Low;
        Manager.ShowMenu(UIManager.NameMenus.SelectModstart, true, false, false);
        Host.Step();
        return this;
    }

    /// <summary>
    /// Taps a widget that must be on screen. (The host reports a click as refused when the widget's own action
    /// hides it, as every screen link does, so the effect is what tests check.)
    /// </summary>
    public void Tap(string name)
    {
        var go = World.Find(name);
        Assert.True(go != null, $"no active widget '{name}'");
        Host.Click(name);
        Host.Step();
    }

    public bool Shown(UIManager.NameMenus screen) => Manager.UIMenus.Any(s => s.UI_Name == screen.ToString() && s.Screen!.ActiveSelf);

    /// <summary>The back key as a player presses it: held for a few frames, then time for its latch to let go.</summary>
    public void Back()
    {
        Host.Hold(Key.Escape, 0.08f);
        Host.RunSeconds(0.4f);
    }

    public void Dispose() => Host.Dispose();
}
