/*
 * Runs the installed game content in an in-memory, headless host for the enemy tests. The
 * constructor registers one scene, loads it and takes a step, so tests begin with objects already
 * placed. The hero appears later through his spawner, which is why tests that need him call
 * WaitForHero before using Hero.
 */
using System.Numerics;
using Kavorix.Content;
using Kavorix.Content.Enemies;
using Kavorix.Content.Level;
using Kavorix.Platform;
using Kavorix.Platform.Hosting;

namespace Kavorix.Game.Tests.Enemies.Content;

/// <summary>The game's content with the enemies registered, in the headless host, on a level ground with the hero's spawner.</summary>
internal sealed class FoeHost : IDisposable
{
    public const string Scene = "foes_test";
    public static readonly Vector3 HeroSpawn = new(0f, 0.1f, 0f);

    /// <summary>
    /// The place callback runs last in the scene, when the ground is already laid. Passing false
    /// for withHero leaves out the whole LevelStage.Basics set-up, so Hero then stays null.
    /// </summary>
    public FoeHost(Action<World>? place = null, bool withHero = true)
    {
        Host = new GameHost(new HostOptions { InMemoryStore = true, Headless = true, Seed = 1 }, Install);
        World.MakeCurrent();
        World.Scenes.Register(Scene, w =>
        {
            if (withHero) LevelStage.Basics(w, LevelLook.Meadow, Scene, HeroSpawn);
            LevelScene.Ground(w);
            place?.Invoke(w);
        });
        Host.LoadScene(Scene);
        Host.Step();
    }

    public GameHost Host { get; }
    public World World => Host.World;
    public GameObject? Hero => World.FindWithTag(player_system.PlayerTag);

    public static void Install(World w)
    {
        GameContent.Install(w);
        EnemyContent.Register(w);
        EnemyContent.RegisterScenes(w);
    }

    /// <summary>
    /// Fails if no hero appears within 1.5 s. The further 0.3 s lets him settle before a test
    /// measures anything.
    /// </summary>
    public void WaitForHero()
    {
        Assert.True(Host.RunUntil(() => Hero != null, 1.5f), "the hero is spawned");
        Host.RunSeconds(0.3f);
    }

    public GameObject Make(string path, Vector3 at)
    {
        World.MakeCurrent();
        var prefab = World.Resources.Load<Prefab>(path);
        // An unregistered path fails here, at its cause.
        Assert.NotNull(prefab);
        return World.Instantiate(prefab!, at, Quaternion.Identity, null);
    }

    public IEnumerable<GameObject> Named(string name) => World.AllObjects().Where(o => o.Name == name);

    public void Dispose() => Host.Dispose();
}
