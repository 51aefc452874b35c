/*
 * Parses big-endian font bytes by hand to collect the code points that have a nonzero glyph index.
 * Control runs from the file bytes to the first face's offset, through that face's table directory
 * to its cmap, then into a reader for each Unicode subtable. The subtable readers add to one
 * shared set, so a code point counts as covered when at least one of them maps it. Offsets are
 * passed down as absolute positions in the whole buffer, and nothing is kept between calls.
 */
using System.Buffers.Binary;

namespace Kavorix.Platform.Text;

/// <summary>
/// Reads which code points a TrueType or OpenType font maps to a glyph, from its 'cmap' table.
/// Works without a window or the native library, so tests and the font locator can check coverage.
/// </summary>
public static class TtfCmap
{
    private const uint TagCmap = 0x636D6170;        // 'cmap'
    private const uint TagCollection = 0x74746366;  // 'ttcf'
    private const uint VersionTrueType = 0x00010000;
    private const uint VersionApple = 0x74727565;   // 'true'
    private const uint VersionCff = 0x4F54544F;     // 'OTTO'
    private const int MaxCodePoint = 0x10FFFF;

    /// <summary>The covered code points of the font file (the first face of a collection).</summary>
    public static HashSet<int> Read(string path) => Read(File.ReadAllBytes(path));

    /// <summary>The covered code points of a font held in memory.</summary>
    /// <exception cref="InvalidDataException">The data is not a font, or its cmap is damaged.</exception>
    public static HashSet<int> Read(ReadOnlySpan<byte> font)
    {
        // Bounds are checked by the reads themselves: a bad slice, index or checked conversion
        // surfaces here as one exception type. InvalidDataException thrown deeper down is not in
        // the filter and keeps its own message.
        try
        {
            return ReadFace(font, FaceOffset(font));
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or OverflowException)
        {
            throw new InvalidDataException("Font data ends inside a table.", e);
        }
    }

    /// <summary>
    /// A plain font starts at 0. A collection has its face count at byte 8 and the first face's
    /// offset at byte 12.
    /// </summary>
    private static int FaceOffset(ReadOnlySpan<byte> font)
    {
        uint tag = U32(font, 0);
        if (tag != TagCollection) return 0;
        if (U32(font, 8) == 0) throw new InvalidDataException("Font collection holds no face.");
        return checked((int)U32(font, 12));
    }

    private static HashSet<int> ReadFace(ReadOnlySpan<byte> font, int face)
    {
        uint version = U32(font, face);
        if (version is not (VersionTrueType or VersionApple or VersionCff))
            throw new InvalidDataException($"Not a TrueType or OpenType font (version 0x{version:X8}).");

        int tableCount = U16(font, face + 4);
        for (int t = 0; t < tableCount; t++)
        {
            // Directory records are 16 bytes after a 12-byte header, so record 2 of a face at 0
            // starts at 44. The table offset in a record counts from the start of the file, not
            // from the face.
            int record = face + 12 + t * 16;
            if (U32(font, record) == TagCmap)
                return ReadCmap(font, checked((int)U32(font, record + 8)));
        }
        throw new InvalidDataException("Font has no cmap table.");
    }

    private static HashSet<int> ReadCmap(ReadOnlySpan<byte> font, int cmap)
    {
        // Stays empty, without an exception, when no subtable is Unicode or in a handled format.
        var covered = new HashSet<int>();
        int subtableCount = U16(font, cmap + 2);
        var seen = new HashSet<int>();
        for (int s = 0; s < subtableCount; s++)
        {
            int record = cmap + 4 + s * 8;
            int platform = U16(font, record);
            int encoding = U16(font, record + 2);
            int offset = cmap + checked((int)U32(font, record + 4));
            // Several records may point at one subtable, which is then read once. The Unicode test
            // comes first, so a skipped record does not mark its offset as seen.
            if (!IsUnicode(platform, encoding) || !seen.Add(offset)) continue;

            switch (U16(font, offset))
            {
                case 4: ReadFormat4(font, offset, covered); break;
                case 12: ReadFormat12(font, offset, covered); break;
                case 6: ReadFormat6(font, offset, covered); break;
                case 0: ReadFormat0(font, offset, covered); break;
                    // 14 is variation sequences, not code points; 13 maps many-to-one last-resort fonts.
            }
        }
        return covered;
    }

    private static bool IsUnicode(int platform, int encoding) =>
        platform == 0 || (platform == 3 && encoding is 1 or 10);

    private static void ReadFormat0(ReadOnlySpan<byte> font, int at, HashSet<int> covered)
    {
        for (int c = 0; c < 256; c++)
            if (font[at + 6 + c] != 0) covered.Add(c);
    }

    private static void ReadFormat6(ReadOnlySpan<byte> font, int at, HashSet<int> covered)
    {
        // Glyphs form one dense run: first 0x30 with count 10 describes 0x30 to 0x39.
        int first = U16(font, at + 6);
        int count = U16(font, at + 8);
        for (int i = 0; i < count; i++)
            if (U16(font, at + 10 + i * 2) != 0) covered.Add(first + i);
    }

    private static void ReadFormat4(ReadOnlySpan<byte> font, int at, HashSet<int> covered)
    {
        int segments = U16(font, at + 6) / 2;
        int ends = at + 14;
        // The extra 2 skips a padding word after the end codes. With 3 segments, the arrays start
        // at 14, 22, 28 and 34 bytes into the subtable.
        int starts = ends + segments * 2 + 2;
        int deltas = starts + segments * 2;
        int rangeOffsets = deltas + segments * 2;

        for (int s = 0; s < segments; s++)
        {
            int end = U16(font, ends + s * 2);
            int start = U16(font, starts + s * 2);
            int delta = U16(font, deltas + s * 2);
            int rangeOffsetAt = rangeOffsets + s * 2;
            int rangeOffset = U16(font, rangeOffsetAt);
            if (start > end) continue;

            for (int c = start; c <= end; c++)
            {
                if (c == 0xFFFF) break; // the closing segment maps nothing
                int glyph;
                if (rangeOffset == 0)
                {
                    // Delta is read unsigned, and the mask makes the sum wrap as 16-bit
                    // arithmetic: 0x41 + 0xFFE3 gives glyph 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts bytes from its own position in the array, so that
                    // address must be kept.
                    int glyphAt = rangeOffsetAt + rangeOffset + (c - start) * 2;
                    glyph = U16(font, glyphAt);
                    // Zero means no glyph and must be tested before delta is added, or a gap would
                    // look covered.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) covered.Add(c);
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> font, int at, HashSet<int> covered)
    {
        uint groups = U32(font, at + 12);
        for (uint g = 0; g < groups; g++)
        {
            int group = checked(at + 16 + (int)g * 12);
            uint start = U32(font, group);
            // The clamp also bounds the loop: with an end of 0xFFFFFFFF, c would wrap round and
            // never pass it.
            uint end = Math.Min(U32(font, group + 4), MaxCodePoint);
            uint glyph = U32(font, group + 8);
            // Glyph numbers rise with the code points, so a group starting at glyph 0 leaves out
            // only its first one.
            for (uint c = start; c <= end; c++, glyph++)
                if (glyph != 0) covered.Add((int)c);
        }
    }

    /// <summary>
    /// Slice throws when the two bytes are not wholly inside the data, which Read relies on to
    /// detect truncation.
    /// </summary>
    private static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(at, 4));
}
