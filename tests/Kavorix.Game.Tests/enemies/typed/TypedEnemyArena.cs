using System.Numerics;
using Kavorix.Platform;
using Kavorix.Platform.Hosting;
using Kavorix.Platform.Kits;
using Kavorix.Platform.UI;

namespace Kavorix.Game.Tests.enemies.typed;

/// <summary>A headless level with a floor, a hero to aim at, a kill counter and builders for typed enemies.</summary>
internal sealed class TypedEnemyArena : IDisposable
{
    public const string SceneName = "typed_arena";
    public const string PickUpName = "heart_pickup";
    public const string ZoneName = "zone_fx";
    public const string ShotZoneName = "shot_fx";
    public const string ProjectileName = "rock";

    /// <summary>An empty scene of its own, or <paramref name="scene"/> of the installed content.</summary>
    public TypedEnemyArena(int seed = 1, Action<World>? install = null, string scene = SceneName)
    {
        Host = new GameHost(new HostOptions { InMemoryStore = true, Headless = true, Seed = seed }, install);
        if (scene == SceneName) Host.World.Scenes.Register(SceneName, _ => { });
        Host.LoadScene(scene);
        World.MakeCurrent();
        var floor = new GameObject(World, "floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(80f, 1f, 80f));
    }

    public GameHost Host { get; }

    public World World => Host.World;

    public static Prefab PickUp { get; } = new(PickUpName, w => new GameObject(w, "x"));

    public static Prefab Zone { get; } = new(ZoneName, ZoneObject);

    public static Prefab ShotZone { get; } = new(ShotZoneName, ZoneObject);

    /// <summary>A thrown rock: a small physics body whose trigger hurts the hero.</summary>
    public static Prefab Rock { get; } = new(ProjectileName, w =>
    {
        var go = new GameObject(w, "x") { Tag = "zone" };
        go.AddComponent<SphereCollider>(c => c.Radius = 0.15f);
        go.AddComponent<Rigidbody>(r => r.UseGravity = false);
        return go;
    });

    /// <summary>A status effect with a particle system, as the burning and freezing looks are made.</summary>
    public static Prefab Effect(string name) => new(name, w =>
    {
        var go = new GameObject(w, "x");
        go.AddComponent<ParticleSystem>(p => p.PlayOnAwake = false);
        return go;
    });

    private static GameObject ZoneObject(World w)
    {
        var go = new GameObject(w, "x") { Tag = "zone" };
        go.AddComponent<SphereCollider>(c => { c.Radius = 0.5f; c.IsTrigger = true; });
        return go;
    }

    /// <summary>The hero: a capsule tagged "Player" standing at <paramref name="feet"/>.</summary>
    public GameObject Hero(Vector3 feet)
    {
        World.MakeCurrent();
        var go = new GameObject(World, "hero") { Tag = "Player", Layer = 8 };
        go.Transform.Position = feet;
        using (World.Construct())
        {
            go.AddComponent<Rigidbody>();
            go.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 1.8f; c.Center = new Vector3(0f, 0.9f, 0f); });
            go.AddComponent<CharacterMotor>();
        }

        return go;
    }

    /// <summary>The level's kill counter.</summary>
    public UIGifeHUD Hud()
    {
        World.MakeCurrent();
        var go = new GameObject(World, "gift_hud");
        using (World.Construct())
        {
            var num = new GameObject(World, "num").AddComponent<UIText>();
            var bar = new GameObject(World, "bar").AddComponent<Image>();
            return go.AddComponent<UIGifeHUD>(h => { h.TxtNum = num; h.Bar = bar; });
        }
    }

    /// <summary>
    /// A typed enemy as a level builds it: capsule body, rigidbody, motor, steering, audio, animator, a health bar
    /// child, the controller; with <paramref name="body"/> false only the steering, audio, animator and controller.
    /// </summary>
    public EnemyControllerTow Enemy(Vector3 feet, Action<EnemyControllerTow>? setup = null, float health = 4f, bool body = true, float barFill = 0f)
    {
        World.MakeCurrent();
        var go = new GameObject(World, "enemy_typed") { Tag = "enemy" };
        go.Transform.Position = feet;
        using (World.Construct())
        {
            if (body)
            {
                go.AddComponent<Rigidbody>();
                go.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 1.8f; c.Center = new Vector3(0f, 0.9f, 0f); });
                go.AddComponent<CharacterMotor>();
            }

            go.AddComponent<AiSteering>(a => { a.Health = health; a.MaxHealth = health; });
            go.AddComponent<AudioSource>();
            go.AddComponent<Animator>();
            var barGo = new GameObject(World, "bar");
            barGo.Transform.SetParent(go.Transform, false);
            barGo.AddComponent<helthbarEnemy>();
            return go.AddComponent<EnemyControllerTow>(c =>
            {
                c.Hp = barFill;
                c.LevelHp = 1f;
                c.audioClips = EnemySounds.Synthesised();
                setup?.Invoke(c);
            });
        }
    }

    /// <summary>One of the hero's attack objects, a trigger tagged "bullt", dropped onto the enemy.</summary>
    public GameObject Bullet(EnemyControllerTow at, string name = "bullt_fx")
    {
        World.MakeCurrent();
        var go = new GameObject(World, name) { Tag = "bullt" };
        go.Transform.Position = at.Transform.Position + new Vector3(0f, 0.9f, 0f);
        go.AddComponent<SphereCollider>(c => { c.Radius = 0.6f; c.IsTrigger = true; });
        return go;
    }

    /// <summary>Drops a bullet on the enemy, lets the contact happen and takes the bullet away again.</summary>
    public void HitWith(EnemyControllerTow enemy, string name = "bullt_fx")
    {
        var b = Bullet(enemy, name);
        Host.Step(2);
        World.Destroy(b);
        Host.Step();
    }

    public int Count(string cloneOf) => World.AllObjects().Count(o => o.Name == cloneOf + "(Clone)");

    public void Dispose() => Host.Dispose();
}
