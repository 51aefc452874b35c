using System.Numerics;
using Kavorix.Platform.Rendering;

namespace Kavorix.Platform;

/// <summary>
/// CPU particles drawn as soft billboards: fire, frost, hits, coins' sparkle. Simulated every frame, also
/// headless, so effects that end themselves behave the same in tests.
/// </summary>
public sealed class ParticleSystem : Component
{
    private struct Particle
    {
        public Vector3 Position, Velocity;
        public float Age, Life, Size;
        // where the particle falls in the system's sequence, 0 to 1: a graphics level that draws a share of the
        // particles draws those below it, so the same ones stay on screen as the array is reordered
        public float Rank;
    }

    public float EmissionRate = 20f;          // per second while playing
    public int Burst;                         // emitted at once on Play
    public float Lifetime = 1f;
    public float StartSpeed = 2f;
    public float Spread = 0.5f;               // 0 straight along forward, 1 any direction
    public float StartSize = 0.3f;
    public float EndSize = 0.05f;
    public Color StartColor = new(255, 200, 80, 255);
    public Color EndColor = new(255, 60, 20, 0);
    public Vector3 Gravity = Vector3.Zero;
    public float Duration = -1f;              // seconds of emission; negative: forever
    public bool PlayOnAwake = true;
    public bool WorldSpace = true;
    public int MaxParticles = 256;
    private float rank;

    private Particle[] particles = [];
    private int count;
    private float emitDebt;
    private float playedFor;
    private bool playing;

    public bool IsPlaying => playing;
    public int ParticleCount => count;

    protected internal override void Awake()
    {
        particles = ParticleBuffers.Of(World).Rent(MaxParticles);
        if (PlayOnAwake) Play();
    }

    // Short-lived effects (hits, shots, puffs) come and go all the time: their buffers go back for the next one.
    protected internal override void OnDestroy()
    {
        var used = particles;
        particles = [];
        count = 0;
        ParticleBuffers.Of(World).Return(used);
    }

    protected internal override void OnEnable() => SceneRegistry.Of(World).Particles.Add(this);
    protected internal override void OnDisable() => SceneRegistry.Of(World).Particles.RemoveLatest(this);
    protected internal override void OnCloned() { particles = []; count = 0; }

    public void Play()
    {
        playing = true;
        playedFor = 0f;
        for (int i = 0; i < Burst; i++) Emit();
    }

    public void Stop() => playing = false;

    public void Clear() => count = 0;

    protected internal override void LateUpdate()
    {
        float dt = World.Time.DeltaTime;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life) { particles[i] = particles[--count]; i--; continue; }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
        }
        if (!playing) return;
        playedFor += dt;
        if (Duration >= 0f && playedFor > Duration) { playing = false; return; }
        emitDebt += EmissionRate * dt;
        while (emitDebt >= 1f) { emitDebt -= 1f; Emit(); }
    }

    private void Emit()
    {
        if (particles.Length == 0) particles = ParticleBuffers.Of(World).Rent(MaxParticles);
        if (count >= particles.Length) return;
        var rnd = World.Random;
        var dir = Vector3.Normalize(Transform.Forward + rnd.InsideUnitSphere() * Spread * 2f + new Vector3(0, 1e-4f, 0));
        particles[count++] = new Particle
        {
            Position = Transform.Position,
            Velocity = dir * StartSpeed * rnd.Range(0.7f, 1.1f),
            Life = Lifetime * rnd.Range(0.7f, 1f),
            Size = StartSize,
            Rank = NextRank(),
        };
    }

    // the golden-ratio sequence spreads any share evenly over the emitted particles
    private float NextRank()
    {
        rank += 0.618034f;
        if (rank >= 1f) rank -= 1f;
        return rank;
    }

    internal void Submit(IRenderer r, float share = 1f)
    {
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            if (p.Rank >= share) continue;
            float t = p.Age / p.Life;
            var c = Lerp(StartColor, EndColor, t);
            float size = StartSize + (EndSize - StartSize) * t;
            r.DrawParticle(p.Position, new Vector2(size, size), c);
        }
    }

    /// <summary>
    /// The world's spare particle buffers by length. Only the first ParticleCount entries of a buffer are ever
    /// read and each is written whole on emission, so a buffer handed on needs no clearing.
    /// </summary>
    private sealed class ParticleBuffers
    {
        // enough spares for a burst of effects; beyond that buffers are left to the collector
        private const int SparesPerLength = 64;

        private readonly Dictionary<int, Stack<Particle[]>> spares = new();

        public static ParticleBuffers Of(World world) => world.Services.GetOrAdd(static () => new ParticleBuffers());

        public Particle[] Rent(int length)
        {
            if (length <= 0) return [];
            return spares.TryGetValue(length, out var stack) && stack.Count > 0 ? stack.Pop() : new Particle[length];
        }

        public void Return(Particle[] buffer)
        {
            if (buffer.Length == 0) return;
            if (!spares.TryGetValue(buffer.Length, out var stack)) spares[buffer.Length] = stack = new Stack<Particle[]>();
            if (stack.Count < SparesPerLength) stack.Push(buffer);
        }
    }

    private static Color Lerp(Color a, Color b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t),
        (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
}
