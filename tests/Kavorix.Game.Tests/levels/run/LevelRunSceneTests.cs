/*
 * Plays the level run inside the full level scene instead of a miniature one, once to a death by
 * falling and once to a win followed by Replay. The constructor installs the game's content in a
 * headless host, and Load registers a scene with one group of two enemies, sets player, set, level
 * and record, then loads it. The tests step the host in seconds, and their waits follow the
 * controller's rhythm of 2 s to open, 2 s between polls and 2 s to the win.
 */
using Kavorix.Content;
using Kavorix.Content.Films;
using Kavorix.Content.Hud;
using Kavorix.Content.Level;
using Kavorix.Content.LevelRun;
using Kavorix.Platform;
using Kavorix.Platform.Hosting;

namespace Kavorix.Game.Tests.Levels;

/// <summary>The level run in the real level basics: the spawned hero, the HUD, the win panel and its buttons.</summary>
public sealed class LevelRunSceneTests : IDisposable
{
    private const string Scene = "run_level";
    private readonly GameHost host;
    private GameObject group = null!;

    public LevelRunSceneTests()
    {
        host = new GameHost(new HostOptions { InMemoryStore = true, Headless = true, Seed = 3 }, w =>
        {
            GameContent.Install(w);
            FilmContent.Register(w);
        });
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The order inside the scene matters: the win panel needs the hp_hit that LevelScene.Build
    /// creates, and the controller needs the finished group. Without ground the hero simply drops.
    /// </summary>
    private void Load(bool ground)
    {
        host.World.Resources.RemoveUnder("level/level"); // no duel arena follows this level
        host.World.Scenes.Register(Scene, w => LevelScene.Build(w, c =>
        {
            if (ground) LevelScene.Ground(c);
            WinPanelContent.Attach(c, c.FindWithTag(LevelRun.HealthTag)!.GetComponent<hp_hit>()!);
            group = RunHost.Group(c, "wave", "enemy", 2);
            group.Transform.Position = new System.Numerics.Vector3(0f, 0.5f, -8f);
            LevelRunContent.Controller(c, [("enemy", group)]);
        }));
        // These globals must be in place before LoadScene, as the scene is built from them. The
        // record key is the player name followed by the set name, so the record starts at 2 for
        // level 2.
        get_var.SetDataStr(get_var.Keys.PlayerName, "Kavo_Reboot");
        get_var.LevelNames = get_var.LevelName.CityOne;
        get_var.Set_num_level(2);
        get_var.Set_level_s_fin(2, "Kavo_RebootCityOne");
        host.LoadScene(Scene);
        host.Step();
    }

    /// <summary>
    /// After 4.2 s the hero is still in the world but already below FallHeight. The next 2 s
    /// include the poll that ends the run and removes the controller, and the last 2.2 s bring up
    /// the game-over panel. The record must stay at 2.
    /// </summary>
    [Fact]
    public void AHeroWithNoGroundUnderHimFallsOutDiesAndGetsTheGameOverPanel()
    {
        Load(ground: false);
        host.RunSeconds(4.2f);
        var hero = host.World.FindWithTag(LevelRun.PlayerTag);
        Assert.NotNull(hero);
        Assert.True(hero!.Transform.Position.Y < LevelRun.FallHeight);

        host.RunSeconds(2f);
        Assert.Null(host.World.FindAny(LevelRunContent.ControllerName));
        host.RunSeconds(2.2f);
        Assert.True(host.IsShown(HudNames.GameOver));
        Assert.False(host.IsShown(WinPanelNames.Panel));
        Assert.Equal(2, host.Prefs.GetInt("Kavo_RebootCityOne"));
    }

    [Fact]
    public void ClearingTheGroupWinsTheLevelAndReplayLoadsItAgain()
    {
        Load(ground: true);
        host.RunSeconds(2.2f);
        Assert.True(group.ActiveSelf);
        Assert.True(host.Sounds.Played(LevelRunContent.OpeningSound.Name));
        // Both enemies go right after the group opens, so the poll at 4 s finds it clear and the
        // win follows at 6 s, well inside the 6 s run here.
        foreach (var e in host.World.FindAllWithTag("enemy")) Component.Destroy(e);
        host.RunSeconds(6f);

        Assert.True(host.IsShown(WinPanelNames.Panel));
        Assert.Equal(3, host.Prefs.GetInt("Kavo_RebootCityOne"));
        // the stored opponent level (none) plus 2, and the level's prize
        Assert.Equal(2 + Kavorix.Content.Economy.Prices.WinBonus(get_var.LevelName.CityOne, 2), get_var.Get_score());
        Assert.False(host.IsShown(WinPanelNames.Next)); // no template for level 3 in this game
        // Replay does not load at once, so the count is taken before the click and compared 0.7 s
        // later; exactly one load may have happened.
        int loads = host.World.Scenes.LoadCount;
        Assert.True(host.Click(WinPanelNames.Replay));
        host.RunSeconds(0.7f);
        Assert.Equal(loads + 1, host.World.Scenes.LoadCount);
        Assert.Equal(LevelScene.Name, host.World.Scenes.ActiveScene);
    }
}
