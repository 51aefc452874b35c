/*
 * Composes a square bust from flat shapes laid down back to front, so statement order decides what
 * hides what. Portrait checks the size and wraps the pixels that Paint produces; Paint works
 * through backdrop, body, head, hair, helmet and face, handing the head's centre and half-sizes to
 * Hair. Measures are fractions of the image size or of the head, which keeps proportions the same
 * at different resolutions. Y grows downward, so a negative offset moves a shape up. No state is
 * kept between calls beyond three constant colours.
 */
using System.Numerics;
using Kavorix.Platform.Rendering;
using Kavorix.Content.Ui;
using Color = Kavorix.Platform.Color;

namespace Kavorix.Content.Characters;

/// <summary>
/// Head-and-shoulders portraits for the head icons ("playerhudicon/NAME"), painted in the look's palette.
/// Drawn in memory with soft edges, so it works without a window; turning it into a texture is the
/// drawing layer's business.
/// </summary>
public static class CharacterIcons
{
    private static readonly Color White = new(250, 250, 250, 255);
    private static readonly Color Ink = new(30, 26, 34, 255);
    private static readonly Color Mouth = new(130, 40, 50, 255);

    public static PixelImage Portrait(CharacterLook look, int size)
    {
        ArgumentNullException.ThrowIfNull(look);
        // Sizes under 8 throw before anything is painted; 8 itself is accepted.
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        return new PixelImage(size, size, Paint(look, size));
    }

    /// <summary>The portrait's pixels, rows from the top.</summary>
    public static Color[] Paint(CharacterLook look, int size)
    {
        ArgumentNullException.ThrowIfNull(look);
        var c = new SoftCanvas(size);
        float s = size;
        var mid = new Vector2(0.5f, 0.5f) * s;

        // backdrop: a disc in a dark shade of the accent with a lighter ring
        c.Ellipse(mid, new Vector2(0.49f * s), Shade(look.Accent, 0.45f));
        // Painted over the larger disc, so the 0.45 shade survives only as a rim 0.05 of the size
        // wide, 5 pixels at size 100.
        c.Ellipse(mid, new Vector2(0.44f * s), Shade(look.Accent, 0.7f));

        // The clamp keeps extreme looks inside the frame: at size 100 a HeadSize of 1.3 gives a 22
        // pixel radius, and the limits are 16.5 and 25.3.
        float head = 0.22f * s * Math.Clamp(look.HeadSize / 1.3f, 0.75f, 1.15f);
        var hc = new Vector2(0.5f * s, 0.46f * s);
        // The floor of 60 keeps a nearly transparent look visible in the icon: an opacity of 0.1
        // would give 25 but yields 60.
        byte alpha = (byte)Math.Clamp(look.Opacity * 255f, 60f, 255f);
        Color skin = WithAlpha(look.Skin, alpha);

        // shoulders and neck
        float shoulders = 0.3f * s * Math.Clamp(look.TorsoWidth, 0.8f, 1.5f);
        // The centre sits almost on the bottom edge, so only the upper curve shows, starting at
        // 0.72 of the height.
        c.Ellipse(new Vector2(0.5f * s, 0.98f * s), new Vector2(shoulders, 0.26f * s), WithAlpha(look.Shirt, alpha));
        c.RoundRect(new Vector2(0.5f * s, 0.73f * s), new Vector2(0.2f * s, 0.14f * s) * 0.5f, 0.02f * s, Shade(skin, 0.9f));
        c.RoundRect(new Vector2(0.5f * s, 0.84f * s), new Vector2(0.26f * s, 0.035f * s), 0.01f * s, WithAlpha(look.Accent, alpha));
        if (look.Armor)
            for (int k = -1; k <= 1; k += 2)
                c.Ellipse(new Vector2((0.5f + k * 0.27f) * s, 0.84f * s), new Vector2(0.12f * s, 0.08f * s), look.Accent);

        // Long hair goes down before the head, which then covers its middle and leaves the strands
        // at the sides and below. The cap of hair on top comes later from Hair's default case.
        if (look.Hair == HairStyle.Long && !look.Helmet)
            c.RoundRect(hc + new Vector2(0, 0.12f * s), new Vector2(head * 1.1f, head * 1.05f), head * 0.4f, look.HairColor);

        // In these loops k is -1 for the left side and 1 for the right, mirroring the shape. Both
        // base corners lie within a round head's radius, so the head painted later hides the join.
        if (look.Horns)
            for (int k = -1; k <= 1; k += 2)
                c.Triangle(hc + new Vector2(k * head * 0.5f, -head * 0.6f), hc + new Vector2(k * head * 0.95f, -head * 0.2f), hc + new Vector2(k * head * 1.05f, -head * 1.5f), look.Accent);

        if (look.Antennae)
        {
            for (int k = -1; k <= 1; k += 2)
            {
                var tip = hc + new Vector2(k * head * 0.75f, -head * 1.65f);
                c.Line(hc + new Vector2(k * head * 0.35f, -head * 0.8f), tip, 0.012f * s, Ink);
                c.Ellipse(tip, new Vector2(0.035f * s), look.Glow.HasFlag(GlowParts.Accent) ? Light(look.Accent) : look.Accent);
            }
        }

        // ears, then the head itself
        bool boxy = look.Head == HeadShape.Boxy || look.Blocky;
        // Half-width and half-height of the head, which place everything from the ears onward. A
        // blocky look still takes its Tall or Wide proportions from here and changes only the
        // outline.
        Vector2 hr = look.Head switch
        {
            HeadShape.Tall => new Vector2(head * 0.86f, head * 1.15f),
            HeadShape.Wide => new Vector2(head * 1.18f, head * 0.9f),
            _ => new Vector2(head, head),
        };
        // Ears are centred on the head's side edge and painted first, so the head covers their
        // inner halves.
        if (!boxy && !look.Helmet)
            for (int k = -1; k <= 1; k += 2)
                c.Ellipse(hc + new Vector2(k * hr.X, 0.02f * s), new Vector2(head * 0.2f, head * 0.26f), Shade(skin, 0.9f));
        if (boxy) c.RoundRect(hc, hr * 0.95f, head * 0.12f, skin);
        else c.Ellipse(hc, hr, skin);

        if (look.Beard)
            c.Ellipse(hc + new Vector2(0, hr.Y * 0.55f), new Vector2(hr.X * 0.8f, hr.Y * 0.5f), look.HairColor);

        Hair(c, look, hc, hr, s);

        if (look.Helmet)
        {
            c.Ellipse(hc + new Vector2(0, -hr.Y * 0.2f), new Vector2(hr.X * 1.1f, hr.Y * 0.9f), look.Accent, upperHalfOnly: true);
            // The band covers the straight lower edge of the half dome.
            c.RoundRect(hc + new Vector2(0, -hr.Y * 0.2f), new Vector2(hr.X * 1.12f, hr.Y * 0.07f), hr.Y * 0.05f, Shade(look.Accent, 0.75f));
        }

        // face
        float ey = hc.Y + hr.Y * 0.05f;
        float ex = hr.X * 0.38f;
        Color pupil = look.Glow.HasFlag(GlowParts.Eyes) ? Light(look.GlowColor) : look.Eyes;
        // A visor replaces the whole eye group, including brows and glasses.
        if (look.Visor)
        {
            c.RoundRect(new Vector2(hc.X, ey), new Vector2(hr.X * 0.85f, hr.Y * 0.2f), hr.Y * 0.1f, look.Glow.HasFlag(GlowParts.Eyes) || look.Glow.HasFlag(GlowParts.Accent) ? Light(look.GlowColor) : look.Accent);
        }
        else
        {
            for (int k = -1; k <= 1; k += 2)
            {
                var e = new Vector2(hc.X + k * ex, ey);
                c.Ellipse(e, new Vector2(hr.X * 0.24f, hr.Y * 0.28f), White);
                c.Ellipse(e + new Vector2(0, hr.Y * 0.03f), new Vector2(hr.X * 0.13f, hr.Y * 0.16f), pupil);
                // The highlight's offset is not multiplied by k, so both eyes catch light from the
                // same side.
                c.Ellipse(e + new Vector2(-hr.X * 0.04f, -hr.Y * 0.05f), new Vector2(hr.X * 0.045f), White);
                float tilt = look.Angry ? 0.1f * s * 0.25f : -0.01f * s;
                c.Line(e + new Vector2(-k * hr.X * 0.2f, -hr.Y * 0.42f + (look.Angry ? -tilt : 0)), e + new Vector2(k * hr.X * 0.2f, -hr.Y * 0.42f + (look.Angry ? tilt : tilt * 0.5f)), 0.018f * s, Shade(look.HairColor, 0.85f));
                if (look.Glasses) c.Ring(e, hr.X * 0.3f, 0.012f * s, Ink);
            }
        }

        // The mouth must follow the beard, which spans 0.05 to 1.05 half-heights below the centre
        // and would otherwise cover it.
        c.RoundRect(new Vector2(hc.X, hc.Y + hr.Y * 0.5f), new Vector2(hr.X * 0.2f, hr.Y * 0.045f), hr.Y * 0.04f, Mouth);
        return c.Pixels;
    }

    private static void Hair(SoftCanvas c, CharacterLook look, Vector2 hc, Vector2 hr, float s)
    {
        // Returning here also skips the leaves at the end, so a helmet hides them along with the
        // hair.
        if (look.Helmet) return;
        Color h = look.HairColor;
        switch (look.Hair)
        {
            case HairStyle.None:
                break;
            case HairStyle.Cap:
                c.Ellipse(hc + new Vector2(0, -hr.Y * 0.35f), new Vector2(hr.X * 1.05f, hr.Y * 0.75f), look.Accent, upperHalfOnly: true);
                c.RoundRect(hc + new Vector2(-hr.X * 0.25f, -hr.Y * 0.35f), new Vector2(hr.X * 0.95f, hr.Y * 0.08f), hr.Y * 0.05f, Shade(look.Accent, 0.8f));
                break;
            case HairStyle.Mohawk:
                for (int i = 0; i < 4; i++)
                {
                    // Offsets run -0.24, -0.08, 0.08 and 0.24 of the half-width; each spike is
                    // 0.24 wide at its base, so neighbours overlap into one crest.
                    float x = hc.X + (i - 1.5f) * hr.X * 0.16f;
                    c.Triangle(new Vector2(x - hr.X * 0.12f, hc.Y - hr.Y * 0.8f), new Vector2(x + hr.X * 0.12f, hc.Y - hr.Y * 0.8f), new Vector2(x, hc.Y - hr.Y * 1.45f), h);
                }

                break;
            // Long, Spiky, Flame, Bun and Messy share this base cap, as would a style without a
            // case of its own; the branches below only add to it.
            default:
                c.Ellipse(hc + new Vector2(0, -hr.Y * 0.3f), new Vector2(hr.X * 1.04f, hr.Y * 0.78f), h, upperHalfOnly: true);
                // A flat ellipse over the cap's cut edge gives a curved hairline, reaching down to
                // 0.10 half-heights above the head's centre.
                c.Ellipse(hc + new Vector2(0, -hr.Y * 0.32f), new Vector2(hr.X * 0.95f, hr.Y * 0.22f), h);
                if (look.Hair is HairStyle.Spiky or HairStyle.Flame)
                {
                    Color sp = look.Hair == HairStyle.Flame ? Light(look.GlowColor) : h;
                    for (int i = -2; i <= 2; i++)
                    {
                        var b = hc + new Vector2(i * hr.X * 0.35f, -hr.Y * 0.85f);
                        // i & 1 is 1 for -1 as well as 1, so those spikes rise 0.60 half-heights
                        // and the other three 0.45. Tips lean outward in proportion to i.
                        c.Triangle(b + new Vector2(-hr.X * 0.2f, 0), b + new Vector2(hr.X * 0.2f, 0), b + new Vector2(i * hr.X * 0.12f, -hr.Y * (0.45f + (i & 1) * 0.15f)), sp);
                    }
                }
                else if (look.Hair == HairStyle.Bun)
                {
                    c.Ellipse(hc + new Vector2(0, -hr.Y * 1.05f), new Vector2(hr.X * 0.35f), h);
                }
                else if (look.Hair == HairStyle.Messy)
                {
                    for (int i = -2; i <= 2; i++)
                        c.Ellipse(hc + new Vector2(i * hr.X * 0.38f, -hr.Y * (0.78f + (i & 1) * 0.1f)), new Vector2(hr.X * 0.28f), h);
                }

                break;
        }

        // Reached after each style, None included, so leaves can sit on a bald head.
        if (look.Leaves)
            for (int k = -1; k <= 1; k += 2)
                c.Ellipse(hc + new Vector2(k * hr.X * 0.45f, -hr.Y * 1.0f), new Vector2(hr.X * 0.4f, hr.Y * 0.16f), look.Accent);
    }

    private static Color Shade(Color c, float k) => CharacterBuilder.Shade(c, k);

    /// <summary>
    /// Moves each channel a third of the way to 255, so it cannot overflow: 100 becomes 151 and 255
    /// stays put. Alpha is kept.
    /// </summary>
    private static Color Light(Color c) => new((byte)(c.R + (255 - c.R) / 3), (byte)(c.G + (255 - c.G) / 3), (byte)(c.B + (255 - c.B) / 3), c.A);

    private static Color WithAlpha(Color c, byte a) => new(c.R, c.G, c.B, a);
}
