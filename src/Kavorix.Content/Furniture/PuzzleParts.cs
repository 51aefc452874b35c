using System.Numerics;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Kits;

namespace Kavorix.Content.Furniture;

/// <summary>
/// The puzzle's ball rolls as a ball does: the hero walking into it shoves it on ahead of him, and his kick
/// (or a thrown box, anything that hurts enemies) knocks it away from him. Without this the hero's capsule
/// stops at the ball as at a wall.
/// </summary>
public sealed class BallRoll : Component
{
    /// <summary>How near the hero's capsule must come to the ball's side for a walk to count as a push.</summary>
    public const float Skin = 0.3f;

    /// <summary>Walking slower than this into the ball is standing beside it.</summary>
    public const float MinPush = 0.5f;

    /// <summary>The shoved ball runs this much faster than the hero, so it rolls on ahead of him.</summary>
    public const float PushShare = 1.3f;

    public const float KickSpeed = 7.5f;
    public const float KickLift = 2.5f;

    private Rigidbody? body;
    private SphereCollider? sphere;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        sphere = GetComponent<SphereCollider>();
    }

    protected override void FixedUpdate()
    {
        if (body == null || body.IsKinematic || Hero() is not { } hero) return;
        var motor = hero.GetComponent<CharacterMotor>();
        var capsule = hero.GetComponent<CapsuleCollider>();
        if (motor == null || capsule == null) return;

        var ball = Transform.Position;
        var feet = hero.Transform.Position;
        float radius = Radius();
        // a hero flying over it, or a ball in the air above him, is no push
        float top = feet.Y + (capsule.Height * MathF.Abs(hero.Transform.LossyScale.Y));
        if (ball.Y + radius < feet.Y || ball.Y - radius > top) return;

        var offset = new Vector2(ball.X - feet.X, ball.Z - feet.Z);
        float d = offset.Length();
        float reach = (capsule.Radius * MathF.Abs(hero.Transform.LossyScale.X)) + radius + Skin;
        if (d > reach || d < 1e-3f) return;

        var dir = offset / d;
        float speed = motor.MaxSpeed;
        if (motor is CharacterMovement cm) speed = MathF.Min(speed, MathF.Max(0f, cm.maxLateralSpeed));
        var wanted = new Vector2(motor.MoveDirection.X, motor.MoveDirection.Z) * speed;
        float into = Vector2.Dot(wanted, dir);
        if (into < MinPush) return;

        var v = body.Velocity;
        float along = (v.X * dir.X) + (v.Z * dir.Y);
        float target = into * PushShare;
        if (along >= target) return;
        body.Velocity = v + (new Vector3(dir.X, 0f, dir.Y) * (target - along));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (body == null || body.IsKinematic || !other.CompareTag(player_system.ThrownTag)) return;
        var from = Hero() is { } hero ? hero.Transform.Position : other.Transform.Position;
        var away = new Vector2(Transform.Position.X - from.X, Transform.Position.Z - from.Z);
        if (away.LengthSquared() < 1e-6f)
        {
            var f = other.Transform.Forward;
            away = new Vector2(f.X, f.Z);
        }
        if (away.LengthSquared() < 1e-6f) return;
        away = Vector2.Normalize(away);
        body.Velocity = new Vector3(away.X * KickSpeed, KickLift, away.Y * KickSpeed);
    }

    private float Radius() => sphere == null ? FurniturePrefabs.BallRadius : sphere.Radius * MathF.Abs(Transform.LossyScale.X);

    private static GameObject? Hero()
    {
        var hero = get_var.PLObj;
        return EngineObject.Exists(hero) && hero!.ActiveInHierarchy && hero.CompareTag(player_system.PlayerTag) ? hero : null;
    }
}

/// <summary>
/// Coins paid to the hero, shown as "+N" on his score display as the fire pit shows its stones: at once when
/// <see cref="OnStart"/> is set (the ball goal's burst), else when <see cref="Pay"/> is called (the pit's chest).
/// Pays once.
/// </summary>
public sealed class Prize : Component
{
    public int Coins = 10;
    public bool OnStart;

    public bool Paid { get; private set; }

    protected override void Start()
    {
        if (OnStart) Pay();
    }

    public void Pay()
    {
        if (Paid || Coins <= 0) return;
        Paid = true;
        if (hp_hit.Instance is { } hp)
        {
            hp.scorepluss(Coins);
            hp.Actionpluss("+", Coins);
        }
        else
        {
            get_var.Add_Score(Coins);
        }
    }
}

/// <summary>
/// What the fire pit asks for: a torch round it lights for each stone it takes, and once every torch burns the
/// chest beside it opens and pays its prize. Sits beside the pit's own <see cref="FirePlane"/>, which still pays
/// each stone as it always does; a stone counts once however often it falls in.
/// </summary>
public sealed class PitOffering : Component
{
    public const float OpenDelay = 0.8f;
    public const float LidOpenDegrees = -105f;

    /// <summary>The flames of the torches, one per stone asked for, hidden until lit.</summary>
    public GameObject[] Flames = [];

    public Transform? Lid;
    public GameObject? Glow;
    public Prize? Reward;
    public AudioSource? Sound;

    private readonly HashSet<Stone> fed = new();

    public int Asked => Flames.Length;

    public int Fed => Math.Min(fed.Count, Asked);

    public bool Opened { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Opened || other.GetComponent<Stone>() is not { } stone || !fed.Add(stone)) return;
        int lit = Fed;
        if (lit >= 1 && lit <= Flames.Length) Flames[lit - 1]?.SetActive(true);
        if (lit >= Asked)
        {
            Opened = true;
            Invoke(nameof(Open), OpenDelay);
        }
    }

    public void Open()
    {
        if (Lid != null) Lid.LocalRotation = Kavorix.Platform.Transform.FromEuler(new Vector3(LidOpenDegrees, 0f, 0f));
        Glow?.SetActive(true);
        Sound?.Play();
        Reward?.Pay();
    }
}
