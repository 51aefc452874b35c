using RectangleF = System.Drawing.RectangleF;
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kavorix.Platform.Rendering;

/// <summary>
/// Draws through raylib into the open window: shadow pass, sky, lit opaque pass (front to back),
/// lines, transparent pass and billboards (back to front), then bloom; canvas calls go straight to
/// the back buffer. Create it after <see cref="GameWindow.Open"/> and use it on the window's thread.
/// </summary>
public sealed unsafe partial class RaylibRenderer : IRenderer
{
    private const int InitialQueueCapacity = 512;
    private const int DotTextureSize = 64;
    private const float DotFalloff = 1.6f;

    private readonly FrameSequence sequence = new();
    private readonly ScissorStack scissors = new();
    private readonly GpuMeshCache meshes = new();
    private readonly List<MeshDraw> opaque = new(InitialQueueCapacity);
    private readonly List<MeshDraw> transparent = new(InitialQueueCapacity / 4);
    private readonly List<BillboardDraw> billboards = new(InitialQueueCapacity / 2);
    private readonly List<LineDraw> lines = new(InitialQueueCapacity / 4);
    // the interface's pictures, glyphs and flat shapes in one texture, so the canvas is drawn in few draws
    private readonly CanvasAtlas atlas;

    private CameraDesc camera;
    private LightDesc light;
    private SkyDesc sky;
    private FogDesc fog;
    private QualityDesc quality;
    private Matrix4x4 view;
    private Matrix4x4 projection;
    private Frustum frustum;
    private Matrix4x4 viewProjection;
    // where on screen what gives off light lies, for bloom
    private readonly GlowTiles glowTiles = new();
    private float metresPerPixel;
    private float drawDistance;
    private Vector3 cameraForward;
    private Camera3D billboardCamera;

    private RenderStats current;
    // something on screen gives off light this frame (with a threshold of 1 or more, only that can bloom)
    private bool glowing;
    // the lowest point of anything in view: no shadow that matters falls further down
    private float lowestSeen;
    private long uiStart;
    private RenderStats last;
    private bool disposed;

    public RaylibRenderer()
    {
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("RaylibRenderer needs an open window; use HeadlessRenderer without one.");
        }

        depthCompare = GlEntry.Available;
        glowInAlpha = GlEntry.Available && !GameWindow.MsaaEnabled && GlEntry.BackBufferAlphaBits() >= 8;
        LoadShaders();
        whiteTexture = new Texture2D
        {
            Id = Rlgl.GetTextureIdDefault(),
            Width = 1,
            Height = 1,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        dotTexture = RaylibEdge.Upload(TextureFactory.RadialGlow(DotTextureSize, Color.White, new Color(255, 255, 255, 0), DotFalloff));
        atlas = new CanvasAtlas();
        CanvasAtlas.Current = atlas;
        Width = Raylib.GetRenderWidth();
        Height = Raylib.GetRenderHeight();
    }

    public bool IsHeadless => false;

    public int Width { get; private set; }

    public int Height { get; private set; }

    public RenderStats Stats => last;

    /// <summary>The parts of the frame drawn (all of them unless the bench is taking one out).</summary>
    public RenderPasses Passes { get; set; } = RenderPasses.All;

    /// <summary>
    /// When set, the next frame records every mesh it draws into this (then the property clears): what the bench's
    /// bare loop redraws to hold the renderer against plain raylib.
    /// </summary>
    public DrawnFrame? Record { get; set; }

    private DrawnFrame? recording;

    /// <summary>
    /// Whether the canvas draws its pictures, glyphs and flat shapes from the shared atlas (on unless a test or the
    /// bench holds it against drawing each from its own texture).
    /// </summary>
    internal bool UseAtlas
    {
        get => useAtlas;
        set
        {
            useAtlas = value;
            atlas.ShapesFromAtlas(value);
        }
    }

    private bool useAtlas = true;

    internal CanvasAtlas Atlas => atlas;

    /// <summary>Meshes with a GPU copy right now.</summary>
    public int UploadedMeshCount => meshes.Count;

    /// <summary>Frees a mesh's GPU copy (it uploads again if drawn later), e.g. when a level unloads.</summary>
    public void Release(Mesh mesh) => meshes.Release(mesh);

    public void BeginFrame(in CameraDesc camera, in LightDesc light, in SkyDesc sky, in FogDesc fog, in QualityDesc quality)
    {
        sequence.BeginFrame();
        this.camera = camera;
        this.light = light;
        this.sky = sky;
        this.fog = fog;
        var q = quality;
        BeginCaptureFrame(ref q);
        this.quality = q;
        current = default;
        glowing = false;
        lowestSeen = float.PositiveInfinity;
        opaque.Clear();
        transparent.Clear();
        billboards.Clear();
        lines.Clear();
        scissors.Clear();
        recording = Record;
        Record = null;
        recording?.Begin();

        if (!capturing)
        {
            Width = Math.Max(1, Raylib.GetRenderWidth());
            Height = Math.Max(1, Raylib.GetRenderHeight());
        }

        view = RenderMath.View(camera);
        projection = RenderMath.Projection(camera, (float)Width / Height);
        viewProjection = view * projection;
        frustum = Frustum.FromViewProjection(viewProjection);
        glowTiles.Begin(Width, Height);
        // how much of the scene one pixel covers, per metre away from the eye
        drawDistance = q.DrawDistance > 0f ? q.DrawDistance : float.PositiveInfinity;
        metresPerPixel = camera.Orthographic ? 0f : 2f * MathF.Tan(camera.ResolvedFovY * MathF.PI / 360f) / Height;
        cameraForward = camera.Forward;
        billboardCamera = new Camera3D
        {
            Position = camera.Position,
            Target = camera.Position + cameraForward,
            Up = new Vector3(view.M12, view.M22, view.M32),
            FovY = camera.ResolvedFovY,
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };

        Raylib.BeginDrawing();
        BeginCaptureTarget();
    }

    public bool DrawMesh(Mesh mesh, in Matrix4x4 world, Material material)
    {
        sequence.RequireScene(nameof(DrawMesh));
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        current.Meshes++;

        Box3 bounds = mesh.Bounds;
        RenderMath.WorldSphere(bounds, world, out Vector3 center, out float radius);
        float depth = Vector3.Dot(center - camera.Position, cameraForward);
        if (depth - radius > drawDistance)
        {
            return false;
        }

        bool visible = frustum.Intersects(center, radius);
        if (visible) lowestSeen = MathF.Min(lowestSeen, RenderMath.LowestY(mesh.Bounds, world));
        bool casts = quality.Shadows && material.CastShadows && !material.Transparent;
        if (!visible && !casts)
        {
            return false;
        }

        mesh = mesh.DrawnAt(depth * metresPerPixel, quality.ResolvedCoarsePixel);

        var draw = new MeshDraw
        {
            Mesh = mesh,
            Material = material,
            World = world,
            Center = center,
            Radius = radius,
            Depth = depth,
            Visible = visible,
        };
        (material.Transparent ? transparent : opaque).Add(draw);
        if (visible && material.EmissionStrength > 0f && (material.Emission.R | material.Emission.G | material.Emission.B) != 0)
        {
            glowing = true;
            if (quality.Bloom) glowTiles.Mark(viewProjection, bounds, world);
        }

        return visible;
    }

    public void DrawBillboard(Vector3 position, Vector2 size, Color color, TextureHandle? texture = null)
    {
        sequence.RequireScene(nameof(DrawBillboard));
        current.Billboards++;
        if ((Passes & RenderPasses.Billboards) != 0) QueueBillboard(position, size, color, texture);
    }

    public void DrawParticle(Vector3 position, Vector2 size, Color color)
    {
        sequence.RequireScene(nameof(DrawParticle));
        current.Particles++;
        if ((Passes & RenderPasses.Particles) != 0) QueueBillboard(position, size, color, null);
    }

    private void QueueBillboard(Vector3 position, Vector2 size, Color color, TextureHandle? texture)
    {
        float radius = MathF.Max(MathF.Abs(size.X), MathF.Abs(size.Y));
        float depth = Vector3.Dot(position - camera.Position, cameraForward);
        if (depth - radius > drawDistance || !frustum.Intersects(position, radius))
        {
            return;
        }

        billboards.Add(new BillboardDraw
        {
            Position = position,
            Size = size,
            Color = color,
            Texture = texture,
            Depth = depth,
        });
    }

    public void DrawLine3D(Vector3 a, Vector3 b, Color c)
    {
        sequence.RequireScene(nameof(DrawLine3D));
        current.Lines++;
        if ((Passes & RenderPasses.Lines) != 0) lines.Add(new LineDraw(a, b, c));
    }

    public void EndScene()
    {
        sequence.EndScene();
        RenderScene();
        recording?.Finish(billboardCamera, sky.Horizon);
        recording = null;
        uiStart = Stopwatch.GetTimestamp();
    }

    public void DrawRect(RectangleF r, Color c)
    {
        if (!Canvas(nameof(DrawRect), RenderPasses.CanvasShapes)) return;
        Raylib.DrawRectangleRec(ToRect(r), c.Rl());
    }

    public void DrawRectRounded(RectangleF r, float roundness, Color c)
    {
        if (!Canvas(nameof(DrawRectRounded), RenderPasses.CanvasShapes)) return;
        Raylib.DrawRectangleRounded(ToRect(r), roundness, 0, c.Rl());
    }

    public void DrawRectOutline(RectangleF r, float thick, Color c)
    {
        if (!Canvas(nameof(DrawRectOutline), RenderPasses.CanvasShapes)) return;
        Raylib.DrawRectangleLinesEx(ToRect(r), thick, c.Rl());
    }

    public void DrawTexture(TextureHandle tex, RectangleF src, RectangleF dst, Color tint)
    {
        if (!Canvas(nameof(DrawTexture), RenderPasses.CanvasImages)) return;
        // from the atlas only what lies inside the picture: past its edges its own texture repeats it
        bool inside = src.X >= 0f && src.Y >= 0f && src.Width > 0f && src.Height > 0f && src.Right <= tex.Width && src.Bottom <= tex.Height;
        if (inside && useAtlas && atlas.TryPicture(tex.Texture.Id, out float ax, out float ay))
        {
            var inAtlas = new Raylib_cs.Rectangle(ax + src.X, ay + src.Y, src.Width, src.Height);
            Raylib.DrawTexturePro(atlas.Texture, inAtlas, ToRect(dst), Vector2.Zero, 0f, tint.Rl());
            return;
        }

        Raylib.DrawTexturePro(tex.Texture, ToRect(src), ToRect(dst), Vector2.Zero, 0f, tint.Rl());
    }

    public void DrawImageFilled(RectangleF dst, Color c, float fill, FillMethod method, bool fromEnd)
    {
        if (!Canvas(nameof(DrawImageFilled), RenderPasses.CanvasShapes)) return;
        if (method != FillMethod.Radial360)
        {
            RectangleF part = FillGeometry.Linear(dst, fill, method == FillMethod.Vertical, fromEnd);
            if (part.Width > 0f && part.Height > 0f)
            {
                Raylib.DrawRectangleRec(ToRect(part), c.Rl());
            }

            return;
        }

        Span<Vector2> tri = stackalloc Vector2[FillGeometry.MaxRadialVertices];
        int n = FillGeometry.Radial(dst, fill, fromEnd, tri);
        for (int i = 0; i + 2 < n; i += 3)
        {
            Raylib.DrawTriangle(tri[i], tri[i + 1], tri[i + 2], c.Rl());
        }
    }

    public void DrawCircleFilled(Vector2 centre, float radius, Color col, float fill, bool fromEnd)
    {
        if (!Canvas(nameof(DrawCircleFilled), RenderPasses.CanvasShapes)) return;
        fill = Math.Clamp(fill, 0f, 1f);
        if (fill <= 0f) return;
        // raylib measures angles from +X, clockwise on screen (y down); twelve o'clock is -90
        float sweep = 360f * fill;
        float start = fromEnd ? -90f - sweep : -90f;
        Raylib.DrawCircleSector(centre, radius, start, start + sweep, Math.Max(8, (int)(48 * fill)), col.Rl());
    }

    public void DrawCircle(Vector2 c, float r, Color col)
    {
        if (!Canvas(nameof(DrawCircle), RenderPasses.CanvasShapes)) return;
        Raylib.DrawCircleV(c, r, col.Rl());
    }

    public void DrawText(FontHandle font, string text, Vector2 pos, float size, float spacing, Color color)
    {
        if (!Canvas(nameof(DrawText), RenderPasses.CanvasText)) return;
        ArgumentNullException.ThrowIfNull(text);
        Font face = font.HasGlyphs ? font.Font : Raylib.GetFontDefault();

        // Glyph by glyph, the way DrawTextEx lays them out, without marshalling the string each frame. Each quad
        // keeps one texel of the clear padding round its glyph rather than all of it: sampling between texels reads
        // no further, and the clear texels beyond leave the pixels under them as they are, so the picture is the
        // same for about half the pixels (the padding is most of a small glyph's quad).
        float scale = size / face.BaseSize;
        float pad = face.GlyphPadding;
        float edge = MathF.Min(pad, 1f);
        float x = 0f;
        float y = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = TextLayout.NextCodepoint(text, ref i);
            if (cp == '\n')
            {
                x = 0f;
                y += size + TextLayout.LineSpacing;
                continue;
            }

            int index = TextLayout.GlyphIndex(face, cp);
            Raylib_cs.Rectangle rec = face.Recs[index];
            if (cp != ' ' && cp != '\t' && rec.Width > 0f && rec.Height > 0f)
            {
                GlyphInfo g = face.Glyphs[index];
                var src = new Raylib_cs.Rectangle(rec.X - edge, rec.Y - edge, rec.Width + 2f * edge, rec.Height + 2f * edge);
                var dst = new Raylib_cs.Rectangle(
                    pos.X + x + (g.OffsetX - edge) * scale,
                    pos.Y + y + (g.OffsetY - edge) * scale,
                    src.Width * scale,
                    src.Height * scale);
                Texture2D from = face.Texture;
                if (useAtlas && atlas.TryGlyph(face, index, out float ax, out float ay))
                {
                    // the atlas's place starts at the padding's corner
                    from = atlas.Texture;
                    src.X = ax + pad - edge;
                    src.Y = ay + pad - edge;
                }

                Raylib.DrawTexturePro(from, src, dst, Vector2.Zero, 0f, color.Rl());
            }

            x += TextLayout.Advance(face, index) * scale + spacing;
        }
    }

    public Vector2 MeasureText(FontHandle font, string text, float size, float spacing)
    {
        ArgumentNullException.ThrowIfNull(text);
        return TextLayout.Measure(font.HasGlyphs ? font.Font : Raylib.GetFontDefault(), text, size, spacing);
    }

    public void PushScissor(RectangleF r)
    {
        sequence.RequireCanvas(nameof(PushScissor));
        BeginScissor(scissors.Push(r));
    }

    public void PopScissor()
    {
        sequence.RequireCanvas(nameof(PopScissor));
        if (scissors.Pop() is { } outer)
        {
            BeginScissor(outer);
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    public void EndFrame()
    {
        sequence.EndFrame();
        int open = scissors.Depth;
        if (open != 0)
        {
            Raylib.EndScissorMode();
            scissors.Clear();
        }

        // the canvas's quads wait in raylib's batch until here: sent now, they count as the interface's time
        Rlgl.DrawRenderBatchActive();
        long present = Stopwatch.GetTimestamp();
        current.UiMs = Millis(uiStart, present);
        Raylib.EndDrawing();
        current.PresentMs = Millis(present, Stopwatch.GetTimestamp());
        last = current;
        if (open != 0)
        {
            throw new InvalidOperationException($"{open} scissor rectangle(s) still pushed at EndFrame.");
        }
    }

    public bool SaveScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        sequence.RequireCanvas(nameof(SaveScreenshot));
        Rlgl.DrawRenderBatchActive();
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        Image image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, full);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        meshes.Dispose();
        UnloadTargets();
        RenderTargets.Unload(ref shadowMap);
        RenderTargets.Unload(ref stillShadowMap);
        UnloadHeld();
        UnloadShaders();
        Raylib.UnloadTexture(dotTexture);
        if (ReferenceEquals(CanvasAtlas.Current, atlas)) CanvasAtlas.Current = null;
        atlas.Dispose();
    }

    private static float Millis(long from, long to) => (float)Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;

    private static Raylib_cs.Rectangle ToRect(RectangleF r) => new(r.X, r.Y, r.Width, r.Height);

    private static void BeginScissor(RectangleF r)
    {
        int x = (int)MathF.Floor(r.X);
        int y = (int)MathF.Floor(r.Y);
        Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(r.Right) - x), Math.Max(0, (int)MathF.Ceiling(r.Bottom) - y));
    }

    private static Span<T> AsSpan<T>(List<T> list) => CollectionsMarshal.AsSpan(list);

    private bool Canvas(string call, RenderPasses kind)
    {
        sequence.RequireCanvas(call);
        current.CanvasCommands++;
        return (Passes & (RenderPasses.Canvas | kind)) == (RenderPasses.Canvas | kind);
    }
}
