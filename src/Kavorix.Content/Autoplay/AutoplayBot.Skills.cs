using System.Globalization;
using System.Numerics;
using Kavorix.Content.Forms;
using Kavorix.Content.Hud;
using Kavorix.Content.Menu;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Content.Autoplay;

/// <summary>
/// What a player who knows the game does besides fighting: changes form on the watch when it is ready and
/// enemies are near (a form with a power of its own first), flies over what he is stuck at where the level
/// set allows flight, and claims the kill-count gift in the menu once it is due. Keys come from the
/// player's input map, as a player's own would.
/// </summary>
public sealed partial class AutoplayBot
{
    /// <summary>How near an enemy must be for the watch to be worth using.</summary>
    public const float WatchNear = 12f;
    public const float WatchEvery = 1f;
    /// <summary>How long the fly key is held to rise over an obstacle.</summary>
    public const float FlyHopSeconds = 0.6f;
    public const float GiftPause = 1f;
    /// <summary>This many enemies near make a crowd.</summary>
    public const int CrowdSize = 3;

    private readonly Dictionary<string, int> formsUsed = new(StringComparer.Ordinal);
    private float nextWatch;
    private bool watchOpen;
    private float nextGift;

    /// <summary>Every form the bot changed into, with how often.</summary>
    public IReadOnlyDictionary<string, int> FormsUsed => formsUsed;

    /// <summary>How many gifts the bot claimed.</summary>
    public int GiftsClaimed { get; private set; }

    private Key KeyOf(GameAction action) => InputMap.Of(W).KeyFor(action);

    private bool FlyShown => W.Find(HudNames.Fly) != null;

    /// <summary>Over an obstacle: up on the fly button where the set allows flight, else a jump.</summary>
    private void Hop()
    {
        if (FlyShown) host.Hold(KeyOf(GameAction.Fly), FlyHopSeconds);
        else Press(KeyOf(GameAction.Jump));
    }

    /// <summary>Uses the watch when it is ready and an enemy is near; true while it is busy with it.</summary>
    private bool UseWatch(Vector2 at)
    {
        var panel = W.Find(WatchPanel.PanelName);
        if (watchOpen || panel != null)
        {
            watchOpen = false;
            if (panel == null) return false;
            var hero = W.FindWithTag(player_system.PlayerTag);
            int near = hero == null ? 0 : EnemiesWithin(Flat(hero.Transform.Position), WatchNear);
            if (BestForm(panel, near >= CrowdSize) is var (name, index))
            {
                formsUsed[name] = formsUsed.GetValueOrDefault(name) + 1;
                Say($"watch: change into {name} ({index}), {near} enemies near");
                Press(Key.D1 + (index - 1));
            }
            else
            {
                Say("watch: no form worth taking");
                Press(KeyOf(GameAction.Watch));
            }
            return true;
        }

        if (Now < nextWatch) return false;
        nextWatch = Now + WatchEvery;
        if (!WatchReady() || NearestEnemyDistance(at) > WatchNear) return false;
        Say("watch ready and an enemy near: open it");
        Press(KeyOf(GameAction.Watch));
        watchOpen = true;
        return true;
    }

    // the watch button shows its picture only while no change is running
    private bool WatchReady() =>
        W.Find(WatchPanel.WatchButtonName)?.GetComponent<Image>() is { Enabled: true } picture && picture.IsActiveAndEnabled;

    private int EnemiesWithin(Vector2 at, float radius)
    {
        int n = 0;
        foreach (var go in W.FindAllWithTag(EnemyTag))
            if (Vector2.Distance(at, Flat(go.Transform.Position)) <= radius) n++;
        return n;
    }

    private float NearestEnemyDistance(Vector2 at)
    {
        float best = float.MaxValue;
        foreach (var go in W.FindAllWithTag(EnemyTag))
            best = MathF.Min(best, Vector2.Distance(at, Flat(go.Transform.Position)));
        return best;
    }

    /// <summary>
    /// The form to take among the first nine on the watch, by its power: against a crowd one whose shot rolls
    /// on through every enemy in its way, against a few the fire form; then any with a shot (one that grows
    /// into an advanced form first), an echo maker, the ghost; the one taken least so far among equals.
    /// </summary>
    private (string Name, int Index)? BestForm(GameObject panel, bool crowd)
    {
        (string, int)? best = null;
        int bestRank = 0, bestUsed = int.MaxValue;
        foreach (var button in panel.GetComponentsInChildren<Button>())
        {
            var go = button.GameObject;
            if (!go.Name.StartsWith(FormButtons.ButtonPrefix, StringComparison.Ordinal)) continue;
            if (go.Transform.Find(FormButtons.KeyLabel)?.GameObject.GetComponent<UIText>() is not { } key) continue;
            if (!int.TryParse(key.Text, NumberStyles.None, CultureInfo.InvariantCulture, out int index) || index < 2) continue;
            string name = go.Name[FormButtons.ButtonPrefix.Length..];
            if (FormCatalog.Find(name) is not { } form || !button.IsInteractable()) continue;
            // a form that lifts stones can still feed a fire pit the level asks for
            int rank = form.UpBox && PitWaiting() ? 6 : Rank(form, crowd);
            int used = formsUsed.GetValueOrDefault(name);
            if (rank > bestRank || (rank == bestRank && rank > 0 && used < bestUsed))
            {
                best = (name, index);
                bestRank = rank;
                bestUsed = used;
            }
        }
        return best;
    }

    private static int Rank(FormEntry form, bool crowd)
    {
        if (crowd && form.Shot is FormEffects.FourHand or FormEffects.Boulder) return 5;
        if (!crowd && form.FireMan) return 5;
        return form.Shot != null ? (form.Advanced != null ? 4 : 3) : form.Echo ? 2 : form.Ghost ? 1 : 0;
    }

    /// <summary>On the main menu: opens the gift screen once the gift is due, claims it, and closes it again.</summary>
    private bool HandleGift()
    {
        if (Now < nextGift) return W.Find(GiftScreen.PanelName) != null;
        nextGift = Now + GiftPause;
        if (W.Find(GiftScreen.PanelName) != null)
        {
            if (host.IsShown(GiftScreen.AwardName)) return true;
            if (W.Find(GiftScreen.ClaimName) != null)
            {
                GiftsClaimed++;
                Tap(GiftScreen.ClaimName, "the gift is due: claim it");
            }
            else Tap(GiftScreen.CloseName, "gift claimed: close the gift screen");
            return true;
        }

        get_var.GifeRecord = get_var.GifeFGetRecord();
        if (!get_var.GifeFNum(0)) return false;
        Tap(GiftScreen.ButtonName, "the gift is due: open the gift screen");
        return true;
    }
}
