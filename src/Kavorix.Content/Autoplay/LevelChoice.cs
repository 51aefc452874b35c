using System.Globalization;
using Kavorix.Content.Levels;
using Kavorix.Game;
using Kavorix.Platform.Hosting;

namespace Kavorix.Content.Autoplay;

/// <summary>
/// Choosing a level without the menu: stores what the mode button, the set card and the level button store
/// when a player taps through them, so that loading the scene "level" then builds that level.
/// </summary>
public static class LevelChoice
{
    /// <summary>Stores the choice of <paramref name="mode"/>, level <paramref name="number"/> of <paramref name="set"/> in the current world.</summary>
    public static void Apply(get_var.PLMode mode, get_var.LevelName set, int number)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(number, 1);
        // the mode button
        get_var.OneIn = false;
        get_var.name_level = get_var.Keys.ModeSuffix(mode);
        get_var.Set_name_players(mode.ToString());
        get_var.thisLevelOnline = false;

        // the set card, with its set's own camera, flying and level count
        var theme = LevelSets.Of(set);
        get_var.playerCanFly = theme.CanFly;
        get_var.LevelNames = set;
        get_var.LevelNum = theme.LevelCount;
        get_var.CameraPosy = theme.CameraPosY;
        get_var.CameraPosz = theme.CameraPosZ;
        get_var.LevelNumRecord = get_var.Get_level_s_fin(get_var.Keys.LevelRecord(mode.ToString(), set));
        get_var.set_name_level_story2(LevelTemplates.StorySceneOf(set));

        // the level button
        get_var.Set_num_level(number);
        EnemyBig.LevelIDs = number;
    }

    /// <summary>
    /// A run driver (see <c>HostOptions.Driver</c>) that, on its first call, chooses the level and asks for the
    /// level scene, and then does nothing: --level without the bot.
    /// </summary>
    public static Action<GameHost> Starter(get_var.PLMode mode, get_var.LevelName set, int number)
    {
        bool done = false;
        return host =>
        {
            if (done) return;
            done = true;
            host.World.MakeCurrent();
            Apply(mode, set, number);
            host.World.Scenes.Load(LevelScenes.Level);
        };
    }

    /// <summary>Whether the current world has the template of that level.</summary>
    public static bool Built(get_var.LevelName set, int number) => LevelTemplates.Exists(LevelTemplates.PathOf(set, number));

    /// <summary>Reads "SET:N" (a level set's name as in <see cref="get_var.LevelName"/>, a level number from 1).</summary>
    public static bool TryParse(string? text, out (get_var.LevelName Set, int Number) level)
    {
        level = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        int colon = text.LastIndexOf(':');
        if (colon <= 0) return false;
        var setText = text[..colon].Trim();
        if (setText.Length == 0 || char.IsDigit(setText[0])) return false; // numbers are not set names here
        if (!Enum.TryParse(setText, true, out get_var.LevelName set) || !Enum.IsDefined(set)) return false;
        if (!int.TryParse(text[(colon + 1)..].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1) return false;
        if (n > LevelSets.Of(set).LevelCount) return false;
        level = (set, n);
        return true;
    }
}
