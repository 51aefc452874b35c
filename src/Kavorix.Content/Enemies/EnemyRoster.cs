using Kavorix.Content.Characters;
using Kavorix.Game;
using Color = Kavorix.Platform.Color;

namespace Kavorix.Content.Enemies;

/// <summary>
/// The typed enemies by kind: three melee fighters, two shooters, two throwers and one heavy special, each in
/// its own look from <see cref="CharacterRoster.Enemies"/> (the second thrower in the bomber's colours), and
/// the duel's opponents, each with a set of bodies one of which it wears.
/// </summary>
public static class EnemyRoster
{
    /// <summary>The thrower in the bomber's colours: soot-black shirt, yellow crest.</summary>
    public static CharacterLook Bomber { get; } = Look("Partabgar") with
    {
        Name = "Partabgar_bomb", HairColor = C(250, 210, 40), Shirt = C(52, 52, 60), Trousers = C(110, 40, 36), Accent = C(250, 120, 30), Helmet = true,
    };

    // the looks above are set first: the lists below use them
    public static readonly IReadOnlyList<EnemyRecipe> Typed =
    [
        new() { Kind = EnemyPaths.Melee, Variant = 0, Look = Look("Gorzdar"), SoundSeed = 11, Speed = 2.6f, DistanceFollow = 1.3f, DistanceAttack = 1.7f, Toughness = 1.4f, AttackEffect = EnemyPaths.HeavySwipe },
        new() { Kind = EnemyPaths.Melee, Variant = 1, Look = Look("Jahesh"), SoundSeed = 12, Speed = 3.4f, DistanceFollow = 1.2f, DistanceAttack = 1.5f, AttackRate = 0.9f, AttackEffect = EnemyPaths.Swipe },
        new() { Kind = EnemyPaths.Melee, Variant = 2, Look = Look("Negahban"), SoundSeed = 13, Speed = 2.9f, DistanceFollow = 1.3f, DistanceAttack = 1.6f, Toughness = 1.2f, AttackEffect = EnemyPaths.Swipe },
        new() { Kind = EnemyPaths.Shooter, Variant = 0, Look = Look("Tofangchi"), SoundSeed = 21, IsShooter = true, Speed = 2.5f, DistanceFollow = 6f, DistanceAttack = 7.5f, AttackRate = 1.3f, ShooterEffect = EnemyPaths.MuzzleShot, AttackEffect = EnemyPaths.Swipe },
        new() { Kind = EnemyPaths.Shooter, Variant = 1, Look = Look("Pahpad"), SoundSeed = 22, IsShooter = true, Speed = 2.2f, DistanceFollow = 5f, DistanceAttack = 6.5f, AttackRate = 1.6f, ShooterEffect = EnemyPaths.LaserShot, AttackEffect = EnemyPaths.Swipe },
        new() { Kind = EnemyPaths.Thrower, Variant = 0, Look = Look("Partabgar"), SoundSeed = 31, Type = EnemyControllerTow.EnemyType.Ranged, Speed = 2.6f, DistanceFollow = 5.5f, DistanceAttack = 7f, Projectile = EnemyPaths.Rock, AttackEffect = EnemyPaths.ThrowFlash },
        new() { Kind = EnemyPaths.Thrower, Variant = 1, Look = Bomber, SoundSeed = 32, Type = EnemyControllerTow.EnemyType.Ranged, Speed = 2.4f, DistanceFollow = 6f, DistanceAttack = 7.5f, Projectile = EnemyPaths.Bomb, AttackEffect = EnemyPaths.ThrowFlash },
        new() { Kind = EnemyPaths.Special, Variant = 0, Look = Look("Ghoolpeykar"), SoundSeed = 41, Type = EnemyControllerTow.EnemyType.Special, Speed = 1.9f, DistanceFollow = 2f, DistanceAttack = 2.7f, AttackRate = 1.6f, Health = 12f, Toughness = 3f, Hitfall = true, AttackEffect = EnemyPaths.HeavySwipe },
    ];

    /// <summary>The duel's opponents: each wears one body of its set, picked when it starts.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<CharacterLook>> DuelBodies =
    [
        [Look("Gorzdar"), Look("Negahban"), Look("Jahesh")],
        [Look("Tofangchi"), Look("Partabgar"), Bomber],
        [Look("Jahesh") with { Name = "Jahesh_red", Skin = C(190, 70, 60), Accent = C(255, 190, 60), Eyes = C(255, 190, 60), GlowColor = C(255, 180, 60) }, Look("Negahban") with { Name = "Negahban_gold", Accent = C(220, 170, 50), Shirt = C(90, 70, 40) }],
    ];

    public static IEnumerable<EnemyRecipe> OfKind(string kind) => Typed.Where(r => r.Kind == kind);

    public static EnemyRecipe? Find(string kind, int variant) => Typed.FirstOrDefault(r => r.Kind == kind && r.Variant == variant);

    private static CharacterLook Look(string name) =>
        CharacterRoster.Find(name) ?? throw new InvalidOperationException("no character look " + name);

    private static Color C(byte r, byte g, byte b) => new(r, g, b, (byte)255);
}
