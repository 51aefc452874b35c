using Kavorix.Content.Hud;
using Kavorix.Game;
using Kavorix.Platform;
using N = Kavorix.Game.UIManager.NameMenus;

namespace Kavorix.Content.Autoplay;

/// <summary>
/// The bot's hearts: at a level's start it fills its bag up to <see cref="HeartStock"/> hearts in the level's
/// item shop with what it can spare (its coins less what the next set still to buy costs), and in the fight
/// it takes a heart from the bag when its health is down to a third.
/// </summary>
public sealed partial class AutoplayBot
{
    public const float HeartAtShare = 1f / 3f;
    public const float HeartEvery = 1f;
    /// <summary>The hearts the bot likes to carry into a level.</summary>
    public const int HeartStock = 2;
    /// <summary>Between two taps in the item shop (a purchase answers in the level's message box).</summary>
    public const float ShopStep = 0.3f;

    private float nextHeart;
    private bool heartsStocked;
    private float nextShopStep;

    private void UseHeartWhenLow()
    {
        if (Now < nextHeart || hp_hit.Instance is not { } hp || hp.btn_heart_action is not { } button) return;
        if (!button.ActiveInHierarchy || hp.numhp_max <= 0 || hp.numhp > hp.numhp_max * HeartAtShare) return;
        nextHeart = Now + HeartEvery;
        Say($"health {hp.numhp}/{hp.numhp_max}: a heart");
        host.Hold(InputMap.Of(W).KeyFor(GameAction.Heart), BackHoldSeconds);
    }

    /// <summary>Buys hearts in the item shop at the level's start, a tap at a time; true while it shops.</summary>
    private bool StockHearts()
    {
        if (heartsStocked) return false;
        if (Now < nextShopStep) return true;
        nextShopStep = Now + ShopStep;
        if (Massgebox.Instance is { } box && EngineObject.Exists(box) && box.MassBox_obj is { ActiveInHierarchy: true })
        {
            box.MassBox_ok();
            return true;
        }

        bool open = W.Find(ItemShop.PanelName) is { ActiveInHierarchy: true };
        int have = get_var.Get_level_s_fin(HudNames.HeartItemKey);
        bool want = have < HeartStock && get_var.Get_score() - Reserve() >= Economy.Prices.Heart;
        if (!open)
        {
            if (!want || !get_var.player_active || W.Find(ItemShop.OpenButton) == null)
            {
                heartsStocked = true;
                return false;
            }
            Say($"{have} hearts in the bag: to the item shop");
            host.Click(ItemShop.OpenButton);
            return true;
        }

        if (want)
        {
            Say($"buy a heart for {Economy.Prices.Heart}");
            host.Click(ItemShop.Heart);
        }
        else
        {
            host.Click(ItemShop.CloseButton);
            heartsStocked = true;
        }
        return true;
    }
}

/// <summary>How the bot spends in the menu, as the player of the campaign does.</summary>
public sealed partial class AutoplayBot
{
    /// <summary>
    /// The menu's money matters, before the mode is picked: a question on screen is answered yes (the upgrade
    /// hint, a video's invitation); a player whose coins are above the next upgrade's price, less what the next
    /// set still to buy costs, goes to the upgrade screen. True when the bot did something.
    /// </summary>
    private bool SpendOnMenu(string? screen)
    {
        // the gift's panel lies over the menu until the gift is claimed and the panel closed
        if (W.Find(Menu.GiftScreen.PanelName) != null) return false;
        if (Massgebox.Instance is { } box && EngineObject.Exists(box) && box.MassBox_obj is { ActiveInHierarchy: true })
        {
            Say("answer yes: " + (box.Mass_String?.Text ?? ""));
            box.MassBox_ok();
            return true;
        }
        bool rich = WantsToShop();
        switch (screen)
        {
            case nameof(N.SelectModstart) when rich:
                Tap("MoreButton", "rich: to the upgrade screen");
                return true;
            case nameof(N.BtnMenu):
                if (rich) Tap("Tile" + N.UpData, "rich: to the upgrade screen");
                else Back("nothing more to buy");
                return true;
            case nameof(N.UpData):
                if (W.FindObjectOfType<up_data>() is { Btn_off: false }) return true; // a purchase runs
                if (rich) Tap(Menu.UpgradeScreen.BuyButton, $"buy an upgrade for {get_var.Get_pircehp()}");
                else Back("upgrades bought");
                return true;
        }
        return false;
    }

    /// <summary>Whether the menu has something for the player: an upgrade by the hint's rule.</summary>
    private static bool WantsToShop() => sys_help_upgreat.Rich(get_var.Get_pircehp(), get_var.Get_score() - Reserve());

    /// <summary>The coins kept back for the first level set not bought yet.</summary>
    private static int Reserve()
    {
        foreach (var set in Enum.GetValues<get_var.LevelName>())
            if (!LevelSelect.SetPriceGate.Owned(set)) return Economy.Prices.Set(set);
        return 0;
    }

    /// <summary>
    /// The set to play: the first bought set not finished yet. When every bought set is finished the next one
    /// is bought on its card when the coins cover it; until then the last finished set is played again.
    /// </summary>
    private get_var.LevelName? SetToPlay()
    {
        string player = get_var.Get_name_player();
        get_var.LevelName? last = null;
        foreach (var theme in Levels.LevelSets.All)
        {
            var set = theme.Set;
            if (!LevelSelect.SetPriceGate.Owned(set))
            {
                if (get_var.Get_score() >= Economy.Prices.Set(set))
                {
                    Tap(LevelSelect.SetPriceGate.Name(set), $"buy the next set {set} for {Economy.Prices.Set(set)}");
                    return null;
                }
                return last;
            }
            if (get_var.Get_level_s_fin(get_var.Keys.LevelRecord(player, set)) <= theme.LevelCount) return set;
            last = set;
        }
        return last;
    }
}
