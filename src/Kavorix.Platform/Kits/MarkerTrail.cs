using System.Numerics;

namespace Kavorix.Platform.Kits;

/// <summary>
/// The hero's trail: the last few places he passed, newest last, kept per world so a form that replaces
/// the hero carries on the same trail. Each marker has a serial number (1, 2, 3, ...) that stays valid
/// until the marker falls off the old end, so a follower can hold on to "the marker I am heading for".
/// </summary>
public sealed class MarkerTrail
{
    public const int DefaultCapacity = 64;

    private Vector3[] points;
    private long newest;
    private int count;

    public MarkerTrail(int capacity = DefaultCapacity)
    {
        points = new Vector3[Math.Max(1, capacity)];
    }

    public int Capacity => points.Length;

    public int Count => count;

    /// <summary>Serial of the newest marker, 0 while the trail is empty.</summary>
    public long Newest => count == 0 ? 0 : newest;

    /// <summary>Serial of the oldest marker still kept, 0 while the trail is empty.</summary>
    public long Oldest => count == 0 ? 0 : newest - count + 1;

    /// <summary>Position of the newest marker (the origin while the trail is empty).</summary>
    public Vector3 Last => count == 0 ? Vector3.Zero : points[Slot(newest)];

    /// <summary>The world's trail, made on first use.</summary>
    public static MarkerTrail Of(World world)
    {
        return world.Services.GetOrAdd(static () => new MarkerTrail());
    }

    public bool Contains(long serial) => count > 0 && serial >= Oldest && serial <= newest;

    /// <summary>Position of marker <paramref name="serial"/>; false once it has fallen off the trail.</summary>
    public bool TryGet(long serial, out Vector3 position)
    {
        if (!Contains(serial))
        {
            position = default;
            return false;
        }

        position = points[Slot(serial)];
        return true;
    }

    public void Add(Vector3 position)
    {
        newest++;
        points[Slot(newest)] = position;
        if (count < points.Length) count++;
    }

    /// <summary>Forgets every marker; serials keep counting up so old ones never come back.</summary>
    public void Clear() => count = 0;

    /// <summary>Changes how many markers are kept, dropping the oldest if there are too many.</summary>
    public void Resize(int capacity)
    {
        capacity = Math.Max(1, capacity);
        if (capacity == points.Length) return;
        var kept = new Vector3[capacity];
        int keep = Math.Min(count, capacity);
        for (int i = 0; i < keep; i++)
        {
            long serial = newest - keep + 1 + i;
            kept[(int)(serial % capacity)] = points[Slot(serial)];
        }

        points = kept;
        count = keep;
    }

    private int Slot(long serial) => (int)(serial % points.Length);
}
