/*
 * Names the resources under which enemy prefabs, attack objects and effects are stored and looked
 * up, so that both sides use the same string. A bare kind and a variant number go through Of to
 * make a prefab's path; EnemyRecipe.Path does this, and TypedEnemyPrefabs registers each typed
 * recipe under the result. The effect and projectile constants already hold the folder and are
 * loaded as they stand.
 */
namespace Kavorix.Content.Enemies;

/// <summary>The resource paths of the enemies, their attack objects, effects and the health pick-up.</summary>
public static class EnemyPaths
{
    public const string Folder = "enemy/";

    public const string Melee = "melee";
    public const string Shooter = "shooter";
    public const string Thrower = "thrower";
    public const string Special = "special";
    /// <summary>
    /// Left out of TypedKinds: no recipe in EnemyRoster.Typed has this kind, and FightScene spawns
    /// it apart from the others with its own level.
    /// </summary>
    public const string Duel = "duel";

    /// <summary>The typed kinds <see cref="EnemyContent.Spawn(Kavorix.Platform.World, string, int, System.Numerics.Vector3)"/> takes.</summary>
    public static readonly string[] TypedKinds = [Melee, Shooter, Thrower, Special];

    public const string PickUpHealth = Folder + "pickup_health";
    public const string DuelHealth = Folder + "duel_health";

    public const string Swipe = Folder + "fx_swipe";
    public const string HeavySwipe = Folder + "fx_smash";
    public const string MuzzleShot = Folder + "fx_shot";
    public const string LaserShot = Folder + "fx_laser";
    public const string ThrowFlash = Folder + "fx_throw";
    public const string Rock = Folder + "rock";
    public const string Bomb = Folder + "bomb";
    public const string Blast = Folder + "fx_blast";
    public const string DuelStrike = Folder + "fx_duel_strike";

    public const string HitSparks = Folder + "fx_hit";
    public const string Burn = Folder + "fx_burn";
    public const string Chill = Folder + "fx_chill";
    public const string Web = Folder + "fx_web";
    public const string DeathDust = Folder + "fx_death";

    /// <summary>"enemy/melee_0" and so on.</summary>
    public static string Of(string kind, int variant) => Folder + kind + "_" + variant.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
