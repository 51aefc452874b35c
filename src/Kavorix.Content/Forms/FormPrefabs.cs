using System.Collections.Concurrent;
using System.Numerics;
using Kavorix.Content.Characters;
using Kavorix.Content.Heroes;
using Kavorix.Content.Hud;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.UI;

namespace Kavorix.Content.Forms;

/// <summary>
/// The alien forms as stored templates "players/NAME" with head icons "playerhudicon/NAME", put together like
/// the hero (capsule first, rigidbody, movement, audio, contacts, combat, input; the model first among the
/// children, then the reach trigger, "posfire" and the camera target). A level that offers advanced forms
/// also calls <see cref="AddLevelObjects"/>: the hidden advanced templates and the echo-clone holder.
/// </summary>
public static class FormPrefabs
{
    public const string PrefabFolder = FormSwap.PrefabFolder;
    public const string IconFolder = FormSwap.IconFolder;
    public const string CloneHolderName = "echo_clones";
    public const string CloneHolderTag = RPGCharacterControllerFREE.CloneHolderTag;
    public const int IconSize = 128;

    private const float CapsuleRadiusShare = 0.26f;
    private const float MinCapsuleRadius = 0.3f;
    private const float MaxCapsuleRadius = 0.6f;
    private const float TargetHeight = 0.9f;
    private const float FireHeightShare = 0.6f;
    private const float FireAhead = 0.6f;

    // voices are fixed data, synthesised once per look and shared by every world
    private static readonly ConcurrentDictionary<string, CharacterVoice> Voices = new(StringComparer.Ordinal);
    private static readonly Lazy<AudioClip> Punch = new(() => Synth.Punch(21));

    public static string PrefabPath(string name) => PrefabFolder + name;

    /// <summary>The voice of a look, made once.</summary>
    internal static CharacterVoice VoiceOf(CharacterLook look) => Voices.GetOrAdd(look.Name, _ => CharacterSounds.For(look));

    public static string IconPath(string name) => IconFolder + name;

    /// <summary>Registers the forms, their icons, their attacks, the echo clones and the watch's change effects.</summary>
    public static void Register(World w)
    {
        ArgumentNullException.ThrowIfNull(w);
        FormEffects.Register(w);
        EchoClones.Register(w);
        foreach (var entry in FormCatalog.Forms)
        {
            var s = entry;
            w.Resources.Prefab(PrefabPath(s.Name), world => Build(world, s));
            RegisterIcon(w, s);
        }
        // the advanced forms are scene templates, but their icons are pictures like any other
        foreach (var entry in FormCatalog.AdvancedForms) RegisterIcon(w, entry);
    }

    private static void RegisterIcon(World w, FormEntry s)
    {
        var look = s.Look;
        string path = IconPath(s.Name);
        w.Resources.RegisterLazy(path, () => new Sprite(path, IconSize, IconSize, () => CharacterIcons.Portrait(look, IconSize)));
    }

    /// <summary>The hidden advanced templates and the echo-clone holder, for a level scene.</summary>
    public static void AddLevelObjects(World w)
    {
        AddAdvancedTemplates(w);
        AddCloneHolder(w);
    }

    /// <summary>
    /// One hidden root object per advanced form, named after it; a form's controller registers its advanced
    /// form from here when the form is made, and the advanced-form button copies it.
    /// </summary>
    public static void AddAdvancedTemplates(World w)
    {
        ArgumentNullException.ThrowIfNull(w);
        foreach (var entry in FormCatalog.AdvancedForms)
        {
            if (FindTemplate(w, entry.Name) != null) continue;
            // built inside a scope and hidden before it ends, so the template never wakes as a hero
            using var scope = w.Construct();
            var template = Build(w, entry);
            template.SetActive(false);
        }
    }

    /// <summary>The object the echo clones gather under (its child count caps the clones).</summary>
    public static GameObject AddCloneHolder(World w)
    {
        ArgumentNullException.ThrowIfNull(w);
        return w.FindWithTag(CloneHolderTag) ?? new GameObject(w, CloneHolderName) { Tag = CloneHolderTag };
    }

    /// <summary>The hidden template of an advanced form in this world's scene, or null.</summary>
    public static GameObject? FindTemplate(World w, string name)
    {
        ArgumentNullException.ThrowIfNull(w);
        foreach (var r in w.Roots)
            if (r.Name == name && !r.ActiveSelf) return r;
        return null;
    }

    /// <summary>Builds one form object (the prefab's recipe).</summary>
    public static GameObject Build(World w, FormEntry entry)
    {
        ArgumentNullException.ThrowIfNull(w);
        ArgumentNullException.ThrowIfNull(entry);
        var look = entry.Look;
        float height = MathF.Max(look.Height, 1f);
        float radius = Math.Clamp(height * CapsuleRadiusShare, MinCapsuleRadius, MaxCapsuleRadius);
        int layer = entry.Ghost ? player_system.GhostLayer : player_system.HeroLayer;

        var form = new GameObject(w, entry.Name) { Tag = player_system.PlayerTag, Layer = layer };
        form.AddComponent<Rigidbody>();
        // the only collider on the root, so it is the solid one the rigidbody moves
        form.AddComponent<CapsuleCollider>(c => { c.Radius = radius; c.Height = height; c.Center = new Vector3(0f, height * 0.5f, 0f); });
        form.AddComponent<CharacterMovement>();
        var audio = form.AddComponent<AudioSource>();

        var model = CharacterBuilder.Build(w, HeroPrefabs.ModelName, look);
        model.Transform.SetParent(form.Transform, false);
        if (look.Flames) CharacterShowcase.AddFlames(w, model.Transform, look);

        var reach = new GameObject(w, HeroPrefabs.ReachName) { Layer = layer };
        reach.Transform.SetParent(form.Transform, false);
        reach.Transform.LocalPosition = new Vector3(0f, height * 0.5f, 0f);
        reach.AddComponent<SphereCollider>(c => { c.Radius = HeroPrefabs.ReachRadius + radius * 0.5f; c.IsTrigger = true; });

        var fire = new GameObject(w, RPGCharacterControllerFREE.FirePointName);
        fire.Transform.SetParent(form.Transform, false);
        fire.Transform.LocalPosition = new Vector3(0f, entry.Echo ? 0f : height * FireHeightShare, -(radius + FireAhead));

        var target = new GameObject(w, HeroPrefabs.TargetName) { Tag = HeroPrefabs.TargetTag };
        target.Transform.SetParent(form.Transform, false);
        target.Transform.LocalPosition = new Vector3(0f, TargetHeight, 0f);

        form.AddComponent<player_system>(p =>
        {
            p.UpBox = entry.UpBox;
            p.Ghost = entry.Ghost;
            p.FireMan = entry.FireMan;
            p.AdvancedForm = entry.Advanced != null ? FindTemplate(w, entry.Advanced) : null;
            p.CoinEffect = w.Resources.Load<Prefab>(HeroEffects.CoinPath);
            p.ZoneEffect = w.Resources.Load<Prefab>(HeroEffects.HitPath);
        });

        var voice = VoiceOf(look);
        form.AddComponent<RPGCharacterControllerFREE>(r =>
        {
            r.audio = audio;
            r.AttackObj = w.Resources.Load<Prefab>(HudNames.MeleePrefab);
            r.FireObj = ShotOf(w, entry);
            r.fire_energy = entry.HasShot;
            r.TwinvoxNum = entry.TwinvoxNum;
            r.audio_name = [voice.NameCall];
            r.audio_jump = [voice.Jump];
            r.audio_hit = [voice.Hurt];
            r.audio_attack = [voice.Attack, Punch.Value];
            r.audio_die = [voice.Death];
        });
        form.AddComponent<PlayerController>(c => { c._walkSpeed = entry.WalkSpeed; c._runSpeed = entry.RunSpeed; });
        form.AddComponent<player_fly>();
        return form;
    }

    /// <summary>The power button's template: the echo clone, the form's shot, or none.</summary>
    public static Prefab? ShotOf(World w, FormEntry entry)
    {
        ArgumentNullException.ThrowIfNull(w);
        ArgumentNullException.ThrowIfNull(entry);
        if (entry.Echo) return w.Resources.Load<Prefab>(EchoClones.Path(entry.Name));
        return entry.Shot != null ? w.Resources.Load<Prefab>(FormEffects.Path(entry.Shot)) : null;
    }
}
