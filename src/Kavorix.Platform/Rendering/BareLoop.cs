using System.Numerics;
using Raylib_cs;

namespace Kavorix.Platform.Rendering;

/// <summary>
/// The yardstick the window bench holds the game against: plain raylib, none of the engine. One plain shader lit
/// by vertex (one colour handed to the pixels), one <c>DrawMesh</c> for each mesh, a clear colour and one line of
/// text. Either it redraws a frame the renderer recorded (<see cref="DrawnFrame"/>: the same GPU meshes, world
/// transforms, colours and camera), or, given a count, as many lit cubes in a grid on a ground that fills the
/// lower screen under a fixed camera. Needs the open window.
/// </summary>
public sealed unsafe class BareLoop : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec4 colDiffuse;
        out vec4 color;
        void main()
        {
            vec3 normal = normalize(mat3(matModel) * vertexNormal);
            float light = 0.35 + 0.65 * max(dot(normal, normalize(vec3(0.4, 1.0, 0.3))), 0.0);
            vec4 base = colDiffuse * vertexColor;
            color = vec4(base.rgb * light, base.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 color;
        out vec4 finalColor;
        void main()
        {
            finalColor = color;
        }
        """;

    private readonly Raylib_cs.Material material;
    private readonly Raylib_cs.Mesh cube;
    private readonly bool ownsCube;
    private readonly DrawnFrame.Entry[] draws;
    private readonly Camera3D camera;
    private readonly Raylib_cs.Color clear;
    private readonly string caption;

    /// <summary>Redraws the meshes of a recorded frame, as it drew them.</summary>
    public BareLoop(DrawnFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!frame.Recorded) throw new ArgumentException("No frame has been recorded into it yet.", nameof(frame));
        material = LoadMaterial();
        draws = frame.Entries.ToArray();
        camera = frame.Camera;
        clear = frame.Clear;
        caption = "bare raylib loop, the level's meshes";
    }

    /// <summary>Draws a grid of lit cubes, the first of them flattened into a ground.</summary>
    public BareLoop(int meshes)
    {
        material = LoadMaterial();
        cube = Raylib.GenMeshCube(1f, 1f, 1f);
        ownsCube = true;
        camera = new Camera3D(new Vector3(0f, 14f, 22f), Vector3.Zero, Vector3.UnitY, 55f, CameraProjection.Perspective);
        clear = new Raylib_cs.Color(40, 44, 60, 255);
        caption = "bare raylib loop, cubes";
        draws = new DrawnFrame.Entry[Math.Max(1, meshes)];
        int side = (int)MathF.Ceiling(MathF.Sqrt(draws.Length));
        for (int i = 0; i < draws.Length; i++)
        {
            var at = new Vector3((i % side - side / 2f) * 1.6f, 0f, (i / side - side / 2f) * 1.6f);
            // the first mesh is the ground, so that the lit pixels fill the screen about as a level's do
            Matrix4x4 world = i == 0 ? Matrix4x4.CreateScale(80f, 0.2f, 80f) * Matrix4x4.CreateTranslation(0f, -0.6f, 0f) : Matrix4x4.CreateTranslation(at);
            var color = new Raylib_cs.Color((byte)(80 + (i * 37 % 160)), (byte)(120 + (i * 53 % 120)), (byte)200, (byte)255);
            draws[i] = new DrawnFrame.Entry(cube, Matrix4x4.Transpose(world), color);
        }
    }

    /// <summary>Meshes drawn a frame.</summary>
    public int Count => draws.Length;

    /// <summary>The last frame's CPU time drawing the meshes and the text, and in the buffer swap, in milliseconds.</summary>
    public (float Draw, float Present) LastMs { get; private set; }

    public void Frame()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(clear);
        Raylib.BeginMode3D(camera);
        for (int i = 0; i < draws.Length; i++)
        {
            ref readonly DrawnFrame.Entry d = ref draws[i];
            material.Maps[(int)MaterialMapIndex.Albedo].Color = d.Color;
            Raylib.DrawMesh(d.Gpu, material, d.Transform);
        }

        Raylib.EndMode3D();
        Raylib.DrawText(caption, 10, 10, 20, new Raylib_cs.Color(240, 240, 240, 255));
        long present = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        LastMs = ((float)System.Diagnostics.Stopwatch.GetElapsedTime(start, present).TotalMilliseconds, (float)System.Diagnostics.Stopwatch.GetElapsedTime(present).TotalMilliseconds);
    }

    public void Dispose()
    {
        Raylib.UnloadMaterial(material);
        if (ownsCube) Raylib.UnloadMesh(cube);
    }

    private static Raylib_cs.Material LoadMaterial()
    {
        Raylib_cs.Material m = Raylib.LoadMaterialDefault();
        m.Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        return m;
    }
}
