namespace Kavorix.Platform;

/// <summary>A named recipe for an object tree; creating one names the new object after it plus "(Clone)".</summary>
public sealed class Prefab(string name, Func<World, GameObject> build, bool pooled = false)
{
    public string Name { get; } = name;

    /// <summary>
    /// Destroying an instance keeps its objects for the next Instantiate (short-lived attack objects, effects,
    /// shots), so making one costs no garbage. A reused instance is put back as the builder
    /// made it: every object's place, name, tag, layer and active flag, every component's fields as they were
    /// before its first Awake; then its components wake as new ones (Awake, OnEnable, Start). A component of a
    /// pooled prefab must leave shared things it changes (a material, a list it was given) as it found them,
    /// in OnDisable or OnDestroy. A tree that gains or loses a component in use is removed for good instead.
    /// </summary>
    public bool Pooled { get; } = pooled;

    /// <summary>What an instance is named: the prefab's name and "(Clone)", made once.</summary>
    internal string CloneName { get; } = name + "(Clone)";

    /// <summary>Builds the tree. Runs inside a construction scope, so Awake comes after the whole tree exists.</summary>
    internal GameObject Build(World world) => build(world);

    public override string ToString() => Name;
}

/// <summary>
/// The registry of stored resources by path ("players/NAME", "level/SET/SET_N", "UI" ...). A path that is not
/// registered loads nothing; paths never reach the file system.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> items = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object?>> lazy = new(StringComparer.Ordinal);

    public void Register(string path, object item) => items[path] = item;

    /// <summary>Registers a resource made on first use (big level templates, pictures).</summary>
    public void RegisterLazy(string path, Func<object?> make) => lazy[path] = make;

    public void Prefab(string path, Func<World, GameObject> build, bool pooled = false) => items[path] = new Prefab(LastSegment(path), build, pooled);

    public T? Load<T>(string path) where T : class
    {
        if (items.TryGetValue(path, out var o)) return o as T;
        if (lazy.TryGetValue(path, out var make))
        {
            var made = make();
            if (made != null) items[path] = made;
            lazy.Remove(path);
            return made as T;
        }
        return null;
    }

    public bool Contains(string path) => items.ContainsKey(path) || lazy.ContainsKey(path);

    /// <summary>Drops every resource under a folder (a test that brings its own level templates).</summary>
    public int RemoveUnder(string folder)
    {
        var prefix = folder.EndsWith('/') ? folder : folder + "/";
        int n = 0;
        foreach (var p in items.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).ToArray()) { items.Remove(p); n++; }
        foreach (var p in lazy.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).ToArray()) { lazy.Remove(p); n++; }
        return n;
    }

    public IEnumerable<string> Paths => items.Keys.Concat(lazy.Keys);

    public IEnumerable<string> PathsUnder(string folder)
    {
        var prefix = folder.EndsWith('/') ? folder : folder + "/";
        return Paths.Where(p => p.StartsWith(prefix, StringComparison.Ordinal));
    }

    private static string LastSegment(string path)
    {
        int i = path.LastIndexOf('/');
        return i < 0 ? path : path[(i + 1)..];
    }
}

/// <summary>Static access in the game's style.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => World.Current.Resources.Load<T>(path);
}
