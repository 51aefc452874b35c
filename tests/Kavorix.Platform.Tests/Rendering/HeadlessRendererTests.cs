/*
 * Exercises HeadlessRenderer, which accepts the same frame calls as a drawing renderer but only
 * checks and counts them. A frame runs in a fixed order: BeginFrame, scene draws, EndScene, canvas
 * draws, EndFrame. Stats are published at EndFrame, so tests read them after it. The tests cover
 * the counts, the exceptions for calls out of that order, the text size estimate used without a
 * font, and how opaque meshes are grouped into draw calls.
 */
using System.Numerics;
using Kavorix.Platform.Rendering;
using Color = Kavorix.Platform.Color;
using Texture2D = Raylib_cs.Texture2D;
using RectangleF = System.Drawing.RectangleF;

namespace Kavorix.Platform.Tests.Rendering;

// These run in-process without a window: any GL call would crash the test host, so passing
// them also shows the headless path never reaches the GPU.
public class HeadlessRendererTests
{
    /// <summary>
    /// Shared by the tests through the BeginFrame helper: 5 up and 10 back, aimed at the origin.
    /// </summary>
    private static readonly CameraDesc Camera = new(new Vector3(0f, 5f, 10f), Vector3.Zero);

    [Fact]
    public void Counts_a_full_frame_of_submissions()
    {
        using var r = new HeadlessRenderer(800, 600);
        Mesh box = Mesh.Box(Vector3.One);
        Mesh sphere = Mesh.Sphere(1f, 6, 8);
        var material = new Material(Color.Red);

        BeginFrame(r);
        r.DrawMesh(box, Matrix4x4.Identity, material);
        r.DrawMesh(box, Matrix4x4.CreateTranslation(3f, 0f, 0f), material);
        // The texture is just a struct with a made-up id and nothing is uploaded, which works
        // because the headless path doesn't touch the GPU.
        r.DrawMesh(sphere, Matrix4x4.Identity, new Material { Transparent = true, Texture = new TextureHandle(new Texture2D { Id = 7 }) });
        r.DrawBillboard(Vector3.One, new Vector2(0.5f), Color.Yellow);
        r.DrawParticle(Vector3.One, new Vector2(0.2f), Color.Yellow);
        r.DrawParticle(Vector3.Zero, new Vector2(0.2f), Color.Yellow);
        r.DrawLine3D(Vector3.Zero, Vector3.UnitX, Color.Green);
        r.EndScene();
        r.DrawRect(new RectangleF(0, 0, 10, 10), Color.Black);
        r.DrawRectRounded(new RectangleF(0, 0, 10, 10), 0.3f, Color.Black);
        r.DrawRectOutline(new RectangleF(0, 0, 10, 10), 2f, Color.Black);
        r.DrawTexture(default, new RectangleF(0, 0, 1, 1), new RectangleF(0, 0, 5, 5), Color.White);
        r.DrawImageFilled(new RectangleF(0, 0, 10, 10), Color.Blue, 0.5f, FillMethod.Radial360, false);
        r.DrawCircle(new Vector2(4f), 3f, Color.White);
        r.PushScissor(new RectangleF(0, 0, 5, 5));
        r.DrawText(default, "سلام", Vector2.Zero, 20f, 1f, Color.White);
        r.PopScissor();
        Assert.Equal(default, r.Stats);  // stats describe the last finished frame
        r.EndFrame();

        RenderStats s = r.Stats;
        Assert.Equal(3, s.Meshes);
        Assert.Equal(3, s.MeshesDrawn);
        // Triangles add up per draw, not per distinct mesh: the box is submitted twice and so
        // counts twice.
        Assert.Equal(box.TriangleCount * 2 + sphere.TriangleCount, s.Triangles);
        Assert.Equal(1, s.Billboards);   // particles are counted apart from the scene's billboards
        Assert.Equal(2, s.Particles);
        Assert.Equal(1, s.Lines);
        // Rect, rounded rect, outline, texture, filled image, circle and text make 7. PushScissor
        // and PopScissor add nothing.
        Assert.Equal(7, s.CanvasCommands);
        Assert.Equal((800, 600), (r.Width, r.Height));
        // With no picture to save, the call answers false rather than throwing.
        Assert.False(r.SaveScreenshot(Path.Combine(Path.GetTempPath(), "kvx-headless-none.png")));
    }

    [Fact]
    public void Each_frame_starts_counting_afresh()
    {
        using var r = new HeadlessRenderer();
        Mesh box = Mesh.Box(Vector3.One);
        for (int frame = 0; frame < 3; frame++)
        {
            BeginFrame(r);
            r.DrawMesh(box, Matrix4x4.Identity, new Material());
            r.EndScene();
            r.EndFrame();
        }

        // Three frames drew one mesh each: Stats holds 1, the last frame's count, not 3, while
        // FramesCompleted keeps adding up.
        Assert.Equal(1, r.Stats.Meshes);
        Assert.Equal(3, r.FramesCompleted);
    }

    /// <summary>
    /// Each name must match an arm of the switch in the test below, which holds the calls
    /// themselves. A name without an arm throws ArgumentOutOfRangeException while the action is
    /// being chosen, so the case fails instead of passing unnoticed.
    /// </summary>
    public static TheoryData<string> OutOfOrderCalls => new()
    {
        "mesh before BeginFrame",
        "canvas before EndScene",
        "mesh after EndScene",
        "particle after EndScene",
        "EndFrame before EndScene",
        "BeginFrame twice",
        "pop without push",
    };

    [Theory]
    [MemberData(nameof(OutOfOrderCalls))]
    public void Calls_out_of_frame_order_throw(string call)
    {
        using var r = new HeadlessRenderer();
        var box = Mesh.Box(Vector3.One);
        // The switch only picks the action; nothing is called on the renderer until Assert.Throws
        // runs it. Each arm first brings the frame to the state its case needs and ends with the
        // call that breaks the order.
        Action act = call switch
        {
            "mesh before BeginFrame" => () => r.DrawMesh(box, Matrix4x4.Identity, new Material()),
            "canvas before EndScene" => () => { BeginFrame(r); r.DrawRect(default, Color.Red); },
            "mesh after EndScene" => () => { BeginFrame(r); r.EndScene(); r.DrawMesh(box, Matrix4x4.Identity, new Material()); },
            "particle after EndScene" => () => { BeginFrame(r); r.EndScene(); r.DrawParticle(Vector3.Zero, Vector2.One, Color.White); },
            "EndFrame before EndScene" => () => { BeginFrame(r); r.EndFrame(); },
            "BeginFrame twice" => () => { BeginFrame(r); BeginFrame(r); },
            "pop without push" => () => { BeginFrame(r); r.EndScene(); r.PopScissor(); },
            _ => throw new ArgumentOutOfRangeException(nameof(call)),
        };

        Assert.Throws<InvalidOperationException>(act);
    }

    [Fact]
    public void Unbalanced_scissor_is_reported_at_EndFrame_and_the_next_frame_still_runs()
    {
        using var r = new HeadlessRenderer();
        BeginFrame(r);
        r.EndScene();
        r.PushScissor(new RectangleF(0, 0, 10, 10));

        // The exception must not leave the frame open, or the BeginFrame that follows would throw
        // as a second one in the same frame.
        Assert.Throws<InvalidOperationException>(r.EndFrame);

        BeginFrame(r);
        r.EndScene();
        r.EndFrame();
        // Two, because the frame whose EndFrame threw is counted as completed as well.
        Assert.Equal(2, r.FramesCompleted);
    }

    [Fact]
    public void MeasureText_without_a_font_estimates_from_size_and_spacing()
    {
        using var r = new HeadlessRenderer();

        Vector2 one = r.MeasureText(default, "abcd", 20f, 2f);
        Vector2 two = r.MeasureText(default, "abcd\nab", 20f, 2f);

        // Spacing goes between characters, not after the last: four characters have three gaps, so
        // 3 * 2 = 6 is added to the estimated advances.
        Assert.Equal(4 * 20f * TextLayout.EstimatedAdvance + 3 * 2f, one.X, 1e-3f);
        Assert.Equal(20f, one.Y);
        Assert.Equal(one.X, two.X, 1e-3f);  // the widest line sets the width
        // Two lines of 20 with one LineSpacing between them; a single line gets none, and empty
        // text measures zero in height too.
        Assert.Equal(20f + 20f + TextLayout.LineSpacing, two.Y);
        Assert.Equal(Vector2.Zero, r.MeasureText(default, "", 20f, 2f));
    }

    /// <summary>
    /// The last value is the number of draw calls one round of a and b should need. The equal
    /// copies are separate objects, so sharing a call has to rest on the materials' values and not
    /// on their identity.
    /// </summary>
    public static TheoryData<string, Material, Material, int> MaterialPairs() => new()
    {
        { "equal copies", new Material(Color.Red) { Specular = 0.3f }, new Material(Color.Red) { Specular = 0.3f }, 1 },
        { "another colour", new Material(Color.Red), new Material(Color.Blue), 2 },
        { "another glow", Material.Emissive(Color.Red, 1f), Material.Emissive(Color.Red, 2f), 2 },
        { "unlit", new Material(Color.Red), new Material(Color.Red) { Unlit = true }, 2 },
        { "another picture", new Material(Color.Red), new Material(Color.Red) { Texture = new TextureHandle(new Texture2D { Id = 7 }) }, 2 },
        { "see-through, drawn one by one", new Material(Color.Red) { Transparent = true }, new Material(Color.Red) { Transparent = true }, 2 },
    };

    [Theory]
    [MemberData(nameof(MaterialPairs))]
    public void Opaque_draws_of_one_mesh_share_a_call_when_their_materials_draw_alike(string why, Material a, Material b, int calls)
    {
        using var r = new HeadlessRenderer();
        Mesh box = Mesh.Box(Vector3.One);
        BeginFrame(r);
        // The two materials alternate, so equal draws aren't always neighbours: with different
        // colours, the five draws of a must still end up in one call although b's come between
        // them.
        for (int i = 0; i < 5; i++)
        {
            r.DrawMesh(box, Matrix4x4.CreateTranslation(i, 0f, 0f), a);
            r.DrawMesh(box, Matrix4x4.CreateTranslation(i, 2f, 0f), b);
        }

        r.DrawMesh(Mesh.Sphere(1f, 4, 6), Matrix4x4.Identity, a);   // another mesh: a call of its own
        r.EndScene();
        r.EndFrame();
        // The + 1 is the sphere. Equal copies give 1 + 1 = 2 calls and differing opaque materials
        // 2 + 1 = 3. Transparent draws aren't merged, so each of the five rounds costs its 2
        // calls: 2 * 5 + 1 = 11.
        Assert.True(calls * (a.Transparent ? 5 : 1) + 1 == r.Stats.DrawCalls, why);
    }

    /// <summary>
    /// Leaves the renderer in the scene part of the frame: the caller still has to call EndScene
    /// before any canvas draw or EndFrame.
    /// </summary>
    private static void BeginFrame(IRenderer r) =>
        r.BeginFrame(Camera, LightDesc.Default, SkyDesc.Default, default, QualityDesc.High);
}
