using System.Globalization;
using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// Placed in a story scene: raises the story record (the scene name without digits) to the number the
/// scene name ends in, never lowering it.
/// </summary>
public class set_num_level : Component
{
    protected override void Awake() => RaiseStoryRecord(get_var.Get_name_level_story2(), World.Log);

    /// <summary>
    /// Applies the story scene name S: key K is S without digits, n is what is left of S once K is taken out.
    /// A name that does not leave a plain number (no digits, or digits inside the name) changes nothing.
    /// </summary>
    public static bool RaiseStoryRecord(string storyScene, GameLog? log = null)
    {
        string key = get_var.Keys.StoryRecord(storyScene);
        string rest = key.Length == 0 ? storyScene : storyScene.Replace(key, "", StringComparison.Ordinal);
        if (!int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
        {
            log?.Write("set_num_level: story scene '" + storyScene + "' has no level number");
            return false;
        }
        if (get_var.Get_level_s_fin(key) < number) get_var.Set_level_s_fin(number, key);
        return true;
    }
}
