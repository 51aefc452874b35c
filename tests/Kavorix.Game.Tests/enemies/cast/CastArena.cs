using System.Numerics;
using Kavorix.Content.Enemies;
using Kavorix.Platform;
using Kavorix.Platform.Hosting;

namespace Kavorix.Game.Tests.enemies.cast;

/// <summary>
/// A headless floor with the game's own enemy prefabs registered, a hero capsule and his health display, and
/// helpers to drop the hero's attack objects on things.
/// </summary>
internal sealed class CastArena : IDisposable
{
    public const string SceneName = "cast_arena";

    public CastArena(int seed = 1)
    {
        Host = new GameHost(new HostOptions { InMemoryStore = true, Headless = true, Seed = seed });
        Host.World.Scenes.Register(SceneName, _ => { });
        Host.LoadScene(SceneName);
        World.MakeCurrent();
        EnemyContent.Register(World);
        var floor = new GameObject(World, "floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(80f, 1f, 80f));
    }

    public GameHost Host { get; }

    public World World => Host.World;

    /// <summary>The hero: a capsule tagged "Player" on the hero's layer, standing still at <paramref name="feet"/>.</summary>
    public GameObject Hero(Vector3 feet)
    {
        World.MakeCurrent();
        var go = new GameObject(World, "hero") { Tag = "Player", Layer = 8 };
        go.Transform.Position = feet;
        using (World.Construct())
        {
            go.AddComponent<Rigidbody>(r => r.IsKinematic = true);
            go.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 1.8f; c.Center = new Vector3(0f, 0.9f, 0f); });
        }

        return go;
    }

    /// <summary>The hero's health display (single instance), at full health.</summary>
    public hp_hit Health()
    {
        World.MakeCurrent();
        return new GameObject(World, "hp") { Tag = "hp" }.AddComponent<hp_hit>();
    }

    /// <summary>A prefab of the game placed at <paramref name="feet"/>, turned by <paramref name="yaw"/>.</summary>
    public GameObject Place(string path, Vector3 feet, float yaw = 0f)
    {
        World.MakeCurrent();
        var prefab = World.Resources.Load<Prefab>(path) ?? throw new InvalidOperationException(path);
        return World.Instantiate(prefab, feet, Transform.FromEuler(new Vector3(0f, yaw, 0f)), null);
    }

    /// <summary>One of the hero's attack objects dropped on <paramref name="at"/> for two steps, then taken away.</summary>
    public void Strike(Vector3 at, float radius = 0.6f)
    {
        World.MakeCurrent();
        var go = new GameObject(World, "bullt_fx") { Tag = "bullt" };
        go.Transform.Position = at;
        using (World.Construct())
        {
            go.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
            go.AddComponent<SphereCollider>(c => { c.Radius = radius; c.IsTrigger = true; });
        }

        Host.Step(2);
        World.Destroy(go);
        Host.Step();
    }

    public int Alive(string cloneOf) => World.AllObjects().Count(o => o.Name == cloneOf + "(Clone)" && o.IsAlive);

    public void Dispose() => Host.Dispose();
}
