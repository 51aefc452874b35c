namespace Kavorix.Content.Levels;

/// <summary>
/// The level layout's own random numbers (SplitMix64): fixed by the seed on every machine and run, and apart
/// from the game's draws, so a level looks the same however often it is built.
/// </summary>
public sealed class LayoutRandom(ulong seed)
{
    private ulong state = seed;

    /// <summary>The seed of level <paramref name="number"/> of a set.</summary>
    public static ulong SeedOf(int set, int number) => ((ulong)(uint)set * 0x9E3779B97F4A7C15UL) ^ ((ulong)(uint)number * 0xC2B2AE3D27D4EB4FUL) ^ 0x5EED_1E7E1UL;

    public ulong Next()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A real number in [min, max).</summary>
    public float Range(float min, float max) => min + ((float)((Next() >> 40) / (double)(1UL << 24)) * (max - min));

    /// <summary>A whole number in [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(Next() % (ulong)(max - min));

    public bool Chance(float p) => Range(0f, 1f) < p;

    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];
}
