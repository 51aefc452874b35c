namespace Kavorix.Platform;

/// <summary>
/// Named scene builders. A load asked for during a frame takes effect at the start of the next frame:
/// every object not kept with DontDestroyOnLoad is removed, then the scene's builder runs. A host that draws
/// may have the builder run on a worker (<see cref="BuildAside"/>): the frame that loads stops after removing
/// the old scene and goes on where it stopped once the new one is built, and meanwhile nothing of the world
/// runs, so the scene comes out object for object and draw for draw as one built at once.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly Dictionary<string, Action<World>> builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> objectsBuilt = new(StringComparer.Ordinal);
    private string? pending;
    private Task? building;
    private int objectsBefore, objectsExpected;

    internal SceneManager(World world) { this.world = world; }

    public string ActiveScene { get; private set; } = "";
    public bool IsLoadPending => pending != null;
    public int LoadCount { get; private set; }
    public IEnumerable<string> Names => builders.Keys;

    /// <summary>Raised after a scene was built (name), on the world's own thread.</summary>
    public event Action<string>? Loaded;

    /// <summary>
    /// Whether a pending load builds its scene on a worker (a window host, which keeps its loading picture on
    /// screen meanwhile: a level takes longer to build than a frame may last). Off by default: hosts that step
    /// frames themselves build at once.
    /// </summary>
    public bool BuildAside { get; set; }

    /// <summary>Whether a scene is being built on a worker; the world's frames wait until it is done.</summary>
    public bool IsBuilding => building != null;

    /// <summary>
    /// How far the build under way has come, 0..1: the objects made so far against those the same scene made
    /// the last time it was built (or the last scene built, the first time); 1 when nothing is being built.
    /// </summary>
    public float BuildProgress
    {
        get
        {
            if (building == null) return 1f;
            if (building.IsCompleted) return 1f;
            int made = world.ObjectCount - objectsBefore;
            return Math.Clamp(made / (float)Math.Max(1, objectsExpected), 0f, 0.95f);
        }
    }

    /// <summary>Waits up to <paramref name="timeout"/> for the build under way; true when none is left to wait for.</summary>
    public bool WaitForBuild(TimeSpan timeout) => building == null || ((IAsyncResult)building).AsyncWaitHandle.WaitOne(timeout);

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
        var build = Clear(name);
        Build(build);
        Built(name);
    }

    /// <summary>
    /// Takes a pending load: at once, or with <see cref="BuildAside"/> the old scene removed here and the new one
    /// started on a worker, in which case it returns true and the frame stops until <see cref="FinishBuild"/>.
    /// </summary>
    internal bool ProcessPending()
    {
        if (pending == null) return false;
        var name = pending;
        if (!BuildAside)
        {
            LoadNow(name);
            return false;
        }

        StartAside(name);
        return true;
    }

    // apart from ProcessPending, which runs every frame: the worker's closure is made whenever the method holding it runs
    private void StartAside(string name)
    {
        var build = Clear(name);
        objectsExpected = objectsBuilt.TryGetValue(name, out int n) ? n : objectsBuilt.GetValueOrDefault("");
        building = Task.Run(() =>
        {
            world.MakeCurrent();
            Build(build);
        });
    }

    /// <summary>
    /// False while the build under way runs; once it is done, makes the world current on this thread again,
    /// raises <see cref="Loaded"/> (or throws what the build threw) and returns true.
    /// </summary>
    internal bool FinishBuild()
    {
        if (building is not { IsCompleted: true } done) return false;
        building = null;
        world.MakeCurrent();
        done.GetAwaiter().GetResult();
        Built(ActiveScene);
        return true;
    }

    private Action<World> Clear(string name)
    {
        if (!builders.TryGetValue(name, out var build))
            throw new ArgumentException($"Unknown scene '{name}'.", nameof(name));
        pending = null;
        world.SetPaused(false);
        world.UnloadSceneObjects();
        ActiveScene = name;
        LoadCount++;
        objectsBefore = world.ObjectCount;
        return build;
    }

    private void Build(Action<World> build)
    {
        using (world.Construct()) build(world);
    }

    private void Built(string name)
    {
        objectsBuilt[name] = objectsBuilt[""] = world.ObjectCount - objectsBefore;
        Loaded?.Invoke(name);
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
