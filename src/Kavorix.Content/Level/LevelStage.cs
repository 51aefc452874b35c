using System.Collections.Concurrent;
using System.Numerics;
using Kavorix.Content.Hud;
using Kavorix.Content.Menu;
using Kavorix.Content.Ui;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.Rendering;
using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;

namespace Kavorix.Content.Level;

/// <summary>
/// The pieces every level scene is built from: sky and sun, the interface sounds, the camera rig tagged
/// "camera3d" with the follow camera and the level music, the HUD with the game-over buttons, the pause
/// panel and the message box, and the hero spawner. <see cref="Basics"/> puts them all in; a level builder adds its ground, props and enemies.
/// </summary>
public static class LevelStage
{
    public const string CameraTag = "camera3d";
    public const string RigName = "camera_rig";
    public const string CameraName = "Main Camera";
    public const string SoundsName = "sounds";
    public const string SpawnerName = "hero_spawner";
    public const string ManagerName = "game_manager";
    public const string ReplayButton = "btn_replay";
    public const string MenuButton = "btn_menu";
    public const string MenuScene = SelectPlayerScene.Name;

    public const float MusicSeconds = 32f;
    public const float MusicVolume = 0.45f;
    public const float FieldOfView = 52f;

    /// <summary>Where the camera sits from the hero's target point at the level set's own offset.</summary>
    public static readonly Vector3 ViewOffset = new(0f, 5.8f, 8.3f);

    private static readonly Color ReplayFace = new(46, 170, 96, 255);
    private static readonly Color MenuFace = new(42, 120, 214, 255);

    // Music is fixed data: one synthesis per style and seed, shared by every world.
    private static readonly ConcurrentDictionary<(MusicStyle, int), Lazy<AudioClip>> Music = new();

    /// <summary>The level look's music, synthesised once for the whole run (on whichever thread asks first).</summary>
    public static AudioClip MusicOf(LevelLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        return Music.GetOrAdd((look.Music, look.MusicSeed), k => new Lazy<AudioClip>(() => Synth.Music("LevelMusic", k.Item1, k.Item2, MusicSeconds))).Value;
    }

    /// <summary>Everything but the ground: look, sounds, camera, HUD and a spawner at the given point.</summary>
    public static hp_hit Basics(World w, LevelLook look, string replayScene, Vector3 spawn, float spawnYaw = 0f)
    {
        ArgumentNullException.ThrowIfNull(w);
        ArgumentNullException.ThrowIfNull(look);
        Environment(w, look);
        Sounds(w);
        CameraRig(w, look);
        var hp = Hud(w, replayScene);
        var spawner = Spawner(w, spawn, spawnYaw);
        Manager(w, hp, spawner);
        Kavorix.Content.LevelRun.LevelRunContent.FilmPlayer(w);
        Kavorix.Content.Economy.ModeObjects.AddAt(w, spawn);
        return hp;
    }

    public static void Environment(World w, LevelLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        var reg = SceneRegistry.Of(w);
        reg.Settings.Sky = look.Sky;
        reg.Settings.Fog = look.Fog;
        reg.Settings.Ambient = look.Ambient;
        reg.Settings.ClearColor = look.Sky.Horizon;
        if (grafic_set.QualityFor(grafic_set.High) is { } q) reg.Settings.Quality = q;

        var sun = new GameObject(w, "Directional Light");
        sun.Transform.Rotation = Transform.LookRotation(look.SunDirection, Vector3.UnitY);
        sun.AddComponent<Light>(l => { l.Color = look.SunColor; l.Intensity = look.SunIntensity; });
    }

    /// <summary>The interface sound player the hero's controllers and the HUD call.</summary>
    public static myaudioplay Sounds(World w)
    {
        var go = new GameObject(w, SoundsName);
        go.AddComponent<AudioSource>();
        return go.AddComponent<myaudioplay>(a => a.myAudioList = MenuSounds.InterfaceList());
    }

    /// <summary>
    /// The rig the follow camera moves (tagged "camera3d"), turned to look down at the hero, with the camera
    /// as its child so that the level set's offset puts the camera at <see cref="ViewOffset"/> from the target.
    /// </summary>
    public static CameraController CameraRig(World w, LevelLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        var rig = new GameObject(w, RigName) { Tag = CameraTag };
        rig.Transform.Position = ViewOffset;
        rig.Transform.Rotation = Transform.LookRotation(-ViewOffset, Vector3.UnitY);
        var follow = rig.AddComponent<CameraController>();
        var clip = MusicOf(look);
        rig.AddComponent<AudioSource>(a => { a.Clip = clip; a.Loop = true; a.PlayOnAwake = true; a.Volume = MusicVolume; });
        rig.AddComponent<FastMobileBloom>();
        rig.AddComponent<set_bloom>();

        var cam = new GameObject(w, CameraName) { Tag = "MainCamera" };
        cam.Transform.SetParent(rig.Transform, false);
        // the rig stands at the level set's offset; the camera makes up the rest of the way back
        var rest = ViewOffset - new Vector3(0f, get_var.CameraPosy, get_var.CameraPosz);
        cam.Transform.LocalPosition = Vector3.Transform(rest, Quaternion.Inverse(rig.Transform.Rotation));
        cam.AddComponent<Camera>(c => { c.FieldOfView = FieldOfView; c.Far = 220f; });
        cam.AddComponent<ViewLean>();
        return follow;
    }

    /// <summary>The level HUD with a replay and a menu button on the game-over panel.</summary>
    public static hp_hit Hud(World w, string replayScene)
    {
        var hp = HudContent.Build(w);
        Kavorix.Content.LevelRun.WinPanelContent.Attach(w, hp);
        Kavorix.Content.Forms.FormPrefabs.AddLevelObjects(w);
        Kavorix.Content.Forms.WatchPanel.Build(w, hp);
        ItemShop.Build(w, hp);
        var row = hp.gameover_menu?.Transform.FindDeep(HudNames.GameOverButtons)?.GameObject;
        if (row != null)
        {
            UiKit.Button(row, ReplayButton, UiKit.Fa("دوباره"), new Vector2(0.5f, 0.5f), new Vector2(-130, 0), new Vector2(230, 76),
                () => Go(w, replayScene), ReplayFace, 32);
            UiKit.Button(row, MenuButton, UiKit.Fa("منو"), new Vector2(0.5f, 0.5f), new Vector2(130, 0), new Vector2(230, 76),
                () => Go(w, MenuScene), MenuFace, 32);
        }

        // the pause button in the corner opens the pause panel
        LevelInterface.Build(w, hp, replayScene, MenuScene);
        return hp;
    }

    /// <summary>
    /// The level's designer holder: the named list of the level's main objects, the in-level key names and the
    /// scene that "back" leads to from a level.
    /// </summary>
    public static GameObject Manager(World w, hp_hit hp, player_create spawner)
    {
        ArgumentNullException.ThrowIfNull(hp);
        ArgumentNullException.ThrowIfNull(spawner);
        var go = new GameObject(w, ManagerName);
        go.AddComponent<ManangerGame>(m => m.GamesMsnsnger =
        [
            new() { Name = "hud", obj = hp.GameObject },
            new() { Name = "camera", obj = w.FindWithTag(CameraTag) },
            new() { Name = "hero_spawner", obj = spawner.GameObject },
        ]);
        go.AddComponent<get_var_ingame>();
        go.AddComponent<setlevelbackname>(b => b.name_next_level_back = MenuScene);
        return go;
    }

    public static player_create Spawner(World w, Vector3 at, float yaw = 0f)
    {
        var go = new GameObject(w, SpawnerName);
        go.Transform.Position = at;
        go.Transform.Rotation = Transform.FromEuler(new Vector3(0f, yaw, 0f));
        return go.AddComponent<player_create>();
    }

    private static void Go(World w, string scene)
    {
        myaudioplay.Play(myaudioplay.AudioNames.btnOk);
        w.Scenes.Load(scene);
    }
}
