/*
 * Tests typing into InputField: focus, character limit, content filters, the Persian key layout
 * and the change and end events. Build creates a focusable field with a text label inside and
 * hands over the scene, which the test must dispose. Characters are queued on s.Input and consumed
 * by the next frame, and only a focused field takes them. The field's Text keeps logical order,
 * while the label shows the transformed form.
 */
using System.Numerics;
using Kavorix.Platform.UI;

namespace Kavorix.Platform.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// A limit of 0 leaves the length unbounded.
    /// </summary>
    private static (UiScene, InputField, UIText) Build(int limit = 0, ContentType type = ContentType.Standard)
    {
        var s = new UiScene();
        var field = s.Widget<InputField>("name", Vector2.Zero, new(300, 40));
        var label = s.Rect("text", field.Transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero)
            .GameObject.AddComponent<UIText>();
        field.TextComponent = label;
        field.CharacterLimit = limit;
        field.ContentType = type;
        s.Frame();
        return (s, field, label);
    }

    /// <summary>
    /// Queues one entry per code point, not per UTF-16 unit, and then runs a single frame that
    /// handles them all.
    /// </summary>
    private static void Type(UiScene s, string text)
    {
        foreach (var r in text.EnumerateRunes()) s.Input.AddTyped(r.Value);
        s.Frame();
    }

    [Fact]
    public void Typed_Persian_goes_in_in_logical_order_and_shows_through_the_shaper()
    {
        var (s, field, label) = Build(limit: 5);
        using var _ = s;
        // Reversing is a transform easy to recognise: the label must show it while field.Text
        // stays as typed.
        field.DisplayTransform = t => new string(t.Reverse().ToArray());
        var changes = new List<string>();
        var ended = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ended.Add);

        Assert.True(s.Ui.Click(field.GameObject));
        Assert.True(field.IsFocused);
        Type(s, "سلام");
        Assert.Equal("سلام", field.Text);
        Assert.Equal("مالس", label.Text);

        Type(s, " دوست");                      // the limit of five code points keeps "سلام "
        Assert.Equal("سلام ", field.Text);
        s.Press(Key.Backspace);
        s.Press(Key.Backspace);
        Assert.Equal("سلا", field.Text);
        // One change per accepted character even when several arrive in one frame: four letters,
        // the space, then two deletions. The letters refused by the limit raise nothing.
        Assert.Equal(["س", "سل", "سلا", "سلام", "سلام ", "سلام", "سلا"], changes);

        s.Press(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(["سلا"], ended);
        Type(s, "x");                          // not focused: ignored
        Assert.Equal("سلا", field.Text);
    }

    /// <summary>
    /// IntegerNumber accepts a minus only at the start, and Persian digits pass. Alphanumeric drops
    /// the space and underscore but keeps Persian letters. Name capitalises each word, reduces the
    /// double space to one and drops the digit.
    /// </summary>
    [Theory]
    [InlineData(ContentType.Standard, "a1-۲ b", "a1-۲ b")]
    [InlineData(ContentType.IntegerNumber, "-12a-۳", "-12۳")]
    [InlineData(ContentType.Alphanumeric, "ab 1_پ", "ab1پ")]
    [InlineData(ContentType.Name, "john  smith2", "John Smith")]
    public void Content_type_filters_what_is_typed(ContentType type, string typed, string expected)
    {
        var (s, field, _) = Build(type: type);
        using var _s = s;
        field.ActivateInputField();
        Type(s, typed);
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void Alt_shift_switches_physical_keys_to_the_persian_layout()
    {
        var (s, field, _) = Build();
        using var _ = s;
        field.ActivateInputField();
        // Alt goes down a frame before Shift, and both are up again before any letter, so the
        // letters are not typed with Alt held.
        s.Key(Key.LeftAlt, true);
        s.Frame();
        s.Key(Key.LeftShift, true);
        s.Frame();
        s.Key(Key.LeftShift, false);
        s.Key(Key.LeftAlt, false);
        s.Frame();
        Assert.True(s.Ui.PersianLayout);

        // The system layout is Latin: the window reports 'd' and 'c' as typed; the field types ی and ژ.
        s.Key(Key.D, true);
        // The key state and the typed character are supplied in the same frame, as a window would
        // do. The field must insert one letter for the pair, not both.
        s.Input.AddTyped('d');
        s.Frame();
        s.Key(Key.D, false);
        s.Key(Key.LeftShift, true);
        s.Key(Key.C, true);
        s.Input.AddTyped('C');
        s.Frame();
        s.Key(Key.C, false);
        s.Key(Key.LeftShift, false);
        s.Input.AddTyped('\u0628');             // a character from a Persian system layout still passes
        s.Frame();
        Assert.Equal("یژب", field.Text);
    }

    [Fact]
    public void Clicking_elsewhere_ends_the_edit()
    {
        var (s, field, _) = Build();
        using var _s = s;
        var ended = 0;
        field.OnEndEdit.AddListener(_ => ended++);
        s.Tap(s.CentreOf(field));
        Assert.True(field.IsFocused);
        // The field covers 490..790 x 340..380, so this tap lands on nothing, which is enough to
        // drop the focus and raise OnEndEdit once.
        s.Tap(new Vector2(20, 20));
        Assert.False(field.IsFocused);
        Assert.Equal(1, ended);
    }
}
