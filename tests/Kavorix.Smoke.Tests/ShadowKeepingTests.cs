using System.Numerics;
using Kavorix.Platform;
using Kavorix.Platform.Rendering;

namespace Kavorix.Smoke.Tests;

/// <summary>
/// The shadow map keeps what stands still from one frame to the next and draws only what moves over it. A box
/// floats over a wide floor in a real window: once it has stood still long enough to be kept, and then moves, its
/// shadow goes with it and none stays behind; while it keeps moving, the ground it has left is lit again.
/// </summary>
[Collection(GameWindowTurns.Name)]
public sealed class ShadowKeepingTests
{
    private const int PictureWidth = 320;
    private const int PictureHeight = 180;
    private const float BoxHeight = 4f;
    // long enough for a caster standing still to be drawn into the kept map
    private const int StillFrames = 45;

    // the sun at 45 degrees: a shadow lands as far along +X as its caster is high
    private static readonly LightDesc Sun = new(Vector3.Normalize(new Vector3(1f, -1f, 0f)), Color.White, 1f, new Color(60, 60, 60, 255));
    private static readonly CameraDesc Eye = new(new Vector3(0f, 25f, 15f), Vector3.Zero, 50f);
    private static readonly QualityDesc Hard = new() { Shadows = true, ShadowMapSize = 1024, ShadowDistance = 20f };
    private static readonly Mesh Floor = Mesh.Box(new Vector3(44f, 0.2f, 44f));
    private static readonly Mesh Cube = Mesh.Box(new Vector3(2f));
    private static readonly Material Grey = new(new Color(200, 200, 200, 255)) { Specular = 0f };

    [WindowFact]
    public void AKeptShadowFollowsItsCasterAndLeavesNoneBehind()
    {
        {
            using var renderer = new RaylibRenderer();
            PixelImage picture = null!;
            for (int i = 0; i < StillFrames; i++) picture = Draw(renderer, -8f);
            Assert.True(Shaded(picture, -8f), "the standing box throws no shadow");

            picture = Draw(renderer, 2f);
            Assert.False(Shaded(picture, -8f), "the shadow the box threw where it stood stayed after it moved");
            Assert.True(Shaded(picture, 2f), "the moved box throws no shadow");

            // moving a metre a frame, it is drawn afresh over the kept map each frame
            for (int x = 3; x <= 7; x++) picture = Draw(renderer, x);
            Assert.True(Shaded(picture, 7f), "the moving box throws no shadow");
            foreach (float left in new[] { 2f, 3f })
            {
                Assert.False(Shaded(picture, left), $"the moving box's shadow stayed where it was at x = {left}");
            }
        }
    }

    private static PixelImage Draw(RaylibRenderer renderer, float boxX) => renderer.CaptureScene(r =>
    {
        r.BeginFrame(Eye, Sun, default, default, Hard);
        r.DrawMesh(Floor, Matrix4x4.CreateTranslation(0f, -0.1f, 0f), Grey);
        r.DrawMesh(Cube, Matrix4x4.CreateTranslation(boxX, BoxHeight, 0f), Grey);
        r.EndScene();
    }, PictureWidth, PictureHeight);

    // whether the floor is darker where the box at boxX throws its shadow than on open floor in front
    private static bool Shaded(PixelImage picture, float boxX)
    {
        float shadow = Brightness(picture, new Vector3(boxX + BoxHeight, 0f, 0f));
        float open = Brightness(picture, new Vector3(-4f, 0f, 6f));
        return shadow < open * 0.75f;
    }

    private static float Brightness(PixelImage picture, Vector3 ground)
    {
        var view = Matrix4x4.CreateLookAt(Eye.Position, Eye.Target, Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(Eye.FovY * MathF.PI / 180f, PictureWidth / (float)PictureHeight, 0.1f, 500f);
        Vector4 clip = Vector4.Transform(new Vector4(ground, 1f), view * projection);
        int x = (int)(((clip.X / clip.W) * 0.5f + 0.5f) * PictureWidth);
        int y = (int)((0.5f - ((clip.Y / clip.W) * 0.5f)) * PictureHeight);
        Color c = picture[x, y];
        return (c.R + c.G + c.B) / 3f;
    }
}
