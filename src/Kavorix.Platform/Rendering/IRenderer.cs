using RectangleF = System.Drawing.RectangleF;
using System.Numerics;

namespace Kavorix.Platform.Rendering;

/// <summary>
/// The drawing layer. A frame runs BeginFrame, 3D submissions, EndScene, 2D canvas calls, EndFrame;
/// calls out of that order throw <see cref="InvalidOperationException"/>.
/// Things to be aware of:
/// - 3D submissions are queued and drawn at EndScene (shadow pass, sky, lit pass, transparent pass, bloom).
/// - Canvas calls draw at once, in window pixels, over the finished scene.
/// - SaveScreenshot reads what has been drawn so far, so call it between the last canvas call and EndFrame.
/// </summary>
public interface IRenderer : IDisposable
{
    bool IsHeadless { get; }

    /// <summary>Render size in pixels.</summary>
    int Width { get; }

    int Height { get; }

    /// <summary>Counts of the last finished frame.</summary>
    RenderStats Stats { get; }

    void BeginFrame(in CameraDesc camera, in LightDesc light, in SkyDesc sky, in FogDesc fog, in QualityDesc quality);

    /// <summary>Queues a mesh; true when it lies in the camera's view (false when only its shadow may show).</summary>
    bool DrawMesh(Mesh mesh, in Matrix4x4 world, Material material);

    /// <summary>A camera-facing quad centred on <paramref name="position"/>; a soft round dot without a texture.</summary>
    void DrawBillboard(Vector3 position, Vector2 size, Color color, TextureHandle? texture = null);

    /// <summary>One particle: drawn as an untextured billboard, counted apart from the scene's billboards.</summary>
    void DrawParticle(Vector3 position, Vector2 size, Color color);

    void DrawLine3D(Vector3 a, Vector3 b, Color c);

    void EndScene();

    void DrawRect(RectangleF r, Color c);

    void DrawRectRounded(RectangleF r, float roundness, Color c);

    void DrawRectOutline(RectangleF r, float thick, Color c);

    void DrawTexture(TextureHandle tex, RectangleF src, RectangleF dst, Color tint);

    /// <summary>The part of <paramref name="dst"/> uncovered by a fill amount of 0..1 (see <see cref="FillMethod"/>).</summary>
    void DrawImageFilled(RectangleF dst, Color c, float fill, FillMethod method, bool fromEnd);

    void DrawCircle(Vector2 c, float r, Color col);

    /// <summary>
    /// The part of a disc that a radial fill of 0..1 uncovers, clockwise from twelve o'clock
    /// (<paramref name="fromEnd"/>: anticlockwise). Renderers without a disc of their own fill the square.
    /// </summary>
    void DrawCircleFilled(Vector2 centre, float radius, Color col, float fill, bool fromEnd) =>
        DrawImageFilled(new RectangleF(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius), col, fill, FillMethod.Radial360, fromEnd);

    /// <summary>Draws code points left to right; a font with no glyphs means the backend's default font.</summary>
    void DrawText(FontHandle font, string text, Vector2 pos, float size, float spacing, Color color);

    Vector2 MeasureText(FontHandle font, string text, float size, float spacing);

    /// <summary>Clips canvas drawing to <paramref name="r"/> intersected with the enclosing clip.</summary>
    void PushScissor(RectangleF r);

    void PopScissor();

    void EndFrame();

    /// <summary>Writes the frame drawn so far to a PNG, creating the folder. False if nothing could be written.</summary>
    bool SaveScreenshot(string path);
}
