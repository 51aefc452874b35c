using System.Numerics;
using Kavorix.Platform.Rendering;
using Raylib_cs;

namespace Kavorix.Platform.UI;

public enum SpriteShape { Rectangle, Rounded, Circle }

/// <summary>
/// A named picture. Either generated: <see cref="Generator"/> paints a fresh picture in memory, which is uploaded
/// as a texture (and dropped) the first time a window draws the sprite; or a flat shape. Without a window, or until the
/// upload, it draws as its shape, so headless runs never touch the GPU. A window host may have the picture painted
/// ahead on a worker (<see cref="Prepare"/>), so that its first draw only sends it to the card.
/// </summary>
public sealed class Sprite : IDisposable
{
    private Texture2D texture;
    private bool uploaded;
    private Task<PixelImage>? painting;

    public Sprite(string name, SpriteShape shape = SpriteShape.Rectangle, float cornerRadius = 0f)
    {
        Name = name;
        Shape = shape;
        CornerRadius = cornerRadius;
    }

    public Sprite(string name, int width, int height, Func<PixelImage> generator, Vector4 border = default)
    {
        Name = name;
        Width = width;
        Height = height;
        Generator = generator;
        Border = border;
    }

    public string Name { get; }
    public SpriteShape Shape { get; set; }

    /// <summary>Corner radius of a <see cref="SpriteShape.Rounded"/> shape, in canvas units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Size of the picture in its own pixels (0 for a shape).</summary>
    public int Width { get; }
    public int Height { get; }

    /// <summary>Borders kept unstretched when sliced: left, bottom, right, top, in the picture's pixels.</summary>
    public Vector4 Border { get; set; }

    public Func<PixelImage>? Generator { get; }

    public bool HasPicture => Generator != null;

    /// <summary>Width over height of the picture; 1 for a shape.</summary>
    public float Aspect => Width > 0 && Height > 0 ? (float)Width / Height : 1f;

    /// <summary>Whether the picture is being painted ahead, or is painted and waits for its first draw.</summary>
    public bool IsPrepared => painting != null;

    /// <summary>
    /// Starts painting the picture on a worker, unless it is uploaded or under way already (the generators paint
    /// fresh pictures from fixed data, so any thread may run them). The first draw then waits for it, if it must,
    /// and uploads it; a painting that failed fails that draw as painting there would.
    /// </summary>
    public void Prepare()
    {
        if (uploaded || painting != null || Generator is not { } paint) return;
        painting = Task.Run(paint);
    }

    /// <summary>The texture, uploading it on first use. Only a drawing layer with a live window may call this.</summary>
    internal bool TryGetTexture(out TextureHandle tex)
    {
        if (!uploaded && Generator != null)
        {
            uploaded = true;
            var ahead = painting;
            painting = null;
            var picture = ahead != null ? ahead.GetAwaiter().GetResult() : Generator();
            texture = RaylibEdge.Upload(picture);
            // the interface draws it from the window's shared atlas when it fits there
            if (texture.Id != 0) CanvasAtlas.Current?.AddPicture(texture.Id, picture);
        }

        tex = new TextureHandle(texture);
        return texture.Id != 0;
    }

    public void Dispose()
    {
        if (texture.Id != 0)
        {
            CanvasAtlas.Forget(texture.Id);
            Raylib.UnloadTexture(texture);
        }

        texture = default;
        uploaded = false;
        painting = null;
    }

    public override string ToString() => Name;
}
