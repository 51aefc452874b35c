/*
 * Holds the wording of the main menu, its screens and the game menu's tiles as constants, without
 * logic of its own. Fa.Text shapes a label on first use and stores the result under its exact
 * text, so labels with equal wording share one entry. Fa.AllLogical collects the public const
 * strings by reflection for the font check, so a label must stay public and const to be covered. A
 * const is copied into the code that uses it at compile time, so assemblies that depend on this
 * one need a rebuild after a wording change.
 */
namespace Kavorix.Content.Labels;

/// <summary>
/// The menu's own Persian labels, written in logical order; <see cref="Fa"/> shapes them for drawing.
/// A line break starts a new line; each line is shaped on its own.
/// </summary>
public static class MenuLabels
{
    // ---- main menu ----
    public const string GameName = "کاورکس";
    /// <summary>
    /// Spells the hero's name out instead of building on another label; LoadingTip, VoiceHero and
    /// the names in ModeLabels repeat it, so a renamed hero means editing them all.
    /// </summary>
    public const string GameTagline = "ماجراجویی کاوو";
    public const string ChooseHero = "قهرمانت را انتخاب کن";
    public const string ChooseHeroHint = "هر قهرمان ارتقا و رکورد خودش را دارد";
    public const string Coins = "سکه";
    public const string Back = "بازگشت";
    public const string Ok = "باشه";
    public const string No = "نه";
    /// <summary>
    /// Same text as EconomyLabels.Cancel but a separate constant: rewording one leaves the other as
    /// it was.
    /// </summary>
    public const string Cancel = "انصراف";

    // ---- main menu buttons ----
    public const string NavShop = "فروشگاه";
    /// <summary>
    /// The level's pause panel writes this same word as its own literal, so a new wording here does
    /// not reach that button.
    /// </summary>
    public const string NavSettings = "تنظیمات";
    public const string NavRecords = "رکوردها";
    public const string NavCode = "کد هدیه";
    /// <summary>
    /// The pause panel and the game-over panel spell this word out themselves for their way back to
    /// the menu; change them together to keep the wording alike.
    /// </summary>
    public const string NavMore = "منو";
    public const string NavGift = "هدیه";
    public const string GiftTitle = "هدیه دشمن ها";
    /// <summary>
    /// States the gift's rule, one point per destroyed enemy, in words; it has to be kept in step
    /// with the counting by hand.
    /// </summary>
    public const string GiftAbout = "هر دشمن که نابود کنید یک امتیاز دارد";
    public const string GiftClaim = "گرفتن جایزه";
    public const string GiftClose = "بستن";
    public const string GiftPrize = "جایزه شما";
    public const string NavOnline = "حریف آنلاین";

    // ---- screen titles ----
    public const string TitleHud = "وضعیت بازیکن";
    public const string TitleShow = "نمایشگاه شکل‌ها";
    public const string TitleBtnMenu = "منوی بازی";
    public const string TitleUpData = "ارتقای قهرمان";
    /// <summary>
    /// Equal to NavShop and EconomyLabels.ItemShop, so the three share one shaped text in Fa until
    /// one of them is reworded.
    /// </summary>
    public const string TitleShop = "فروشگاه";
    public const string TitleSelectEnemy = "مبارزه با حریف آنلاین";
    public const string TitleRecordShow = "رکوردها";
    public const string TitleSelectMod = "داستان‌ها";
    public const string TitleSelectName = "نام بازیکن";
    public const string TitleLoading = "در حال بارگذاری";
    public const string TitleSelectLevel = "انتخاب مرحله";
    public const string TitleExtra = "گالری";
    public const string TitleSelectLevelMode = "انتخاب دنیا";
    public const string TitleUltimate = "مراحل نهایی";
    public const string TitleEnemyBig = "غول مرحله";
    public const string TitleVoiceActor = "صداپیشگان";
    /// <summary>
    /// A message that a screenshot was saved, not a screen title like its neighbours.
    /// </summary>
    public const string ScreenshotSaved = "عکس صفحه ذخیره شد";
    public const string TitleCodeScore = "کد هدیه";

    // ---- what each screen is about, and what comes there ----
    public const string HudAbout = "سکه‌ها، سطح ارتقا، جان و قدرت قهرمانی که انتخاب کرده‌ای";
    public const string HudHero = "قهرمان";
    /// <summary>
    /// Reads "not chosen yet", so it fits in the place of a hero's name beside HudHero.
    /// </summary>
    public const string HudNoHero = "هنوز انتخاب نشده";
    public const string HudLevel = "سطح ارتقا";
    public const string HudHealth = "جان";
    public const string HudPower = "قدرت ضربه";
    public const string ShowSoon = "شکل‌های ساعت کاوو به زودی اینجا نمایش داده می‌شوند";
    public const string ShowAbout = "هر شکل حمله‌ها و نیروهای خودش را دارد";
    public const string UpDataPrice = "هزینه ارتقای بعدی";
    public const string EnemySoon = "جست‌وجوی حریف آنلاین به زودی راه می‌افتد";
    public const string EnemyAbout = "یک مبارزه تن به تن با بازیکنی هم‌سطح خودت";
    public const string RecordCoins = "سکه‌های تو";
    /// <summary>
    /// Tells the player that a map opens once the one before it is finished; the text describes
    /// that rule and does not enforce it.
    /// </summary>
    public const string StoryHint = "هر نقشه با پایان نقشه‌ی پیش از آن باز می‌شود";
    public const string StoryFilm = "فیلم آغاز داستان";
    public const string StoryHeroes = "شروع داستان با قهرمان دلخواه";
    public const string SelectNameSoon = "ثبت نام در سرور بازی به زودی فعال می‌شود";
    public const string SelectNameAbout = "با یک نام، رکوردت در جدول بهترین‌ها می‌ماند";
    public const string LoadingTip = "نکته: با ساعت کاوو برای مدتی به شکل دیگری درمی‌آیی";
    public const string LevelSoon = "مرحله‌ها به زودی باز می‌شوند";
    public const string LevelModeSoon = "فهرست دنیاها به زودی اینجا می‌آید";
    public const string LevelModeHero = "قهرمان انتخاب شده";
    public const string LevelModeLevels = "مرحله‌ها";
    public const string LevelModeUltimate = "مراحل نهایی";
    public const string EnemyBigBanner = "غول بزرگ از راه رسید";
    public const string EnemyBigAbout = "در مرحله‌های غول، نوار جان او اینجا دیده می‌شود";
    public const string VoiceHint = "روی هر چهره بزن تا صدایش را بشنوی";
    public const string VoiceHero = "صدای کاوو";
    public const string VoiceNarrator = "راوی";
    public const string VoiceEnemies = "دشمنان";
    public const string CodeSoon = "ثبت کد هدیه به زودی فعال می‌شود";
    public const string CodeAbout = "کد هدیه را از کانال بازی بگیر و سکه جایزه ببر";
    public const string CodeField = "کد را اینجا بنویس";
    public const string CodeSubmit = "ثبت کد";
    public const string Locked = "قفل";

    // ---- the game menu's tiles ----
    public const string TileHud = "وضعیت";
    public const string TileShow = "نمایشگاه";
    public const string TileSelectMod = "داستان";
    public const string TileSelectName = "نام بازیکن";
    public const string TileExtra = "گالری";
    public const string TileVoice = "صداپیشگان";
    public const string TileUpData = "ارتقا";
    public const string TileEnemyBig = "غول‌ها";
}
