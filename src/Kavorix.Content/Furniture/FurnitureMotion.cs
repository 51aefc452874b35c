using System.Numerics;
using Kavorix.Platform;

namespace Kavorix.Content.Furniture;

/// <summary>
/// The floor trap's spikes, posed from its animator: "Action" above 0 raises them after a short warning
/// shiver and arms their hurting trigger; 0 lowers them and disarms it.
/// </summary>
public sealed class SpikePose : Component
{
    public const float WarnSeconds = 0.45f;
    public const float Travel = 0.55f;

    public Animator? Anim;
    public Transform? Spikes;
    public Collider? Hurt;
    public AudioSource? Sound;

    private float sprung = -1f;
    private float raise;

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        bool on = Anim != null && Anim.GetInteger("Action") > 0;
        if (on && sprung < 0f)
        {
            sprung = 0f;
            Sound?.Play();
        }
        if (!on) sprung = -1f;
        else sprung += dt;

        float target = on && sprung >= WarnSeconds ? 1f : 0f;
        raise = MathF.Min(1f, MathF.Max(0f, raise + (MathF.Sign(target - raise) * dt * 8f)));
        if (Spikes != null)
        {
            float shiver = on && sprung < WarnSeconds ? MathF.Sin(sprung * 90f) * 0.03f : 0f;
            Spikes.LocalPosition = new Vector3(0f, -Travel + (raise * Travel) + shiver, 0f);
        }
        if (Hurt != null) Hurt.Enabled = raise > 0.6f;
    }
}

/// <summary>A spiked ball on a post swinging across the lane once its animator's "Start" is set.</summary>
public sealed class PendulumSwing : Component
{
    public Animator? Anim;
    public float Amplitude = 70f;
    public float Period = 2.6f;

    private float clock;

    protected override void Update()
    {
        if (Anim == null || !Anim.GetBool("Start")) return;
        clock += World.Time.DeltaTime;
        float angle = MathF.Sin(clock * MathF.Tau / Period) * Amplitude;
        Transform.LocalRotation = Transform.FromEuler(new Vector3(0f, 0f, angle));
    }
}

/// <summary>
/// A laser gate's beam, run from its animator's boolean: on, it burns for 1.6 s and rests for 1.4 s (the
/// beam hurts only while it burns); off, it stays dark.
/// </summary>
public sealed class LaserBeam : Component
{
    public const float OnSeconds = 1.6f;
    public const float OffSeconds = 1.4f;

    public Animator? Anim;
    public string Param = "Laser";
    public GameObject? Beam;
    public AudioSource? Hum;

    private float clock;

    public bool Burning { get; private set; }

    protected override void Update()
    {
        bool running = Anim != null && Anim.GetBool(Param);
        clock = running ? (clock + World.Time.DeltaTime) % (OnSeconds + OffSeconds) : 0f;
        bool burn = running && clock < OnSeconds;
        if (burn == Burning) return;
        Burning = burn;
        Beam?.SetActive(burn);
        if (burn) Hum?.Play();
    }
}

/// <summary>Calls the exploding barrel's burst when the hero's attacks strike it.</summary>
public sealed class BurstOnHit : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Game.EnemyControllerTow.BulletTag)) GetComponent<Game.BoxExplode>()?.TriggerEnter();
    }
}

/// <summary>Takes its wave point's tag away once the point's last wave is over, so its check point clears.</summary>
public sealed class WaveDone : Component
{
    public Game.ShowWave? Point;

    protected override void Update()
    {
        if (Point == null || !Point.IsFine) return;
        GameObject.Tag = GameObject.Untagged;
        Enabled = false;
    }
}

/// <summary>
/// The wave point's look: a ring on the ground that glows while waves are still to come, and a column of light
/// and a burst of sparks each time its animator's "Action" says a wave starts (the log says which).
/// </summary>
public sealed class WaveFlare : Component
{
    public const float FlareSeconds = 1.2f;

    public Animator? Anim;
    public Game.ShowWave? Point;
    public GameObject? Ring;
    public GameObject? Column;
    public ParticleSystem? Sparks;

    private bool was;
    private float flare;

    protected override void Update()
    {
        bool on = Anim != null && Anim.GetInteger(Game.ShowWave.ActionParam) > 0;
        if (on && !was)
        {
            flare = FlareSeconds;
            Sparks?.Play();
            if (Point != null) Debug.Log($"wave point {Point.WaveNumSave}: wave {Point.WaveNum + 1} of {Point.WaveItemS.Length} starts at {World.Time.Time:0.00} s");
        }
        was = on;
        flare = MathF.Max(0f, flare - World.Time.DeltaTime);
        Column?.SetActive(flare > 0f);
        if (Column != null && flare > 0f) Column.Transform.LocalScale = new Vector3(1f, 0.3f + (0.7f * MathF.Sin(MathF.PI * flare / FlareSeconds)), 1f);
        if (Point != null && Point.IsFine) Ring?.SetActive(false);
    }
}

/// <summary>A spawner's portal flashing as each fighter comes through (its spawner's children grow).</summary>
public sealed class PortalFlare : Component
{
    public Game.EnemyCreate? Spawner;
    public ParticleSystem[] Sparks = [];

    private int seen;

    protected override void Update()
    {
        if (Spawner == null) return;
        int now = Spawner.Transform.ChildCount;
        if (now > seen)
        {
            foreach (var s in Sparks) s?.Play();
            Debug.Log($"spawner {Spawner.Name}: a fighter comes through at {World.Time.Time:0.00} s");
        }
        seen = now;
    }
}
