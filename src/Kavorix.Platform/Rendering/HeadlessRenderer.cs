using RectangleF = System.Drawing.RectangleF;
using System.Numerics;

namespace Kavorix.Platform.Rendering;

/// <summary>
/// Renderer for runs without a window. There is no GL context then, and any raylib drawing or
/// upload call would crash the process, so this one only checks call order and counts what it is
/// given. Text is measured from the font's glyph data (loadable without a window) or estimated.
/// Its draw calls are those the window's lit pass would make for the same submissions: opaque meshes
/// grouped the way the window instances them, one call per transparent mesh (no culling, no shadow pass).
/// </summary>
public sealed class HeadlessRenderer : IRenderer
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private readonly FrameSequence sequence = new();
    private readonly ScissorStack scissors = new();
    private readonly InstanceBatcher batches = new();
    private RenderStats current;
    private RenderStats last;

    public HeadlessRenderer(int width = DefaultWidth, int height = DefaultHeight)
    {
        Resize(width, height);
    }

    public bool IsHeadless => true;

    public int Width { get; private set; }

    public int Height { get; private set; }

    public RenderStats Stats => last;

    /// <summary>The camera of the frame in progress (or the last one), for tests that check framing.</summary>
    public CameraDesc Camera { get; private set; }

    public QualityDesc Quality { get; private set; }

    public int FramesCompleted { get; private set; }

    /// <summary>Stands in for a window resize.</summary>
    public void Resize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
    }

    public void BeginFrame(in CameraDesc camera, in LightDesc light, in SkyDesc sky, in FogDesc fog, in QualityDesc quality)
    {
        sequence.BeginFrame();
        current = default;
        scissors.Clear();
        batches.Clear();
        Camera = camera;
        Quality = quality;
    }

    public bool DrawMesh(Mesh mesh, in Matrix4x4 world, Material material)
    {
        sequence.RequireScene(nameof(DrawMesh));
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        current.Meshes++;
        current.MeshesDrawn++;
        current.Triangles += mesh.TriangleCount;
        if (material.Transparent)
        {
            current.DrawCalls++;
        }
        else
        {
            batches.Add(mesh, material, Matrix4x4.Identity, 0f);
        }

        return true;
    }

    public void DrawBillboard(Vector3 position, Vector2 size, Color color, TextureHandle? texture = null)
    {
        sequence.RequireScene(nameof(DrawBillboard));
        current.Billboards++;
    }

    public void DrawParticle(Vector3 position, Vector2 size, Color color)
    {
        sequence.RequireScene(nameof(DrawParticle));
        current.Particles++;
    }

    public void DrawLine3D(Vector3 a, Vector3 b, Color c)
    {
        sequence.RequireScene(nameof(DrawLine3D));
        current.Lines++;
    }

    public void EndScene()
    {
        sequence.EndScene();
        current.DrawCalls += batches.Groups.Count;
    }

    public void DrawRect(RectangleF r, Color c) => Canvas(nameof(DrawRect));

    public void DrawRectRounded(RectangleF r, float roundness, Color c) => Canvas(nameof(DrawRectRounded));

    public void DrawRectOutline(RectangleF r, float thick, Color c) => Canvas(nameof(DrawRectOutline));

    public void DrawTexture(TextureHandle tex, RectangleF src, RectangleF dst, Color tint) => Canvas(nameof(DrawTexture));

    public void DrawImageFilled(RectangleF dst, Color c, float fill, FillMethod method, bool fromEnd) => Canvas(nameof(DrawImageFilled));

    public void DrawCircle(Vector2 c, float r, Color col) => Canvas(nameof(DrawCircle));

    public void DrawText(FontHandle font, string text, Vector2 pos, float size, float spacing, Color color)
    {
        Canvas(nameof(DrawText));
        ArgumentNullException.ThrowIfNull(text);
    }

    public Vector2 MeasureText(FontHandle font, string text, float size, float spacing)
    {
        ArgumentNullException.ThrowIfNull(text);
        return TextLayout.Measure(font.Font, text, size, spacing);
    }

    public void PushScissor(RectangleF r)
    {
        sequence.RequireCanvas(nameof(PushScissor));
        scissors.Push(r);
    }

    public void PopScissor()
    {
        sequence.RequireCanvas(nameof(PopScissor));
        scissors.Pop();
    }

    public void EndFrame()
    {
        sequence.EndFrame();
        int open = scissors.Depth;
        scissors.Clear();
        last = current;
        FramesCompleted++;
        if (open != 0)
        {
            throw new InvalidOperationException($"{open} scissor rectangle(s) still pushed at EndFrame.");
        }
    }

    /// <summary>There are no pixels without a window: nothing is written.</summary>
    public bool SaveScreenshot(string path) => false;

    public void Dispose()
    {
    }

    private void Canvas(string call)
    {
        sequence.RequireCanvas(call);
        current.CanvasCommands++;
    }
}
