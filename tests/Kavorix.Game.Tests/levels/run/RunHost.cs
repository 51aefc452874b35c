using System.Numerics;
using Kavorix.Content.Films;
using Kavorix.Content.Hud;
using Kavorix.Content.LevelRun;
using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.Hosting;

namespace Kavorix.Game.Tests.Levels;

/// <summary>
/// A headless level in miniature for the level run: the level HUD with its game-over panel, the win panel,
/// the camera rig with the level music, a hero (a bare object tagged "Player") and one level run controller
/// set up by the test. Time 0 is the frame the controller starts in.
/// </summary>
internal sealed class RunHost : IDisposable
{
    public const string Scene = "run_test";
    public const string Player = "Kavo_Reboot";
    public const string RecordKey = "Kavo_RebootCityOne";
    public const string Controller = "checkpoints";

    public RunHost(Action<World, GameObject> controller, Action<World>? extra = null)
    {
        Host = new GameHost(new HostOptions { InMemoryStore = true, Headless = true, Seed = 1 }, FilmContent.Register);
        get_var.SetDataStr(get_var.Keys.PlayerName, Player);
        get_var.LevelNames = get_var.LevelName.CityOne;
        Host.World.Scenes.Register(Scene, w =>
        {
            var rig = new GameObject(w, "camera_rig") { Tag = LevelRun.MusicTag };
            Music = rig.AddComponent<AudioSource>(a => { a.Clip = Clip("level_music"); a.Loop = true; a.PlayOnAwake = true; });
            Hp = HudContent.Build(w);
            WinPanelContent.Attach(w, Hp);
            Hero = new GameObject(w, "Kavo_Reboot(Clone)") { Tag = LevelRun.PlayerTag };
            extra?.Invoke(w);
            var go = new GameObject(w, Controller);
            go.AddComponent<AudioSource>();
            controller(w, go);
        });
    }

    public GameHost Host { get; }
    public World World => Host.World;
    public hp_hit Hp { get; private set; } = null!;
    public GameObject Hero { get; private set; } = null!;
    public AudioSource Music { get; private set; } = null!;

    /// <summary>Loads the scene and runs its first frame (the controller starts in it).</summary>
    public RunHost Start()
    {
        Host.LoadScene(Scene);
        Host.Step();
        startedAt = World.Time.Time;
        return this;
    }

    private float startedAt;

    /// <summary>Runs on to the given time after the start.</summary>
    public void At(float seconds) => Host.RunSeconds(seconds - (World.Time.Time - startedAt));

    public bool ControllerGone => World.FindAny(Controller) == null;

    public bool WinShown => Host.IsShown(WinPanelNames.Panel);

    public bool GameOverShown => Host.IsShown(HudNames.GameOver);

    public int Record(string key = RecordKey) => Host.Prefs.GetInt(key);

    public static AudioClip Clip(string name) => new(name, new float[64]);

    /// <summary>An inactive group with <paramref name="count"/> members tagged <paramref name="tag"/>.</summary>
    public static GameObject Group(World w, string name, string tag, int count, bool active = false)
    {
        var group = new GameObject(w, name);
        for (int i = 0; i < count; i++)
        {
            var m = new GameObject(w, name + "_enemy" + i) { Tag = tag };
            m.Transform.SetParent(group.Transform, false);
            m.Transform.LocalPosition = new Vector3(i, 0f, 5f);
        }
        group.SetActive(active);
        return group;
    }

    public void Dispose() => Host.Dispose();
}
