namespace Kavorix.Platform.UI;

/// <summary>
/// What a world's interface draws once its screens show: the pixel size of every label and every picture its
/// images hold, on shown and hidden screens alike, at the canvases' present scale (a node's own scale counts, as
/// in drawing). A window host has these made ready off the main thread after a scene loads, so that opening a
/// screen does not stop to make a font size's atlas or paint a picture. Labels scaled on the fly (a button that
/// grows while pressed) and pictures given to an image later are not known here; they are made when first drawn.
/// </summary>
public static class UiWarmup
{
    /// <summary>Adds the font pixel sizes and the pictures of every canvas of <paramref name="world"/>.</summary>
    public static void Collect(World world, ISet<int> fontPixels, ICollection<Sprite> pictures)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(fontPixels);
        ArgumentNullException.ThrowIfNull(pictures);
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i].Transform, null, 1f, fontPixels, pictures);
    }

    /// <summary>The whole pixel size a label of <paramref name="fontSize"/> canvas units is drawn at, at <paramref name="scale"/> pixels a unit.</summary>
    public static int PixelSize(float fontSize, float scale) => Math.Max(1, (int)MathF.Round(fontSize * scale));

    private static void Visit(Transform node, Canvas? canvas, float scale, ISet<int> fontPixels, ICollection<Sprite> pictures)
    {
        var go = node.GameObject;
        if (canvas == null)
        {
            // the first canvas from the top is the root canvas: the screen, whose own scale does not count
            if (go.GetComponent<Canvas>() is { } root)
            {
                canvas = root;
                scale = root.ScaleFactor;
            }
        }
        else if (go.GetComponent<RectTransform>() != null)
        {
            var ls = node.LocalScale;
            scale *= MathF.Abs(ls.Y);
        }

        if (canvas != null)
        {
            var components = go.Components;
            for (int i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case UIText t:
                        fontPixels.Add(PixelSize(t.FontSize, scale));
                        break;
                    case Image { Sprite: { HasPicture: true } picture }:
                        pictures.Add(picture);
                        break;
                }
            }
        }

        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], canvas, scale, fontPixels, pictures);
    }
}
