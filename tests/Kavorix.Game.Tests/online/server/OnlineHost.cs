using System.Diagnostics;
using Kavorix.Content;
using Kavorix.Content.Menu;
using Kavorix.Platform;
using Kavorix.Platform.Desktop;
using Kavorix.Platform.Hosting;
using Kavorix.Platform.Web;
using Microsoft.Extensions.Time.Testing;

namespace Kavorix.Game.Tests.Online.Server;

/// <summary>The game in a headless host whose servers are a scripted transport, with a fake wall clock and a recording shell.</summary>
public sealed class OnlineHost : IDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 12, 25, 9, 0, 0, TimeSpan.Zero);

    public OnlineHost(ScriptedTransport? server = null, Action<GameHost>? beforeScene = null, string? scene = SelectPlayerScene.Name, string? dataDir = null)
    {
        Server = server ?? new ScriptedTransport();
        Host = new GameHost(new HostOptions
        {
            InMemoryStore = dataDir == null,
            DataDir = dataDir,
            Headless = true,
            Seed = 1,
            Web = new WebSettings(),
            WebHandler = Server,
            Clock = Clock,
            Shell = Shell,
        }, GameContent.Install);
        World.MakeCurrent();
        // the start-up check of the content server has answered before the menu is made
        Until(() => Host.Web.ContentReachable != null);
        beforeScene?.Invoke(Host);
        if (scene != null)
        {
            Host.LoadScene(scene);
            Host.Step();
        }
    }

    public ScriptedTransport Server { get; }
    public FakeTimeProvider Clock { get; } = new(Start);
    public RecordingShell Shell { get; } = new();
    public GameHost Host { get; }
    public World World => Host.World;

    /// <summary>Steps frames until the condition holds; fails the test if it never does.</summary>
    public void Until(Func<bool> condition, string what = "the condition")
    {
        World.MakeCurrent();
        var guard = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(guard.Elapsed < TimeSpan.FromSeconds(20), $"{what} never came about");
            Host.Step();
        }
    }

    /// <summary>Runs until no request is in flight and the routines waiting for them have had their frame.</summary>
    public void Settle()
    {
        Until(() => Host.Web.InFlight == 0, "the end of the requests");
        Host.Step(2);
    }

    /// <summary>A component anywhere in the world, on a hidden screen too.</summary>
    public T Find<T>() where T : Component =>
        World.AllObjects().Select(o => o.GetComponent<T>()).FirstOrDefault(c => c != null) ?? throw new InvalidOperationException(typeof(T).Name);

    /// <summary>Opens a menu screen as its menu button would (after the graphics question).</summary>
    public void Open(UIManager.NameMenus screen)
    {
        World.MakeCurrent();
        grafic_set.Quality = grafic_set.Low;
        World.FindObjectOfType<UIManager>()!.ShowMenu(screen, true, false, false);
        Host.Step();
    }

    public string? Text(Kavorix.Platform.UI.UIText? t) => t?.Text;

    public void Run(System.Collections.IEnumerator routine, Component owner)
    {
        World.MakeCurrent();
        owner.StartCoroutine(routine);
        Settle();
    }

    public void Dispose() => Host.Dispose();
}
