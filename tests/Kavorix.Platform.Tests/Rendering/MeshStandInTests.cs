using System.Numerics;
using Kavorix.Platform.Rendering;

namespace Kavorix.Platform.Tests.Rendering;

/// <summary>
/// Which member of a chain of stand-ins the window draws for a mesh where a pixel covers so much of it, and what the
/// shadow map draws in its place.
/// </summary>
public sealed class MeshStandInTests
{
    private const float CoarsePixel = 0.02f;

    /// <summary>Fine, near, coarse and far, each drawn from further than the one before and cheaper.</summary>
    private static Mesh[] Chain()
    {
        var chain = new[] { Boxes("fine", 8), Boxes("near", 4), Boxes("coarse", 2), Boxes("far", 1) };
        float[] from = [0f, 0.5f, 1f, 2.5f];
        for (int i = 1; i < chain.Length; i++)
        {
            chain[i - 1].Coarse = chain[i];
            chain[i].StandInFrom = from[i];
        }

        return chain;
    }

    [Theory]
    // (the metres a pixel covers, as a share of the coarse pixel: the member drawn)
    [InlineData(0f, 0)]
    [InlineData(0.45f, 0)]
    [InlineData(0.5f, 0)]
    [InlineData(0.55f, 1)]
    [InlineData(0.99f, 1)]
    [InlineData(1.1f, 2)]
    [InlineData(2.4f, 2)]
    [InlineData(2.6f, 3)]
    [InlineData(40f, 3)]
    public void A_mesh_is_drawn_as_the_last_stand_in_whose_distance_is_passed(float share, int drawn)
    {
        var chain = Chain();
        Assert.Same(chain[drawn], chain[0].DrawnAt(share * CoarsePixel, CoarsePixel));
        // a stand-in drawn nearer than its own place in the chain goes on from itself
        Assert.Same(chain[Math.Max(drawn, 2)], chain[2].DrawnAt(share * CoarsePixel, CoarsePixel));
    }

    [Fact]
    public void A_chain_that_loops_back_ends_where_it_began()
    {
        var a = Boxes("a", 2);
        var b = Boxes("b", 1);
        (a.Coarse, b.Coarse) = (b, a);
        Assert.Same(b, a.DrawnAt(100f, CoarsePixel));
    }

    [Fact]
    public void The_shadow_map_draws_the_shadow_stand_in_else_the_last_of_the_chain_and_nothing_for_an_empty_one()
    {
        var chain = Chain();
        Assert.All(chain, m => Assert.Same(chain[^1], m.ShadowCaster));
        var shadow = Boxes("shadow", 1);
        foreach (var m in chain) m.ShadowStandIn = shadow;
        Assert.All(chain, m => Assert.Same(shadow, m.ShadowCaster));
        var none = new Mesh("none", [], [], []);
        foreach (var m in chain) m.ShadowStandIn = none;
        Assert.All(chain, m => Assert.Null(m.ShadowCaster));
    }

    /// <summary>A unit box copied <paramref name="copies"/> times in one mesh: 12 triangles a copy.</summary>
    private static Mesh Boxes(string name, int copies) =>
        Mesh.Combine(Enumerable.Range(0, copies).Select(i => (Mesh.Box(Vector3.One), Matrix4x4.CreateTranslation(0f, 0f, i * 0.01f), (Color?)null)), name);
}
