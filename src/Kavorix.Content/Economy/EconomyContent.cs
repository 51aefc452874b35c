using System.Globalization;
using System.Numerics;
using Kavorix.Content.Labels;
using Kavorix.Platform;
using Kavorix.Platform.Ads;
using Kavorix.Platform.Billing;
using Kavorix.Platform.Film;
using Color = Kavorix.Platform.Color;
using E = Kavorix.Content.Labels.EconomyLabels;
using static Kavorix.Content.Films.FilmDraw;

namespace Kavorix.Content.Economy;

/// <summary>
/// The economy's content outside the scenes: the coin packs on the desktop test store's sheet, and the
/// rewarded video's clip (a short advert for the game, drawn in the engine).
/// </summary>
public static class EconomyContent
{
    private static readonly string[] PackNames = [E.Pack0, E.Pack1, E.Pack2, E.Pack3, E.Pack4];

    public static void Register(World world)
    {
        if (world.Services.Get<IBillingService>() is LocalTestStore store)
        {
            store.BuyLabel = Fa.Text(E.Buy);
            store.CancelLabel = Fa.Text(E.Cancel);
            store.StoreName = Fa.Text(E.StoreTitle);
            for (int i = 0; i < Prices.Packs.Length; i++)
            {
                var p = Prices.Packs[i];
                string coins = Game.InAppStore.CoinsOf(i).ToString("#,0", CultureInfo.InvariantCulture) + "  " + Fa.Text(MenuLabels.Coins);
                store.Register(p.Id, new StoreItem(Fa.Text(PackNames[i]), coins, Menu.ShopScreen.PriceLabel(p.Toman), p.Type == Game.Product.ProductType.Consumable));
            }
        }
        if (world.Services.Get<IVideoAds>() is LocalVideoAds ads) ads.BannerText = Fa.Text(MenuLabels.GameName + " - " + MenuLabels.GameTagline);
        FilmService.Of(world).Register(LocalVideoAds.ClipName, AdClip());
    }

    // a fixed spread in 0..1 for coin i and a channel
    private static float Scatter(int i, float channel)
    {
        float v = MathF.Sin((i * 12.9898f) + (channel * 78.233f)) * 43758.5453f;
        return v - MathF.Floor(v);
    }

    private static readonly Color Night = new(14, 20, 50, 255);
    private static readonly Color Violet = new(110, 60, 170, 255);
    private static readonly Color Gold = new(255, 204, 64, 255);
    private static readonly Color Paper = new(245, 247, 252, 255);
    private static readonly Color Green = new(90, 255, 140, 255);

    /// <summary>Coins raining on the watch, the game's name and "watch and win coins"; it may not be skipped.</summary>
    public static FilmClip AdClip()
    {
        string name = Fa.Text(MenuLabels.GameName), line = Fa.Text(E.VideoCoins);
        return new FilmClip(LocalVideoAds.ClipSeconds, (p, t) =>
        {
            Sky(p, Night, Violet);
            Stars(p, t, 50, Paper, 11);
            // coins falling at their own places, speeds and sizes, the far ones small and slow
            for (int i = 0; i < 22; i++)
            {
                float near = Scatter(i, 3f);
                float x = 40f + Scatter(i, 1f) * 1200f;
                float y = ((t * (110f + near * 160f)) + Scatter(i, 2f) * 820f) % 820f - 60f;
                float size = 10f + near * 12f;
                p.FillCircle(x, y, size, Gold);
                p.FillCircle(x, y, size * 0.5f, new Color(200, 140, 20, 255));
            }
            Watch(p, new Vector2(640f, 330f), 120f + 10f * MathF.Sin(t * 4f), t, new Color(60, 70, 100, 255), Green);
            Title(p, name, 560f, 84f, Gold, Window(t, 0.3f, LocalVideoAds.ClipSeconds, 0.5f));
            Title(p, line, 650f, 44f, Paper, Window(t, 1f, LocalVideoAds.ClipSeconds, 0.5f));
        }, skippable: false);
    }
}
