/*
 * Translates between character modes and text in two separate directions: Of gives a mode's
 * Persian display name, and Parse turns a stored code name, not a Persian one, back into a mode.
 * Parse is case-sensitive and yields null for no match; because Enum.TryParse also accepts
 * numbers, IsDefined is needed to reject a number that belongs to no mode.
 */
using Kavorix.Game;

namespace Kavorix.Content.Labels;

/// <summary>The Persian names of the character modes, in logical order, by mode.</summary>
public static class ModeLabels
{
    /// <summary>
    /// A mode without an arm falls back to its code name, so a new one still shows something, in
    /// Latin letters. Fa.AllLogical passes the enum's values through here, which brings these names
    /// into the font check.
    /// </summary>
    public static string Of(get_var.PLMode mode) => mode switch
    {
        get_var.PLMode.Kavo_Reboot => "کاوو ریبوت",
        get_var.PLMode.Kavo_boy => "کاوو پسر",
        get_var.PLMode.KavoBoyTow => "کاوو پسر ۲",
        get_var.PLMode.boyBest => "بهترین پسر",
        get_var.PLMode.Kavozombie => "کاوو زامبی",
        get_var.PLMode.KavoBad => "کاوو بدجنس",
        get_var.PLMode.Kavo23 => "کاوو ۲۳",
        get_var.PLMode.Kavo_younge => "کاوو جوان",
        get_var.PLMode.Kavo_dad => "بابای کاوو",
        get_var.PLMode.Kavo_fa => "کاوو فا",
        get_var.PLMode.tarsel => "تارسل",
        get_var.PLMode.KavorixKids => "بچه‌های کاورکس",
        get_var.PLMode.Ilvet => "ایلوت",
        get_var.PLMode.Kavo_fad => "کاوو فاد",
        get_var.PLMode.Max => "مکس",
        get_var.PLMode.Talvo => "تالوو",
        get_var.PLMode.Quenor => "کوئنور",
        get_var.PLMode.Simra => "سیمرا",
        _ => mode.ToString(),
    };

    /// <summary>The mode a stored player name stands for, if it is one.</summary>
    public static get_var.PLMode? Parse(string playerName) =>
        Enum.TryParse<get_var.PLMode>(playerName, false, out var m) && Enum.IsDefined(m) ? m : null;
}
