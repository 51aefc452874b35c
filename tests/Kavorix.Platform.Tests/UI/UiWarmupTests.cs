/*
 * Checks that UiWarmup.Collect finds, ahead of time, the font pixel sizes and painted sprites that
 * drawing will need, and that preparing a sprite twice paints it once. The first test collects
 * while parts of the scene are hidden, then shows them, draws into a RecordingPainter and compares
 * both sets. That order matters, because collecting after the screens are shown would not prove
 * that hidden ones are walked.
 */
using System.Numerics;
using Kavorix.Platform.Rendering;
using Kavorix.Platform.UI;

namespace Kavorix.Platform.Tests.UI;

public class UiWarmupTests
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    // A menu in small: a shown screen, a hidden one with a shrunk panel inside, a second canvas, a canvas inside
    // a canvas and a label in no canvas at all. What the walk names must be what drawing then asks for, once
    // every screen shows, in a window of another size than the canvases' reference.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1600, 900)]
    [InlineData(1024, 768)]
    public void The_walk_names_every_size_and_picture_that_drawing_then_uses(int width, int height)
    {
        using var s = new UiScene(width, height);
        Label(s, "title", 40, null);
        var hidden = s.Rect("hidden", null, Half, Half, Half, Vector2.Zero, new(600, 400));
        hidden.GameObject.SetActive(false);
        var panel = s.Rect("panel", hidden.Transform, Half, Half, Half, Vector2.Zero, new(500, 300));
        panel.Transform.LocalScale = new Vector3(0.9f, 0.8f, 1f);
        Label(s, "small", 21, panel.Transform);
        var picture = new Sprite("card", 8, 4, () => new PixelImage(8, 4));
        s.Panel("card", Vector2.Zero, new(80, 40), panel.Transform).Sprite = picture;
        // This sprite is made from a shape and has no paint callback, so it must not appear among
        // the collected pictures.
        s.Panel("flat", new(0, 60), new(80, 40), panel.Transform).Sprite = new Sprite("flat", SpriteShape.Rounded, 6f);

        var other = new GameObject(s.World, "Other").AddComponent<Canvas>();
        other.GameObject.SetActive(false);
        var inner = RectTransform.Create(s.World, "inner", other.Transform);
        inner.Set(Half, Half, Half, Vector2.Zero, new(300, 200));
        inner.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        inner.GameObject.AddComponent<Canvas>();
        Label(s, "big", 33, inner.Transform);
        // The label outside any canvas is not drawn, so its size 99 must be missing from the
        // collected sizes too.
        new GameObject(s.World, "loose").AddComponent<UIText>(t => { t.Text = "x"; t.FontSize = 99; });

        var sizes = new HashSet<int>();
        var pictures = new List<Sprite>();
        UiWarmup.Collect(s.World, sizes, pictures);

        hidden.GameObject.SetActive(true);
        other.GameObject.SetActive(true);
        var painter = new RecordingPainter(width, height);
        s.Ui.Draw(painter);
        // Recorded sizes are already scaled, so a scale of 1 just turns them into the whole pixel
        // sizes that Collect reports.
        var drawnSizes = painter.Texts.Select(t => UiWarmup.PixelSize(t.Size, 1f)).ToHashSet();
        // Title, small and big must come out as three different sizes. Without this check, two
        // empty sets would also compare equal.
        Assert.Equal(3, drawnSizes.Count);
        Assert.Equal(drawnSizes.Order(), sizes.Order());
        Assert.Equal([picture], pictures);
        Assert.Contains(painter.Ops, o => o.Kind == "sprite" && o.Text == "card");
    }

    [Fact]
    public void A_picture_painted_ahead_is_painted_once()
    {
        int painted = 0;
        // The count is raised and read with atomic operations because painting may run on another
        // thread, which is also why the test waits for it below.
        var sprite = new Sprite("counted", 4, 4, () => { Interlocked.Increment(ref painted); return new PixelImage(4, 4); });

        sprite.Prepare();
        sprite.Prepare();

        Assert.True(sprite.IsPrepared);
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref painted) > 0, TimeSpan.FromSeconds(10)));
        Assert.Equal(1, painted);
        sprite.Dispose();
        Assert.False(sprite.IsPrepared);
    }

    /// <summary>
    /// The name is also the drawn text, and a null parent puts the label directly on the scene's
    /// canvas.
    /// </summary>
    private static void Label(UiScene s, string name, int size, Transform? parent)
    {
        var rt = s.Rect(name, parent, Half, Half, Half, Vector2.Zero, new(400, 60));
        rt.GameObject.AddComponent<UIText>(t => { t.Text = name; t.FontSize = size; });
    }
}
