using System.Globalization;
using Kavorix.Game;

namespace Kavorix.Content.Enemies;

/// <summary>The resource paths of the alarm and gun enemies, the static targets, the bosses, companions and civilians.</summary>
public static class CastPaths
{
    public const string AlarmEffect = AlarmWalker.AlarmEffectPath;
    public const string Coin = EnemyPaths.Folder + "coin";
    public const string PostShot = EnemyPaths.Folder + "fx_post_shot";
    public const string BossSlam = EnemyPaths.Folder + "fx_boss_slam";
    public const string Break = EnemyPaths.Folder + "fx_break";
    public const string Bus = EnemyPaths.Folder + "target_bus_brown";
    public const string Ship = EnemyPaths.Folder + "target_ship";
    public const string People = "ally/people";

    /// <summary>The names a static target's bar looks for on its parent.</summary>
    public const string BusName = "bus_brown", ShipName = "ship";

    public static string Sleeper(int variant) => EnemyPaths.Folder + "alarm_" + N(variant);

    public static string Gunner(int variant) => EnemyPaths.Folder + "gun_" + N(variant);

    /// <summary>The typed boss that reads record <paramref name="level"/>.</summary>
    public static string Boss(int level) => EnemyPaths.Folder + "boss_" + N(level);

    /// <summary>The stationary boss of record <paramref name="level"/>.</summary>
    public static string BigBoss(int level) => EnemyPaths.Folder + "bigboss_" + N(level);

    /// <summary>The companion in the look of a hero mode.</summary>
    public static string Friend(string mode) => "ally/friend_" + mode;

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
