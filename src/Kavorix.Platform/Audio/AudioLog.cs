using System.Runtime.InteropServices;

namespace Kavorix.Platform.Audio;

/// <summary>
/// What the game asked to play, for tests and the debug overlay. Keeps the latest entries (a long session
/// would otherwise grow it without end); <see cref="Played"/> and <see cref="Count"/> cover every play
/// since the last <see cref="Clear"/>.
/// </summary>
public sealed class AudioLog
{
    public const int MaxEntries = 2048;

    private const int TrimCount = MaxEntries / 4;

    private readonly List<Entry> entries = new(MaxEntries);
    private readonly Dictionary<string, int> counts = new(StringComparer.Ordinal);

    public readonly record struct Entry(float Time, string Clip, string Source, float Volume, bool Loop);

    public IReadOnlyList<Entry> Entries => entries;

    /// <summary>Plays recorded since the last clear, including entries trimmed away.</summary>
    public int Total { get; private set; }

    public void Add(float time, string clip, string source, float volume, bool loop) =>
        Add(new Entry(time, clip, source, volume, loop));

    public void Add(Entry entry)
    {
        ArgumentNullException.ThrowIfNull(entry.Clip);
        if (entries.Count == MaxEntries)
        {
            entries.RemoveRange(0, TrimCount);
        }

        entries.Add(entry);
        CollectionsMarshal.GetValueRefOrAddDefault(counts, entry.Clip, out _)++;
        Total++;
    }

    public bool Played(string clipName) => counts.ContainsKey(clipName);

    public int Count(string clipName) => counts.TryGetValue(clipName, out int n) ? n : 0;

    public void Clear()
    {
        entries.Clear();
        counts.Clear();
        Total = 0;
    }
}
