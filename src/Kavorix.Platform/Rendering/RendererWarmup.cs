using System.Drawing;
using System.Numerics;

namespace Kavorix.Platform.Rendering;

/// <summary>
/// Frames of a small scene that goes through every pass and shader the window renderer has at a graphics level:
/// a plain, a textured, a glowing and a see-through mesh, groups of the same mesh (the instanced draws), billboards,
/// particles, a line, the sky and the canvas. A software rasteriser makes each shader ready for its target when it
/// first draws with it, which takes tens of milliseconds; the window host draws these into its still hidden window
/// while the game sets up, so the game's first frame and its first change of graphics level do not stop for that.
/// A host with no time left stops early; what is left is made when the game first draws it.
/// </summary>
public sealed class RendererWarmup : IDisposable
{
    // the menu's level on a first start (shadows and bloom), then the low level most players pick: a frame each,
    // a few hundred milliseconds apiece under load, so no more than the game's set-up usually leaves time for
    private static readonly QualityDesc[] Levels =
    [
        new() { Shadows = true, Bloom = true, BloomThreshold = QualityDesc.DefaultBloomThreshold, BloomIntensity = QualityDesc.DefaultBloomIntensity },
        QualityDesc.Low,
    ];

    private readonly RaylibRenderer renderer;
    private readonly Mesh cube = Mesh.Box(Vector3.One);
    private readonly Mesh ball = Mesh.Sphere(0.5f, 6, 8);
    private readonly Material plain = new(new Color(200, 180, 160, 255));
    private readonly Material glassy = new(new Color(120, 160, 220, 128)) { Transparent = true };
    private readonly Material glowing = Material.Emissive(new Color(255, 220, 120, 255), 2f);
    private readonly Material pictured;
    private readonly TextureHandle picture;

    public RendererWarmup(RaylibRenderer renderer)
    {
        this.renderer = renderer ?? throw new ArgumentNullException(nameof(renderer));
        picture = new TextureHandle(RaylibEdge.Upload(TextureFactory.Checker(8, 8, 2, Color.White, new Color(128, 128, 128, 255))));
        pictured = new Material(Color.White) { Texture = picture };
    }

    /// <summary>Warm-up frames not drawn yet.</summary>
    public int Left => Levels.Length - Drawn;

    /// <summary>Warm-up frames drawn.</summary>
    public int Drawn { get; private set; }

    /// <summary>Draws the next warm-up frame; false when all are drawn.</summary>
    public bool Step()
    {
        if (Left == 0) return false;
        var q = Levels[Drawn++];
        var camera = new CameraDesc(new Vector3(0f, 2.5f, 6f), Vector3.Zero);
        var sky = SkyDesc.Default;
        sky.Enabled = true;
        renderer.BeginFrame(camera, LightDesc.Default, sky, new FogDesc(sky.Horizon, 10f, 60f), q);
        renderer.DrawMesh(cube, Matrix4x4.CreateScale(8f, 0.2f, 8f) * Matrix4x4.CreateTranslation(0f, -0.6f, 0f), plain);
        for (int i = 0; i < 3; i++) renderer.DrawMesh(ball, Matrix4x4.CreateTranslation(-1.5f + (i * 1.5f), 0f, 0f), plain);
        for (int i = 0; i < 3; i++) renderer.DrawMesh(cube, Matrix4x4.CreateTranslation(-1.5f + (i * 1.5f), 0.5f, -1.5f), pictured);
        renderer.DrawMesh(cube, Matrix4x4.CreateTranslation(0f, 1.5f, -1.5f), pictured);
        renderer.DrawMesh(ball, Matrix4x4.CreateTranslation(1.5f, 1.5f, 0f), glowing);
        renderer.DrawMesh(cube, Matrix4x4.CreateTranslation(0f, 0.5f, 1.5f), glassy);
        renderer.DrawBillboard(new Vector3(-1f, 1.5f, 1f), new Vector2(0.6f), Color.White, picture);
        renderer.DrawBillboard(new Vector3(1f, 1.5f, 1f), new Vector2(0.6f), new Color(255, 200, 80, 200));
        for (int i = 0; i < 4; i++) renderer.DrawParticle(new Vector3(i * 0.3f, 2f, 0.5f), new Vector2(0.2f), new Color(255, 160, 60, 180));
        renderer.DrawLine3D(Vector3.Zero, Vector3.UnitY * 2f, Color.White);
        renderer.EndScene();
        renderer.DrawRect(new RectangleF(8f, 8f, 40f, 20f), new Color(0, 0, 0, 120));
        renderer.DrawRectRounded(new RectangleF(56f, 8f, 40f, 20f), 0.5f, new Color(255, 255, 255, 160));
        renderer.DrawTexture(picture, new RectangleF(0f, 0f, 8f, 8f), new RectangleF(104f, 8f, 20f, 20f), Color.White);
        renderer.EndFrame();
        return true;
    }

    public void Dispose()
    {
        renderer.Release(cube);
        renderer.Release(ball);
        if (picture.IsValid) Raylib_cs.Raylib.UnloadTexture(picture.Texture);
    }
}
