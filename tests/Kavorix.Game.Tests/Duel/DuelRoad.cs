using System.Globalization;
using Kavorix.Content;
using Kavorix.Content.Level;
using Kavorix.Content.Match;
using Kavorix.Content.Menu;
using Kavorix.Platform;
using Kavorix.Platform.Hosting;

namespace Kavorix.Game.Tests.Duel;

/// <summary>
/// The whole game in a headless host, played as a player would up to the duel: the graphics answer, the
/// online button, the search, the first offer's fight button and the first level of the match's list.
/// </summary>
internal sealed class DuelRoad : IDisposable
{
    // a search lasts at most 5 s and then shows its offers; loading each scene takes a moment more
    private const float SearchSeconds = 6f;
    private const float LoadSeconds = 3f;
    private const float SpawnSeconds = 2f;

    public DuelRoad(int seed)
    {
        Host = new GameHost(new HostOptions { InMemoryStore = true, Headless = true, Seed = seed }, GameContent.Install);
        Host.LoadScene(SelectPlayerScene.Name);
        Host.Step(2);
        Tap("GraficHigh");
        Tap("OnlineButton");
        Assert.True(Host.RunUntil(() => Host.IsShown(MatchScreen.PlayName(1)), SearchSeconds), "the search offers an opponent");
        OfferedName = Host.ReadText(MatchScreen.NickName(1))!;
        OfferedLevel = int.Parse(Host.ReadText(MatchScreen.LevelName(1))!, CultureInfo.InvariantCulture);

        Tap(MatchScreen.PlayName(1));
        Assert.True(Host.RunUntil(() => World.Scenes.ActiveScene == MatchContent.SelectLevelScene, LoadSeconds), "the match's level list opens");
        Host.Step(2);
        Tap(MatchLevelList.LevelButtonName(1));
        Assert.True(Host.RunUntil(() => World.Scenes.ActiveScene == LevelScene.Name, LoadSeconds), "the level loads");
        Assert.True(Host.RunUntil(() => Hero != null && Opponent != null && Health != null, SpawnSeconds), "hero, opponent and health display are in");
        Host.Step(2);
    }

    public GameHost Host { get; }
    public World World => Host.World;
    public string OfferedName { get; }
    public int OfferedLevel { get; }

    public GameObject? Hero => Find(() => World.FindWithTag(hp_hit.PlayerTag));
    public GameObject? Opponent => Find(() => World.FindWithTag(he_hit.OpponentTag));
    public he_hit? Health => Find(() => World.FindObjectOfType<he_hit>());
    public hp_hit HeroHealth => Find(() => World.FindObjectOfType<hp_hit>())!;

    public void Tap(string name)
    {
        Assert.True(Host.IsShown(name), $"'{name}' is not on screen");
        Host.Click(name);
        Host.Step();
    }

    private T Find<T>(Func<T> find)
    {
        World.MakeCurrent();
        return find();
    }

    public void Dispose() => Host.Dispose();
}
