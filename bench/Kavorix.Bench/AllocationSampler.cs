using System.Diagnostics.Tracing;
using System.Globalization;

namespace Kavorix.Bench;

/// <summary>
/// Which types a stretch of frames allocates: the runtime reports an allocation about every 100 KB with the
/// type that crossed the mark, so over thousands of frames the types that make the garbage show by count.
/// Finds what to chase when a steady frame allocates (`--allocs`).
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const long GcKeyword = 0x1;
    private const int AllocationTickEvent = 10;
    private readonly Dictionary<string, (int Samples, long Bytes)> byType = new(StringComparer.Ordinal);
    private readonly object gate = new();
    private bool on;

    public void Begin()
    {
        lock (gate)
        {
            byType.Clear();
            on = true;
        }
    }

    public void Print(TextWriter to, int rows = 15)
    {
        List<KeyValuePair<string, (int Samples, long Bytes)>> list;
        lock (gate)
        {
            on = false;
            list = byType.OrderByDescending(p => p.Value.Samples).Take(rows).ToList();
        }

        to.WriteLine("  allocations sampled (about one per 100 KB), by type:");
        foreach (var (type, (samples, _)) in list)
            to.WriteLine(string.Format(CultureInfo.InvariantCulture, "    {0,6}  {1}{2}", samples, type, Owners(type)));
    }

    // A compiler-made type (closure, iterator) is named only within its class: name the game's classes that hold one so named.
    private static string Owners(string type)
    {
        if (!type.StartsWith('<')) return "";
        var owners = AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => a.GetName().Name?.StartsWith("Kavorix", StringComparison.Ordinal) == true)
            .SelectMany(a => a.GetTypes())
            .Where(t => t.Name == type && t.DeclaringType != null)
            .Select(t => t.DeclaringType!.Name + " (" + string.Join(", ", t.GetFields().Select(f => f.Name)) + ")")
            .Take(6);
        return " in " + string.Join(" or ", owners);
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventId != AllocationTickEvent || e.Payload == null || e.PayloadNames == null) return;
        int at = e.PayloadNames.IndexOf("TypeName");
        if (at < 0) return;
        string type = e.Payload[at] as string ?? "?";
        lock (gate)
        {
            if (!on) return;
            byType[type] = byType.TryGetValue(type, out var v) ? (v.Samples + 1, v.Bytes) : (1, 0);
        }
    }
}
