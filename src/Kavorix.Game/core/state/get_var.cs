using Kavorix.Platform;
using Kavorix.Platform.Storage;

namespace Kavorix.Game;

/// <summary>
/// The game's state store: the run-wide values (one copy per world, see <see cref="GameWide"/>), the
/// names of the central preference keys, and the operations that read and write them. It is also a scene
/// component; many components derive from it only to reach its operations, which are all static.
/// </summary>
public partial class get_var : Component
{
    /// <summary>Level sets. The member's text is part of record keys and scene names.</summary>
    public enum LevelName
    {
        AadvencherFour = 0,
        AdvencherTow = 1,
        AadvencherCOne = 2,
        Ultimatesa = 3,
        AdventureThree = 4,
        CityOne = 5,
        CityTow = 6,
        ultira = 7,
        Attack = 8,
        SciFi = 9,
        Big = 10,
        AadvencherB = 11,
        AadvencherBTow = 12,
        AadvencherBThree = 13,
        AadvencherS = 14,
        ZoneRed = 15,
    }

    /// <summary>Character modes. The member's text is the mode's name in keys.</summary>
    public enum PLMode
    {
        Kavo_Reboot = 0,
        Kavo_boy = 1,
        KavoBoyTow = 2,
        boyBest = 3,
        Kavozombie = 4,
        KavoBad = 5,
        Kavo23 = 6,
        Kavo_younge = 7,
        Kavo_dad = 8,
        Kavo_fa = 9,
        tarsel = 10,
        KavorixKids = 11,
        Ilvet = 12,
        Kavo_fad = 13,
        Max = 14,
        Talvo = 15,
        Quenor = 16,
        Simra = 17,
    }

    /// <summary>The run-wide values of the world being run.</summary>
    public static GameWide Wide => GameWide.Of(World.Current);

    /// <summary>The preference store of the world being run.</summary>
    public static PrefsStore Prefs => World.Current.Services.Require<PrefsStore>();

    // ---- run-wide values (see GameWide for their starting values) ----
    public static int GifeNum { get => Wide.GifeNum; set => Wide.GifeNum = value; }
    public static int GifeRecord { get => Wide.GifeRecord; set => Wide.GifeRecord = value; }
    public static int GifeCount { get => Wide.GifeCount; set => Wide.GifeCount = value; }
    public static string GifeName { get => Wide.GifeName; set => Wide.GifeName = value; }
    public static string GifeNameCount { get => Wide.GifeNameCount; set => Wide.GifeNameCount = value; }
    public static float CameraPosy { get => Wide.CameraPosy; set => Wide.CameraPosy = value; }
    public static float CameraPosz { get => Wide.CameraPosz; set => Wide.CameraPosz = value; }
    public static bool IsNotAds { get => Wide.IsNotAds; set => Wide.IsNotAds = value; }
    public static bool InternetOn { get => Wide.InternetOn; set => Wide.InternetOn = value; }
    public static bool OneIn { get => Wide.OneIn; set => Wide.OneIn = value; }
    public static bool AddAdkShow { get => Wide.AddAdkShow; set => Wide.AddAdkShow = value; }
    public static int[] ItemBuy => Wide.ItemBuy;
    public static string name_coin { get => Wide.name_coin; set => Wide.name_coin = value; }
    public static string name_player_save { get => Wide.name_player_save; set => Wide.name_player_save = value; }
    public static string namePlayerSelet { get => Wide.namePlayerSelet; set => Wide.namePlayerSelet = value; }
    public static LevelName LevelNames { get => Wide.LevelNames; set => Wide.LevelNames = value; }
    public static int LevelNumRecord { get => Wide.LevelNumRecord; set => Wide.LevelNumRecord = value; }
    public static string name_players_save { get => Wide.name_players_save; set => Wide.name_players_save = value; }
    // A constant: a property of this name would clash with the operation set_name_level_story2.
    public const string name_level_story2 = Keys.LevelStory2;
    public static GameObject? PLAdvanced { get => Wide.PLAdvanced; set => Wide.PLAdvanced = value; }
    public static GameObject? PLObj { get => Wide.PLObj; set => Wide.PLObj = value; }
    public static string save_num_level { get => Wide.save_num_level; set => Wide.save_num_level = value; }
    public static string name_level_story { get => Wide.name_level_story; set => Wide.name_level_story = value; }
    public static string name_level_cpu { get => Wide.name_level_cpu; set => Wide.name_level_cpu = value; }
    public static string name_level { get => Wide.name_level; set => Wide.name_level = value; }
    public static string enemy_name { get => Wide.enemy_name; set => Wide.enemy_name = value; }
    public static string enemy_level2 { get => Wide.enemy_level2; set => Wide.enemy_level2 = value; }
    public static bool this_level_fin { get => Wide.this_level_fin; set => Wide.this_level_fin = value; }
    public static bool thisLevelOnline { get => Wide.thisLevelOnline; set => Wide.thisLevelOnline = value; }
    public static bool LevelShow { get => Wide.LevelShow; set => Wide.LevelShow = value; }
    public static string? LevelShowWatchNum { get => Wide.LevelShowWatchNum; set => Wide.LevelShowWatchNum = value; }
    public static int LevelNum { get => Wide.LevelNum; set => Wide.LevelNum = value; }
    public static bool LevelCheckNo { get => Wide.LevelCheckNo; set => Wide.LevelCheckNo = value; }
    public static bool player_active { get => Wide.player_active; set => Wide.player_active = value; }
    public static bool watch_timer { get => Wide.watch_timer; set => Wide.watch_timer = value; }
    public static int PLPowerModeCurrent { get => Wide.PLPowerModeCurrent; set => Wide.PLPowerModeCurrent = value; }
    public static bool playerCanFly { get => Wide.playerCanFly; set => Wide.playerCanFly = value; }
    public static bool playerBoxSee { get => Wide.playerBoxSee; set => Wide.playerBoxSee = value; }
    public static bool playerCarSee { get => Wide.playerCarSee; set => Wide.playerCarSee = value; }
    public static bool PlayerISMessage { get => Wide.PlayerISMessage; set => Wide.PlayerISMessage = value; }}
