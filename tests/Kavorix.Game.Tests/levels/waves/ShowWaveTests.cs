/*
 * Drives a ShowWave point in a headless world frame by frame and checks when its waves start, end
 * and are counted. Point builds the hero, a hidden group of foes per wave and the component, and
 * Clear plays the part of a won fight by destroying the foes with a wave's tag. The tests then
 * move the hero, step the host and read tags, sounds, flags and the stored wave number. The hero
 * field is filled by Point, so Point has to run before a test moves him.
 */
using System.Numerics;
using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.Hosting;

namespace Kavorix.Game.Tests.levels.waves;

public sealed class ShowWaveTests : IDisposable
{
    private const string SceneName = "wave_probe";
    private const string Key = "wave_probe_point";

    private readonly GameHost host = new(new HostOptions { InMemoryStore = true, Headless = true, Seed = 5 });
    private GameObject hero = null!;

    public ShowWaveTests()
    {
        host.World.Scenes.Register(SceneName, _ => { });
        host.LoadScene(SceneName);
        host.Step();
        host.World.MakeCurrent();
    }

    public void Dispose() => host.Dispose();

    private World World => host.World;

    private ShowWave Point(int waves, int perWave, float reach = 5f)
    {
        hero = new GameObject(World, "hero") { Tag = "Player" };
        // Twenty units off is well outside the default reach of 5, so no wave can start until a
        // test moves the hero.
        hero.Transform.Position = new Vector3(0f, 0f, 20f);
        var items = new WaveItem[waves];
        for (int i = 0; i < waves; i++)
        {
            var group = new GameObject(World, "wave_" + i);
            for (int k = 0; k < perWave; k++) new GameObject(World, "foe").Transform.SetParent(group.Transform, false);
            foreach (var c in group.Transform.Children) c.GameObject.Tag = "foe" + i;
            // Hiding the group is what separates a waiting wave from a running one: its foes are
            // expected to count as 0 by tag until the point shows them.
            group.SetActive(false);
            items[i] = new WaveItem { WaveItemTag = "foe" + i, Obj = group, WaveItemAudioStart = new AudioClip("start" + i, new float[8]), WaveItemAudioEnd = new AudioClip("end" + i, new float[8]) };
        }
        var go = new GameObject(World, "point");
        go.AddComponent<AudioSource>();
        go.AddComponent<Animator>();
        return go.AddComponent<ShowWave>(s => { s.WaveItemS = items; s.PLDistance = reach; s.WaveNumSave = Key; });
    }

    private void Clear(int wave)
    {
        foreach (var f in World.FindAllWithTag("foe" + wave)) World.Destroy(f);
    }

    [Fact]
    public void AHeroStandingAtThePointMeetsTheWavesBackToBackThenItStaysQuiet()
    {
        host.Prefs.SetInt(Key, 2); // a stale number from the last play
        var point = Point(3, 2);
        host.Step();
        Assert.Equal(0, point.WaveNum);
        Assert.Equal(0, host.Prefs.GetInt(Key));
        host.Step(5);
        Assert.Equal(0, World.CountWithTag("foe0")); // far away: nothing starts

        hero.Transform.Position = Vector3.Zero;
        // The hero stays put for the whole loop. After Clear(0) two steps must play end0 and store
        // 1, and the single step at the top of the next round must be enough to show foe1.
        for (int w = 0; w < 3; w++)
        {
            host.Step();
            Assert.Equal(2, World.CountWithTag("foe" + w));
            Assert.True(host.Sounds.Played("start" + w));
            Assert.Equal(1, point.GetComponent<Animator>()!.GetInteger("Action"));
            Clear(w);
            host.Step(2);
            Assert.True(host.Sounds.Played("end" + w));
            Assert.Equal(w + 1, host.Prefs.GetInt(Key));
        }

        Assert.True(point.IsFine);
        host.RunSeconds(1f);
        Assert.Equal(0, point.GetComponent<Animator>()!.GetInteger("Action"));
        Assert.Equal(3, point.WaveNum);
    }

    [Fact]
    public void AWaveGoesOnWhenTheHeroLeavesAndTheNextWaitsForHisReturn()
    {
        var point = Point(3, 1);
        hero.Transform.Position = Vector3.Zero;
        host.Step(2);
        Clear(0);
        host.Step(3); // wave 1 begins at once
        Assert.Equal(1, World.CountWithTag("foe1"));
        hero.Transform.Position = new Vector3(0f, 0f, 30f);
        host.RunSeconds(2f);
        // At 30 units the hero is out of reach, yet the foe of wave 1 still lives, so the flag
        // must hold until Clear(1).
        Assert.True(point.PLSee); // still running
        Clear(1);
        host.RunSeconds(2f);
        Assert.False(point.PLSee);
        Assert.Equal(0, World.CountWithTag("foe2"));
        // Four units is inside the reach of 5, so one step has to start the waiting wave.
        hero.Transform.Position = new Vector3(0f, 0f, 4f);
        host.Step();
        Assert.Equal(1, World.CountWithTag("foe2"));
    }

    [Fact]
    public void AWaveWithNothingOfItsTagEndsOnTheNextFrameAndNoWavesMeansNothing()
    {
        var point = Point(1, 0);
        hero.Transform.Position = Vector3.Zero;
        host.Step(3);
        Assert.True(point.IsFine);
        Assert.True(host.Sounds.Played("end0"));

        // This point gets a save key but no wave items, and must still report itself finished.
        var none = new GameObject(World, "empty_point").AddComponent<ShowWave>(s => s.WaveNumSave = "empty_point");
        host.Step(3);
        Assert.True(none.IsFine);
    }
}
