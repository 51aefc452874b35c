using System.Collections.Concurrent;
using Kavorix.Content.Levels;
using Kavorix.Platform.Rendering;
using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;

namespace Kavorix.Content.LevelSelect;

/// <summary>
/// The picture on a level set's card. The game takes it from the set's first level where it can draw
/// (<see cref="SetPictureMaker"/>); until then, and on hosts without a window, it is painted from the set's
/// own data: its sky, the silhouettes of its horizon, its ground running to the horizon with the path down the
/// middle, and its props in its colours. Either picture is finished for the card the same way: rounded corners
/// and a shade on the right, under the set's title and stars.
/// </summary>
public static class SetPicture
{
    /// <summary>The picture's size in pixels, half as much again as the card it fills at 1280 × 720.</summary>
    public const int Width = 426;
    public const int Height = 162;

    private const float Corner = 30f;

    private static readonly Color Shade = new(10, 14, 30, 255);
    private static readonly ConcurrentDictionary<Kavorix.Game.get_var.LevelName, Sprite> Sprites = new();

    /// <summary>The painted card picture of a set, made once.</summary>
    public static Sprite Painted(LevelTheme theme)
    {
        ArgumentNullException.ThrowIfNull(theme);
        return Sprites.GetOrAdd(theme.Set, _ => CardSprite("set_picture_" + theme.Set, () => Paint(theme)));
    }

    /// <summary>A card sprite of a picture (finished when its pixels are first needed).</summary>
    public static Sprite CardSprite(string name, PixelImage picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        return CardSprite(name, () => picture);
    }

    private static Sprite CardSprite(string name, Func<PixelImage> make) => new(name, Width, Height, () => Finish(make()));

    /// <summary>
    /// The card's look over a picture: its corners rounded away and its right side shaded toward the edge, so
    /// the title and the stars read on any sky. Returns a new picture of the same size.
    /// </summary>
    public static PixelImage Finish(PixelImage picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        int w = picture.Width, h = picture.Height;
        var done = new PixelImage(w, h);
        float r = Corner * h / Height;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                var c = picture[x, y];
                // the shade grows over the right half, strongest at the edge
                float u = (x / (float)w) - 0.45f;
                if (u > 0f) c = Color.Lerp(c, Shade, MathF.Min(0.78f, u * 1.6f));
                float cx = MathF.Max(0f, MathF.Max(r - x - 0.5f, x + 0.5f - (w - r)));
                float cy = MathF.Max(0f, MathF.Max(r - y - 0.5f, y + 0.5f - (h - r)));
                float cover = Math.Clamp(r - MathF.Sqrt((cx * cx) + (cy * cy)) + 0.5f, 0f, 1f);
                done[x, y] = new Color(c.R, c.G, c.B, (byte)(c.A * cover));
            }
        }

        return done;
    }

    /// <summary>The set painted from its data, at the picture's size.</summary>
    public static PixelImage Paint(LevelTheme theme)
    {
        ArgumentNullException.ThrowIfNull(theme);
        var img = new PixelImage(Width, Height);
        float k = Height / 96f;
        int horizon = Height * 48 / 100;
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
        for (int n = 0; n < 12; n++)
        {
            int cx = rnd.Range(0, Width), wdt = (int)(rnd.Range(14, 34) * k), hgt = (int)(rnd.Range(8, 30) * k);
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
            float half = (4f + (depth * 22f)) * k;
            for (int x = 0; x < Width; x++)
            {
                bool path = MathF.Abs(x - (Width * 0.4f)) < half;
                float grain = GroundLook.Noise(x / (int)(6 + (depth * 14)), y / (int)(3 + (depth * 6)), (int)theme.Set);
                var c = path ? theme.PathColor : Color.Lerp(theme.GroundA, theme.GroundB, grain);
                img[x, y] = Color.Lerp(c, sky.Horizon, (1f - depth) * 0.35f);
            }
        }

        // a few of its props beside the path
        for (int n = 0; n < 8; n++)
        {
            bool left = n % 2 == 0;
            float depth = 0.15f + (n / 8f * 0.8f);
            int y0 = horizon + (int)(depth * (Height - horizon));
            int x0 = (int)((Width * 0.4f) + ((left ? -1 : 1) * (10f + (depth * 40f) + rnd.Range(0, 8)) * k));
            int s = (int)((3 + (depth * 10f)) * k);
            var colour = n % 3 == 0 ? theme.PropSecond : theme.PropMain;
            for (int y = y0 - (s * 2); y < y0; y++)
            {
                for (int x = x0 - s; x <= x0 + s; x++)
                {
                    if (x < 0 || x >= Width || y < 0 || y >= Height) continue;
                    float dx = (x - x0) / (float)s, dy = (y - (y0 - s)) / (float)s;
                    if ((dx * dx) + (dy * dy) <= 1f) img[x, y] = colour;
                }
            }
        }

        return img;
    }
}
