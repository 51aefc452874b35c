namespace Kavorix.Platform.Audio;

/// <summary>Small seeded generator (xorshift) so sounds come out the same on every machine and runtime.</summary>
internal struct SynthRandom
{
    private uint state;

    public SynthRandom(int seed)
    {
        // Spread nearby seeds apart (splitmix-style finaliser); xorshift must not start at zero.
        uint z = unchecked((uint)seed + 0x9E3779B9u);
        z = unchecked((z ^ (z >> 16)) * 0x85EBCA6Bu);
        z = unchecked((z ^ (z >> 13)) * 0xC2B2AE35u);
        z ^= z >> 16;
        state = z == 0 ? 0x6D2B79F5u : z;
    }

    public uint NextUInt()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    /// <summary>0 inclusive .. 1 exclusive.</summary>
    public float Next01() => (NextUInt() >> 8) * (1f / 16777216f);

    public float NextSigned() => (Next01() * 2f) - 1f;

    /// <summary>0 inclusive .. <paramref name="count"/> exclusive.</summary>
    public int Next(int count) => (int)(Next01() * count);

    public bool Chance(float probability) => Next01() < probability;
}
