using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// The fly button: held, it gives the hero flight gravity and lifts him for 480 frames, then holds him at the
/// height he reached (he still steers sideways); let go, he falls with normal gravity. Sits on the button
/// object with a <see cref="ControlButton"/> (touch, Q, pad RB).
/// </summary>
public sealed class key_fly : get_var
{
    public const float ClickVolume = 0.5f;
    public const float RiseStep = 0.05f;
    public const float RiseLimit = 24f;      // 480 frames of RiseStep
    public const float RiseSpeed = 15f;
    public const float MaxRiseZ = 36f;
    public static readonly Key[] DefaultKeys = [Key.Q];
    public static readonly PadButton[] DefaultPadButtons = [PadButton.RightBumper];

    public AudioClip? audio_btn;
    public AudioSource? audio;
    public GameObject? player;
    public int move;
    public float posy;
    public float numh;
    public CharacterMovement? movement;

    // Frames risen this press; numh follows it exactly (480 × 0.05 reaches 24 on the 480th frame).
    private int riseFrames;

    protected override void Awake()
    {
        audio ??= GetComponent<AudioSource>();
        if (GetComponent<ControlButton>() is { } control)
        {
            control.OnDown.AddListener(Press);
            control.OnUp.AddListener(Release);
        }
    }

    // The button keeps no level record of its own to read.
    protected override void Start() { }

    public void Press()
    {
        if (!player_active) return;
        FindHero();
        movement?.Fly(true);
        audio?.PlayOneShot(audio_btn, ClickVolume);
        if (player != null) posy = player.Transform.Position.Y;
        riseFrames = 0;
        numh = 0f;
        move = 1;
    }

    public void Release()
    {
        if (!player_active) return;
        move = 0;
        numh = 0f;
        riseFrames = 0;
        FindHero();
        movement?.Fly(false);
    }

    protected override void Update()
    {
        if (move != 1) return;
        if (player == null) FindHero();
        if (player == null) return;
        var t = player.Transform;
        var body = player.GetComponent<Rigidbody>();
        if (numh < RiseLimit)
        {
            riseFrames++;
            numh = riseFrames * RiseStep;
            if (t.LocalPosition.Z < MaxRiseZ)
            {
                t.Translate(new System.Numerics.Vector3(0f, RiseSpeed * World.Time.DeltaTime, 0f), Space.World);
                StopSinking(body);
            }
            posy = t.Position.Y;
            return;
        }

        var p = t.Position;
        t.Position = p with { Y = posy };
        StopSinking(body);
    }

    /// <summary>While lifted or held, the fall speed must not build up under the hero.</summary>
    private static void StopSinking(Rigidbody? body)
    {
        if (body != null && body.Velocity.Y < 0f) body.Velocity = body.Velocity with { Y = 0f };
    }

    private void FindHero()
    {
        player = GameObject.FindWithTag(player_system.PlayerTag);
        movement = player?.GetComponent<CharacterMovement>();
    }
}
