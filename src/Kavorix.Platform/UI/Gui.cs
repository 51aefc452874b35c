using System.Drawing;
using System.Numerics;

namespace Kavorix.Platform.UI;

/// <summary>
/// The immediate-mode interface for components that draw from OnGUI: rectangles in screen pixels (y down)
/// through <see cref="Matrix"/>. Each frame the window host calls <see cref="BeginFrame"/> with its painter and
/// the world's input, then World.RunOnGui(), then <see cref="EndFrame"/>. Headless frames get a frame without a
/// painter from the UI system (or on first use): controls then react to input but nothing is drawn.
/// A button clicks when the pointer (mouse, else the first touch) goes down and comes up inside it; controls are
/// told apart by the order they are called in each frame.
/// </summary>
public static class Gui
{
    private const float CaretWidth = 2f;

    [ThreadStatic] private static FrameState? state;

    private sealed class FrameState
    {
        public IUiPainter? Painter;
        public InputState? Input;
        public World? World;
        public int Frame = -1;
        public int NextId;
        public int Active;
        public int Focused;
        public bool PointerDown, PointerUp, PointerHeld;
        public Vector2 Pointer;
        public Matrix4x4 Matrix = Matrix4x4.Identity;
        public GuiSkin Skin = new();
        public Color Color = UiColors.White;
        public bool Enabled = true;
        public readonly List<string> Lines = new();
    }

    private static FrameState S => state ??= new FrameState();

    /// <summary>Scales (and moves) every rectangle and font size; commonly a scale of screen size over design size.</summary>
    public static Matrix4x4 Matrix { get => Current().Matrix; set => Current().Matrix = value; }

    public static GuiSkin Skin { get => S.Skin; set => S.Skin = value ?? new GuiSkin(); }

    /// <summary>Tint of everything drawn.</summary>
    public static Color Color { get => Current().Color; set => Current().Color = value; }

    /// <summary>Off: controls draw but do not react.</summary>
    public static bool Enabled { get => Current().Enabled; set => Current().Enabled = value; }

    /// <summary>Starts a frame of the interface; <paramref name="painter"/> null draws nothing.</summary>
    public static void BeginFrame(IUiPainter? painter, InputState input)
    {
        var s = S;
        var w = World.CurrentOrNull;
        s.Painter = painter;
        s.Input = input;
        s.World = w;
        s.Frame = w?.Time.FrameCount ?? s.Frame + 1;
        s.NextId = 0;
        s.Matrix = Matrix4x4.Identity;
        s.Color = UiColors.White;
        s.Enabled = true;
        if (input.TouchCount > 0)
        {
            var t = input.GetTouch(0);
            s.Pointer = t.Position;
            s.PointerDown = t.Phase == TouchPhase.Began;
            s.PointerUp = t.Phase == TouchPhase.Ended;
            s.PointerHeld = t.Phase != TouchPhase.Ended;
        }
        else
        {
            s.Pointer = input.MousePosition;
            s.PointerDown = input.GetMouseButtonDown(MouseButton.Left);
            s.PointerUp = input.GetMouseButtonUp(MouseButton.Left);
            s.PointerHeld = input.GetMouseButton(MouseButton.Left);
        }
    }

    /// <summary>Ends the frame: forgets the painter and lets go of a control whose press ended.</summary>
    public static void EndFrame()
    {
        var s = S;
        if (!s.PointerHeld) s.Active = 0;
        if (s.PointerDown && s.Focused != 0 && s.Focused > s.NextId) s.Focused = 0;
        s.Painter = null;
    }

    // Without a host (a test calling OnGUI directly) the world's input starts the frame.
    private static FrameState Current()
    {
        var s = S;
        var w = World.CurrentOrNull;
        if (w != null && (s.Input == null || s.World != w || s.Frame != w.Time.FrameCount)) BeginFrame(null, w.Input);
        return s;
    }

    private static RectangleF ToScreen(FrameState s, RectangleF r)
    {
        if (s.Matrix.IsIdentity) return r;
        var a = Vector2.Transform(new Vector2(r.X, r.Y), s.Matrix);
        var b = Vector2.Transform(new Vector2(r.Right, r.Bottom), s.Matrix);
        return RectangleF.FromLTRB(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    private static float FontScale(FrameState s) => s.Matrix.IsIdentity ? 1f : MathF.Abs(s.Matrix.M22);

    private static bool Contains(RectangleF r, Vector2 p) => p.X >= r.X && p.X <= r.Right && p.Y >= r.Y && p.Y <= r.Bottom;

    public static void Label(RectangleF rect, string text, GuiStyle? style = null)
    {
        var s = Current();
        s.NextId++;
        if (s.Painter == null || string.IsNullOrEmpty(text)) return;
        var r = ToScreen(s, rect);
        if (style?.Background is Color bg) s.Painter.FillRect(r, Tint(s, bg));
        DrawText(s, r, text, style, style?.Alignment ?? TextAnchor.UpperLeft);
    }

    public static void Box(RectangleF rect, string text = "", GuiStyle? style = null)
    {
        var s = Current();
        s.NextId++;
        if (s.Painter == null) return;
        var r = ToScreen(s, rect);
        s.Painter.FillRounded(r, s.Skin.CornerRadius * FontScale(s), Tint(s, style?.Background ?? s.Skin.BoxColor));
        if (!string.IsNullOrEmpty(text)) DrawText(s, r, text, style, style?.Alignment ?? TextAnchor.UpperCenter);
    }

    /// <summary>True in the frame the control is clicked.</summary>
    public static bool Button(RectangleF rect, string text, GuiStyle? style = null)
    {
        var s = Current();
        int id = ++s.NextId;
        var r = ToScreen(s, rect);
        bool over = Contains(r, s.Pointer);
        bool clicked = false;
        if (s.Enabled)
        {
            if (s.PointerDown && over) s.Active = id;
            if (s.PointerUp && s.Active == id)
            {
                clicked = over;
                s.Active = 0;
            }
        }

        if (s.Painter != null)
        {
            var bg = style?.Background ?? (s.Active == id && s.PointerHeld ? s.Skin.ButtonActiveColor : over ? s.Skin.ButtonHoverColor : s.Skin.ButtonColor);
            if (!s.Enabled) bg = UiColors.WithAlpha(bg, 0.5f);
            s.Painter.FillRounded(r, s.Skin.CornerRadius * FontScale(s), Tint(s, bg));
            DrawText(s, r, text, style, style?.Alignment ?? TextAnchor.MiddleCenter);
        }
        return clicked;
    }

    /// <summary>A one-line text entry: a press inside focuses it, typed characters go in, Backspace and Enter work.</summary>
    public static string TextField(RectangleF rect, string text, int maxLength = 0, GuiStyle? style = null)
    {
        var s = Current();
        int id = ++s.NextId;
        var r = ToScreen(s, rect);
        text ??= "";
        if (s.Enabled && s.PointerDown) s.Focused = Contains(r, s.Pointer) ? id : s.Focused == id ? 0 : s.Focused;
        if (s.Focused == id && s.Input != null)
        {
            var input = s.Input;
            if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KpEnter) || input.GetKeyDown(Key.Escape)) s.Focused = 0;
            else
            {
                if (input.GetKeyDown(Key.Backspace) && text.Length > 0)
                    text = text[..^(text.Length >= 2 && char.IsLowSurrogate(text[^1]) ? 2 : 1)];
                foreach (int cp in input.TypedChars)
                {
                    if (cp < 0x20 || cp == 0x7F || cp > 0x10FFFF || cp is >= 0xD800 and <= 0xDFFF) continue;
                    if (maxLength > 0 && text.EnumerateRunes().Count() >= maxLength) break;
                    text += char.ConvertFromUtf32(cp);
                }
            }
        }

        if (s.Painter != null)
        {
            s.Painter.FillRect(r, Tint(s, style?.Background ?? s.Skin.FieldColor));
            if (s.Focused == id) s.Painter.Outline(r, 1f, Tint(s, s.Skin.FocusOutline));
            DrawText(s, r, text, style, style?.Alignment ?? TextAnchor.MiddleLeft);
            if (s.Focused == id)
            {
                float size = (style?.FontSize > 0 ? style.FontSize : s.Skin.FontSize) * FontScale(s);
                float pad = (style?.Padding ?? s.Skin.Padding) * FontScale(s);
                float w = text.Length > 0 ? s.Painter.MeasureText(text, size).X : 0f;
                s.Painter.FillRect(new RectangleF(r.X + pad + w, r.Y + (r.Height - size) * 0.5f, CaretWidth, size), Tint(s, s.Skin.TextColor));
            }
        }
        return text;
    }

    private static Color Tint(FrameState s, Color c) => UiColors.Multiply(c, s.Color);

    private static void DrawText(FrameState s, RectangleF r, string text, GuiStyle? style, TextAnchor align)
    {
        if (string.IsNullOrEmpty(text) || s.Painter == null) return;
        var p = s.Painter;
        float k = FontScale(s);
        float size = (style?.FontSize > 0 ? style.FontSize : s.Skin.FontSize) * k;
        float pad = (style?.Padding ?? s.Skin.Padding) * k;
        var inner = new RectangleF(r.X + pad, r.Y + pad, MathF.Max(0f, r.Width - 2 * pad), MathF.Max(0f, r.Height - 2 * pad));
        TextWrap.Wrap(text, style?.WordWrap == true ? inner.Width : 0f, t => p.MeasureText(t, size).X, s.Lines);
        TextBlock.Draw(p, s.Lines, inner, size, 1f, align, Tint(s, style?.TextColor ?? s.Skin.TextColor), TextEffect.None, default, default);
    }
}
