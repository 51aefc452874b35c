/*
 * Places sleepers, friends, a gun post and breakable targets in a CastArena and checks what sight,
 * touch and strikes do to them over time. Most tests follow one pattern: place the hero and the
 * cast, step a few frames so they settle, act once, then run the clock to just before and just
 * after the expected change. Outcomes are read from the components, the tags, the prefs and the
 * sounds played. AlarmFriend and Shots supply what the arena does not: an alarm enemy set up as a
 * friend, and a count of shots over time.
 */
using System.Numerics;
using Kavorix.Content.Enemies;
using Kavorix.Platform;

namespace Kavorix.Game.Tests.enemies.cast;

public sealed class AlarmAndGunTests : IDisposable
{
    /// <summary>
    /// The kill count is read from this prefs key. It starts with Kavo_Reboot, the mode the
    /// friend's death test puts in play.
    /// </summary>
    private const string KillKey = "Kavo_Rebootselect";

    private readonly CastArena arena = new();

    public void Dispose() => arena.Dispose();

    [Theory]
    [InlineData(6.5f, true, 1)]
    [InlineData(7.5f, false, 0)]
    public void A_sleeper_wakes_within_seven_units_and_its_one_alarm_wakes_the_neighbour_it_touches(float heroAway, bool awake, int alarms)
    {
        arena.Hero(Vector3.Zero);
        // At 6.5 units the sleeper sees the hero. The neighbour then stands 11 units from him, too
        // far to see him itself, so only the alarm can have woken it.
        var first = arena.Place(CastPaths.Sleeper(0), new Vector3(0f, 0f, -heroAway)).GetComponent<enemy_sys2>()!;
        // beyond the hero's seven units, within the alarm's reach
        var neighbour = arena.Place(CastPaths.Sleeper(1), new Vector3(0f, 0f, -heroAway - 4.5f)).GetComponent<enemy_sys2>()!;
        arena.Host.RunSeconds(0.5f);

        Assert.Equal(awake, first.see_player);
        Assert.Equal(awake, neighbour.see_player);
        Assert.False(neighbour.dis_see);
        Assert.Equal(alarms, arena.Alive("eventAlarmEnemy"));
        // Being woken uses up the neighbour's own alarm, which is why just one alarm object
        // exists; left asleep, it can still raise one.
        Assert.Equal(!awake, neighbour.CanAlarm);
    }

    [Theory]
    [InlineData(false, "Kavo_boy", false)]
    [InlineData(false, "Simra", true)]
    [InlineData(true, "Kavo_boy", false)]
    [InlineData(true, "Simra", true)]
    public void A_friend_of_the_mode_in_play_is_gone_before_the_start_and_any_other_friend_is_no_enemy(bool companion, string mode, bool stays)
    {
        get_var.Set_name_players("Kavo_boy");
        arena.Hero(Vector3.Zero);
        GameObject friend;
        if (companion)
        {
            friend = arena.Place(CastPaths.Friend(mode), new Vector3(0f, 0f, -12f));
        }
        else
        {
            friend = AlarmFriend(new Vector3(0f, 0f, -12f), mode);
        }

        arena.Host.Step(2);
        Assert.Equal(stays, friend.IsAlive);
        // Holds in every row for two different reasons: a friend of the mode in play has been
        // removed, and one that stays has lost its enemy tag.
        Assert.Equal(0, arena.World.CountWithTag("enemy"));
        if (stays) Assert.Equal(GameObject.Untagged, friend.Tag);
    }

    [Theory]
    [InlineData(true, false, 2.4f, true, 0)]   // the bar empties, the companion falls 0.4 s later, the hero 2 s after that
    [InlineData(true, true, 2.4f, false, 0)]   // only shown: its death costs nothing
    [InlineData(false, false, 2f, true, 1)]    // an alarm friend falls at the touch, and still counts as a kill
    public void A_friends_death_costs_the_hero_his_life_two_seconds_later(bool companion, bool show, float after, bool heroDies, int kills)
    {
        get_var.Set_name_players("Kavo_Reboot");
        arena.Hero(Vector3.Zero);
        var hp = arena.Health();
        var feet = new Vector3(0f, 0f, -15f);
        GameObject friend;
        if (companion)
        {
            friend = arena.Place(CastPaths.Friend("Simra"), feet);
            friend.GetComponent<FriendSystem>()!.Show = show;
        }
        else
        {
            friend = AlarmFriend(feet, "Simra");
        }

        arena.Host.Step(2);
        int full = hp.numhp;
        // Without this guard a health of 0 would make "untouched" and "dead" the same number, and
        // the checks below would prove nothing.
        Assert.True(full > 0);
        // The two kinds of friend may carry different bar classes, so both are looked for.
        // Whichever is present is drained to 0.1, so that one strike finishes it.
        if (friend.GetComponentInChildren<helthbarEnemy>() is { } bar) bar.hp_enemy = 0.1f;
        if (friend.GetComponentInChildren<helthbar_enemy>() is { } bar2) bar2.hp_enemy = 0.1f;

        arena.Strike(friend.Transform.Position + new Vector3(0f, 0.9f, 0f), 0.8f);
        // The two runs bracket the moment: for 2.4 s the hero must be unhurt at 2.2 s and dead at
        // 2.6 s. A death that comes too early or too late fails.
        arena.Host.RunSeconds(after - 0.2f);
        Assert.Equal(full, hp.numhp);
        arena.Host.RunSeconds(0.4f);
        Assert.Equal(heroDies ? 0 : full, hp.numhp);
        Assert.Equal(kills, arena.Host.Prefs.GetInt(KillKey));
    }

    // an alarm enemy marked as the hero's friend, as a scene sets it: before the enemy is created
    private GameObject AlarmFriend(Vector3 feet, string mode)
    {
        var prefab = arena.World.Resources.Load<Prefab>(CastPaths.Sleeper(0))!;
        // The scope ends as the method returns, so the caller receives a friend whose two fields
        // were set while it was still under construction.
        using (arena.World.Construct())
        {
            var made = arena.World.Instantiate(prefab, feet, Quaternion.Identity, null);
            var e = made.GetComponent<enemy_sys2>()!;
            e.myFriend = true;
            e.Namepl = mode;
            return made;
        }
    }

    [Fact]
    public void A_gun_posts_loop_goes_on_unseen_while_the_hero_is_out_of_range_and_fires_again_when_he_returns()
    {
        var hero = arena.Hero(new Vector3(0f, 0f, -5f));
        var gun = arena.Place(CastPaths.Gunner(0), Vector3.Zero).GetComponent<enemy_sys_gun>()!;

        // The bounds are wide on purpose of the check: it proves that firing repeats within 15
        // seconds, not at what rate.
        Assert.InRange(Shots(15f), 2, 20);
        Assert.True(gun.fire_bool);

        // From 5 to 12 units away the post loses sight of the hero. It fires nothing, yet
        // fire_bool stays true because the loop itself keeps running.
        hero.Transform.Position = new Vector3(0f, 0f, -12f);
        Assert.Equal(0, Shots(15f));
        Assert.False(gun.see_player);
        Assert.True(gun.fire_bool); // the loop was never started again, nor stopped

        hero.Transform.Position = new Vector3(4f, 0f, 0f);
        Assert.InRange(Shots(15f), 2, 20);
        // in range it turns to the hero
        Assert.True(Vector3.Dot(gun.Transform.Forward, Vector3.UnitX) > 0.95f);
    }

    // the shots the post fires in the next seconds
    private int Shots(float seconds)
    {
        // A shot lives for several frames and is met again in each; the set counts it once.
        // Looking after every single frame also catches shots that vanish quickly.
        var seen = new HashSet<GameObject>();
        for (float t = 0f; t < seconds; t += arena.Host.FrameTime)
        {
            arena.Host.Step();
            foreach (var o in arena.World.AllObjects())
                if (o.Name == "fx_post_shot(Clone)") seen.Add(o);
        }

        return seen.Count;
    }

    [Theory]
    [InlineData(true, 2)]    // the bus's controller ignores every hit once broken
    [InlineData(false, 4)]   // the ship, struck again before it is gone, breaks again: sound and effect repeat
    public void A_broken_target_takes_no_more_hits_unless_it_is_a_plain_one_struck_before_it_goes(bool controller, int sounds)
    {
        var target = arena.Place(controller ? CastPaths.Bus : CastPaths.Ship, Vector3.Zero);
        target.Name = controller ? CastPaths.BusName : CastPaths.ShipName;
        arena.Host.Step(2);
        var bar = target.GetComponentInChildren<helthbar_enemy>()!;
        Assert.True(bar.enemy_stop_);
        // The break sound sits on a different component for each kind of target, so the clip name
        // is taken from the one that is present.
        string clip = controller ? target.GetComponent<EnemyController>()!.audio_death!.Name : target.GetComponent<enemy_stop>()!.audio_death!.Name;
        bar.hp_enemy = 0.1f;

        arena.Strike(new Vector3(0f, 1f, 0f), 1f);
        // The tag goes at the moment of breaking, while the object itself stays in the world for a
        // while.
        Assert.Equal(GameObject.Untagged, target.Tag);
        Assert.Equal(2, arena.Host.Sounds.Count(clip)); // the hit, then the break

        // After 0.45 s the broken target still exists and can be struck. The ship plays hit and
        // break once more, 2 + 2 = 4, while the bus stays at 2.
        arena.Host.RunSeconds(0.45f);
        arena.Strike(new Vector3(0f, 1f, 0f), 1f);
        Assert.Equal(sounds, arena.Host.Sounds.Count(clip));
        arena.Host.RunSeconds(1f);
        Assert.False(target.IsAlive);
    }
}
