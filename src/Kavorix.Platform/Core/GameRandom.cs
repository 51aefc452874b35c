namespace Kavorix.Platform;

/// <summary>
/// The game's random draws. Whole-number draws take a lower bound and an excluded upper bound; with
/// the bounds reversed the draw is from b + 1 up to a; equal bounds give a. Real draws include both ends.
/// Seedable so that a run repeats exactly.
/// </summary>
public sealed class GameRandom
{
    private Random rng;

    public GameRandom(int seed) { rng = new Random(seed); Seed = seed; }

    public int Seed { get; private set; }

    public void Reseed(int seed) { rng = new Random(seed); Seed = seed; }

    public int Range(int a, int b)
    {
        if (a == b) return a;
        if (a < b) return rng.Next(a, b);
        return rng.Next(b + 1, a + 1);
    }

    public float Range(float a, float b)
    {
        if (a > b) (a, b) = (b, a);
        // NextDouble excludes 1; widen by one ulp step so that b itself can come out.
        double t = rng.NextDouble() * (1.0 + 1e-9);
        if (t > 1.0) t = 1.0;
        return (float)(a + (b - a) * t);
    }

    /// <summary>A real number in [0, 1].</summary>
    public float Value => Range(0f, 1f);

    public System.Numerics.Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new System.Numerics.Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    public System.Numerics.Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var v = new System.Numerics.Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }
}

/// <summary>Static access for the game's components; draws from the running world's generator.</summary>
public static class Rand
{
    public static int Range(int a, int b) => World.Current.Random.Range(a, b);
    public static float Range(float a, float b) => World.Current.Random.Range(a, b);
    public static float Value => World.Current.Random.Value;
}
