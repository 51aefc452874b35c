using System.Globalization;
using Kavorix.Platform;

namespace Kavorix.Game;

public partial class get_var
{
    private const int UpgradePriceStep = 10;
    private const int UpgradePriceBase = 4;
    private const int HpPerUpgradeLevel = 2;
    private const int PowerBase = 2;
    private const int PowerOfUnknownTier = 1;
    private const int WinRewardBase = 2;

    // ---- coins ----

    /// <summary>The coins. A negative stored count (left by an older build) reads as 0.</summary>
    public static int Get_score() => Math.Max(0, Prefs.GetInt(name_coin));

    /// <summary>Stores the new coin total the caller worked out. Coins never go below 0.</summary>
    public static void Set_Score(int sc) => Prefs.SetInt(name_coin, Math.Max(0, sc));

    /// <summary>Adds (or with a negative amount takes) coins without wrapping past the int range; never below 0.</summary>
    public static void Add_Score(int num) => Set_Score(Saturate((long)Get_score() + num));

    /// <summary>Pays price when the coins cover it; otherwise changes nothing. A negative price is refused.</summary>
    public static bool Buy_Data(int price)
    {
        if (price < 0) return false;
        int coins = Get_score();
        if (coins < price) return false;
        Set_Score(coins - price);
        return true;
    }

    // ---- generic key access ----

    public static int Get_level_s_fin(string name_save) => Prefs.GetInt(name_save);
    public static void Set_level_s_fin(int num, string name_save) => Prefs.SetInt(name_save, num);

    public static int Get_level_fine(string name_save) => Prefs.GetInt(name_save);
    public static void set_level_fine(string name_save) => Prefs.SetInt(name_save, 1);
    public static void set_data(string name_save, int num) => Prefs.SetInt(name_save, num);

    public static int Get_level_fine_story(string name_save) => Prefs.GetInt(name_save);
    public static void set_level_fine_story(string name_save) => Prefs.SetInt(name_save, 1);

    public static float Get_Data_float(string name_save) => Prefs.GetFloat(name_save);
    public static void set_Data_float(string name_save, float num) => Prefs.SetFloat(name_save, num);

    public static string GetDataStr(string strKey) => Prefs.GetString(strKey);
    public static void SetDataStr(string strKey, string strValue) => Prefs.SetString(strKey, strValue ?? "");

    // ---- named values ----

    public static string Get_name_player() => Prefs.GetString(name_players_save);
    public static void Set_name_players(string name) => Prefs.SetString(name_players_save, name ?? "");

    public static string Get_name_player_mesh() => Prefs.GetString(name_player_save);
    public static void Set_name_player_mesh(string name) => Prefs.SetString(name_player_save, name ?? "");

    public static int Get_num_level() => Prefs.GetInt(save_num_level);
    public static void Set_num_level(int num) => Prefs.SetInt(save_num_level, num);

    public static string Get_level_name_story() => Prefs.GetString(name_level_story);
    public static void set_level_name_story(string name) => Prefs.SetString(name_level_story, name ?? "");

    public static string Get_level_name_cpu() => Prefs.GetString(name_level_cpu);
    public static void set_level_name_cpu(string name) => Prefs.SetString(name_level_cpu, name ?? "");

    /// <summary>The story scene to play; "level_1" when none was stored.</summary>
    public static string Get_name_level_story2()
    {
        string scene = Prefs.GetString(name_level_story2);
        return scene.Length == 0 ? Keys.DefaultStoryScene : scene;
    }

    public static void set_name_level_story2(string name) => Prefs.SetString(name_level_story2, name ?? "");

    /// <summary>The story scene name with its digits removed: the key of the story record.</summary>
    public static string Get_name_level() => Keys.StoryRecord(Get_name_level_story2());

    public static bool Set_enemy(string str_name, int num_level)
    {
        Prefs.SetString(enemy_name, str_name ?? "");
        Prefs.SetInt(enemy_level2, num_level);
        return true;
    }

    public static int Get_hepower_enemy() => Prefs.GetInt(enemy_level2);

    /// <summary>Coins for a won match: the opponent's level plus 2 (a stored level below 0 counts as 0).</summary>
    public static int WinReward() => Saturate((long)Math.Max(0, Get_hepower_enemy()) + WinRewardBase);

    // ---- upgrade values of the current character mode ----

    /// <summary>The upgrade level stored under the hero-mesh prefix + suffix; 1 when never upgraded.</summary>
    public static int Get_levels(string suffix) => AtLeastOne(Prefs.GetInt(Keys.Upgrade(Get_name_player_mesh(), suffix)));

    public static int Get_level() => Get_levels(name_level);

    public static void Set_level(int b) => Prefs.SetInt(Keys.Upgrade(Get_name_player_mesh(), name_level), b);

    /// <summary>Full hit points of the hero: 2 per upgrade level.</summary>
    public static int Get_hp() => Saturate((long)HpPerUpgradeLevel * Get_levels(name_level));

    /// <summary>The hero's damage per hit as a negative health change, by power tier; an unknown tier heals by 1.</summary>
    public static int Get_p_power()
    {
        long l = Get_levels(name_level);
        return PLPowerModeCurrent switch
        {
            0 => Saturate(-(l + PowerBase)),
            1 => Saturate(-(2 * l + PowerBase)),
            2 => Saturate(-(3 * l + PowerBase)),
            _ => PowerOfUnknownTier,
        };
    }

    /// <summary>Price of the next upgrade: 10 per level + 4 (14 before the first upgrade).</summary>
    public static int Get_pircehp() => Saturate((long)UpgradePriceStep * Get_level() + UpgradePriceBase);

    // ---- kill-count gift ----

    /// <summary>The gift was collected: the kill count starts again and one more gift is counted.</summary>
    public static void GifeFReset()
    {
        var wide = Wide;
        wide.GifeNum = 0;
        Prefs.SetInt(wide.GifeName, 0);
        int count = Saturate((long)Prefs.GetInt(wide.GifeNameCount) + 1);
        wide.GifeCount = count;
        Prefs.SetInt(wide.GifeNameCount, count);
    }

    /// <summary>Kills needed for the next gift, from the number of gifts already collected.</summary>
    public static int GifeFGetRecord()
    {
        int c = Prefs.GetInt(GifeNameCount);
        GifeCount = c;
        return GiftTarget(c);
    }

    /// <summary>The kills-needed table by gifts collected; a result below 1 becomes 5.</summary>
    public static int GiftTarget(int c)
    {
        const int GiftBase = 5;
        long needed = c switch
        {
            <= 3 => 5L * c + GiftBase,
            <= 8 => 4L * c + GiftBase,
            <= 10 => (long)c + GiftBase,
            <= 15 => 3L * c + GiftBase,
            <= 25 => 2L * c + GiftBase,
            <= 35 => (long)c + GiftBase,
            <= 50 => 40,
            _ => 50,
        };
        return needed < 1 ? GiftBase : (int)needed;
    }

    /// <summary>
    /// Counts num kills toward the gift while it is not yet due (a negative count adds nothing) and tells
    /// whether it is due now. With 0 it only refreshes <see cref="GifeNum"/> and asks.
    /// </summary>
    public static bool GifeFNum(int num)
    {
        var wide = Wide;
        wide.GifeNum = Prefs.GetInt(wide.GifeName);
        if (wide.GifeNum < wide.GifeRecord && num > 0)
        {
            wide.GifeNum = Saturate((long)wide.GifeNum + num);
            Prefs.SetInt(wide.GifeName, wide.GifeNum);
        }
        return wide.GifeNum >= wide.GifeRecord;
    }

    // ---- other ----

    /// <summary>One draw in three each: show the extra ad, do not, or leave the choice as it was.</summary>
    public static void SetOneIn()
    {
        switch (Rand.Range(0, 3))
        {
            case 0: AddAdkShow = true; break;
            case 1: AddAdkShow = false; break;
        }
    }

    /// <summary>Reads the record of the chosen level set for the current player into <see cref="LevelNumRecord"/>.</summary>
    public static void ReadLevelRecord() =>
        LevelNumRecord = Prefs.GetInt(Keys.LevelRecord(Get_name_player(), LevelNames));

    protected override void Start() => ReadLevelRecord();

    private static int AtLeastOne(int level) => level < 1 ? 1 : level;

    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    /// <summary>A whole number as shown on screen; the small ones every HUD shows (health, coins, damage) are made once.</summary>
    internal static string Number(int n)
    {
        uint at = (uint)(n - LowestCachedNumber);
        if (at >= (uint)CachedNumbers.Length) return n.ToString(CultureInfo.InvariantCulture);
        return CachedNumbers[at] ??= n.ToString(CultureInfo.InvariantCulture);
    }

    private const int LowestCachedNumber = -1000;

    // Shared by every world: a slot only ever holds the one text of its number, so racing writers agree.
    private static readonly string?[] CachedNumbers = new string?[20_000];
}
