using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// The run-wide values of the game (menu choices, what the hero is doing now): one copy per world,
/// made with its starting values the first time anything asks for it, and kept across scene loads.
/// Nothing here is saved. Reached through the static members of <see cref="get_var"/>.
/// </summary>
public sealed class GameWide
{
    public const int ItemBuySlots = 6;

    public int GifeNum;
    public int GifeRecord;
    public int GifeCount;
    public string GifeName = "Gife";
    public string GifeNameCount = "Gife24";
    public float CameraPosy = 4.8f;
    public float CameraPosz = 1.0f;
    public bool IsNotAds = true;
    public bool InternetOn;
    public bool OneIn = true;
    public bool AddAdkShow;
    public readonly int[] ItemBuy = new int[ItemBuySlots];
    public string name_coin = "keys";
    public string name_player_save = "player_name_save";
    public string namePlayerSelet = "Kavo_Rebootselect";
    public get_var.LevelName LevelNames = get_var.LevelName.AadvencherFour;
    public int LevelNumRecord;
    public string name_players_save = "userkeysave";
    public GameObject? PLAdvanced;
    public GameObject? PLObj;
    public string save_num_level = "num_level";
    public string name_level_story = "level_story";
    public string name_level_cpu = "level_cpu";
    public string name_level = "level";
    public string enemy_name = "enemy_name";
    public string enemy_level2 = "enemy_level";
    public bool this_level_fin;
    public bool thisLevelOnline;
    public bool LevelShow;
    public string? LevelShowWatchNum;
    public int LevelNum = 15;
    public bool LevelCheckNo;
    public bool player_active = true;
    public bool watch_timer = true;
    public int PLPowerModeCurrent;
    public bool playerCanFly = true;
    public bool playerBoxSee;
    public bool playerCarSee;
    public bool PlayerISMessage = true;

    /// <summary>The world's values, made on first use.</summary>
    public static GameWide Of(World world)
    {
        return world.Services.GetOrAdd<GameWide>();
    }
}
