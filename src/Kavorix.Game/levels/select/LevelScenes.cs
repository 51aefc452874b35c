namespace Kavorix.Game;

/// <summary>The scene names and fixed texts the level loaders use.</summary>
public static class LevelScenes
{
    /// <summary>The level scene; its spawner builds the level from a template.</summary>
    public const string Level = "level";

    /// <summary>The menu scene.</summary>
    public const string Menu = "select_player";

    /// <summary>The show scene of a form; the level spawner does nothing there.</summary>
    public const string Show = "show";

    /// <summary>The story scene loaded when the stored one cannot be.</summary>
    public const string StoryFallback = "level1_s1";

    /// <summary>The level list of an online-opponent match.</summary>
    public const string SelectLevel = "select_level";

    /// <summary>The on-screen controls of a level, hidden while the next scene loads.</summary>
    public const string ActiveJoystic = "active_joystic";

    /// <summary>Written to the log when a loader's scene did not start loading.</summary>
    public const string NoLevelLog = "NO level";

    /// <summary>The short toast shown while a story scene loads.</summary>
    public const string LoadingToast = "Loading...";

    /// <summary>Hides the level's on-screen controls if the scene has them.</summary>
    public static void HideJoystick()
    {
        var joystick = Platform.GameObject.Find(ActiveJoystic);
        joystick?.SetActive(false);
    }
}
