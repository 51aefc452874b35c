/*
 * Routes keyboard and pad input to one selected widget and moves that selection between
 * selectables. ProcessKeyboard first drops a stale selection, then gives a focused input field the
 * whole frame, and only otherwise handles a move followed by a submit. Moves are offered to the
 * widget itself before FindSelectable or FirstSelectable picks a new target by screen position.
 * Pointer presses change the same selection through SetSelected.
 */
using System.Numerics;

namespace Kavorix.Platform.UI;

public sealed partial class UiSystem
{
    private GameObject? selected;

    /// <summary>The widget that keyboard and pad input go to.</summary>
    public GameObject? Selected => selected != null && selected.ActiveInHierarchy ? selected : null;

    /// <summary>The input field being typed into, if any.</summary>
    public InputField? FocusedField { get; internal set; }

    public void SetSelected(GameObject? go)
    {
        if (selected == go) return;
        var old = selected;
        // The field changes before the handlers run, so both OnDeselect and OnSelect already see
        // the new selection. Components are copied because a handler may add or remove some.
        selected = go;
        if (old != null && old.IsAlive)
            foreach (var c in old.Components.ToArray())
                if (c is IDeselectHandler d) Safe(d.OnDeselect);
        if (go != null)
            foreach (var c in go.Components.ToArray())
                if (c is ISelectHandler s && c.IsActiveAndEnabled) Safe(s.OnSelect);
    }

    private void ProcessKeyboard()
    {
        var input = world.Input;
        // The nearest Selectable on the object or its ancestors decides; an object with none stays
        // selected while it is active.
        if (selected != null && (!selected.ActiveInHierarchy || FindHandler<Selectable>(selected) is { } sel && !sel.IsInteractable()))
            SetSelected(null);

        var field = FocusedField;
        if (field != null && (!field.IsAlive || !field.IsFocused)) FocusedField = field = null;
        if (field != null)
        {
            try { field.ProcessKeyboard(input, world.Time.UnscaledDeltaTime, PersianLayout); }
            catch (Exception e) { HandlerFailed(e); }
            // Typing owns the keys: without this return, arrows and Enter meant for the field
            // would also move the selection or submit.
            return;
        }

        if (!Navigation || JoystickHasKeys()) return;

        // One direction per frame, the first match winning: Left and Up pressed together move
        // left.
        MoveDirection? dir =
            input.GetKeyDown(Key.Left) || input.GetPadButtonDown(PadButton.DpadLeft) ? MoveDirection.Left
            : input.GetKeyDown(Key.Right) || input.GetPadButtonDown(PadButton.DpadRight) ? MoveDirection.Right
            : input.GetKeyDown(Key.Up) || input.GetPadButtonDown(PadButton.DpadUp) ? MoveDirection.Up
            : input.GetKeyDown(Key.Down) || input.GetPadButtonDown(PadButton.DpadDown) ? MoveDirection.Down
            : null;

        // Taken before the move, so a submit in the same frame goes to the widget that was
        // selected when the frame began.
        var current = Selected;
        if (dir is MoveDirection d)
        {
            var mover = FindHandler<IMoveHandler>(current);
            bool used = false;
            if (mover != null)
            {
                // If OnMove throws, used stays false and the selection moves on as if the widget
                // had declined.
                try { used = mover.OnMove(d); }
                catch (Exception e) { HandlerFailed(e); }
            }
            if (!used)
            {
                var next = current != null ? FindSelectable(current, d) : FirstSelectable();
                if (next != null) SetSelected(next.GameObject);
            }
        }

        bool submit = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KpEnter) || input.GetKeyDown(Key.Space) || input.GetPadButtonDown(PadButton.A);
        if (submit && current != null && FindHandler<ISubmitHandler>(current) is { } s) Safe(s.OnSubmit);
    }

    // In play the arrow keys steer; moving a selection at the same time would press HUD buttons by accident.
    private bool JoystickHasKeys()
    {
        foreach (var j in joysticks)
            if (j.IsActiveAndEnabled && j.BindKeys && UiLayout.RootCanvas(j.Transform) is { IsActiveAndEnabled: true }) return true;
        return false;
    }

    private bool Navigable(Selectable s) => s.Navigable && s.IsInteractable() && UiLayout.RootCanvas(s.Transform) is { IsActiveAndEnabled: true };

    private Selectable? FirstSelectable()
    {
        Selectable? best = null;
        Vector2 bestPos = default;
        foreach (var s in selectables)
        {
            if (!Navigable(s)) continue;
            var r = ScreenRect(s.GameObject);
            var pos = new Vector2(r.X, r.Y);
            // Topmost wins, then leftmost; tops within half a pixel count as one row. After y 100,
            // x 300, a widget at y 100.3, x 50 takes over.
            if (best == null || pos.Y < bestPos.Y - 0.5f || (MathF.Abs(pos.Y - bestPos.Y) <= 0.5f && pos.X < bestPos.X)) { best = s; bestPos = pos; }
        }
        return best;
    }

    /// <summary>The selectable that lies best in <paramref name="d"/> from <paramref name="from"/>: near and in line.</summary>
    private Selectable? FindSelectable(GameObject from, MoveDirection d)
    {
        var fr = ScreenRect(from);
        var origin = new Vector2(fr.X + fr.Width * 0.5f, fr.Y + fr.Height * 0.5f);
        var dir = d switch
        {
            MoveDirection.Left => new Vector2(-1f, 0f),
            MoveDirection.Right => new Vector2(1f, 0f),
            MoveDirection.Up => new Vector2(0f, -1f),
            _ => new Vector2(0f, 1f),
        };
        Selectable? best = null;
        float bestScore = 0f;
        foreach (var s in selectables)
        {
            if (s.GameObject == from || !Navigable(s)) continue;
            var r = ScreenRect(s.GameObject);
            var v = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f) - origin;
            float along = Vector2.Dot(dir, v);
            // Skips whatever lies level or behind, which also keeps the squared length below above
            // zero.
            if (along <= 0f) continue;
            // This equals the cosine of the angle divided by the distance. Going right, a centre
            // at (100, 0) scores 100 / 10000 = 0.01 and one at (100, 100) scores 100 / 20000 =
            // 0.005, so the straight one wins.
            float score = along / v.LengthSquared();
            if (score > bestScore) { bestScore = score; best = s; }
        }
        return best;
    }
}
