/*
 * Keeps the wording for accounts, gift codes, the new-version notice and house ads as
 * logical-order constants. Fa.Text shapes them for drawing, and Fa.AllLogical finds them by
 * reflection for the font check, which requires them to remain public const strings.
 */
namespace Kavorix.Content.Labels;

/// <summary>Labels of the account, code and new-version screens and the house ads, in logical order.</summary>
public static class OnlineLabels
{
    public const string AccountName = "نام تو";
    public const string NameField = "نامت را بنویس";
    public const string NameSave = "ثبت نام";
    /// <summary>
    /// Reads "new name", the prompt that goes with Rename, while NameField asks for a name in the
    /// first place.
    /// </summary>
    public const string RenameField = "نام تازه";
    public const string Rename = "تغییر نام";
    public const string ServerCard = "حساب در سرور بازی";
    public const string Register = "ساخت حساب";
    public const string SaveScore = "ذخیره امتیاز";
    public const string SendCoins = "ارسال سکه‌ها";
    public const string ReadScore = "خواندن امتیاز";
    public const string ScoreOnServer = "امتیاز در سرور";
    public const string LoginPage = "ورود دیگر";
    public const string Site = "سایت";
    public const string Telegram = "کانال تلگرام";
    public const string Instagram = "اینستاگرام";
    /// <summary>
    /// Tells the player a code works once on this device; the limit itself is not kept here, so
    /// text and check must be changed together.
    /// </summary>
    public const string CodeHint = "هر کد یک بار در این دستگاه پذیرفته می‌شود";
    public const string NewVersionTitle = "نسخه تازه بازی آمد";
    public const string NewVersionAbout = "برای ادامه، نسخه تازه را از فروشگاه بگیر";
    public const string NewVersionButton = "گرفتن نسخه تازه";
    public const string AdCaption = "پیشنهاد ویژه";
    public const string LoginTitle = "ورود";
}
