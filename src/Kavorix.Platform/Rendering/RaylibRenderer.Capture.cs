using Raylib_cs;

namespace Kavorix.Platform.Rendering;

// Pictures of scenes that are not on screen (see SceneSnapshots).
public sealed unsafe partial class RaylibRenderer
{
    /// <summary>
    /// Draws a scene outside the window's frame and returns a <paramref name="width"/> × <paramref name="height"/>
    /// picture of it: <paramref name="drawScene"/> makes the BeginFrame ... EndScene calls, the back buffer is read
    /// back, and its middle, cut to the picture's shape, is scaled down by averaging. Nothing of it is shown: the
    /// next frame draws over the whole back buffer before presenting it. The GPU copies of the scene's meshes are
    /// let go afterwards (a mesh still in use elsewhere uploads again when next drawn).
    /// </summary>
    public PixelImage CaptureScene(Action<IRenderer> drawScene, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(drawScene);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (sequence.InFrame) throw new InvalidOperationException("CaptureScene must come between frames.");
        try
        {
            drawScene(this);
            sequence.RequireCanvas(nameof(CaptureScene));
            Rlgl.DrawRenderBatchActive();
            Image screen = Raylib.LoadImageFromScreen();
            try
            {
                Raylib.ImageFormat(ref screen, PixelFormat.UncompressedR8G8B8A8);
                return Cut((byte*)screen.Data, screen.Width, screen.Height, width, height);
            }
            finally
            {
                Raylib.UnloadImage(screen);
            }
        }
        finally
        {
            foreach (var d in AsSpan(opaque)) meshes.Release(d.Mesh);
            foreach (var d in AsSpan(transparent)) meshes.Release(d.Mesh);
            opaque.Clear();
            transparent.Clear();
            billboards.Clear();
            lines.Clear();
            scissors.Clear();
            sequence.Reset();
        }
    }

    /// <summary>The middle of an RGBA screen at the picture's shape, each picture pixel the average of the screen pixels it covers.</summary>
    private static PixelImage Cut(byte* rgba, int screenWidth, int screenHeight, int width, int height)
    {
        float aspect = (float)width / height;
        int cw = screenWidth, ch = screenHeight;
        if ((float)cw / ch > aspect) cw = Math.Max(1, (int)(ch * aspect));
        else ch = Math.Max(1, (int)(cw / aspect));
        int x0 = (screenWidth - cw) / 2, y0 = (screenHeight - ch) / 2;
        var picture = new PixelImage(width, height);
        for (int y = 0; y < height; y++)
        {
            int sy0 = y0 + (y * ch / height), sy1 = Math.Max(sy0 + 1, y0 + ((y + 1) * ch / height));
            for (int x = 0; x < width; x++)
            {
                int sx0 = x0 + (x * cw / width), sx1 = Math.Max(sx0 + 1, x0 + ((x + 1) * cw / width));
                int r = 0, g = 0, b = 0, n = 0;
                for (int sy = sy0; sy < sy1; sy++)
                {
                    byte* row = rgba + ((long)sy * screenWidth * 4);
                    for (int sx = sx0; sx < sx1; sx++)
                    {
                        byte* p = row + (sx * 4);
                        r += p[0];
                        g += p[1];
                        b += p[2];
                        n++;
                    }
                }

                picture[x, y] = new Color(r / n, g / n, b / n, 255);
            }
        }

        return picture;
    }
}
