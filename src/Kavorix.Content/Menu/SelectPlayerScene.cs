using System.Numerics;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Rendering;
using Color = Kavorix.Platform.Color;
using Mesh = Kavorix.Platform.Rendering.Mesh;

namespace Kavorix.Content.Menu;

/// <summary>
/// The menu scene "select_player": a lit round showroom stage (tagged "Finish") under an evening sky with the
/// Kavorix watch turning above it, the menu music on the main camera, and the interface template "UI" with
/// all of the menu's screens, opened by the scene starter on the graphics question.
/// </summary>
public static class SelectPlayerScene
{
    public const string Name = "select_player";
    public const string FloorName = "ShowFloor";

    private static readonly Color StageTop = new(52, 62, 98, 255);
    private static readonly Color StageSide = new(30, 36, 62, 255);
    private static readonly Color Glow = new(255, 182, 52, 255);
    private static readonly Color TealGlow = new(44, 206, 172, 255);

    /// <summary>The menu's five evenings behind the stage: violet, rose, deep blue, amber and teal dusk.</summary>
    private static readonly SkyImage[] EveningSkies =
    [
        Evening("Violet", new Color(18, 24, 58, 255), new Color(120, 84, 150, 255)),
        Evening("Rose", new Color(26, 22, 60, 255), new Color(160, 86, 128, 255)),
        Evening("Blue", new Color(12, 22, 64, 255), new Color(70, 92, 164, 255)),
        Evening("Amber", new Color(28, 24, 56, 255), new Color(176, 112, 92, 255)),
        Evening("Teal", new Color(14, 28, 56, 255), new Color(64, 128, 140, 255)),
    ];

    private static SkyImage Evening(string name, Color top, Color horizon) =>
        new(name, new SkyDesc(top, horizon, new Color(20, 18, 34, 255)) { SunSize = 0f });

    /// <summary>The sun's tints the menu draws from: warm, rose, pale, gold and the cool default.</summary>
    private static readonly (string, string, string, string, string) SunTints = ("#FFEEDC", "#FFD6D0", "#F4F0FF", "#FFE2A8", "#BFD9C9");

    public static void Build(World w)
    {
        var reg = SceneRegistry.Of(w);
        reg.Settings.Sky = EveningSkies[0].Sky;
        reg.Settings.Ambient = new Color(88, 92, 130, 255);
        reg.Settings.Fog = new FogDesc { Enabled = true, Color = new Color(60, 50, 96, 255), Start = 18f, End = 60f };
        reg.Settings.ClearColor = new Color(18, 24, 58, 255);

        var sun = new GameObject(w, "Directional Light");
        sun.Transform.Rotation = Transform.LookRotation(new Vector3(-0.35f, -1f, -0.55f), Vector3.UnitY);
        sun.AddComponent<Light>(l => { l.Intensity = 1f; l.Color = new Color(255, 238, 220, 255); });
        // each visit of the menu draws its evening: one of the skies and one of the sun's tints
        sun.AddComponent<DirectionColor>(d =>
        {
            (d.ColorOne, d.ColorTwo, d.ColorThree, d.ColorFour, d.ColorFive) = SunTints;
        });
        sun.AddComponent<SkySelectImage>(k => k.MySky = EveningSkies);

        Floor(w);

        var cam = new GameObject(w, UITest.MainCameraName) { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(-2.4f, 2.7f, 8.2f);
        cam.Transform.LookAt(new Vector3(3.1f, 1.2f, 0f));
        cam.AddComponent<Camera>(c => c.FieldOfView = 50f);
        GiftScreen.BuildAward(cam);
        // the music starts once the graphics question is answered (or at once when it was answered before)
        cam.AddComponent<AudioSource>(a => { a.Clip = MenuSounds.Music; a.Loop = true; a.PlayOnAwake = true; a.Volume = 0.55f; a.Enabled = false; });
        cam.AddComponent<FastMobileBloom>();
        cam.AddComponent<set_bloom>();

        RewardButtons.Clock(w);
        // the level-set cards' pictures, taken from the sets' first levels once per build
        new GameObject(w, "SetPictures").AddComponent<Kavorix.Content.LevelSelect.SetPictureMaker>();
        // the start-up switches: only the one-time coin grant from the content server is on
        new GameObject(w, "LevelOpenAll").AddComponent<LevelOpenAll>(l => l.FreeCoinOnLine = true);

        var ui = new GameObject(w, "UISetup");
        ui.AddComponent<UIsetMenu>(u => u.SetOnline = false);
        ui.AddComponent<LevelInit>(l => { l.createUI = true; l.MyNameMenus = UIManager.NameMenus.Grafic; });
        Kavorix.Content.LevelRun.LevelRunContent.FilmPlayer(w);
        // the frame-rate presets of the phone (normal and battery saving)
        ui.AddComponent<ToolsMananger>(t => t.MyTools = [new Toolsbar { framerate = 60 }, new Toolsbar { framerate = 30 }]);
    }

    private static void Floor(World w)
    {
        var floor = new GameObject(w, FloorName) { Tag = StartMenu.FloorTag };

        var ground = Part(floor, "Ground", Mesh.Cylinder(14f, 0.2f, 48), new Material(new Color(24, 26, 46, 255)), new Vector3(0, -0.1f, 0));
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(28, 0.2f, 28));
        Part(floor, "StageBase", Mesh.Cylinder(3.3f, 0.3f, 48), new Material(StageSide), new Vector3(0, 0.15f, 0));
        Part(floor, "StageTop", Mesh.Cylinder(3f, 0.12f, 48), new Material(StageTop), new Vector3(0, 0.36f, 0));
        Part(floor, "StageRim", Mesh.Torus(3.15f, 0.06f, 64, 10), Material.Emissive(Glow, 2.2f), new Vector3(0, 0.32f, 0));
        Part(floor, "InnerRing", Mesh.Torus(1.6f, 0.035f, 48, 8), Material.Emissive(TealGlow, 1.8f), new Vector3(0, 0.43f, 0));

        // the chosen hero stands in front; the watch, the menu's showpiece, turns high behind him
        floor.AddComponent<StageHero>();
        var watch = new GameObject(w, "Watch");
        watch.Transform.SetParent(floor.Transform, false);
        watch.Transform.LocalPosition = new Vector3(0.4f, 2.9f, -2.2f);
        watch.Transform.LocalScale = new Vector3(0.8f);
        watch.AddComponent<Turntable>(t => { t.DegreesPerSecond = 28f; t.BobHeight = 0.12f; });
        var face = Part(watch, "Face", Mesh.Cylinder(0.62f, 0.16f, 40), new Material(new Color(40, 48, 70, 255)), Vector3.Zero);
        face.Transform.LocalRotation = Transform.FromEuler(new Vector3(90, 0, 0));
        var dial = Part(watch, "Dial", Mesh.Cylinder(0.46f, 0.18f, 40), Material.Emissive(TealGlow, 2.4f), Vector3.Zero);
        dial.Transform.LocalRotation = Transform.FromEuler(new Vector3(90, 0, 0));
        var bezel = Part(watch, "Bezel", Mesh.Torus(0.66f, 0.07f, 40, 10), new Material(new Color(210, 214, 226, 255)), Vector3.Zero);
        bezel.Transform.LocalRotation = Transform.FromEuler(new Vector3(90, 0, 0));
        var strap = Part(watch, "Strap", Mesh.Torus(0.95f, 0.12f, 40, 10), new Material(new Color(36, 150, 120, 255)), new Vector3(0, 0, -0.3f));
        strap.Transform.LocalRotation = Transform.FromEuler(new Vector3(0, 0, 0));

        // light posts around the stage
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f + 0.3f;
            var pos = new Vector3(MathF.Cos(a) * 5.2f, 0, MathF.Sin(a) * 5.2f);
            Part(floor, "Post" + i, Mesh.Cylinder(0.09f, 1.6f, 12), new Material(new Color(60, 66, 96, 255)), pos + new Vector3(0, 0.8f, 0));
            Part(floor, "Lamp" + i, Mesh.Sphere(0.2f, 10, 14), Material.Emissive(i % 2 == 0 ? Glow : TealGlow, 2.6f), pos + new Vector3(0, 1.7f, 0));
        }
    }

    private static GameObject Part(GameObject parent, string name, Mesh mesh, Material material, Vector3 localPosition)
    {
        var go = new GameObject(parent.World, name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = localPosition;
        go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
        return go;
    }
}
