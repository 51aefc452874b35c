using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Kavorix.Content.Enemies;
using Kavorix.Content.Furniture;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.Rendering;
using Color = Kavorix.Platform.Color;
using Material = Kavorix.Platform.Rendering.Material;
using Mesh = Kavorix.Platform.Rendering.Mesh;
using Kavorix.Content.Props;

namespace Kavorix.Content.Levels;

/// <summary>
/// Builds a level template from its plan (<see cref="LevelPlanner"/>): the root carries the set's mood and
/// holds the ground, props, hazards, pick-ups, the kill plane, one hidden group of enemies per check point and
/// the level run controller <see cref="CheckPoint"/> that opens the groups in turn (each cleared when no
/// object tagged "enemy" is left in play).
/// </summary>
public static class LevelGenerator
{
    public const string GroundName = "ground";
    public const string PropsName = "props";
    public const string HazardsName = "hazards";
    public const string PickupsName = "pickups";
    public const string GroupsName = "groups";
    public const string ControllerName = "checkpoints";
    public const string EnemyTag = "enemy";
    public const float GroundThickness = 3f;
    public const float Tile = 2f;
    public const float PathWidth = 3.2f;
    public const float FallOutSize = 400f;

    // Ground meshes and check point sounds are fixed data, shared by every world.
    private static readonly ConcurrentDictionary<(int, float, float, float), Mesh> GroundMeshes = new();
    private static readonly Lazy<AudioClip> OpenSound = new(Synth.Alarm);
    private static readonly Lazy<AudioClip> ClearSound = new(Synth.Reward);

    /// <summary>The marker in a set's last level that says no next level follows.</summary>
    public const string FinalMarkName = "fin_level";

    /// <summary>The name of a level template's root (the clone adds "(Clone)").</summary>
    public static string RootName(get_var.LevelName set, int number) => set + "_" + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>Builds level <paramref name="number"/> of <paramref name="set"/> and returns its root.</summary>
    public static GameObject Build(World w, get_var.LevelName set, int number) => Build(w, LevelPlanner.Plan(set, number));

    public static GameObject Build(World w, LevelPlan plan) => Build(w, plan, null);

    /// <summary>A story level: the same layout, run by <see cref="CheckPointStory"/> with one chapter per check point.</summary>
    public static GameObject BuildStory(World w, LevelPlan plan, sercheckPoint[] chapters)
    {
        ArgumentNullException.ThrowIfNull(chapters);
        if (plan != null && chapters.Length != plan.Points.Count) throw new ArgumentException("one chapter per check point", nameof(chapters));
        return Build(w, plan!, chapters);
    }

    private static GameObject Build(World w, LevelPlan plan, sercheckPoint[]? chapters)
    {
        ArgumentNullException.ThrowIfNull(w);
        ArgumentNullException.ThrowIfNull(plan);
        var theme = plan.Theme;
        var root = new GameObject(w, RootName(plan.Set, plan.Number));
        root.AddComponent<LevelMood>(m => m.Look = theme.Look);
        LevelBackdrop.Build(w, theme, plan, root.Transform);

        var ground = Child(w, root.Transform, GroundName);
        foreach (var g in plan.Grounds) Ground(w, theme, g, plan, ground);
        Gaps(w, plan, ground);

        var props = Child(w, root.Transform, PropsName);
        foreach (var p in plan.Props) ThemeProps.Build(w, theme, p, props);

        var hazards = Child(w, root.Transform, HazardsName);
        foreach (var h in plan.Hazards) Adopt(Hazard(w, h), hazards);

        var furniture = Child(w, root.Transform, LevelFurniture.FurnitureName);
        foreach (var f in plan.Furniture) Adopt(LevelFurniture.Build(w, theme, f), furniture);
        Adopt(LevelFurniture.StartArrow(w), furniture);

        var pickups = Child(w, root.Transform, PickupsName);
        foreach (var c in plan.Coins) Adopt(PropKit.Coin(w, c), pickups);
        for (int i = 0; i < plan.Crates.Count; i++) Adopt(PropKit.Crate(w, plan.Crates[i], i * 23f), pickups);
        if (plan.Hearts.Count > 0 && w.Resources.Load<Prefab>(EnemyPaths.PickUpHealth) is { } heart)
            foreach (var h in plan.Hearts) Adopt(w.Instantiate(heart, h, Quaternion.Identity, null), pickups);
        if (plan.Car is Vector3 car) Adopt(PropKit.Car(w, car, -20f), pickups);

        Adopt(PropKit.FallOut(w, plan.FallOutY, FallOutSize), root.Transform);

        var groups = Child(w, root.Transform, GroupsName);
        var points = new sercheckPoint2[plan.Points.Count];
        int spawnerPoint = FurnitureRules.SpawnerPoint(plan.Number, plan.Points.Count, plan.IsBossLevel, plan.Waves.Count > 0 ? plan.Waves[0].Point : -1);
        foreach (var p in plan.Points)
        {
            var group = new GameObject(w, "group_" + p.Index.ToString(CultureInfo.InvariantCulture));
            group.Transform.SetParent(groups, false);
            string tag = EnemyTag;
            if (plan.Waves.FirstOrDefault(v => v.Point == p.Index) is { } wave) tag = LevelFurniture.WavePoint(w, plan, wave, group);
            else foreach (var e in p.Enemies) LevelEnemies.Spawn(w, e, group.Transform);
            foreach (var c in plan.Cast)
                if (c.Point == p.Index) LevelCastBuilder.Spawn(w, c, group.Transform);
            if (p.Index == spawnerPoint) LevelFurniture.Spawner(w, plan, plan.Arenas[p.Arena], group);
            if (p.Index == 0 && plan.Points.Count > 1 && plan.Number >= LevelFurniture.FirstBonusLevel) LevelFurniture.BonusRing(w, plan.Arenas[p.Arena], group, pickups);
            group.SetActive(false);
            points[p.Index] = new sercheckPoint2
            {
                name = (p.HasBoss ? "boss " : "group ") + p.Index.ToString(CultureInfo.InvariantCulture),
                SeTagObj = tag,
                SeeShowObj = group,
                SeAudioDialog = p.HasBoss ? OpenSound.Value : null,
                SeAudioWave = ClearSound.Value,
            };
        }

        LevelCastBuilder.Free(w, plan, root.Transform);
        // a boss level opens with the boss's banner
        bool banner = chapters == null && plan.IsBossLevel;
        if (banner) BossPrefabs.BannerScreen(w).Transform.SetParent(root.Transform, false);

        var run = new GameObject(w, ControllerName);
        run.Transform.SetParent(root.Transform, false);
        run.AddComponent<AudioSource>();
        if (chapters == null)
        {
            run.AddComponent<CheckPoint>(c => { c.MycheckPoints = points; c.ShowUiEnemyBig = banner; });
        }
        else
        {
            for (int i = 0; i < chapters.Length; i++) chapters[i].SeShowObj = points[i].SeeShowObj;
            run.AddComponent<CheckPointStory>(c => c.MycheckPoints = chapters);
        }

        // the last level of its set tells the win panel that no next level follows
        if (plan.Number >= theme.LevelCount)
        {
            var fin = new GameObject(w, FinalMarkName);
            fin.Transform.SetParent(root.Transform, false);
            fin.AddComponent<set_fin_level>(f => f.this_is_fin_level = true);
        }
        return root;
    }

    private static Transform Child(World w, Transform parent, string name)
    {
        var go = new GameObject(w, name);
        go.Transform.SetParent(parent, false);
        return go.Transform;
    }

    // the prop builders place in world space; the template's root is at the origin while it is built
    private static void Adopt(GameObject go, Transform parent) => go.Transform.SetParent(parent, true);

    private static GameObject Hazard(World w, HazardPlan h) => h.Kind switch
    {
        HazardKind.Fire => PropKit.FirePlan(w, h.Centre, h.Size),
        HazardKind.Lava => PropKit.LavaPool(w, h.Centre, h.Size),
        _ => PropKit.Hazard(w, h.Centre, h.Size),
    };

    /// <summary>A ground slab: solid box with cliff-coloured sides and a checker of tiles, with the path down its middle.</summary>
    private static void Ground(World w, LevelTheme theme, GroundPlan g, LevelPlan plan, Transform parent)
    {
        var size = g.Max - g.Min;
        var centre = (g.Min + g.Max) * 0.5f;
        var go = new GameObject(w, g.Name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(centre.X, g.Top - (GroundThickness * 0.5f), centre.Y);
        go.AddComponent<BoxCollider>(c => c.Size = new Vector3(size.X, GroundThickness, size.Y));

        // the path runs along the arena's own middle; on a bridge it is as wide as the bridge's shared part
        float pathX = PathOffset(plan, g) - centre.X;
        var mesh = GroundMeshes.GetOrAdd(((int)theme.Set, MathF.Round(size.X, 2), MathF.Round(size.Y, 2), MathF.Round(pathX, 2)), k => GroundMesh(theme, size, pathX));
        go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = new Material(Color.White); });
    }

    private static float PathOffset(LevelPlan plan, GroundPlan g)
    {
        var centre = (g.Min + g.Max) * 0.5f;
        foreach (var a in plan.Arenas)
            if (MathF.Abs(a.Centre.Z - centre.Y) < 0.5f) return a.Centre.X;
        return centre.X;
    }

    /// <summary>What shines up through the gaps the bridges cross: water, lava, sand or a dark drop.</summary>
    public static Color GapColor(get_var.LevelName set) => set switch
    {
        get_var.LevelName.Ultimatesa or get_var.LevelName.ZoneRed => new Color(255, 96, 24, 255),
        get_var.LevelName.AadvencherB => new Color(170, 214, 240, 255),
        get_var.LevelName.AdvencherTow or get_var.LevelName.AadvencherBTow => new Color(196, 150, 96, 255),
        get_var.LevelName.CityOne or get_var.LevelName.CityTow or get_var.LevelName.SciFi or get_var.LevelName.ultira or get_var.LevelName.Attack => new Color(16, 18, 30, 255),
        get_var.LevelName.AadvencherBThree => new Color(60, 84, 56, 255),
        _ => new Color(46, 124, 186, 255),
    };

    // a sheet far below every gap between two fields, so a bridge crosses a river, lava, dunes or a drop
    private static void Gaps(World w, LevelPlan plan, Transform parent)
    {
        var colour = GapColor(plan.Set);
        bool glows = plan.Set is get_var.LevelName.Ultimatesa or get_var.LevelName.ZoneRed;
        for (int i = 1; i < plan.Arenas.Count; i++)
        {
            var from = plan.Arenas[i - 1];
            var to = plan.Arenas[i];
            float near = from.Centre.Z - (from.Size.Y * 0.5f), far = to.Centre.Z + (to.Size.Y * 0.5f);
            var go = new GameObject(w, "gap_" + i.ToString(CultureInfo.InvariantCulture));
            go.Transform.SetParent(parent, false);
            go.Transform.LocalPosition = new Vector3((from.Centre.X + to.Centre.X) * 0.5f, -GroundThickness + 0.4f, (near + far) * 0.5f);
            go.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = GapMesh;
                r.LocalOffset = Matrix4x4.CreateScale(1f, 1f, MathF.Max(0.5f, near - far) + 0.4f);
                r.Material = glows ? Material.Emissive(colour, 1.2f) : new Material(colour) { Specular = 0.6f };
                r.Material.CastShadows = false;
            });
        }
    }

    private static readonly Mesh GapMesh = Mesh.Box(new Vector3(GroundHalfWidth * 2f, 0.1f, 1f));
    private const float GroundHalfWidth = LevelPlanner.GroundHalf + LevelPlanner.MaxArenaShift;

    private static Mesh GroundMesh(LevelTheme theme, Vector2 size, float pathX)
    {
        var parts = new List<(Mesh, Matrix4x4, Color?)>
        {
            (Mesh.Box(new Vector3(size.X, GroundThickness - 0.06f, size.Y)), Matrix4x4.CreateTranslation(0f, -0.03f, 0f), theme.GroundEdge),
        };
        int nx = Math.Max(1, (int)MathF.Round(size.X / Tile)), nz = Math.Max(1, (int)MathF.Round(size.Y / Tile));
        float tx = size.X / nx, tz = size.Y / nz;
        float seam = GroundLook.Seam(theme.Set);
        var tile = Mesh.Box(new Vector3(tx - seam, 0.06f, tz - seam));
        float top = (GroundThickness * 0.5f) - 0.03f;
        for (int i = 0; i < nx; i++)
        {
            for (int j = 0; j < nz; j++)
            {
                float x = (-size.X * 0.5f) + ((i + 0.5f) * tx), z = (-size.Y * 0.5f) + ((j + 0.5f) * tz);
                bool onPath = MathF.Abs(x - pathX) < PathWidth * 0.5f;
                var c = onPath ? GroundLook.Path(theme, x, z) : GroundLook.Ground(theme, x, z);
                parts.Add((tile, Matrix4x4.CreateTranslation(x, top, z), c));
            }
        }

        return Mesh.Combine(parts, "ground");
    }
}
