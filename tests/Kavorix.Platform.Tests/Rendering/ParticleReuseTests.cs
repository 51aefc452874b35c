using System.Numerics;

namespace Kavorix.Platform.Tests.Rendering;

// Effects that end hand their particle buffers on to the next ones: a later effect must act as if it had its own.
public sealed class ParticleReuseTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly World world = new(seed: 3);

    public void Dispose() => world.Dispose();

    private ParticleSystem Effect(Vector3 at, int burst, int max, float rate, float life = 1f)
    {
        var go = new GameObject(world, "fx");
        go.Transform.Position = at;
        return go.AddComponent<ParticleSystem>(p =>
        {
            p.Burst = burst; p.MaxParticles = max; p.EmissionRate = rate; p.Lifetime = life;
        });
    }

    private void Run(float seconds)
    {
        for (float t = 0f; t < seconds; t += Dt) world.Frame(Dt);
    }

    [Theory]
    [InlineData(16, 16)] // the same length: the old buffer is taken again
    [InlineData(32, 8)]  // a shorter one after a longer one
    [InlineData(8, 32)]
    public void An_effect_after_a_destroyed_one_starts_with_its_own_burst_and_ends_like_a_fresh_one(int firstMax, int secondMax)
    {
        var first = Effect(new Vector3(50f, 0f, 0f), burst: firstMax, max: firstMax, rate: 0f, life: 5f);
        Run(0.2f);
        Assert.Equal(firstMax, first.ParticleCount);
        world.Destroy(first.GameObject);
        world.Frame(Dt);

        var second = Effect(Vector3.Zero, burst: 3, max: secondMax, rate: 0f);
        Assert.Equal(3, second.ParticleCount);
        Run(0.5f);
        Assert.Equal(3, second.ParticleCount);
        Run(0.6f); // every particle lives 0.7 to 1 of the lifetime
        Assert.Equal(0, second.ParticleCount);
    }

    [Fact]
    public void A_reused_buffer_holds_no_more_than_the_new_effects_own_limit_and_live_effects_keep_their_own()
    {
        var big = Effect(Vector3.Zero, burst: 0, max: 40, rate: 1000f, life: 10f);
        Run(0.2f);
        world.Destroy(big.GameObject);
        world.Frame(Dt);

        var reused = Effect(Vector3.Zero, burst: 0, max: 40, rate: 60f, life: 10f);
        var fresh = Effect(Vector3.Zero, burst: 0, max: 40, rate: 1000f, life: 10f);
        Run(0.25f);
        Assert.Equal(40, fresh.ParticleCount);
        Assert.InRange(reused.ParticleCount, 14, 16);

        world.Destroy(reused.GameObject);
        Run(0.2f);
        Assert.Equal(40, fresh.ParticleCount);
    }

    [Theory]
    [InlineData(0f, 60)]     // unset: all of them
    [InlineData(1f, 60)]
    [InlineData(0.5f, 30)]
    [InlineData(0.25f, 15)]
    public void A_graphics_level_draws_its_share_of_the_particles_and_keeps_drawing_the_same_ones(float share, int drawn)
    {
        var fx = Effect(Vector3.Zero, burst: 60, max: 60, rate: 0f, life: 5f);
        var reg = SceneRegistry.Of(world);
        reg.Settings.Quality = new Kavorix.Platform.Rendering.QualityDesc { ParticleShare = share };
        using var r = new Kavorix.Platform.Rendering.HeadlessRenderer();
        int Drawn()
        {
            SceneDrawer.Draw3D(world, r);
            r.EndFrame();
            return r.Stats.Particles;
        }

        Assert.InRange(Drawn(), drawn - 1, drawn + 1);
        Run(2f);   // later, every particle moved on: the share is of the particles, not of a frame
        Assert.Equal(60, fx.ParticleCount);
        Assert.InRange(Drawn(), drawn - 1, drawn + 1);
    }
}
