/*
 * Builds the shared scene for the camera and combat tests. The constructor creates a headless host
 * with an in-memory store, registers the scene, loads it and runs half a second, so a test
 * receives a hero who has landed, or who is falling if no floor was asked for. Hero, Camera and Hp
 * are filled while the scene loads, and the helpers search the live world on each call. Dispose
 * ends the host, so each test should hold its instance in a using declaration.
 */
using System.Numerics;
using Kavorix.Content.Hud;
using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.Hosting;
using Kavorix.Platform.UI;

namespace Kavorix.Game.Tests.Player;

/// <summary>
/// A headless level in miniature: the interface sounds, a floor (or none, to keep the hero in the air), the
/// hero with his movement, contacts and combat, the follow camera and the level HUD.
/// </summary>
internal sealed class HeroHost : IDisposable
{
    public const string Scene = "hero_test";
    public const string HeroName = "Kavo_Reboot(Clone)";
    /// <summary>
    /// The floor's top is at 0 and half the 1.8 capsule is 0.9, so the hero starts 0.1 above the
    /// ground and needs a moment to settle.
    /// </summary>
    public static readonly Vector3 Start = new(0f, 1f, 0f);

    public HeroHost(bool floor = true, string heroName = HeroName, bool fire = true, int seed = 1, Action<World>? extra = null)
    {
        Host = new GameHost(new HostOptions { InMemoryStore = true, Headless = true, Seed = seed }, HudContent.Register);
        Host.World.Scenes.Register(Scene, w =>
        {
            Sounds(w);
            if (floor) Floor(w);
            Hero = MakeHero(w, heroName, fire);
            var rig = new GameObject(w, "camera_rig") { Tag = "camera3d" };
            Camera = rig.AddComponent<CameraController>();
            Hp = HudContent.Build(w);
            // Runs last, so a test's own objects are added to a world that already holds the hero,
            // the rig and the HUD.
            extra?.Invoke(w);
        });
        Host.LoadScene(Scene);
        Host.RunSeconds(0.5f); // the hero settles on the floor
    }

    public GameHost Host { get; }
    public World World => Host.World;
    /// <summary>
    /// Null until LoadScene has run the scene body in the constructor; no test can see it earlier.
    /// </summary>
    public GameObject Hero { get; private set; } = null!;
    public hp_hit Hp { get; private set; } = null!;
    public CameraController Camera { get; private set; } = null!;
    public RPGCharacterControllerFREE Combat => Hero.GetComponent<RPGCharacterControllerFREE>()!;
    public CharacterMovement Movement => Hero.GetComponent<CharacterMovement>()!;

    /// <summary>
    /// Counts only objects active in the hierarchy, so a clone that was switched off instead of
    /// destroyed counts as gone.
    /// </summary>
    public int Count(string name) => World.AllObjects().Count(o => o.Name == name && o.ActiveInHierarchy);

    /// <summary>
    /// Works because Sounds names each clip after its enum value; a clip with another name, such as
    /// "kick_cry", has to be looked up on Host.Sounds directly.
    /// </summary>
    public bool Played(myaudioplay.AudioNames sound) => Host.Sounds.Played(sound.ToString());

    public Image Picture(string widget) => World.FindAny(widget)!.GetComponent<Image>()!;

    private static void Sounds(World w)
    {
        var go = new GameObject(w, "sounds");
        go.AddComponent<AudioSource>();
        // Makes one list with one silent clip for each value of AudioNames, so a value added to
        // the enum is covered without a change here.
        go.AddComponent<myaudioplay>(a => a.myAudioList = Enum.GetNames<myaudioplay.AudioNames>()
            .Select(n => new AudioList(n, new AudioClip(n, new float[64]))).ToArray());
    }

    private static void Floor(World w)
    {
        var floor = new GameObject(w, "floor");
        // A slab one unit thick centred at -0.5 puts the walking surface at Y = 0, reaching 20
        // units each way from the origin.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(40f, 1f, 40f));
    }

    private static GameObject MakeHero(World w, string name, bool fire)
    {
        var hero = new GameObject(w, name) { Tag = "Player", Layer = 8 };
        hero.Transform.Position = Start;
        hero.AddComponent<Rigidbody>();
        hero.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 1.8f; });
        hero.AddComponent<CharacterMovement>();
        hero.AddComponent<AudioSource>();
        var model = new GameObject(w, "model");
        model.Transform.SetParent(hero.Transform, false);
        // The animator sits on a child and not on the root, so tests must look for it with
        // GetComponentInChildren.
        model.AddComponent<Animator>();
        var muzzle = new GameObject(w, "posfire");
        muzzle.Transform.SetParent(hero.Transform, false);
        muzzle.Transform.LocalPosition = new Vector3(0f, 1.2f, -0.8f);
        var target = new GameObject(w, "target") { Tag = "Playertargit" };
        target.Transform.SetParent(hero.Transform, false);
        // The camera offsets are measured from this point, one unit above the hero's root. The
        // default height of 4.8 therefore puts the rig 5.8 above the root.
        target.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        hero.AddComponent<player_system>();
        hero.AddComponent<RPGCharacterControllerFREE>(r =>
        {
            r.AttackObj = w.Resources.Load<Prefab>(HudNames.MeleePrefab);
            r.FireObj = w.Resources.Load<Prefab>(HudNames.ShotPrefab);
            r.fire_energy = fire;
            r.audio_attack = [new AudioClip("kick_cry", new float[64])];
        });
        return hero;
    }

    public void Dispose() => Host.Dispose();
}
