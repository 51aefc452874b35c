using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kavorix.Platform.Rendering;

// The picture the window keeps on screen while a scene is built behind it (see SceneManager.BuildAside).
public sealed unsafe partial class RaylibRenderer
{
    /// <summary>The loading bar along the bottom of a held frame: its height in pixels at 720 lines, its track and fill.</summary>
    public const float LoadingBarHeight = 8f;

    private static readonly Color LoadingTrack = new(0, 0, 0, 150);
    private static readonly Color LoadingFill = new(255, 198, 72, 255);

    private RenderTexture2D held;

    /// <summary>Whether a frame is held (<see cref="HoldFrame"/>).</summary>
    public bool HasHeldFrame => held.Id != 0;

    /// <summary>
    /// Keeps a copy of what this frame has drawn so far, card to card (call it between the last canvas call and
    /// EndFrame): the picture <see cref="DrawHeldFrame"/> shows.
    /// </summary>
    public void HoldFrame()
    {
        sequence.RequireCanvas(nameof(HoldFrame));
        Rlgl.DrawRenderBatchActive();
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (held.Id == 0 || held.Texture.Width != w || held.Texture.Height != h)
        {
            RenderTargets.Unload(ref held);
            held = Raylib.LoadRenderTexture(w, h);
        }

        Rlgl.BindFramebuffer(GlEntry.ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(GlEntry.DrawFramebuffer, held.Id);
        BlitFramebuffer(0, 0, w, h, 0, 0, w, h, GlEntry.ColorBufferBit);
        Rlgl.BindFramebuffer(GlEntry.Framebuffer, 0);
    }

    /// <summary>
    /// A whole frame of its own, between the game's frames: the held picture (black when none is held) under a bar
    /// along the bottom filled to <paramref name="progress"/> (0..1).
    /// </summary>
    public void DrawHeldFrame(float progress)
    {
        if (sequence.InFrame) throw new InvalidOperationException("DrawHeldFrame must come between frames.");
        float sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black.Rl());
        if (held.Id != 0)
        {
            var src = new Raylib_cs.Rectangle(0f, 0f, held.Texture.Width, -held.Texture.Height); // render textures lie upside down
            Raylib.DrawTexturePro(held.Texture, src, new Raylib_cs.Rectangle(0f, 0f, sw, sh), Vector2.Zero, 0f, Color.White.Rl());
        }

        float bar = MathF.Max(2f, MathF.Round(LoadingBarHeight * sh / 720f));
        Raylib.DrawRectangleRec(new Raylib_cs.Rectangle(0f, sh - bar, sw, bar), LoadingTrack.Rl());
        Raylib.DrawRectangleRec(new Raylib_cs.Rectangle(0f, sh - bar, sw * Math.Clamp(progress, 0f, 1f), bar), LoadingFill.Rl());
        Raylib.EndDrawing();
    }

    private void UnloadHeld() => RenderTargets.Unload(ref held);

    // rlgl's copy between framebuffers; the binding of this raylib version declares it without its arguments
    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
