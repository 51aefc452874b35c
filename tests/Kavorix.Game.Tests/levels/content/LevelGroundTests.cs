/*
 * Plays planned levels in a headless game to check that ramps, stairs and bridges carry the hero,
 * that an enemy can climb a slope to him, and that a bridge's side holds him in. A test takes a
 * plan and one ground piece from FirstWith, builds a LevelHost, passes host and plan to Load, and
 * only then looks the hero up, because Load is what waits for him to spawn. Start and target
 * points are worked out from the piece's Min, Max and Rise. Plan points are 2D, and their Y is the
 * world's Z.
 */
using System.Numerics;
using Kavorix.Content.Level;
using Kavorix.Content.Levels;
using Kavorix.Platform;
using Kavorix.Platform.Kits;
using Set = Kavorix.Game.get_var.LevelName;

namespace Kavorix.Game.Tests.Levels.Contents;

/// <summary>The built ground carries a walker: up a ramp, up stairs, over a bridge, and never off an open edge.</summary>
public sealed class LevelGroundTests
{
    private const string Probe = "ground_probe";

    public static TheoryData<GroundKind> Kinds() => new() { GroundKind.Ramp, GroundKind.Stairs, GroundKind.Bridge };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheHeroWalksUpEachKindOfSlopeAndOverABridgeWithoutFallingThrough(GroundKind kind)
    {
        var (plan, piece) = FirstWith(kind);
        using var host = new LevelHost();
        Load(host, plan);
        var hero = host.World.FindWithTag("Player")!;

        // from the low end (either end of a bridge) across to beyond the far end, along the piece's axis
        var size = piece.Max - piece.Min;
        // A sloped piece is walked along its Rise, so the start lies at the low end. A flat one
        // has no uphill, so its longer side gives the way: 4 by 10 is walked along plan Y.
        var axis = piece.Sloped ? piece.Rise : size.X > size.Y ? Vector2.UnitX : Vector2.UnitY;
        // Rise may point to the negative side while size is positive, hence the absolute value:
        // size (4, 10) with Rise (0, -1) gives a run of 10.
        float run = MathF.Abs(Vector2.Dot(size, axis));
        var mid = (piece.Min + piece.Max) * 0.5f;
        // Both points lie past the piece's ends, so the walk also crosses the joins with the
        // neighbouring ground. With a run of 10 the start is 6.5 before the middle and the target
        // 7 after it.
        var from2 = mid - (axis * ((run * 0.5f) + 1.5f));
        var to2 = mid + (axis * ((run * 0.5f) + 2f));
        // There must be ground at both points: GroundTopAt gives null where there is none, and
        // reading Value then throws and fails the test.
        float fromY = plan.GroundTopAt(from2.X, from2.Y)!.Value, toY = plan.GroundTopAt(to2.X, to2.Y)!.Value;
        hero.GetComponent<CharacterMotor>()!.Teleport(new Vector3(from2.X, fromY + 0.1f, from2.Y));
        host.Host.Step(2);

        // The lowest height of the whole walk is kept, since a hero who sank and came up again
        // would still end at the right height.
        float lowest = float.MaxValue;
        bool there = host.Host.RunUntil(() =>
        {
            var at = hero.Transform.Position;
            lowest = MathF.Min(lowest, at.Y);
            var left = to2 - new Vector2(at.X, at.Z);
            if (left.Length() < 0.6f) return true;
            // The direction is worked out afresh from where he now stands, so a drift sideways is
            // corrected. The stick's Y runs against world Z, hence the minus. The return above
            // keeps the length at 0.6 or more, so the division cannot be by zero.
            host.Host.MoveJoystick(new Vector2(left.X, -left.Y) / left.Length(), 0.1f);
            return false;
        }, 8f);

        var end = hero.Transform.Position;
        Assert.True(there, $"{kind} of {plan.Set} {plan.Number}: stopped at {end} on the way to {to2} over {piece}");
        Assert.InRange(end.Y, toY - 0.15f, toY + 0.3f);
        // Measured from the lower of the two ends, so it holds uphill and on the level: from 0 up
        // to 2 he may dip to just above -0.3.
        Assert.True(lowest > MathF.Min(fromY, toY) - 0.3f, $"{kind}: sank to {lowest}");
    }

    [Theory]
    [InlineData(GroundKind.Ramp)]
    [InlineData(GroundKind.Stairs)]
    public void AnEnemyClimbsASlopeToTheHeroAtItsTop(GroundKind kind)
    {
        var (plan, piece) = FirstWith(kind);
        using var host = new LevelHost();
        Load(host, plan);
        var hero = host.World.FindWithTag("Player")!;
        var size = piece.Max - piece.Min;
        float run = MathF.Abs(Vector2.Dot(size, piece.Rise));
        var mid = (piece.Min + piece.Max) * 0.5f;
        // The hero waits 2.5 past the upper end and the enemy starts 2 before the lower one. With
        // a run of 10 they are 14.5 apart on the plan, the whole slope between them.
        var top2 = mid + (piece.Rise * ((run * 0.5f) + 2.5f));
        var low2 = mid - (piece.Rise * ((run * 0.5f) + 2f));
        hero.GetComponent<CharacterMotor>()!.Teleport(new Vector3(top2.X, piece.Top + 0.1f, top2.Y));
        var enemy = Kavorix.Content.Enemies.EnemyContent.Spawn(host.World, Kavorix.Content.Enemies.EnemyPaths.Melee, 1, new Vector3(low2.X, piece.Bottom + 0.1f, low2.Y));

        bool up = host.Host.RunUntil(() =>
        {
            var at = enemy.Transform.Position;
            // Height and distance must hold together. The hero stands exactly 2.5 from the slope's
            // upper end, so being nearer than 2.5 to him means the enemy has left the slope and is
            // on the ground above.
            return at.Y > piece.Top - 0.2f && Vector2.Distance(new Vector2(at.X, at.Z), top2) < 2.5f;
        }, 10f);
        Assert.True(up, $"{kind} of {plan.Set} {plan.Number}: the enemy stopped at {enemy.Transform.Position}, the hero waits at {hero.Transform.Position}");
    }

    [Fact]
    public void ARailKeepsTheHeroOnABridgeWhenHeWalksAtItsSide()
    {
        var (plan, bridge) = FirstWith(GroundKind.Bridge);
        using var host = new LevelHost();
        Load(host, plan);
        var hero = host.World.FindWithTag("Player")!;
        var mid = (bridge.Min + bridge.Max) * 0.5f;
        var size = bridge.Max - bridge.Min;
        // Points across the bridge, at right angles to its longer side: a bridge of 12 by 4 runs
        // along X, so he is pushed along plan Y.
        var aside = size.X > size.Y ? new Vector2(0f, 1f) : new Vector2(1f, 0f);
        hero.GetComponent<CharacterMotor>()!.Teleport(new Vector3(mid.X, bridge.Top + 0.1f, mid.Y));
        host.Host.Step(2);
        host.Host.MoveJoystick(new Vector2(aside.X, -aside.Y), 2f);
        host.Host.RunSeconds(2f);

        var at = hero.Transform.Position;
        // The footprint and the height are checked apart, as he could leave over the side or drop
        // while still within the outline.
        Assert.True(bridge.Covers(at.X, at.Z), $"walked off the bridge to {at}");
        Assert.InRange(at.Y, bridge.Top - 0.1f, bridge.Top + 0.3f);
    }

    // the first level (by set, then number) whose ground has a piece of this kind on the way to a check point
    private static (LevelPlan, GroundPlan) FirstWith(GroundKind kind)
    {
        // Plans are made one at a time until a piece fits, and the piece returned belongs to the
        // plan returned with it, so its coordinates hold in the level that Load builds.
        foreach (var set in Enum.GetValues<Set>())
            for (int n = 1; n <= LevelSets.Of(set).LevelCount; n++)
            {
                var plan = LevelPlanner.Plan(set, n);
                foreach (var g in plan.Grounds.Where(g => g.Kind == kind))
                {
                    var size = g.Max - g.Min;
                    // a bridge of the way on, not a dead end's: it joins two places, long enough to walk
                    if (kind == GroundKind.Bridge && MathF.Max(size.X, size.Y) < 6f) continue;
                    return (plan, g);
                }
            }

        throw new InvalidOperationException("no level has a " + kind);
    }

    // the level with the hero in it and no fight: its check points never open
    private static void Load(LevelHost host, LevelPlan plan)
    {
        host.World.Scenes.Register(Probe, w =>
        {
            LevelStage.Basics(w, plan.Theme.Look, Probe, LevelScene.SpawnPoint);
            var root = LevelGenerator.Build(w, plan);
            // Removed while the scene is still being built, before the host steps on. The lookup
            // must find the controller, or the load fails here.
            w.DestroyImmediate(root.Transform.FindDeep(LevelGenerator.ControllerName)!.GameObject);
        });
        get_var.Set_name_players("Kavo_Reboot");
        host.Host.LoadScene(Probe);
        // The hero is not there as soon as the scene loads, so the tests may look him up only
        // after this wait. The half second after it runs before anyone teleports him.
        Assert.True(host.Host.RunUntil(() => host.World.FindWithTag("Player") != null, 3f), "the hero is spawned");
        host.Host.RunSeconds(0.5f);
    }
}
