using Kavorix.Content;
using Kavorix.Content.LevelSelect;
using Kavorix.Content.Menu;
using Kavorix.Platform;
using Kavorix.Platform.Hosting;
using Kavorix.Platform.UI;
using N = Kavorix.Game.UIManager.NameMenus;

namespace Kavorix.Game.Tests.levels.select;

/// <summary>
/// A headless game with the level screens on a small interface of their own (scene "select_fixture"), a
/// plain level scene with the level spawner, and level templates registered for the sets a test names.
/// </summary>
public sealed class SelectHost : IDisposable
{
    public const string MenuScene = "select_fixture";
    public const string PanelScene = "panel_fixture";
    public const string TemplateName = "FixtureLevel";

    public SelectHost(params (get_var.LevelName set, int levels)[] built)
    {
        Host = new GameHost(new HostOptions { InMemoryStore = true, Headless = true, Seed = 1 }, w =>
        {
            GameContent.Install(w);
            w.Resources.RemoveUnder("level"); // only the fixture templates of each test
            foreach (var (set, levels) in built)
                for (int n = 1; n <= levels; n++) RegisterTemplate(w, LevelTemplates.PathOf(set, n));
            w.Scenes.Register(MenuScene, BuildMenu);
            // a plain level scene around the spawner, so the tests see only what the spawner builds
            w.Scenes.Register(LevelScenes.Level, BuildLevel);
            foreach (var name in new[] { LevelScenes.Show, LevelScenes.StoryFallback, "level1", "level4" })
                if (!w.Scenes.Exists(name)) w.Scenes.Register(name, _ => { });
        });
        World.MakeCurrent();
    }

    public GameHost Host { get; }
    public World World => Host.World;
    public UIManager Manager => World.FindObjectOfType<UIManager>()!;

    public static void RegisterTemplate(World w, string path) =>
        w.Resources.Prefab(path, world =>
        {
            var go = new GameObject(world, TemplateName);
            go.Tag = path; // lets a test see which template was built
            return go;
        });

    /// <summary>Opens the level-set list as the mode list does, for <paramref name="player"/>.</summary>
    public void OpenLevelSets(string player = "Kavo_Reboot")
    {
        World.MakeCurrent();
        get_var.Set_name_players(player);
        // the sets are the player's: what they cost is the shop's tests' business
        foreach (var set in Enum.GetValues<get_var.LevelName>()) Host.Prefs.SetInt(Kavorix.Content.LevelSelect.SetPriceGate.Name(set), 1);
        Host.LoadScene(MenuScene);
        Host.Step();
        Manager.ShowMenu(N.SelectLevelMode, true, false, false);
        Host.Step();
    }

    public void Tap(string name)
    {
        Assert.True(World.Find(name) != null, $"no active widget '{name}'");
        Host.Click(name);
        Host.Step();
    }

    public bool Shown(N screen) => Manager.UIMenus.Any(s => s.UI_Name == screen.ToString() && s.Screen!.ActiveSelf);

    /// <summary>Whether the interface sound was played.</summary>
    public bool PlayedSound(myaudioplay.AudioNames sound) =>
        Host.Sounds.Played(MenuSounds.InterfaceList().Single(a => a.AudioName == sound.ToString()).AudioClip!.Name);

    public T Get<T>(string name) where T : class => World.FindAny(name)!.GetComponent<T>()!;

    private static void BuildMenu(World w)
    {
        var root = new GameObject(w, "UI");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        root.AddComponent<AudioSource>();
        root.AddComponent<myaudioplay>(a => a.myAudioList = MenuSounds.InterfaceList());
        var screens = new List<UI_Screen>();
        foreach (var name in new[] { N.SelectModstart, N.SelectLevelMode, N.Selectlevelstart, N.LoadingID })
        {
            var screen = MenuKit.Stretch(root, name.ToString());
            if (name == N.SelectLevelMode) LevelSelectScreens.BuildLevelModes(screen);
            if (name == N.Selectlevelstart) LevelSelectScreens.BuildLevels(screen);
            if (name == N.LoadingID) LevelSelectScreens.BuildLoading(screen);
            screens.Add(new UI_Screen(name.ToString(), screen));
        }
        root.AddComponent<UIManager>(m => m.UIMenus = [.. screens]);
        foreach (var s in screens) s.Screen!.SetActive(false);
    }

    private static void BuildLevel(World w)
    {
        var spawner = new GameObject(w, "LevelSpawner");
        spawner.Transform.Position = new System.Numerics.Vector3(2, 0, -3);
        spawner.AddComponent<create_level>();
    }

    public void Dispose() => Host.Dispose();
}
