/*
 * Plays duels through DuelRoad, a seeded game set up afresh and disposed by each test, and checks
 * the arena paths, the payout and both endings. The tests set health directly to settle who wins,
 * let the host run game time until a panel shows, then read the saved coins and the panel's texts.
 * Touch takes the place of the hero's swing, so no input is played.
 */
using System.Numerics;
using Kavorix.Content.Duel;
using Kavorix.Content.LevelRun;
using Kavorix.Content.Match;
using Kavorix.Platform;

namespace Kavorix.Game.Tests.Duel;

public sealed class DuelArenaTests
{
    // enough to outlast any opponent the search offers a fresh player (level 2 at most: 8 health, 1 a hit)
    private const float LongestFight = 30f;
    /// <summary>
    /// With 30 seconds to fill, the fight loop makes at most 28 touches, well over the 8 that the
    /// strongest offered opponent needs.
    /// </summary>
    private const float TouchEvery = 1.1f;
    private const int SturdyHero = 100000;

    [Fact]
    public void Every_level_of_the_match_list_has_its_arena_under_the_default_story_scene()
    {
        using var road = new DuelRoad(seed: 2);
        Assert.Equal(DuelArenaContent.PathOf(1), LevelTemplates.Current());
        for (int n = 1; n <= MatchLevelList.Levels; n++)
        {
            Assert.Equal("level/level/level_" + n, DuelArenaContent.PathOf(n));
            Assert.True(LevelTemplates.Exists(DuelArenaContent.PathOf(n)));
        }

        // neighbouring arenas look different
        Assert.NotSame(DuelArenas.Of(1), DuelArenas.Of(2));
        // The arenas repeat in a cycle: if there were five, levels 1 and 6 would share one.
        Assert.Same(DuelArenas.Of(1), DuelArenas.Of(1 + DuelArenas.All.Count));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void Beating_the_chosen_opponent_shows_the_win_panel_and_pays_its_level_plus_two(int seed)
    {
        using var road = new DuelRoad(seed);
        int level = road.OfferedLevel;
        Assert.Equal(level, road.Host.Prefs.GetInt(get_var.Keys.EnemyLevel));
        Assert.NotNull(road.World.FindObjectOfType<create_level>()!.Level!.Transform.Find(DuelNames.Floor));
        Assert.Equal(road.OfferedName, road.Host.ReadText(DuelNames.OpponentName));
        // Level 0 is raised to 1 in the label, and its health of 4 × 0 to 1 in the check below;
        // level 2 gives 8 health.
        Assert.Equal(get_data_enemy.Label + Math.Max(1, level), road.Host.ReadText(DuelNames.OpponentLevel));
        Assert.NotNull(road.Opponent!.GetComponent<enemy_system>());
        Assert.Equal(Math.Max(1, 4 * level), road.Health!.numhe);
        Assert.False(road.Host.IsShown(DuelNames.WinPanel));

        road.HeroHealth.numhp = SturdyHero; // the test is about the win: the hero outlasts any strike
        // Read before the fight so the payout can be checked exactly: a level 2 opponent adds 4
        // coins.
        int coins = road.Host.Prefs.GetInt(get_var.Keys.Coins);
        float fought = 0f;
        while (road.Health!.numhe > 0 && fought < LongestFight)
        {
            Touch(road, road.Opponent!);
            road.Host.RunSeconds(TouchEvery);
            fought += TouchEvery;
        }

        // The loop also ends when time runs out, so this tells a win from a fight that took too
        // long.
        Assert.Equal(0, road.Health!.numhe);
        Assert.True(road.Host.RunUntil(() => road.Host.IsShown(DuelNames.WinPanel), he_hit.WinScreenDelay + 1f), "the win panel shows");
        int paid = level + 2;
        Assert.Equal(coins + paid, road.Host.Prefs.GetInt(get_var.Keys.Coins));
        Assert.Equal((coins + paid).ToString(System.Globalization.CultureInfo.InvariantCulture), road.Host.ReadText(DuelNames.WinCoins));
        Assert.Equal("+" + paid, road.Host.ReadText("duel_win_reward"));
        Assert.False(road.Host.IsShown(WinPanelNames.Panel));
        Assert.False(road.HeroHealth.gameover_menu!.ActiveInHierarchy);
    }

    [Fact]
    public void A_fallen_hero_gets_the_game_over_panel_and_no_win()
    {
        using var road = new DuelRoad(seed: 5);
        int coins = road.Host.Prefs.GetInt(get_var.Keys.Coins);
        var hp = road.HeroHealth;
        hp.numhp = 1; // one more hit of any strength finishes him
        hp.Hit();
        Assert.Equal(0, hp.numhp);
        Assert.True(road.Host.RunUntil(() => hp.gameover_menu!.ActiveInHierarchy, hp_hit.GameOverDelay + 1f), "the game-over panel shows");
        // Leaves another second in which a wrongly started win could still show its panel or pay
        // coins.
        road.Host.RunSeconds(1f);
        Assert.False(road.Host.IsShown(DuelNames.WinPanel));
        Assert.Equal(coins, road.Host.Prefs.GetInt(get_var.Keys.Coins));
        Assert.True(road.Health!.numhe > 0);
    }

    /// <summary>A touch of the hero's attack on the opponent, as his swing leaves it.</summary>
    private static void Touch(DuelRoad road, GameObject opponent)
    {
        road.World.MakeCurrent();
        var touch = new Prefab("swing", w =>
        {
            var go = new GameObject(w, "swing") { Tag = enemy_system.HurtTag };
            go.AddComponent<SphereCollider>(c => { c.Radius = 0.6f; c.IsTrigger = true; });
            // The sphere lasts 0.1 s against 1.1 s between touches, so one is gone before the next
            // appears.
            w.Destroy(go, 0.1f);
            return go;
        });
        road.World.Instantiate(touch, opponent.Transform.Position, Quaternion.Identity, null);
    }
}
