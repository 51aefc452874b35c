using System.Numerics;
using Kavorix.Platform.Rendering;
using Color = Kavorix.Platform.Color;
using Texture2D = Raylib_cs.Texture2D;
using RectangleF = System.Drawing.RectangleF;

namespace Kavorix.Platform.Tests.Rendering;

public class CanvasGeometryTests
{
    private static readonly RectangleF Bar = new(10f, 20f, 200f, 40f);

    [Theory]
    [InlineData(false, false, 0.25f, 10f, 20f, 50f, 40f)]    // grows from the left
    [InlineData(false, true, 0.25f, 160f, 20f, 50f, 40f)]    // from the right
    [InlineData(true, false, 0.5f, 10f, 40f, 200f, 20f)]     // grows from the bottom
    [InlineData(true, true, 0.5f, 10f, 20f, 200f, 20f)]      // from the top
    [InlineData(false, false, 1.7f, 10f, 20f, 200f, 40f)]    // clamped full
    [InlineData(true, false, -1f, 10f, 60f, 200f, 0f)]       // clamped empty
    public void Linear_fill_uncovers_the_expected_part(bool vertical, bool fromEnd, float fill, float x, float y, float w, float h)
    {
        Assert.Equal(new RectangleF(x, y, w, h), FillGeometry.Linear(Bar, fill, vertical, fromEnd));
    }

    [Theory]
    [InlineData(0.125f, false)]
    [InlineData(0.5f, true)]
    [InlineData(0.875f, true)]
    [InlineData(1f, false)]
    public void Radial_fill_covers_fill_times_the_area_with_screen_anticlockwise_triangles(float fill, bool fromEnd)
    {
        var square = new RectangleF(0f, 0f, 100f, 100f);
        Span<Vector2> v = stackalloc Vector2[FillGeometry.MaxRadialVertices];

        int n = FillGeometry.Radial(square, fill, fromEnd, v);

        float area = 0f;
        for (int i = 0; i < n; i += 3)
        {
            float cross = (v[i + 1].X - v[i].X) * (v[i + 2].Y - v[i].Y) - (v[i + 1].Y - v[i].Y) * (v[i + 2].X - v[i].X);
            Assert.True(cross < 0f, "raylib culls 2D triangles that are clockwise on screen");
            area += -cross * 0.5f;
        }

        // These amounts end on a corner or an edge middle of the square, where the swept share
        // of the area equals the share of the turn.
        Assert.Equal(fill * 100f * 100f, area, 1f);
    }

    [Fact]
    public void Radial_fill_starts_at_twelve_and_turns_clockwise_unless_from_the_end()
    {
        var square = new RectangleF(0f, 0f, 100f, 100f);
        Span<Vector2> v = stackalloc Vector2[FillGeometry.MaxRadialVertices];

        int n = FillGeometry.Radial(square, 0.125f, false, v);
        Assert.Contains(new Vector2(50f, 0f), v[..n].ToArray());    // top middle
        Assert.Contains(new Vector2(100f, 0f), v[..n].ToArray());   // top right corner

        n = FillGeometry.Radial(square, 0.125f, true, v);
        Assert.Contains(new Vector2(0f, 0f), v[..n].ToArray());     // top left corner
    }

    [Fact]
    public void Glow_fades_to_the_outer_colour_alpha_included()
    {
        Color[] px = TextureFactory.GlowPixels(32, Color.White, new Color(255, 255, 255, 0), 1.5f);

        Assert.Equal(0, px[0].A);                        // corner, outside the disc
        Assert.True(px[16 * 32 + 16].A > 200);           // centre
    }
}
