using Kavorix.Content;
using Kavorix.Content.Hud;
using Kavorix.Content.Level;
using Kavorix.Content.LevelRun;
using Kavorix.Content.Levels;
using Kavorix.Platform;
using Kavorix.Platform.Hosting;
using Set = Kavorix.Game.get_var.LevelName;

namespace Kavorix.Game.Tests.Road;

/// <summary>
/// The road of one level through the real scenes: menu, mode, level set, level, its check points, the win
/// panel and the next level. At every stop the game's own components must be the ones doing the work.
/// </summary>
public sealed class LevelRoadTests
{
    [Fact]
    public void The_road_of_a_level_runs_through_the_games_own_components()
    {
        using var host = new GameHost(new HostOptions { InMemoryStore = true, Headless = true, Seed = 4 }, GameContent.Install);
        var w = host.World;
        host.LoadScene(GameContent.StartScene);
        host.RunSeconds(0.5f);
        Has<UIManager>(w, "the menu's screens");
        Has<Massgebox>(w, "the message box");
        Has<myaudioplay>(w, "the interface sounds");

        get_var.Set_Score(Kavorix.Content.Economy.Prices.Set(get_var.LevelName.CityOne));
        // the graphics answer, a mode, a set, a level: each widget carries the component that does its job
        (string Widget, Type Component)[] menuRoad =
        [
            ("GraficHigh", typeof(get_grafic)),
            ("ModeKavo_Reboot", typeof(UIBtnModBuy)), // the mode list's entry (stores the player name)
            ("BuyCityOne", typeof(Sell_mode)), // the set's price, paid on its card
            ("CityOne", typeof(UILevelMode)),
            ("Level1", typeof(UIBtnSelectLevel)),
        ];
        foreach (var (widget, component) in menuRoad)
        {
            var go = w.Find(widget);
            Assert.True(go != null, $"no widget {widget} on screen");
            Assert.True(Carries(go, component), $"{widget} is not a {component.Name}");
            host.Click(widget);
            host.RunSeconds(0.4f);
        }
        Assert.Equal(nameof(get_var.PLMode.Kavo_Reboot), get_var.Get_name_player());
        Assert.Equal(Set.CityOne, get_var.LevelNames);
        Assert.Equal(1, get_var.Get_num_level());

        Assert.True(host.RunUntil(() => w.Scenes.ActiveScene == LevelScene.Name, 3f), "the level loads");
        var spawner = Has<create_level>(w, "the level spawner");
        Assert.Equal(LevelGenerator.RootName(Set.CityOne, 1) + "(Clone)", spawner.Level?.Name);
        var heroSpawner = Has<player_create>(w, "the hero spawner");
        Assert.True(host.RunUntil(() => heroSpawner.Hero != null, 2f), "the hero spawner makes the hero");
        Has<hp_hit>(w, "the hero's health");
        Assert.Equal("1", Has<get_levelnum>(w, "the level number").txt?.Text);
        Has<CheckPoint>(w, "the level run controller");

        // every check point opens in turn; clearing its group opens the next, the last one the win panel
        var plan = LevelPlanner.Plan(Set.CityOne, 1);
        for (int point = 0; point < plan.Points.Count; point++)
        {
            Assert.True(host.RunUntil(() => w.CountWithTag("enemy") > 0, 8f), $"check point {point} opens");
            foreach (var e in w.FindAllWithTag("enemy")) w.Destroy(e);
            host.Step();
        }
        var panel = w.FindWithTag(WinPanelNames.HolderTag);
        Assert.NotNull(panel);
        Assert.NotNull(panel.GetComponent<massage>());
        Assert.True(host.RunUntil(() => host.IsShown(WinPanelNames.Next), 8f), "the win panel comes up");
        Assert.NotNull(w.FindAny(WinPanelNames.Panel)!.GetComponent<get_scores>());
        Assert.NotNull(w.FindAny(WinPanelNames.Panel)!.GetComponent<menu_win>());
        host.Step();
        Assert.False(host.IsShown(HudNames.Controls), "the movement controls go with the win panel");
        Assert.True(w.Find(WinPanelNames.Next)!.GetComponent<key_load_level>()!.next_level);

        host.Click(WinPanelNames.Next);
        Assert.True(host.RunUntil(() => get_var.Get_num_level() == 2 && w.Scenes.ActiveScene == LevelScene.Name
            && w.FindObjectOfType<create_level>()?.Level?.Name == LevelGenerator.RootName(Set.CityOne, 2) + "(Clone)", 3f), "the next level loads");
        Assert.True(host.RunUntil(() => w.FindWithTag("Player") != null, 2f), "the hero comes again");
        Assert.Equal("2", w.FindObjectOfType<get_levelnum>()?.txt?.Text);
    }

    private static T Has<T>(World w, string what) where T : Component
    {
        var c = w.FindObjectOfType<T>();
        Assert.True(c != null, $"no {typeof(T).Name} ({what}) in scene {w.Scenes.ActiveScene}");
        return c;
    }

    /// <summary>The widget or the screen it sits on carries the component (a screen's buttons may be bound by it).</summary>
    private static bool Carries(GameObject go, Type component)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.GameObject.Components.Any(component.IsInstanceOfType)) return true;
        return false;
    }
}
