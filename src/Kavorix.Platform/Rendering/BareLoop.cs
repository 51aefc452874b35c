using System.Numerics;
using Raylib_cs;

namespace Kavorix.Platform.Rendering;

/// <summary>
/// The yardstick the window bench holds the game against: plain raylib, none of the engine. Lit cubes in a
/// grid on a ground that fills the lower screen, under a fixed camera, and one line of text; each mesh its own
/// draw call. Needs the open window.
/// </summary>
public sealed unsafe class BareLoop : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 normal;
        void main()
        {
            normal = normalize(mat3(matModel) * vertexNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 normal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float light = 0.35 + 0.65 * max(dot(normalize(normal), normalize(vec3(0.4, 1.0, 0.3))), 0.0);
            finalColor = vec4(colDiffuse.rgb * light, 1.0);
        }
        """;

    private readonly Raylib_cs.Mesh cube;
    private readonly Raylib_cs.Material material;
    private readonly Matrix4x4[] transforms;
    private readonly Camera3D camera = new(new Vector3(0f, 14f, 22f), Vector3.Zero, Vector3.UnitY, 55f, CameraProjection.Perspective);

    public BareLoop(int meshes)
    {
        cube = Raylib.GenMeshCube(1f, 1f, 1f);
        material = Raylib.LoadMaterialDefault();
        material.Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        transforms = new Matrix4x4[meshes];
        int side = (int)MathF.Ceiling(MathF.Sqrt(meshes));
        for (int i = 0; i < meshes; i++)
        {
            var at = new Vector3((i % side - side / 2f) * 1.6f, 0f, (i / side - side / 2f) * 1.6f);
            transforms[i] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(at));
        }

        // the first mesh is the ground, so that the lit pixels fill the screen about as a level's do
        transforms[0] = Matrix4x4.Transpose(Matrix4x4.CreateScale(80f, 0.2f, 80f) * Matrix4x4.CreateTranslation(0f, -0.6f, 0f));
    }

    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(40, 44, 60, 255));
        Raylib.BeginMode3D(camera);
        for (int i = 0; i < transforms.Length; i++)
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color((byte)(80 + (i * 37 % 160)), (byte)(120 + (i * 53 % 120)), (byte)200, (byte)255);
            Raylib.DrawMesh(cube, material, transforms[i]);
        }

        Raylib.EndMode3D();
        Raylib.DrawText("bare raylib loop", 10, 10, 20, new Raylib_cs.Color(240, 240, 240, 255));
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Raylib.UnloadMaterial(material);
        Raylib.UnloadMesh(cube);
    }
}
