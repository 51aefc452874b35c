using System.Numerics;
using Kavorix.Platform;
using Kavorix.Platform.Hosting;
using Kavorix.Platform.UI;

namespace Kavorix.Game.Tests.player.controller;

/// <summary>
/// A bare headless world with a floor, the level's health HUD and a hero put together as a form prefab is:
/// capsule, rigidbody, movement, controller and player_system on the root, a reach trigger and a body mesh
/// as children. Props are added by the tests.
/// </summary>
internal sealed class HeroWorld : IDisposable
{
    public const string HitEffect = "HitFx";
    public const string CoinEffect = "CoinFx";
    public const int UpgradeLevel = 5; // 10 hit points, so a hit of level-0 damage (1) never kills
    public static readonly Vector3 Start = new(0f, 0.95f, 0f);

    private HeroWorld(Action<player_system>? setup, bool hud)
    {
        Host = new GameHost(new HostOptions { InMemoryStore = true, Headless = true, Seed = 3 });
        World = Host.World;
        Host.Prefs.SetInt("level", UpgradeLevel);

        var floor = new GameObject(World, "Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(80f, 1f, 80f));

        if (hud)
        {
            var hp = new GameObject(World, "HUD") { Tag = "hp" };
            Health = hp.AddComponent<hp_hit>();
        }

        // The on-screen joystick where the controller looks for it: "Joystic" / "joystic_player" / "Joystick".
        var controls = new GameObject(World, "Controls") { Tag = PlayerController.JoystickRootTag };
        var holder = GameObject.Create(PlayerController.JoystickHolderName, controls.Transform);
        Stick = GameObject.Create(PlayerController.JoystickName, holder.Transform).AddComponent<Joystick>();

        // Built like a prefab: Awake runs once the whole hero exists.
        using var build = World.Construct();
        Hero = new GameObject(World, "Kavo");
        Hero.Transform.Position = Start;
        Hero.AddComponent<Rigidbody>();
        Hero.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 1.8f; });
        Movement = Hero.AddComponent<CharacterMovement>();
        Controller = Hero.AddComponent<PlayerController>();
        Body = GameObject.Create("Body", Hero.Transform);
        Body.AddComponent<MeshRenderer>();
        Animator = Body.AddComponent<Animator>();
        var reach = GameObject.Create("Reach", Hero.Transform);
        reach.AddComponent<SphereCollider>(c => { c.Radius = 1.3f; c.IsTrigger = true; });
        System = Hero.AddComponent<player_system>(p =>
        {
            p.ZoneEffect = new Prefab(HitEffect, w => new GameObject(w, HitEffect));
            p.CoinEffect = new Prefab(CoinEffect, w => new GameObject(w, CoinEffect));
            p.UpBox = true;
            setup?.Invoke(p);
        });
    }

    /// <summary>Makes the world and runs its first frame.</summary>
    public static HeroWorld Make(Action<player_system>? setup = null, bool hud = true)
    {
        var w = new HeroWorld(setup, hud);
        w.Step();
        return w;
    }

    public GameHost Host { get; }
    public World World { get; }
    public Joystick Stick { get; }
    public GameObject Hero { get; }
    public GameObject Body { get; }
    public Animator Animator { get; }
    public CharacterMovement Movement { get; }
    public PlayerController Controller { get; }
    public player_system System { get; }
    public hp_hit? Health { get; }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Run(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Live copies made from the named template.</summary>
    public int Count(string template) => World.AllObjects().Count(o => o.Name == template + "(Clone)" && o.IsAlive);

    /// <summary>A static trigger zone at a point (coins, hazards, teleporters, kill planes).</summary>
    public GameObject Zone(string name, string tag, Vector3 at, float size = 1f)
    {
        var go = new GameObject(World, name) { Tag = tag };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(size); c.IsTrigger = true; });
        return go;
    }

    /// <summary>A solid body that falls and can be pushed (boxes, cars).</summary>
    public GameObject Prop(string name, string tag, Vector3 at, Vector3? size = null)
    {
        var go = new GameObject(World, name) { Tag = tag };
        go.Transform.Position = at;
        go.AddComponent<Rigidbody>();
        go.AddComponent<BoxCollider>(c => c.Size = size ?? Vector3.One);
        return go;
    }

    /// <summary>Moves the hero to a point at rest.</summary>
    public void Put(Vector3 at) => Movement.Teleport(at);

    public void Dispose() => Host.Dispose();
}
