using System.Numerics;
using Kavorix.Platform.Rendering;
using Mesh = Kavorix.Platform.Rendering.Mesh;
using Material = Kavorix.Platform.Rendering.Material;

namespace Kavorix.Platform;

/// <summary>Draws a mesh with a material at the object's pose.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;
    public Material Material = new();
    /// <summary>Extra transform from the object to the mesh (a model's own offset or pose).</summary>
    public Matrix4x4 LocalOffset = Matrix4x4.Identity;

    /// <summary>The last frame this mesh was in a camera's view when drawn; -1 before it ever was.</summary>
    public int LastSeenFrame { get; internal set; } = -1;

    /// <summary>
    /// In view during the last <paramref name="frames"/> drawn frames. What no camera sees (everything in a
    /// headless run) may skip work that only shows: posing, turning to the camera.
    /// </summary>
    public bool SeenWithin(int frames) => LastSeenFrame >= 0 && World.Time.FrameCount - LastSeenFrame <= frames;

    /// <summary>Whether any of <paramref name="renderers"/> was in view during the last <paramref name="frames"/> drawn frames.</summary>
    public static bool AnySeenWithin(MeshRenderer[] renderers, int frames)
    {
        ArgumentNullException.ThrowIfNull(renderers);
        for (int i = 0; i < renderers.Length; i++)
        {
            if (renderers[i].SeenWithin(frames)) return true;
        }

        return false;
    }

    protected internal override void OnEnable() => SceneRegistry.Of(World).Renderers.Add(this);
    protected internal override void OnDisable() => SceneRegistry.Of(World).Renderers.RemoveLatest(this);
}

/// <summary>A view into the world. The enabled camera with the highest depth draws.</summary>
public sealed class Camera : Component
{
    public float FieldOfView = 60f;
    public float Near = 0.1f;
    public float Far = 500f;
    public float Depth;

    protected internal override void OnEnable() => SceneRegistry.Of(World).Cameras.Add(this);
    protected internal override void OnDisable() => SceneRegistry.Of(World).Cameras.Remove(this);

    /// <summary>The camera that draws now, or null.</summary>
    public static Camera? Main => World.CurrentOrNull is { } w ? SceneRegistry.Of(w).MainCamera : null;

    public CameraDesc Describe() => new()
    {
        Position = Transform.Position,
        Target = Transform.Position + Transform.Forward,
        Up = Transform.Up,
        FovY = FieldOfView,
        Near = Near,
        Far = Far,
    };

    public Matrix4x4 ViewProjection(float aspect)
    {
        var view = Matrix4x4.CreateLookAt(Transform.Position, Transform.Position + Transform.Forward, Transform.Up);
        var proj = Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathF.PI / 180f, aspect, Near, Far);
        return view * proj;
    }

    /// <summary>Screen pixels (y down) of a world point; Z is the distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 p, float screenWidth, float screenHeight)
    {
        var clip = Vector4.Transform(new Vector4(p, 1f), ViewProjection(screenWidth / MathF.Max(1f, screenHeight)));
        float depth = Vector3.Dot(p - Transform.Position, Transform.Forward);
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(-1e5f, -1e5f, depth);
        float x = (clip.X / clip.W * 0.5f + 0.5f) * screenWidth;
        float y = (1f - (clip.Y / clip.W * 0.5f + 0.5f)) * screenHeight;
        return new Vector3(x, y, depth);
    }
}

/// <summary>The sun: a directional light shining along the object's forward.</summary>
public sealed class Light : Component
{
    public Color Color = new(255, 246, 230, 255);
    public float Intensity = 0.9f;

    protected internal override void OnEnable() => SceneRegistry.Of(World).Lights.Add(this);
    protected internal override void OnDisable() => SceneRegistry.Of(World).Lights.Remove(this);
}

/// <summary>Scene-wide look: sky, fog, ambient light and the graphics quality switches.</summary>
public sealed class RenderSettings
{
    public SkyDesc Sky = new() { Enabled = true, Top = new Color(70, 130, 210, 255), Horizon = new Color(190, 215, 240, 255), Bottom = new Color(120, 120, 110, 255) };
    public FogDesc Fog;
    public Color Ambient = new(96, 104, 122, 255);
    public QualityDesc Quality = QualityDesc.Medium;
    public Color ClearColor = new(30, 30, 40, 255);
}

/// <summary>What the world has that can be drawn; kept up to date by the components themselves.</summary>
public sealed class SceneRegistry
{
    public readonly List<MeshRenderer> Renderers = new();
    public readonly List<Camera> Cameras = new();
    public readonly List<Light> Lights = new();
    public readonly List<ParticleSystem> Particles = new();
    public readonly List<Billboard> Billboards = new();
    public RenderSettings Settings = new();

    public static SceneRegistry Of(World w) => w.Services.GetOrAdd(static () => new SceneRegistry());

    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in Cameras)
                if (c.Enabled && (best == null || c.Depth > best.Depth)) best = c;
            return best;
        }
    }
}

/// <summary>A flat camera-facing picture (glows, damage numbers' backing, simple effects).</summary>
public sealed class Billboard : Component
{
    public Vector2 Size = Vector2.One;
    public Color Color = Color.White;

    protected internal override void OnEnable() => SceneRegistry.Of(World).Billboards.Add(this);
    protected internal override void OnDisable() => SceneRegistry.Of(World).Billboards.RemoveLatest(this);
}

/// <summary>Walks the scene and hands what is visible to the renderer.</summary>
public static class SceneDrawer
{
    public static void Draw3D(World world, IRenderer renderer)
    {
        var reg = SceneRegistry.Of(world);
        var cam = reg.MainCamera;
        var desc = cam?.Describe() ?? new CameraDesc(new Vector3(0, 5, 10), Vector3.Zero);
        LightDesc light = LightDesc.Default;
        light.Ambient = reg.Settings.Ambient;
        foreach (var l in reg.Lights)
        {
            if (!l.Enabled) continue;
            light.Direction = l.Transform.Forward;
            light.Color = l.Color;
            light.Intensity = l.Intensity;
            break;
        }
        var s = reg.Settings;
        renderer.BeginFrame(desc, light, s.Sky, s.Fog, s.Quality);
        var rs = reg.Renderers;
        for (int i = 0; i < rs.Count; i++)
        {
            var r = rs[i];
            if (r.Mesh == null || !r.Enabled) continue;
            var m = r.LocalOffset * r.Transform.LocalToWorld;
            if (renderer.DrawMesh(r.Mesh, m, r.Material)) r.LastSeenFrame = world.Time.FrameCount;
        }
        var ps = reg.Particles;
        float share = s.Quality.ResolvedParticleShare;
        for (int i = 0; i < ps.Count; i++) ps[i].Submit(renderer, share);
        var bs = reg.Billboards;
        for (int i = 0; i < bs.Count; i++)
        {
            var b = bs[i];
            if (!b.Enabled) continue;
            var sc = b.Transform.LossyScale;
            renderer.DrawBillboard(b.Transform.Position, b.Size * new Vector2(sc.X, sc.Y), b.Color);
        }
        renderer.EndScene();
    }
}
