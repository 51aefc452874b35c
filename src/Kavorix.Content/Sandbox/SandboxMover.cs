/*
 * Drives a physics body from joystick and button input, and trails a camera behind a chosen
 * transform. Walking velocity is set in the fixed step, jumps in the per-frame update, both on the
 * body found in Start. The scene assigns the input and target references.
 */
using System.Numerics;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Content.Sandbox;

/// <summary>Moves the sandbox capsule with the on-screen joystick (keys and pad drive the same joystick).</summary>
public sealed class SandboxMover : Component
{
    public const float Speed = 5f;
    public const float JumpSpeed = 6f;
    public Joystick? Stick;
    public ControlButton? JumpButton;
    private Rigidbody? body;

    protected override void Start() => body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (body == null) return;
        var dir = Stick != null ? new Vector2(Stick.Horizontal, Stick.Vertical) : Vector2.Zero;
        var v = body.Velocity;
        // Vertical speed is carried over so falls and jumps survive; Z is negated, so a positive
        // stick Vertical heads toward -Z.
        body.Velocity = new Vector3(dir.X * Speed, v.Y, -dir.Y * Speed);
        // The test is on squared length, so a tilt of 0.1 or less keeps the last facing.
        if (dir.LengthSquared() > 0.01f)
            Transform.Rotation = Transform.LookRotation(new Vector3(dir.X, 0, -dir.Y), Vector3.UnitY);
    }

    protected override void Update()
    {
        if (body == null || JumpButton == null || !JumpButton.Pressed) return;
        if (MathF.Abs(body.Velocity.Y) < 0.05f) body.Velocity = body.Velocity with { Y = JumpSpeed };
    }
}

/// <summary>Follows a target from behind and above.</summary>
public sealed class SandboxCamera : Component
{
    public Transform? Target;
    public Vector3 Offset = new(0, 6, 9);

    protected override void LateUpdate()
    {
        if (Target == null) return;
        var want = Target.Position + Offset;
        // The cap at 1 stops frames longer than 0.2 s from overshooting; a 0.1 s frame covers half
        // the gap.
        Transform.Position = Vector3.Lerp(Transform.Position, want, MathF.Min(1f, World.Time.DeltaTime * 5f));
        Transform.LookAt(Target.Position + new Vector3(0, 1, 0));
    }
}
