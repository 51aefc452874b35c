/*
 * Checks the opponent search of the match screen: the levels and number of opponents offered, the
 * timing, the coin charge, and the ways out to the level list and the menu. Every test works on a
 * MatchHost, whose screen begins a search by itself, so FinishSearch comes first wherever a
 * settled screen is needed. The two distribution tests call draw_offers directly and skip the
 * waiting; the others tap buttons and run frames.
 */
using Kavorix.Content.Match;
using Kavorix.Platform;

namespace Kavorix.Game.Tests.online.match;

public sealed class MatchSearchTests
{
    /// <summary>
    /// Counts the slots whose play button is visible, which is how the tests tell the size of an
    /// offer.
    /// </summary>
    private static int ShownSlots(MatchHost m) => Enumerable.Range(1, get_enemy.Slots).Count(k => m.Shown(MatchScreen.PlayName(k)));

    /// <summary>
    /// In these rows the low end is the upgrade level minus 4 but not below 0, and the high end is
    /// the level plus 1 up to level 3 and plus 9 from level 4. Level 10 thus gives 6 to 19.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 2)]
    [InlineData(2, 0, 3)]
    [InlineData(3, 0, 4)]
    [InlineData(4, 0, 13)]
    [InlineData(5, 1, 14)]
    [InlineData(10, 6, 19)]
    public void Offered_levels_cover_exactly_the_range_around_the_upgrade_level(int upgrade, int low, int high)
    {
        using var m = new MatchHost(upgradeLevel: upgrade);
        m.FinishSearch();
        var seen = new SortedSet<int>();
        // Each draw fills one to three slots, so 400 draws give at least 400 levels for a range of
        // at most 14 values, plenty for the rare ones to turn up.
        for (int i = 0; i < 400; i++)
        {
            int slots = m.Screen.draw_offers();
            for (int k = 1; k <= slots; k++) seen.Add(int.Parse(m.Text(MatchScreen.LevelName(k))));
        }
        // The set is sorted and free of repeats, so equality fails on a level outside the range as
        // well as on a gap inside it.
        Assert.Equal(Enumerable.Range(low, high - low + 1), seen);
    }

    [Fact]
    public void About_half_the_offers_have_one_opponent_a_quarter_two_and_a_quarter_three()
    {
        // With 4000 draws the standard deviation of a one-half share is about 0.008, so the margin
        // of 0.04 below is some five deviations wide.
        const int searches = 4000;
        using var m = new MatchHost(seed: 11);
        m.FinishSearch();
        var counts = new int[get_enemy.Slots + 1];
        for (int i = 0; i < searches; i++)
        {
            int slots = m.Screen.draw_offers();
            counts[slots]++;
            // exactly the filled slots show a card, a name and a play button; the others are cleared
            for (int k = 1; k <= get_enemy.Slots; k++)
            {
                bool filled = k <= slots;
                Assert.Equal(filled, m.Shown(MatchScreen.PlayName(k)));
                Assert.Equal(filled, m.Shown(MatchScreen.OfferName(k)));
                Assert.Equal(filled, m.Text(MatchScreen.NickName(k)).Length > 0);
            }
        }
        Assert.Equal(0, counts[0]);
        Assert.InRange(counts[1] / (double)searches, 0.46, 0.54);
        Assert.InRange(counts[2] / (double)searches, 0.21, 0.29);
        Assert.InRange(counts[3] / (double)searches, 0.21, 0.29);
    }

    [Fact]
    public void A_search_waits_a_whole_one_to_five_seconds_then_the_offer_stands_two_seconds()
    {
        using var m = new MatchHost(seed: 5);
        var waits = new SortedSet<int>();
        // Round 0 measures the search the screen began by itself; later rounds start one with the
        // button, free of charge since the host has no coins.
        for (int i = 0; i < 30; i++)
        {
            if (i > 0) m.Tap(MatchScreen.SearchName);
            float start = m.World.Time.Time;
            Assert.True(m.Shown(MatchScreen.RadarName));
            Assert.Equal(get_enemy.SearchingText, m.Text(MatchScreen.StatusName));
            Assert.False(m.Shown(MatchScreen.SearchName));
            // The moment of the offer is when slot 1 can be played and the radar is gone; both are
            // required so that a half-changed screen does not stop the timing.
            Assert.True(m.Host.RunUntil(() => m.Shown(MatchScreen.PlayName(1)) && !m.Shown(MatchScreen.RadarName), MatchHost.LongestSearch));
            float waited = m.World.Time.Time - start;
            int whole = (int)MathF.Round(waited);
            // Shows that the wait is a whole number of seconds: 3.02 rounds to 3 and passes with
            // 0.02 left over, while 3.4 would fail.
            Assert.InRange(waited - whole, -0.05f, 0.05f);
            waits.Add(whole);

            float offered = m.World.Time.Time;
            m.FinishSearch();
            Assert.InRange(m.World.Time.Time - offered, get_enemy.OffersSettleSeconds - 0.05f, get_enemy.OffersSettleSeconds + 0.05f);
            Assert.Equal("", m.Text(MatchScreen.StatusName));
            Assert.True(m.Shown(MatchScreen.SearchName) && m.Shown(MatchScreen.BackName));
        }
        // Thirty searches must produce each length from 1 to 5 at least once, and no other.
        Assert.Equal([1, 2, 3, 4, 5], waits);
    }

    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(0, 0, false)]
    [InlineData(7, 6, true)]
    public void A_search_costs_one_coin_when_the_player_has_it_and_is_free_otherwise(int coins, int left, bool charged)
    {
        using var m = new MatchHost(coins: coins);
        m.FinishSearch();
        Assert.Equal(coins, m.Host.Prefs.GetInt(get_var.Keys.Coins)); // the first search is free
        Assert.Equal(coins.ToString(), m.Text(MatchScreen.CoinsName));

        m.Tap(MatchScreen.SearchName);
        // The coin goes at the tap, not at the end of the search. With no coins the balance stays
        // 0 and does not turn negative.
        Assert.Equal(left, m.Host.Prefs.GetInt(get_var.Keys.Coins));
        Assert.Equal(left.ToString(), m.Text(MatchScreen.CoinsName));
        Assert.Equal(charged, m.Shown(MatchScreen.CostName));
        if (charged) Assert.Equal("-1", m.Text(MatchScreen.CostName));
        // Starting a search clears the previous offer at once, so an old opponent cannot be picked
        // while the radar runs.
        Assert.Equal(0, ShownSlots(m));
        Assert.False(m.Shown(MatchScreen.SearchName));

        m.FinishSearch();
        Assert.False(m.Shown(MatchScreen.CostName));
        Assert.Equal(left, m.Host.Prefs.GetInt(get_var.Keys.Coins));
    }

    [Fact]
    public void The_search_button_cannot_start_a_second_search_while_one_runs()
    {
        using var m = new MatchHost(coins: 5);
        // the screen's own first search keeps the button away, and a direct call is refused as well
        Assert.False(m.Shown(MatchScreen.SearchName));
        // Calling the handler directly goes past the hidden button and so tests the refusal inside
        // the screen itself.
        m.Screen.btn_search_click();
        Assert.Equal(5, m.Host.Prefs.GetInt(get_var.Keys.Coins));
        m.FinishSearch();
        m.Tap(MatchScreen.SearchName);
        m.Screen.btn_search_click();
        // Of the tap and the direct call after it just the tap is paid for, so 5 becomes 4 and not
        // 3.
        Assert.Equal(4, m.Host.Prefs.GetInt(get_var.Keys.Coins));
    }

    [Fact]
    public void Choosing_slot_two_stores_exactly_the_name_and_level_slot_two_shows()
    {
        using var m = new MatchHost(seed: 3, upgradeLevel: 6);
        m.FinishSearch();
        // About half the offers hold a single opponent, so the search is repeated until slot 2 is
        // filled. The guard ends the test with a message if 40 more searches do not bring one.
        for (int guard = 0; ShownSlots(m) < 2; guard++)
        {
            Assert.True(guard < 40, "no offer with two opponents");
            m.Tap(MatchScreen.SearchName);
            m.FinishSearch();
        }
        // Both texts are read before the tap, so that the stored values are compared with what the
        // player saw when choosing.
        string name = m.Text(MatchScreen.NickName(2));
        string level = m.Text(MatchScreen.LevelName(2));
        Assert.NotEqual("", name);

        m.Tap(MatchScreen.PlayName(2));
        Assert.Equal(name, m.Host.Prefs.GetString(get_var.Keys.EnemyName));
        Assert.Equal(int.Parse(level), m.Host.Prefs.GetInt(get_var.Keys.EnemyLevel));
        Assert.True(m.Shown(MatchScreen.LoadingName));
        Assert.Equal("", m.Text(MatchScreen.StatusName));

        // a second choice or back during the 1 s wait changes nothing
        m.Screen.btn_play(1);
        m.Screen.btn_back_click();
        Assert.Equal(name, m.Host.Prefs.GetString(get_var.Keys.EnemyName));

        m.Host.RunSeconds(get_enemy.LoadDelaySeconds + 0.1f);
        // Arriving at the level list also proves that the back press during the wait did not
        // redirect the load to the menu.
        Assert.Equal(MatchContent.SelectLevelScene, m.World.Scenes.ActiveScene);
    }

    [Fact]
    public void Back_returns_to_the_menu_scene_after_a_second()
    {
        using var m = new MatchHost();
        m.FinishSearch();
        m.Tap(MatchScreen.BackName);
        Assert.True(m.Shown(MatchScreen.LoadingName));
        m.Host.RunSeconds(get_enemy.LoadDelaySeconds + 0.1f);
        Assert.Equal("select_player", m.World.Scenes.ActiveScene);
    }

    [Fact]
    public void A_screen_shown_again_after_being_hidden_mid_search_starts_a_fresh_free_search()
    {
        using var m = new MatchHost(coins: 3);
        m.FinishSearch();
        m.Tap(MatchScreen.SearchName);
        // The reference is kept so that the hidden screen can be switched on again without having
        // to be found by type.
        var screen = m.Screen;
        screen.GameObject.SetActive(false);
        m.Host.Step();
        screen.GameObject.SetActive(true);
        Assert.True(screen.Searching);
        m.FinishSearch();
        Assert.True(m.Shown(MatchScreen.PlayName(1)));
        // The tap took one of the three coins; the search begun by showing the screen again must
        // leave the other two alone.
        Assert.Equal(2, m.Host.Prefs.GetInt(get_var.Keys.Coins));
        Assert.True(m.Shown(MatchScreen.SearchName));
    }
}
