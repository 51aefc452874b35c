using Kavorix.Content;
using Kavorix.Content.Match;
using Kavorix.Content.Menu;
using Kavorix.Platform;
using Kavorix.Platform.Hosting;
using Kavorix.Platform.UI;

namespace Kavorix.Game.Tests.online.match;

/// <summary>The match screen alone on a canvas in a headless host, with the game's scenes registered.</summary>
public sealed class MatchHost : IDisposable
{
    public const string SceneName = "match_probe";

    /// <summary>A whole search takes at most 5 s of searching and 2 s of offers; a little margin on top.</summary>
    public const float LongestSearch = get_enemy.MaxSearchSeconds + get_enemy.OffersSettleSeconds + 0.5f;

    public MatchHost(int seed = 1, int coins = 0, int upgradeLevel = 0)
    {
        Host = new GameHost(new HostOptions { InMemoryStore = true, Headless = true, Seed = seed }, w =>
        {
            GameContent.Install(w);
            MatchContent.Register(w);
            w.Scenes.Register(SceneName, Build);
        });
        Host.Prefs.SetInt(get_var.Keys.Coins, coins);
        if (upgradeLevel > 0) Host.Prefs.SetInt(get_var.Keys.LevelSuffix, upgradeLevel);
        Host.LoadScene(SceneName);
        Host.Step();
    }

    private static void Build(World w)
    {
        var canvas = new GameObject(w, "UI");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        MatchScreen.Build(MenuKit.Stretch(canvas, nameof(UIManager.NameMenus.SelectEnemy)));
    }

    public GameHost Host { get; }
    public World World => Host.World;

    public get_enemy Screen
    {
        get
        {
            World.MakeCurrent();
            return World.FindObjectOfType<get_enemy>()!;
        }
    }

    public string Text(string name) => Host.ReadText(name) ?? throw new InvalidOperationException("no text " + name);

    public bool Shown(string name) => Host.IsShown(name);

    /// <summary>Runs until the running search has ended (the search button is back).</summary>
    public void FinishSearch() => Assert.True(Host.RunUntil(() => !Screen.Searching, LongestSearch), "the search did not end");

    public void Tap(string name)
    {
        Assert.True(Shown(name), $"'{name}' is not on screen");
        Host.Click(name);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
