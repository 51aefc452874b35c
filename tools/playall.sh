#!/usr/bin/env bash
# Plays every level of every set headless with the autoplay bot and prints which are won.
#
#   tools/playall.sh [--time SECONDS] [--jobs N] [--set NAME]... [--level SET:N]... [--hero-level N]
#   tools/playall.sh --campaign [--seed N] [--sets K] [--attempts N] [--time SECONDS]
#
#   --time S            game seconds a level may take (default 240; 420 in the campaign, whose last levels are long)
#   --jobs N            levels played side by side (default: the machine's cores)
#   --set NAME          only the levels of this set (repeatable)
#   --level SET:N       only this level (repeatable)
#   --hero-level N      the hero's upgrade level, as bought in the shop (default 1: a fresh player)
#   --campaign          the whole game in order from a fresh data folder, spending as a player does
#                       (rewards, videos, the next set, upgrades), with a table per set
#   --seed N            seed of the campaign's random draws (default 1)
#   --sets K            the campaign's first K sets only
#   --attempts N        tries per level in the campaign (default 3)
#
# The runner is a small console project made in a scratch folder outside the repository; it and the game
# are built into their own artifacts folder, so it never touches the repository's build outputs.
# The table ends with the furniture and wave fights the levels held (one letter each: m mine, x barrel, c crate,
# s spikes, b swinging ball, l laser, v vent, P fire pit, G ball puzzle, W waves, R reinforcements), how many
# of the levels holding each were won and which were not, and how the puzzles went.
# Exit code 0 when every level played was won, 1 otherwise, 2 for a bad argument.
set -euo pipefail

repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
work="${KAVORIX_PLAYALL_DIR:-${TMPDIR:-/tmp}/kvx-playall-$(id -u)}"
runner="$work/runner"
mkdir -p "$runner"

cat > "$runner/PlayAllRunner.csproj" <<EOF
<Project Sdk="Microsoft.NET.Sdk">
  <PropertyGroup>
    <OutputType>Exe</OutputType>
    <TargetFramework>net10.0</TargetFramework>
    <Nullable>enable</Nullable>
    <ImplicitUsings>enable</ImplicitUsings>
    <InvariantGlobalization>true</InvariantGlobalization>
    <ServerGarbageCollector>true</ServerGarbageCollector>
  </PropertyGroup>
  <ItemGroup>
    <ProjectReference Include="$repo/src/Kavorix.Content/Kavorix.Content.csproj" />
  </ItemGroup>
</Project>
EOF

cat > "$runner/Program.cs" <<'EOF'
using System.Diagnostics;
using System.Globalization;
using Kavorix.Content.Autoplay;
using Kavorix.Game;

CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
float? time = null;
int jobs = Environment.ProcessorCount;
int heroLevel = 1;
bool campaign = false;
int seed = 1, attempts = 3;
int? firstSets = null;
var sets = new HashSet<get_var.LevelName>();
var only = new List<(get_var.LevelName, int)>();
for (int i = 0; i < args.Length; i++)
{
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException("missing value after " + args[i]);
    try
    {
        switch (args[i])
        {
            case "--time": time = float.Parse(Next(), CultureInfo.InvariantCulture); break;
            case "--jobs": jobs = int.Parse(Next(), CultureInfo.InvariantCulture); break;
            case "--set": sets.Add(Enum.Parse<get_var.LevelName>(Next(), true)); break;
            case "--level":
                var text = Next();
                if (!LevelChoice.TryParse(text, out var lv)) throw new ArgumentException("not a level: " + text);
                only.Add(lv);
                break;
            case "--hero-level": heroLevel = int.Parse(Next(), CultureInfo.InvariantCulture); break;
            case "--campaign": campaign = true; break;
            case "--seed": seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
            case "--sets": firstSets = int.Parse(Next(), CultureInfo.InvariantCulture); break;
            case "--attempts": attempts = int.Parse(Next(), CultureInfo.InvariantCulture); break;
            default: throw new ArgumentException("unknown option " + args[i]);
        }
    }
    catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
    {
        Console.Error.WriteLine("playall: " + e.Message);
        return 2;
    }
}

if (campaign)
{
    var watch = Stopwatch.StartNew();
    var rows = Campaign.Run(new CampaignOptions
    {
        Seed = seed,
        TimeLimit = time ?? CampaignOptions.DefaultTimeLimit,
        Attempts = attempts,
        Sets = firstSets,
        Progress = r => Console.Error.WriteLine($"{r.Set}:{r.Number} {r.Outcome} (try {r.Attempts}) coins {r.Coins} upgrade {r.HeroLevel} {r.Reason}"),
    });
    Console.Write(Campaign.Table(rows));
    Console.WriteLine($"campaign of {rows.Count} plays in {watch.Elapsed.TotalSeconds:0} s of real time, seed {seed}");
    return rows.All(r => r.IsWon) ? 0 : 1;
}

IReadOnlyList<(get_var.LevelName, int)> levels = only.Count > 0 ? only
    : sets.Count > 0 ? [.. PlayAll.AllLevels().Where(l => sets.Contains(l.Set))]
    : PlayAll.AllLevels();
int done = 0;
var clock = Stopwatch.StartNew();
var results = PlayAll.Run(new PlayAllOptions
{
    TimeLimit = time ?? PlayAllOptions.DefaultTimeLimit,
    Parallelism = jobs,
    Levels = levels,
    HeroLevel = heroLevel,
    Progress = r => Console.Error.WriteLine($"[{Interlocked.Increment(ref done)}/{levels.Count}] {r.Set}:{r.Number} {r.Outcome} after {r.GameSeconds:0} s: {r.Reason}"
        + (r.Forms.Count > 0 ? "; forms " + string.Join(", ", r.Forms.Select(f => $"{f.Key} {f.Value}")) : "")
        + (r.Holds.Count > 0 ? "; holds " + LevelHoldings.Marks(r.Holds) : "") + (r.Puzzles.Length > 0 ? "; " + r.Puzzles : "")),
});
Console.Write(PlayAll.Table(results));
Console.WriteLine($"{levels.Count} levels played in {clock.Elapsed.TotalSeconds:0} s of real time, up to {time ?? PlayAllOptions.DefaultTimeLimit:0} s of game time each, {jobs} at a time, hero level {heroLevel}");
return results.All(r => r.IsWon) ? 0 : 1;
EOF

dotnet build "$runner/PlayAllRunner.csproj" -c Release --artifacts-path "$work/art" -nologo -v quiet -clp:ErrorsOnly >&2
exec dotnet "$work/art/bin/PlayAllRunner/release/PlayAllRunner.dll" "$@"
