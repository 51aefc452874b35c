using System.Globalization;
using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// Where a level's template is stored: "level/" + F + "/" + K + n, where K is the story scene name without
/// its digits and F is K without its "_" (story scene CityOne_1 and level 12 give level/CityOne/CityOne_12).
/// </summary>
public static class LevelTemplates
{
    public const string Folder = "level/";

    /// <summary>The template path of level <paramref name="numLevel"/> of the story scene <paramref name="storyScene"/>.</summary>
    public static string Path(string storyScene, int numLevel)
    {
        string k = get_var.Keys.StoryRecord(storyScene);
        string f = k.Replace("_", "", StringComparison.Ordinal);
        return Folder + f + "/" + k + numLevel.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The story scene name a level set is played under (CityOne gives CityOne_1).</summary>
    public static string StorySceneOf(get_var.LevelName set) => set + "_1";

    /// <summary>The template path of level <paramref name="numLevel"/> of a level set.</summary>
    public static string PathOf(get_var.LevelName set, int numLevel) => Path(StorySceneOf(set), numLevel);

    /// <summary>The template path of the level the stored story scene and "num_level" name.</summary>
    public static string Current() => Path(get_var.Get_name_level_story2(), get_var.Get_num_level());

    /// <summary>Whether the game's resources hold a template at <paramref name="path"/>.</summary>
    public static bool Exists(string path) => World.Current.Resources.Contains(path);

    /// <summary>How many of the first <paramref name="levelTotal"/> levels of a set have their template.</summary>
    public static int CountBuilt(get_var.LevelName set, int levelTotal)
    {
        int n = 0;
        for (int i = 1; i <= levelTotal; i++)
            if (Exists(PathOf(set, i))) n++;
        return n;
    }
}
