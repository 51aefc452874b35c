using System.Numerics;
using Kavorix.Content.Ui;
using Kavorix.Platform.Rendering;
using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;

namespace Kavorix.Content.Hud;

/// <summary>
/// The faces of the HUD's round buttons: a dark see-through disc with a light rim, so a button stands out on
/// any ground, and the button's own icon in its colour in the middle.
/// </summary>
public static class HudFaces
{
    public const int Pixels = 128;

    /// <summary>The icon's share of the disc's width.</summary>
    public const float IconShare = 0.58f;

    private static readonly Color Disc = new(16, 22, 40, 170);
    private static readonly Color Rim = new(240, 244, 252, 200);

    /// <summary>A disc face with <paramref name="shape"/> on it; with no shape, the bare disc (a picture goes over it).</summary>
    public static Sprite Of(string name, IconShape? shape, Color iconColor) =>
        new(name, Pixels, Pixels, () => Paint(shape, iconColor, Pixels));

    public static PixelImage Paint(IconShape? shape, Color iconColor, int size)
    {
        var c = new SoftCanvas(size);
        float s = size;
        var mid = new Vector2(s * 0.5f);
        c.Ellipse(mid, new Vector2(s * 0.47f), Disc);
        c.Ring(mid, s * 0.455f, s * 0.035f, Rim);
        var px = c.Pixels;
        if (shape is IconShape icon)
        {
            int inner = (int)(size * IconShare);
            int at = (size - inner) / 2;
            var picture = TextureFactory.Icon(icon, inner, iconColor);
            for (int y = 0; y < inner; y++)
                for (int x = 0; x < inner; x++)
                    px[((y + at) * size) + x + at] = Over(picture[x, y], px[((y + at) * size) + x + at]);
        }

        return new PixelImage(size, size, px);
    }

    private static Color Over(Color top, Color under)
    {
        float a = top.A / 255f, b = under.A / 255f * (1f - a);
        float o = a + b;
        if (o <= 0f) return default;
        return new Color(
            (int)(((top.R * a) + (under.R * b)) / o),
            (int)(((top.G * a) + (under.G * b)) / o),
            (int)(((top.B * a) + (under.B * b)) / o),
            (int)(o * 255f));
    }
}
