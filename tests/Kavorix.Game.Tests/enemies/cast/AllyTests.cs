/*
 * Checks how a civilian chooses waypoints, walks to them, pauses and settles on one look. Civilian
 * places one at the origin and gives it marker objects as its way, before any frame has run. The
 * tests then either step the host and watch it move, or call WaySelect directly to see many
 * choices without the walking.
 */
using System.Numerics;
using Kavorix.Content.Enemies;
using Kavorix.Platform;

namespace Kavorix.Game.Tests.enemies.cast;

public sealed class AllyTests : IDisposable
{
    private readonly CastArena arena = new();

    public void Dispose() => arena.Dispose();

    private People Civilian(params Vector3[] way)
    {
        var go = arena.Place(CastPaths.People, Vector3.Zero);
        var marks = way.Select((p, i) =>
        {
            var m = new GameObject(arena.World, "way" + i);
            m.Transform.Position = p;
            return m.Transform;
        }).ToArray();
        var people = go.GetComponent<People>()!;
        // Assigned before the first step, because the first waypoint is already chosen in that
        // frame.
        people.Way = marks;
        return people;
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_civilian_never_picks_the_same_waypoint_twice_running_and_never_waypoint_zero_first(int count)
    {
        var people = Civilian(Enumerable.Range(0, count).Select(i => new Vector3(i * 6f, 0f, -10f)).ToArray());
        arena.Host.Step();
        var picks = new List<int> { people.WayNum };
        for (int i = 0; i < 40; i++)
        {
            people.WaySelect();
            picks.Add(people.WayNum);
        }

        Assert.NotEqual(0, picks[0]);
        // Pairs each pick with the one after it, so a repeat anywhere in the 41 picks fails.
        Assert.All(picks.Zip(picks.Skip(1)), p => Assert.NotEqual(p.First, p.Second));
        // With two waypoints the rules leave no choice: the picks must run 1, 0, 1, 0.
        if (count == 2) Assert.Equal(picks.Select((_, i) => i % 2 == 0 ? 1 : 0), picks);
        // Waypoint zero is barred only as the first pick; later on, every waypoint must turn up.
        Assert.Equal(count, picks.Distinct().Count());
    }

    [Fact]
    public void A_civilian_walks_to_its_waypoint_and_pauses_there()
    {
        var people = Civilian(new Vector3(0f, 0f, 6f), new Vector3(0f, 0f, -8f));
        arena.Host.RunSeconds(1f);
        Assert.True(people.GameObject.Transform.Position.Z < -0.5f);   // on its way to waypoint 1
        Assert.True(people.GetComponentInChildren<Animator>()!.GetBool("run"));
        arena.Host.RunSeconds(5f);
        Assert.True(people.Busy);                                      // arrived and pausing
        // Arrival does not need the exact spot: stopping up to 2.5 units short of -8 counts,
        // overshooting does not.
        Assert.InRange(people.Transform.Position.Z, -8f, -5.5f);
        Assert.False(people.GetComponentInChildren<Animator>()!.GetBool("run"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_civilian_with_fewer_than_two_waypoints_stands_still(int count)
    {
        var people = Civilian(Enumerable.Range(0, count).Select(i => new Vector3(5f, 0f, -5f)).ToArray());
        arena.Host.RunSeconds(3f);
        Assert.Equal(Vector3.Zero, people.Transform.Position);
        Assert.Null(people.WaySet);
    }

    [Fact]
    public void A_civilian_wears_one_of_its_looks()
    {
        var people = Civilian(new Vector3(0f, 0f, 6f), new Vector3(0f, 0f, -8f));
        arena.Host.Step(2);
        // The unused looks must be destroyed, not just hidden, and the one left must be active.
        Assert.Single(people.ObjPeople, o => o != null && o.IsAlive);
        Assert.Single(people.ObjPeople.Where(o => o != null && o.IsAlive), o => o!.ActiveSelf);
    }
}
