/*
 * Checks that many characters of one look stay cheap to draw. Drawn renders a row of them once in
 * a fresh world and returns the renderer's counts, which are compared for one character and for
 * twelve. The other test looks at the cause: characters of one look share their part meshes, yet
 * own their materials.
 */
using System.Numerics;
using Kavorix.Content.Characters;
using Kavorix.Platform;
using Kavorix.Platform.Rendering;

namespace Kavorix.Game.Tests.Characters;

public sealed class CharacterBatchingTests
{
    private static RenderStats Drawn(string look, int count)
    {
        using var world = new World(1);
        var built = new List<GameObject>();
        for (int i = 0; i < count; i++)
        {
            var go = CharacterBuilder.Build(world, look + "_" + i, CharacterRoster.Find(look)!);
            go.Transform.Position = new Vector3(i * 2f, 0f, 0f);
            built.Add(go);
        }

        // A few frames pass before drawing, so that the characters are set up and posed as they
        // would be in play.
        for (int i = 0; i < 3; i++) world.Frame(1f / 60f);
        using var renderer = new HeadlessRenderer();
        SceneDrawer.Draw3D(world, renderer);
        renderer.EndFrame();
        return renderer.Stats;
    }

    [Theory]
    [InlineData("Kavo_Reboot")]
    [InlineData("Gorzdar")]
    [InlineData("Partabgar")]
    public void A_crowd_of_one_look_costs_the_draw_calls_of_one_character(string look)
    {
        var one = Drawn(look, 1);
        var crowd = Drawn(look, 12);

        // Twelve times the meshes proves that the whole crowd was drawn; without it, equal draw
        // calls could also mean that some characters were left out.
        Assert.Equal(one.Meshes * 12, crowd.Meshes);
        Assert.Equal(one.DrawCalls, crowd.DrawCalls);
    }

    [Fact]
    public void Characters_of_one_look_wear_the_same_part_meshes_and_copies_of_its_materials()
    {
        using var world = new World(1);
        var look = CharacterRoster.Find("Jahesh")!;
        var a = CharacterBuilder.Build(world, "a", look);
        var b = CharacterBuilder.Build(world, "b", look);
        world.Frame(1f / 60f);

        // Passing true includes inactive parts. Both lists come in the same tree order, so
        // comparing them by position pairs like with like.
        var ra = a.GetComponentsInChildren<MeshRenderer>(true);
        var rb = b.GetComponentsInChildren<MeshRenderer>(true);
        Assert.Equal(ra.Select(r => r.Mesh), rb.Select(r => r.Mesh));
        // each rig tints its own copies (burning, freezing), so a tint stays on its character
        Assert.All(ra.Zip(rb), p => Assert.NotSame(p.First.Material, p.Second.Material));

        // far away and in the shadow map the round parts have fewer sides
        int fine = ra.Sum(r => r.Mesh!.TriangleCount);
        // A part without a coarse mesh counts with its fine one, so only parts that have a coarse
        // version lower the sum.
        int coarse = ra.Sum(r => (r.Mesh!.Coarse ?? r.Mesh).TriangleCount);
        // With 1200 fine triangles the coarse sum must lie from 400 to 900: a real saving, but not
        // so few that the shape is lost.
        Assert.InRange(coarse, fine / 3, fine * 3 / 4);
    }
}
