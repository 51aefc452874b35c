using System.Collections.ObjectModel;

namespace Kavorix.Game;

/// <summary>
/// The nicknames the match screen offers as online players: 185 Persian given names and nicknames, 15 in
/// Latin letters, a few of them twice (a busy server has namesakes). Written here in logical order; the
/// Persian ones are shaped once, on first use, into presentation forms in visual order like every other
/// Persian text the game shows.
/// </summary>
public static class NicknameList
{
    public const int Count = 200;

    private static readonly string[] Logical =
    [
        "علی", "سارا", "رضا", "مریم", "حسین",
        "زهرا", "مهدی", "مینا", "امیر", "نرگس",
        "سینا", "الهام", "آرین", "شیما", "پارسا",
        "نازنین", "نیما", "یاسمن", "پویا", "ترانه",
        "بهراد", "مهسا", "کیان", "نگار", "آرمان",
        "پریا", "سامان", "هانیه", "مهران", "ستاره",
        "فرهاد", "آیدا", "بهنام", "رویا", "سعید",
        "لیلا", "حمید", "سمیرا", "مجید", "بهاره",
        "وحید", "نسرین", "جواد", "پرستو", "کامران",
        "الناز", "شهاب", "غزل", "بابک", "کیمیا",
        "امید", "سحر", "ایمان", "ملیکا", "یاسین",
        "نیلوفر", "طاها", "شیرین", "عرفان", "مهتاب",
        "میلاد", "آتنا", "هومن", "ریحانه", "پیمان",
        "فرشته", "آرسام", "زینب", "سپهر", "هستی",
        "بردیا", "دریا", "رامین", "باران", "حامد",
        "یلدا", "مصطفی", "سپیده", "یوسف", "مائده",
        "فرزاد", "رها", "شایان", "ژاله", "ماهان",
        "آوا", "ارسلان", "ثمین", "بهروز", "طناز",
        "کیوان", "مهشید", "مسعود", "صبا", "هادی",
        "ضحی", "صادق", "عسل", "ناصر", "ظریفه",
        "شیر کوچولو", "گرگ کوهی", "عقاب طلایی", "ببر نارنجی", "رعد بهاری",
        "طوفان شن", "شاهین تیزبال", "سایه شب", "قهرمان کوچک", "جنگجوی صبور",
        "روباه زرنگ", "خرگوش تندرو", "جغد بیدار", "آتش کوچولو", "یخ زمستان",
        "ماه نقره", "کوه استوار", "بادبادک", "فندق", "پسته",
        "گردو", "زنبور عسل", "شکارچی", "تک تیرانداز", "کماندار",
        "شمشیرزن", "پهلوان محله", "دلاور", "اژدهای کوچک", "موشک",
        "صاعقه", "گنجشک", "پلنگ خالدار", "کلاغ زیرک", "سلطان جنگل",
        "ماهی پرنده", "شب تاب", "تیزپا", "فرمانده", "ستاره صبح",
        "علی تیزپا", "سارا قهرمان", "رضا رعد", "مینا ستاره", "امیر طوفان",
        "نیما شکارچی", "پریا آتش", "مهدی یخی", "آرین شب", "غزل ماه",
        "کیان کوچولو", "یاسین آهنین", "ترانه باد", "پویا موشک", "بردیا شیردل",
        "ملیکا گل", "سامان جادو", "رها پرواز", "دریا دل", "باران بهاری",
        "خورشید کوچک", "گل پونه", "جوجه طلایی", "قلب طلایی", "مار زنگی",
        "کبوتر سفید", "گوزن دشتی", "فیل کوچک", "پنگوئن خندان", "تمساح پیر",
        "آفتاب گردان", "نخودچی", "کشمش", "زعفران", "توت فرنگی",
        "کاکتوس", "Milo88", "reza_pro", "mina99", "arya_x",
        "Quiet Pebble", "Rusty Kite", "Mango Bolt", "Foggy Lynx", "Copper Mole",
        "Salty Heron", "Dizzy Otter", "Noodle Hawk", "Brave Turnip", "علی",
        "سارا", "رضا", "نیما", "شیر کوچولو", "گرگ کوهی",
        "فندق", "پسته", "ستاره", "Milo88", "Rusty Kite",
    ];

    private static readonly Lazy<ReadOnlyCollection<string>> ShapedList = new(Shape);

    /// <summary>The list as it is shown and stored: Persian entries shaped, Latin ones as written.</summary>
    public static ReadOnlyCollection<string> Shaped => ShapedList.Value;

    /// <summary>The list in logical order, as written.</summary>
    public static ReadOnlyCollection<string> InLogicalOrder { get; } = Array.AsReadOnly(Logical);

    /// <summary>A fresh copy of the shaped list for a screen's own name field.</summary>
    public static string[] Copy() => [.. Shaped];

    private static ReadOnlyCollection<string> Shape()
    {
        var shaper = new PersianMaker();
        var shaped = new string[Logical.Length];
        for (int i = 0; i < Logical.Length; i++)
        {
            string name = Logical[i];
            bool persian = name.Any(shaper.IsPersianCharacter);
            shaped[i] = persian ? shaper.ToPersian1(name).Trim(' ') : name;
        }
        return Array.AsReadOnly(shaped);
    }
}
