using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kavorix.Platform.Rendering;

/// <summary>
/// The few OpenGL calls rlgl does not offer (a filtered framebuffer blit, depth-compare sampling, asking what the
/// window's framebuffer holds, a flush). raylib's native library exports the GL entry points its loader found for the open
/// context as data symbols (a function pointer each); they are read from there, so these calls go to the same
/// driver as raylib's own. Where the library does not export them <see cref="Available"/> is false and the
/// renderer keeps to what rlgl offers.
/// </summary>
internal static unsafe class GlEntry
{
    public const int Framebuffer = 0x8D40;
    public const int ReadFramebuffer = 0x8CA8;
    public const int DrawFramebuffer = 0x8CA9;
    public const int ColorBufferBit = 0x4000;
    public const int DepthBufferBit = 0x0100;
    public const int Linear = 0x2601;
    public const int Nearest = 0x2600;
    public const int MagFilter = 0x2800;
    public const int MinFilter = 0x2801;
    public const int Texture2D = 0x0DE1;
    public const int TextureCompareMode = 0x884C;
    public const int TextureCompareFunc = 0x884D;
    public const int CompareRefToTexture = 0x884E;
    public const int Lequal = 0x0203;
    public const int One = 1;
    public const int Zero = 0;
    public const int SrcAlpha = 0x0302;
    public const int OneMinusSrcAlpha = 0x0303;
    public const int OneMinusSrc1Alpha = 0x88FB;
    public const int FuncAdd = 0x8006;

    private const int BackLeft = 0x0402;
    private const int AlphaSize = 0x8215;

    private static bool loaded;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> blitFramebuffer;
    private static delegate* unmanaged<int, int, int, void> texParameteri;
    private static delegate* unmanaged<int, int, int, int*, void> getFramebufferAttachmentParameteriv;
    private static delegate* unmanaged<void> flush;

    /// <summary>True once the entry points are found (call with the window's context current).</summary>
    public static bool Available
    {
        get
        {
            Load();
            return blitFramebuffer != null && texParameteri != null && getFramebufferAttachmentParameteriv != null;
        }
    }

    /// <summary>Bits of alpha in the window's back buffer (0 when it has none or it cannot be asked).</summary>
    public static int BackBufferAlphaBits()
    {
        if (!Available) return 0;
        int bits = 0;
        Rlgl.DisableFramebuffer();
        getFramebufferAttachmentParameteriv(Framebuffer, BackLeft, AlphaSize, &bits);
        return bits;
    }

    /// <summary>Copies the colour of one framebuffer's rectangle into another's, scaled with bilinear filtering.</summary>
    public static void BlitLinear(uint from, uint to, int fromWidth, int fromHeight, int toWidth, int toHeight)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        blitFramebuffer(0, 0, fromWidth, fromHeight, 0, 0, toWidth, toHeight, ColorBufferBit, Linear);
        Rlgl.DisableFramebuffer();
    }

    /// <summary>Copies the depth of a rectangle of one framebuffer into the same rectangle of another of the same kind.</summary>
    public static void BlitDepth(uint from, uint to, int x0, int y0, int x1, int y1)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        blitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, DepthBufferBit, Nearest);
        Rlgl.DisableFramebuffer();
    }

    /// <summary>
    /// Makes a depth texture answer a shadow sampler's look-ups with the comparison already made (lit where the
    /// point is no deeper than the map): with <paramref name="filtered"/> the results of the four nearest texels
    /// blended by position, otherwise the nearest texel's alone.
    /// </summary>
    public static void SetDepthCompare(uint texture, bool filtered)
    {
        int filter = filtered ? Linear : Nearest;
        Rlgl.EnableTexture(texture);
        texParameteri(Texture2D, TextureCompareMode, CompareRefToTexture);
        texParameteri(Texture2D, TextureCompareFunc, Lequal);
        texParameteri(Texture2D, MinFilter, filter);
        texParameteri(Texture2D, MagFilter, filter);
        Rlgl.DisableTexture();
    }

    /// <summary>
    /// Hands what has been drawn so far to the driver to carry out now, without waiting for it. On a software
    /// rasteriser the pixels of those draws are then filled on its threads while this thread sets up the next ones;
    /// otherwise nothing is filled until something waits for the frame (a copy from it, or the present).
    /// </summary>
    public static void Flush()
    {
        if (flush != null) flush();
    }

    private static void Load()
    {
        if (loaded) return;
        loaded = true;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out nint lib)) return;
        blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)Entry(lib, "glBlitFramebuffer");
        texParameteri = (delegate* unmanaged<int, int, int, void>)Entry(lib, "glTexParameteri");
        getFramebufferAttachmentParameteriv = (delegate* unmanaged<int, int, int, int*, void>)Entry(lib, "glGetFramebufferAttachmentParameteriv");
        flush = (delegate* unmanaged<void>)Entry(lib, "glFlush");
    }

    private static nint Entry(nint lib, string name) =>
        NativeLibrary.TryGetExport(lib, "glad_" + name, out nint slot) ? *(nint*)slot : 0;
}
