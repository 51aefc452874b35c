using System.Numerics;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// The hero's controller: turns the on-screen joystick and the jump button into the movement component's
/// inputs every frame and feeds the hero's animator. The kit does the walking itself (speed, turning,
/// ground snapping, the jump).
/// </summary>
public sealed class PlayerController : Component
{
    public const float JumpHoldSeconds = 0.2f;
    public const string JoystickRootTag = "Joystic";
    public const string JoystickHolderName = "joystic_player";
    public const string JoystickName = "Joystick";
    private const int JoystickRetryFrames = 30;

    // Desktop stand-ins for the kit's named buttons: "Fire3" walks, C crouches.
    public static readonly Key WalkKey = Key.LeftShift;
    public static readonly Key CrouchKey = Key.C;

    public float _walkSpeed = 4f;
    public float _runSpeed = 5f;
    public bool Jumpp;
    public Joystick? Joystick;
    public float _distanceToTarget = 15f;
    public float _followSpeed = 3f;
    public bool walk;

    private CharacterMovement? movement;
    private Animator? animator;

    /// <summary>The crouch input of the last frame.</summary>
    public bool Crouch { get; private set; }

    /// <summary>The move direction handed to the movement component in the last frame.</summary>
    public Vector3 MoveDirection { get; private set; }

    protected override void Awake()
    {
        movement = GetComponent<CharacterMovement>();
        animator = GetComponentInChildren<Animator>();
    }

    protected override void Start()
    {
        Joystick = FindJoystick();
        // A joystick that carries a speed setting overrides the run speed (see speedy_set_speed).
        var speedy = Joystick?.GetComponentInParent<speedy_set_speed>();
        if (speedy != null && speedy.JoystickSpeed > 0f) _runSpeed = speedy.JoystickSpeed;
    }

    /// <summary>One press of the jump button: a jump input held for 0.2 s.</summary>
    public void jumping()
    {
        Jumpp = true;
        CancelInvoke(nameof(StopJump));
        Invoke(nameof(StopJump), JumpHoldSeconds);
    }

    public void StopJump() => Jumpp = false;

    protected override void Update()
    {
        // The on-screen controls may come after the hero; look again now and then, not every frame.
        if (Joystick == null && World.Time.FrameCount % JoystickRetryFrames == 0) Joystick = FindJoystick();
        var stick = Joystick != null && Joystick.GameObject.ActiveInHierarchy ? Joystick.Direction : Vector2.Zero;

        // Up on the stick walks away from the camera, which looks down -Z.
        MoveDirection = new Vector3(stick.X, 0f, -stick.Y);
        var input = World.Input;
        walk = input.GetKey(WalkKey);
        Crouch = input.GetKey(CrouchKey);

        movement ??= GetComponent<CharacterMovement>();
        if (movement != null)
        {
            movement.MoveDirection = MoveDirection;
            movement.MaxSpeed = walk ? _walkSpeed : _runSpeed;
            movement.JumpInput = Jumpp;
        }

        Animate();
    }

    private void Animate()
    {
        if (animator == null || movement == null) return;
        animator.SetFloat("Forward", movement.ForwardAmount);
        animator.SetFloat("Turn", movement.TurnAmount);
        animator.SetBool("OnGround", movement.IsGrounded);
        animator.SetBool("Crouch", Crouch);
        if (!movement.IsGrounded) animator.SetFloat("Jump", movement.VerticalSpeed);
    }

    /// <summary>The joystick under "Joystic" / "joystic_player" / "Joystick"; any joystick of the scene if that path is missing.</summary>
    private Joystick? FindJoystick()
    {
        var root = GameObject.FindWithTag(JoystickRootTag);
        var holder = root?.Transform.Find(JoystickHolderName);
        var stick = holder?.Find(JoystickName);
        return stick?.GameObject.GetComponent<Joystick>() ?? GameObject.FindObjectOfType<Joystick>();
    }
}
