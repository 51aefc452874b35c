/*
 * Exercises the small components that show or change stored values, each on an object built
 * through StateHost. Values go into the store or get_var first, then the component is added, since
 * several of them do their work as soon as they wake. Checks after a Step cover what needs a
 * frame, and RunSeconds brackets the delayed effects from both sides. The static get_var and
 * get_scores members act on the world that is current, so a test that opens a second game has to
 * switch back.
 */
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game.Tests.State;

public sealed class ComponentTests : IDisposable
{
    private readonly StateHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ValueDisplaysShowWhatIsStored()
    {
        host.Prefs.SetInt("level", 4);
        host.Prefs.SetInt("num_level", 12);
        host.Prefs.SetInt("keys", 250);
        var level = host.WithText<get_level_p>().Text;
        var number = host.WithText<get_levelnum>().Text;
        // Without this flag get_hp leaves its text alone, which the silent copy below shows by
        // staying empty.
        var coins = host.WithText<get_hp>(c => c.no_fsm_get_score = true).Text;
        var silent = host.WithText<get_hp>().Text;
        host.Host.Step();
        Assert.Equal("Level  :4", level.Text);
        Assert.Equal("12", number.Text);
        Assert.Equal("250", coins.Text);
        Assert.Equal("", silent.Text);

        // shown again after the values changed: a screen opened later shows the values of now
        host.Prefs.SetInt("level", 5);
        host.Prefs.SetInt("keys", 90);
        // Toggling the object is enough to refresh the text; no frame runs between here and the
        // checks.
        foreach (var shown in new[] { level, coins }) { shown.GameObject.SetActive(false); shown.GameObject.SetActive(true); }
        Assert.Equal("Level  :5", level.Text);
        Assert.Equal("90", coins.Text);
    }

    /// <summary>
    /// Stored values below 1 show as 1, so a fresh game reads "Level :1". This text has one space
    /// before the colon, where get_level_p has two.
    /// </summary>
    [Theory]
    [InlineData(0, "Level :1")]
    [InlineData(1, "Level :1")]
    [InlineData(2, "Level :2")]
    [InlineData(17, "Level :17")]
    public void TheOpponentLevelShowsAtLeastOne(int stored, string shown)
    {
        host.Prefs.SetInt("enemy_level", stored);
        var text = host.WithText<get_data_enemy>().Text;
        host.Host.Step();
        Assert.Equal(shown, text.Text);
    }

    [Theory]
    [InlineData("Kavo_boy")]
    [InlineData("مریم")]
    [InlineData("")]
    public void NamesAreShapedForDisplay(string name)
    {
        // Both get_name_player and get_user read this key by default; Namekey_User points get_user
        // at another one.
        host.Prefs.SetString("userkeysave", name);
        host.Prefs.SetString("account_name", name + " ۲");
        var player = host.WithText<get_name_player>().Text;
        var user = host.WithText<get_user>().Text;
        var account = host.WithText<get_user>(c => c.Namekey_User = "account_name").Text;
        host.Host.Step();
        Assert.Equal(new PersianMaker().ToPersian1(name), player.Text);
        Assert.Equal(player.Text, user.Text);
        Assert.Equal(new PersianMaker().ToPersian1(name + " ۲"), account.Text);
        // The expected text comes from the same shaper, so this guards against a shaper that
        // returns its input unchanged.
        if (name == "مریم") Assert.NotEqual(name, player.Text);
    }

    [Fact]
    public void ShowScoreRefreshesEachTimeItIsEnabled()
    {
        host.Prefs.SetInt("keys", 3);
        var (show, text) = host.WithText<show_score>();
        host.Host.Step();
        Assert.Equal("3", text.Text);
        show.GameObject.SetActive(false);
        get_var.Set_Score(90);
        // Enabling the object rereads the count at once, without a frame in between.
        show.GameObject.SetActive(true);
        Assert.Equal("90", text.Text);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(6, 8)]
    [InlineData(-9, 2)]     // a damaged opponent level never costs coins
    public void AWonMatchPaysTheOpponentLevelPlusTwo(int enemyLevel, int reward)
    {
        // The reward is the opponent level, taken as 0 when negative, plus 2: level 6 pays 8 and
        // -9 pays 2.
        get_var.Set_enemy("enemy_x", enemyLevel);
        get_var.Set_Score(10);
        host.Add<get_win_score>();
        Assert.Equal(10 + reward, get_var.Get_score());

        // get_scores pays the reward a second time when set_win is on, so from 10 coins at level 6
        // the count goes to 18 and then 26. Both payments happen while the component is added,
        // before any frame.
        var (scores, text) = host.WithText<get_scores>(c => c.set_win = true);
        Assert.Equal(10 + 2 * reward, get_var.Get_score());
        Assert.Equal((10 + 2 * reward).ToString(System.Globalization.CultureInfo.InvariantCulture), text.Text);
        Assert.Same(scores, get_scores.Instance);
    }

    [Fact]
    public void ActionPlussFlashesTheAmountAndHidesItAgain()
    {
        get_var.Set_Score(40);
        var flash = NewText("flash");
        var flash2 = NewText("flash2");
        var second = NewText("coins2");
        var (scores, coins) = host.WithText<get_scores>(c => { c.Txt_cal = flash; c.Txt_cal2 = flash2; c.TxtScplayer2 = second; });
        // Hidden first, so that its being active later can be put down to Action_pluss.
        flash.GameObject.SetActive(false);
        // The price is already taken here, 40 - 14 = 26. Action_pluss spends nothing itself: it
        // flashes the amount with a minus sign and rereads the count into both coin texts.
        get_var.Set_Score(26);

        scores.Action_pluss(14);
        Assert.Equal("-14", flash.Text);
        Assert.Equal("-14", flash2.Text);
        Assert.True(flash.GameObject.ActiveSelf);
        Assert.Equal("26", coins.Text);
        Assert.Equal("26", second.Text);

        // The flash is still up at 0.3 s and gone at 0.5 s, so the hide delay lies between the
        // two.
        host.Host.RunSeconds(0.3f);
        Assert.True(flash.GameObject.ActiveSelf);
        host.Host.RunSeconds(0.2f);
        Assert.False(flash.GameObject.ActiveSelf);
        Assert.False(flash2.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheScoreInstanceIsPerGameAndGoneWithItsObject()
    {
        var (scores, _) = host.WithText<get_scores>();
        // Creating another game makes its world current, and that world has no score object yet.
        using (var other = new StateHost())
            Assert.Null(get_scores.Instance);
        // Switching back brings the first instance into view again; loading a scene then destroys
        // its object and clears it.
        host.World.MakeCurrent();
        Assert.Same(scores, get_scores.Instance);
        host.LoadScene(StateHost.SceneB);
        Assert.Null(get_scores.Instance);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheLastLevelMarkerFlagsTheLevelAndRemovesItself(bool lastLevel, bool flagged)
    {
        var marker = host.Add<set_fin_level>(c => c.this_is_fin_level = lastLevel);
        // The flag is set while the marker is added. The object goes between 0.9 s and 1.1 s,
        // whether or not it flagged the level.
        Assert.Equal(flagged, get_var.this_level_fin);
        host.Host.RunSeconds(0.9f);
        Assert.True(EngineObject.Exists(marker.GameObject));
        host.Host.RunSeconds(0.2f);
        Assert.False(EngineObject.Exists(marker.GameObject));
    }

    // stored story scene, value stored under the record key before -> record key, value after
    [Theory]
    [InlineData("CityOne_3", 5, "CityOne_", 5)]
    [InlineData("CityOne_3", 2, "CityOne_", 3)]
    [InlineData("CityOne_3", 3, "CityOne_", 3)]
    [InlineData("", 0, "level_", 1)]
    [InlineData("Kavo_Rebootselectlevel_12", 4, "Kavo_Rebootselectlevel_", 12)]
    [InlineData("CityOne_", 2, "CityOne_", 2)]              // no number: nothing changes
    [InlineData("Kavo23selectlevel_4", 1, "Kavoselectlevel_", 1)]   // digits inside the name
    [InlineData("CityOne_99999999999", 2, "CityOne_", 2)]   // beyond any level number
    public void TheStoryRecordRisesToTheSceneNumber(string scene, int before, string key, int after)
    {
        // The scene name has to be stored before set_num_level is added, because the component
        // does its work as it wakes. It raises the record to the number in the name and does not
        // lower it: scene 3 turns 2 into 3 but leaves 5 alone. An empty name counts as level_1,
        // and a number too large for an int changes nothing.
        get_var.set_name_level_story2(scene);
        host.Prefs.SetInt(key, before);
        host.Add<set_num_level>();
        Assert.Equal(after, host.Prefs.GetInt(key));
    }

    [Fact]
    public void ThePlayerNameButtonStoresTheEntryOpensItsPanelAndHidesTheMenu()
    {
        var parent = new GameObject(host.World, "parint");
        var panel = new GameObject(host.World, "panel");
        panel.SetActive(false);
        var menu = new GameObject(host.World, "menu");
        // Set to true so that the click can be seen to clear it.
        get_var.thisLevelOnline = true;
        var go = new GameObject(host.World, "set_playername");
        Button button;
        // Both components are added inside one construction block, so neither wakes before the
        // other exists and set_playername has its fields filled in.
        using (host.World.Construct())
        {
            button = go.AddComponent<Button>();
            go.AddComponent<set_playername>(c =>
            {
                c.namelevel_set = "Talvolevel_1";
                c.nameplayeris_set = "Talvo";
                c.panel = panel;
                c.parint = parent;
                c.hide_menu = menu;
            });
        }

        button.OnClick.Invoke();
        Assert.Equal("Talvolevel_1", get_var.Get_name_level_story2());
        Assert.Equal("Talvo", get_var.Get_name_player());
        Assert.Same(parent.Transform, panel.Transform.Parent);
        Assert.True(panel.ActiveSelf);
        Assert.False(get_var.thisLevelOnline);
        // The menu stays for at least 0.25 s after the click and is hidden by 0.35 s, while the
        // panel is moved and shown at once.
        host.Host.RunSeconds(0.25f);
        Assert.True(menu.ActiveSelf);
        host.Host.RunSeconds(0.1f);
        Assert.False(menu.ActiveSelf);
    }

    private UIText NewText(string name) => new GameObject(host.World, name).AddComponent<UIText>();
}
