using Kavorix.Platform;
using Kavorix.Platform.Hosting;
using Kavorix.Platform.Storage;
using Kavorix.Platform.UI;

namespace Kavorix.Game.Tests.State;

/// <summary>A headless game with an in-memory store and an empty scene to build test objects in.</summary>
internal sealed class StateHost : IDisposable
{
    public const string SceneA = "state_a";
    public const string SceneB = "state_b";

    public GameHost Host { get; }

    public StateHost(int seed = 1)
    {
        Host = new GameHost(new HostOptions { InMemoryStore = true, Headless = true, Seed = seed });
        Host.World.Scenes.Register(SceneA, _ => { });
        Host.World.Scenes.Register(SceneB, _ => { });
        Host.LoadScene(SceneA);
    }

    public World World => Host.World;

    public void LoadScene(string name) => Host.LoadScene(name);
    public PrefsStore Prefs => Host.Prefs;

    /// <summary>An object with a text and the component under test, set up before it wakes.</summary>
    public (T Component, UIText Text) WithText<T>(Action<T>? setup = null) where T : Component, new()
    {
        World.MakeCurrent();
        var go = new GameObject(World, typeof(T).Name);
        UIText text;
        T component;
        using (World.Construct())
        {
            text = go.AddComponent<UIText>();
            component = go.AddComponent<T>(c => setup?.Invoke(c));
        }
        return (component, text);
    }

    public T Add<T>(Action<T>? setup = null) where T : Component, new()
    {
        World.MakeCurrent();
        var go = new GameObject(World, typeof(T).Name);
        return go.AddComponent<T>(c => setup?.Invoke(c));
    }

    public void Dispose() => Host.Dispose();
}
