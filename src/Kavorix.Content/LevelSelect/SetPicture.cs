using System.Collections.Concurrent;
using Kavorix.Content.Levels;
using Kavorix.Platform.Rendering;
using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;

namespace Kavorix.Content.LevelSelect;

/// <summary>
/// The picture on a level set's card, painted from the set's own data: its sky, the silhouettes of its
/// horizon, its ground running to the horizon with the path down the middle, and its props in its colours.
/// Made once per set.
/// </summary>
public static class SetPicture
{
    public const int Width = 160;
    public const int Height = 96;

    private static readonly ConcurrentDictionary<Kavorix.Game.get_var.LevelName, Sprite> Sprites = new();

    public static Sprite Of(LevelTheme theme)
    {
        ArgumentNullException.ThrowIfNull(theme);
        return Sprites.GetOrAdd(theme.Set, _ => new Sprite("set_picture_" + theme.Set, Width, Height, () => Paint(theme)));
    }

    public static PixelImage Paint(LevelTheme theme)
    {
        ArgumentNullException.ThrowIfNull(theme);
        var img = new PixelImage(Width, Height);
        int horizon = Height * 52 / 100;
        var sky = theme.Look.Sky;
        for (int y = 0; y < horizon; y++)
        {
            var c = Color.Lerp(sky.Top, sky.Horizon, y / (float)horizon);
            for (int x = 0; x < Width; x++) img[x, y] = c;
        }

        // the horizon's silhouettes
        var (skyline, _) = LevelBackdrop.Of(theme.Set);
        var rnd = new LayoutRandom(LayoutRandom.SeedOf((int)theme.Set, 31));
        var far = Color.Lerp(theme.GroundEdge, sky.Horizon, 0.45f);
        for (int k = 0; k < 7; k++)
        {
            int cx = rnd.Range(0, Width), wdt = rnd.Range(14, 34), hgt = rnd.Range(8, 30);
            for (int x = Math.Max(0, cx - wdt); x < Math.Min(Width, cx + wdt); x++)
            {
                float u = MathF.Abs(x - cx) / (float)wdt;
                int top = skyline switch
                {
                    SkylineKind.Towers or SkylineKind.NightTowers or SkylineKind.Stacks or SkylineKind.Mesas or SkylineKind.Barns => horizon - hgt,
                    SkylineKind.Hills or SkylineKind.Dunes => horizon - (int)(hgt * 0.55f * MathF.Sqrt(MathF.Max(0f, 1f - (u * u)))),
                    _ => horizon - (int)(hgt * (1f - u)),
                };
                for (int y = Math.Max(0, top); y < horizon; y++) img[x, y] = far;
                if (skyline == SkylineKind.NightTowers && (x + top) % 5 == 0)
                    for (int y = Math.Max(0, top + 2); y < horizon - 1; y += 4) img[x, y] = new Color(255, 214, 120, 255);
            }
        }

        // the ground to the horizon, the path narrowing into the distance
        for (int y = horizon; y < Height; y++)
        {
            float depth = (y - horizon) / (float)(Height - horizon);
            float half = 4f + (depth * 22f);
            for (int x = 0; x < Width; x++)
            {
                bool path = MathF.Abs(x - (Width * 0.5f)) < half;
                int tile = ((x / (6 + (int)(depth * 10))) + (y / 5)) % 2;
                var c = path ? theme.PathColor : tile == 0 ? theme.GroundA : theme.GroundB;
                img[x, y] = Color.Lerp(c, sky.Horizon, (1f - depth) * 0.35f);
            }
        }

        // a few of its props beside the path
        for (int k = 0; k < 6; k++)
        {
            bool left = k % 2 == 0;
            float depth = 0.15f + (k / 6f * 0.8f);
            int y0 = horizon + (int)(depth * (Height - horizon));
            int x0 = (int)((Width * 0.5f) + ((left ? -1 : 1) * (10f + (depth * 40f) + rnd.Range(0, 8))));
            int s = 3 + (int)(depth * 10f);
            var colour = k % 3 == 0 ? theme.PropSecond : theme.PropMain;
            for (int y = y0 - (s * 2); y < y0; y++)
                for (int x = x0 - s; x <= x0 + s; x++)
                {
                    if (x < 0 || x >= Width || y < 0 || y >= Height) continue;
                    float dx = (x - x0) / (float)s, dy = (y - (y0 - s)) / (float)s;
                    if ((dx * dx) + (dy * dy) <= 1f) img[x, y] = colour;
                }
        }
        return img;
    }

}
