/*
 * Checks how a World's service registry makes, keeps and returns services by type. The tests cover
 * one-time creation through GetOrAdd, a service put in with Set beforehand, the per-frame call to
 * an IFrameService, and look-ups that must not allocate once the service exists.
 */
namespace Kavorix.Platform.Tests.Core;

public sealed class ServiceRegistryTests
{
    private sealed class Ticker : IFrameService
    {
        public int Ticks;

        public void BeforeUpdate(World world) => Ticks++;
    }

    [Fact]
    public void GetOrAddMakesAServiceOnceAndAFrameServiceIsRunEachFrame()
    {
        using var world = new World(seed: 1);
        int made = 0;
        var first = world.Services.GetOrAdd(() => { made++; return new Ticker(); });
        // The second factory must not run; made stays at 1 because the first Ticker is already
        // held.
        var again = world.Services.GetOrAdd(() => { made++; return new Ticker(); });
        Assert.Same(first, again);
        Assert.Equal(1, made);
        Assert.Same(first, world.Services.Get<Ticker>());

        world.Frame(1f / 60f);
        Assert.Equal(1, first.Ticks);
    }

    [Fact]
    public void GetOrAddKeepsAServiceSetBeforeIt()
    {
        using var world = new World(seed: 1);
        var set = new List<int> { 7 };
        world.Services.Set(set);
        Assert.Same(set, world.Services.GetOrAdd<List<int>>());
    }

    [Fact]
    public void LookingUpAMadeServiceAllocatesNothing()
    {
        using var world = new World(seed: 1);
        Func<World, object>[] lookUps =
        [
            w => Kavorix.Platform.UI.UiSystem.Install(w),
            w => Kavorix.Platform.Film.FilmService.Of(w),
            w => Kavorix.Platform.Kits.MarkerTrail.Of(w),
        ];
        foreach (var lookUp in lookUps)
        {
            // The first look-up may create the service and allocate, so it is done before the byte
            // count is read. The count covers this thread alone, which keeps tests running in
            // parallel out of it.
            var first = lookUp(world);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) Assert.Same(first, lookUp(world));
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }
}
