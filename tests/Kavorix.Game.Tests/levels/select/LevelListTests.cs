/*
 * Tests the path from the level set cards through the level list to the loaded level, in a menu
 * host where CityOne has 15 level templates and ZoneRed 8. A test first writes the stored record
 * or the LevelCheckNo switch, then opens the sets, taps a card and reads which buttons are open,
 * lit or marked. That order matters, since the screens take their state from these values as they
 * open.
 */
using Kavorix.Content.LevelSelect;
using Kavorix.Platform;
using Kavorix.Platform.UI;
using Image = Kavorix.Platform.UI.Image;
using N = Kavorix.Game.UIManager.NameMenus;

namespace Kavorix.Game.Tests.levels.select;

public sealed class LevelListTests : IDisposable
{
    private const string Player = "Kavo_Reboot";
    private readonly SelectHost game = new((get_var.LevelName.CityOne, 15), (get_var.LevelName.ZoneRed, 8));

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Writes straight to the preferences under the player's key for that set; call it before the
    /// screens open, or the cards and buttons show the old record.
    /// </summary>
    private void Record(get_var.LevelName set, int record) =>
        game.Host.Prefs.SetInt(get_var.Keys.LevelRecord(Player, set), record);

    private Button Level(int n) => game.Get<Button>("Level" + n);

    private void EnterCityOne()
    {
        game.OpenLevelSets(Player);
        game.Tap(nameof(get_var.LevelName.CityOne));
    }

    [Fact]
    public void Choosing_a_set_makes_it_the_one_played_and_opens_its_level_list()
    {
        Record(get_var.LevelName.CityOne, 3);
        // A leftover value from another set, which choosing CityOne has to replace with that set's
        // 15.
        get_var.LevelNum = 7;
        EnterCityOne();

        Assert.Equal(get_var.LevelName.CityOne, get_var.LevelNames);
        Assert.Equal(15, get_var.LevelNum);
        Assert.Equal(3, get_var.LevelNumRecord);
        Assert.Equal("CityOne_1", get_var.Get_name_level_story2());
        Assert.Equal(UILevelMode.DefaultCameraPosY, get_var.CameraPosy);
        Assert.True(get_var.playerCanFly);
        Assert.True(game.Shown(N.Selectlevelstart));
        Assert.False(game.Shown(N.SelectLevelMode));
        Assert.True(game.PlayedSound(myaudioplay.AudioNames.btnOk));
    }

    /// <summary>
    /// No record is stored, which reads as 0, yet level 1 must still be open.
    /// </summary>
    [Fact]
    public void A_fresh_player_can_open_level_one_only_and_locked_levels_are_black_and_grey()
    {
        EnterCityOne();

        Assert.True(Level(1).Interactable);
        for (int n = 2; n <= 15; n++) Assert.False(Level(n).Interactable, $"level {n}");
        Assert.Equal(LevelButtonLook.LockedImage, game.Get<Image>("Level2").Color);
        Assert.Equal(LevelButtonLook.LockedText, game.World.FindAny("Level2")!.GetComponentInChildren<UIText>()!.Color);
        Assert.Equal("2", game.World.FindAny("Level2")!.GetComponentInChildren<UIText>()!.Text);
    }

    /// <summary>
    /// A record of 4 opens levels 1 to 4. Clearing level 15 stores 16, which must open all 15
    /// buttons and no more. With LevelCheckNo on, even a record of 0 opens everything.
    /// </summary>
    [Theory]
    [InlineData(4, false, 4)]
    [InlineData(16, false, 15)]
    [InlineData(0, true, 15)]
    public void The_record_or_all_levels_open_decide_which_levels_open(int record, bool allOpen, int openUpTo)
    {
        Record(get_var.LevelName.CityOne, record);
        get_var.LevelCheckNo = allOpen;
        EnterCityOne();

        for (int n = 1; n <= 15; n++) Assert.Equal(n <= openUpTo, Level(n).Interactable);
        Assert.Equal(LevelButtonLook.Open, game.Get<Image>("Level" + openUpTo).Color);
    }

    /// <summary>
    /// The rows 4 and 5 pin the record at which the first star lights; 7 and 15 are samples for two
    /// and three stars.
    /// </summary>
    [Theory]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(7, 2)]
    [InlineData(15, 3)]
    public void A_set_card_lights_its_stars_by_the_record(int record, int lit)
    {
        Record(get_var.LevelName.CityOne, record);
        game.OpenLevelSets(Player);
        var card = game.Get<UILevelMode>(nameof(get_var.LevelName.CityOne));

        var sprites = card.Starimg.Select(i => i!.Sprite).ToArray();
        Assert.Equal(lit, sprites.Count(s => s == card.StarSprite[1]));
        // Stars fill from the first one on: with two lit, indexes 0 and 1 carry the lit sprite and
        // index 2 the dark one.
        for (int k = 0; k < 3; k++) Assert.Equal(k < lit ? card.StarSprite[1] : card.StarSprite[0], sprites[k]);
    }

    [Fact]
    public void A_set_without_templates_is_locked_and_a_shorter_set_shows_only_its_levels()
    {
        game.OpenLevelSets(Player);
        var locked = game.World.FindAny(nameof(get_var.LevelName.Big))!;
        Assert.False(locked.GetComponent<Button>()!.Interactable);
        Assert.True(locked.Transform.Find(LevelSelectScreens.SoonName)!.GameObject.ActiveSelf);
        Assert.True(game.World.FindAny(nameof(get_var.LevelName.CityOne))!.GetComponent<Button>()!.Interactable);

        // ZoneRed has eight templates: as a set of eight levels it shows eight markers
        game.Get<UILevelMode>(nameof(get_var.LevelName.ZoneRed)).LevelTotal = 8;
        game.Tap(nameof(get_var.LevelName.ZoneRed));
        for (int n = 1; n <= 15; n++) Assert.Equal(n <= 8, game.World.FindAny("Level" + n)!.ActiveSelf);
    }

    /// <summary>
    /// All levels are opened by the switch, so the record cannot be what locks level 9. The set
    /// claims ten levels but has eight templates: 8 can be played, 9 is closed and shows the "soon"
    /// marker.
    /// </summary>
    [Fact]
    public void A_level_whose_template_is_missing_is_not_offered()
    {
        get_var.LevelCheckNo = true;
        game.OpenLevelSets(Player);
        game.Get<UILevelMode>(nameof(get_var.LevelName.ZoneRed)).LevelTotal = 10;
        game.Tap(nameof(get_var.LevelName.ZoneRed));

        Assert.True(Level(8).Interactable);
        Assert.False(Level(9).Interactable);
        Assert.True(game.World.FindAny("Level9")!.Transform.Find(LevelSelectScreens.SoonName)!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A record of 12 makes the button usable. The number is stored at the tap, but the scene
    /// changes only after 0.5 s: the checks at 0.4 s and 0.6 s stand on either side of it.
    /// </summary>
    [Fact]
    public void A_level_button_stores_its_number_and_loads_the_level_half_a_second_later_behind_the_loading_screen()
    {
        Record(get_var.LevelName.CityOne, 12);
        EnterCityOne();
        game.Tap("Level12");

        Assert.Equal(12, get_var.Get_num_level());
        Assert.True(game.Shown(N.LoadingID));
        Assert.True(game.Shown(N.Selectlevelstart));
        Assert.Equal(SelectHost.MenuScene, game.World.Scenes.ActiveScene);
        game.Host.RunSeconds(0.4f);
        Assert.Equal(SelectHost.MenuScene, game.World.Scenes.ActiveScene);
        game.Host.RunSeconds(0.2f);
        Assert.Equal(LevelScenes.Level, game.World.Scenes.ActiveScene);

        // the level scene's spawner built level/CityOne/CityOne_12 at its place
        game.Host.Step();
        var spawner = game.World.FindObjectOfType<create_level>()!;
        Assert.Equal("level/CityOne/CityOne_12", spawner.Level!.Tag);
        Assert.Equal(spawner.Transform.Position, spawner.Level.Transform.Position);
    }

    /// <summary>
    /// Each pass hides all screens, so every ShowMenu counts as a new showing with a new draw. The
    /// set drops repeats, and 40 draws are meant to be enough for each film to turn up; both sides
    /// are sorted because the order of the draws does not matter.
    /// </summary>
    [Fact]
    public void The_loading_screen_draws_one_of_its_films_each_time_it_comes_up()
    {
        game.OpenLevelSets(Player);
        var loading = game.Get<LoadingID>(nameof(N.LoadingID));
        var drawn = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            game.Manager.ShowMenu(N.LoadingID, true, false, false);
            drawn.Add(loading.Film!);
            game.Manager.DisableAllScreens();
        }
        Assert.Equal(LevelSelectScreens.LoadingFilms.Select(f => f + ".mp4").Order(), drawn.Order());
    }
}
