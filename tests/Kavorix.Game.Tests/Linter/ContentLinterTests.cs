using System.Reflection;
using System.Text.RegularExpressions;
using Kavorix.Content;
using Kavorix.Content.Levels;
using Kavorix.Platform;
using Kavorix.Platform.Text;

namespace Kavorix.Game.Tests.Linter;

/// <summary>
/// The content linter: everything registered builds headless without a fault, every component of the game is
/// in play or listed with a reason, and every name a component reaches by (tag, object name, resource folder,
/// scene, screen, sound, class) exists in the built content.
/// </summary>
public sealed partial class ContentLinterTests
{
    private const string Doc = "docs/architecture.md";
    private const string TableHeading = "## Components no scene holds";

    /// <summary>
    /// Class names that components reach through a loose link and that the game does not have yet. A name leaves
    /// this list when its class arrives; a new loose link to a missing class must be added here on purpose.
    /// </summary>
    private static readonly string[] KnownDangling = [];

    // string constants that end in "Name" or "Tag" but name a store key, a sound or a film, not an object or tag
    private static readonly HashSet<string> NotObjectNames = new(StringComparer.Ordinal)
    {
        "EnemyControllerTow.EnemyLevelName", // the store key of the attacker's level
        "EnemySounds.CryName", "EnemySounds.ShotName", // sound clips
        "ShowFilm.DefaultName", // a film file
    };

    private static ContentCensus Census => ContentCensus.Instance;

    private static readonly Assembly Game = typeof(get_var).Assembly;

    private static IEnumerable<Type> GameComponents() =>
        Game.GetTypes().Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract);

    /// <summary>A placed type puts its base classes in play too (components derive from the state store).</summary>
    private static HashSet<Type> InPlay()
    {
        var set = new HashSet<Type>();
        foreach (var t in Census.Components)
            for (var b = t; b != null && b != typeof(Component); b = b.BaseType) set.Add(b);
        return set;
    }

    [Fact]
    public void Every_scene_and_resource_builds_headless_without_a_fault()
    {
        Assert.Contains(GameContent.StartScene, Census.Scenes);
        Assert.True(Census.Prefabs.Count > 300, $"only {Census.Prefabs.Count} prefabs registered");
        Assert.True(Census.Faults.Count == 0, "built with faults:\n" + string.Join("\n", Census.Faults.Take(20)));
    }

    [Fact]
    public void Every_component_of_the_game_is_in_a_registered_scene_or_prefab_or_listed_with_a_reason()
    {
        var table = UnplacedTable();
        var inPlay = InPlay();
        var missing = Unlisted(GameComponents(), inPlay, table);
        Assert.True(missing.Count == 0,
            $"These components of Kavorix.Game are in no registered scene or prefab: {string.Join(", ", missing)}.\n" +
            "Place each where the game uses it (add it in the scene builder or prefab of src/Kavorix.Content that shows it), " +
            $"or, if the game has no place for it, add a row \"| `Name` | the reason it has no place |\" to the table under \"{TableHeading}\" in {Doc}.");

        var placedButListed = table.Keys.Where(n => GameComponents().Any(t => t.Name == n && inPlay.Contains(t))).Order().ToList();
        Assert.True(placedButListed.Count == 0,
            $"These components are in play now: remove their rows from the table under \"{TableHeading}\" in {Doc}: {string.Join(", ", placedButListed)}.");
        var unknown = table.Keys.Where(n => Game.GetTypes().All(t => t.Name != n)).Order().ToList();
        Assert.True(unknown.Count == 0, $"The table under \"{TableHeading}\" in {Doc} names classes the game does not have: {string.Join(", ", unknown)}.");
        Assert.All(table, row => Assert.False(string.IsNullOrWhiteSpace(row.Value), $"{row.Key} is listed without a reason"));
    }

    /// <summary>Components that no built scene or prefab holds and that the table does not list.</summary>
    private static List<string> Unlisted(IEnumerable<Type> components, HashSet<Type> inPlay, Dictionary<string, string> table) =>
        components.Where(t => !inPlay.Contains(t) && !table.ContainsKey(t.Name)).Select(t => t.Name).Order().ToList();

    private sealed class NewComponent : Component;

    [Fact]
    public void A_new_component_placed_nowhere_and_listed_nowhere_is_reported()
    {
        var table = UnplacedTable();
        var inPlay = InPlay();
        Assert.Equal([nameof(NewComponent)], Unlisted(GameComponents().Append(typeof(NewComponent)), inPlay, table));
        inPlay.Add(typeof(NewComponent));
        Assert.Empty(Unlisted(GameComponents().Append(typeof(NewComponent)), inPlay, table));
        table.Remove(table.Keys.First());
        Assert.Single(Unlisted(GameComponents(), InPlay(), table));
    }

    [Fact]
    public void The_list_of_loose_links_to_classes_the_game_lacks_is_exact()
    {
        var dangling = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (_, value) in Constants(n => n.EndsWith("Class", StringComparison.Ordinal)))
            if (!Game.GetTypes().Any(t => t.Name == value)) dangling.Add(value);
        Assert.True(dangling.Count == 0 || dangling.IsSubsetOf(KnownDangling),
            $"Components link by class name to classes that do not exist: {string.Join(", ", dangling.Except(KnownDangling))}. " +
            "Build the class, or fix the name.");
        var arrived = KnownDangling.Except(dangling).ToList();
        Assert.True(arrived.Count == 0, $"These classes exist now: remove them from {nameof(KnownDangling)} in {nameof(ContentLinterTests)}: {string.Join(", ", arrived)}.");
    }

    [Fact]
    public void Every_tag_object_name_resource_folder_and_scene_a_component_names_exists()
    {
        var inPlay = InPlay();
        var faults = new List<string>();
        foreach (var (field, value) in Constants(n => n.EndsWith("Tag", StringComparison.Ordinal)))
            if (!Census.Tags.Contains(value)) faults.Add($"{Where(field)} = \"{value}\": no object of any scene or prefab has this tag");
        foreach (var (field, value) in Constants(n => n.EndsWith("Name", StringComparison.Ordinal)))
            if (inPlay.Contains(field.DeclaringType!) && !NotObjectNames.Contains(Where(field))
                && !Census.ObjectNames.Contains(value))
                faults.Add($"{Where(field)} = \"{value}\": no object of any scene or prefab has this name");
        foreach (var (field, value) in Constants(n => n.EndsWith("Folder", StringComparison.Ordinal)))
            if (!Census.ResourcePaths.Any(p => p.StartsWith(value, StringComparison.Ordinal)))
                faults.Add($"{Where(field)} = \"{value}\": no resource is registered under this folder");
        foreach (var (field, value) in Constants(n => n.EndsWith("Scene", StringComparison.Ordinal)))
            if (!Census.Scenes.Contains(value)) faults.Add($"{Where(field)} = \"{value}\": no scene of this name is registered");
        foreach (var (field, value) in Constants(n => n.EndsWith("Resource", StringComparison.Ordinal)))
            if (!Census.ResourcePaths.Contains(value)) faults.Add($"{Where(field)} = \"{value}\": no resource of this path is registered");
        Assert.True(faults.Count == 0, string.Join("\n", faults) +
            "\nAdd what is named to the content, fix the name, or (for a constant that is a store key, sound or film) list it in " + nameof(NotObjectNames) + ".");
    }

    /// <summary>
    /// The scene settings of every placed component that name something: a string field whose name speaks of a
    /// tag names a tag some object carries; "name_level" and "name_next_level_back" name a registered scene;
    /// "movie" and "MovieName" name a film the film player knows. Settings inside a component's lists (the check
    /// points of a level run) are read too.
    /// </summary>
    [Fact]
    public void Every_tag_scene_and_film_a_placed_component_is_set_to_exists()
    {
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        int read = 0;
        foreach (var (where, component) in Census.GameInstances)
            foreach (var (field, value) in Settings(component))
            {
                read++;
                string? fault = Kind(field.Name) switch
                {
                    SettingKind.Tag when !Census.Tags.Contains(value) => "no object carries this tag",
                    SettingKind.Scene when !Census.Scenes.Contains(value) => "no scene of this name is registered",
                    SettingKind.Film when !Census.Films.Contains(value) && !Census.Films.Contains(value + LoadingID.FilmExtension) => "no film of this name is registered",
                    _ => null,
                };
                if (fault != null) faults.Add($"{where}: {field.DeclaringType!.Name}.{field.Name} = \"{value}\": {fault}");
            }
        Assert.True(read > 100, $"only {read} settings read");
        Assert.True(faults.Count == 0, "Set the field to a name the content has, or add what it names:\n" + string.Join("\n", faults));
    }

    private enum SettingKind { None, Tag, Scene, Film }

    private static SettingKind Kind(string field) => field switch
    {
        "name_level" or "name_next_level_back" => SettingKind.Scene,
        "movie" or "MovieName" => SettingKind.Film,
        _ when TagField().IsMatch(field) => SettingKind.Tag,
        _ => SettingKind.None,
    };

    /// <summary>The named string settings of a component and of the game's own records in its array fields.</summary>
    private static IEnumerable<(FieldInfo Field, string Value)> Settings(object owner, int depth = 0)
    {
        foreach (var f in owner.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var value = f.GetValue(owner);
            if (value is string s && s.Length > 0 && Kind(f.Name) != SettingKind.None) yield return (f, s);
            else if (value is string[] names && Kind(f.Name) != SettingKind.None)
                foreach (var n in names.Where(n => n.Length > 0)) yield return (f, n);
            else if (depth == 0 && value is Array items && f.FieldType.GetElementType() is { IsClass: true } e && e.Assembly == Game)
                foreach (var item in items)
                    if (item != null)
                        foreach (var inner in Settings(item, 1)) yield return inner;
        }
    }

    /// <summary>The menu holds every screen and every interface sound; other scenes hold some, each under a real name.</summary>
    [Fact]
    public void Every_screen_and_sound_is_in_the_menu_and_every_configured_one_is_real()
    {
        string menu = "scene " + GameContent.StartScene;
        Check(Census.ScreenSets, Enum.GetNames<UIManager.NameMenus>(), "screen");
        Check(Census.SoundSets, Enum.GetNames<myaudioplay.AudioNames>(), "interface sound");

        void Check(List<(string Where, HashSet<string> Names)> sets, string[] members, string what)
        {
            Assert.Contains(sets, s => s.Where == menu);
            foreach (var (where, names) in sets)
            {
                var unknown = names.Except(members).ToList();
                Assert.True(unknown.Count == 0, $"{where}: no {what} is named {string.Join(", ", unknown)}");
                if (where == menu)
                    Assert.True(members.All(names.Contains), $"{where}: no {what} {string.Join(", ", members.Except(names))}");
            }
        }
    }

    [Fact]
    public void Every_Persian_text_in_the_built_content_has_its_glyphs_in_the_font()
    {
        var font = new FontLocator().Locate() ?? throw new InvalidOperationException("no UI font");
        var persian = Census.Texts.Where(t => t.Any(c => c >= '\u0600')).ToList();
        Assert.NotEmpty(persian);
        var bad = persian.Where(t => font.Regular.MissingGlyphs(t).Any() || font.Bold.MissingGlyphs(t).Any()).ToList();
        Assert.True(bad.Count == 0, "texts with glyphs the UI font lacks:\n" + string.Join("\n", bad));
    }

    [Fact]
    public void Every_level_template_has_a_path_from_the_start_to_each_check_point()
    {
        foreach (var (set, number, path) in LevelContent.AllPaths())
        {
            Assert.Contains(path, Census.Prefabs);
            var plan = LevelPlanner.Plan(set, number);
            var grid = new LevelGrid(plan);
            Assert.True(grid.Reachable(plan.Spawn), $"{set} {number}: the start is sealed off");
            foreach (var point in plan.Points)
                Assert.True(point.Enemies.Any(e => grid.Reachable(e.Feet)), $"{set} {number}: check point {point.Index} cannot be reached from the start");
        }
    }

    private static string Where(FieldInfo f) => f.DeclaringType!.Name + "." + f.Name;

    private static IEnumerable<(FieldInfo Field, string Value)> Constants(Func<string, bool> named)
    {
        foreach (var t in Game.GetTypes())
            foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
                if (t != typeof(get_var.Keys) && f.IsLiteral && f.FieldType == typeof(string) && named(f.Name) && f.GetRawConstantValue() is string v && v.Length > 0)
                    yield return (f, v);
    }

    /// <summary>The rows of the table of components with no place: name in backticks, then the reason.</summary>
    private static Dictionary<string, string> UnplacedTable()
    {
        var text = File.ReadAllText(Path.Combine(RepoRoot(), Doc));
        int at = text.IndexOf(TableHeading, StringComparison.Ordinal);
        Assert.True(at >= 0, $"{Doc} has no section \"{TableHeading}\"");
        var section = text[(at + TableHeading.Length)..];
        int next = section.IndexOf("\n## ", StringComparison.Ordinal);
        if (next >= 0) section = section[..next];
        var rows = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (Match m in Row().Matches(section)) rows[m.Groups[1].Value] = m.Groups[2].Value.Trim();
        return rows;
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Kavorix.sln"))) return dir.FullName;
        throw new InvalidOperationException("Kavorix.sln not found above " + AppContext.BaseDirectory);
    }

    // name_tag, name_tag_in, TagName, Tag_Name, SeTagObj; not instagram
    [GeneratedRegex(@"(?:^|_)tag(?:_|$)|Tag(?:[A-Z_]|$)")]
    private static partial Regex TagField();

    [GeneratedRegex(@"^\|\s*`([A-Za-z_][A-Za-z0-9_]*)`\s*\|([^|]*)\|", RegexOptions.Multiline)]
    private static partial Regex Row();
}
