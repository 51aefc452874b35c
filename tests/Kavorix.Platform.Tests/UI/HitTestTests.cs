/*
 * Checks which graphic Raycast returns for a screen point, given drawing order, flags that take a
 * graphic out of hit testing, and masks. The tests stack panels around the screen centre, (640,
 * 360), and run a frame after each change before asking again. Raycast takes screen pixels with y
 * down, while panel positions are offsets with y up.
 */
using System.Numerics;
using Kavorix.Platform.UI;

namespace Kavorix.Platform.Tests.UI;

public class HitTestTests
{
    public enum Cover { Plain, NotRaycastTarget, GroupNotBlocking, Inactive, GraphicDisabled }

    [Theory]
    [InlineData(Cover.Plain, "top")]
    [InlineData(Cover.NotRaycastTarget, "bottom")]
    [InlineData(Cover.GroupNotBlocking, "bottom")]
    [InlineData(Cover.Inactive, "bottom")]
    [InlineData(Cover.GraphicDisabled, "bottom")]
    public void The_topmost_hittable_graphic_takes_the_pointer(Cover cover, string expected)
    {
        using var s = new UiScene();
        s.Panel("bottom", Vector2.Zero, new(200, 200));
        // The holder fills the canvas but has no graphic, so it only gives top a parent on which a
        // CanvasGroup can be placed.
        var holder = s.Rect("holder", null, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var top = s.Panel("top", Vector2.Zero, new(100, 100), holder.Transform);
        switch (cover)
        {
            case Cover.NotRaycastTarget: top.RaycastTarget = false; break;
            case Cover.GroupNotBlocking: holder.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case Cover.Inactive: top.GameObject.SetActive(false); break;
            case Cover.GraphicDisabled: top.Enabled = false; break;
        }

        s.Frame();
        Assert.Equal(expected, s.Ui.Raycast(new Vector2(640, 360))?.Name);
    }

    [Fact]
    public void Later_siblings_and_higher_sort_orders_are_on_top()
    {
        using var s = new UiScene();
        var a = s.Panel("a", Vector2.Zero, new(100, 100));
        s.Panel("b", Vector2.Zero, new(100, 100));
        s.Frame();
        Assert.Equal("b", s.Ui.Raycast(new Vector2(640, 360))?.Name);

        a.Transform.SetAsLastSibling();
        s.Frame();
        Assert.Equal("a", s.Ui.Raycast(new Vector2(640, 360))?.Name);

        var front = new GameObject(s.World, "Front").AddComponent<Canvas>();
        front.SortOrder = 5;
        // The new canvas was created later, but its order of 5 is below 10, so sort order outranks
        // creation order.
        s.Canvas.SortOrder = 10;
        s.Panel("overlay", Vector2.Zero, new(50, 50), front.Transform);
        s.Frame();
        Assert.Equal("a", s.Ui.Raycast(new Vector2(640, 360))?.Name);
        front.SortOrder = 20;
        s.Frame();
        Assert.Equal("overlay", s.Ui.Raycast(new Vector2(640, 360))?.Name);
    }

    [Fact]
    public void A_mask_clips_hits_outside_its_rectangle()
    {
        using var s = new UiScene();
        var view = s.Panel("view", Vector2.Zero, new(100, 100));
        view.GameObject.AddComponent<RectMask2D>();
        // Only the item can be hit now, and the view still clips although it takes no pointer
        // itself.
        view.RaycastTarget = false;
        // In pixels the view covers y 310..410 and the item y 230..330, so they overlap only in
        // 310..330. That makes 320 a hit and 270 a miss.
        s.Panel("item", new Vector2(0, 80), new(100, 100), view.Transform); // half above the view
        s.Frame();
        Assert.Equal("item", s.Ui.Raycast(new Vector2(640, 320))?.Name);   // inside both
        Assert.Null(s.Ui.Raycast(new Vector2(640, 270)));                 // item only, clipped away
    }
}
