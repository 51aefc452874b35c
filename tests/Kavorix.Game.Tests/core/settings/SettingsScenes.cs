/*
 * Builds the scenes that the settings tests load by name. Host creates a headless game and hands
 * it Install, which registers one builder per scene name; a builder fills the world when a test
 * loads that scene. The menu scene holds the real settings screens, while the others hold just the
 * components one group of tests needs. State that should outlast a scene lives in the host and its
 * store, so a test can load several of these scenes in turn on one host.
 */
using System.Numerics;
using Kavorix.Content.Menu;
using Kavorix.Content.Ui;
using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.Hosting;
using Kavorix.Platform.Rendering;
using Kavorix.Platform.UI;

namespace Kavorix.Game.Tests.Settings;

/// <summary>Small scenes that hold the settings components the way the game's scenes do.</summary>
internal static class SettingsScenes
{
    public const string Menu = "settings_menu";
    public const string Level = "settings_level";
    public const string Bare = "settings_bare";
    public const string Scroll = "settings_scroll";
    public const string Dressed = "settings_dressed";
    public const string Internet = "settings_internet";

    public const string MusicClip = "MenuMusic";
    public const string OkClip = "AnswerOk";

    /// <summary>
    /// Without a dataDir the preferences live in memory and end with the host. With one they go to
    /// that directory, so a second host opened on the same path reads what the first one stored.
    /// frameTime sets the length of the frames that Step runs, which the frame time tests depend
    /// on.
    /// </summary>
    public static GameHost Host(int seed = 1, string? dataDir = null, float frameTime = 1f / 60f) =>
        new(new HostOptions { InMemoryStore = dataDir == null, DataDir = dataDir, Headless = true, Seed = seed, FrameTime = frameTime }, Install);

    public static void Install(World w)
    {
        w.Scenes.Register(Menu, BuildMenu);
        w.Scenes.Register(Level, BuildLevel);
        w.Scenes.Register(Bare, BuildBare);
        w.Scenes.Register(Scroll, BuildScroll);
        // Dressed starts empty, so a test sees just what it adds itself, such as the frame rate
        // display.
        w.Scenes.Register(Dressed, _ => { });
        w.Scenes.Register(Internet, BuildInternet);
    }

    /// <summary>The menu as the game has it: a music camera, a screen manager, the question and the settings screen.</summary>
    private static void BuildMenu(World w)
    {
        var cam = Camera(w);
        // The source is added disabled with Loop and PlayOnAwake already set, so the music waits
        // until something enables it. The samples are silence; tests can tell the clip by its
        // name.
        cam.AddComponent<AudioSource>(a => { a.Clip = new AudioClip(MusicClip, new float[64], 22050); a.Loop = true; a.PlayOnAwake = true; a.Enabled = false; });

        var sounds = new GameObject(w, "Sounds");
        sounds.AddComponent<AudioSource>();
        sounds.AddComponent<myaudioplay>(p => p.myAudioList = [new AudioList("btnOk", new AudioClip(OkClip, new float[64], 22050))]);

        var canvas = UiKit.Canvas(w, "UI");
        var main = UiKit.Fill(canvas, "SelectModstart");
        main.SetActive(false);
        var setting = UiKit.Fill(canvas, "Setting");
        // The options are built while their parent is still active and hidden afterwards, so the
        // screen stays out of sight until the UIManager is asked for Setting.
        SettingsScreens.BuildOptions(setting);
        setting.SetActive(false);
        var grafic = SettingsScreens.BuildGraficQuestion(canvas);
        // a screen the menu adds after the question, covering the whole canvas
        var shop = UiKit.Fill(canvas, "Shop");
        // Shop is left active and fills the canvas as a later sibling of the question, so the
        // question has to cope with a full-size panel added after it.
        shop.AddComponent<Image>(i => i.Color = UiKit.Panel);

        // The manager comes last because its list needs the finished screen objects. The strings
        // are the names screens are asked for by, so "Setting" has to match NameMenus.Setting, and
        // a renamed entry would no longer be found.
        new GameObject(w, "UIManager").AddComponent<UIManager>(m => m.UIMenus =
        [
            new UI_Screen("SelectModstart", main),
            new UI_Screen("Setting", setting),
            new UI_Screen("Grafic", grafic),
            new UI_Screen("Shop", shop),
        ]);
    }

    /// <summary>A level that would draw everything at full quality if left alone.</summary>
    private static void BuildLevel(World w)
    {
        // Quality is raised to High first, so a test that later finds bloom off knows that the
        // stored level was applied over the scene's own setting.
        SceneRegistry.Of(w).Settings.Quality = QualityDesc.High;
        var cam = Camera(w);
        cam.AddComponent<FastMobileBloom>();
        // set_bloom is the scene-start switch that the Bare scene leaves out; it goes on the same
        // camera as the bloom effect.
        cam.AddComponent<set_bloom>();
    }

    /// <summary>A scene with a bloom effect of its own and no scene-start switch.</summary>
    private static void BuildBare(World w)
    {
        SceneRegistry.Of(w).Settings.Quality = QualityDesc.High;
        Camera(w).AddComponent<FastMobileBloom>();
    }

    private static void BuildScroll(World w)
    {
        var canvas = UiKit.Canvas(w, "UI");
        var bar = UiKit.Rect(canvas, "Remembered", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30, 300));
        bar.AddComponent<Scrollbar>(s => s.Direction = SlideDirection.BottomToTop);
        // The two bars differ in their helper: this one carries scroll_set, the other
        // scrollbar_setting with startset on.
        bar.AddComponent<scroll_set>();
        var reset = UiKit.Rect(canvas, "ResetOnShow", new Vector2(0.2f, 0.5f), Vector2.Zero, new Vector2(30, 300));
        reset.AddComponent<Scrollbar>();
        reset.AddComponent<scrollbar_setting>(s => s.startset = true);
        // The bar starts hidden so that the test decides when it is first shown.
        reset.SetActive(false);
    }

    private static void BuildInternet(World w)
    {
        var canvas = UiKit.Canvas(w, "UI");
        // The holder is an object of its own outside the box, so hiding the box leaves the
        // Massgebox component active and able to show it again.
        var holder = new GameObject(w, "MassBox");
        var box = UiKit.Fill(canvas, "Box");
        var text = UiKit.Label(box, "Message", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 120));
        var ok = UiKit.Button(box, "Ok", "OK", new Vector2(0.4f, 0.2f), Vector2.Zero, new Vector2(150, 60), () => { });
        var no = UiKit.Button(box, "No", "NO", new Vector2(0.6f, 0.2f), Vector2.Zero, new Vector2(150, 60), () => { });
        box.SetActive(false);
        // The box, its text and both buttons exist before this point because the component is
        // given direct references to them.
        holder.AddComponent<Massgebox>(m => { m.MassBox_obj = box; m.Mass_String = text; m.Mass_Btn_Obj_OK = ok; m.Mass_Btn_Obj_NO = no; });
        new GameObject(w, "Reminder").AddComponent<ConnectInternet>(c => c.Starter = true);
    }

    private static GameObject Camera(World w)
    {
        // The tag is set along with the name, so the camera can be found by "camera3d" before
        // further components are added to it.
        var cam = new GameObject(w, "Main Camera") { Tag = "camera3d" };
        cam.AddComponent<Camera>();
        return cam;
    }
}
