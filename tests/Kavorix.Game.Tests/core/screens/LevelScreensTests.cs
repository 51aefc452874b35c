/*
 * Drives the installed game through a headless GameHost, as a player would, with clicks, keys and
 * pad buttons, and reads back what is shown, paused, logged or stored. Most tests start from
 * Level, which loads the level scene and lets it run for a second; the others build their own host
 * or a TypedEnemyArena. Static instances such as Massgebox.Instance are looked up without naming a
 * world, so tests that use them directly on a GameHost call MakeCurrent first. The remapping test
 * alone passes a directory, because its two hosts must share a store on disk.
 */
using Kavorix.Content;
using Kavorix.Content.Hud;
using Kavorix.Content.Level;
using Kavorix.Content.Menu;
using Kavorix.Game.Tests.enemies.typed;
using Kavorix.Platform;
using Kavorix.Platform.Hosting;
using Kavorix.Platform.UI;
using System.Numerics;

namespace Kavorix.Game.Tests.core.screens;

/// <summary>The level's pause, its message box and gift counter, the scene-bound single instances and the controls map.</summary>
public sealed class LevelScreensTests
{
    /// <summary>
    /// Without a directory the store lives in memory and goes with the host; with one, a later host
    /// on the same directory sees what this one saved. The caller disposes the host.
    /// </summary>
    private static GameHost Level(string? dataDir = null)
    {
        var host = new GameHost(new HostOptions { InMemoryStore = dataDir == null, DataDir = dataDir, Headless = true, Seed = 1 }, GameContent.Install);
        host.LoadScene(LevelScene.Name);
        host.RunSeconds(1f);   // the hero is in
        return host;
    }

    /// <summary>
    /// Gives null when the widget, the child or its UIText is missing, so a comparison fails with a
    /// readable message instead of an exception.
    /// </summary>
    private static string? Child(GameHost h, string widget, string child) =>
        h.World.Find(widget)?.Transform.Find(child)?.GameObject.GetComponent<UIText>()?.Text;

    [Theory]
    [InlineData("button")]
    [InlineData("escape")]
    [InlineData("pad start")]
    [InlineData("focus lost")]
    public void The_pause_holds_the_level_until_resumed(string how)
    {
        using var h = Level();
        h.World.MakeCurrent();
        switch (how)
        {
            case "button": Assert.True(h.Click(HudNames.MenuButton)); break;
            case "escape": h.Press(Key.Escape); break;
            // The pad press lasts 0.05 s, and the extra steps give the game frames in which to
            // react to it.
            case "pad start": h.PressPad(PadButton.Start, 0.05f); h.Step(4); break;
            // Losing focus is a state and not an input event, so a step must run before the game
            // can notice it.
            case "focus lost": h.World.HasFocus = false; h.Step(); break;
        }

        Assert.True(h.World.Paused);
        Assert.True(h.IsShown(LevelInterface.PausePanel));
        // Taken once the pause holds: neither half a second of W nor 30 more steps may move the
        // world's clock from here.
        float time = h.World.Time.Time;
        h.Hold(Key.W, 0.5f);
        h.Step(30);
        Assert.Equal(time, h.World.Time.Time);
        Assert.Equal(LevelScene.Name, h.World.Scenes.ActiveScene);

        // Needed for the "focus lost" row, where the window must have focus again before the
        // player resumes; it changes nothing in the other rows.
        h.World.HasFocus = true;
        Assert.True(h.Click(LevelInterface.Resume));
        Assert.False(h.World.Paused);
        Assert.False(h.IsShown(LevelInterface.PausePanel));
        h.Step(5);
        Assert.True(h.World.Time.Time > time);
    }

    [Fact]
    public void Escape_goes_back_one_step_and_leaving_asks_first()
    {
        using var h = Level();
        h.World.MakeCurrent();
        h.Press(Key.Escape);
        Assert.True(h.Click(LevelInterface.Setting));
        Assert.True(h.IsShown(SettingsScreens.OptionsPanel));
        // The first Escape leaves the options for the pause panel and the second leaves the pause
        // for the game, one layer for each press.
        h.Press(Key.Escape);
        Assert.True(h.IsShown(LevelInterface.PausePanel));
        h.Press(Key.Escape);
        Assert.False(h.World.Paused);

        // The last Escape resumed the game, so it has to be paused again before Leave can be
        // reached.
        h.Press(Key.Escape);
        Assert.True(h.Click(LevelInterface.Leave));
        Assert.True(h.IsShown(MenuInterface.BoxName));
        Assert.Equal(UIPause.LeaveQuestion, Massgebox.Instance!.Mass_String!.Text);
        // Still the level: pressing Leave merely asks, and the scene changes after OK and one more
        // step.
        Assert.Equal(LevelScene.Name, h.World.Scenes.ActiveScene);
        h.Click("OK");
        h.Step();
        Assert.Equal(SelectPlayerScene.Name, h.World.Scenes.ActiveScene);
        // The pause must not be carried into the next scene, which would otherwise start frozen.
        Assert.False(h.World.Paused);
    }

    [Fact]
    public void A_kill_in_the_level_scene_counts_on_the_gift_and_its_question_is_shown()
    {
        using var arena = new TypedEnemyArena(install: GameContent.Install, scene: LevelScene.Name);
        arena.Host.RunSeconds(1f);
        var enemy = arena.Enemy(new Vector3(4f, 0f, 4f));
        arena.Host.Step();
        arena.HitWith(enemy);
        arena.Host.Step(5);

        Assert.Equal(1, arena.Host.Prefs.GetInt("Gife"));
        // The expected text goes through get_var.Number as well, so the test holds whatever digits
        // the counter is drawn with.
        Assert.Equal(get_var.Number(1), arena.Host.ReadText(HudNames.GiftCount));

        // the gift's "?" asks through the level's own message box
        Assert.True(arena.Host.Click(HudNames.GiftInfo));
        Assert.True(arena.Host.IsShown(MenuInterface.BoxName));
        Assert.Equal(GifeDisplay.InfoText, Massgebox.Instance!.Mass_String!.Text);

        // the back key closes the question and leaves the game running
        arena.Host.Press(Key.Escape);
        Assert.False(arena.Host.IsShown(MenuInterface.BoxName));
        Assert.False(arena.World.Paused);
    }

    [Theory]
    [InlineData(SelectPlayerScene.Name)]
    [InlineData(LevelScene.Name)]
    [InlineData(Kavorix.Content.Sandbox.SandboxScene.Name)]
    [InlineData(Kavorix.Content.Match.MatchLevelList.Name)]
    public void Every_scene_with_an_interface_has_its_screen_manager_and_shows_a_question(string scene)
    {
        using var h = new GameHost(new HostOptions { InMemoryStore = true, Headless = true, Seed = 1 }, GameContent.Install);
        h.LoadScene(scene);
        h.Step(3);
        h.World.MakeCurrent();
        // Checked before the question, so a scene lacking its manager fails here and not at the
        // message box.
        Assert.NotNull(h.World.FindObjectOfType<UIManager>());
        // This flag gates the message box; setting it by hand keeps the result independent of what
        // the scene did before.
        get_var.PlayerISMessage = true;
        Massgebox.Show("question", 1, false);
        Assert.True(Massgebox.Instance!.MassBox_obj!.ActiveInHierarchy);
        Assert.Equal("question", Massgebox.Instance.Mass_String!.Text);
    }

    /// <summary>
    /// Pairs each type name with a delegate, not a value, because the instance has to be looked up
    /// twice inside the running test, before and after the scene change.
    /// </summary>
    public static TheoryData<string, Func<bool>> Instances() => new()
    {
        { nameof(Massgebox), () => Massgebox.Instance != null },
        { nameof(myaudioplay), () => myaudioplay.Instance != null },
        { nameof(hp_hit), () => hp_hit.Instance != null },
        { nameof(UIGifeHUD), () => UIGifeHUD.Instance != null },
        { nameof(UIBtnFly), () => UIBtnFly.Instance != null },
    };

    [Theory]
    [MemberData(nameof(Instances))]
    public void No_single_instance_outlives_its_scene(string name, Func<bool> present)
    {
        using var h = Level();
        h.World.MakeCurrent();
        // Presence is proved first; without it, the absence checked below would also pass for an
        // instance that never existed.
        Assert.True(present(), name + " in the level");
        h.LoadScene(LoginScene.Name);
        h.Step();
        Assert.False(present(), name + " after the level");
    }

    [Fact]
    public void Calls_on_a_missing_box_or_sound_player_are_logged()
    {
        using var h = Level();
        h.LoadScene(LoginScene.Name);   // drawn with the immediate-mode interface only: no box, no sound player
        h.Step();
        h.World.MakeCurrent();
        get_var.PlayerISMessage = true;
        Massgebox.Show("question", 1, false);
        myaudioplay.Play(myaudioplay.AudioNames.btnOk);
        // The log line carries the text that could not be shown, and the next one the name of the
        // sound, so a lost call can be traced to its caller.
        Assert.True(h.Log.Contains(Massgebox.MissingBoxText + "question"));
        Assert.True(h.Log.Contains(myaudioplay.MissingText + "btnOk"));
    }

    [Fact]
    public void A_remapped_key_works_and_survives_a_restart()
    {
        string dir = Path.Combine(Path.GetTempPath(), "kavorix-remap-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var h = Level(dir))
            {
                h.World.MakeCurrent();
                h.Press(Key.Escape);
                Assert.True(h.Click(LevelInterface.Setting));
                Assert.True(h.Click(SettingsScreens.OptionsControls));
                Assert.True(h.Click(ControlsScreen.KeyButton(GameAction.Attack)));
                // Clicking the row makes it wait for a key, and the next key pressed becomes the
                // binding instead of acting in the game.
                h.Press(Key.U);
                Assert.Equal("U", Child(h, ControlsScreen.KeyButton(GameAction.Attack), "Text"));
                // a key given twice is marked on both rows until one of them gets another
                Assert.True(h.Click(ControlsScreen.KeyButton(GameAction.Jump)));
                // Jump is given the key Attack already holds. The map accepts it and marks both
                // rows instead of refusing it.
                h.Press(Key.U);
                Assert.True(h.IsShown(ControlsScreen.KeyConflict(GameAction.Attack)));
                Assert.True(h.IsShown(ControlsScreen.KeyConflict(GameAction.Jump)));
                // Moving Jump to Space frees U again, so the mark on the Attack row must go
                // although that row was not touched.
                Assert.True(h.Click(ControlsScreen.KeyButton(GameAction.Jump)));
                h.Press(Key.Space);
                Assert.False(h.IsShown(ControlsScreen.KeyConflict(GameAction.Attack)));
            }

            // The first host is disposed by now, so this one can know the new key only from the
            // files in the directory.
            using (var h = Level(dir))
            {
                h.World.MakeCurrent();
                var attack = h.World.Find(HudNames.Attack)!.GetComponent<Image>()!;
                Assert.Equal("U · X", Child(h, HudNames.Attack, HudNames.KeyHint));
                // J is the attack's default key. After the remap it must do nothing, so the
                // button's image stays enabled until U is pressed.
                h.Press(Key.J);
                Assert.True(attack.Enabled);
                h.Press(Key.U);
                Assert.False(attack.Enabled);   // the attack's cooldown: it fired
            }
        }
        finally
        {
            // The directory may not exist if the first host failed early, and a failed delete here
            // would hide the real error.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
