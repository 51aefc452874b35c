using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Kavorix.Content.Enemies;
using Kavorix.Content.Levels;
using Kavorix.Content.Ui;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Rendering;
using Color = Kavorix.Platform.Color;
using Material = Kavorix.Platform.Rendering.Material;
using Mesh = Kavorix.Platform.Rendering.Mesh;
using Kavorix.Content.Props;

namespace Kavorix.Content.Duel;

/// <summary>
/// One duel arena of the online match: a round ringed floor with a glowing emblem, a low wall round it, torches
/// outside the wall and a few props by it, the opponent at the far side facing the hero, its health display,
/// a banner with its name and level, and the duel's win panel. The hero spawns at the origin, on the near
/// side of the ring, looking down -Z at the opponent; the level scene puts the camera behind him.
/// </summary>
public static class DuelArena
{
    public const float Radius = 10f;
    public const float FloorThickness = 0.4f;
    public const float RingStep = 0.012f;
    public const float WallHeight = 0.9f;
    public const float WallThickness = 0.5f;
    public const float CapHeight = 0.12f;
    public const int WallSegments = 28;
    public const int Torches = 8;
    public const float TorchHeight = 2.4f;
    public const float TorchRadius = Radius + 1.3f;
    public const float PropRing = Radius - 1.6f;
    public const float OuterSize = 90f;
    public const float FallOutY = -10f;
    public const float FallOutSize = 220f;
    public const float FlameGlow = 2.4f;
    public const float EmblemGlow = 1.6f;
    public const float EmblemRadius = 2.6f;

    /// <summary>The middle of the ring; the hero's spawn (the origin) lies <see cref="HeroOffset"/> south of it.</summary>
    public static readonly Vector3 Centre = new(0f, 0f, -4f);
    public const float HeroOffset = 4f;

    /// <summary>Where the opponent stands: as far north of the centre as the hero is south.</summary>
    public static readonly Vector3 OpponentSpot = new(0f, 0f, -8f);

    // the props keep clear of the hero's and the opponent's ends of the ring
    private static readonly float[] PropAngles = [58f, 112f, 248f, 302f, 80f, 280f];

    // Meshes are fixed data per look, shared by every world.
    private static readonly ConcurrentDictionary<(int Look, string Part), Mesh> Meshes = new();

    /// <summary>Builds duel arena <paramref name="number"/> for the stored opponent and returns its root.</summary>
    public static GameObject Build(World w, int number)
    {
        ArgumentNullException.ThrowIfNull(w);
        var theme = DuelArenas.Of(number);
        int look = IndexOf(theme);
        var root = new GameObject(w, "duel_arena"); // the level spawner names its clone after the template
        root.AddComponent<LevelMood>(m => m.Look = theme.Look);

        Floor(w, root.Transform, theme, look);
        Walls(w, root.Transform, theme, look);
        var props = Child(w, root.Transform, DuelNames.Props);
        TorchRing(w, props, theme, look, number);
        Props(w, props, theme, look, number);
        Adopt(PropKit.FallOut(w, FallOutY, FallOutSize), root.Transform);

        int level = get_var.Get_hepower_enemy();
        var opponent = EnemyContent.Spawn(w, EnemyPaths.Duel, level, OpponentSpot, number - 1);
        opponent.Transform.Rotation = EnemyContent.FacingSpawn(OpponentSpot, Vector3.Zero);
        Adopt(opponent, root.Transform);

        var hp = w.FindObjectOfType<hp_hit>();
        var canvas = hp?.gameover_menu?.Transform.Parent?.GameObject ?? UiKit.Canvas(w, "duel_hud_win", Hud.HudContent.SortOrder);
        var win = DuelWinPanel.Build(canvas);
        DuelPrefabs.HealthDisplay(w, win, hp?.button_menu);
        DuelBanner.Build(w);
        return root;
    }

    private static int IndexOf(DuelArenaTheme theme)
    {
        for (int i = 0; i < DuelArenas.All.Count; i++)
            if (ReferenceEquals(DuelArenas.All[i], theme)) return i;
        return 0;
    }

    /// <summary>The ringed disc (solid to stand on, its top at 0), the emblem's glowing rim and the outer ground.</summary>
    private static void Floor(World w, Transform parent, DuelArenaTheme theme, int look)
    {
        var floor = Child(w, parent, DuelNames.Floor);
        floor.LocalPosition = Centre;
        var disc = Meshes.GetOrAdd((look, "floor"), _ => FloorMesh(theme));
        floor.GameObject.AddComponent<MeshRenderer>(r => { r.Mesh = disc; r.Material = new Material(Color.White); });
        floor.GameObject.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(2f * Radius, FloorThickness, 2f * Radius);
            c.Center = new Vector3(0f, -FloorThickness * 0.5f, 0f);
        });

        var rim = new GameObject(w, "emblem_rim");
        rim.Transform.SetParent(floor, false);
        rim.Transform.LocalPosition = new Vector3(0f, 6f * RingStep, 0f);
        var torus = Meshes.GetOrAdd((look, "rim"), _ => Mesh.Torus(EmblemRadius, 0.07f, 40, 6));
        rim.AddComponent<MeshRenderer>(r => { r.Mesh = torus; r.Material = Material.Emissive(theme.Flame, EmblemGlow); r.Material.CastShadows = false; });

        // beyond the wall: the ground the ring is set in, solid so a jump over the wall lands somewhere
        var outer = new GameObject(w, "duel_ground");
        outer.Transform.SetParent(parent, false);
        outer.Transform.LocalPosition = Centre + new Vector3(0f, -0.53f, 0f);
        var slab = Meshes.GetOrAdd((look, "outer"), _ => Mesh.Box(new Vector3(OuterSize, 1f, OuterSize)));
        outer.AddComponent<MeshRenderer>(r => { r.Mesh = slab; r.Material = new Material(theme.Outer); });
        outer.AddComponent<BoxCollider>(c => c.Size = new Vector3(OuterSize, 1f, OuterSize));
    }

    private static Mesh FloorMesh(DuelArenaTheme theme)
    {
        // rings from the rim in: each a little higher than the one under it so they never fight for a pixel
        (float Radius, Color Color)[] rings =
        [
            (Radius, theme.FloorB),
            (Radius - 0.7f, theme.FloorA),
            (Radius - 2.8f, theme.FloorB),
            (Radius - 3.4f, theme.FloorA),
            (EmblemRadius, theme.Emblem),
            (1.4f, theme.FloorA),
            (0.6f, theme.Emblem),
        ];
        var parts = new List<(Mesh, Matrix4x4, Color?)>();
        for (int i = 0; i < rings.Length; i++)
        {
            float h = FloorThickness + (i * RingStep);
            parts.Add((Mesh.Cylinder(rings[i].Radius, h, 48), Matrix4x4.CreateTranslation(0f, ((i * RingStep) - FloorThickness) * 0.5f, 0f), rings[i].Color));
        }

        // spokes of the emblem: four bars across the inner ring
        for (int k = 0; k < 4; k++)
        {
            var turn = Matrix4x4.CreateRotationY(k * MathF.PI / 4f);
            parts.Add((Mesh.Box(new Vector3(0.22f, 0.02f, 5.0f)), turn * Matrix4x4.CreateTranslation(0f, (rings.Length * RingStep) + 0.005f, 0f), theme.FloorB));
        }

        return Mesh.Combine(parts, "duel_floor");
    }

    /// <summary>The low wall round the ring: short straight pieces, each solid, with a cap.</summary>
    private static void Walls(World w, Transform parent, DuelArenaTheme theme, int look)
    {
        var walls = Child(w, parent, DuelNames.Walls);
        float ring = Radius + (WallThickness * 0.5f);
        float length = (2f * MathF.PI * ring / WallSegments) + 0.12f;
        var piece = Meshes.GetOrAdd((look, "wall"), _ => Mesh.Combine(
        [
            (Mesh.Box(new Vector3(WallThickness, WallHeight, length)), Matrix4x4.Identity, theme.Wall),
            (Mesh.Box(new Vector3(WallThickness + 0.12f, CapHeight, length + 0.04f)), Matrix4x4.CreateTranslation(0f, (WallHeight + CapHeight) * 0.5f, 0f), theme.WallCap),
        ], "duel_wall"));
        for (int i = 0; i < WallSegments; i++)
        {
            float a = i * MathF.Tau / WallSegments;
            var go = new GameObject(w, "wall_" + i.ToString(CultureInfo.InvariantCulture));
            go.Transform.SetParent(walls, false);
            go.Transform.LocalPosition = Centre + new Vector3(MathF.Sin(a) * ring, WallHeight * 0.5f, MathF.Cos(a) * ring);
            // the piece's length runs along its local Z: turn it to lie along the ring
            go.Transform.LocalRotation = Transform.FromEuler(new Vector3(0f, (a * 180f / MathF.PI) + 90f, 0f));
            go.AddComponent<MeshRenderer>(r => { r.Mesh = piece; r.Material = new Material(Color.White); });
            go.AddComponent<BoxCollider>(c => c.Size = new Vector3(WallThickness, WallHeight, length));
        }
    }

    /// <summary>Torches on posts outside the wall; their flames glow, and the bloom carries them.</summary>
    private static void TorchRing(World w, Transform parent, DuelArenaTheme theme, int look, int number)
    {
        var post = Meshes.GetOrAdd((look, "post"), _ => Mesh.Combine(
        [
            (Mesh.Cylinder(0.14f, TorchHeight, 10), Matrix4x4.CreateTranslation(0f, TorchHeight * 0.5f, 0f), theme.Post),
            (Mesh.Cylinder(0.32f, 0.16f, 12), Matrix4x4.CreateTranslation(0f, TorchHeight, 0f), theme.WallCap),
            (Mesh.Cylinder(0.3f, 0.12f, 12), Matrix4x4.CreateTranslation(0f, 0.06f, 0f), theme.Post),
        ], "duel_torch"));
        var flame = Meshes.GetOrAdd((look, "flame"), _ => Mesh.Sphere(0.26f, 8, 10));
        float turn = (number % 2) * (180f / Torches);
        for (int i = 0; i < Torches; i++)
        {
            float a = ((i * 360f / Torches) + turn + (180f / Torches)) * MathF.PI / 180f;
            var go = new GameObject(w, "torch_" + i.ToString(CultureInfo.InvariantCulture));
            go.Transform.SetParent(parent, false);
            go.Transform.LocalPosition = Centre + new Vector3(MathF.Sin(a) * TorchRadius, 0f, MathF.Cos(a) * TorchRadius);
            go.AddComponent<MeshRenderer>(r => { r.Mesh = post; r.Material = new Material(Color.White); });
            go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.4f, TorchHeight, 0.4f); c.Center = new Vector3(0f, TorchHeight * 0.5f, 0f); });
            var fire = new GameObject(w, "flame");
            fire.Transform.SetParent(go.Transform, false);
            fire.Transform.LocalPosition = new Vector3(0f, TorchHeight + 0.3f, 0f);
            fire.AddComponent<MeshRenderer>(r => { r.Mesh = flame; r.Material = Material.Emissive(theme.Flame, FlameGlow); r.Material.CastShadows = false; });
        }
    }

    /// <summary>A few props by the wall, in the look's own order and turned a little with each level.</summary>
    private static void Props(World w, Transform parent, DuelArenaTheme theme, int look, int number)
    {
        int count = 4 + (number % 3);
        for (int i = 0; i < count && i < PropAngles.Length; i++)
        {
            var kind = theme.Props[(i + number) % theme.Props.Length];
            float a = (PropAngles[i] + (number * 7f % 20f)) * MathF.PI / 180f;
            var at = Centre + new Vector3(MathF.Sin(a) * PropRing, 0f, MathF.Cos(a) * PropRing);
            float yaw = (number * 37f) + (i * 53f);
            var go = new GameObject(w, kind.ToString().ToLowerInvariant());
            go.Transform.SetParent(parent, false);
            go.Transform.LocalPosition = at;
            go.Transform.LocalRotation = Transform.FromEuler(new Vector3(0f, yaw % 360f, 0f));
            var (mesh, size) = PropMesh(theme, look, kind);
            go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = kind == DuelProp.Crystal ? Material.Emissive(theme.PropMain, 0.6f) : new Material(Color.White); });
            go.AddComponent<BoxCollider>(c => { c.Size = size; c.Center = new Vector3(0f, size.Y * 0.5f, 0f); });
        }
    }

    private static (Mesh Mesh, Vector3 Solid) PropMesh(DuelArenaTheme theme, int look, DuelProp kind) => kind switch
    {
        DuelProp.Crate => (Meshes.GetOrAdd((look, "crate"), _ => Mesh.Combine(
        [
            (Mesh.Box(new Vector3(1.1f, 1.1f, 1.1f)), T(0f, 0.55f, 0f), theme.PropMain),
            (Mesh.Box(new Vector3(1.16f, 0.14f, 1.16f)), T(0f, 1.04f, 0f), theme.Post),
            (Mesh.Box(new Vector3(1.16f, 0.14f, 1.16f)), T(0f, 0.07f, 0f), theme.Post),
            (Mesh.Box(new Vector3(0.8f, 0.8f, 0.8f)), T(0.3f, 1.5f, -0.1f), theme.PropMain),
        ], "duel_crate")), new Vector3(1.1f, 1.1f, 1.1f)),
        DuelProp.Barrel => (Meshes.GetOrAdd((look, "barrel"), _ => Mesh.Combine(
        [
            (Mesh.Cylinder(0.4f, 1f, 14), T(0f, 0.5f, 0f), theme.PropSecond),
            (Mesh.Cylinder(0.42f, 0.08f, 14), T(0f, 0.2f, 0f), theme.Post),
            (Mesh.Cylinder(0.42f, 0.08f, 14), T(0f, 0.8f, 0f), theme.Post),
            (Mesh.Cylinder(0.4f, 1f, 14), T(0.85f, 0.5f, 0.2f), theme.PropSecond),
        ], "duel_barrels")), new Vector3(1.8f, 1f, 0.9f)),
        DuelProp.Pillar => (Meshes.GetOrAdd((look, "pillar"), _ => Mesh.Combine(
        [
            (Mesh.Box(new Vector3(0.9f, 0.3f, 0.9f)), T(0f, 0.15f, 0f), theme.WallCap),
            (Mesh.Cylinder(0.32f, 2.6f, 12), T(0f, 1.6f, 0f), theme.PropMain),
            (Mesh.Box(new Vector3(0.8f, 0.24f, 0.8f)), T(0f, 3.0f, 0f), theme.WallCap),
        ], "duel_pillar")), new Vector3(0.8f, 3.1f, 0.8f)),
        DuelProp.Crystal => (Meshes.GetOrAdd((look, "crystal"), _ => Mesh.Combine(
        [
            (Mesh.Cone(0.4f, 1.8f, 6), T(0f, 0.9f, 0f), theme.PropMain),
            (Mesh.Cone(0.28f, 1.2f, 6), Matrix4x4.CreateRotationZ(0.4f) * T(0.35f, 0.55f, 0.1f), theme.PropMain),
            (Mesh.Cone(0.24f, 1f, 6), Matrix4x4.CreateRotationX(-0.35f) * T(-0.2f, 0.45f, 0.3f), theme.PropMain),
        ], "duel_crystal")), new Vector3(0.9f, 1.8f, 0.9f)),
        DuelProp.Rock => (Meshes.GetOrAdd((look, "rock"), _ => Mesh.Combine(
        [
            (Mesh.Sphere(0.75f, 6, 8), Matrix4x4.CreateScale(1.2f, 0.75f, 1f) * T(0f, 0.45f, 0f), theme.PropMain),
            (Mesh.Sphere(0.45f, 5, 7), T(0.8f, 0.3f, 0.3f), theme.PropSecond),
        ], "duel_rock")), new Vector3(1.6f, 1f, 1.3f)),
        _ => (Meshes.GetOrAdd((look, "banner"), _ => Mesh.Combine(
        [
            (Mesh.Cylinder(0.07f, 2.8f, 8), T(-0.55f, 1.4f, 0f), theme.Post),
            (Mesh.Cylinder(0.07f, 2.8f, 8), T(0.55f, 1.4f, 0f), theme.Post),
            (Mesh.Box(new Vector3(1.25f, 0.08f, 0.08f)), T(0f, 2.7f, 0f), theme.Post),
            (Mesh.Box(new Vector3(1.0f, 1.4f, 0.04f)), T(0f, 1.95f, 0f), theme.PropSecond),
            (Mesh.Box(new Vector3(0.4f, 0.4f, 0.06f)), T(0f, 2.0f, 0f), theme.WallCap),
        ], "duel_banner_post")), new Vector3(1.2f, 2.8f, 0.3f)),
    };

    private static Transform Child(World w, Transform parent, string name)
    {
        var go = new GameObject(w, name);
        go.Transform.SetParent(parent, false);
        return go.Transform;
    }

    // the pieces built by others place themselves in world space; the template's root is at the origin while it is built
    private static void Adopt(GameObject go, Transform parent) => go.Transform.SetParent(parent, true);

    private static Matrix4x4 T(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);
}
