using Kavorix.Content;
using Kavorix.Content.Enemies;
using Kavorix.Content.Levels;
using Kavorix.Platform;
using Kavorix.Platform.Hosting;

namespace Kavorix.Game.Tests.Levels.Contents;

/// <summary>A headless game with the level templates and story scenes registered, in an empty scene.</summary>
internal sealed class LevelHost : IDisposable
{
    public LevelHost()
    {
        Host = new GameHost(new HostOptions { InMemoryStore = true, Headless = true, Seed = 1 }, w =>
        {
            GameContent.Install(w);
            EnemyContent.Register(w);
            LevelContent.Register(w);
        });
        World.MakeCurrent();
    }

    public GameHost Host { get; }
    public World World => Host.World;

    /// <summary>Creates the template at <paramref name="path"/> at the origin, as the level spawner would.</summary>
    public GameObject Place(string path)
    {
        World.MakeCurrent();
        var prefab = World.Resources.Load<Prefab>(path);
        Assert.NotNull(prefab);
        return World.Instantiate(prefab, null, null, null);
    }

    public void Dispose() => Host.Dispose();
}
