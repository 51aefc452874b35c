using System.Numerics;
using Kavorix.Content.Ui;
using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.Hosting;
using Kavorix.Platform.UI;

namespace Kavorix.Game.Tests.transform;

/// <summary>
/// A headless world with small fixture forms stored as "players/NAME" (each a bare hero with its contact
/// controller), their icons, the change effects, the message box, the interface sounds and a screen manager
/// with the shop screen. Scenes are added by the tests: a level with the watch, or the showroom.
/// </summary>
internal sealed class WatchRig : IDisposable
{
    public const float Frame = 0.05f;
    public const string Scene = "watch_test";
    public const string FormA = "formA";
    public const string FormB = "formB";

    /// <summary>A form whose controller registers an advanced form.</summary>
    public const string FormWithAdvanced = "formPlus";

    /// <summary>The advanced form's template: a hidden scene object.</summary>
    public const string AdvancedTemplate = "formAdvanced";
    public const string FxVarn = "fx_varn";
    public const string FxUltimate = "fx_ultimate";
    public const string FxBack = "fx_back";

    public static readonly string[] HeroModes = Enum.GetNames<get_var.PLMode>();

    public WatchRig(string player = "Kavo_Reboot", string? dataDir = null, bool showroom = false, int coins = 0, bool watchTimer = true)
    {
        Host = new GameHost(new HostOptions
        {
            InMemoryStore = dataDir == null, DataDir = dataDir, Headless = true, Seed = 3, FrameTime = Frame,
        });
        Host.Prefs.SetString(get_var.Keys.PlayerName, player);
        if (coins > 0) Host.Prefs.SetInt(get_var.Keys.Coins, coins);
        Wide.LevelShow = showroom;
        Wide.watch_timer = watchTimer;

        var r = World.Resources;
        foreach (var name in HeroModes.Concat([FormA, FormB, FormWithAdvanced]))
        {
            string n = name;
            r.Prefab("players/" + n, w => Form(w, n, n == FormWithAdvanced ? w.FindAny(AdvancedTemplate) : null));
            r.Register("playerhudicon/" + n, new Sprite("playerhudicon/" + n));
        }
        foreach (var fx in new[] { FxVarn, FxUltimate, FxBack })
        {
            string n = fx;
            r.Prefab("fx/" + n, w => new GameObject(w, n));
        }
    }

    public GameHost Host { get; }
    public World World => Host.World;
    public GameWide Wide => GameWide.Of(World);
    public Massgebox Box { get; private set; } = null!;
    public GameObject ShopScreen { get; private set; } = null!;
    public GameObject Canvas { get; private set; } = null!;

    public Prefab Prefab(string name) => World.Resources.Load<Prefab>("players/" + name)!;

    public Prefab Fx(string name) => World.Resources.Load<Prefab>("fx/" + name)!;

    /// <summary>Builds and loads the test scene: the shared pieces, then the test's own.</summary>
    public void Load(Action<World> build)
    {
        World.Scenes.Register(Scene, w =>
        {
            Shared(w);
            build(w);
        });
        Host.LoadScene(Scene);
        Host.Step();
    }

    public int Count(string name) => World.AllObjects().Count(o => o.Name == name && o.ActiveInHierarchy);

    /// <summary>The form in play (the object tagged "Player").</summary>
    public string? InPlay()
    {
        World.MakeCurrent();
        return World.FindWithTag("Player")?.Name;
    }

    public static GameObject Form(World w, string name, GameObject? advanced = null)
    {
        var go = new GameObject(w, name);
        go.AddComponent<player_system>(p => p.AdvancedForm = advanced);
        return go;
    }

    /// <summary>A clickable button of the test canvas.</summary>
    public Button Button(string name, float x, GameObject? parent = null)
    {
        var go = UiKit.Rect(parent ?? Canvas, name, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(60f, 40f));
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }

    private void Shared(World w)
    {
        var sounds = new GameObject(w, "sounds");
        sounds.AddComponent<AudioSource>();
        sounds.AddComponent<myaudioplay>(a => a.myAudioList = Enum.GetNames<myaudioplay.AudioNames>()
            .Select(n => new AudioList(n, new AudioClip(n, new float[64]))).ToArray());

        Canvas = UiKit.Canvas(w, "canvas");
        var boxObj = new GameObject(w, "mass_box");
        boxObj.SetActive(false);
        var text = new GameObject(w, "mass_text").AddComponent<UIText>();
        text.Transform.SetParent(boxObj.Transform, false);
        var ok = new GameObject(w, "mass_ok").AddComponent<Button>();
        ok.Transform.SetParent(boxObj.Transform, false);
        var no = new GameObject(w, "mass_no").AddComponent<Button>();
        no.Transform.SetParent(boxObj.Transform, false);
        Box = new GameObject(w, "massgebox").AddComponent<Massgebox>(m =>
        {
            m.MassBox_obj = boxObj;
            m.Mass_String = text;
            m.Mass_Btn_Obj_OK = ok;
            m.Mass_Btn_Obj_NO = no;
        });

        ShopScreen = new GameObject(w, "Shop");
        ShopScreen.SetActive(false);
        new GameObject(w, "screens").AddComponent<UIManager>(u => u.UIMenus = [new UI_Screen("Shop", ShopScreen)]);
    }

    public void Dispose() => Host.Dispose();
}
