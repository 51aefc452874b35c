namespace Kavorix.Platform.Storage;

/// <summary>
/// The checksum kept beside each preference row: FNV-1a (64 bits) over the kind, the key and the value as
/// read back. SQLite's own checks look at the file's structure only, so a changed byte inside a value would
/// otherwise read as a different value without a word. Computed without allocating: writes happen in play.
/// </summary>
internal static class RowSum
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static long Of(string key, in PrefValue value)
    {
        ulong h = Offset;
        h = Byte(h, (byte)value.Kind);
        h = Text(h, key);
        h = Byte(h, 0xFF);
        switch (value.Kind)
        {
            case PrefKind.String:
                h = Text(h, value.Text!);
                break;
            case PrefKind.Float:
                h = Word(h, (uint)BitConverter.SingleToInt32Bits(value.Real));
                break;
            default:
                h = Word(h, (uint)value.Integer);
                h = Word(h, (uint)(value.Integer >> 32));
                break;
        }
        return (long)h;
    }

    /// <summary>One number for a whole set of rows, the same whatever order they come in: tells two stores' contents apart.</summary>
    public static long Digest(IEnumerable<KeyValuePair<string, PrefValue>> rows)
    {
        ulong sum = 0, mix = 0;
        long count = 0;
        foreach (var (key, value) in rows)
        {
            ulong r = (ulong)Of(key, value);
            sum += r;
            mix ^= r * Prime;
            count++;
        }
        return (long)(sum ^ (mix << 1) ^ (ulong)count);
    }

    private static ulong Byte(ulong h, byte b) => (h ^ b) * Prime;

    private static ulong Word(ulong h, uint w)
    {
        h = Byte(h, (byte)w);
        h = Byte(h, (byte)(w >> 8));
        h = Byte(h, (byte)(w >> 16));
        return Byte(h, (byte)(w >> 24));
    }

    private static ulong Text(ulong h, string s)
    {
        foreach (char c in s)
        {
            h = Byte(h, (byte)c);
            h = Byte(h, (byte)(c >> 8));
        }
        return h;
    }
}
