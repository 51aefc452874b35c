/*
 * Queues delayed and repeating calls to parameterless component methods, found by name through
 * reflection. Add turns a delay into an absolute game time; the world's frame then calls RunDue,
 * which collects the due entries, sorts them and invokes them. Cancel only sets a flag, and
 * RemoveCancelled at the end of RunDue takes flagged entries out and keeps them for reuse. A
 * called method may therefore add or cancel calls while the batch is running.
 */
using System.Reflection;

namespace Kavorix.Platform;

/// <summary>
/// Delayed calls by method name (the game's Invoke). A call fires after Update once its game time is due;
/// deactivating the object does not cancel it, destroying the component does.
/// </summary>
public sealed class TimerScheduler
{
    /// <summary>
    /// Reused through the spare stack, so Add must assign every field; a skipped one would keep the
    /// value of an earlier call.
    /// </summary>
    private sealed class Entry
    {
        public Component Owner = null!;
        public string Method = "";
        public MethodInfo Target = null!;
        public double Due;
        public float Interval;
        public bool Cancelled;
        public long Order;
    }

    /// <summary>
    /// Shared by all worlds, hence the lock. A failed search is stored as null, so it is not
    /// repeated.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo?> methods = new();
    private static readonly object gate = new();
    private readonly World world;
    private readonly List<Entry> entries = new();
    private readonly List<Entry> due = new();
    // finished entries kept for the next call: the game's delayed calls come with every attack and hit
    private readonly Stack<Entry> spare = new();
    private long order;

    internal TimerScheduler(World world) { this.world = world; }

    /// <summary>
    /// Cancelled entries still count until the next RunDue removes them.
    /// </summary>
    public int Count => entries.Count;

    internal void Add(Component owner, string method, float delay, float interval)
    {
        var mi = Lookup(owner.GetType(), method);
        if (mi == null)
        {
            world.Log.Write($"Trying to Invoke method: {owner.GetType().Name}.{method} couldn't be called.");
            return;
        }
        var e = spare.Count > 0 ? spare.Pop() : new Entry();
        e.Owner = owner;
        e.Method = method;
        e.Target = mi;
        // A negative delay counts as zero. A call added while RunDue is invoking waits for the
        // next RunDue, as the batch is already chosen.
        e.Due = world.Time.TimeAsDouble + Math.Max(0f, delay);
        e.Interval = interval;
        e.Cancelled = false;
        e.Order = order++;
        entries.Add(e);
    }

    internal void Cancel(Component owner, string? method)
    {
        foreach (var e in entries)
            if (e.Owner == (object)owner && (method == null || e.Method == method)) e.Cancelled = true;
    }

    internal void CancelAllOn(Component owner) => Cancel(owner, null);

    internal bool IsPending(Component owner, string? method)
    {
        foreach (var e in entries)
            if (!e.Cancelled && e.Owner == (object)owner && (method == null || e.Method == method)) return true;
        return false;
    }

    internal void RunDue()
    {
        double now = world.Time.TimeAsDouble;
        due.Clear();
        foreach (var e in entries)
            if (!e.Cancelled && now >= e.Due - 1e-5) due.Add(e);
        if (due.Count == 0) { RemoveCancelled(); return; }
        // List.Sort is not stable, so calls due at the same time fall back to the order they were
        // added in.
        due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        foreach (var e in due)
        {
            // An earlier call of this batch may have cancelled this one or destroyed its owner.
            if (e.Cancelled || e.Owner.destroyed) { e.Cancelled = true; continue; }
            // Done before the call so that the method can cancel its own repeat. The interval is
            // added to the due time, not to now, so late frames cause no drift: due 1.0 with
            // interval 0.5, run at 1.02, is next due at 1.5.
            if (e.Interval > 0f) e.Due += e.Interval; else e.Cancelled = true;
            var prof = world.Profiler;
            long start = prof != null ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
            long allocated = prof != null ? GC.GetAllocatedBytesForCurrentThread() : 0;
            try { e.Target.Invoke(e.Owner, null); }
            catch (TargetInvocationException ex)
            {
                world.Log.Write($"Error in {e.Owner.GetType().Name}.{e.Method}: {ex.InnerException}");
            }
            prof?.AddComponent("delayed call", e.Owner.GetType(), System.Diagnostics.Stopwatch.GetTimestamp() - start, GC.GetAllocatedBytesForCurrentThread() - allocated);
        }
        RemoveCancelled();
    }

    private void RemoveCancelled()
    {
        // Moves the kept entries down in place, preserving their order.
        int w = 0;
        for (int r = 0; r < entries.Count; r++)
        {
            var e = entries[r];
            if (!e.Cancelled) { entries[w++] = e; continue; }
            // Cleared so that a spare entry does not keep a removed component alive.
            e.Owner = null!;
            e.Target = null!;
            spare.Push(e);
        }
        entries.RemoveRange(w, entries.Count - w);
    }

    private static MethodInfo? Lookup(Type t, string name)
    {
        lock (gate)
        {
            if (methods.TryGetValue((t, name), out var m)) return m;
            // Walks up the base types one by one, because reflection on a derived type does not
            // return private methods of its bases.
            for (var ty = t; ty != null && m == null; ty = ty.BaseType)
                m = ty.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            methods[(t, name)] = m;
            return m;
        }
    }
}
