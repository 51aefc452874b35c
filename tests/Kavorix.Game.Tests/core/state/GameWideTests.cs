/*
 * Covers the run-wide values that get_var keeps outside the store: how they start, how long they
 * last and which enum texts and numbers they rely on. These values belong to the current game
 * world and not to the process, so each test gets initial values by creating a StateHost. Creating
 * a second host switches get_var to the new world, and MakeCurrent switches it back.
 */
using Kavorix.Platform;

namespace Kavorix.Game.Tests.State;

public sealed class GameWideTests : IDisposable
{
    private readonly StateHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The table names members with nameof and gives literal values, so building it reads no
    /// get_var state. That matters because theory data can be produced before any host exists. An
    /// expected value is boxed, so its literal type has to fit the member, as with 4.8f for a
    /// float.
    /// </summary>
    public static TheoryData<string, object?> InitialValues => new()
    {
        { nameof(get_var.GifeNum), 0 },
        { nameof(get_var.GifeRecord), 0 },
        { nameof(get_var.GifeCount), 0 },
        { nameof(get_var.GifeName), "Gife" },
        { nameof(get_var.GifeNameCount), "Gife24" },
        { nameof(get_var.CameraPosy), 4.8f },
        { nameof(get_var.CameraPosz), 1.0f },
        { nameof(get_var.IsNotAds), true },
        { nameof(get_var.InternetOn), false },
        { nameof(get_var.OneIn), true },
        { nameof(get_var.AddAdkShow), false },
        { nameof(get_var.name_coin), "keys" },
        { nameof(get_var.name_player_save), "player_name_save" },
        { nameof(get_var.namePlayerSelet), "Kavo_Rebootselect" },
        { nameof(get_var.LevelNames), get_var.LevelName.AadvencherFour },
        { nameof(get_var.LevelNumRecord), 0 },
        { nameof(get_var.name_players_save), "userkeysave" },
        { nameof(get_var.name_level_story2), "level_story24" },
        { nameof(get_var.PLAdvanced), null },
        { nameof(get_var.PLObj), null },
        { nameof(get_var.save_num_level), "num_level" },
        { nameof(get_var.name_level_story), "level_story" },
        { nameof(get_var.name_level_cpu), "level_cpu" },
        { nameof(get_var.name_level), "level" },
        { nameof(get_var.enemy_name), "enemy_name" },
        { nameof(get_var.enemy_level2), "enemy_level" },
        { nameof(get_var.this_level_fin), false },
        { nameof(get_var.thisLevelOnline), false },
        { nameof(get_var.LevelShow), false },
        { nameof(get_var.LevelShowWatchNum), null },
        { nameof(get_var.LevelNum), 15 },
        { nameof(get_var.LevelCheckNo), false },
        { nameof(get_var.player_active), true },
        { nameof(get_var.watch_timer), true },
        { nameof(get_var.PLPowerModeCurrent), 0 },
        { nameof(get_var.playerCanFly), true },
        { nameof(get_var.playerBoxSee), false },
        { nameof(get_var.playerCarSee), false },
        { nameof(get_var.PlayerISMessage), true },
    };

    [Theory]
    [MemberData(nameof(InitialValues))]
    public void EveryRunWideValueStartsAtItsInitialValue(string name, object? expected)
    {
        // The name has to match exactly one public static member, otherwise Single throws.
        var member = typeof(get_var).GetMember(name, System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static).Single();
        // Properties and fields are both accepted, so a member can change from one to the other
        // without touching the table.
        object? actual = member switch
        {
            System.Reflection.PropertyInfo p => p.GetValue(null),
            System.Reflection.FieldInfo f => f.GetValue(null),
            _ => throw new InvalidOperationException(name),
        };
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void ItemBuyHasSixEmptySlots() => Assert.Equal(new int[6], get_var.ItemBuy);

    [Fact]
    public void ValuesSurviveASceneLoadButNotANewGame()
    {
        get_var.LevelNames = get_var.LevelName.ZoneRed;
        get_var.LevelNum = 40;
        get_var.thisLevelOnline = true;
        get_var.ItemBuy[3] = 1;
        get_var.namePlayerSelet = "Talvoselect";

        // The frames after the load give the new scene's start code a chance to run, so a reset
        // there would show up too.
        host.LoadScene(StateHost.SceneB);
        host.Host.Step(3);
        Assert.Equal(get_var.LevelName.ZoneRed, get_var.LevelNames);
        Assert.Equal(40, get_var.LevelNum);
        Assert.True(get_var.thisLevelOnline);
        Assert.Equal(1, get_var.ItemBuy[3]);
        Assert.Equal("Talvoselect", get_var.namePlayerSelet);

        // The new game becomes current on creation and starts from initial values. ItemBuy[3]
        // reading 0 shows that the array is not shared between games either.
        using var second = new StateHost();
        Assert.Equal(get_var.LevelName.AadvencherFour, get_var.LevelNames);
        Assert.Equal(15, get_var.LevelNum);
        Assert.False(get_var.thisLevelOnline);
        Assert.Equal(0, get_var.ItemBuy[3]);

        // the first game still has its own values
        host.World.MakeCurrent();
        Assert.Equal(40, get_var.LevelNum);
    }

    [Fact]
    public void LevelSetsAndModesKeepTheirTextsAndNumbers()
    {
        // The position in each list is the enum number, so AadvencherFour is 0, CityOne is 5 and
        // ZoneRed is 15. The texts matter as well as the numbers, because they become part of
        // store keys, such as "Kavo_RebootCityOne"; a renamed value would lose the records saved
        // under the old text.
        string[] sets =
        [
            "AadvencherFour", "AdvencherTow", "AadvencherCOne", "Ultimatesa", "AdventureThree", "CityOne", "CityTow",
            "ultira", "Attack", "SciFi", "Big", "AadvencherB", "AadvencherBTow", "AadvencherBThree", "AadvencherS", "ZoneRed",
        ];
        string[] modes =
        [
            "Kavo_Reboot", "Kavo_boy", "KavoBoyTow", "boyBest", "Kavozombie", "KavoBad", "Kavo23", "Kavo_younge",
            "Kavo_dad", "Kavo_fa", "tarsel", "KavorixKids", "Ilvet", "Kavo_fad", "Max", "Talvo", "Quenor", "Simra",
        ];
        // A number without a name turns into plain digits here, so a gap in the numbering fails
        // the comparison.
        Assert.Equal(sets, Enumerable.Range(0, sets.Length).Select(i => ((get_var.LevelName)i).ToString()));
        Assert.Equal(modes, Enumerable.Range(0, modes.Length).Select(i => ((get_var.PLMode)i).ToString()));
        // The counts catch a value added beyond the end of the list, which the comparison by
        // position would not reach.
        Assert.Equal(sets.Length, Enum.GetValues<get_var.LevelName>().Length);
        Assert.Equal(modes.Length, Enum.GetValues<get_var.PLMode>().Length);
    }

    [Fact]
    public void SetOneInFollowsTheDrawZeroShowsOneHidesTwoKeeps()
    {
        // A second generator with the same seed predicts the draws. This works as long as nothing
        // has drawn from the world's generator before, and SetOneIn takes exactly one draw from
        // the same range per call; an extra draw anywhere would put the two out of step.
        var mirror = new GameRandom(host.World.Random.Seed);
        var seen = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            int draw = mirror.Range(0, 3);
            // The old value has to be read before the call, because a draw of 2 leaves it as it
            // was.
            bool before = get_var.AddAdkShow;
            get_var.SetOneIn();
            Assert.Equal(draw switch { 0 => true, 1 => false, _ => before }, get_var.AddAdkShow);
            seen.Add(draw);
        }
        // Makes sure that the 40 rounds met all three outcomes, so no branch passes unseen.
        Assert.Equal(3, seen.Count);
    }
}
