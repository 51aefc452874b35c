/*
 * Drives the buttons that leave a level or a menu, namely the win panel's, the story loader, the
 * story map and the level seller, in a headless game. A test first sets the static values in
 * get_var or the prefs, then registers a small scene under SelectHost.PanelScene, loads it and
 * calls a component's action. Loads happen after a delay, so game time is run forward before the
 * active scene is checked. The level spawner is covered too, for a level without a template.
 */
using Kavorix.Platform;
using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;
using Image = Kavorix.Platform.UI.Image;

namespace Kavorix.Game.Tests.levels.select;

public sealed class LoadButtonsTests : IDisposable
{
    /// <summary>
    /// Templates exist for CityOne 1 to 6, and the tests lean on that end: Next disappears on level
    /// 6, and level 9 has nothing to build.
    /// </summary>
    private readonly SelectHost game = new((get_var.LevelName.CityOne, 6));

    public void Dispose() => game.Dispose();

    /// <summary>A win panel with the four buttons, built in the scene named <see cref="SelectHost.PanelScene"/>.</summary>
    private void OpenPanel(int numLevel, bool lastOfSet = false, string story = "CityOne_1")
    {
        // These static values are written before the scene loads, because the buttons read the
        // story, the number and the end-of-set flag to decide whether they stay. Set afterwards,
        // they would come too late for the step below.
        get_var.set_name_level_story2(story);
        get_var.Set_num_level(numLevel);
        get_var.this_level_fin = lastOfSet;
        game.World.Scenes.Register(SelectHost.PanelScene, w =>
        {
            var canvas = new GameObject(w, "Panel");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            // Stands in the scene so that a click has a joystick object to switch off.
            new GameObject(w, LevelScenes.ActiveJoystic);
            Button(canvas, "Replay", k => k.reply_level = true);
            Button(canvas, "Next", k => k.next_level = true);
            Button(canvas, "Menu", k => k.back_menu = true);
            Button(canvas, "Previous", k => k.back_level = true);
            // With no flag set, its action asks for no load, which is how the fallback is reached.
            Button(canvas, "Nothing", _ => { });
        });
        game.Host.LoadScene(SelectHost.PanelScene);
        // Gives the new components a frame to settle, so a caller can look at once for buttons
        // that removed themselves.
        game.Host.Step();
    }

    private static void Button(GameObject canvas, string name, Action<key_load_level> flags)
    {
        var go = new GameObject(canvas.World, name);
        go.Transform.SetParent(canvas.Transform, false);
        go.AddComponent<RectTransform>(r => r.SizeDelta = new System.Numerics.Vector2(100, 50));
        var image = go.AddComponent<Image>();
        go.AddComponent<Button>(b => b.TargetGraphic = image);
        go.AddComponent<key_load_level>(flags);
    }

    /// <summary>
    /// Calls the component's action directly, without a pointer click, then runs 0.6 s so that the
    /// half-second delay is over on return. Tests that look inside the delay call action
    /// themselves.
    /// </summary>
    private void Press(string name)
    {
        game.World.FindAny(name)!.GetComponent<key_load_level>()!.action();
        game.Host.RunSeconds(0.6f);
    }

    [Theory]
    [InlineData(3, false, true, true)]
    [InlineData(1, false, true, false)]  // no previous level before level 1
    [InlineData(4, true, false, true)]   // no next level after the last of the set
    [InlineData(6, false, false, true)]  // level 7 has no template
    public void Next_and_previous_buttons_leave_at_the_ends_of_the_set(int numLevel, bool lastOfSet, bool next, bool previous)
    {
        OpenPanel(numLevel, lastOfSet);
        // FindAny also returns inactive objects, as the joystick check in the next test shows, so
        // null here means the button is gone and not merely hidden.
        Assert.Equal(next, game.World.FindAny("Next") != null);
        Assert.Equal(previous, game.World.FindAny("Previous") != null);
        Assert.NotNull(game.World.FindAny("Replay"));
        Assert.NotNull(game.World.FindAny("Menu"));
    }

    [Theory]
    [InlineData("Previous", 3, 2, LevelScenes.Level)]
    [InlineData("Next", 3, 4, LevelScenes.Level)]
    [InlineData("Replay", 3, 3, LevelScenes.Level)]
    [InlineData("Menu", 3, 3, LevelScenes.Menu)]
    public void A_panel_button_loads_its_level_half_a_second_after_the_click(string button, int from, int to, string scene)
    {
        OpenPanel(from);
        game.World.FindAny(button)!.GetComponent<key_load_level>()!.action();
        // The joystick goes off with the click itself, before any time has run.
        Assert.False(game.World.FindAny(LevelScenes.ActiveJoystic)!.ActiveSelf);
        game.Host.RunSeconds(0.4f);
        // At 0.4 s the panel is still active; the further 0.2 s makes 0.6 s and passes the
        // half-second mark. Together the two checks bracket the delay, so changing it means
        // changing both steps.
        Assert.Equal(SelectHost.PanelScene, game.World.Scenes.ActiveScene);
        game.Host.RunSeconds(0.2f);

        Assert.Equal(scene, game.World.Scenes.ActiveScene);
        Assert.Equal(to, get_var.Get_num_level());
        // Next must also hand the new number to the level selection, not just to get_var: from 3
        // both read 4.
        if (button == "Next") Assert.Equal(4, LevelSelectWide.Current.LevelIDs);
    }

    /// <summary>
    /// The button carries no flag, so nothing has begun loading when the delay ends. The component
    /// then logs that and opens the level scene, so the player is not left on the panel.
    /// </summary>
    [Fact]
    public void A_panel_button_whose_load_did_not_start_falls_back_to_the_level()
    {
        OpenPanel(2);
        Press("Nothing");
        Assert.True(game.Host.Log.Contains(LevelScenes.NoLevelLog));
        Assert.Equal(LevelScenes.Level, game.World.Scenes.ActiveScene);
    }

    /// <summary>
    /// Both actions fall inside the delay. If each counted, the number would go from 2 to 4; it
    /// must stop at 3, so the second call is ignored while a load is waiting.
    /// </summary>
    [Fact]
    public void A_double_tap_on_next_moves_one_level_only()
    {
        OpenPanel(2);
        var next = game.World.FindAny("Next")!.GetComponent<key_load_level>()!;
        next.action();
        next.action();
        game.Host.RunSeconds(0.6f);
        Assert.Equal(3, get_var.Get_num_level());
    }

    [Fact]
    public void A_missing_template_builds_nothing_and_says_so()
    {
        get_var.set_name_level_story2("CityOne_1");
        // Level 9 lies past the six templates, so the spawner keeps Level null and logs the full
        // path it looked for.
        get_var.Set_num_level(9);
        game.Host.LoadScene(LevelScenes.Level);
        game.Host.Step();
        Assert.Null(game.World.FindObjectOfType<create_level>()!.Level);
        Assert.True(game.Host.Log.Contains(create_level.MissingLog + "level/CityOne/CityOne_9"));
    }

    [Fact]
    public void The_story_loader_falls_back_to_the_first_story_scene()
    {
        // A story name that cannot be opened here, which sends the loader to its fallback scene.
        get_var.set_name_level_story2("story_9");
        game.World.Scenes.Register(SelectHost.PanelScene, w => new GameObject(w, "Loader").AddComponent<nextlevelstory>());
        game.Host.LoadScene(SelectHost.PanelScene);
        // Checked before time runs: the toast appears with the load, while the fallback comes
        // about a second later, hence the 1.1 s.
        Assert.Contains(LevelScenes.LoadingToast, game.Host.Toasts.History);
        game.Host.RunSeconds(1.1f);
        Assert.True(game.Host.Log.Contains(LevelScenes.NoLevelLog));
        Assert.Equal(LevelScenes.StoryFallback, game.World.Scenes.ActiveScene);
    }

    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(2, 0, false)]
    [InlineData(2, 1, true)]
    [InlineData(3, 1, false)]  // map 3 asks after map 2
    public void A_story_map_opens_after_the_map_before_it(int map, int oneMapFinished, bool open)
    {
        // The key carries the number of the finished map. A value of 1 under 1map opens map 2 but
        // leaves map 3 shut, and map 1 opens even with 0.
        game.Host.Prefs.SetInt("1map", oneMapFinished);
        // Filled in by the scene builder, which runs on LoadScene, so it is null until then.
        LevelsMap? button = null;
        game.World.Scenes.Register(SelectHost.PanelScene, w =>
        {
            var go = new GameObject(w, "Map");
            go.AddComponent<RectTransform>();
            go.AddComponent<Image>();
            new GameObject(w, "Text").Transform.SetParent(go.Transform, false);
            go.Transform.Find("Text")!.GameObject.AddComponent<UIText>();
            // Added last, once the image it tints and the Text child it writes the map number into
            // are in place.
            button = go.AddComponent<LevelsMap>(m => { m.Num_Level = map; m.name_level = LevelScenes.Show; });
        });
        game.Host.LoadScene(SelectHost.PanelScene);

        Assert.Equal(open, button!.Open);
        Assert.Equal(open ? Color.White : LevelsMap.LockedTint, button.GetComponent<Image>()!.Color);
        Assert.Equal(map.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Host.ReadText("Text"));
    }

    /// <summary>
    /// The price is 30. With 29 coins the sale is refused and all 29 stay; exactly 30 is enough and
    /// leaves 0.
    /// </summary>
    [Theory]
    [InlineData("level4", 29, 29, false, level_select_btn.NoScore)]
    [InlineData("level4", 30, 0, true, level_select_btn.Bought)]
    public void The_level_seller_takes_the_price_only_when_the_coins_cover_it(string level, int coins, int left, bool owned, string message)
    {
        get_var.Set_Score(coins);
        level_select_btn? seller = null;
        game.World.Scenes.Register(SelectHost.PanelScene, w =>
        {
            var go = new GameObject(w, level);
            var text = new GameObject(w, "Mass").AddComponent<UIText>();
            var price = new GameObject(w, "Price").AddComponent<UIText>();
            var badge = new GameObject(w, "Badge");
            // Starts hidden, so finding it active after the load proves that the seller itself
            // switched it on for a level not yet owned.
            badge.SetActive(false);
            seller = go.AddComponent<level_select_btn>(s => { s.Txt_Mass = text; s.Txt_Price = price; s.shop = badge; });
        });
        game.Host.LoadScene(SelectHost.PanelScene);
        Assert.Equal("30 $", seller!.Txt_Price!.Text);
        Assert.True(seller.shop!.ActiveSelf);

        seller.action();
        Assert.Equal(message, seller.Txt_Mass!.Text);
        Assert.Equal(left, get_var.Get_score());
        Assert.Equal(owned, seller.Owned);
        Assert.Equal(!owned, seller.shop.ActiveSelf);
        // The message clears itself within a quarter of a second, for a sale and a refusal alike.
        game.Host.RunSeconds(0.25f);
        Assert.Equal("", seller.Txt_Mass.Text);

        // an owned level loads its scene two seconds after the click; a refused one stays
        seller.action();
        // Just past the two seconds. In the refused row the second click again meets 29 coins, so
        // the panel scene stays active.
        game.Host.RunSeconds(2.1f);
        Assert.Equal(owned ? level : SelectHost.PanelScene, game.World.Scenes.ActiveScene);
    }
}
