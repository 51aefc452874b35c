/*
 * Drives a capsule character through running, slopes, jumps, falls, walls, ledges, crowds and
 * teleports, and checks where the physics leaves it. A test sets inputs on the CharacterMotor,
 * such as MoveDirection, MaxSpeed or Jump, then lets a KitArena step the world and reads position,
 * speed and IsGrounded. Many scenes first run briefly so that the character settles before the
 * measured part starts. The expected ranges come from simple mechanics under the arena's default
 * gravity of 30 m/s² downward, so changing that default shifts several of them.
 */
using System.Numerics;
using Kavorix.Platform.Kits;

namespace Kavorix.Platform.Tests.Kits;

public sealed class CharacterMotorTests : IDisposable
{
    private readonly KitArena arena = new();

    public void Dispose() => arena.Dispose();

    [Fact]
    public void RunsUpToItsSpeedAndStopsShortlyAfterRelease()
    {
        var motor = arena.Character("hero", Vector3.Zero);
        motor.MaxSpeed = 5f;
        arena.Run(0.3f);
        Assert.True(motor.IsGrounded);

        motor.MoveDirection = new Vector3(1f, 0f, 0f);
        arena.Run(0.5f);
        Assert.InRange(motor.Speed, 4.95f, 5.05f);
        Assert.InRange(motor.Transform.Position.Z, -0.01f, 0.01f);

        float heights = 0f;
        // Samples the absolute height before each step, so sinking into the floor counts as much
        // as hopping above it.
        arena.Run(1f, () => heights = MathF.Max(heights, MathF.Abs(motor.Transform.Position.Y)));
        Assert.True(heights < 0.02f, $"bobbed {heights} m while running on flat ground");
        // At 5 m/s for the whole 1.5 s he would cover 7.5 m; the lower bound leaves room for the
        // time spent accelerating.
        Assert.InRange(motor.Transform.Position.X, 6f, 7.5f);

        float releasedAt = motor.Transform.Position.X;
        motor.MoveDirection = Vector3.Zero;
        arena.Run(1f);
        Assert.True(motor.Speed < 0.01f);
        Assert.InRange(motor.Transform.Position.X - releasedAt, 0.1f, 0.5f);
        Assert.True(motor.Transform.Forward.X > 0.99f, "turned to face the way it ran");
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(20f, true)]
    [InlineData(40f, true)]
    [InlineData(60f, false)]
    public void StandsStillOnWalkableSlopesAndSlidesOffSteepOnes(float degrees, bool holds)
    {
        arena.Box("slope", new Vector3(0f, 5f, 0f), new Vector3(30f, 0.5f, 6f), rollDegrees: degrees);
        float radians = degrees * (MathF.PI / 180f);
        // Height of the tilted top face at x = -2: the box centre, plus half its thickness
        // measured vertically, minus the drop over 2 m. At 60 degrees that is 5 + 0.5 - 3.46,
        // about 2.04.
        float surface = 5f + (0.25f / MathF.Cos(radians)) - (2f * MathF.Tan(radians));
        var motor = arena.Character("hero", new Vector3(-2f, surface + 0.05f, 0f));
        arena.Run(0.5f);
        var settled = motor.Transform.Position;
        arena.Run(3f);
        float drift = Vector3.Distance(settled, motor.Transform.Position);
        if (holds)
        {
            Assert.True(motor.IsGrounded);
            Assert.True(drift < 0.01f, $"drifted {drift} m on a {degrees} degree slope");
        }
        else
        {
            Assert.True(settled.Y - motor.Transform.Position.Y > 1f, $"held on a {degrees} degree slope");
        }
    }

    [Fact]
    public void JumpLeavesTheGroundAndLandsAgain()
    {
        var motor = arena.Character("hero", Vector3.Zero);
        arena.Run(0.3f);
        motor.Jump();
        arena.Run(0.06f);
        Assert.False(motor.IsGrounded);
        Assert.True(motor.VerticalSpeed > 0f);

        float peak = 0f;
        // Being grounded is not enough to count as landed: the vertical speed must also have
        // stopped pointing upward, which rules out the moment of take-off.
        bool landed = arena.RunUntil(2f, () => motor.IsGrounded && motor.VerticalSpeed <= 0.01f,
            () => peak = MathF.Max(peak, motor.Transform.Position.Y));
        // Peak height is v² / 2g, with g = 30. A jump speed of 6, for example, would give 36 / 60
        // = 0.6 m.
        float expected = motor.JumpSpeed * motor.JumpSpeed / 60f;
        Assert.True(landed);
        Assert.InRange(peak, expected * 0.85f, expected * 1.05f);
        arena.Run(0.2f);
        Assert.InRange(motor.Transform.Position.Y, -0.02f, 0.02f);
    }

    [Fact]
    public void JumpAskedForJustBeforeLandingIsTakenOnLanding()
    {
        var motor = arena.Character("hero", new Vector3(0f, 0.8f, 0f));
        arena.RunUntil(1f, () => motor.Transform.Position.Y < 0.25f);
        // Proves the jump is asked for in mid-air. The motor has to remember it until touchdown;
        // if it were dropped, he would be standing near height 0 after the 0.3 s below.
        Assert.False(motor.IsGrounded);
        motor.Jump();
        arena.Run(0.3f);
        Assert.True(motor.Transform.Position.Y > 0.5f);
    }

    public static TheoryData<bool> GravitySources => new() { false, true };

    [Theory]
    [MemberData(nameof(GravitySources))]
    public void SwitchingToFlightGravitySlowsTheFallAtOnce(bool perCharacter)
    {
        var motor = arena.Character("hero", new Vector3(0f, 30f, 0f));
        arena.Run(0.2f);
        // 0.2 s of falling at 30 m/s² gives 6 m/s downward.
        Assert.InRange(motor.VerticalSpeed, -6.2f, -5.8f);

        if (perCharacter) motor.GravityOverride = new Vector3(0f, -2f, 0f);
        else arena.World.Physics.Gravity = new Vector3(0f, -2f, 0f);
        float before = motor.VerticalSpeed;
        // 0.02 s at the new 2 m/s² adds only 0.04 m/s, while the old gravity would add 0.6, so a
        // switch that came even one step late would show.
        arena.Run(0.02f);
        Assert.InRange(motor.VerticalSpeed - before, -0.05f, -0.03f);
        arena.Run(0.5f);
        Assert.InRange(motor.VerticalSpeed - before, -1.1f, -0.9f);
        Assert.False(motor.IsGrounded);
    }

    [Fact]
    public void AGroundedCharacterIsHeldOnTheFloorWithoutAContactAndPushedBackOutOfIt()
    {
        var motor = arena.Character("hero", new Vector3(0f, 0.5f, 0f));
        arena.Run(0.5f);
        motor.MoveDirection = Vector3.UnitX;
        arena.Run(0.5f);
        Assert.True(motor.IsGrounded);
        var body = motor.GetComponent<CapsuleCollider>()!.body!;
        static bool IsFloor(object? tag) => tag is Kavorix.Platform.Physics.PhysicsBody { Owner: Component c } && c.GameObject.Name == "floor";
        // The floor may be either body of a contact pair, so both tags are tested. With no such
        // contact present, it is the motor that keeps him at floor height.
        Assert.DoesNotContain(body.Rigid!.Contacts, a => IsFloor(a.Body1.Tag) || IsFloor(a.Body2.Tag));

        // sunk a few centimetres into the floor (a hard landing), the motor lifts him out within a step or two
        motor.MoveDirection = Vector3.Zero;
        var at = motor.Transform.Position;
        motor.Teleport(at - new Vector3(0f, 0.04f, 0f));
        arena.Run(0.1f);
        Assert.InRange(motor.Transform.Position.Y, -0.005f, 0.01f);
    }

    [Theory]
    [InlineData(5f, 0.2f)]
    [InlineData(12f, 0.2f)]
    [InlineData(25f, 0.1f)]
    public void RunningIntoAWallNeverPassesThrough(float speed, float thickness)
    {
        // The hard case is the last row: at 25 m/s he covers 0.5 m in 0.02 s, five times the
        // wall's 0.1 m thickness, and could jump past it between two steps.
        arena.Box("wall", new Vector3(3f, 1.5f, 0f), new Vector3(thickness, 3f, 6f));
        var motor = arena.Character("hero", Vector3.Zero);
        motor.MaxSpeed = speed;
        motor.Acceleration = 400f;
        motor.MoveDirection = Vector3.UnitX;
        float furthest = 0f;
        arena.Run(2f, () => furthest = MathF.Max(furthest, motor.Transform.Position.X));
        // His centre should stop one radius (0.5 m) before the wall's near face; 0.45 tolerates 5
        // cm of overlap.
        Assert.True(furthest < 3f - (thickness / 2f) - 0.45f, $"reached x = {furthest}");
        Assert.True(motor.IsGrounded);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.8f, false)]
    public void StepsUpLowLedgesButNotCrates(float height, bool climbs)
    {
        arena.Box("ledge", new Vector3(12.5f, height / 2f, 0f), new Vector3(20f, height, 4f));
        var motor = arena.Character("hero", Vector3.Zero);
        motor.MoveDirection = Vector3.UnitX;
        arena.Run(2f);
        if (climbs)
        {
            // The ledge begins at x = 2.5, so beyond 3 his whole 0.5 m radius is past the edge and
            // his feet must be at its top.
            Assert.True(motor.Transform.Position.X > 3f);
            Assert.InRange(motor.Transform.Position.Y, height - 0.03f, height + 0.03f);
        }
        else
        {
            Assert.True(motor.Transform.Position.X < 2.6f);
        }

        Assert.True(motor.IsGrounded);
    }

    [Fact]
    public void ACrowdSpawnedInOneHeapStepsApartWithoutContactsBetweenItsMembers()
    {
        // three enemies made on one spot (two exactly on it): their motors spread them to touching distance
        // within a second, gently, and the physics never holds a contact between two of them
        var crowd = new[] { Vector3.Zero, Vector3.Zero, new Vector3(0.2f, 0f, 0.1f) }
            .Select((at, i) => arena.Character("enemy" + i, at)).ToArray();
        foreach (var m in crowd) m.Crowd = true;
        float fastest = 0f;
        arena.Run(1f, () => fastest = MathF.Max(fastest, crowd.Max(m => m.Speed)));

        for (int i = 0; i < crowd.Length; i++)
        {
            Assert.True(crowd[i].IsGrounded);
            // Only a contact with crowd members on both sides fails; one between a member and
            // anything else is allowed.
            foreach (var arbiter in crowd[i].Body!.Rigid!.Contacts)
                Assert.False(arbiter.Body1.Tag is Kavorix.Platform.Physics.PhysicsBody { InCrowd: true } && arbiter.Body2.Tag is Kavorix.Platform.Physics.PhysicsBody { InCrowd: true },
                    "two crowd members in contact");
            for (int j = i + 1; j < crowd.Length; j++)
            {
                var d = crowd[i].Transform.Position - crowd[j].Transform.Position;
                // Two radii of 0.5 m make 1 m the touching distance. The lower bound allows 3 cm
                // of overlap, the upper one catches members pushed too far.
                Assert.InRange(new Vector2(d.X, d.Z).Length(), 0.97f, 1.6f);
            }
        }

        Assert.True(fastest < 4f, $"flung apart at {fastest} m/s");
    }

    [Fact]
    public void TeleportPlacesAtRestAndKinematicModeFollowsTheTransform()
    {
        var motor = arena.Character("hero", new Vector3(0f, 10f, 0f));
        arena.Run(0.5f);
        motor.Teleport(new Vector3(5f, 3f, 5f));
        Assert.Equal(Vector3.Zero, motor.Velocity);
        // Gravity alone moves him about 1 cm in this time, within the 2 cm allowed; the 15 m/s
        // gained before the teleport would move him 30 cm.
        arena.Run(0.02f);
        Assert.True(Vector3.Distance(new Vector3(5f, 3f, 5f), motor.Transform.Position) < 0.02f);

        motor.Kinematic = true;
        for (int i = 1; i <= 25; i++)
        {
            // Moves 4 cm per 0.02 s, which is 2 m/s. The motor must report that as its Velocity
            // although no MoveDirection is set, and must not fall from 3 m meanwhile.
            motor.Transform.Position = new Vector3(5f + (i * 0.04f), 3f, 5f);
            arena.Run(0.02f);
        }

        Assert.InRange(motor.Transform.Position.Y, 2.99f, 3.01f);
        Assert.InRange(motor.Velocity.X, 1.9f, 2.1f);

        motor.Kinematic = false;
        arena.Run(1f);
        Assert.True(motor.IsGrounded);
        Assert.InRange(motor.Transform.Position.Y, -0.02f, 0.02f);
    }
}
