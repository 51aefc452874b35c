namespace Kavorix.Game;

/// <summary>
/// The unlocking rule of the level lists and the stars of the level-set buttons. A set's record is the
/// highest level number unlocked in it (a won level n raises it to n + 1).
/// </summary>
public static class LevelUnlock
{
    public const int StarCount = 3;

    /// <summary>Level n can be chosen when it is the first, when the record reaches it, or when all levels are open.</summary>
    public static bool IsOpen(int numLevel, int record, bool allOpen) => allOpen || numLevel <= 1 || record >= numLevel;

    /// <summary>
    /// The record each star of a set of <paramref name="levelTotal"/> levels needs: a third, a half and all
    /// of the levels (integer division; 5, 7 and 15 for 15 levels). Never below 1, so that a set of one or two
    /// levels shows no star before it is played.
    /// </summary>
    public static int StarThreshold(int star, int levelTotal)
    {
        int t = star switch
        {
            0 => levelTotal / 3,
            1 => levelTotal / 2,
            _ => levelTotal,
        };
        return Math.Max(1, t);
    }

    /// <summary>Whether star <paramref name="star"/> (0, 1 or 2) is lit at <paramref name="record"/>.</summary>
    public static bool StarLit(int star, int record, int levelTotal) => record >= StarThreshold(star, levelTotal);

    /// <summary>The number of lit stars.</summary>
    public static int Stars(int record, int levelTotal)
    {
        int n = 0;
        for (int i = 0; i < StarCount; i++)
            if (StarLit(i, record, levelTotal)) n++;
        return n;
    }
}
