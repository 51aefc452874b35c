/*
 * Checks the get_var operations that read and write the store: coins, upgrades, level records,
 * story names and their keys. Most tests write through one side and read through the other,
 * get_var against Prefs, so that the key texts are pinned along with the values. Keys matter
 * because saved games hold them. Bad stored values are part of the contract: counts and levels are
 * brought into range when read, and sums stop at the int limits.
 */
namespace Kavorix.Game.Tests.State;

public sealed class StoreOperationsTests : IDisposable
{
    private readonly StateHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void AFreshInstallReadsAsTheStartOfTheGame()
    {
        // Nothing is stored yet, so these are the defaults. The upgrade level reads as 1 and not
        // 0, and the hit points, power and price are those of level 1.
        Assert.Equal(0, get_var.Get_score());
        Assert.Equal(1, get_var.Get_level());
        Assert.Equal(2, get_var.Get_hp());
        Assert.Equal(-3, get_var.Get_p_power());
        Assert.Equal(14, get_var.Get_pircehp());
        Assert.Equal("level_1", get_var.Get_name_level_story2());
        Assert.Equal("level_", get_var.Get_name_level());
        Assert.Equal("", get_var.Get_name_player());
        Assert.Equal(0, get_var.Get_num_level());
        Assert.Equal(0, get_var.Get_hepower_enemy());
    }

    [Theory]
    [InlineData(10, 10, true, 0)]
    [InlineData(9, 10, false, 9)]
    [InlineData(0, 0, true, 0)]
    [InlineData(50, 14, true, 36)]
    [InlineData(5, -3, false, 5)]           // a negative price would hand out coins
    [InlineData(int.MaxValue, 1, true, int.MaxValue - 1)]
    public void BuyDataPaysOnlyWhatTheCoinsCover(int coins, int price, bool paid, int left)
    {
        // A purchase goes through when the price is not negative and the coins cover it, an exact
        // match and a price of 0 included. A refused one leaves the count as it was: 9 coins
        // against a price of 10 stay 9.
        get_var.Set_Score(coins);
        Assert.Equal(paid, get_var.Buy_Data(price));
        Assert.Equal(left, get_var.Get_score());
        Assert.Equal(left, host.Prefs.GetInt("keys"));
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    [InlineData(120, 120)]
    public void CoinsNeverGoBelowZero(int written, int stored)
    {
        // The limit applies on writing, since the store itself already holds 0 after -5.
        get_var.Set_Score(written);
        Assert.Equal(stored, host.Prefs.GetInt("keys"));
        Assert.Equal(stored, get_var.Get_score());
    }

    [Fact]
    public void ANegativeCountLeftInTheStoreReadsAsZeroAndBuysNothing()
    {
        // Written straight to the store to get past the limit in Set_Score, so this shows that
        // reading has a limit of its own.
        host.Prefs.SetInt("keys", -40);
        Assert.Equal(0, get_var.Get_score());
        Assert.False(get_var.Buy_Data(1));
    }

    [Theory]
    [InlineData(int.MaxValue - 3, 10, int.MaxValue)]
    [InlineData(7, -10, 0)]
    [InlineData(7, 5, 12)]
    public void AddScoreNeitherWrapsNorGoesNegative(int coins, int add, int expected)
    {
        // The sum stops at int.MaxValue instead of wrapping to a negative count, and at 0 from
        // below, as 7 - 10 does.
        get_var.Set_Score(coins);
        get_var.Add_Score(add);
        Assert.Equal(expected, get_var.Get_score());
    }

    // stored upgrade level, power tier -> hit points, power, next price
    [Theory]
    [InlineData(0, 0, 2, -3, 14)]
    [InlineData(1, 0, 2, -3, 14)]
    [InlineData(4, 0, 8, -6, 44)]
    [InlineData(4, 1, 8, -10, 44)]
    [InlineData(4, 2, 8, -14, 44)]
    [InlineData(4, 5, 8, 1, 44)]
    [InlineData(4, -1, 8, 1, 44)]
    [InlineData(-3, 0, 2, -3, 14)]          // a damaged record counts as never upgraded
    [InlineData(int.MaxValue, 2, int.MaxValue, int.MinValue, int.MaxValue)]
    public void UpgradeValuesFollowTheStoredLevel(int stored, int tier, int hp, int power, int price)
    {
        // The rows fit 2 * level for hit points and 10 * level + 4 for the price, so level 4 gives
        // 8 and 44. At tier 0 the power is -(level + 2), or -6 at level 4; tiers 1 and 2 go
        // further down, and a tier outside 0 to 2 gives 1. The largest level pins all three
        // results to the int limits instead of letting them wrap.
        host.Prefs.SetInt("level", stored);
        get_var.PLPowerModeCurrent = tier;
        Assert.Equal(hp, get_var.Get_hp());
        Assert.Equal(power, get_var.Get_p_power());
        Assert.Equal(price, get_var.Get_pircehp());
        Assert.Equal(stored < 1 ? 1 : stored, get_var.Get_level());
    }

    [Fact]
    public void UpgradeKeysJoinTheMeshPrefixAndTheModeSuffix()
    {
        // The upgrade key is the mesh prefix followed by name_level. Changing either one points
        // Get_level and Set_level at another record, so after the prefix "M" the level reads 1
        // again although "Kavo_boy" still holds 3.
        get_var.name_level = get_var.Keys.ModeSuffix(get_var.PLMode.Kavo_boy);
        get_var.Set_level(3);
        Assert.Equal(3, host.Prefs.GetInt("Kavo_boy"));
        Assert.Equal(3, get_var.Get_levels("Kavo_boy"));
        Assert.Equal(1, get_var.Get_levels("level"));

        get_var.Set_name_player_mesh("M");
        Assert.Equal(1, get_var.Get_level());
        get_var.Set_level(5);
        Assert.Equal(5, host.Prefs.GetInt("MKavo_boy"));
        // Kavo_Reboot maps to the plain "level" key, not to its own name as Kavo_boy does.
        Assert.Equal("level", get_var.Keys.ModeSuffix(get_var.PLMode.Kavo_Reboot));
    }

    [Theory]
    [InlineData("Kavo_Reboot", get_var.LevelName.CityOne, "Kavo_RebootCityOne")]
    [InlineData("Kavo_boy", get_var.LevelName.AadvencherFour, "Kavo_boyAadvencherFour")]
    [InlineData("", get_var.LevelName.ZoneRed, "ZoneRed")]
    [InlineData("ﻢﯾﺮﻣ", get_var.LevelName.ultira, "ﻢﯾﺮﻣultira")]
    public void TheLevelRecordIsReadAtStartUnderPlayerAndSet(string player, get_var.LevelName set, string key)
    {
        Assert.Equal(key, get_var.Keys.LevelRecord(player, set));
        get_var.Set_name_players(player);
        get_var.LevelNames = set;
        host.Prefs.SetInt(key, 7);
        // A neighbouring key with another value shows that the record is read from the exact key.
        host.Prefs.SetInt(key + "x", 99);

        // Adding the component reads nothing yet. The record arrives with Start in the first
        // frame, so the player name and level set have to be in place before that.
        host.Add<get_var>();
        Assert.Equal(0, get_var.LevelNumRecord);
        host.Host.Step();
        Assert.Equal(7, get_var.LevelNumRecord);
    }

    /// <summary>
    /// Hides the inherited start by overriding it without calling the base, so the record is not
    /// read for this component.
    /// </summary>
    private sealed class WithOwnStart : get_var
    {
        public bool started;
        protected override void Start() => started = true;
    }

    private sealed class WithoutOwnStart : get_var;

    [Fact]
    public void DerivingComponentsReadTheRecordOnlyWithoutAStartOfTheirOwn()
    {
        host.Prefs.SetInt("AadvencherFour", 4);
        // This one has to run first: once the other component has loaded 4, a value of 0 could no
        // longer show that nothing was read.
        var own = host.Add<WithOwnStart>();
        host.Host.Step();
        Assert.True(own.started);
        Assert.Equal(0, get_var.LevelNumRecord);

        host.Add<WithoutOwnStart>();
        host.Host.Step();
        Assert.Equal(4, get_var.LevelNumRecord);
    }

    /// <summary>
    /// The record key is the scene name without its digits, so "CityOne_3" gives "CityOne_" and "9"
    /// leaves nothing. An empty stored name reads as "level_1".
    /// </summary>
    [Theory]
    [InlineData("", "level_1", "level_")]
    [InlineData("CityOne_3", "CityOne_3", "CityOne_")]
    [InlineData("Kavo_Rebootselectlevel_12", "Kavo_Rebootselectlevel_12", "Kavo_Rebootselectlevel_")]
    [InlineData("9", "9", "")]
    public void StorySceneNamesAndTheirRecordKeys(string stored, string scene, string recordKey)
    {
        get_var.set_name_level_story2(stored);
        Assert.Equal(scene, get_var.Get_name_level_story2());
        Assert.Equal(recordKey, get_var.Get_name_level());
    }

    [Fact]
    public void NamedValuesGoToTheirFixedKeys()
    {
        get_var.Set_name_players("Kavo_fa");
        get_var.Set_num_level(6);
        // Here "2map" is stored as a value under "level_story". Further down, StoryMap(2) yields
        // the same text as a key of its own, which holds 1 once the map is finished.
        get_var.set_level_name_story("2map");
        get_var.set_level_name_cpu("cpu_flag");
        Assert.True(get_var.Set_enemy("enemy", 9));
        get_var.SetDataStr(get_var.Keys.BtnOne, "Talvo");

        Assert.Equal("Kavo_fa", host.Prefs.GetString("userkeysave"));
        Assert.Equal(6, host.Prefs.GetInt("num_level"));
        Assert.Equal("2map", host.Prefs.GetString("level_story"));
        Assert.Equal("cpu_flag", get_var.Get_level_name_cpu());
        Assert.Equal("enemy", host.Prefs.GetString("enemy_name"));
        Assert.Equal(9, get_var.Get_hepower_enemy());
        Assert.Equal("Talvo", host.Prefs.GetString("BtnOne"));

        // The finished setters take just a name and store 1 under it, while set_data stores the
        // number it is given.
        get_var.set_level_fine("Shield");
        get_var.set_data("Potion", 3);
        get_var.set_level_fine_story(get_var.Keys.StoryMap(2));
        Assert.Equal(1, get_var.Get_level_s_fin("Shield"));
        Assert.Equal(3, get_var.Get_level_fine("Potion"));
        Assert.Equal(1, get_var.Get_level_fine_story("2map"));
        // KillCounter appends "select" to the player name. HeroBuy uses the mesh prefix, so with
        // no mesh stored the key is plain "buy".
        Assert.Equal("Talvoselect", get_var.Keys.KillCounter("Talvo"));
        Assert.Equal("buy", get_var.Keys.HeroBuy(get_var.Get_name_player_mesh()));
    }
}
