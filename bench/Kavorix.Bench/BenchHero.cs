using Kavorix.Game;

namespace Kavorix.Bench;

/// <summary>The benchmarks' hero never falls: his health is filled up every frame.</summary>
internal static class BenchHero
{
    // Far above what a frame of hits takes, and small enough that its figures on the HUD are the ones the
    // game shows in play (made once), so a bench frame allocates what a played frame does.
    public const int Health = 5000;

    public static void KeepAlive()
    {
        if (hp_hit.Instance is { } hp) hp.numhp = hp.numhp_max = Health;
    }
}
