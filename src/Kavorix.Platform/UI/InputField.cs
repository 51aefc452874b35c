using System.Text;

namespace Kavorix.Platform.UI;

public enum ContentType { Standard, IntegerNumber, Alphanumeric, Name }

/// <summary>
/// A one-line text entry. A click focuses it; typed Unicode (Persian included) goes in at the end, Backspace
/// takes the last character off, Enter or Escape ends the edit (as does selecting something else), firing
/// OnEndEdit. Text is kept in logical order; what the label shows is <see cref="DisplayTransform"/> of it (the
/// game sets its shaper there so typed Persian shows joined and in visual order). With the UI system's Persian
/// layout on (Alt+Shift), physical keys type the letters of the standard Persian keyboard.
/// CharacterLimit counts code points; 0 means no limit. Alphanumeric and Name accept letters of any script.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, ISubmitHandler
{
    public const float CaretBlinkPeriod = 1.06f;
    public const float CaretWidth = 2f;
    private const int Zwnj = 0x200C;

    private readonly KeyRepeat backspaceRepeat = new();
    private readonly KeyRepeat letterRepeat = new();
    private string text = "";
    private float blink;

    public UIText? TextComponent;
    public Graphic? Placeholder;
    public int CharacterLimit;
    public ContentType ContentType = ContentType.Standard;
    public Func<string, string>? DisplayTransform;

    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();

    public bool IsFocused { get; private set; }

    /// <summary>Whether the blinking caret is in its visible half.</summary>
    public bool CaretVisible => IsFocused && blink % CaretBlinkPeriod < CaretBlinkPeriod * 0.5f;

    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    protected internal override void Awake()
    {
        base.Awake();
        ShowText();
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0) value = Limit(value, CharacterLimit);
        if (value == text) return;
        text = value;
        ShowText();
        if (notify) OnValueChanged.Invoke(text);
    }

    private static string Limit(string s, int limit)
    {
        int count = 0;
        for (int i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) i++;
            if (++count == limit) return s[..(i + 1)];
        }
        return s;
    }

    private void ShowText()
    {
        if (TextComponent != null) TextComponent.Text = text.Length == 0 ? "" : DisplayTransform?.Invoke(text) ?? text;
        if (Placeholder != null) Placeholder.Enabled = text.Length == 0;
    }

    public void ActivateInputField()
    {
        if (!IsInteractable() || IsFocused) return;
        var sys = UiSystem.Install(World);
        if (sys.Selected != GameObject) sys.SetSelected(GameObject);
        IsFocused = true;
        blink = 0f;
        sys.FocusedField = this;
    }

    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        var sys = System;
        if (sys != null && sys.FocusedField == this) sys.FocusedField = null;
        OnEndEdit.Invoke(text);
    }

    public void OnPointerClick(PointerEventData e) => ActivateInputField();

    public void OnSubmit() => ActivateInputField();

    public override void OnDeselect()
    {
        base.OnDeselect();
        DeactivateInputField();
    }

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    /// <summary>Takes this frame's keyboard input while focused (the UI system calls it before Update).</summary>
    internal void ProcessKeyboard(InputState input, float dt, bool persianLayout)
    {
        blink += dt;
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KpEnter) || input.GetKeyDown(Key.Escape))
        {
            DeactivateInputField();
            return;
        }

        bool control = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl) || input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        for (int n = backspaceRepeat.Step(input, Key.Backspace, dt); n > 0 && text.Length > 0; n--)
        {
            int cut = text.Length >= 2 && char.IsLowSurrogate(text[^1]) && char.IsHighSurrogate(text[^2]) ? 2 : 1;
            blink = 0f;
            SetText(text[..^cut], notify: true);
        }

        if (control) return;
        foreach (int cp in input.TypedChars)
        {
            // With the Persian switch on, Latin letters come from the physical keys below instead.
            if (persianLayout && cp is >= 0x20 and < 0x7F) continue;
            Append(cp);
        }

        if (!persianLayout) return;
        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        foreach (var k in PersianKeyboard.Keys)
            for (int n = letterRepeat.Step(input, k, dt); n > 0; n--)
                Append(PersianKeyboard.Lookup(k, shift));
    }

    /// <summary>Adds one typed code point if the content type and the limit allow it; each one reports a change.</summary>
    private void Append(int cp)
    {
        if (cp < 0x20 || cp == 0x7F || cp > 0x10FFFF || cp is >= 0xD800 and <= 0xDFFF) return;
        if (CharacterLimit > 0 && text.EnumerateRunes().Count() >= CharacterLimit) return;
        if (!Accepts(text, ref cp)) return;
        blink = 0f;
        SetText(text + char.ConvertFromUtf32(cp), notify: true);
    }

    private bool Accepts(string current, ref int cp)
    {
        switch (ContentType)
        {
            case ContentType.IntegerNumber:
                if (cp == '-') return current.Length == 0;
                return cp is >= '0' and <= '9' or >= 0x06F0 and <= 0x06F9 or >= 0x0660 and <= 0x0669;
            case ContentType.Alphanumeric:
                return Rune.IsLetterOrDigit(new Rune(cp));
            case ContentType.Name:
                if (cp == ' ') return current.Length > 0 && current[^1] != ' ';
                if (cp == '\'' || cp == Zwnj) return current.Length > 0;
                if (!Rune.IsLetter(new Rune(cp))) return false;
                // Latin names start each word with a capital.
                if ((current.Length == 0 || current[^1] == ' ') && cp < 0x250) cp = Rune.ToUpperInvariant(new Rune(cp)).Value;
                return true;
            default:
                return true;
        }
    }

    /// <summary>Draws the caret after the last character: at the right end of Latin text, the left end of Persian.</summary>
    internal void DrawCaret(IUiPainter p, float alpha)
    {
        if (!CaretVisible || TextComponent == null) return;
        var tr = TextComponent.RectTransform;
        if (tr == null) return;
        var rect = tr.ScreenRect;
        var canvas = UiLayout.RootCanvas(tr.Transform);
        float scale = canvas?.ScaleFactor ?? 1f;
        float sizePx = TextComponent.FontSize * scale;
        var lines = TextComponent.Layout(p, sizePx, rect.Width);
        string last = lines.Count > 0 ? lines[^1] : "";
        float w = last.Length > 0 ? p.MeasureText(last, sizePx).X : 0f;
        int col = (int)TextComponent.Alignment % 3;
        int row = (int)TextComponent.Alignment / 3;
        float x = col == 0 ? rect.X : col == 1 ? rect.X + (rect.Width - w) * 0.5f : rect.Right - w;
        bool rtl = TextWrap.IsRightToLeft(text);
        if (!rtl) x += w;
        int n = Math.Max(1, lines.Count);
        float block = TextBlock.BlockHeight(n, sizePx, TextComponent.LineSpacing);
        float top = row == 0 ? rect.Y : row == 1 ? rect.Y + (rect.Height - block) * 0.5f : rect.Bottom - block;
        float y = top + (n - 1) * TextBlock.LineHeight(sizePx, TextComponent.LineSpacing);
        var color = UiColors.WithAlpha(TextComponent.Color, alpha);
        p.FillRect(new System.Drawing.RectangleF(x - (rtl ? CaretWidth : 0f), y, CaretWidth, sizePx), color);
    }
}
