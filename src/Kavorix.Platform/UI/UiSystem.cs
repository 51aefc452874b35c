using System.Drawing;
using System.Numerics;

namespace Kavorix.Platform.UI;

/// <summary>
/// The world's UI service. Before Update each frame it hit-tests the mouse and every touch against the
/// raycast-target graphics, topmost first (the reverse of drawing order), skipping inactive objects, disabled
/// graphics, subtrees under a canvas group that does not block raycasts and points clipped away by a mask; then
/// it sends pointer enter, exit, down, up, click, drag and scroll messages, runs keyboard and pad navigation
/// (arrows or D-pad move the selection by geometry, Enter, Space or pad A submit), feeds the focused input field
/// and samples the on-screen control buttons. <see cref="Draw(IUiPainter)"/> draws every active root canvas by
/// sort order, each depth first in sibling order, clipping masked subtrees with scissors. Install it with
/// <see cref="Install"/>; canvases and widgets install it themselves when missing.
/// </summary>
public sealed partial class UiSystem : IFrameService
{
    private readonly World world;
    private readonly List<Canvas> canvases = new();
    private readonly List<Selectable> selectables = new();
    private readonly List<ControlButton> controlButtons = new();
    private readonly List<ControlButton> sampleScratch = new();
    private readonly List<Joystick> joysticks = new();
    private readonly List<DrawItem> items = new();
    private int canvasCounter;

    private UiSystem(World world)
    {
        this.world = world;
    }

    /// <summary>The UI system of <paramref name="world"/>, created and set as its service on first call.</summary>
    public static UiSystem Install(World world)
    {
        return world.Services.GetOrAdd(world, static w => new UiSystem(w));
    }

    /// <summary>The window size in pixels, as the host last told it (Draw also takes it from the painter).</summary>
    public Vector2 ScreenSize { get; set; } = new(Canvas.DefaultReferenceWidth, Canvas.DefaultReferenceHeight);

    /// <summary>Played by buttons on click unless they have their own sound.</summary>
    public Action<Button>? ClickSound { get; set; }

    /// <summary>Arrow keys and D-pad move the selection (off while an on-screen joystick with key binding is shown).</summary>
    public bool Navigation { get; set; } = true;

    /// <summary>The Persian keyboard switch (Alt+Shift), shared by every input field.</summary>
    public bool PersianLayout { get; set; }

    public IReadOnlyList<Canvas> Canvases => canvases;

    internal void Register(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.registration = canvasCounter++;
        canvases.Add(c);
    }

    internal void Unregister(Canvas c) => canvases.Remove(c);

    internal void Register(Selectable s) { if (!selectables.Contains(s)) selectables.Add(s); }

    internal void Unregister(Selectable s) => selectables.Remove(s);

    internal void Register(ControlButton b) { if (!controlButtons.Contains(b)) controlButtons.Add(b); }

    internal void Unregister(ControlButton b) => controlButtons.Remove(b);

    internal void Register(Joystick j) { if (!joysticks.Contains(j)) joysticks.Add(j); }

    internal void Unregister(Joystick j) => joysticks.Remove(j);

    public void BeforeUpdate(World w)
    {
        Collect();
        ProcessPointers();
        if (PersianKeyboard.SwitchPressed(w.Input)) PersianLayout = !PersianLayout;
        ProcessKeyboard();
        // a copy, since a button's handler may add or remove buttons; the scratch list keeps it free of garbage
        sampleScratch.Clear();
        sampleScratch.AddRange(controlButtons);
        foreach (var b in sampleScratch) b.Sample(w.Input);
        sampleScratch.Clear();
        ApplyTints();
    }

    public void AfterUpdate(World w)
    {
        // Headless frames run OnGUI without a host around it: give the interface its input.
        if (w.Draw == null) Gui.BeginFrame(null, w.Input);
    }

    // ------------------------------------------------------------------ drawing

    /// <summary>Draws every active root canvas. The painter's size is taken as the screen size.</summary>
    public void Draw(IUiPainter painter)
    {
        var size = painter.Size;
        if (size.X > 0f && size.Y > 0f) ScreenSize = size;
        ApplyTints();
        Collect();
        foreach (var it in items)
        {
            switch (it.Kind)
            {
                case ItemKind.Graphic:
                    try { it.Graphic!.Draw(new UiDrawContext(painter, it.Rect, it.Scale, it.Alpha)); }
                    catch (Exception e) { world.Log.Write($"Error drawing {it.Graphic!.GetType().Name} on '{it.Graphic.Name}': {e}"); }
                    break;
                case ItemKind.PushClip: painter.PushClip(it.Clip); break;
                case ItemKind.PopClip: painter.PopClip(); break;
                case ItemKind.Caret: it.Field!.DrawCaret(painter, it.Alpha); break;
            }
        }
    }

    private void ApplyTints()
    {
        foreach (var s in selectables) s.ApplyTint();
    }

    private enum ItemKind { Graphic, PushClip, PopClip, Caret }

    private struct DrawItem
    {
        public ItemKind Kind;
        public Graphic? Graphic;
        public InputField? Field;
        public RectangleF Rect;
        public float Scale;
        public float Alpha;
        public bool Blocks;
        public bool Clipped;
        public RectangleF Clip;
    }

    /// <summary>Lists what is drawn, in drawing order, with screen rectangles.</summary>
    private void Collect()
    {
        items.Clear();
        // Sort orders may change at any time; a stable insertion pass keeps the list ordered cheaply.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Later(canvases[j], c)) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }

        foreach (var canvas in canvases)
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas) continue;
            var s = canvas.Size;
            Visit(canvas, canvas.Transform, new RectangleF(0f, 0f, s.X, s.Y), UiAffine.Identity, 1f, true, false, RectangleF.Empty, root: true);
        }
    }

    private static bool Later(Canvas a, Canvas b) =>
        a.SortOrder > b.SortOrder || (a.SortOrder == b.SortOrder && a.registration > b.registration);

    private void Visit(Canvas canvas, Transform node, RectangleF parentRect, UiAffine parentMap, float alpha, bool blocks,
        bool clipped, RectangleF clip, bool root)
    {
        var go = node.GameObject;
        if (!go.ActiveInHierarchy) return;
        RectangleF rect;
        if (root) rect = parentRect;
        else
        {
            var rt = go.GetComponent<RectTransform>();
            rect = rt != null ? rt.Compute(parentRect) : parentRect;
        }

        var map = root ? UiAffine.Identity : UiLayout.ChildMap(node, rect, parentMap);
        var screen = UiLayout.ToScreen(canvas, map.Apply(rect));
        float scale = canvas.ScaleFactor * MathF.Abs(map.Scale.Y);
        bool mask = false;
        InputField? field = null;
        var components = go.components; // indexed: an interface foreach would box an enumerator per node
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is CanvasGroup g && g.IsActiveAndEnabled) { alpha *= g.Alpha; blocks &= g.BlocksRaycasts; }
            else if (c is RectMask2D m && m.IsActiveAndEnabled) mask = true;
            else if (c is InputField f && f.IsFocused) field = f;
        }

        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic gr && gr.IsActiveAndEnabled)
                items.Add(new DrawItem { Kind = ItemKind.Graphic, Graphic = gr, Rect = screen, Scale = scale, Alpha = alpha, Blocks = blocks, Clipped = clipped, Clip = clip });

        if (mask)
        {
            clip = clipped ? RectangleF.Intersect(clip, screen) : screen;
            clipped = true;
            items.Add(new DrawItem { Kind = ItemKind.PushClip, Clip = clip });
        }

        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
            Visit(canvas, children[i], rect, map, alpha, blocks, clipped, clip, root: false);

        if (field != null) items.Add(new DrawItem { Kind = ItemKind.Caret, Field = field, Alpha = alpha });
        if (mask) items.Add(new DrawItem { Kind = ItemKind.PopClip });
    }

    /// <summary>The topmost raycast-target graphic under a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var it = items[i];
            if (it.Kind != ItemKind.Graphic || !it.Blocks || !it.Graphic!.RaycastTarget) continue;
            if (!Inside(it.Rect, screen)) continue;
            if (it.Clipped && !Inside(it.Clip, screen)) continue;
            return it.Graphic;
        }
        return null;
    }

    private static bool Inside(RectangleF r, Vector2 p) => p.X >= r.X && p.X <= r.Right && p.Y >= r.Y && p.Y <= r.Bottom;

    // ------------------------------------------------------------------ host and test helpers

    /// <summary>The rectangle of a UI object in screen pixels (y down); empty when it is on no canvas.</summary>
    public RectangleF ScreenRect(GameObject go) => UiLayout.ScreenRect(go.Transform);

    /// <summary>
    /// A widget by name ("Play") or by path from a root object ("Canvas/Menu/Play"), active ones first;
    /// inactive ones are found too, so that clicking them can be seen to fail.
    /// </summary>
    public GameObject? FindWidget(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var parts = nameOrPath.TrimStart('/').Split('/', 2);
            GameObject? inactive = null;
            foreach (var r in world.Roots)
            {
                if (r.Name != parts[0]) continue;
                var t = r.Transform.Find(parts[1]);
                if (t == null) continue;
                if (t.GameObject.ActiveInHierarchy) return t.GameObject;
                inactive ??= t.GameObject;
            }
            return inactive;
        }

        return world.Find(nameOrPath) ?? world.FindAny(nameOrPath);
    }

    /// <summary>
    /// Presses and releases a pointer at the centre of <paramref name="widget"/> through the normal hit-test, as a
    /// player's tap would: a covered, hidden or non-interactable widget does not react. True when the widget (or
    /// the widget it is part of) took the press and, if it takes clicks, the click.
    /// </summary>
    public bool Click(GameObject widget)
    {
        if (!widget) return false;
        var rect = ScreenRect(widget);
        if (rect.Width <= 0f && rect.Height <= 0f) return false;
        Collect();
        var p = new PointerEventData(PointerEventData.SimulatedId);
        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        lastClicked = null;
        ProcessPointer(p, centre, press: true, release: false, scroll: 0f);
        var pressed = p.PointerPress;
        bool pressAccepted = pressed != null && Accepts(pressed);
        ProcessPointer(p, centre, press: false, release: true, scroll: 0f);
        ExitAll(p);
        ApplyTints();
        // a click that went through counts even when its handler hid the widget (a screen's close button)
        if (lastClicked != null) return pressAccepted && Related(lastClicked, widget);
        var target = pressed is IPointerClickHandler ? null : pressed;
        if (target == null || !Accepts(target)) return false;
        return Related(target, widget);
    }

    private static bool Related(Component target, GameObject widget)
    {
        return target.Transform.IsChildOf(widget.Transform) || widget.Transform.IsChildOf(target.Transform);
    }

    private static bool Accepts(Component c) => c switch
    {
        Selectable s => s.IsInteractable(),
        ControlButton b => b.CanPress,
        _ => c.IsActiveAndEnabled && CanvasGroup.AllowsInteraction(c.Transform),
    };

    public bool Click(string nameOrPath)
    {
        var go = FindWidget(nameOrPath);
        return go != null && Click(go);
    }
}
