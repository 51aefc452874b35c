namespace Kavorix.Game;

public partial class get_var
{
    /// <summary>Preference keys with fixed names. Their texts are saved data: never rename them.</summary>
    public static class Keys
    {
        public const string Coins = "keys";
        public const string PlayerName = "userkeysave";
        public const string PlayerMesh = "player_name_save";
        public const string NumLevel = "num_level";
        public const string LevelStory2 = "level_story24";
        public const string LevelStory = "level_story";
        public const string LevelCpu = "level_cpu";
        public const string EnemyName = "enemy_name";
        public const string EnemyLevel = "enemy_level";
        public const string Gife = "Gife";
        public const string Gife24 = "Gife24";
        public const string Gtfeecoinn = "Gtfeecoinn";
        public const string Help2 = "Help2";
        public const string Savetimerre = "Savetimerre";
        public const string Timerss = "Timerss";
        public const string SaveRun = "SaveRun";
        public const string Saveversion = "Saveversion";
        public const string SaveAds = "SaveAds";
        public const string SaveAdscounter = "SaveAdscounter";
        public const string CodeSaveStris = "CodeSaveStris";
        public const string BtnOne = "BtnOne";
        public const string audio_vol_name = "audio_vol_name";
        public const string name_save_num = "name_save_num";
        public const string Notific = "Notific";

        /// <summary>Default upgrade-key suffix of the first character mode (Kavo_Reboot).</summary>
        public const string LevelSuffix = "level";

        /// <summary>Story scene used when none was stored.</summary>
        public const string DefaultStoryScene = "level_1";

        public const string KillCounterSuffix = "select";
        public const string StoryMapSuffix = "map";
        public const string HeroBuySuffix = "buy";

        /// <summary>Level-set record of a player: the player name followed by the set's text (Kavo_RebootCityOne).</summary>
        public static string LevelRecord(string playerName, LevelName set) => playerName + set.ToString();

        /// <summary>Upgrade level of a character mode: the hero-mesh prefix followed by the mode's suffix.</summary>
        public static string Upgrade(string meshPrefix, string suffix) => meshPrefix + suffix;

        /// <summary>Kills made with a form: its object name followed by "select".</summary>
        public static string KillCounter(string formName) => formName + KillCounterSuffix;

        /// <summary>Story record: the story scene name with every digit removed (CityOne_3 gives CityOne_).</summary>
        public static string StoryRecord(string storyScene) => WithoutDigits(storyScene);

        /// <summary>The story map is finished: the map number followed by "map".</summary>
        public static string StoryMap(int map) => map.ToString(System.Globalization.CultureInfo.InvariantCulture) + StoryMapSuffix;

        /// <summary>Purchase flag of a hero variant: the hero-mesh prefix followed by "buy".</summary>
        public static string HeroBuy(string meshPrefix) => meshPrefix + HeroBuySuffix;

        /// <summary>The upgrade-key suffix of a character mode: "level" for Kavo_Reboot, otherwise the mode's text.</summary>
        public static string ModeSuffix(PLMode mode) => mode == PLMode.Kavo_Reboot ? LevelSuffix : mode.ToString();

        public static string WithoutDigits(string text)
        {
            var sb = new System.Text.StringBuilder(text.Length);
            foreach (char c in text)
                if (c is < '0' or > '9') sb.Append(c);
            return sb.ToString();
        }
    }
}
