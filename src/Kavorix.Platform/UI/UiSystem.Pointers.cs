/*
 * Turns mouse and touch input into hover, scroll, press, drag and click messages for components.
 * ProcessPointers feeds each pointer to ProcessPointer, which casts once and then updates hover,
 * scrolls, presses, drags and releases, in that order. What must last between frames lives in a
 * PointerEventData per pointer id, and a touch's entry is dropped when the touch ends or vanishes.
 * Handlers are found by walking up from the hit object and run through Safe, so an exception is
 * logged and the remaining steps go on.
 */
using System.Numerics;

namespace Kavorix.Platform.UI;

public sealed partial class UiSystem
{
    /// <summary>Pixels a pointer must travel before a press becomes a drag (so taps inside scroll views still click).</summary>
    public const float DragThreshold = 8f;

    private readonly Dictionary<int, PointerEventData> pointers = new();
    /// <summary>
    /// Both scratch lists are refilled on each use and hold nothing meaningful between calls.
    /// </summary>
    private readonly List<Component> chainScratch = new();
    private readonly List<int> goneScratch = new();
    private Component? lastClicked;
    /// <summary>
    /// Counts passes; a touch whose SeenFrame differs after the touch loop was not reported this
    /// time.
    /// </summary>
    private int touchFrame;

    /// <summary>The pointers seen so far (the mouse and the touches still down).</summary>
    public IReadOnlyCollection<PointerEventData> Pointers => pointers.Values;

    private PointerEventData Pointer(int id)
    {
        if (!pointers.TryGetValue(id, out var p)) pointers[id] = p = new PointerEventData(id);
        return p;
    }

    private void ProcessPointers()
    {
        var input = world.Input;
        var mouse = Pointer(PointerEventData.MouseId);
        bool down = input.GetMouseButtonDown(MouseButton.Left);
        bool up = input.GetMouseButtonUp(MouseButton.Left);
        // A new press while the last is still held closes the old one first. IsDown is then false,
        // so an up reported in the same frame is not applied to the new press.
        if (down && mouse.IsDown) ProcessPointer(mouse, input.MousePosition, press: false, release: true, scroll: 0f);
        ProcessPointer(mouse, input.MousePosition, down, up && mouse.IsDown, input.MouseWheel);

        touchFrame++;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.Id < 0) continue;
            var p = Pointer(t.Id);
            p.SeenFrame = touchFrame;
            bool ended = t.Phase == TouchPhase.Ended;
            // A touch first seen in a later phase still counts as a press, so a missed Began does
            // not lose it.
            bool press = !p.IsDown && (t.Phase == TouchPhase.Began || !p.Seen || ended && !p.Seen);
            if (press && ended)
            {
                // Began and ended between two frames: a tap.
                ProcessPointer(p, t.Position, press: true, release: false, scroll: 0f);
                ProcessPointer(p, t.Position, press: false, release: true, scroll: 0f);
            }
            else ProcessPointer(p, t.Position, press, ended && p.IsDown, 0f);
            // Removing the entry lets a reused touch id start afresh, with no old position or
            // press.
            if (ended) { ExitAll(p); pointers.Remove(t.Id); }
        }

        // Ids are gathered first so the dictionary is not edited while it is enumerated.
        goneScratch.Clear();
        foreach (var (id, p) in pointers)
            if (id >= 0 && p.SeenFrame != touchFrame) goneScratch.Add(id);
        foreach (int id in goneScratch)
        {
            var p = pointers[id];
            // A vanished touch is released where it was last seen, so pressed and dragged
            // components still get their closing messages.
            if (p.IsDown) ProcessPointer(p, p.Position, press: false, release: true, scroll: 0f);
            ExitAll(p);
            pointers.Remove(id);
        }
    }

    private void ProcessPointer(PointerEventData p, Vector2 pos, bool press, bool release, float scroll)
    {
        // The first sighting has no earlier position to compare with, so it reports no movement.
        p.Delta = p.Seen ? pos - p.Position : Vector2.Zero;
        p.Position = pos;
        p.Seen = true;
        var hit = Raycast(pos)?.GameObject;
        p.Hovered = hit;
        UpdateHover(p, hit);

        p.ScrollDelta = scroll;
        if (scroll != 0f && FindHandler<IScrollHandler>(hit) is { } scroller) Safe(static (h, e) => h.OnScroll(e), scroller, p);

        if (press) Press(p, hit);
        // Press has just set IsDown, so a new press passes through here in the same call; a
        // release comes after the last movement is delivered.
        if (p.IsDown) Drag(p);
        if (release && p.IsDown) Release(p, hit);
    }

    private void Press(PointerEventData p, GameObject? hit)
    {
        p.IsDown = true;
        p.PressPosition = p.Position;
        p.UseDragThreshold = true;
        p.Dragging = false;
        var selectable = FindHandler<Selectable>(hit);
        // Pressing empty space or a disabled widget clears the selection.
        SetSelected(selectable != null && selectable.IsInteractable() ? selectable.GameObject : null);

        var down = FindHandler<IPointerDownHandler>(hit);
        var click = FindHandler<IPointerClickHandler>(hit);
        // The receiver of the press and the click candidate can differ, for example a child that
        // takes the down inside a parent that takes the click.
        p.PointerPress = (Component?)down ?? (Component?)click;
        p.ClickCandidate = click as Component;
        p.EligibleForClick = true;
        p.PointerDrag = FindHandler<IDragHandler>(hit) as Component;
        // Runs last, so whatever the handler changes on p already holds for the Drag step that
        // follows.
        if (down != null) Safe(static (h, e) => h.OnPointerDown(e), down, p);
    }

    private void Drag(PointerEventData p)
    {
        if (p.PointerDrag == null) return;
        if (!p.Dragging)
        {
            // A move of (5, 6) is 7.8 pixels and waits; (6, 6) is 8.5 and starts the drag. Once
            // dragging, the distance is not checked again.
            if (p.UseDragThreshold && Vector2.Distance(p.Position, p.PressPosition) < DragThreshold) return;
            p.Dragging = true;
            if (p.PointerDrag is IBeginDragHandler b) Safe(static (h, e) => h.OnBeginDrag(e), b, p);
            // A component that takes both press and drag keeps its press, and so can still be
            // clicked after dragging.
            if (p.PointerPress != null && p.PointerPress != p.PointerDrag)
            {
                // The drag takes the pointer over: the pressed button lets go without a click.
                if (p.PointerPress is IPointerUpHandler u) Safe(static (h, e) => h.OnPointerUp(e), u, p);
                p.PointerPress = null;
                p.EligibleForClick = false;
            }
        }

        // Delta covers this step only: with moves of 5 and 5 pixels, the drag starts on the second
        // and reports 5, not 10.
        if (p.Delta != Vector2.Zero && p.PointerDrag is IDragHandler d) Safe(static (h, e) => h.OnDrag(e), d, p);
    }

    private void Release(PointerEventData p, GameObject? hit)
    {
        if (p.PointerPress is IPointerUpHandler up) Safe(static (h, e) => h.OnPointerUp(e), up, p);
        var click = FindHandler<IPointerClickHandler>(hit);
        // Press and release must find the same click handler, so sliding off a button before
        // letting go cancels the click.
        if (p.EligibleForClick && click != null && click as Component == p.ClickCandidate)
        {
            lastClicked = (Component)click;
            Safe(static (h, e) => h.OnPointerClick(e), click, p);
        }
        if (p.Dragging && p.PointerDrag is IEndDragHandler end) Safe(static (h, e) => h.OnEndDrag(e), end, p);
        // Cleared only after the handlers, which can therefore still read the press and drag
        // state.
        p.IsDown = false;
        p.Dragging = false;
        p.PointerPress = null;
        p.PointerDrag = null;
        p.ClickCandidate = null;
        p.EligibleForClick = false;
    }

    private void UpdateHover(PointerEventData p, GameObject? hit)
    {
        chainScratch.Clear();
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var list = t.GameObject.components;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                // Components with only an exit handler are tracked too, or they would never be
                // told that the pointer left.
                if ((c is IPointerEnterHandler || c is IPointerExitHandler) && c.IsActiveAndEnabled) chainScratch.Add(c);
            }
        }

        // Compares the old chain with the new, exits first. Moving between two children of one
        // panel sends the panel nothing, as it is in both chains. Going backwards keeps RemoveAt
        // from skipping entries.
        for (int i = p.Entered.Count - 1; i >= 0; i--)
        {
            var c = p.Entered[i];
            if (chainScratch.Contains(c)) continue;
            p.Entered.RemoveAt(i);
            if (c is IPointerExitHandler x && c.IsAlive) Safe(static (h, e) => h.OnPointerExit(e), x, p);
        }

        foreach (var c in chainScratch)
        {
            if (p.Entered.Contains(c)) continue;
            p.Entered.Add(c);
            if (c is IPointerEnterHandler e) Safe(static (h, ev) => h.OnPointerEnter(ev), e, p);
        }
    }

    private void ExitAll(PointerEventData p)
    {
        foreach (var c in p.Entered.ToArray())
            if (c is IPointerExitHandler x && c.IsAlive) Safe(static (h, e) => h.OnPointerExit(e), x, p);
        p.Entered.Clear();
        p.Hovered = null;
    }

    /// <summary>The first active, enabled component of type T on <paramref name="go"/> or its ancestors.</summary>
    internal static T? FindHandler<T>(GameObject? go) where T : class
    {
        // On one object the component order decides; a disabled match is passed over, so an
        // ancestor may take the message instead.
        for (var t = go?.Transform; t != null; t = t.Parent)
        {
            var list = t.GameObject.components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is T h && list[i].IsActiveAndEnabled) return h;
        }
        return null;
    }

    private void Safe(Action a)
    {
        try { a(); }
        catch (Exception e) { HandlerFailed(e); }
    }

    // Handlers are called through static lambdas with their arguments passed in, so pointer frames build no closures.
    private void Safe<THandler, TArg>(Action<THandler, TArg> a, THandler handler, TArg arg)
    {
        try { a(handler, arg); }
        catch (Exception e) { HandlerFailed(e); }
    }

    private void HandlerFailed(Exception e) => world.Log.Write($"Error in a UI handler: {e}");
}
