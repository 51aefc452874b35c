using Kavorix.Platform;
using Kavorix.Platform.Film;

namespace Kavorix.Game;

/// <summary>The steps both level run controllers share: the fall check, the record, the win panel and the level film.</summary>
public static class LevelRun
{
    /// <summary>Below this height the hero has fallen out of the level.</summary>
    public const float FallHeight = -18f;

    public const string PlayerTag = "Player";
    public const string HealthTag = "hp";
    public const string WinPanelTag = "menuwin";
    public const string MusicTag = "camera3d";

    public static bool HasFallen(GameObject? hero) => EngineObject.Exists(hero) && hero!.Transform.Position.Y < FallHeight;

    /// <summary>Kills the hero through his health component with the fatal flag set (the game-over panel follows from there).</summary>
    public static void KillFallenHero(GameObject? health)
    {
        var hp = EngineObject.Exists(health) ? health!.GetComponent<hp_hit>() : null;
        if (hp == null)
        {
            Debug.Log("CheckPoint: no hero health (tag \"hp\") to end the run");
            return;
        }
        hp.zonefull = true;
        hp.Hit();
    }

    /// <summary>
    /// Clearing level n opens level n + 1: when n is not below the stored record, n + 1 is stored. A level
    /// cleared again leaves a higher record alone.
    /// </summary>
    public static void RaiseRecord(string key)
    {
        int n = get_var.Get_num_level();
        if (n >= get_var.Get_level_s_fin(key) && n < int.MaxValue) get_var.Set_level_s_fin(n + 1, key);
    }

    /// <summary>The record key of the chosen level set for the current player (Kavo_RebootCityOne).</summary>
    public static string LevelSetRecordKey() => get_var.Keys.LevelRecord(get_var.Get_name_player(), get_var.LevelNames);

    /// <summary>Shows the win panel through the message component of the object tagged "menuwin".</summary>
    public static massage? ShowWinPanel()
    {
        var panel = GameObject.FindWithTag(WinPanelTag)?.GetComponent<massage>();
        if (panel == null)
        {
            Debug.Log("CheckPoint: no win panel (tag \"menuwin\") in the level");
            return null;
        }
        panel.massge();
        return panel;
    }

    /// <summary>Plays a level film full screen; a touch ends it.</summary>
    public static FilmPlayback PlayFilm(World world, string movie) => FilmService.Of(world).Play(movie, FilmMode.CancelOnTouch);

    /// <summary>The hero counts as alive until his health component has seen him die.</summary>
    public static bool HeroAlive => get_var.player_active;
}
