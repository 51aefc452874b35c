namespace Kavorix.Platform.UI;

/// <summary>
/// The standard Persian keyboard (ISIRI 9147) on physical key positions, for players whose system layout is
/// Latin: with the switch on, each physical key types the Persian letter printed on it.
/// </summary>
public static class PersianKeyboard
{
    private const char Zwnj = '\u200C';
    private const char Zwj = '\u200D';

    private static readonly Dictionary<Key, (char Plain, char Shifted)> Map = new()
    {
        [Key.Grave] = (Zwj, '÷'),
        [Key.D1] = ('۱', '!'), [Key.D2] = ('۲', '٬'), [Key.D3] = ('۳', '٫'), [Key.D4] = ('۴', '﷼'), [Key.D5] = ('۵', '٪'),
        [Key.D6] = ('۶', '×'), [Key.D7] = ('۷', '،'), [Key.D8] = ('۸', '*'), [Key.D9] = ('۹', ')'), [Key.D0] = ('۰', '('),
        [Key.Minus] = ('-', 'ـ'), [Key.Equal] = ('=', '+'),
        [Key.Q] = ('ض', '\u0652'), [Key.W] = ('ص', '\u064C'), [Key.E] = ('ث', '\u064D'), [Key.R] = ('ق', '\u064B'),
        [Key.T] = ('ف', '\u064F'), [Key.Y] = ('غ', '\u0650'), [Key.U] = ('ع', '\u064E'), [Key.I] = ('ه', '\u0651'),
        [Key.O] = ('خ', ']'), [Key.P] = ('ح', '['), [Key.LeftBracket] = ('ج', '}'), [Key.RightBracket] = ('چ', '{'),
        [Key.Backslash] = ('\\', '|'),
        [Key.A] = ('ش', 'ؤ'), [Key.S] = ('س', 'ئ'), [Key.D] = ('ی', 'ي'), [Key.F] = ('ب', 'إ'), [Key.G] = ('ل', 'أ'),
        [Key.H] = ('ا', 'آ'), [Key.J] = ('ت', 'ة'), [Key.K] = ('ن', '»'), [Key.L] = ('م', '«'),
        [Key.Semicolon] = ('ک', ':'), [Key.Apostrophe] = ('گ', '؛'),
        [Key.Z] = ('ظ', 'ك'), [Key.X] = ('ط', '\u0653'), [Key.C] = ('ز', 'ژ'), [Key.V] = ('ر', '\u0670'),
        [Key.B] = ('ذ', Zwnj), [Key.N] = ('د', '\u0654'), [Key.M] = ('پ', 'ء'),
        [Key.Comma] = ('و', '>'), [Key.Period] = ('.', '<'), [Key.Slash] = ('/', '؟'),
        [Key.Space] = (' ', Zwnj),
        [Key.Kp0] = ('۰', '۰'), [Key.Kp1] = ('۱', '۱'), [Key.Kp2] = ('۲', '۲'), [Key.Kp3] = ('۳', '۳'), [Key.Kp4] = ('۴', '۴'),
        [Key.Kp5] = ('۵', '۵'), [Key.Kp6] = ('۶', '۶'), [Key.Kp7] = ('۷', '۷'), [Key.Kp8] = ('۸', '۸'), [Key.Kp9] = ('۹', '۹'),
    };

    /// <summary>The physical keys the layout covers.</summary>
    public static IEnumerable<Key> Keys => Map.Keys;

    /// <summary>The character <paramref name="key"/> types, or 0 when the layout leaves the key alone.</summary>
    public static char Lookup(Key key, bool shift) =>
        Map.TryGetValue(key, out var m) ? (shift ? m.Shifted : m.Plain) : '\0';

    /// <summary>True when Alt+Shift was pressed this frame (either key second).</summary>
    public static bool SwitchPressed(InputState input)
    {
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        bool altDown = input.GetKeyDown(Key.LeftAlt) || input.GetKeyDown(Key.RightAlt);
        bool shiftDown = input.GetKeyDown(Key.LeftShift) || input.GetKeyDown(Key.RightShift);
        return alt && shift && (altDown || shiftDown);
    }
}
