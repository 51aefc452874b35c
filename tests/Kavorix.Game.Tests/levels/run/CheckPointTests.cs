/*
 * Runs a CheckPoint controller in a miniature level and checks when groups open, when a level
 * counts as won, what a win stores and pays, how the hero's death ends the run and where the films
 * fit in. Tests build the run with Level, step it with At and read the panels, the record and the
 * score. The first check point opens 2 s after the start, polls follow every 2 s, and a clear poll
 * leads 2 s later to the next group or the win. With no check points the win comes at 2 s.
 */
using Kavorix.Content.Hud;
using Kavorix.Platform;
using Kavorix.Platform.Film;

namespace Kavorix.Game.Tests.Levels;

public sealed class CheckPointTests
{
    /// <summary>
    /// Both callbacks run while Start loads the scene, extra before setup, so setup can use objects
    /// that extra has just created. Level and record go into the globals before Start for the same
    /// reason: the controller starts in that first frame.
    /// </summary>
    private static RunHost Level(Action<CheckPoint>? setup = null, Action<World>? extra = null, int level = 1, int record = 0)
    {
        var run = new RunHost((w, go) => go.AddComponent<CheckPoint>(c => setup?.Invoke(c)), extra);
        get_var.Set_num_level(level);
        get_var.Set_level_s_fin(record, RunHost.RecordKey);
        return run.Start();
    }

    /// <summary>
    /// The stored value is the larger of the old record and level + 1: level 3 over record 3 gives
    /// 4, while level 2 over record 4 gives max(4, 3) = 4. Without check points the win at 2 s is
    /// enough to write it.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4)]   // a new best opens the next level
    [InlineData(2, 4, 4)]   // a level cleared again leaves the higher record
    [InlineData(5, 4, 6)]
    [InlineData(1, 0, 2)]
    [InlineData(7, 8, 8)]
    public void ClearingALevelRaisesTheSetRecordToTheNextLevel(int level, int record, int stored)
    {
        using var run = Level(level: level, record: record);
        run.At(2.2f);
        Assert.Equal(stored, run.Record());
    }

    [Fact]
    public void WithNoCheckPointsTheWinPanelShowsTwoSecondsInPaysAndStopsTheMusic()
    {
        using var run = Level(level: 2);
        // The panel offers Next only if a template for the following level exists, so level 3 is
        // registered here, before the win at 2 s; a bare object will do, as the level is not
        // loaded.
        run.World.Resources.Register(LevelTemplates.Path(get_var.Get_name_level_story2(), 3), new object());
        // An opponent level of 3 makes the fight's share of the pay 3 + 2 = 5.
        get_var.Set_enemy("enemy", 3);
        int coins = get_var.Get_score();
        Assert.True(run.Music.Enabled);

        run.At(1.9f);
        Assert.False(run.WinShown);
        Assert.Equal(0, run.Record());

        run.At(2.1f);
        Assert.True(run.WinShown);
        Assert.True(run.ControllerGone);
        // the fight's reward (opponent level 3 plus 2) and the level's prize
        int paid = 5 + Content.Economy.Prices.WinBonus(get_var.LevelNames, get_var.Get_num_level());
        Assert.Equal(coins + paid, get_var.Get_score());
        Assert.Equal((coins + paid).ToString(System.Globalization.CultureInfo.InvariantCulture), run.Host.ReadText(Content.LevelRun.WinPanelNames.Coins));
        Assert.False(run.Music.Enabled);
        Assert.False(run.Host.IsShown(HudNames.MenuButton));
        Assert.True(run.Host.IsShown(Content.LevelRun.WinPanelNames.Next));

        run.At(6f); // shown once, paid once
        Assert.Equal(coins + paid, get_var.Get_score());
    }

    [Fact]
    public void AfterTheLastLevelOfASetTheWinPanelOffersNoNextLevel()
    {
        using var run = Level(extra: w => new GameObject(w, "fin").AddComponent<set_fin_level>(f => f.this_is_fin_level = true));
        // Level 2 does have a template, so a hidden Next button can come only from the
        // this_is_fin_level flag and not from a missing level.
        run.World.Resources.Register(LevelTemplates.Path(get_var.Get_name_level_story2(), 2), new object());
        run.At(2.2f);
        Assert.True(run.WinShown);
        Assert.False(run.Host.IsShown(Content.LevelRun.WinPanelNames.Next));
        Assert.True(run.Host.IsShown(Content.LevelRun.WinPanelNames.Replay));
    }

    /// <summary>
    /// Timeline: the first group opens at 2 s and is polled at 4 and 6 s; the second opens at 8 s
    /// and is polled at 10 and 12 s; the win comes at 14 s. The checks sit just before and just
    /// after these moments, so a change of delay in the controller shifts them all.
    /// </summary>
    [Fact]
    public void CheckPointsOpenInOrderEachWhenTheLastOnesObjectsAreGone()
    {
        GameObject a = null!, b = null!;
        var dialogA = RunHost.Clip("dialog_a");
        var waveA = RunHost.Clip("wave_a");
        var dialogB = RunHost.Clip("dialog_b");
        using var run = Level(
            c => c.MycheckPoints =
            [
                new sercheckPoint2 { SeTagObj = "wave1", SeeShowObj = a, SeAudioDialog = dialogA, SeAudioWave = waveA },
                new sercheckPoint2 { SeTagObj = "wave2", SeeShowObj = b, SeAudioDialog = dialogB },
            ],
            w => { a = RunHost.Group(w, "groupA", "wave1", 2); b = RunHost.Group(w, "groupB", "wave2", 1); },
            level: 4, record: 4);
        var cp = run.World.FindObjectOfType<CheckPoint>()!;

        run.At(1.9f);
        Assert.False(a.ActiveSelf);
        run.At(2.1f);
        Assert.True(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        Assert.True(run.Host.Sounds.Played("dialog_a"));
        // CurrentPoint counts from zero, and NumPoint reads 1 for two check points, which is the
        // index of the last one.
        Assert.Equal(0, cp.CurrentPoint);
        Assert.Equal(1, cp.NumPoint);

        run.At(4.5f); // first poll: both still there
        Assert.Same(run.Hero, cp.player);
        foreach (var e in run.World.FindAllWithTag("wave1")) Component.Destroy(e);
        // The objects are gone, but between polls nobody notices: the wave sound and the next
        // group have to wait for the poll at 6 s.
        run.At(5.5f);
        Assert.False(b.ActiveSelf);
        Assert.False(run.Host.Sounds.Played("wave_a"));

        run.At(6.1f); // second poll: cleared
        Assert.True(run.Host.Sounds.Played("wave_a"));
        Assert.True(EngineObject.Exists(a));
        Assert.False(b.ActiveSelf);
        run.At(8.1f); // 2 s later: the next group, and the cleared one goes
        Assert.True(b.ActiveSelf);
        Assert.False(EngineObject.Exists(a));
        Assert.True(run.Host.Sounds.Played("dialog_b"));
        Assert.Equal(1, cp.CurrentPoint);

        // The poll at 10 s still found the last member, so the run must not be won yet.
        run.At(11f);
        Assert.False(run.WinShown);
        foreach (var e in run.World.FindAllWithTag("wave2")) Component.Destroy(e);
        run.At(12.1f); // poll at 12 finds none
        Assert.False(run.WinShown);
        Assert.Equal(4, run.Record());
        run.At(14.1f);
        Assert.True(run.WinShown);
        Assert.Equal(5, run.Record());
    }

    /// <summary>
    /// The limit is strict: -18.5 kills, exactly -18 does not. The tagged group is never cleared,
    /// so even the surviving hero cannot win, and the last checks hold for each row.
    /// </summary>
    [Theory]
    [InlineData(-18.5f, true)]
    [InlineData(-40f, true)]
    [InlineData(-18f, false)]  // only below counts
    [InlineData(-17f, false)]
    public void AHeroBelowMinusEighteenDiesAndTheRunEndsWithoutAWin(float height, bool dies)
    {
        using var run = Level(c => c.MycheckPoints = [new sercheckPoint2 { SeTagObj = "wave1" }],
            w => RunHost.Group(w, "groupA", "wave1", 1, active: true), level: 3, record: 3);
        run.At(4.1f); // the first poll finds the hero
        // Moved after the poll at 4 s, the hero is judged by the one at 6 s; the game-over panel
        // follows within about 2 s more.
        run.Hero.Transform.Position = new System.Numerics.Vector3(0f, height, 0f);
        run.At(6.1f);

        Assert.Equal(dies, run.ControllerGone);
        Assert.Equal(dies, run.Hp.zonefull);
        // Death by falling empties the health completely, whereas a survivor still has his full
        // numhp_max.
        Assert.Equal(dies ? 0 : run.Hp.numhp_max, run.Hp.numhp);
        run.At(8.2f);
        Assert.Equal(dies, run.GameOverShown);
        run.At(20f);
        Assert.False(run.WinShown);
        Assert.Equal(3, run.Record());
    }

    /// <summary>
    /// The hero dies at 3 s, before the first poll. The group is then emptied, so a living hero
    /// would be seen as clear at 4 s and win at 6 s; the death has to prevent that.
    /// </summary>
    [Fact]
    public void ADeadHeroWinsNothingEvenWhenTheGroupIsClearedAfterwards()
    {
        using var run = Level(c => c.MycheckPoints = [new sercheckPoint2 { SeTagObj = "wave1" }],
            w => RunHost.Group(w, "groupA", "wave1", 1, active: true), level: 3, record: 3);
        run.At(3f);
        // Setting the flag and then calling Hit kills him directly, without a fall or an enemy.
        run.Hp.zonefull = true;
        run.Hp.Hit();
        foreach (var e in run.World.FindAllWithTag("wave1")) Component.Destroy(e);
        run.At(20f);
        Assert.True(run.GameOverShown);
        Assert.False(run.WinShown);
        Assert.Equal(3, run.Record());
    }

    /// <summary>
    /// Order under test: opening film, 2 s delay, closing film, then record and win panel. The film
    /// is registered while the scene is built, because it must already be playing when Start
    /// returns.
    /// </summary>
    [Fact]
    public void TheFilmPlaysBeforeTheFirstCheckPointAndAgainJustBeforeTheRecord()
    {
        using var run = Level(c => { c.movie = "cut.mp4"; c.ISShowMove = true; c.ISShowFineMove = true; },
            w => FilmService.Of(w).Register("cut.mp4", new FilmClip(3f, (_, _) => { })), level: 1, record: 1);
        var service = FilmService.Of(run.World);
        var cp = run.World.FindObjectOfType<CheckPoint>()!;

        Assert.True(service.IsPlaying);
        // The controller has taken back its own opening flag, and StartGo is not scheduled while
        // the film runs; otherwise the level would begin behind the picture.
        Assert.False(cp.ISShowMove);
        Assert.False(cp.IsInvoking(nameof(CheckPoint.StartGo)));
        Assert.True(run.Host.RunUntil(() => !service.IsPlaying, 10f));
        // The controller needs one more frame after the film's end to schedule StartGo.
        run.Host.Step();
        Assert.True(cp.IsInvoking(nameof(CheckPoint.StartGo)));
        Assert.Equal(1, run.Record());

        // no check points: 2 s later the closing film, then the record and the panel
        Assert.True(run.Host.RunUntil(() => service.IsPlaying, 5f));
        // The clock reads about 2 s, which is the StartGo delay alone: time spent in the opening
        // film does not count as world time.
        Assert.InRange(run.World.Time.Time, 1.9f, 2.2f);
        Assert.Equal(1, run.Record());
        Assert.False(run.WinShown);
        Assert.True(run.Host.RunUntil(() => !service.IsPlaying, 10f));
        // The record and the panel come only after the closing film, within two frames of its end.
        run.Host.Step(2);
        Assert.Equal(2, run.Record());
        Assert.True(run.WinShown);
        Assert.Equal(["cut.mp4", "cut.mp4"], service.History);
    }

    /// <summary>
    /// The name is not registered with the film service, so the win must still arrive at the usual
    /// 2 s.
    /// </summary>
    [Fact]
    public void AMissingFilmDoesNotHoldTheLevelUp()
    {
        using var run = Level(c => { c.movie = "no_such_film.mp4"; c.ISShowMove = true; });
        run.At(2.2f);
        Assert.True(run.WinShown);
    }
}
