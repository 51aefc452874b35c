using Kavorix.Game;
using Color = Kavorix.Platform.Color;

namespace Kavorix.Content.Levels;

/// <summary>What a set's ground is made of, as the ground's tiles show it.</summary>
public enum GroundSurface
{
    /// <summary>Open ground (grass, sand, snow, clay, bog): one field with soft patches, no seams.</summary>
    Field,

    /// <summary>Laid slabs (streets, concrete, old stone): seams between the slabs, each slab a shade of its own.</summary>
    Paving,

    /// <summary>Cracked rock (basalt, crystal, scorched ground): wide seams that show the glow or dark below.</summary>
    Cracked,

    /// <summary>Metal deck plates with narrow seams and a lighter plate here and there.</summary>
    Deck,
}

/// <summary>
/// The colours of a level's ground tiles by where they lie on their slab: open ground in soft patches that run
/// across the tiles (so no chequer shows), laid ground slab by slab, and the path in its own colour.
/// </summary>
public static class GroundLook
{
    public static GroundSurface SurfaceOf(get_var.LevelName set) => set switch
    {
        get_var.LevelName.CityOne or get_var.LevelName.CityTow or get_var.LevelName.Attack or get_var.LevelName.AdventureThree => GroundSurface.Paving,
        get_var.LevelName.Ultimatesa or get_var.LevelName.ZoneRed or get_var.LevelName.ultira => GroundSurface.Cracked,
        get_var.LevelName.SciFi => GroundSurface.Deck,
        _ => GroundSurface.Field,
    };

    /// <summary>The gap left between two tiles (where the slab's side colour shows through).</summary>
    public static float Seam(get_var.LevelName set) => SurfaceOf(set) switch
    {
        GroundSurface.Field => 0f,
        GroundSurface.Paving => 0.07f,
        GroundSurface.Cracked => 0.1f,
        _ => 0.05f,
    };

    /// <summary>The colour of the ground tile whose middle is at (<paramref name="x"/>, <paramref name="z"/>) on its slab.</summary>
    public static Color Ground(LevelTheme theme, float x, float z)
    {
        ArgumentNullException.ThrowIfNull(theme);
        int seed = (int)theme.Set;
        var surface = SurfaceOf(theme.Set);
        if (surface == GroundSurface.Field)
        {
            // broad patches and smaller ones across them, a stone or a darker tuft now and then
            float k = (Smooth(x / 7f, z / 7f, seed) * 0.7f) + (Smooth(x / 2.6f, z / 2.6f, seed + 9) * 0.3f);
            var c = Color.Lerp(theme.GroundA, Color.Lerp(theme.GroundB, theme.GroundEdge, 0.22f), k);
            float spot = Noise((int)MathF.Floor(x), (int)MathF.Floor(z), seed + 3);
            return spot > 0.985f ? Color.Lerp(c, theme.Stone, 0.25f) : c;
        }

        // laid ground: each slab its own shade, with a worn one here and there
        float n = Noise((int)MathF.Floor(x), (int)MathF.Floor(z), seed);
        if (n > 0.93f) return Color.Lerp(theme.GroundB, theme.Stone, 0.45f);
        float shade = (Smooth(x / 9f, z / 9f, seed + 17) * 0.55f) + (n * 0.45f);
        if (surface == GroundSurface.Deck && n < 0.08f) return Color.Lerp(theme.GroundA, Color.White, 0.18f);
        return Color.Lerp(theme.GroundA, theme.GroundB, shade);
    }

    /// <summary>The colour of a path tile at (<paramref name="x"/>, <paramref name="z"/>) on its slab.</summary>
    public static Color Path(LevelTheme theme, float x, float z)
    {
        ArgumentNullException.ThrowIfNull(theme);
        var worn = Color.Lerp(theme.PathColor, theme.GroundEdge, 0.25f);
        float k = SurfaceOf(theme.Set) == GroundSurface.Field
            ? Smooth(x / 3f, z / 3f, (int)theme.Set + 5) * 0.6f
            : Noise((int)MathF.Floor(x), (int)MathF.Floor(z), (int)theme.Set + 5) * 0.5f;
        return Color.Lerp(theme.PathColor, worn, k);
    }

    /// <summary>A value in 0..1 for a whole-number point, the same every time.</summary>
    public static float Noise(int i, int j, int seed)
    {
        uint h = (uint)((i * 374761393) + (j * 668265263) + (seed * 1442695041));
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFF) / 65535f;
    }

    /// <summary><see cref="Noise"/> blended smoothly between the whole-number points.</summary>
    public static float Smooth(float x, float z, int seed)
    {
        int i = (int)MathF.Floor(x), j = (int)MathF.Floor(z);
        float u = Ease(x - i), v = Ease(z - j);
        float a = Noise(i, j, seed), b = Noise(i + 1, j, seed), c = Noise(i, j + 1, seed), d = Noise(i + 1, j + 1, seed);
        return (a + ((b - a) * u)) + (((c + ((d - c) * u)) - (a + ((b - a) * u))) * v);
    }

    private static float Ease(float t) => t * t * (3f - (2f * t));
}
