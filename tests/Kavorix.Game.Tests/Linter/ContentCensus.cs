using Kavorix.Content;
using Kavorix.Platform;
using Kavorix.Platform.Hosting;
using Kavorix.Platform.UI;

namespace Kavorix.Game.Tests.Linter;

/// <summary>
/// Everything the game registers, built headless once: every scene (run for a few seconds, so that what a scene
/// creates after its start is built too) and every stored resource (prefabs instantiated). It records which
/// component types, tags, object names and texts the built trees hold, and what the log said on the way.
/// </summary>
public sealed class ContentCensus
{
    /// <summary>How long each scene runs after loading: the hero comes 0.5 s after the level, its first check point after 2 s.</summary>
    public const float SceneSeconds = 3f;

    private static readonly Lazy<ContentCensus> Shared = new(() => new ContentCensus());

    public static ContentCensus Instance => Shared.Value;

    public HashSet<Type> Components { get; } = [];
    public HashSet<string> Tags { get; } = new(StringComparer.Ordinal) { GameObject.Untagged };
    public HashSet<string> ObjectNames { get; } = new(StringComparer.Ordinal);
    public HashSet<string> Texts { get; } = new(StringComparer.Ordinal);
    public List<string> Scenes { get; } = [];
    public List<string> ResourcePaths { get; } = [];
    public HashSet<string> Prefabs { get; } = new(StringComparer.Ordinal);
    /// <summary>Log lines that tell of a fault, with the scene or resource that wrote them.</summary>
    public List<string> Faults { get; } = [];

    /// <summary>The screen names of every screen manager built, with where it was.</summary>
    public List<(string Where, HashSet<string> Names)> ScreenSets { get; } = [];
    /// <summary>The clip names of every interface sound player built, with where it was.</summary>
    public List<(string Where, HashSet<string> Names)> SoundSets { get; } = [];

    /// <summary>Every component of the game built, with where it was (read after the census for its scene settings).</summary>
    public List<(string Where, Component Component)> GameInstances { get; } = [];
    /// <summary>The film files the film player knows.</summary>
    public HashSet<string> Films { get; } = new(StringComparer.Ordinal);

    private ContentCensus()
    {
        using var host = new GameHost(new HostOptions { InMemoryStore = true, Headless = true, Seed = 3 }, GameContent.Install);
        var world = host.World;
        world.MakeCurrent();
        // as after the menu: a mode, a level set and its first level chosen, so the level scene builds a level
        host.Prefs.SetString(get_var.Keys.PlayerName, nameof(get_var.PLMode.Kavo_Reboot));
        host.Prefs.SetString(get_var.Keys.LevelStory2, LevelTemplates.StorySceneOf(get_var.LevelName.CityOne));
        host.Prefs.SetInt(get_var.Keys.NumLevel, 1);
        Scenes.AddRange(world.Scenes.Names.OrderBy(n => n, StringComparer.Ordinal));
        Films.UnionWith(Kavorix.Platform.Film.FilmService.Of(world).ClipNames);
        ResourcePaths.AddRange(world.Resources.Paths.OrderBy(n => n, StringComparer.Ordinal));
        foreach (var scene in Scenes)
        {
            int logged = host.Log.Lines.Count;
            host.LoadScene(scene);
            Record(world.AllObjects(), "scene " + scene);
            host.RunSeconds(SceneSeconds);
            Record(world.AllObjects(), "scene " + scene);
            Note(host, logged, "scene " + scene);
        }

        host.LoadScene(GameContent.StartScene);
        host.Step();
        foreach (var path in ResourcePaths)
        {
            int logged = host.Log.Lines.Count;
            var item = world.Resources.Load<object>(path);
            if (item == null) { Faults.Add($"resource {path}: registered but loads nothing"); continue; }
            if (item is not Prefab prefab) continue;
            Prefabs.Add(path);
            // a prefab may build parts outside its own tree (a level's win panel on the HUD's canvas)
            var before = world.AllObjects().ToHashSet();
            world.Instantiate(prefab, null, null, null);
            host.Step();
            var made = world.AllObjects().Where(o => !before.Contains(o)).ToList();
            Record(made, "prefab " + path);
            foreach (var go in made.Where(o => o.Transform.Parent == null || before.Contains(o.Transform.Parent.GameObject)))
                world.DestroyImmediate(go);
            Note(host, logged, "prefab " + path);
        }
    }

    private readonly HashSet<Component> seen = [];

    private void Record(IEnumerable<GameObject> objects, string where)
    {
        foreach (var go in objects.ToList())
        {
            Tags.Add(go.Tag);
            ObjectNames.Add(go.Name);
            foreach (var c in go.Components)
            {
                var t = c.GetType();
                Components.Add(t);
                // texts are read each time (a component may set one when it starts); the rest once per component
                if (c is UIText text && text.Text.Length > 0) Texts.Add(text.Text);
                if (!seen.Add(c)) continue;
                if (t.Assembly == typeof(get_var).Assembly) GameInstances.Add((where, c));
                if (c is UIManager screens) ScreenSets.Add((where, screens.UIMenus.Where(m => m.Screen != null).Select(m => m.UI_Name).ToHashSet()));
                if (c is myaudioplay sounds) SoundSets.Add((where, sounds.myAudioList.Where(a => a.AudioClip != null).Select(a => a.AudioName).ToHashSet()));
            }
        }
    }

    private void Note(GameHost host, int from, string where)
    {
        var lines = host.Log.Lines;
        for (int i = from; i < lines.Count; i++)
        {
            if (IsFault(lines[i])) Faults.Add($"{where}: {lines[i]}");
        }
    }

    private static bool IsFault(string line) =>
        line.Contains("Error", StringComparison.OrdinalIgnoreCase)
        || line.Contains("Exception", StringComparison.Ordinal)
        || line.Contains("couldn't be loaded", StringComparison.Ordinal)
        || line.Contains("not found", StringComparison.OrdinalIgnoreCase)
        || line.Contains("missing", StringComparison.OrdinalIgnoreCase);
}
