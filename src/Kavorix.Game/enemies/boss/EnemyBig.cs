using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// A boss record, one per boss level, stored under "EnemyBig/EnemyBig_" + the level number: the boss's name and
/// picture, the level record from which its entry in the ultimate list opens, the fill of that entry's bar,
/// and the follow speed and health bar of the typed boss that reads it.
/// </summary>
public sealed class EnemyBig
{
    public const string PathPrefix = "EnemyBig/EnemyBig_";

    public string Name = "";
    public int ID;
    public int LevelID;
    public Sprite? image;
    public float Power;
    /// <summary>Fill of the entry's bar in the ultimate list, 0 to 1.</summary>
    public float NumBar;
    public float Speed;
    /// <summary>Starting fill of the boss's health bar (1 = full).</summary>
    public float Hp;
    /// <summary>Toughness divisor of that bar.</summary>
    public float HpPlass;

    /// <summary>The number of the level being loaded (set by the level loaders with the stored level number).</summary>
    public static int LevelIDs
    {
        get => LevelSelectWide.Current.LevelIDs;
        set => LevelSelectWide.Current.LevelIDs = value;
    }

    /// <summary>The resource path of the record of level <paramref name="level"/>.</summary>
    public static string PathOf(int level) => PathPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
