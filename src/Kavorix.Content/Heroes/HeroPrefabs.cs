using System.Collections.Concurrent;
using System.Numerics;
using Kavorix.Content.Characters;
using Kavorix.Content.Hud;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.UI;

namespace Kavorix.Content.Heroes;

/// <summary>
/// The hero Kavo in each of his character modes, stored as "players/NAME", with his head icon
/// "playerhudicon/NAME". A hero object is put together as the controllers expect to find it:
/// on the root the solid capsule (first), the rigidbody, the movement, the audio source, the contact
/// controller, the combat controller and the input controller; as children the procedural model (first,
/// so it is the mesh the car hides), the reach trigger for boxes and cars, the shot point "posfire" and
/// the camera's target tagged "Playertargit". The root's origin is at the feet.
/// </summary>
public static class HeroPrefabs
{
    public const string PrefabFolder = "players/";
    public const string IconFolder = "playerhudicon/";
    public const string DefaultMode = nameof(get_var.PLMode.Kavo_Reboot);

    public const string ModelName = "model";
    public const string ReachName = "reach";
    public const string TargetName = "target";
    public const string TargetTag = CameraController.TargetTag;
    public const int IconSize = 128;

    /// <summary>Reaches boxes and cars beside the hero, not only what the capsule bumps into.</summary>
    public const float ReachRadius = 1.3f;
    private const float CapsuleRadiusShare = 0.26f;
    private const float MinCapsuleRadius = 0.3f;
    private const float MaxCapsuleRadius = 0.45f;
    private const float TargetHeight = 0.9f;
    private const float FireHeightShare = 0.6f;
    private const float FireAhead = 0.6f;

    // Voices are fixed data, synthesised once per look and shared by every world.
    private static readonly ConcurrentDictionary<string, CharacterVoice> Voices = new(StringComparer.Ordinal);
    private static readonly Lazy<AudioClip> Hurt = new(() => Synth.HeroHurt());
    private static readonly Lazy<AudioClip> Punch = new(() => Synth.Punch());

    /// <summary>Every character mode, by the mode's own text.</summary>
    public static IReadOnlyList<string> Modes { get; } = Enum.GetNames<get_var.PLMode>();

    public static string PrefabPath(string mode) => PrefabFolder + mode;

    public static string IconPath(string mode) => IconFolder + mode;

    /// <summary>The look a mode is dressed in: its own, <c>KavoBoyTow</c> wears <c>Kavo_boy</c>'s, an unknown mode the default one.</summary>
    public static CharacterLook LookFor(string mode)
    {
        if (mode == nameof(get_var.PLMode.KavoBoyTow)) mode = nameof(get_var.PLMode.Kavo_boy);
        return CharacterRoster.Find(mode) ?? CharacterRoster.Find(DefaultMode) ?? new CharacterLook { Name = mode };
    }

    /// <summary>Registers the prefab and the head icon of every mode (the attack prefabs come from <see cref="HudContent.Register"/>).</summary>
    public static void Register(World w)
    {
        ArgumentNullException.ThrowIfNull(w);
        HeroEffects.Register(w);
        foreach (var mode in Modes)
        {
            string name = mode;
            w.Resources.Prefab(PrefabPath(name), world => Build(world, name));
            var look = LookFor(name);
            w.Resources.RegisterLazy(IconPath(name), () => new Sprite(IconPath(name), IconSize, IconSize, () => CharacterIcons.Portrait(look, IconSize)));
        }
    }

    /// <summary>Builds one hero object of a mode (the prefab's recipe).</summary>
    public static GameObject Build(World w, string mode)
    {
        ArgumentNullException.ThrowIfNull(w);
        var look = LookFor(mode);
        float height = MathF.Max(look.Height, 1f);
        float radius = Math.Clamp(height * CapsuleRadiusShare, MinCapsuleRadius, MaxCapsuleRadius);

        var hero = new GameObject(w, mode) { Tag = player_system.PlayerTag, Layer = player_system.HeroLayer };
        hero.AddComponent<Rigidbody>();
        // the only collider on the root, so it is the solid one the rigidbody moves
        hero.AddComponent<CapsuleCollider>(c => { c.Radius = radius; c.Height = height; c.Center = new Vector3(0f, height * 0.5f, 0f); });
        hero.AddComponent<CharacterMovement>();
        var audio = hero.AddComponent<AudioSource>();

        var model = CharacterBuilder.Build(w, ModelName, look);
        model.Transform.SetParent(hero.Transform, false);

        var reach = new GameObject(w, ReachName);
        reach.Transform.SetParent(hero.Transform, false);
        reach.Transform.LocalPosition = new Vector3(0f, height * 0.5f, 0f);
        reach.AddComponent<SphereCollider>(c => { c.Radius = ReachRadius; c.IsTrigger = true; });

        var fire = new GameObject(w, RPGCharacterControllerFREE.FirePointName);
        fire.Transform.SetParent(hero.Transform, false);
        fire.Transform.LocalPosition = new Vector3(0f, height * FireHeightShare, -(radius + FireAhead));

        var target = new GameObject(w, TargetName) { Tag = TargetTag };
        target.Transform.SetParent(hero.Transform, false);
        target.Transform.LocalPosition = new Vector3(0f, TargetHeight, 0f);

        hero.AddComponent<player_system>(p =>
        {
            p.UpBox = true;
            p.CoinEffect = w.Resources.Load<Prefab>(HeroEffects.CoinPath);
            p.ZoneEffect = w.Resources.Load<Prefab>(HeroEffects.HitPath);
        });

        var voice = Voices.GetOrAdd(look.Name, _ => CharacterSounds.For(look));
        hero.AddComponent<RPGCharacterControllerFREE>(r =>
        {
            r.audio = audio;
            r.AttackObj = w.Resources.Load<Prefab>(HudNames.MeleePrefab);
            r.FireObj = w.Resources.Load<Prefab>(HudNames.ShotPrefab);
            r.fire_energy = true;
            r.audio_name = [voice.NameCall];
            r.audio_jump = [voice.Jump];
            r.audio_hit = [voice.Hurt, Hurt.Value];
            r.audio_attack = [voice.Attack, Punch.Value];
            r.audio_die = [voice.Death];
        });
        hero.AddComponent<PlayerController>();
        // the hero's damage per hit, read from the store beside it when the hero is made
        hero.AddComponent<Get_power_p>();
        // in level sets that allow flight the fly button takes the jump button's place
        hero.AddComponent<player_fly>();
        return hero;
    }
}
