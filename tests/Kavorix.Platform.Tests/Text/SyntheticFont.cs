/*
 * Assembles font bytes in two steps: Format4 or Format12 encodes character ranges as a cmap
 * subtable, and Build puts the cmap header and the sfnt table directory in front of the subtables.
 * Put16 and Put32 write each number big-endian, as sfnt requires. Lengths and offsets are worked
 * out from counts before the data is appended, so a change to what is written must be matched in
 * those sums. Ranges are written in the order given, so callers must pass them ascending.
 */
using System.Buffers.Binary;

namespace Kavorix.Platform.Tests.Text;

/// <summary>Builds tiny sfnt files holding only a cmap table, to test the reader against known mappings.</summary>
internal static class SyntheticFont
{
    /// <summary>
    /// Without Glyphs, a character's glyph is its code plus Delta, modulo 65536. With Glyphs, the
    /// array holds one entry for each code from Start to End.
    /// </summary>
    public readonly record struct Segment(int Start, int End, int Delta, ushort[]? Glyphs = null);
    public readonly record struct Group(int Start, int End, int StartGlyph);

    public static byte[] Build(params (int Platform, int Encoding, byte[] Subtable)[] subtables)
    {
        var cmap = new List<byte>();
        Put16(cmap, 0);
        Put16(cmap, subtables.Length);
        // Offsets count from the start of the cmap table: 4 header bytes plus 8 for each record,
        // so a single subtable starts at 12 and the first of two at 20.
        int offset = 4 + subtables.Length * 8;
        foreach (var (platform, encoding, subtable) in subtables)
        {
            Put16(cmap, platform);
            Put16(cmap, encoding);
            Put32(cmap, offset);
            offset += subtable.Length;
        }
        foreach (var s in subtables) cmap.AddRange(s.Subtable);

        var font = new List<byte>();
        Put32(font, 0x00010000);
        Put16(font, 1);
        Put16(font, 16);
        Put16(font, 0);
        Put16(font, 0);
        Put32(font, 0x636D6170); // 'cmap'
        Put32(font, 0);
        // The table data follows the 12-byte header and one 16-byte directory entry, which makes
        // 28.
        Put32(font, 28);
        Put32(font, cmap.Count);
        font.AddRange(cmap);
        return font.ToArray();
    }

    public static byte[] Format4(params Segment[] segments)
    {
        // Format 4 must end with a segment for 0xFFFF, so it is added here and callers leave it
        // out. Its delta of 1 wraps 0xFFFF to glyph 0, the missing glyph.
        var all = segments.Append(new Segment(0xFFFF, 0xFFFF, 1)).ToArray();
        int count = all.Length;
        var glyphArray = new List<ushort>();
        var rangeOffsets = new int[count];
        for (int s = 0; s < count; s++)
        {
            if (all[s].Glyphs is not { } glyphs) continue;
            // Counted in bytes from this segment's own slot in the offset array to its first
            // glyph. With two segments, the first one's glyphs lie 2 slots on, giving 4. Segments
            // without glyphs keep 0, which means the delta is used.
            rangeOffsets[s] = (count - s) * 2 + glyphArray.Count * 2;
            glyphArray.AddRange(glyphs);
        }

        var t = new List<byte>();
        Put16(t, 4);
        // 16 fixed bytes, including the pad after the end codes, plus four 2-byte values per
        // segment and the glyph array. Two segments without glyphs give 32.
        Put16(t, 16 + count * 8 + glyphArray.Count * 2);
        Put16(t, 0);
        Put16(t, count * 2);
        Put16(t, 0);
        Put16(t, 0);
        Put16(t, 0);
        foreach (var s in all) Put16(t, s.End);
        Put16(t, 0);
        foreach (var s in all) Put16(t, s.Start);
        // The mask turns a negative delta into its 16-bit form: -31 becomes 0xFFE1, and 0x20 +
        // 0xFFE1 wraps to glyph 1.
        foreach (var s in all) Put16(t, s.Delta & 0xFFFF);
        foreach (int r in rangeOffsets) Put16(t, r);
        foreach (ushort g in glyphArray) Put16(t, g);
        return t.ToArray();
    }

    public static byte[] Format12(params Group[] groups)
    {
        var t = new List<byte>();
        Put16(t, 12);
        Put16(t, 0);
        // A 16-byte header plus three 4-byte values per group, so one group gives 28.
        Put32(t, 16 + groups.Length * 12);
        Put32(t, 0);
        Put32(t, groups.Length);
        foreach (var g in groups)
        {
            Put32(t, g.Start);
            Put32(t, g.End);
            Put32(t, g.StartGlyph);
        }
        return t.ToArray();
    }

    /// <summary>A font mapping exactly the given ASCII range, one glyph each.</summary>
    public static byte[] AsciiOnly() => Build((3, 1, Format4(new Segment(0x20, 0x7E, 1 - 0x20))));

    private static void Put16(List<byte> to, int value)
    {
        Span<byte> b = stackalloc byte[2];
        BinaryPrimitives.WriteUInt16BigEndian(b, (ushort)value);
        to.AddRange(b.ToArray());
    }

    private static void Put32(List<byte> to, int value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(b, (uint)value);
        to.AddRange(b.ToArray());
    }
}
