using System.Numerics;
using Kavorix.Platform.Rendering;
using RectangleF = System.Drawing.RectangleF;

namespace Kavorix.Platform.Tests.Rendering;

/// <summary>
/// Bloom picks out and adds its glow only over the tiles a glowing mesh marks: a tile left out where a glow falls
/// would cut the glow off square, and a pixel under two of the rectangles would have its glow added twice.
/// </summary>
public sealed class GlowTilesTests
{
    private const int Width = 1280;
    private const int Height = 720;

    // 10 m back from the origin, looking at it, 60 degrees high: a metre there is about 62 pixels
    private static readonly Matrix4x4 ViewProjection =
        Matrix4x4.CreateLookAt(new Vector3(0f, 0f, 10f), Vector3.Zero, Vector3.UnitY) * RenderMath.Perspective(60f * MathF.PI / 180f, 16f / 9f, 0.1f, 200f);

    private static readonly Box3 Cube = new(new Vector3(-0.5f), new Vector3(0.5f));

    private static int Under(IReadOnlyList<RectangleF> runs, float x, float y) => runs.Count(r => x >= r.Left && x < r.Right && y >= r.Top && y < r.Bottom);

    private static GlowTiles Marked(params Matrix4x4[] worlds)
    {
        var tiles = new GlowTiles();
        tiles.Begin(Width, Height);
        foreach (var world in worlds) tiles.Mark(ViewProjection, Cube, world);
        tiles.Finish();
        return tiles;
    }

    [Fact]
    public void AGlowCoversItsOwnPixelsAndAsFarRoundAsItReachesOnce()
    {
        var runs = Marked(Matrix4x4.Identity).Runs;
        // the cube's nearest face spans about 34 pixels either way of the centre; its glow reaches Reach further
        float reach = 34f + GlowTiles.Reach - 1f;
        foreach (var (x, y) in new[] { (640f, 360f), (640f - reach, 360f), (640f + reach, 360f), (640f, 360f - reach), (640f - reach, 360f + reach) })
        {
            Assert.True(Under(runs, x, y) == 1, $"({x}, {y}) is under {Under(runs, x, y)} rectangles");
        }

        // nothing glows near the screen's corners, so bloom does no work there
        Assert.Equal(0, Under(runs, 0f, 0f));
        Assert.Equal(0, Under(runs, Width - 1, Height - 1));
        Assert.Equal(0, Under(runs, 640f, 40f));
    }

    [Fact]
    public void GlowsSideBySideAndAboveEachOtherShareNoPixel()
    {
        // two cubes on the same rows far apart, a tall column of them, and one across the others' tiles
        var worlds = new List<Matrix4x4> { Matrix4x4.CreateTranslation(-7f, 0f, 0f), Matrix4x4.CreateTranslation(7f, 0f, 0f) };
        for (int i = -4; i <= 4; i++) worlds.Add(Matrix4x4.CreateTranslation(0f, i, 0f));
        worlds.Add(Matrix4x4.CreateScale(9f, 1f, 1f) * Matrix4x4.CreateTranslation(-2f, 2f, 0f));
        var runs = Marked([.. worlds]).Runs;

        for (int y = 0; y < Height; y += 8)
        {
            for (int x = 0; x < Width; x += 8)
            {
                Assert.True(Under(runs, x, y) <= 1, $"({x}, {y}) is under {Under(runs, x, y)} rectangles");
            }
        }

        foreach (var (x, y) in new[] { (640f - (7f * 62f), 360f), (640f + (7f * 62f), 360f), (640f, 360f - (4f * 62f)), (640f, 360f + (4f * 62f)), (640f - (5f * 62f), 360f - (2f * 62f)) })
        {
            Assert.True(Under(runs, x, y) == 1, $"({x}, {y}) is under {Under(runs, x, y)} rectangles");
        }
    }

    public static TheoryData<string, Matrix4x4, int> Placements => new()
    {
        // reaching from in front of the eye round behind it, it can spread anywhere on screen
        { "through the eye", Matrix4x4.CreateScale(1f, 1f, 30f), 1 },
        // wholly off to the side, it glows nowhere on screen
        { "off to the side", Matrix4x4.CreateTranslation(40f, 0f, 0f), 0 },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AGlowThatCanSpreadAnywhereTakesTheWholeScreen(string where, Matrix4x4 world, int screens)
    {
        var tiles = Marked(world);
        float area = tiles.Runs.Sum(r => r.Width * r.Height);
        Assert.True(area == screens * Width * Height, $"{where}: {area} pixels marked");
    }
}
