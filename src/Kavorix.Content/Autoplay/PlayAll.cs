using System.Globalization;
using System.Text;
using Kavorix.Content.Levels;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Hosting;

namespace Kavorix.Content.Autoplay;

/// <summary>How <see cref="PlayAll"/> plays: the content, the bot's mode, the time allowed, which levels.</summary>
public sealed record PlayAllOptions
{
    public const float DefaultTimeLimit = 240f;

    /// <summary>What the game is made of (the executable's content unless a test brings its own).</summary>
    public Action<World> Install { get; init; } = GameContent.Install;

    public get_var.PLMode Mode { get; init; } = get_var.PLMode.Kavo_Reboot;

    public int Seed { get; init; } = 1;

    /// <summary>The hero's upgrade level, stored as the shop's upgrade stores it (1: a fresh player's hero).</summary>
    public int HeroLevel { get; init; } = 1;

    /// <summary>Seconds of game time a level may take before it counts as timed out.</summary>
    public float TimeLimit { get; init; } = DefaultTimeLimit;

    /// <summary>Levels played side by side, each in its own world on its own thread.</summary>
    public int Parallelism { get; init; } = Environment.ProcessorCount;

    /// <summary>The levels to play; null: every level of every set.</summary>
    public IReadOnlyList<(get_var.LevelName Set, int Number)>? Levels { get; init; }

    /// <summary>Told of each result as it comes (from the thread that played it).</summary>
    public Action<PlayResult>? Progress { get; init; }
}

/// <summary>
/// The level runner: plays levels headless with the autoplay bot, each started straight in the level as the
/// level buttons choose it, and reports which are won, lost, timed out or not built, with the reason.
/// </summary>
public static class PlayAll
{
    /// <summary>How long after the level scene loads its check point controller must be there.</summary>
    public const float ControllerCheckSeconds = 1.5f;

    /// <summary>Every level of every set, in set order.</summary>
    public static IReadOnlyList<(get_var.LevelName Set, int Number)> AllLevels() =>
        [.. LevelSets.All.SelectMany(t => Enumerable.Range(1, t.LevelCount).Select(n => (t.Set, n)))];

    /// <summary>Plays every level of <paramref name="options"/> (all of them by default), side by side.</summary>
    public static IReadOnlyList<PlayResult> Run(PlayAllOptions? options = null)
    {
        var o = options ?? new PlayAllOptions();
        var levels = o.Levels ?? AllLevels();
        var results = new PlayResult[levels.Count];
        Parallel.For(0, levels.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, o.Parallelism) }, i =>
        {
            results[i] = PlayLevel(levels[i].Set, levels[i].Number, o);
            o.Progress?.Invoke(results[i]);
        });
        return results;
    }

    /// <summary>Plays one level in a fresh headless game until it is won or lost or its time is up.</summary>
    public static PlayResult PlayLevel(get_var.LevelName set, int number, PlayAllOptions? options = null)
    {
        var o = options ?? new PlayAllOptions();
        using var host = new GameHost(new HostOptions { InMemoryStore = true, Headless = true, Seed = o.Seed }, o.Install);
        var w = host.World;
        w.MakeCurrent();
        if (!LevelChoice.Built(set, number))
            return new PlayResult(set, number, PlayOutcome.NotBuilt, "no template " + LevelTemplates.PathOf(set, number), 0f);

        LevelChoice.Apply(o.Mode, set, number);
        if (o.HeroLevel > 1) get_var.Set_level(o.HeroLevel);
        var bot = new AutoplayBot(new BotOptions { Mode = o.Mode, StartLevel = (set, number), PlayOn = false });
        var seen = new RunWatch();
        // the level's record goes up when it is cleared, win panel or not
        string recordKey = get_var.Keys.LevelRecord(o.Mode.ToString(), set);
        int recordBefore = host.Prefs.GetInt(recordKey);
        float start = w.Time.Time;
        float Elapsed() => w.Time.Time - start;
        // a paused game still moves on in real time, so a run cannot hang
        float realEnd = w.Time.UnscaledTime + (o.TimeLimit * 4f) + 10f;

        IReadOnlyList<string>? holds = null;
        PlayResult With(PlayResult r) => r with
        {
            Forms = new Dictionary<string, int>(bot.FormsUsed),
            Holds = holds ?? [],
            Puzzles = w.Scenes.ActiveScene == LevelScenes.Level ? LevelHoldings.Puzzles(w) : "",
        };
        while (true)
        {
            bot.Tick(host);
            w.MakeCurrent();
            if (bot.State == BotState.Won) return With(new PlayResult(set, number, PlayOutcome.Won, seen.WinReason(), Elapsed()));
            if (host.Prefs.GetInt(recordKey) > recordBefore)
                return With(new PlayResult(set, number, PlayOutcome.Won, seen.WinReason() + " (the record went up; no win panel shown)", Elapsed()));
            if (bot.State == BotState.Lost) return With(new PlayResult(set, number, PlayOutcome.Lost, seen.LossReason(), Elapsed()));
            if (w.Scenes.ActiveScene == LevelScenes.Level) seen.Look(w);
            if (seen.HadController && holds == null && Elapsed() >= ControllerCheckSeconds) holds = LevelHoldings.Of(w);
            if (w.Scenes.ActiveScene == LevelScenes.Level && !seen.HadController && Elapsed() >= ControllerCheckSeconds)
                return With(new PlayResult(set, number, PlayOutcome.NotBuilt, "the level scene built no check point controller", Elapsed()));
            if (Elapsed() >= o.TimeLimit || w.Time.UnscaledTime >= realEnd || w.QuitRequested)
                return With(new PlayResult(set, number, PlayOutcome.TimedOut, seen.TimeoutReason(), Elapsed()));
            w.Frame(host.FrameTime);
        }
    }

    /// <summary>
    /// The results as a table: one row per set with a mark per level (W won, L lost, T timed out, - not built)
    /// and the count won, the forms the bot took on the watch, then a line per level not won with its reason.
    /// </summary>
    public static string Table(IReadOnlyList<PlayResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        int width = Math.Max(4, results.Select(r => r.Set.ToString().Length).DefaultIfEmpty(4).Max());
        int most = results.Select(r => r.Number).DefaultIfEmpty(0).Max();
        sb.Append("set".PadRight(width));
        for (int n = 1; n <= most; n++) sb.Append(' ').Append(n.ToString(inv).PadLeft(2));
        sb.AppendLine("   won");
        foreach (var row in results.GroupBy(r => r.Set).OrderBy(g => g.Key))
        {
            sb.Append(row.Key.ToString().PadRight(width));
            for (int n = 1; n <= most; n++)
            {
                var r = row.FirstOrDefault(x => x.Number == n);
                sb.Append(' ').Append((r == null ? " " : Mark(r.Outcome)).PadLeft(2));
            }
            sb.Append("   ").Append(row.Count(r => r.IsWon).ToString(inv)).Append('/').AppendLine(row.Count().ToString(inv));
        }

        sb.Append("won ").Append(results.Count(r => r.IsWon).ToString(inv)).Append(" of ").Append(results.Count.ToString(inv));
        foreach (var outcome in new[] { PlayOutcome.Lost, PlayOutcome.TimedOut, PlayOutcome.NotBuilt })
            sb.Append(", ").Append(Name(outcome)).Append(' ').Append(results.Count(r => r.Outcome == outcome).ToString(inv));
        sb.AppendLine();
        var forms = results.SelectMany(r => r.Forms).GroupBy(f => f.Key).Select(g => (g.Key, Count: g.Sum(f => f.Value)))
            .OrderByDescending(f => f.Count).ThenBy(f => f.Key, StringComparer.Ordinal).ToList();
        sb.Append("forms used on the watch: ")
            .AppendLine(forms.Count == 0 ? "none" : string.Join(", ", forms.Select(f => f.Key + " " + f.Count.ToString(inv))));
        Furniture(sb, results);
        foreach (var r in results.Where(r => !r.IsWon).OrderBy(r => r.Set).ThenBy(r => r.Number))
        {
            sb.Append(r.Set.ToString()).Append(':').Append(r.Number.ToString(inv)).Append("  ").Append(Name(r.Outcome))
                .Append(" after ").Append(r.GameSeconds.ToString("0", inv)).Append(" s: ").Append(r.Reason);
            if (r.Holds.Count > 0) sb.Append(" [holds ").Append(string.Join(", ", r.Holds)).Append(']');
            if (r.Puzzles.Length > 0) sb.Append(" [").Append(r.Puzzles).Append(']');
            sb.AppendLine();
        }
        return sb.ToString();
    }

    /// <summary>
    /// Per piece of furniture (and the wave fights): in how many levels played, how many of them were won, and
    /// which were not; then the puzzles: in how many levels the bot finished them.
    /// </summary>
    private static void Furniture(StringBuilder sb, IReadOnlyList<PlayResult> results)
    {
        var inv = CultureInfo.InvariantCulture;
        var furnished = results.Where(r => r.Holds.Count > 0).ToList();
        if (furnished.Count == 0) return;
        sb.Append("levels with furniture or waves: won ").Append(furnished.Count(r => r.IsWon).ToString(inv))
            .Append(" of ").AppendLine(furnished.Count.ToString(inv));
        foreach (var (name, mark) in LevelHoldings.Kinds)
        {
            var with = furnished.Where(r => r.Holds.Contains(name)).ToList();
            if (with.Count == 0) continue;
            sb.Append("  ").Append(mark).Append(' ').Append(name.PadRight(15)).Append(with.Count.ToString(inv).PadLeft(4)).Append(" levels, won ")
                .Append(with.Count(r => r.IsWon).ToString(inv));
            var lost = with.Where(r => !r.IsWon).Select(r => r.Set + ":" + r.Number.ToString(inv)).ToList();
            if (lost.Count > 0) sb.Append("; not won: ").Append(string.Join(' ', lost));
            sb.AppendLine();
        }
        int balls = results.Count(r => r.Puzzles.Contains("ball", StringComparison.Ordinal));
        int pits = results.Count(r => r.Puzzles.Contains("pit", StringComparison.Ordinal));
        if (balls + pits == 0) return;
        sb.Append("puzzles: the ball brought to its goal in ").Append(results.Count(r => r.Puzzles.Contains("ball scored", StringComparison.Ordinal)).ToString(inv))
            .Append(" of ").Append(balls.ToString(inv)).Append(" levels, the fire pit's chest opened in ")
            .Append(results.Count(r => r.Puzzles.Contains("opened", StringComparison.Ordinal)).ToString(inv)).Append(" of ").AppendLine(pits.ToString(inv));
        foreach (var r in results.Where(r => r.Puzzles.Contains("not brought", StringComparison.Ordinal) || (r.Puzzles.Contains("pit", StringComparison.Ordinal) && !r.Puzzles.Contains("opened", StringComparison.Ordinal))))
            sb.Append("  puzzle left in ").Append(r.Set.ToString()).Append(':').Append(r.Number.ToString(inv)).Append(": ").AppendLine(r.Puzzles);
    }

    public static string Mark(PlayOutcome outcome) => outcome switch
    {
        PlayOutcome.Won => "W",
        PlayOutcome.Lost => "L",
        PlayOutcome.TimedOut => "T",
        _ => "-",
    };

    private static string Name(PlayOutcome outcome) => outcome switch
    {
        PlayOutcome.Won => "won",
        PlayOutcome.Lost => "lost",
        PlayOutcome.TimedOut => "timed out",
        _ => "not built",
    };

    /// <summary>What the runner saw of the level while it ran, for the reasons it gives.</summary>
    private sealed class RunWatch
    {
        private int point;
        private int points;
        private int enemiesLeft;
        private float heroY;
        private bool heroSeen;

        public bool HadController { get; private set; }

        public void Look(World w)
        {
            if (w.FindObjectOfType<CheckPoint>() is { } run)
            {
                HadController = true;
                point = run.NumPointplay;
                points = run.MycheckPoints.Length;
            }
            enemiesLeft = w.CountWithTag(AutoplayBot.EnemyTag) + w.CountWithTag(AutoplayBot.DuelTag);
            if (w.FindWithTag(player_system.PlayerTag) is { } hero)
            {
                heroSeen = true;
                heroY = hero.Transform.Position.Y;
            }
        }

        private string Where => string.Create(CultureInfo.InvariantCulture, $"check point {point} of {points}");

        public string WinReason() => string.Create(CultureInfo.InvariantCulture, $"all {points} check points cleared");

        public string LossReason() =>
            heroSeen && heroY < Kavorix.Game.LevelRun.FallHeight + 6f
                ? "hero fell out at " + Where
                : string.Create(CultureInfo.InvariantCulture, $"hero died at {Where}, {enemiesLeft} enemies left");

        public string TimeoutReason() =>
            !heroSeen ? "no hero was spawned"
            : enemiesLeft > 0 ? string.Create(CultureInfo.InvariantCulture, $"{enemiesLeft} enemies left at {Where}")
            : "no enemy left but " + Where + " not cleared";
    }
}
