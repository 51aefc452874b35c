/*
 * Builds a small physics test arena entirely in code and supplies the trigger pad that reacts to
 * objects resting on it. Build works from the world outward: scenery, crates, pad, player and
 * camera first, then the canvas whose controls are wired back into them. That order matters
 * because the camera needs the player's transform, while the pad's label and the mover's stick and
 * button exist only once the interface does. Crates come from one helper, used both for the
 * starting pile and for the drop button.
 */
using System.Numerics;
using Kavorix.Content.Ui;
using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.Rendering;
using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;
using Mesh = Kavorix.Platform.Rendering.Mesh;

namespace Kavorix.Content.Sandbox;

/// <summary>
/// The engine's proving ground: a lit arena with falling crates, a capsule moved by the joystick or keys,
/// a pad that lights up while something stands on it, and a Persian button that drops another crate.
/// </summary>
public static class SandboxScene
{
    public const string Name = "sandbox";
    /// <summary>
    /// One unit cube is shared by all crates, including those dropped later, so a change to this
    /// mesh shows on each of them.
    /// </summary>
    private static readonly Mesh CrateMesh = Mesh.Box(Vector3.One);

    public static void Build(World w)
    {
        var reg = SceneRegistry.Of(w);
        reg.Settings.Sky = new SkyDesc { Enabled = true, Top = new Color(58, 118, 204, 255), Horizon = new Color(200, 224, 246, 255), Bottom = new Color(92, 96, 90, 255) };
        // The fog colour equals the sky's horizon colour, so distant surfaces fade into the sky
        // without a visible seam; change both together.
        reg.Settings.Fog = new FogDesc { Enabled = true, Color = new Color(200, 224, 246, 255), Start = 35f, End = 90f };

        var sun = new GameObject(w, "Sun");
        sun.Transform.Rotation = Transform.LookRotation(new Vector3(-0.5f, -1f, -0.4f), Vector3.UnitY);
        sun.AddComponent<Light>(l => l.Intensity = 0.95f);

        // Positions are box centres: a floor 1 thick at y = -0.5 has its top at y = 0, the level
        // the other heights are measured from.
        Solid(w, "Floor", new Vector3(0, -0.5f, 0), new Vector3(30, 1, 30), new Color(110, 160, 92, 255));
        Solid(w, "WallN", new Vector3(0, 1, -15), new Vector3(30, 3, 1), new Color(196, 180, 150, 255));
        Solid(w, "WallS", new Vector3(0, 1, 15), new Vector3(30, 3, 1), new Color(196, 180, 150, 255));
        Solid(w, "WallE", new Vector3(15, 1, 0), new Vector3(1, 3, 30), new Color(180, 166, 140, 255));
        Solid(w, "WallW", new Vector3(-15, 1, 0), new Vector3(1, 3, 30), new Color(180, 166, 140, 255));

        var palette = new[] { new Color(226, 88, 64, 255), new Color(245, 180, 50, 255), new Color(80, 150, 230, 255), new Color(150, 96, 210, 255) };
        // Column, layer and depth come from i % 4, i / 4 and i % 3. For i = 11 that gives column
        // 3, layer 2, depth 2, so the position is (0.6, 5.2, -2.4). Layers are 1.6 apart for
        // crates 1 high, which leaves a gap to fall through, and four colours over four columns
        // give each column its own colour.
        for (int i = 0; i < 12; i++)
            Crate(w, new Vector3(-6 + i % 4 * 2.2f, 2f + i / 4 * 1.6f, -5 + i % 3 * 1.3f), palette[i % palette.Length]);

        var pad = new GameObject(w, "Pad");
        pad.Transform.Position = new Vector3(5, 0.05f, 3);
        pad.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Box(new Vector3(3, 0.1f, 3)); r.Material = new Material(new Color(60, 60, 70, 255)); });
        // The trigger is much taller than the visible slab: centred at world y = 0.75 and 1.5
        // high, it spans 0 to 1.5 and so catches bodies standing on the pad.
        pad.AddComponent<BoxCollider>(c => { c.Size = new Vector3(3, 1.5f, 3); c.Center = new Vector3(0, 0.7f, 0); c.IsTrigger = true; });
        pad.AddComponent<AudioSource>();
        pad.AddComponent<SandboxPad>();

        var hero = new GameObject(w, "Capsule") { Tag = "Player", Layer = 8 };
        hero.Transform.Position = new Vector3(0, 1.2f, 6);
        hero.AddComponent<MeshRenderer>(r => { r.Mesh = HeroMesh(); r.Material = new Material(Color.White); });
        // Rotation is frozen so that collisions cannot topple the capsule; SandboxMover sets its
        // facing directly.
        hero.AddComponent<Rigidbody>(b => b.FreezeRotation = true);
        hero.AddComponent<CapsuleCollider>(c => { c.Radius = 0.45f; c.Height = 1.8f; });
        var mover = hero.AddComponent<SandboxMover>();

        var cam = new GameObject(w, "Main Camera") { Tag = "camera3d" };
        cam.Transform.Position = new Vector3(0, 7, 16);
        cam.AddComponent<Camera>(c => c.FieldOfView = 55f);
        cam.AddComponent<SandboxCamera>(c => c.Target = hero.Transform);

        var canvas = UiKit.Canvas(w, "HUD");
        var title = UiKit.Rect(canvas, "TitlePanel", new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(460, 74));
        UiKit.Panelled(title, UiKit.Panel, raycast: false);
        UiKit.Label(title, "Title", UiKit.Fa("زمین آزمایش کاورکس"), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440, 64), 34, color: UiKit.Accent);

        var drop = UiKit.Button(canvas, "DropButton", UiKit.Fa("یک جعبه بینداز"), new Vector2(1f, 1f), new Vector2(-170, -60), new Vector2(280, 70),
            () => Crate(w, new Vector3(w.Random.Range(-4f, 4f), 8f, w.Random.Range(-4f, 2f)), palette[w.Random.Range(0, palette.Length)]));
        drop.GameObject.AddComponent<AudioSource>(a => a.Clip = Synth.UiClick());
        // The sound is a second listener beside the crate-dropping action, and it looks up the
        // audio source added just above when the click comes.
        drop.OnClick.AddListener(() => drop.GetComponent<AudioSource>()!.Play());

        var padLabel = UiKit.Label(canvas, "PadText", "", new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(600, 50), 28);
        // The pad was built before the canvas, so its label is handed over here; until then
        // Refresh skips the text.
        pad.GetComponent<SandboxPad>()!.Label = padLabel;

        var stick = UiKit.Rect(canvas, "Joystick", new Vector2(0f, 0f), new Vector2(150, 150), new Vector2(200, 200));
        stick.AddComponent<Image>(i => { i.Color = new Color(255, 255, 255, 60); i.Sprite = new Sprite("circle", SpriteShape.Circle); });
        var knob = UiKit.Rect(stick, "Knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90, 90));
        // The knob ignores raycasts so that a press on it reaches the larger stick image beneath,
        // whose object carries the Joystick.
        knob.AddComponent<Image>(i => { i.Color = new Color(255, 255, 255, 170); i.Sprite = new Sprite("circle", SpriteShape.Circle); i.RaycastTarget = false; });
        mover.Stick = stick.AddComponent<Joystick>(j => { j.Knob = knob.GetComponent<RectTransform>(); j.Radius = 70f; });

        var jump = UiKit.Rect(canvas, "JumpButton", new Vector2(1f, 0f), new Vector2(-130, 130), new Vector2(130, 130));
        jump.AddComponent<Image>(i => { i.Color = new Color(255, 176, 46, 200); i.Sprite = new Sprite("circle", SpriteShape.Circle); });
        UiKit.Label(jump, "Text", UiKit.Fa("پرش"), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 60), 30);
        mover.JumpButton = jump.AddComponent<ControlButton>(b => { b.Keys = [Key.Space]; b.PadButtons = [PadButton.A]; });

        // like every scene with an interface: its screen manager, sound player and message box
        canvas.AddComponent<AudioSource>();
        canvas.AddComponent<Kavorix.Game.myaudioplay>(a => a.myAudioList = Kavorix.Content.Menu.MenuSounds.InterfaceList());
        canvas.AddComponent<Kavorix.Game.UIManager>(m => m.UIMenus = [new Kavorix.Game.UI_Screen(nameof(Kavorix.Game.UIManager.NameMenus.HUD), canvas)]);
        Kavorix.Content.Menu.MenuInterface.AddMessageBox(canvas);
    }

    /// <summary>
    /// The body uses the same radius and height as the capsule collider in Build, so keep them
    /// equal. The two dark spheres mark the front on the -Z side: their centres lie about 0.42 from
    /// the axis, so with radius 0.12 they stick out of the 0.45 body.
    /// </summary>
    private static Mesh HeroMesh() => Mesh.Combine(new (Mesh, Matrix4x4, Color?)[]
    {
        (Mesh.Capsule(0.45f, 1.8f), Matrix4x4.Identity, new Color(60, 200, 120, 255)),
        (Mesh.Sphere(0.12f), Matrix4x4.CreateTranslation(-0.17f, 0.45f, -0.38f), new Color(20, 20, 30, 255)),
        (Mesh.Sphere(0.12f), Matrix4x4.CreateTranslation(0.17f, 0.45f, -0.38f), new Color(20, 20, 30, 255)),
    });

    /// <summary>
    /// Makes a fixed block: it gets no Rigidbody, and one size feeds both mesh and collider so what
    /// is seen matches what is hit.
    /// </summary>
    private static void Solid(World w, string name, Vector3 pos, Vector3 size, Color color)
    {
        var go = new GameObject(w, name);
        go.Transform.Position = pos;
        go.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Box(size); r.Material = new Material(color); });
        go.AddComponent<BoxCollider>(c => c.Size = size);
    }

    /// <summary>
    /// Adds a crate centred at pos. A square box looks the same after a quarter turn, so a yaw of 0
    /// to 90 degrees covers all its headings. Each call draws once from the world's random
    /// generator and so shifts what later draws return.
    /// </summary>
    public static GameObject Crate(World w, Vector3 pos, Color color)
    {
        var go = new GameObject(w, "Crate") { Tag = "Box" };
        go.Transform.Position = pos;
        go.Transform.Rotation = Transform.FromEuler(new Vector3(0, w.Random.Range(0f, 90f), 0));
        go.AddComponent<MeshRenderer>(r => { r.Mesh = CrateMesh; r.Material = new Material(color); });
        go.AddComponent<Rigidbody>(b => b.Mass = 2f);
        go.AddComponent<BoxCollider>();
        return go;
    }
}

/// <summary>Lights up and chimes while anything stands on it; says who in Persian.</summary>
public sealed class SandboxPad : Component
{
    /// <summary>
    /// Holds colliders rather than objects, so something with two colliders counts as two, and the
    /// pad stays lit until the last one leaves.
    /// </summary>
    private readonly HashSet<Collider> inside = new();
    private MeshRenderer? look;
    private AudioClip? chime;
    public UIText? Label;

    /// <summary>
    /// Running total of arrivals: leaving does not lower it, and coming back counts again.
    /// </summary>
    public int Entered { get; private set; }

    protected override void Awake()
    {
        look = GetComponent<MeshRenderer>();
        chime = Synth.Pickup();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Add returns false for a collider already inside, so a repeated enter neither counts nor
        // chimes again.
        if (!inside.Add(other)) return;
        Entered++;
        GetComponent<AudioSource>()?.PlayOneShot(chime);
        Refresh();
    }

    protected override void OnTriggerExit(Collider other)
    {
        inside.Remove(other);
        Refresh();
    }

    private void Refresh()
    {
        // The unlit colour repeats the one Build gives the pad; if they differ, the pad changes
        // shade after its first visitor leaves.
        if (look != null)
            look.Material = inside.Count > 0 ? Material.Emissive(new Color(255, 200, 60, 255), 1.6f) : new Material(new Color(60, 60, 70, 255));
        if (Label != null)
            Label.Text = inside.Count > 0 ? UiKit.Fa($"روی سکو: {inside.Count}") : "";
    }
}
