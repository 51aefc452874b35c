/*
 * Checks the bot's steering as plain geometry, without a world or a host. Steering.Toward turns a
 * position, a goal and a list of hurting patches into a direction on the ground, and
 * Steering.Stick turns such a direction into a joystick position. In the ground vectors Y stands
 * for world z, and ahead is negative.
 */
using System.Numerics;
using Kavorix.Content.Autoplay;

namespace Kavorix.Game.Tests.Autoplay;

public sealed class SteeringTests
{
    // a patch 2 wide, 2 deep, centred 3 ahead (−z) of the walker at the origin
    private static readonly ZoneBox Ahead = new(new Vector2(0f, -3f), new Vector2(1f, 1f), false);

    /// <summary>
    /// Ahead covers x -1 to 1 and z -4 to -2. From (0.8, -3) the right edge is only 0.2 away, so
    /// the way out is (1, 0); from (0, -3.9) the far edge is 0.1 away, so it is straight ahead.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, ZoneBox[], Vector2> Cases => new()
    {
        { "open ground: straight at it", Vector2.Zero, new Vector2(0f, -10f), [], new Vector2(0f, -1f) },
        { "a patch far off the way is ignored", Vector2.Zero, new Vector2(0f, -10f), [new(new Vector2(6f, -3f), Vector2.One, false)], new Vector2(0f, -1f) },
        { "a goal inside the patch is walked into", Vector2.Zero, new Vector2(0f, -3f), [Ahead], new Vector2(0f, -1f) },
        { "standing in a patch: out by the nearest edge", new Vector2(0.8f, -3f), new Vector2(0f, -10f), [Ahead], new Vector2(1f, 0f) },
        { "standing in a patch near its far side: out forward", new Vector2(0f, -3.9f), new Vector2(0f, -10f), [Ahead], new Vector2(0f, -1f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_way_toward_a_goal(string why, Vector2 from, Vector2 to, ZoneBox[] zones, Vector2 expected)
    {
        var dir = Steering.Toward(from, to, zones);
        Assert.True(Vector2.Distance(expected, dir) < 1e-4f, $"{why}: {dir}");
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(-0.2f)]
    public void A_patch_just_ahead_is_walked_round_on_the_side_away_from_its_middle(float offset)
    {
        // At z -1.2 the walker is 0.8 short of the patch's near edge at -2, so it must already be
        // turning aside.
        var from = new Vector2(offset, -1.2f);
        var dir = Steering.Toward(from, new Vector2(offset, -10f), [Ahead]);

        Assert.Equal(1f, dir.Length(), 3);
        // An offset of 0.2 must lead to the right and -0.2 to the left, the shorter way round in
        // each case.
        Assert.Equal(MathF.Sign(offset), MathF.Sign(dir.X));
        Assert.True(MathF.Abs(dir.X) > MathF.Abs(dir.Y), $"mostly sideways: {dir}");
        Assert.True(dir.Y < 0f, "still a little forward");
    }

    [Fact]
    public void Up_on_the_stick_walks_toward_minus_z()
    {
        // Up on the stick is positive Y while ahead on the ground is negative, so Y changes sign
        // and X does not.
        Assert.Equal(new Vector2(0f, 1f), Steering.Stick(new Vector2(0f, -1f)));
        Assert.Equal(new Vector2(1f, 0f), Steering.Stick(new Vector2(1f, 0f)));
    }
}
