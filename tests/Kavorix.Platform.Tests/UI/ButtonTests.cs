/*
 * Drives Button and Toggle through a whole UiScene, so a click has to pass hit testing,
 * interactable checks and event dispatch before a listener hears it. Each test builds its widgets,
 * runs s.Frame(), feeds mouse, key or pad state and runs another frame, because the tests read
 * results only after a frame has consumed the input. The exception is s.Ui.Click, which delivers a
 * click within the call and reports whether it landed. Positions are offsets from the screen
 * centre with y pointing up.
 */
using System.Numerics;
using Kavorix.Platform.UI;

namespace Kavorix.Platform.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// Ways a click can be stopped. The last two act on the parent menu and not on the button, so
    /// they show that the state is inherited.
    /// </summary>
    public enum Blocker { None, NotInteractable, Hidden, Covered, GroupNotInteractable, ParentHidden }

    [Theory]
    [InlineData(Blocker.None, true)]
    [InlineData(Blocker.NotInteractable, false)]
    [InlineData(Blocker.Hidden, false)]
    [InlineData(Blocker.Covered, false)]
    [InlineData(Blocker.GroupNotInteractable, false)]
    [InlineData(Blocker.ParentHidden, false)]
    public void Click_goes_through_the_normal_pointer_path(Blocker blocker, bool clicks)
    {
        using var s = new UiScene();
        var menu = s.Rect("Menu", null, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var button = s.Widget<Button>("Play", Vector2.Zero, new(200, 60), menu.Transform);
        int clicked = 0;
        button.OnClick.AddListener(() => clicked++);
        // The dialog is added after the menu, which makes it a later sibling drawn on top, and its
        // 400 by 400 area covers the 200 by 60 button completely.
        switch (blocker)
        {
            case Blocker.NotInteractable: button.Interactable = false; break;
            case Blocker.Hidden: button.GameObject.SetActive(false); break;
            case Blocker.Covered: s.Panel("Dialog", Vector2.Zero, new(400, 400)); break;
            case Blocker.GroupNotInteractable: menu.GameObject.AddComponent<CanvasGroup>().Interactable = false; break;
            case Blocker.ParentHidden: menu.GameObject.SetActive(false); break;
        }
        s.Frame();

        // The path lookup must succeed even for a hidden button or parent, so a refused click
        // comes from Click itself and not from a failed search.
        var found = s.Ui.FindWidget("Canvas/Menu/Play");
        Assert.Same(button.GameObject, found);
        Assert.Equal(clicks, s.Ui.Click(found!));
        Assert.Equal(clicks ? 1 : 0, clicked);
    }

    [Fact]
    public void Mouse_click_needs_press_and_release_on_the_button()
    {
        using var s = new UiScene();
        var button = s.Widget<Button>("b", Vector2.Zero, new(200, 60));
        int clicked = 0;
        button.OnClick.AddListener(() => clicked++);
        s.Frame();
        var centre = s.CentreOf(button);

        // The button is held for a full frame first: it shows the pressed state and tint, but
        // OnClick waits for the release.
        s.Mouse(centre, true);
        s.Frame();
        Assert.Equal(SelectionState.Pressed, button.State);
        Assert.Equal(button.Colors.Pressed, button.TargetGraphic!.StateTint);
        Assert.Equal(0, clicked);
        s.Mouse(centre, false);
        s.Frame();
        Assert.Equal(1, clicked);

        // Pressed on it, released off it: no click.
        s.Mouse(centre, true);
        s.Frame();
        // (10, 10) is far outside the button. The release there cancels the click, yet the earlier
        // press has already selected the button, so its state ends as Selected.
        s.Mouse(new Vector2(10, 10), false);
        s.Frame();
        Assert.Equal(1, clicked);
        Assert.Equal(SelectionState.Selected, button.State);
    }

    [Fact]
    public void Arrows_move_the_selection_by_geometry_and_enter_clicks()
    {
        using var s = new UiScene();
        var left = s.Widget<Button>("left", new(-200, 0), new(100, 50));
        var right = s.Widget<Button>("right", new(200, 0), new(100, 50));
        var below = s.Widget<Button>("below", new(-200, -150), new(100, 50));
        string last = "";
        // The foreach variable is new in each pass, so each listener reports the name of its own
        // button.
        foreach (var b in new[] { left, right, below }) b.OnClick.AddListener(() => last = b.Name);
        s.Frame();

        s.Press(Key.Right);          // nothing selected yet: the top-left one is picked
        Assert.Same(left.GameObject, s.Ui.Selected);
        s.Press(Key.Right);
        Assert.Same(right.GameObject, s.Ui.Selected);
        s.Press(Key.Left);
        // From left at (-200, 0), Down reaches below at (-200, -150), straight under it in the
        // same column.
        s.Press(Key.Down);
        Assert.Same(below.GameObject, s.Ui.Selected);
        s.Press(Key.Enter);
        Assert.Equal("below", last);

        // Up on the pad moves from below back to left. Its release shares a frame with the press
        // of A, which then clicks the newly selected button.
        s.Input.SetPadButton(PadButton.DpadUp, true);
        s.Frame();
        s.Input.SetPadButton(PadButton.DpadUp, false);
        s.Input.SetPadButton(PadButton.A, true);
        s.Frame();
        Assert.Equal("left", last);
    }

    [Fact]
    public void Click_sound_hook_plays_once_per_click()
    {
        using var s = new UiScene();
        var button = s.Widget<Button>("b", Vector2.Zero, new(100, 50));
        var played = new List<string>();
        s.Ui.ClickSound = b => played.Add(b.Name);
        s.Frame();
        s.Ui.Click(button.GameObject);
        Assert.Equal(["b"], played);
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on()
    {
        using var s = new UiScene();
        var group = new GameObject(s.World, "tabs").AddComponent<ToggleGroup>();
        var a = s.Widget<Toggle>("a", new(-100, 0), new(80, 40));
        var b = s.Widget<Toggle>("b", new(100, 0), new(80, 40));
        var check = s.Panel("check", Vector2.Zero, new(20, 20), b.Transform);
        // The check sits over the centre of b, so it is taken out of hit testing to leave the
        // toggle itself as the target.
        check.RaycastTarget = false;
        // Assigning the graphic syncs it at once: b is off, so check is disabled before any frame
        // runs.
        b.Graphic = check;
        Assert.False(check.Enabled);
        a.IsOn = true;
        a.Group = group;
        b.Group = group;
        // Listeners are attached after a was switched on and both toggles joined the group, so the
        // log holds only what the clicks cause.
        var changes = new List<string>();
        a.OnValueChanged.AddListener(v => changes.Add($"a:{v}"));
        b.OnValueChanged.AddListener(v => changes.Add($"b:{v}"));
        s.Frame();

        Assert.True(s.Ui.Click(b.GameObject));
        Assert.Equal((false, true, true), (a.IsOn, b.IsOn, check.Enabled));
        s.Ui.Click(b.GameObject);                  // switching off is not allowed in this group
        Assert.True(b.IsOn);
        // Sorted because the order of the two notifications is not part of the contract. The
        // refused second click must add no entry.
        Assert.Equal(["a:False", "b:True"], changes.Order());
    }
}
