using System.Runtime.CompilerServices;

namespace Kavorix.Platform.Rendering;

/// <summary>
/// Where the engine's own types meet the window backend's: colours, pictures and boxes cross here and nowhere
/// else, so nothing above the engine ever names the backend.
/// </summary>
internal static class RaylibEdge
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Raylib_cs.Color Rl(this Color c) => new(c.R, c.G, c.B, c.A);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color ToColor(this Raylib_cs.Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Uploads a picture as a texture (raylib copies the pixels to the card). Window only.</summary>
    public static unsafe Raylib_cs.Texture2D Upload(PixelImage image, bool smooth = true)
    {
        ArgumentNullException.ThrowIfNull(image);
        Raylib_cs.Texture2D texture;
        fixed (Color* pixels = image.Pixels)
        {
            var view = new Raylib_cs.Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib_cs.Raylib.LoadTextureFromImage(view);
        }

        if (texture.Id != 0) Raylib_cs.Raylib.SetTextureFilter(texture, smooth ? Raylib_cs.TextureFilter.Bilinear : Raylib_cs.TextureFilter.Point);
        return texture;
    }
}
