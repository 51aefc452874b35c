/*
 * Follows one choice from the match screen into the level list. It ends the first search, notes
 * the name and level in slot 1, taps its play button and waits out the load delay, then compares
 * the list with what was noted.
 */
using Kavorix.Content.Match;
using Kavorix.Platform.UI;

namespace Kavorix.Game.Tests.online.match;

public sealed class MatchLevelListTests
{
    [Fact]
    public void The_level_list_shows_the_chosen_opponent_and_opens_only_the_first_level_of_a_fresh_player()
    {
        using var m = new MatchHost(seed: 9, upgradeLevel: 2);
        m.FinishSearch();
        string name = m.Text(MatchScreen.NickName(1));
        string level = m.Text(MatchScreen.LevelName(1));
        m.Tap(MatchScreen.PlayName(1));
        m.Host.RunSeconds(get_enemy.LoadDelaySeconds + 0.1f);
        m.Host.Step();

        Assert.Equal(MatchContent.SelectLevelScene, m.World.Scenes.ActiveScene);
        Assert.True(get_var.thisLevelOnline);
        Assert.Equal(name, m.Text(MatchLevelList.OpponentNameText));
        // An upgrade level of 2 can be offered an opponent of level 0, which the list shows as 1;
        // a level of 3 stays 3.
        Assert.Equal(get_data_enemy.Label + Math.Max(1, int.Parse(level)), m.Text(MatchLevelList.OpponentLevelText));
        var first = m.World.Find(MatchLevelList.LevelButtonName(1))!;
        Assert.Equal("Level 1", first.GetComponentInChildren<UIText>()!.Text);
        Assert.True(first.GetComponent<Button>()!.Interactable);
        Assert.False(m.World.Find(MatchLevelList.LevelButtonName(2))!.GetComponent<Button>()!.Interactable);

        m.Tap(MatchLevelList.LevelButtonName(1));
        Assert.Equal(1, m.Host.Prefs.GetInt(get_var.Keys.NumLevel));
        Assert.True(m.Shown("LoadingID"));
    }
}
