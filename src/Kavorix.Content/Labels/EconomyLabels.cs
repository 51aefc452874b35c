/*
 * Supplies the fixed Persian wording for buying coins and pictures, upgrading a hero, collecting
 * rewards and using the item shop. The texts are kept in logical order and need Fa.Text before
 * drawing. Fa.AllLogical reads this class by reflection, so a new public const string joins the
 * font check without being registered, while a static readonly or private one would be left out.
 */
namespace Kavorix.Content.Labels;

/// <summary>The shop's, the upgrade screen's, the rewards' and the item shop's labels, in logical order (see <see cref="Fa"/>).</summary>
public static class EconomyLabels
{
    // ---- coin store ----
    public const string Packs = "بسته‌های سکه";
    public const string PacksAbout = "با خرید سکه، قهرمان‌ها و دنیاهای تازه را زودتر باز کن";
    /// <summary>
    /// Pack0 to Pack4 grow from a bag through a chest, a treasure and a vault to a mountain of
    /// coins, so the wording itself carries the order of size; swapping two texts breaks that
    /// progression.
    /// </summary>
    public const string Pack0 = "کیسه سکه";
    public const string Pack1 = "صندوق سکه";
    public const string Pack2 = "گنج سکه";
    public const string Pack3 = "خزانه سکه";
    public const string Pack4 = "کوه سکه";
    public const string Toman = "تومان";
    public const string Buy = "خرید";
    public const string Cancel = "انصراف";
    public const string StoreTitle = "فروشگاه کاورکس";

    // ---- pictures and the hero card ----
    public const string Pictures = "تصویرهای ویژه";
    public const string PictureAsk = "این تصویر را می‌خری؟";
    public const string PictureBought = "تصویر مال تو شد!";
    public const string PictureNoCoin = "سکه‌هایت کافی نیست";
    public const string HeroCard = "قهرمان ویژه";
    public const string HeroPlay = "بازی کن";

    // ---- upgrade screen ----
    public const string Level = "سطح";
    public const string YourCoins = "سکه‌های تو";
    public const string UpgradeBuy = "ارتقا بده";
    /// <summary>
    /// Promises two health and one power per level as plain words; nothing here computes them, so a
    /// change to the upgrade's effect needs this sentence changed by hand.
    /// </summary>
    public const string UpgradeAbout = "هر سطح دو جان و یک قدرت به قهرمان می‌دهد";

    // ---- rewards ----
    public const string Daily = "جایزه روزانه";
    public const string PlayTime = "جایزه بازی";
    public const string AwardTitle = "جایزه گرفتی!";
    public const string WatchVideo = "ویدیو ببین";
    /// <summary>
    /// The amount, 100 in Persian digits, is part of the text and does not follow a change in the
    /// coins paid out.
    /// </summary>
    public const string VideoCoins = "۱۰۰+ سکه";

    // ---- gallery ----
    public const string GalleryAbout = "با دیدن یک ویدیو همه تصویرها باز می‌شوند";

    // ---- the level's item shop ----
    public const string ItemShop = "فروشگاه";
    public const string ItemLevelUp = "ارتقای قهرمان";
    public const string ItemHeart = "قلب";
    public const string ItemWatchStop = "توقف ساعت";
    public const string HeartBought = "یک قلب به کوله‌ات اضافه شد";
    public const string WatchStopBought = "یک توقف ساعت به کوله‌ات اضافه شد";
    public const string Close = "بستن";
}
