/*
 * Builds the smallest scene in which a duel can run, with no game content installed. The
 * constructor stores the level, registers the effect prefabs, then loads a scene whose builder
 * creates hero, health display and opponent and keeps them in the properties. Tests then move the
 * hero, call Touch and step the host to see what follows.
 */
using System.Numerics;
using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.Hosting;
using Kavorix.Platform.UI;

namespace Kavorix.Game.Tests.Enemies;

/// <summary>
/// A duel in miniature: the hero (a plain tagged capsule), the opponent with three candidate bodies, its
/// health display with the win screen and the fight's button bar, and the strike effect it spawns.
/// </summary>
internal sealed class DuelHost : IDisposable
{
    public const string Scene = "duel_test";
    public const string StrikePath = "duel/strike";
    public const string StrikeClone = "strike(Clone)";
    public const string HitEffectClone = "sparks(Clone)";
    public const string AttackClip = "enemy_swing";
    public const string HitClip = "enemy_hurt";
    /// <summary>
    /// Three candidates, so that the opponent has a real choice of body; MakeEnemy creates one
    /// inactive object for each name.
    /// </summary>
    public static readonly string[] Bodies = ["body_a", "body_b", "body_c"];
    public static readonly Vector3 EnemyStart = new(0f, 1f, 0f);

    /// <summary>Right in front of the opponent, inside its sight ray.</summary>
    public static readonly Vector3 Near = new(0f, 1f, -1f);

    /// <summary>Far out of the opponent's sight.</summary>
    public static readonly Vector3 Far = new(0f, 1f, -12f);

    /// <summary>
    /// The order matters. The level has to be stored before the health display derives its health
    /// from it, and both prefabs have to be registered before MakeEnemy loads them. The before
    /// callback runs first inside the scene, ahead of the hero, so a test can prepare the world
    /// there.
    /// </summary>
    public DuelHost(int level, Vector3 heroAt, int seed = 1, Action<World>? before = null)
    {
        Host = new GameHost(new HostOptions { InMemoryStore = true, Headless = true, Seed = seed });
        Host.Prefs.SetInt("enemy_level", level);
        Host.World.Resources.Prefab(StrikePath, w => new GameObject(w, "strike"));
        Host.World.Resources.Prefab("duel/sparks", w => new GameObject(w, "sparks"));
        Host.World.Scenes.Register(Scene, w =>
        {
            before?.Invoke(w);
            Hero = MakeHero(w, heroAt);
            Health = MakeHealth(w);
            Enemy = MakeEnemy(w);
        });
        Host.LoadScene(Scene);
        Host.Step(3); // everything has started and taken its first physics step
    }

    public GameHost Host { get; }
    public World World => Host.World;
    /// <summary>
    /// This and the properties below are null only until LoadScene has run the scene builder, which
    /// happens inside the constructor.
    /// </summary>
    public GameObject Hero { get; private set; } = null!;
    public he_hit Health { get; private set; } = null!;
    public enemy_system Enemy { get; private set; } = null!;
    public GameObject WinMenu { get; private set; } = null!;
    public GameObject ButtonMenu { get; private set; } = null!;

    /// <summary>
    /// Matches the full name, so spawned copies are found only with their "(Clone)" ending, and
    /// inactive objects are left out.
    /// </summary>
    public int Count(string name) => World.AllObjects().Count(o => o.Name == name && o.ActiveInHierarchy);

    /// <summary>One touch of the hero's attack: a small "bullt" trigger at the opponent for a moment.</summary>
    public void Touch()
    {
        World.MakeCurrent();
        var kick = new GameObject(World, "kick") { Tag = "bullt" };
        // Placed on the opponent's centre, so its 0.3 sphere lies wholly inside the opponent's 0.5
        // trigger. Nothing is felt until the caller steps the host, and the object goes after 0.05
        // s.
        kick.Transform.Position = Enemy.Transform.Position;
        kick.AddComponent<SphereCollider>(c => { c.Radius = 0.3f; c.IsTrigger = true; });
        World.Destroy(kick, 0.05f);
    }

    /// <summary>Two touches that reach the opponent in the same physics step.</summary>
    public void TouchTwice()
    {
        // No step is taken between the two calls, which is what puts both touches into the same
        // physics step.
        Touch();
        Touch();
    }

    private static GameObject MakeHero(World w, Vector3 at)
    {
        var hero = new GameObject(w, "hero") { Tag = "Player", Layer = 8 };
        hero.Transform.Position = at;
        // The hero gets a collider but no Rigidbody, and he moves only when a test sets his
        // position.
        hero.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 1.8f; });
        return hero;
    }

    /// <summary>
    /// An instance method, unlike the other builders, because it also fills WinMenu and ButtonMenu.
    /// </summary>
    private he_hit MakeHealth(World w)
    {
        var go = new GameObject(w, "health") { Tag = "he" };
        go.AddComponent<AudioSource>();
        WinMenu = new GameObject(w, "win_menu");
        // The win menu starts hidden and the button bar visible; a won fight swaps the two, so
        // tests can tell that the ending was reached.
        WinMenu.SetActive(false);
        ButtonMenu = new GameObject(w, "button_menu");
        var number = Text(w, go, "Txt_he");
        var loss = Text(w, go, "Txt_he_cal");
        // The loss label starts hidden, so seeing it active proves that a hit was shown.
        loss.GameObject.SetActive(false);
        var display = go.AddComponent<he_hit>(h =>
        {
            h.Txt_he = number;
            h.Txt_he_cal = loss;
            h.win_menu = WinMenu;
            h.button_menu = ButtonMenu;
            // The samples are silent filler. The clip's name is what counts, as tests ask by name
            // whether it was played.
            h.audio_hit = new AudioClip(HitClip, new float[64]);
        });
        go.AddComponent<get_he>();
        return display;
    }

    private static UIText Text(World w, GameObject parent, string name)
    {
        var go = new GameObject(w, name);
        // Passing false keeps the label's local placement instead of its world position.
        go.Transform.SetParent(parent.Transform, false);
        return go.AddComponent<UIText>();
    }

    private static enemy_system MakeEnemy(World w)
    {
        var holder = new GameObject(w, "bodies");
        foreach (var name in Bodies)
        {
            var body = new GameObject(w, name);
            body.Transform.SetParent(holder.Transform, false);
            body.AddComponent<Animator>();
            // Bodies start inactive, so the one that becomes active is the one the opponent
            // picked. Each has its own Animator, where the "dead" flag can be read.
            body.SetActive(false);
        }

        var enemy = new GameObject(w, "opponent") { Tag = "enemy_body" };
        enemy.Transform.Position = EnemyStart;
        // Kinematic and without gravity, so the opponent stays at EnemyStart with no floor in the
        // scene. Its collider is a trigger, so touches are noticed without pushing it.
        enemy.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        enemy.AddComponent<SphereCollider>(c => { c.Radius = 0.5f; c.IsTrigger = true; });
        enemy.AddComponent<AudioSource>();
        return enemy.AddComponent<enemy_system>(e =>
        {
            // The opponent picks its body from this holder's children, so the holder has to be
            // filled before the opponent starts.
            e.obj_parent = holder;
            e.attack_effect = w.Resources.Load<Prefab>(StrikePath);
            e.hit_effect = w.Resources.Load<Prefab>("duel/sparks");
            e.audio_attack = new AudioClip(AttackClip, new float[64]);
        });
    }

    public void Dispose() => Host.Dispose();
}
