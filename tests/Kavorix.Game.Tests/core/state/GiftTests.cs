/*
 * Checks the gift counter: how many kills a gift needs, how kills add up and what a claim resets.
 * "Gife" in the store holds the kills and "Gife24" the gifts collected. GifeFGetRecord works out
 * the target, the caller puts it in GifeRecord, GifeFNum counts towards it and GifeFReset starts
 * over.
 */
namespace Kavorix.Game.Tests.State;

public sealed class GiftTests : IDisposable
{
    private readonly StateHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0, 5)]
    [InlineData(3, 20)]
    [InlineData(4, 21)]
    [InlineData(8, 37)]
    [InlineData(9, 14)]
    [InlineData(10, 15)]
    [InlineData(11, 38)]
    [InlineData(15, 50)]
    [InlineData(16, 37)]
    [InlineData(25, 55)]
    [InlineData(26, 31)]
    [InlineData(35, 40)]
    [InlineData(36, 40)]
    [InlineData(50, 40)]
    [InlineData(51, 50)]
    [InlineData(-1, 5)]      // 5c + 5 = 0 falls below 1
    [InlineData(-7, 5)]
    public void KillsNeededFollowTheGiftsCollected(int collected, int needed)
    {
        // The rows sit at the edges of bands with their own formula: 5c + 5 up to 3 gifts, 4c + 5
        // from 4 to 8, c + 5 at 9 and 10, 3c + 5 from 11. The target can therefore drop, as from
        // 37 at 8 gifts to 14 at 9.
        host.Prefs.SetInt("Gife24", collected);
        Assert.Equal(needed, get_var.GifeFGetRecord());
        // The call also loads the stored number of gifts into GifeCount.
        Assert.Equal(collected, get_var.GifeCount);
    }

    // stored kills, kills needed, kills added -> due, stored kills after
    [Theory]
    [InlineData(0, 5, 0, false, 0)]
    [InlineData(3, 5, 1, false, 4)]
    [InlineData(4, 5, 1, true, 5)]
    [InlineData(4, 5, 3, true, 7)]
    [InlineData(5, 5, 5, true, 5)]     // already due: nothing more is counted
    [InlineData(2, 5, -3, false, 2)]   // kills are never taken back
    public void GiftKillsCountUntilTheGiftIsDue(int stored, int record, int add, bool due, int after)
    {
        // GifeFNum starts from the stored count. Kills beyond the target are kept, so 4 + 3 gives
        // 7 with a target of 5, and the result goes to both GifeNum and the store.
        host.Prefs.SetInt("Gife", stored);
        get_var.GifeRecord = record;
        Assert.Equal(due, get_var.GifeFNum(add));
        Assert.Equal(after, get_var.GifeNum);
        Assert.Equal(after, host.Prefs.GetInt("Gife"));
    }

    [Fact]
    public void ClaimingAGiftStartsTheCountAgainAndRaisesTheTarget()
    {
        host.Prefs.SetInt("Gife24", 2);
        get_var.GifeRecord = get_var.GifeFGetRecord();
        Assert.Equal(15, get_var.GifeRecord);
        Assert.True(get_var.GifeFNum(15));

        get_var.GifeFReset();
        Assert.Equal(0, get_var.GifeNum);
        Assert.Equal(0, host.Prefs.GetInt("Gife"));
        Assert.Equal(3, get_var.GifeCount);
        Assert.Equal(3, host.Prefs.GetInt("Gife24"));

        // The target is worked out again after the claim: 5 * 2 + 5 = 15 becomes 5 * 3 + 5 = 20.
        // Adding 0 kills then just asks whether the gift is due.
        get_var.GifeRecord = get_var.GifeFGetRecord();
        Assert.Equal(20, get_var.GifeRecord);
        Assert.False(get_var.GifeFNum(0));
    }
}
