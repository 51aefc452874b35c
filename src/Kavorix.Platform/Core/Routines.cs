using System.Collections;

namespace Kavorix.Platform;

/// <summary>Wait kinds a routine may yield. Yielding null waits one frame.</summary>
public abstract class YieldInstruction { }

/// <summary>
/// Resumes after the given seconds of game time. The seconds are read when it is yielded, so a routine that waits
/// again and again can keep one and change its <see cref="Seconds"/> (a loop then makes no garbage).
/// </summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction { public float Seconds { get; set; } = seconds; }

/// <summary>Resumes after the given seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction { public float Seconds { get; } = seconds; }

/// <summary>Resumes after the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction { }

/// <summary>Resumes after the next fixed step (after its physics and trigger messages).</summary>
public sealed class WaitForFixedUpdate : YieldInstruction { }

/// <summary>Resumes on the first frame the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction { public Func<bool> Condition { get; } = condition; }

/// <summary>A running resumable routine; yield it from another routine to wait for its end.</summary>
public sealed class Routine
{
    // The routine's body and, only once it yields a nested routine, the stack of bodies above it: most routines
    // never nest, and a stack for each would be garbage per attack or hit.
    private IEnumerator? body;
    private Stack<IEnumerator>? nested;
    internal Component? owner;
    internal WaitKind kind;
    internal double resumeAt;
    internal Func<bool>? condition;
    internal Routine? waitingFor;

    public bool IsDone { get; internal set; }
    internal Component? Owner => owner;

    internal int Depth => body == null ? 0 : 1 + (nested?.Count ?? 0);

    internal IEnumerator Top => nested is { Count: > 0 } ? nested.Peek() : body!;

    internal void Push(IEnumerator e)
    {
        if (body == null) body = e;
        else (nested ??= new Stack<IEnumerator>()).Push(e);
    }

    internal void Pop()
    {
        if (nested is { Count: > 0 }) nested.Pop();
        else body = null;
    }

    internal void Clear()
    {
        body = null;
        nested?.Clear();
    }
}

internal enum WaitKind { NextFrame, GameTime, Realtime, EndOfFrame, FixedStep, Condition, Routine }

/// <summary>Runs routines for one world. A routine runs at once up to its first wait.</summary>
public sealed class RoutineScheduler
{
    private readonly World world;
    private readonly List<Routine> running = new();
    private readonly List<Routine> adding = new();
    private bool iterating;

    internal RoutineScheduler(World world) { this.world = world; }

    public int Count => running.Count + adding.Count;

    internal Routine? Start(Component owner, IEnumerator body)
    {
        if (owner.destroyed || !owner.GameObject.ActiveInHierarchy)
        {
            world.Log.Write($"Coroutine couldn't be started because the game object '{owner.GameObject.Name}' is inactive!");
            return null;
        }
        var r = new Routine { owner = owner };
        r.Push(body);
        Advance(r);
        if (!r.IsDone)
        {
            if (iterating) adding.Add(r); else running.Add(r);
        }
        return r;
    }

    internal void Stop(Routine r) { r.IsDone = true; r.Clear(); }

    internal void StopAll(Component owner)
    {
        foreach (var r in running) if (r.owner == owner) Stop(r);
        foreach (var r in adding) if (r.owner == owner) Stop(r);
    }

    /// <summary>Stops every routine whose owner sits on the given object (deactivation or destruction).</summary>
    internal void StopAllOn(GameObject go)
    {
        foreach (var r in running) if (r.owner != null && r.owner.GameObject == go) Stop(r);
        foreach (var r in adding) if (r.owner != null && r.owner.GameObject == go) Stop(r);
    }

    /// <summary>Resumes every routine waiting for one of the given kinds whose wait is over.</summary>
    internal void Resume(bool frame, bool endOfFrame, bool fixedStep)
    {
        iterating = true;
        double t = world.Time.TimeAsDouble, ut = world.Time.UnscaledTimeAsDouble;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.IsDone) continue;
            bool due = r.kind switch
            {
                WaitKind.NextFrame => frame,
                WaitKind.GameTime => frame && t >= r.resumeAt - 1e-5,
                WaitKind.Realtime => frame && ut >= r.resumeAt - 1e-5,
                WaitKind.Condition => frame && r.condition!(),
                WaitKind.EndOfFrame => endOfFrame,
                WaitKind.FixedStep => fixedStep,
                WaitKind.Routine => frame && r.waitingFor!.IsDone,
                _ => false,
            };
            if (!due) continue;
            var prof = world.Profiler;
            if (prof == null) { Advance(r); continue; }
            long start = System.Diagnostics.Stopwatch.GetTimestamp(), allocated = GC.GetAllocatedBytesForCurrentThread();
            var type = r.owner?.GetType() ?? typeof(Routine);
            Advance(r);
            prof.AddComponent("routine", type, System.Diagnostics.Stopwatch.GetTimestamp() - start, GC.GetAllocatedBytesForCurrentThread() - allocated);
        }
        iterating = false;
        running.RemoveAll(static r => r.IsDone);
        if (adding.Count > 0)
        {
            foreach (var r in adding) if (!r.IsDone) running.Add(r);
            adding.Clear();
        }
    }

    private void Advance(Routine r)
    {
        while (r.Depth > 0)
        {
            var top = r.Top;
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                world.Log.Write($"Error in routine of {r.owner}: {e}");
                Stop(r);
                return;
            }
            if (r.IsDone) return; // stopped from inside
            if (!more) { r.Pop(); continue; }
            switch (top.Current)
            {
                case null: r.kind = WaitKind.NextFrame; return;
                case WaitForSeconds w: r.kind = WaitKind.GameTime; r.resumeAt = world.Time.TimeAsDouble + w.Seconds; return;
                case WaitForSecondsRealtime w: r.kind = WaitKind.Realtime; r.resumeAt = world.Time.UnscaledTimeAsDouble + w.Seconds; return;
                case WaitForEndOfFrame: r.kind = WaitKind.EndOfFrame; return;
                case WaitForFixedUpdate: r.kind = WaitKind.FixedStep; return;
                case WaitUntil u:
                    if (u.Condition()) continue;
                    r.kind = WaitKind.Condition; r.condition = u.Condition; return;
                case Routine other:
                    if (other.IsDone) continue;
                    r.kind = WaitKind.Routine; r.waitingFor = other; return;
                case IEnumerator inner: r.Push(inner); continue;
                default: r.kind = WaitKind.NextFrame; return;
            }
        }
        r.IsDone = true;
    }
}
