/*
 * Exercises the menu scene as a player would: the graphics question, the main menu, the exit box,
 * the back key, mode entry and the routes between screens. Every test gets its own MenuHost, which
 * starts on the graphics question; most call AtMainMenu first to get past it. Taps and key presses
 * go through the host, and the results are read from the screen manager, the message box, the
 * static game state and the stored settings.
 */
using Kavorix.Content.Menu;
using Kavorix.Platform;
using N = Kavorix.Game.UIManager.NameMenus;

namespace Kavorix.Game.Tests.Menu;

public sealed class MenuSceneTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every case starts from a freshly
    /// loaded scene and Dispose ends its host.
    /// </summary>
    private readonly MenuHost menu = new();

    public void Dispose() => menu.Dispose();

    [Fact]
    public void The_scene_starts_on_the_graphics_question_with_the_showroom_floor_and_the_music_after_the_answer()
    {
        Assert.Equal("Grafic", menu.Current);
        Assert.NotNull(menu.World.Resources.Load<Prefab>("UI"));
        Assert.NotNull(menu.World.Find("UI(Clone)"));
        Assert.Equal(20, menu.Manager.UIMenus.Length);
        // Compares order as well as names: the manager's screen array must follow the enum.
        Assert.Equal(Enum.GetNames<N>(), menu.Manager.UIMenus.Select(s => s.UI_Name));
        Assert.NotNull(menu.World.FindWithTag("Finish"));
        var music = menu.World.Find("Main Camera")!.GetComponent<AudioSource>()!;
        Assert.True(music.Loop);
        // Ten frames without an answer show that the music waits for the choice and is not merely
        // a frame late.
        menu.Host.Step(10);
        Assert.False(menu.Host.Sounds.Played("MenuMusic"));
        menu.Tap(SettingsScreens.GraficLow);
        Assert.True(menu.Host.Sounds.Played("MenuMusic"));
    }

    [Fact]
    public void Choosing_a_graphics_level_opens_the_main_menu()
    {
        Assert.Equal("Grafic", menu.Current);
        menu.Tap(SettingsScreens.GraficLow);
        Assert.Equal("SelectModstart", menu.Current);
        Assert.Equal(grafic_set.Low, grafic_set.Quality);
        // Exactly one screen may be active, so opening the main menu must also have closed the
        // question.
        Assert.Single(menu.Manager.UIMenus, s => s.Screen!.ActiveSelf);
    }

    [Fact]
    public void Before_a_graphics_level_is_chosen_main_menu_entries_ask_for_it_first()
    {
        // Shows the main menu directly, without setting a quality as AtMainMenu would, so the shop
        // entry still has to ask.
        menu.Manager.ShowMenu(N.SelectModstart, true, false, false);
        menu.Host.Step();
        menu.Tap("ShopButton");
        Assert.Equal("Grafic", menu.Current);
    }

    /// <summary>
    /// LevelShow and the floor object must change together: both on with the main menu, both off
    /// once the shop covers it.
    /// </summary>
    [Fact]
    public void The_main_menu_shows_the_floor_and_hides_it_behind_other_screens()
    {
        menu.AtMainMenu();
        menu.Host.Step();
        Assert.True(get_var.LevelShow);
        Assert.True(menu.World.FindAny(SelectPlayerScene.FloorName)!.ActiveSelf);
        menu.Tap("ShopButton");
        Assert.Equal("Shop", menu.Current);
        Assert.False(get_var.LevelShow);
        Assert.False(menu.World.FindAny(SelectPlayerScene.FloorName)!.ActiveSelf);
    }

    [Fact]
    public void Back_on_the_main_menu_asks_and_ok_quits_for_good()
    {
        menu.AtMainMenu();
        menu.Back();
        Assert.True(menu.BoxShown);
        Assert.Equal(ScreenTexts.ExitQuestion, menu.Box.Mass_String!.Text);
        Assert.True(menu.Box.Mass_Btn_Obj_NO!.GameObject.ActiveSelf);

        menu.Tap("OK");
        Assert.True(menu.World.QuitRequested);
        Assert.False(menu.BoxShown);
        // Once quitting has been requested, a further question must not bring the box up again.
        menu.Box.Mass_Show("again?", 2, false);
        Assert.False(menu.BoxShown);
    }

    [Fact]
    public void No_to_the_exit_question_stays_in_the_game()
    {
        menu.AtMainMenu();
        menu.Back();
        menu.Tap("NO");
        // Half a second leaves room for a delayed quit or a reopened box to show itself.
        menu.Host.RunSeconds(0.5f);
        Assert.False(menu.World.QuitRequested);
        Assert.False(menu.BoxShown);
        Assert.Equal("SelectModstart", menu.Current);
    }

    // A held back key acts, then waits for its 0.2 s latch: open, close, open again ...
    [Theory]
    [InlineData(0.15f, true)]
    [InlineData(0.35f, false)]
    [InlineData(0.60f, true)]
    [InlineData(0.82f, false)]
    public void A_held_back_key_repeats_about_every_fifth_of_a_second(float heldFor, bool boxShown)
    {
        menu.AtMainMenu();
        // The hold is longer than any tested time, so the key is still down at each reading. The
        // box has toggled once by 0.15 s (open), twice by 0.35 s (closed), three times by 0.60 s
        // (open) and four times by 0.82 s (closed).
        menu.Host.Hold(Key.Escape, 5f);
        menu.Host.RunSeconds(heldFor);
        Assert.Equal(boxShown, menu.BoxShown);
        Assert.False(menu.World.QuitRequested);
    }

    [Fact]
    public void A_press_while_the_latch_is_set_only_clears_it()
    {
        menu.AtMainMenu();
        menu.Host.Press(Key.Escape);      // one frame: asks, and the latch stays set
        Assert.True(menu.BoxShown);
        menu.Host.Press(Key.Escape);      // seen while latched: only schedules the release
        Assert.True(menu.BoxShown);
        // A quarter of a second is just longer than the 0.2 s latch, so the next press counts
        // again.
        menu.Host.RunSeconds(0.25f);
        menu.Host.Press(Key.Escape);      // latch released: closes the box
        Assert.False(menu.BoxShown);
    }

    /// <summary>
    /// The rows pair a screen with the online flag. Shop and Setting go back offline but stay put
    /// during an online match, while RecordShow ignores the back key even offline.
    /// </summary>
    [Theory]
    [InlineData("Shop", false, "SelectModstart")]
    [InlineData("Setting", false, "SelectModstart")]
    [InlineData("UpData", false, "SelectModstart")]
    [InlineData("Selectlevelstart", false, "SelectModstart")]
    [InlineData("Shop", true, "Shop")]
    [InlineData("Setting", true, "Setting")]
    [InlineData("RecordShow", false, "RecordShow")]
    public void Back_returns_to_the_main_menu_outside_an_online_match(string screen, bool online, string after)
    {
        menu.AtMainMenu();
        menu.Manager.ShowMenu(Enum.Parse<N>(screen), true, false, false);
        get_var.thisLevelOnline = online;
        menu.Back();
        Assert.Equal(after, menu.Current);
        Assert.False(menu.BoxShown);
    }

    [Theory]
    [InlineData(get_var.PLMode.Kavo_Reboot, "level")]
    [InlineData(get_var.PLMode.Kavo_boy, "Kavo_boy")]
    [InlineData(get_var.PLMode.Simra, "Simra")]
    public void A_mode_button_enters_the_mode(get_var.PLMode mode, string suffix)
    {
        menu.AtMainMenu();
        // Both values are set wrong on purpose, so the checks below pass only if entering the mode
        // overwrites them.
        get_var.thisLevelOnline = true;
        get_var.name_level = "stale";
        // a mode for sale is bought on the way in: the entry fee question, answered "ok"
        int price = Kavorix.Content.Economy.Prices.Mode(mode);
        // The balance equals the price exactly, so a final score of zero proves the fee was taken
        // in full; for a free mode it is zero throughout.
        get_var.Set_Score(price);
        menu.Tap(ModeCard.ButtonName(mode));
        if (price > 0) menu.Box.MassBox_ok();
        Assert.Equal(0, get_var.Get_score());
        // The chosen mode is stored under its enum name, whereas name_level takes the suffix,
        // which differs for Kavo_Reboot.
        Assert.Equal(mode.ToString(), menu.Host.Prefs.GetString("userkeysave"));
        Assert.Equal(suffix, get_var.name_level);
        Assert.False(get_var.thisLevelOnline);
        Assert.False(get_var.OneIn);
        Assert.Equal("SelectLevelMode", menu.Current);
        Assert.True(menu.Host.Sounds.Played("UiOpen"));
    }

    [Fact]
    public void Every_mode_has_its_button_on_the_main_menu()
    {
        menu.AtMainMenu();
        foreach (var mode in Enum.GetValues<get_var.PLMode>())
        {
            var go = menu.World.Find(ModeCard.ButtonName(mode));
            Assert.NotNull(go);
            Assert.Equal(mode, go.GetComponent<UIBtnModBuy>()!.NamePLMode);
        }
    }

    // how a player gets to each screen from the main menu (clicks in order); the level lists open from a set card
    // (only once its levels exist), the loading screen leaves by itself when the level loads, and the match
    // screen's back reloads the menu scene (its own tests cover it)
    public static TheoryData<N, string[]> Routes => new()
    {
        { N.Shop, ["ShopButton"] },
        { N.Setting, ["SettingButton"] },
        { N.RecordShow, ["RecordButton"] },
        { N.CodeScore, ["CodeButton"] },
        { N.BtnMenu, ["MoreButton"] },
        { N.HUD, ["MoreButton", "TileHUD"] },
        { N.Show, ["MoreButton", "TileShow"] },
        { N.SelectMod, ["MoreButton", "TileSelectMod"] },
        { N.SelectName, ["MoreButton", "TileSelectName"] },
        { N.UpData, ["MoreButton", "TileUpData"] },
        { N.Extra, ["MoreButton", "TileExtra"] },
        { N.VoiceActor, ["MoreButton", "TileVoiceActor"] },
        { N.EnemyBigUI, ["MoreButton", "TileEnemyBigUI"] },
        { N.SelectLevelMode, ["ModeKavo_Reboot"] },
        { N.Selectlevelstart, [] },
        { N.SelectlevelUltimate, [] },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void Every_screen_is_reachable_and_leads_back_to_the_main_menu(N screen, string[] clicks)
    {
        menu.AtMainMenu();
        // A route without clicks has its screen shown directly by the manager, so for those rows
        // the way back is what gets tested.
        if (clicks.Length == 0)
        {
            menu.Manager.ShowMenu(screen, true, false, false);
            menu.Host.Step();
        }
        foreach (var c in clicks) menu.Tap(c);
        Assert.Equal(screen.ToString(), menu.Current);
        Assert.Single(menu.Manager.UIMenus, s => s.Screen!.ActiveSelf);

        // Screens opened from the More menu may need several steps back, so up to three are
        // allowed. Each step uses the Back widget if one is active and the options screen's own
        // back button otherwise.
        for (int i = 0; i < 3 && menu.Current != "SelectModstart"; i++)
            menu.Tap(menu.World.Find("Back") != null ? "Back" : SettingsScreens.OptionsBack);
        Assert.Equal("SelectModstart", menu.Current);
    }

    /// <summary>
    /// Opening the match screen must start the search by itself: nothing is tapped after the online
    /// button.
    /// </summary>
    [Fact]
    public void The_online_button_opens_the_match_screen_with_a_free_search_running()
    {
        menu.AtMainMenu();
        menu.Tap("OnlineButton");
        Assert.Equal("SelectEnemy", menu.Current);
        var search = menu.World.FindObjectOfType<get_enemy>();
        Assert.NotNull(search);
        Assert.True(search!.Searching);
    }
}
