using System.Numerics;
using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// A simple rigid-body jumper for scene characters: a jump from the ground (the "Jump" key or
/// <see cref="jump_joystic"/>) adds <see cref="jumpSpeed"/> upward and plays the jump animation.
/// </summary>
public sealed class PlayerMove : Component
{
    public const float JumpTime = 0.8f;
    public const float GroundProbe = 0.15f;
    public static readonly Key JumpKey = Key.Space;

    public float gravity = -9.8f;
    public float jumpSpeed = 12f;
    public float doublejumpSpeed = 12f;
    public float fallingVelocity = -10f;
    public bool canMove = true;
    public float walkSpeed = 1.35f;
    public float runSpeed = 6f;
    public bool canJump = true;
    public bool isJumping;
    public bool isGrounded;
    public bool isFalling;
    public bool startFall;
    public bool isDead;

    private Rigidbody? rb;
    private Animator? animator;

    protected override void Awake()
    {
        animator = GetComponentInChildren<Animator>();
        rb = GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        if (animator == null) return;
        bool wasGrounded = isGrounded;
        isGrounded = OnGround();
        isFalling = rb != null && rb.Velocity.Y < fallingVelocity;
        if (!isGrounded)
        {
            canJump = false;
            if (isFalling) startFall = true;
            return;
        }

        // Landing arms the next jump, so the character can jump more than once.
        if (!wasGrounded && !isJumping)
        {
            canJump = true;
            startFall = false;
        }

        if (canJump && World.Input.GetKeyDown(JumpKey)) Jump();
    }

    public void jump_joystic()
    {
        if (!isDead && canJump && isGrounded) Jump();
    }

    private void Jump()
    {
        isJumping = true;
        animator?.SetInteger("Jumping", 1);
        animator?.SetTrigger("JumpTrigger");
        if (rb != null) rb.Velocity += new Vector3(0f, jumpSpeed, 0f);
        canJump = false;
        Invoke(nameof(EndJump), JumpTime);
    }

    public void EndJump() => isJumping = false;

    /// <summary>Ground just under the collider's bottom (rays start at the object's origin).</summary>
    private bool OnGround()
    {
        float below = 0f;
        if (GetComponent<CapsuleCollider>() is { } capsule) below = capsule.Height * 0.5f * Transform.LossyScale.Y;
        else if (GetComponent<BoxCollider>() is { } box) below = box.Size.Y * 0.5f * Transform.LossyScale.Y;
        return World.Physics.Raycast(Transform.Position, -Vector3.UnitY, out _, below + GroundProbe);
    }
}
