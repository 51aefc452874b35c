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

    public OnlineHost(ScriptedTransport? server = null, Action<GameHost>? beforeScene = null, string? scene = SelectPlayerScene.Name, string? dataDir = null,
        HttpMessageHandler? transport = null, WebSettings? web = null, DateTimeOffset? clockStart = null)
    {
        Clock = new FakeTimeProvider(clockStart ?? Start);
        Server = server ?? new ScriptedTransport();
        Host = new GameHost(new HostOptions
        {
            InMemoryStore = dataDir == null,
            DataDir = dataDir,
            Headless = true,
            Seed = 1,
            Web = web ?? new WebSettings(),
            // settings of their own without a transport: the real network
            WebHandler = transport ?? (web == null ? Server : null),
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
    public FakeTimeProvider Clock { get; }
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

    /// <summary>
    /// Runs until no request has been in flight for three frames in a row: a routine that goes on to a further
    /// request starts it in the frame after the first one ended, on this thread, so none is missed however
    /// slowly the worker threads run.
    /// </summary>
    public void Settle() => Settle(World, Host);

    public static void Settle(World world, GameHost host)
    {
        world.MakeCurrent();
        var web = host.Web;
        var guard = Stopwatch.StartNew();
        for (int quiet = 0; quiet < 3;)
        {
            Assert.True(guard.Elapsed < TimeSpan.FromSeconds(30), "the requests never ended");
            host.Step();
            quiet = web.InFlight == 0 ? quiet + 1 : 0;
        }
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

    /// <summary>Closes the message box with its OK button, as the player does after a result.</summary>
    public void Dismiss()
    {
        var box = Massgebox.Instance;
        if (box?.MassBox_obj is not { ActiveInHierarchy: true }) return;
        Host.Ui.Click(box.Mass_Btn_Obj_OK!.GameObject);
        Until(() => !box.MassBox_obj.ActiveInHierarchy, "the message box closing");
    }

    /// <summary>Taps a widget of the open screen by its path under the screen.</summary>
    public void Tap(UIManager.NameMenus screen, string path)
    {
        World.MakeCurrent();
        var s = World.FindObjectOfType<UIManager>()!.UIMenus.First(m => m.UI_Name == screen.ToString()).Screen!;
        Host.Ui.Click(s.Transform.Find(path)!.GameObject);
        Settle();
    }

    public void Run(System.Collections.IEnumerator routine, Component owner)
    {
        World.MakeCurrent();
        owner.StartCoroutine(routine);
        Settle();
    }

    /// <summary>The game against a reference server: in process through its transport, or on its loopback port with its certificate.</summary>
    public static OnlineHost Against(ReferenceServer server, string? dataDir = null, Action<GameHost>? beforeScene = null, string? certificate = "server")
    {
        var web = new WebSettings
        {
            GameServer = server.Address,
            ContentServer = server.Address,
            CertificateFile = certificate == "server" ? server.CertificateFile : certificate,
        };
        // the test host's transport is kept by the server; a host must not dispose it
        var transport = server.Handler == null ? null : new Borrowed(server.Handler);
        return new OnlineHost(dataDir: dataDir, beforeScene: beforeScene, transport: transport, web: web);
    }

    private sealed class Borrowed(HttpMessageHandler inner) : HttpMessageHandler
    {
        private readonly HttpMessageInvoker invoker = new(inner, disposeHandler: false);

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            invoker.SendAsync(request, cancellationToken);
    }

    public void Dispose() => Host.Dispose();
}
