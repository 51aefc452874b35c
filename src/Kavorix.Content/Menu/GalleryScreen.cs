using System.Numerics;
using Kavorix.Content.Labels;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Rendering;
using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;
using E = Kavorix.Content.Labels.EconomyLabels;
using Image = Kavorix.Platform.UI.Image;
using K = Kavorix.Content.Menu.MenuKit;
using L = Kavorix.Content.Labels.MenuLabels;
using N = Kavorix.Game.UIManager.NameMenus;

namespace Kavorix.Content.Menu;

/// <summary>
/// The picture gallery (<c>Extra</c>): eight slots, locked until the gallery's key holds 1, which a rewarded
/// video watched on this screen stores.
/// </summary>
public static class GalleryScreen
{
    public const string UnlockKey = "ExtraGallery";
    public const int Slots = 8;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Accent = new(255, 120, 70, 255);

    private static readonly Lazy<UIExtrascript> Data = new(() => new UIExtrascript
    {
        strName = UnlockKey,
        EspimgLock = new Sprite("gallery_locked", K.IconPixels, K.IconPixels, () => TextureFactory.Icon(IconShape.RoundedSquare, K.IconPixels, new Color(70, 84, 124, 255))),
        Espimg = [.. Enumerable.Range(0, Slots).Select(Picture)],
    });

    private static Sprite Picture(int i)
    {
        IconShape[] shapes = [IconShape.Star, IconShape.Diamond, IconShape.Ring, IconShape.Triangle, IconShape.Circle, IconShape.Plus, IconShape.Star, IconShape.Diamond];
        Color[] colors = [K.Teal, K.Amber, K.Violet, K.Red, K.Blue, K.Green, Accent, new Color(230, 90, 200, 255)];
        return new Sprite("gallery_" + i, K.IconPixels, K.IconPixels, () => TextureFactory.Icon(shapes[i], K.IconPixels, colors[i]));
    }

    public static void Build(GameObject s)
    {
        var body = K.Frame(s, L.TitleExtra, N.BtnMenu, IconShape.RoundedSquare, Accent);
        for (int i = 0; i < Slots; i++)
        {
            int col = i % 4, row = i / 4;
            var slot = K.Rect(body, "Slot" + i, Centre, new Vector2((1.5f - col) * 256, 130 - row * 176), new Vector2(240, 160));
            K.Fill(slot, K.PanelLight, 18f, raycast: false);
            var pic = K.Rect(slot, "Picture", Centre, Vector2.Zero, new Vector2(130, 130));
            var img = pic.AddComponent<Image>(im => { im.PreserveAspect = true; });
            var b = pic.AddComponent<Button>(x => { x.TargetGraphic = img; x.Colors = K.Tints; x.PlayClickSound = false; });
            int n = i;
            pic.AddComponent<UIExtra>(x => { x.img = img; x.num = n; x.MyUIExtrascript = Data.Value; });
        }
        K.Label(body, "About", Fa.Text(E.GalleryAbout), Centre, new Vector2(0, -150), new Vector2(1000, 44), K.BodySize - 4, color: K.Muted);
        var ads = ShopScreen.VideoOffer(body, new Vector2(0, -220), UnlockKey);
        // the gallery carries the ad network's banner along its bottom while it is open
        ads.GameObject.AddComponent<BannerWhileShown>(b => b.Ads = ads);
        // a video that pays on this screen opens every slot at once
        s.AddComponent<GalleryRefresh>();
    }

    /// <summary>Asks for a banner each time its screen is shown (the ads take it away when the screen goes).</summary>
    public sealed class BannerWhileShown : Component
    {
        public DeemaAds? Ads;

        protected override void OnEnable() => Ads?.BannerButton();
    }

    /// <summary>Shows the pictures as soon as the gallery opens, without leaving the screen.</summary>
    public sealed class GalleryRefresh : Component
    {
        private bool open;

        protected override void OnEnable() => open = get_var.Get_level_s_fin(UnlockKey) == 1;

        protected override void Update()
        {
            if (open || get_var.Get_level_s_fin(UnlockKey) != 1) return;
            open = true;
            foreach (var slot in GetComponentsInChildren<UIExtra>()) { slot.Enabled = false; slot.Enabled = true; }
        }
    }
}
