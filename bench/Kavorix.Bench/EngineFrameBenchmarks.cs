using BenchmarkDotNet.Attributes;
using Kavorix.Platform;

namespace Kavorix.Bench;

/// <summary>Engine cost of one headless frame with 500 updating objects and 100 physics bodies.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = EngineScene.Build(500, 100);
        for (int i = 0; i < 300; i++) world.Frame(1f / 60f); // let the crates settle into steady state
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void Frame()
    {
        world.MakeCurrent();
        world.Frame(1f / 60f);
    }
}
