using System.Numerics;
using Kavorix.Platform;
using Kavorix.Platform.Rendering;
using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;

namespace Kavorix.Content.Ui;

/// <summary>A padlock, for what is still to be bought: its shackle, its body and the keyhole cut through it.</summary>
public static class LockIcon
{
    public const int Pixels = 96;

    private static readonly Lazy<Sprite> White = new(() => new Sprite("lock", Pixels, Pixels, () => Paint(Pixels, Color.White)));

    /// <summary>The lock in white, for an image to tint.</summary>
    public static Sprite Sprite => White.Value;

    /// <summary>A lock image of <paramref name="color"/> under <paramref name="parent"/>.</summary>
    public static Image Add(GameObject parent, string name, Vector2 anchor, Vector2 position, float size, Color color)
    {
        var go = UiKit.Rect(parent, name, anchor, position, new Vector2(size, size));
        return go.AddComponent<Image>(i => { i.Sprite = Sprite; i.Color = color; i.RaycastTarget = false; i.PreserveAspect = true; });
    }

    public static PixelImage Paint(int size, Color color)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var c = new SoftCanvas(size);
        float s = size;
        // the shackle's lower half is hidden in the body
        c.Ring(new Vector2(0.5f, 0.4f) * s, 0.2f * s, 0.09f * s, color);
        c.RoundRect(new Vector2(0.5f, 0.66f) * s, new Vector2(0.34f, 0.25f) * s, 0.07f * s, color);
        var hole = new Color(0, 0, 0, 0);
        var px = c.Pixels;
        // the keyhole is cut out, so whatever is behind the lock shows through it
        var cut = new SoftCanvas(size);
        cut.Ellipse(new Vector2(0.5f, 0.62f) * s, new Vector2(0.065f * s), color);
        cut.RoundRect(new Vector2(0.5f, 0.73f) * s, new Vector2(0.03f, 0.08f) * s, 0.02f * s, color);
        for (int i = 0; i < px.Length; i++)
        {
            float keep = 1f - (cut.Pixels[i].A / 255f);
            px[i] = keep <= 0f ? hole : new Color(px[i].R, px[i].G, px[i].B, (byte)(px[i].A * keep));
        }

        return new PixelImage(size, size, px);
    }
}
