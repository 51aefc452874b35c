using Raylib_cs;

namespace Kavorix.Platform.Rendering;

// Pictures of scenes that are not on screen (see SceneSnapshots).
public sealed unsafe partial class RaylibRenderer
{
    /// <summary>A picture is drawn at this many times its size each way (when the window has room) and averaged down.</summary>
    public const int CaptureSupersample = 2;

    private int captureWidth, captureHeight;
    private bool capturing;
    private readonly HashSet<Mesh> uploadedBeforeCapture = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Draws a scene outside the window's frame and returns a <paramref name="width"/> × <paramref name="height"/>
    /// picture of it: <paramref name="drawScene"/> makes the BeginFrame ... EndScene calls, which draw at the picture's
    /// shape, <see cref="CaptureSupersample"/> times its size, into the corner of the back buffer, without bloom (its
    /// pass draws through targets of the window's size); that corner is read back and averaged down. A card's
    /// picture costs its own pixels, not a window's, and draws with the shaders the window has ready. Nothing of it
    /// is shown: the next frame draws over the whole back buffer. The GPU copies of the meshes the scene sent to the
    /// card for it are let go afterwards; meshes the window had already stay.
    /// </summary>
    public PixelImage CaptureScene(Action<IRenderer> drawScene, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(drawScene);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (sequence.InFrame) throw new InvalidOperationException("CaptureScene must come between frames.");
        int rw = Math.Max(1, Raylib.GetRenderWidth()), rh = Math.Max(1, Raylib.GetRenderHeight());
        int k = width * CaptureSupersample <= rw && height * CaptureSupersample <= rh ? CaptureSupersample : 1;
        captureWidth = Math.Min(width * k, rw);
        captureHeight = Math.Min(height * k, rh);

        uploadedBeforeCapture.Clear();
        meshes.CopyMeshesTo(uploadedBeforeCapture);
        capturing = true;
        try
        {
            drawScene(this);
            sequence.RequireCanvas(nameof(CaptureScene));
            Rlgl.DrawRenderBatchActive();
            byte* rgba = Rlgl.ReadScreenPixels(captureWidth, captureHeight);
            try
            {
                return Shrink(rgba, captureWidth, captureHeight, width, height);
            }
            finally
            {
                Raylib.MemFree(rgba);
            }
        }
        finally
        {
            capturing = false;
            Width = rw;
            Height = rh;
            Rlgl.Viewport(0, 0, rw, rh);
            ReleaseCaptured(opaque);
            ReleaseCaptured(transparent);
            uploadedBeforeCapture.Clear();
            opaque.Clear();
            transparent.Clear();
            billboards.Clear();
            lines.Clear();
            scissors.Clear();
            sequence.Reset();
        }
    }

    private void ReleaseCaptured(List<MeshDraw> drawn)
    {
        foreach (ref readonly var d in AsSpan(drawn))
            if (!uploadedBeforeCapture.Contains(d.Mesh)) meshes.Release(d.Mesh);
    }

    // Capturing draws at the picture's shape in the corner of the back buffer, with the scene's switches less
    // bloom (its pass would draw through targets of the picture's size, made afresh for each picture).
    private void BeginCaptureFrame(ref QualityDesc q)
    {
        if (!capturing) return;
        q.Bloom = false;
        // the shadow map the window has already, rather than one of another size made for the picture and again after
        if (shadowMap.Id != 0) q.ShadowMapSize = shadowMapSize;
        Width = captureWidth;
        Height = captureHeight;
    }

    private void BeginCaptureTarget()
    {
        if (capturing) Rlgl.Viewport(0, 0, captureWidth, captureHeight);
    }

    /// <summary>
    /// Top-down RGBA rows of <paramref name="sourceWidth"/> × <paramref name="sourceHeight"/> averaged down to the
    /// picture's size, each picture pixel the average of the source pixels it covers.
    /// </summary>
    internal static PixelImage Shrink(byte* rgba, int sourceWidth, int sourceHeight, int width, int height)
    {
        var picture = new PixelImage(width, height);
        for (int y = 0; y < height; y++)
        {
            int sy0 = y * sourceHeight / height, sy1 = Math.Max(sy0 + 1, (y + 1) * sourceHeight / height);
            for (int x = 0; x < width; x++)
            {
                int sx0 = x * sourceWidth / width, sx1 = Math.Max(sx0 + 1, (x + 1) * sourceWidth / width);
                int r = 0, g = 0, b = 0, n = 0;
                for (int sy = sy0; sy < sy1; sy++)
                {
                    byte* row = rgba + ((long)sy * sourceWidth * 4);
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
