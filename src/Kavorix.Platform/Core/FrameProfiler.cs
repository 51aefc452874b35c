using System.Diagnostics;

namespace Kavorix.Platform;

/// <summary>
/// Optional timing of a world's frames: set <see cref="World.Profiler"/> and every phase of the frame and every
/// component's FixedUpdate, Update and LateUpdate are timed, added up by phase and by component type. Used by
/// the benchmarks to show where a frame goes; a world without one pays a null check per call and nothing more.
/// </summary>
public sealed class FrameProfiler
{
    private readonly Dictionary<string, long> ticks = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Phase, Type Type), long> byType = new();
    private readonly Dictionary<string, long> bytes = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Phase, Type Type), long> bytesByType = new();
    private long lapBytes = GC.GetAllocatedBytesForCurrentThread();

    /// <summary>Frames measured since the last <see cref="Reset"/>.</summary>
    public int Frames { get; private set; }

    internal void FrameDone() => Frames++;

    internal void AddPhase(string phase, long elapsed)
    {
        ticks.TryGetValue(phase, out long t);
        ticks[phase] = t + elapsed;
    }

    private readonly Dictionary<string, long> counts = new(StringComparer.Ordinal);

    /// <summary>Adds to a named count (contacts, casts); <see cref="Counts"/> gives it per frame.</summary>
    public void AddCount(string name, long amount)
    {
        counts.TryGetValue(name, out long c);
        counts[name] = c + amount;
    }

    /// <summary>Each count per frame, in name order.</summary>
    public IReadOnlyList<(string Name, double PerFrame)> Counts() =>
        counts.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => (p.Key, p.Value / (double)Math.Max(1, Frames))).ToList();

    /// <summary>
    /// Adds the time since <paramref name="mark"/> to <paramref name="phase"/> and moves the mark on, and the bytes
    /// allocated since the last lap; nothing without a profiler.
    /// </summary>
    internal static void Lap(FrameProfiler? profiler, string phase, ref long mark)
    {
        if (profiler == null) return;
        long now = Stopwatch.GetTimestamp();
        profiler.AddPhase(phase, now - mark);
        mark = now;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        profiler.bytes.TryGetValue(phase, out long b);
        profiler.bytes[phase] = b + (allocated - profiler.lapBytes);
        profiler.lapBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    internal void AddPhaseMs(string phase, double ms) => AddPhase(phase, (long)(ms * Stopwatch.Frequency / 1000.0));

    internal void AddComponent(string phase, Type type, long elapsed, long allocated = 0)
    {
        var key = (phase, type);
        byType.TryGetValue(key, out long t);
        byType[key] = t + elapsed;
        if (allocated == 0) return;
        bytesByType.TryGetValue(key, out long b);
        bytesByType[key] = b + allocated;
    }

    public void Reset()
    {
        ticks.Clear();
        byType.Clear();
        bytes.Clear();
        bytesByType.Clear();
        counts.Clear();
        Frames = 0;
    }

    /// <summary>Milliseconds per frame spent in each phase, largest first.</summary>
    public IReadOnlyList<(string Name, double MsPerFrame)> Phases() => Sorted(ticks.Select(p => (p.Key, p.Value)));

    /// <summary>Milliseconds per frame spent in each component type's callbacks, largest first ("Update: Name").</summary>
    public IReadOnlyList<(string Name, double MsPerFrame)> Components() =>
        Sorted(byType.Select(p => ($"{p.Key.Phase}: {p.Key.Type.Name}", p.Value)));

    /// <summary>Bytes allocated per frame in each phase and each component type's callbacks that allocated, largest first.</summary>
    public IReadOnlyList<(string Name, double BytesPerFrame)> Allocations()
    {
        double frames = Math.Max(1, Frames);
        return bytes.Where(p => p.Value != 0).Select(p => (p.Key, p.Value / frames))
            .Concat(bytesByType.Select(p => ($"{p.Key.Phase}: {p.Key.Type.Name}", p.Value / frames)))
            .OrderByDescending(p => p.Item2).ToList();
    }

    private List<(string, double)> Sorted(IEnumerable<(string Name, long Ticks)> items)
    {
        double scale = 1000.0 / Stopwatch.Frequency / Math.Max(1, Frames);
        return items.Select(p => (p.Name, p.Ticks * scale)).OrderByDescending(p => p.Item2).ToList();
    }
}
