using System.Runtime.CompilerServices;

namespace Kavorix.Platform.Physics;

/// <summary>
/// Each physics world numbers its own bodies and shapes. Jitter hands out ids from one counter for the whole
/// process, and the order it keeps contacts in follows the ids' values, so a world's run used to depend on
/// how many bodies other worlds had made before it (a test after other tests, a level after the menu built a
/// level of its own for a picture). The world swaps its own counter in while it makes bodies or steps, and
/// out again after, so the same scene runs the same way whatever ran before or beside it. Worlds run on
/// other threads (tests side by side) wait for each other while one has its counter in.
/// </summary>
internal sealed class JitterIds
{
    private static readonly Lock Gate = new();
    private static readonly bool HasCounter = Probe();

    // the world whose counter is in on this thread (a world that makes a body while it steps keeps its counter in)
    [ThreadStatic] private static JitterIds? active;

    private ulong next;

    /// <summary>Whether Jitter's counter could be found (if not, ids are Jitter's own and nothing is swapped).</summary>
    public static bool Found => HasCounter;

    /// <summary>Starts this world's numbering; dispose the result to put the shared counter back.</summary>
    public Scope Use() => new(this);

    public readonly struct Scope : IDisposable
    {
        private readonly JitterIds? owner;
        private readonly JitterIds? outer;
        private readonly ulong saved;

        public Scope(JitterIds ids)
        {
            if (!HasCounter || ReferenceEquals(active, ids))
            {
                owner = outer = null;
                saved = 0;
                return;
            }

            Gate.Enter();
            owner = ids;
            outer = active;
            active = ids;
            saved = Read();
            Write(ids.next);
        }

        public void Dispose()
        {
            if (owner == null) return;
            owner.next = Read();
            Write(saved);
            active = outer;
            Gate.Exit();
        }
    }

    private static ulong Read() => IdCounter(null);

    private static void Write(ulong value) => IdCounter(null) = value;

    // Jitter's own counter, read and written in place (no boxing: worlds swap it every step)
    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "_idCounter")]
    private static extern ref ulong IdCounter(Jitter2.World? owner);

    private static bool Probe()
    {
        try
        {
            _ = IdCounter(null);
            return true;
        }
        catch (MissingFieldException)
        {
            return false;
        }
    }
}
