namespace Kavorix.Platform;

/// <summary>
/// Named scene builders. A load asked for during a frame takes effect at the start of the next frame:
/// every object not kept with DontDestroyOnLoad is removed, then the scene's builder runs.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly Dictionary<string, Action<World>> builders = new(StringComparer.Ordinal);
    private string? pending;

    internal SceneManager(World world) { this.world = world; }

    public string ActiveScene { get; private set; } = "";
    public bool IsLoadPending => pending != null;
    public int LoadCount { get; private set; }
    public IEnumerable<string> Names => builders.Keys;

    /// <summary>Raised after a scene was built (name).</summary>
    public event Action<string>? Loaded;

    public void Register(string name, Action<World> build) => builders[name] = build;

    public bool Exists(string name) => builders.ContainsKey(name);

    /// <summary>Asks for a scene; false (and a log line) when no such scene is registered.</summary>
    public bool Load(string name)
    {
        if (!builders.ContainsKey(name))
        {
            world.Log.Write($"Scene '{name}' couldn't be loaded because it has not been added to the build settings.");
            return false;
        }
        pending = name;
        return true;
    }

    /// <summary>Loads at once (start-up and tests); objects kept across loads stay.</summary>
    public void LoadNow(string name)
    {
        if (!builders.TryGetValue(name, out var build))
            throw new ArgumentException($"Unknown scene '{name}'.", nameof(name));
        pending = null;
        world.SetPaused(false);
        world.UnloadSceneObjects();
        ActiveScene = name;
        LoadCount++;
        using (world.Construct()) build(world);
        Loaded?.Invoke(name);
    }

    internal void ProcessPending()
    {
        if (pending == null) return;
        var name = pending;
        LoadNow(name);
    }
}

/// <summary>Static access in the game's style.</summary>
public static class Scene
{
    public static bool Load(string name) => World.Current.Scenes.Load(name);
    public static string Active => World.Current.Scenes.ActiveScene;
    public static bool IsLoadPending => World.Current.Scenes.IsLoadPending;
    public static void DontDestroyOnLoad(GameObject go) => World.Current.DontDestroyOnLoad(go);
}
