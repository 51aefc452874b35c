using System.Globalization;
using System.Text;
using Kavorix.Content.Economy;
using Kavorix.Content.Levels;
using Kavorix.Content.LevelSelect;
using Kavorix.Content.Menu;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Hosting;
using N = Kavorix.Game.UIManager.NameMenus;

namespace Kavorix.Content.Autoplay;

/// <summary>How the campaign plays: content, seed, time per level, attempts per level, the data folder.</summary>
public sealed record CampaignOptions
{
    public Action<World> Install { get; init; } = GameContent.Install;
    public int Seed { get; init; } = 1;
    /// <summary>Game seconds a level may take: the last levels of the later sets hold six groups over a long ground.</summary>
    public const float DefaultTimeLimit = 420f;

    public float TimeLimit { get; init; } = DefaultTimeLimit;

    /// <summary>Tries at one level before the campaign goes on without it.</summary>
    public int Attempts { get; init; } = 3;

    /// <summary>The saved game; null: a fresh folder of its own, removed afterwards.</summary>
    public string? DataDir { get; init; }

    /// <summary>Only the first sets (all by default), for a shorter run.</summary>
    public int? Sets { get; init; }

    public Action<CampaignRow>? Progress { get; init; }
}

/// <summary>One level (or story map) of the campaign: how it ended, after how many tries, and the purse after it.</summary>
public sealed record CampaignRow(string Set, int Number, PlayOutcome Outcome, int Attempts, int Coins, int HeroLevel, string Reason)
{
    /// <summary>The pass over the game in which this result came (1: the first, in order).</summary>
    public int Pass { get; init; } = 1;

    /// <summary>Replays of the set's first level the player made to save up for the next set.</summary>
    public int Saving { get; init; }

    public bool IsWon => Outcome == PlayOutcome.Won;
}

/// <summary>
/// The whole game in order from a fresh data folder, as a player who plays on: every level of every set, and
/// each story map after the set it borrows its world from. Before each level the player is in the menu: he
/// takes a play-time reward that is ready, watches a rewarded video when one is offered, buys the next level
/// set when the current one is finished, and then buys upgrades for as long as the upgrade hint's rule says
/// he is rich (the price below his coins), keeping back what the next set costs while it is not yet his. All
/// of that goes through the menu's own buttons. Then the autoplay bot plays the level, up to
/// <see cref="CampaignOptions.Attempts"/> times; each try is a new start of the game on the same saved data.
/// A level still not won leaves the rest of its set locked and the player goes on to the next set; once
/// through the game he comes back, stronger, to each level that stopped him (up to <see cref="MaxPasses"/>
/// passes, while he gets further). The table keeps each level's latest result and its tries over all passes.
/// </summary>
public static class Campaign
{
    public const string StorySet = "story";

    /// <summary>Replays of a finished set's first level, at most, to save up for the next set.</summary>
    public const int MaxReplays = 30;
    private const float MenuStep = 0.6f;

    public static IReadOnlyList<CampaignRow> Run(CampaignOptions? options = null)
    {
        var o = options ?? new CampaignOptions();
        string dir = o.DataDir ?? Path.Combine(Path.GetTempPath(), "kvx-campaign-" + Guid.NewGuid().ToString("N"));
        var table = new Results();
        int run = 0;
        try
        {
            var sets = LevelSets.All.Take(o.Sets ?? LevelSets.All.Count).ToList();
            var stuck = new Dictionary<get_var.LevelName, int>();
            var storiesLeft = new List<StoryLine>();
            for (int s = 0; s < sets.Count; s++)
            {
                var theme = sets[s];
                get_var.LevelName? next = s + 1 < LevelSets.All.Count ? LevelSets.All[s + 1].Set : null;
                if (PlaySet(o, dir, ref run, table, theme, next, 1, 1) is int at) stuck[theme.Set] = at;
                foreach (var story in StoryLines.All.Where(l => l.Theme == theme.Set))
                    if (!PlayStory(o, dir, ref run, table, story, next, 1)) storiesLeft.Add(story);
                // the set is played: the next one is bought now, after replays of its first level if the coins fall short
                if (next is { } buy && s + 1 < sets.Count)
                    for (int replay = 0; !BuyNextSet(o, dir, ref run, buy) && replay < MaxReplays; replay++)
                    {
                        PlayWithTries(o, dir, ref run, theme.Set.ToString(), 1, host => (Visit(host, theme.Set, buy, true), Enter(host, theme.Set, 1)));
                        table.Saving(theme.Set.ToString());
                    }
            }

            // a player who plays on comes back, stronger, to what stopped him
            for (int pass = 2; pass <= MaxPasses && (stuck.Count > 0 || storiesLeft.Count > 0); pass++)
            {
                bool progress = false;
                foreach (var (set, at) in stuck.ToList())
                {
                    var theme = LevelSets.Of(set);
                    int? now = PlaySet(o, dir, ref run, table, theme, null, at, pass);
                    progress |= now != at;
                    if (now is int still) stuck[set] = still;
                    else stuck.Remove(set);
                }
                foreach (var story in storiesLeft.ToList())
                    if (PlayStory(o, dir, ref run, table, story, null, pass)) { storiesLeft.Remove(story); progress = true; }
                if (!progress) break;
            }
        }
        finally
        {
            if (o.DataDir == null && Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
        foreach (var r in table.Rows) o.Progress?.Invoke(r);
        return table.Rows;
    }

    /// <summary>Passes over the whole game at most: the first in order, then returns to where the player was stopped.</summary>
    public const int MaxPasses = 6;

    /// <summary>Plays a set from level <paramref name="from"/> on; the level that stopped the player, or null when all are won.</summary>
    private static int? PlaySet(CampaignOptions o, string dir, ref int run, Results table, LevelTheme theme, get_var.LevelName? next, int from, int pass)
    {
        for (int n = from; n <= theme.LevelCount; n++)
        {
            int number = n;
            var row = PlayWithTries(o, dir, ref run, theme.Set.ToString(), n, host => (Visit(host, theme.Set, next, false), Enter(host, theme.Set, number)));
            table.Put(row with { Pass = pass });
            if (row.IsWon) continue;
            // a level opens only once the one before is won: the rest of the set waits
            for (int k = n + 1; k <= theme.LevelCount; k++)
                table.Put(new CampaignRow(theme.Set.ToString(), k, PlayOutcome.Lost, 0, row.Coins, row.HeroLevel, $"locked: level {n} not won") { Pass = pass });
            return n;
        }
        return null;
    }

    private static bool PlayStory(CampaignOptions o, string dir, ref int run, Results table, StoryLine story, get_var.LevelName? next, int pass)
    {
        var row = PlayWithTries(o, dir, ref run, StorySet, story.Map, host => (Visit(host, story.Theme, next, true), EnterStory(host, story)));
        table.Put(row with { Pass = pass });
        return row.IsWon;
    }

    /// <summary>The latest result of every level, with the tries of every pass added up.</summary>
    private sealed class Results
    {
        private readonly Dictionary<(string, int), CampaignRow> latest = new();
        private readonly List<(string, int)> order = new();
        private readonly Dictionary<string, int> saving = new();

        public List<CampaignRow> Rows => [.. order.Select(k => latest[k] with { Saving = saving.GetValueOrDefault(k.Item1) })];

        public void Put(CampaignRow row)
        {
            var key = (row.Set, row.Number);
            if (latest.TryGetValue(key, out var before)) row = row with { Attempts = before.Attempts + row.Attempts };
            else order.Add(key);
            latest[key] = row;
        }

        public void Saving(string set) => saving[set] = saving.GetValueOrDefault(set) + 1;
    }

    private static CampaignRow PlayWithTries(CampaignOptions o, string dir, ref int run, string set, int number,
        Func<GameHost, (string Spent, Func<bool> Won)> start)
    {
        CampaignRow? last = null;
        for (int attempt = 1; attempt <= o.Attempts; attempt++)
        {
            using var host = new GameHost(new HostOptions { DataDir = dir, Headless = true, Seed = o.Seed + run++ }, o.Install);
            host.World.MakeCurrent();
            var (spent, won) = start(host);
            var (outcome, reason) = Play(host, o.TimeLimit, won);
            last = new CampaignRow(set, number, outcome, attempt, get_var.Get_score(), get_var.Get_level(), reason + spent);
            if (outcome == PlayOutcome.Won || outcome == PlayOutcome.NotBuilt) break;
        }
        return last!;
    }

    /// <summary>Whether the set is the player's after a visit to buy it.</summary>
    private static bool BuyNextSet(CampaignOptions o, string dir, ref int run, get_var.LevelName set)
    {
        using var host = new GameHost(new HostOptions { DataDir = dir, Headless = true, Seed = o.Seed + run++ }, o.Install);
        host.World.MakeCurrent();
        Visit(host, set, null, true);
        return SetPriceGate.Owned(set);
    }

    // ------------------------------------------------------------------ the menu visit

    /// <summary>The player's visit to the menu before a level; says what he spent.</summary>
    private static string Visit(GameHost host, get_var.LevelName playing, get_var.LevelName? next, bool finished)
    {
        var w = host.World;
        host.LoadScene(SelectPlayerScene.Name);
        host.RunSeconds(MenuStep);
        if (w.Find(SettingsScreens.GraficLow) != null) Tap(host, SettingsScreens.GraficLow);
        var spent = new StringBuilder();

        // a ready play-time reward, and a video when one is offered
        if (w.Find(RewardButtons.PlayTimeButton)?.GetComponent<Kavorix.Platform.UI.Button>() is { Interactable: true })
        {
            int before = get_var.Get_score();
            Tap(host, RewardButtons.PlayTimeButton);
            host.RunSeconds(RewardAward.SoundDelay + RewardAward.ShowSeconds + 0.2f);
            spent.Append($"; play-time reward +{get_var.Get_score() - before}");
        }
        host.RunSeconds(Kavorix.Platform.Ads.LocalVideoAds.LoadSeconds);
        if (w.Find(RewardButtons.VideoButton) != null)
        {
            int before = get_var.Get_score();
            Tap(host, RewardButtons.VideoButton);
            host.RunSeconds(LocalVideoAdsSeconds);
            if (get_var.Get_score() > before) spent.Append($"; video +{get_var.Get_score() - before}");
        }

        // the mode, then the set this level needs, then upgrades with what is left
        Tap(host, ModeCard.ButtonName(get_var.PLMode.Kavo_Reboot));
        foreach (var set in new[] { playing, next ?? playing })
        {
            if (SetPriceGate.Owned(set) || (set != playing && !finished)) continue;
            int price = Prices.Set(set);
            if (get_var.Get_score() < price) { spent.Append($"; {set} costs {price}, has {get_var.Get_score()}"); continue; }
            ShowScreen(host, N.SelectLevelMode);
            Tap(host, SetPriceGate.Name(set));
            host.RunSeconds(Sell_mode.HideDelay + 0.1f);
            if (SetPriceGate.Owned(set)) spent.Append($"; bought {set} for {price}");
        }

        int reserve = next is { } n && !SetPriceGate.Owned(n) ? Prices.Set(n) : 0;
        int bought = 0, paid = 0;
        while (sys_help_upgreat.Rich(get_var.Get_pircehp(), get_var.Get_score() - reserve) && bought < 200)
        {
            ShowScreen(host, N.UpData);
            int before = get_var.Get_score(), level = get_var.Get_level();
            Tap(host, UpgradeScreen.BuyButton);
            host.RunSeconds(up_data.PaidSeconds + up_data.EffectSeconds + 0.1f);
            if (get_var.Get_level() == level) break;
            bought++;
            paid += before - get_var.Get_score();
        }
        if (bought > 0) spent.Append($"; {bought} upgrades for {paid}");

        return spent.ToString();
    }

    private const float LocalVideoAdsSeconds = Kavorix.Platform.Ads.LocalVideoAds.ClipSeconds + 1f;

    private static void ShowScreen(GameHost host, N screen)
    {
        string? Current() => host.World.FindObjectOfType<UIManager>()?.UICurentObj?.Name;
        if (Current() == screen.ToString()) return;
        // back to the main menu first, as a player taps his way round
        for (int i = 0; i < 3 && Current() != nameof(N.SelectModstart); i++) Tap(host, "Back");
        if (screen == N.UpData) { Tap(host, "MoreButton"); Tap(host, "Tile" + N.UpData); }
        else Tap(host, ModeCard.ButtonName(get_var.PLMode.Kavo_Reboot));
    }

    private static void Tap(GameHost host, string widget)
    {
        host.Click(widget);
        host.RunSeconds(MenuStep);
        // a question left open (a hint, an invitation) is answered no
        if (Massgebox.Instance is { } box && EngineObject.Exists(box) && box.MassBox_obj is { ActiveInHierarchy: true }) box.MassBox_no();
    }

    // ------------------------------------------------------------------ the level

    private static Func<bool> Enter(GameHost host, get_var.LevelName set, int number)
    {
        if (!SetPriceGate.Owned(set)) return () => false;
        LevelChoice.Apply(get_var.PLMode.Kavo_Reboot, set, number);
        string key = get_var.Keys.LevelRecord(nameof(get_var.PLMode.Kavo_Reboot), set);
        int before = host.Prefs.GetInt(key);
        host.World.Scenes.Load(LevelScenes.Level);
        return () => host.Prefs.GetInt(key) > before;
    }

    private static Func<bool> EnterStory(GameHost host, StoryLine story)
    {
        LevelChoice.Apply(get_var.PLMode.Kavo_Reboot, story.Theme, 1);
        get_var.set_name_level_story2(story.Scene);
        string key = get_var.Keys.StoryMap(story.Map);
        host.World.Scenes.Load(story.Scene);
        return () => host.Prefs.GetInt(key) == 1;
    }

    private static (PlayOutcome, string) Play(GameHost host, float timeLimit, Func<bool> won)
    {
        var w = host.World;
        if (!w.Scenes.IsLoadPending) return (PlayOutcome.NotBuilt, "its set is not bought");
        var bot = new AutoplayBot(new BotOptions { PlayOn = false });
        host.Step();
        float start = w.Time.Time;
        float realEnd = w.Time.UnscaledTime + timeLimit * 4f + 10f;
        while (true)
        {
            bot.Tick(host);
            w.MakeCurrent();
            if (won() || bot.State == BotState.Won) return (PlayOutcome.Won, "won");
            if (bot.State == BotState.Lost)
            {
                var hp = hp_hit.Instance;
                return (PlayOutcome.Lost, string.Create(CultureInfo.InvariantCulture, $"lost ({hp?.numhp_max ?? 0} hit points)"));
            }
            if (w.Time.Time - start >= timeLimit || w.Time.UnscaledTime >= realEnd) return (PlayOutcome.TimedOut, "timed out");
            w.Frame(host.FrameTime);
        }
    }

    // ------------------------------------------------------------------ the table

    /// <summary>A table per set: won, lost, attempts, coins held and the upgrade level after each level.</summary>
    public static string Table(IReadOnlyList<CampaignRow> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        var sb = new StringBuilder();
        foreach (var g in rows.GroupBy(r => r.Set))
        {
            var list = g.ToList();
            sb.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{g.Key}: won {list.Count(r => r.IsWon)} of {list.Count} ({list.Count(r => r.IsWon && r.Pass == 1)} in order), not won {list.Count(r => !r.IsWon)}, attempts {list.Sum(r => r.Attempts)}, replays to save up {list[0].Saving}"));
            sb.AppendLine("  level  result  pass  tries  coins  upgrade  notes");
            foreach (var r in list)
                sb.AppendLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {r.Number,5}  {PlayAll.Mark(r.Outcome),6}  {r.Pass,4}  {r.Attempts,5}  {r.Coins,6}  {r.HeroLevel,7}  {r.Reason}"));
        }
        sb.AppendLine(string.Create(CultureInfo.InvariantCulture,
            $"won {rows.Count(r => r.IsWon)} of {rows.Count}, {rows.Count(r => r.IsWon && r.Pass == 1)} of them on the first pass in order"));
        return sb.ToString();
    }
}
