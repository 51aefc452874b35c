namespace Kavorix.Platform;

/// <summary>A world service that wants calls every frame: before Update (UI pointer events) and after LateUpdate (audio).</summary>
public interface IFrameService
{
    void BeforeUpdate(World world) { }
    void AfterUpdate(World world) { }
}

/// <summary>Typed services of a world: the preference store, audio, the web, the stand-ins.</summary>
public sealed class ServiceRegistry : IDisposable
{
    private readonly Dictionary<Type, object> byType = new();
    private readonly List<IFrameService> frameServices = new();

    public void Set<T>(T service) where T : class
    {
        if (byType.TryGetValue(typeof(T), out var old) && old is IFrameService of) frameServices.Remove(of);
        byType[typeof(T)] = service;
        if (service is IFrameService f && !frameServices.Contains(f)) frameServices.Add(f);
    }

    public T? Get<T>() where T : class => byType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The service of type <typeparamref name="T"/>, made by <paramref name="make"/> and set on first use.</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class
    {
        ArgumentNullException.ThrowIfNull(make);
        var service = Get<T>();
        if (service == null) Set(service = make());
        return service;
    }

    /// <summary>
    /// The service of type <typeparamref name="T"/>, made from <paramref name="state"/> on first use. With a static
    /// <paramref name="make"/> a look-up allocates nothing, so it may run every frame.
    /// </summary>
    public T GetOrAdd<T, TState>(TState state, Func<TState, T> make) where T : class
    {
        ArgumentNullException.ThrowIfNull(make);
        var service = Get<T>();
        if (service == null) Set(service = make(state));
        return service;
    }

    /// <summary>The service of type <typeparamref name="T"/>, made with its parameterless constructor on first use.</summary>
    public T GetOrAdd<T>() where T : class, new() => GetOrAdd(static () => new T());

    public T Require<T>() where T : class => Get<T>() ?? throw new InvalidOperationException($"Service {typeof(T).Name} is not set.");

    internal void BeforeUpdate(World world) => RunFrameServices(world, static (s, w) => s.BeforeUpdate(w), "service");

    internal void AfterUpdate(World world) => RunFrameServices(world, static (s, w) => s.AfterUpdate(w), "service after");

    // Each frame service in turn; with a profiler, each one timed and its allocations counted.
    private void RunFrameServices(World world, Action<IFrameService, World> call, string phase)
    {
        var prof = world.Profiler;
        for (int i = 0; i < frameServices.Count; i++)
        {
            if (prof == null) { call(frameServices[i], world); continue; }
            long start = System.Diagnostics.Stopwatch.GetTimestamp(), allocated = GC.GetAllocatedBytesForCurrentThread();
            call(frameServices[i], world);
            prof.AddComponent(phase, frameServices[i].GetType(), System.Diagnostics.Stopwatch.GetTimestamp() - start, GC.GetAllocatedBytesForCurrentThread() - allocated);
        }
    }

    public void Dispose()
    {
        foreach (var s in byType.Values.Distinct())
            if (s is IDisposable d) d.Dispose();
        byType.Clear();
        frameServices.Clear();
    }
}
