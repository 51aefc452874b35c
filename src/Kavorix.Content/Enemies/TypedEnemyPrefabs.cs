using System.Collections.Concurrent;
using System.Numerics;
using Kavorix.Content.Characters;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Kits;
using Color = Kavorix.Platform.Color;
using Material = Kavorix.Platform.Rendering.Material;

namespace Kavorix.Content.Enemies;

/// <summary>
/// Puts a typed enemy together the way its controller expects to find it: on the root (tag "enemy", layer 0,
/// origin at the feet) the rigidbody, the solid capsule, the motor, the steering, the audio source and the
/// controller; as children the procedural model with its animator (first), and the health bar: a frame that
/// turns to the camera with the dark backing and, on its own child, the bar's fill.
/// </summary>
public static class TypedEnemyPrefabs
{
    public const string EnemyTag = "enemy";
    public const int EnemyLayer = 0;
    public const string ModelName = "model";
    public const string BarFrameName = "hp_frame";
    public const string BarName = "hp_bar";
    public const string BarBackName = "hp_back";

    public const float BarAboveHead = 0.35f;
    private const float CapsuleRadiusShare = 0.26f;
    private const float MinCapsuleRadius = 0.3f;
    private const float MaxCapsuleRadius = 0.7f;

    private static readonly Color BarFill = new(236, 52, 44, 255);
    private static readonly Color BarBack = new(24, 20, 26, 220);

    // Sound sets are fixed data, synthesised once per enemy kind and shared by every world.
    private static readonly ConcurrentDictionary<string, EnemySounds> Sounds = new(StringComparer.Ordinal);

    public static void Register(World w)
    {
        ArgumentNullException.ThrowIfNull(w);
        foreach (var recipe in EnemyRoster.Typed)
        {
            var r = recipe;
            w.Resources.Prefab(r.Path, world => Build(world, r));
        }
    }

    /// <summary>The sound set of a recipe: the synthesised hits and attacks, with the character's own death cry.</summary>
    public static EnemySounds SoundsFor(EnemyRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        return Sounds.GetOrAdd(recipe.Path, _ =>
        {
            var set = EnemySounds.Synthesised(recipe.SoundSeed);
            set.audio_dead_2 = CharacterSounds.For(recipe.Look).Death;
            return set;
        });
    }

    /// <summary>Builds one enemy of a recipe at level 1 (the prefab's recipe); <see cref="EnemyContent.Spawn(World, string, int, Vector3)"/> sets the level.</summary>
    public static GameObject Build(World w, EnemyRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(w);
        ArgumentNullException.ThrowIfNull(recipe);
        var look = recipe.Look;
        float height = MathF.Max(look.Height, 0.8f);
        float radius = Math.Clamp(height * CapsuleRadiusShare, MinCapsuleRadius, MaxCapsuleRadius);

        var root = new GameObject(w, recipe.Kind + "_" + recipe.Variant) { Tag = EnemyTag, Layer = EnemyLayer };
        root.AddComponent<Rigidbody>();
        // the first collider is the solid one the rigidbody moves
        root.AddComponent<CapsuleCollider>(c => { c.Radius = radius; c.Height = height; c.Center = new Vector3(0f, height * 0.5f, 0f); });
        root.AddComponent<CharacterMotor>();
        root.AddComponent<AiSteering>(a =>
        {
            a.Health = recipe.Health;
            a.MaxHealth = recipe.Health;
            a.EyeHeight = MathF.Min(height * 0.85f, AiSteering.DefaultEyeHeight * 1.6f);
        });
        root.AddComponent<AudioSource>();

        var model = CharacterBuilder.Build(w, ModelName, look);
        model.Transform.SetParent(root.Transform, false);
        model.GetComponent<CharacterRig>()!.CullUnseen = true; // a crowd off screen keeps its game, not its poses

        Bar(w, root, height + BarAboveHead, MathF.Max(1f, height / 1.7f));

        var res = w.Resources;
        root.AddComponent<EnemyControllerTow>(c =>
        {
            c.enemyType = recipe.Type;
            c.isShooter = recipe.IsShooter;
            c.Hitfall = recipe.Hitfall;
            c.Speed = recipe.Speed;
            c.DistanceFollow = recipe.DistanceFollow;
            c.DistanceAttack = recipe.DistanceAttack;
            c.meleeAttackRate = recipe.AttackRate;
            c.rangedAttackRate = 2f * recipe.AttackRate;
            c.Hp = 1f;
            c.LevelHp = recipe.Toughness;
            c.Level = 1;
            c.audioClips = SoundsFor(recipe);
            c.HealthPickUp = res.Load<Prefab>(EnemyPaths.PickUpHealth);
            c._canDropPickUp = true;
            c.FxEnrejes = res.Load<Prefab>(EnemyPaths.DeathDust);
            c.FxEnreje = true;
            c.ParticleTemplates = [res.Load<Prefab>(EnemyPaths.Burn), res.Load<Prefab>(EnemyPaths.Chill), res.Load<Prefab>(EnemyPaths.Web)];
            c.AttackEffect = Load(res, recipe.AttackEffect);
            c.ShooterEffect = Load(res, recipe.ShooterEffect);
            c.Projectile = Load(res, recipe.Projectile);
        });
        return root;
    }

    /// <summary>The health bar over the head: a frame turned to the camera holding the backing and the fill's object.</summary>
    private static void Bar(World w, GameObject root, float y, float size)
    {
        var frame = new GameObject(w, BarFrameName);
        frame.Transform.SetParent(root.Transform, false);
        frame.Transform.LocalPosition = new Vector3(0f, y, 0f);
        frame.Transform.LocalScale = new Vector3(size);
        frame.AddComponent<look_healthbattocamera>();
        frame.AddComponent<EnemyBarFace>();

        var back = new GameObject(w, BarBackName);
        back.Transform.SetParent(frame.Transform, false);
        back.AddComponent<MeshRenderer>(m => { m.Mesh = EnemyMeshes.BarBack; m.Material = Flat(BarBack); });

        // the bar's object holds only the fill: its width is the fill, from the left end
        var bar = new GameObject(w, BarName);
        bar.Transform.SetParent(frame.Transform, false);
        bar.Transform.LocalPosition = new Vector3(-EnemyMeshes.BarWidth * 0.5f, 0f, -EnemyMeshes.BarDepth);
        bar.AddComponent<MeshRenderer>(m => { m.Mesh = EnemyMeshes.BarFill; m.Material = Flat(BarFill); });
        bar.AddComponent<helthbarEnemy>();
    }

    private static Material Flat(Color color) => new(color) { Unlit = true, CastShadows = false, ReceiveShadows = false, Transparent = color.A < 255 };

    private static Prefab? Load(Kavorix.Platform.ResourceRegistry res, string? path) => path == null ? null : res.Load<Prefab>(path);
}
