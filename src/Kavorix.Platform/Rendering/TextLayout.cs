using System.Collections.Concurrent;
using System.Numerics;
using Raylib_cs;

namespace Kavorix.Platform.Rendering;

/// <summary>
/// Glyph walking shared by measuring and drawing, so both agree to the pixel. Follows raylib's
/// text rules: advance (or glyph width when the advance is 0) times size / base size, plus spacing
/// between glyphs; '?' stands in for a code point the font lacks. Works without a window.
/// </summary>
internal static unsafe class TextLayout
{
    /// <summary>raylib's default gap between lines, in pixels.</summary>
    public const float LineSpacing = 2f;

    /// <summary>Width of a glyph as a share of the size when no font data is at hand.</summary>
    public const float EstimatedAdvance = 0.55f;

    private const int FallbackCodepoint = '?';

    // Code point -> glyph index per loaded font, built once; raylib itself scans linearly per glyph.
    private static readonly ConcurrentDictionary<nint, Dictionary<int, int>> GlyphMaps = new();

    public static bool HasGlyphs(in Font font) => font.GlyphCount > 0 && font.Glyphs != null && font.Recs != null;

    public static Vector2 Measure(in Font font, string text, float size, float spacing)
    {
        if (string.IsNullOrEmpty(text))
        {
            return new Vector2(0f, 0f);
        }

        bool glyphs = HasGlyphs(font);
        float scale = glyphs && font.BaseSize > 0 ? size / font.BaseSize : 1f;
        float lineWidth = 0f;
        float maxWidth = 0f;
        int lineCount = 0;
        int maxCount = 0;
        float height = size;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp == '\n')
            {
                maxWidth = MathF.Max(maxWidth, lineWidth);
                maxCount = Math.Max(maxCount, lineCount);
                lineWidth = 0f;
                lineCount = 0;
                height += size + LineSpacing;
                continue;
            }

            lineWidth += glyphs ? Advance(font, GlyphIndex(font, cp)) * scale : size * EstimatedAdvance;
            lineCount++;
        }

        maxWidth = MathF.Max(maxWidth, lineWidth);
        maxCount = Math.Max(maxCount, lineCount);
        return new Vector2(maxWidth + Math.Max(0, maxCount - 1) * spacing, height);
    }

    /// <summary>Reads one code point at <paramref name="i"/>, stepping over a surrogate pair.</summary>
    public static int NextCodepoint(string text, ref int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, text[i]);
        }

        return c;
    }

    public static float Advance(in Font font, int index)
    {
        int adv = font.Glyphs[index].AdvanceX;
        return adv != 0 ? adv : font.Recs[index].Width;
    }

    public static int GlyphIndex(in Font font, int codepoint)
    {
        var map = GlyphMaps.GetOrAdd((nint)font.Glyphs, static (_, f) => BuildMap(f), font);
        if (map.Count != font.GlyphCount)
        {
            // Same address, different font (the old one was unloaded): rebuild.
            map = BuildMap(font);
            GlyphMaps[(nint)font.Glyphs] = map;
        }

        if (map.TryGetValue(codepoint, out int index) && font.Glyphs[index].Value == codepoint)
        {
            return index;
        }

        return map.TryGetValue(FallbackCodepoint, out int fallback) ? fallback : 0;
    }

    private static Dictionary<int, int> BuildMap(Font font)
    {
        var map = new Dictionary<int, int>(font.GlyphCount);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            map.TryAdd(font.Glyphs[i].Value, i);
        }

        return map;
    }
}
