using System.Numerics;
using Kavorix.Content.Economy;
using Kavorix.Content.Labels;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Rendering;
using Kavorix.Platform.UI;
using Image = Kavorix.Platform.UI.Image;
using K = Kavorix.Content.Menu.MenuKit;

namespace Kavorix.Content.LevelSelect;

/// <summary>
/// The price of a level set on its card: a seller (<see cref="Sell_mode"/>) laid over the card while the set is
/// for sale and not bought. Its object name, "Buy" followed by the set, is the purchase key; paying for it
/// selects the set's story level and removes the gate 0.3 s later, so that the next tap enters the set.
/// </summary>
public static class SetPriceGate
{
    public const string Prefix = "Buy";

    public static string Name(get_var.LevelName set) => Prefix + set;

    public static bool Owned(get_var.LevelName set) => Prices.Set(set) == 0 || get_var.Get_level_s_fin(Name(set)) == 1;

    public static void Add(GameObject card, get_var.LevelName set, Vector2 size)
    {
        int price = Prices.Set(set);
        if (price <= 0) return;
        var gate = K.Rect(card, Name(set), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var shade = K.Fill(gate, K.UiColorsWith(K.Night, 110), 20f, raycast: true);
        gate.AddComponent<Button>(b => { b.TargetGraphic = shade; b.Colors = K.Tints; b.PlayClickSound = false; });
        var pill = K.Rect(gate, "Price", new Vector2(0f, 0.5f), new Vector2(70, -24), new Vector2(116, 40));
        K.Fill(pill, K.Panel, 20f, raycast: false);
        K.IconImage(pill, "Coin", IconShape.Circle, new Vector2(1f, 0.5f), new Vector2(-18, 0), 22, K.Amber);
        var text = K.Label(pill, MenuCoins.PriceTextName, "", new Vector2(0f, 0.5f), new Vector2(44, 1), new Vector2(80, 36), K.SmallSize - 3,
            TextAnchor.MiddleCenter, K.Amber);
        text.Wrap = false;
        Kavorix.Content.Ui.LockIcon.Add(gate, "Lock", new Vector2(0f, 0.5f), new Vector2(70, 22), 34, K.Text);
        gate.AddComponent<Sell_mode>(s =>
        {
            s.for_sell = true;
            s.num_price = price;
            s.namelevel_set = LevelTemplates.StorySceneOf(set);
            s.hide_menu = gate;
        });
        gate.AddComponent<GateLook>();
    }

    /// <summary>Takes the gate away from a set already bought, each time the card is shown.</summary>
    public sealed class GateLook : Component
    {
        protected override void OnEnable()
        {
            if (get_var.Get_level_s_fin(GameObject.Name) == 1) GameObject.SetActive(false);
        }
    }
}
