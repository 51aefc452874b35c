using System.Numerics;
using Kavorix.Platform;
using Kavorix.Platform.Rendering;

namespace Kavorix.Smoke.Tests;

/// <summary>
/// The window draws a mesh as the stand-in of its chain that is first drawn nearest to where the mesh stands (a
/// stand-in from where a pixel covers its share of the graphics level's coarse pixel), and the shadow map draws the
/// mesh's shadow stand-in, or nothing when that is empty.
/// </summary>
public sealed class StandInChoiceTests
{
    private const int Width = 640;
    private const int Height = 360;

    // a pixel of the test's camera covers this many metres a metre away
    private static readonly float MetresPerPixel = 2f * MathF.Tan(CameraDesc.DefaultFovY * MathF.PI / 360f) / Height;

    [WindowFact]
    public void Each_distance_draws_the_stand_in_first_drawn_nearest_and_the_shadow_map_the_shadow_stand_in()
    {
        GameWindow.Open(Width, Height, "Kavorix stand-in test", false, vsync: false, resizable: false, hidden: true);
        try
        {
            using var renderer = new RaylibRenderer();
            var quality = QualityDesc.Low with { CoarsePixel = 0.02f };
            // fine, near, coarse, far: each a box cut into more triangles than the next
            var fine = Boxes("fine", 8);
            var near = Boxes("near", 4);
            var coarse = Boxes("coarse", 2);
            var far = Boxes("far", 1);
            (fine.Coarse, near.Coarse, coarse.Coarse) = (near, coarse, far);
            (near.StandInFrom, coarse.StandInFrom, far.StandInFrom) = (0.5f, 1f, 2.5f);
            var material = new Material(Color.White);

            // (the pixel there, as a share of the coarse pixel: what is drawn)
            (float Share, Mesh Drawn)[] cases =
            [
                (0.3f, fine), (0.45f, fine), (0.55f, near), (0.9f, near), (1.1f, coarse), (2.4f, coarse), (2.6f, far), (6f, far),
            ];
            foreach (var (share, drawn) in cases)
            {
                float distance = share * quality.CoarsePixel / MetresPerPixel;
                Draw(renderer, fine, material, distance, quality);
                Assert.True(renderer.Stats.Triangles == drawn.TriangleCount, $"at {share} of the coarse pixel: {renderer.Stats.Triangles} triangles drawn, {drawn.Name} has {drawn.TriangleCount}");
            }

            // with shadows: each member of the chain casts the one shadow stand-in; an empty one casts nothing
            var shadowed = QualityDesc.High with { CoarsePixel = quality.CoarsePixel };
            var shadow = Boxes("shadow", 1);
            float close = 0.3f * quality.CoarsePixel / MetresPerPixel;
            foreach (var m in new[] { fine, near, coarse, far }) m.ShadowStandIn = shadow;
            Draw(renderer, fine, material, close, shadowed);
            Assert.Equal(1, renderer.Stats.ShadowCasters);
            foreach (var m in new[] { fine, near, coarse, far }) m.ShadowStandIn = new Mesh("none", [], [], []);
            Draw(renderer, fine, material, close, shadowed);
            Assert.Equal(0, renderer.Stats.ShadowCasters);
            Assert.True(renderer.Stats.Triangles == fine.TriangleCount, "the mesh itself is still drawn");
        }
        finally
        {
            GameWindow.Close();
        }
    }

    private static void Draw(RaylibRenderer renderer, Mesh mesh, Material material, float distance, in QualityDesc quality)
    {
        // two frames: the figures of a frame are read after it
        for (int i = 0; i < 2; i++)
        {
            var camera = new CameraDesc { Position = new Vector3(0f, 0f, distance), Target = Vector3.Zero, Up = Vector3.UnitY, FovY = CameraDesc.DefaultFovY, Near = 0.1f, Far = 1000f };
            renderer.BeginFrame(camera, LightDesc.Default, SkyDesc.Default, default, quality);
            renderer.DrawMesh(mesh, Matrix4x4.Identity, material);
            renderer.EndScene();
            renderer.EndFrame();
        }
    }

    /// <summary>A unit box copied <paramref name="copies"/> times in one mesh: 12 triangles a copy.</summary>
    private static Mesh Boxes(string name, int copies) =>
        Mesh.Combine(Enumerable.Range(0, copies).Select(i => (Mesh.Box(Vector3.One), Matrix4x4.CreateTranslation(0f, 0f, i * 0.01f), (Color?)null)), name);
}
