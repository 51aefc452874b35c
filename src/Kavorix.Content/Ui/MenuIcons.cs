using System.Numerics;
using Kavorix.Platform.Rendering;
using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;

namespace Kavorix.Content.Ui;

/// <summary>What a menu button leads to, as the picture on it.</summary>
public enum MenuIcon
{
    /// <summary>A shopping bag: the shop.</summary>
    Shop,

    /// <summary>A gear: the settings.</summary>
    Settings,

    /// <summary>A cup: the records.</summary>
    Records,

    /// <summary>A key: the gift code.</summary>
    Code,

    /// <summary>Two players side by side: the online opponent.</summary>
    Online,

    /// <summary>Four tiles: more screens.</summary>
    More,

    /// <summary>A present with its bow: the kill-count gift.</summary>
    Gift,
}

/// <summary>The menu buttons' pictures, painted white with soft edges (an image tints them).</summary>
public static class MenuIcons
{
    public const int Pixels = 96;

    private static readonly Dictionary<MenuIcon, Sprite> Sprites = new();

    public static Sprite Of(MenuIcon icon)
    {
        lock (Sprites)
        {
            if (!Sprites.TryGetValue(icon, out var s))
                Sprites[icon] = s = new Sprite("menu_icon_" + icon, Pixels, Pixels, () => Paint(icon, Pixels));
            return s;
        }
    }

    public static PixelImage Paint(MenuIcon icon, int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        var c = new SoftCanvas(size);
        float s = size;
        Vector2 P(float x, float y) => new(x * s, y * s);
        var w = Color.White;
        switch (icon)
        {
            case MenuIcon.Shop:
                c.Ring(P(0.5f, 0.36f), 0.15f * s, 0.06f * s, w);
                c.RoundRect(P(0.5f, 0.62f), P(0.3f, 0.24f), 0.06f * s, w);
                break;
            case MenuIcon.Settings:
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4f;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    c.Line(P(0.5f, 0.5f) + (d * 0.26f * s), P(0.5f, 0.5f) + (d * 0.4f * s), 0.13f * s, w);
                }

                c.Ring(P(0.5f, 0.5f), 0.2f * s, 0.16f * s, w);
                break;
            case MenuIcon.Records:
                c.RoundRect(P(0.5f, 0.3f), P(0.22f, 0.1f), 0.03f * s, w);
                c.Ellipse(P(0.5f, 0.38f), P(0.22f, 0.2f), w);
                c.Ring(P(0.27f, 0.36f), 0.09f * s, 0.045f * s, w);
                c.Ring(P(0.73f, 0.36f), 0.09f * s, 0.045f * s, w);
                c.RoundRect(P(0.5f, 0.64f), P(0.05f, 0.09f), 0.02f * s, w);
                c.RoundRect(P(0.5f, 0.8f), P(0.2f, 0.06f), 0.03f * s, w);
                break;
            case MenuIcon.Code:
                c.Ring(P(0.3f, 0.5f), 0.14f * s, 0.08f * s, w);
                c.Line(P(0.42f, 0.5f), P(0.86f, 0.5f), 0.09f * s, w);
                c.Line(P(0.72f, 0.5f), P(0.72f, 0.64f), 0.08f * s, w);
                c.Line(P(0.84f, 0.5f), P(0.84f, 0.68f), 0.08f * s, w);
                break;
            case MenuIcon.Online:
                foreach (float x in new[] { 0.33f, 0.67f })
                {
                    c.Ellipse(P(x, 0.34f), P(0.11f, 0.11f), w);
                    c.Ellipse(P(x, 0.78f), P(0.19f, 0.26f), w, upperHalfOnly: true);
                }

                break;
            case MenuIcon.More:
                for (int k = 0; k < 4; k++)
                    c.RoundRect(P(0.32f + (k % 2 * 0.36f), 0.32f + (k / 2 * 0.36f)), P(0.14f, 0.14f), 0.05f * s, w);
                break;
            default:
                c.RoundRect(P(0.5f, 0.63f), P(0.3f, 0.22f), 0.04f * s, w);
                c.RoundRect(P(0.5f, 0.37f), P(0.36f, 0.08f), 0.03f * s, w);
                c.Ellipse(P(0.39f, 0.22f), P(0.11f, 0.07f), w);
                c.Ellipse(P(0.61f, 0.22f), P(0.11f, 0.07f), w);
                break;
        }

        var px = c.Pixels;
        // the gift's ribbon and the bag's opening are cut through, so the button's face shows
        if (icon is MenuIcon.Gift)
        {
            for (int y = (int)(0.28f * s); y < (int)(0.86f * s); y++)
                for (int x = (int)(0.46f * s); x < (int)(0.54f * s); x++) px[(y * size) + x] = default;
        }

        return new PixelImage(size, size, px);
    }
}
