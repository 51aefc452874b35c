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
    /// <summary>How wide the paved middle of a causeway is.</summary>
    public const float CausewayPath = 2.2f;
    public const float FallOutSize = 400f;

    // Ground meshes and check point sounds are fixed data, shared by every world.
    private static readonly ConcurrentDictionary<(int, int, float, float), Mesh> GroundMeshes = new();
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

        root.AddComponent<LevelNavigation>(n => n.Plan = plan);
        var ground = Child(w, root.Transform, GroundName);
        foreach (var g in plan.Grounds) Ground(w, theme, g, ground, IsYard(plan, g));
        Trail(w, theme, plan, ground);
        Rails(w, theme, plan, ground);
        Gaps(w, plan, ground);

        var props = Child(w, root.Transform, PropsName);
        foreach (var p in plan.Props) ThemeProps.Build(w, theme, p, props);

        var hazards = Child(w, root.Transform, HazardsName);
        foreach (var h in plan.Hazards) Adopt(Hazard(w, h), hazards);

        var furniture = Child(w, root.Transform, LevelFurniture.FurnitureName);
        foreach (var f in plan.Furniture) Adopt(LevelFurniture.Build(w, theme, f), furniture);
        Adopt(LevelFurniture.StartArrow(w, plan), furniture);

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

    /// <summary>
    /// A ground slab: a plaza, a causeway or a dead end's platform is a solid block with cliff-coloured sides
    /// and a patchwork of tiles (a plaza with its path down the middle); a bridge is a deck of planks; a ramp a
    /// tilted slab; stairs a flight of blocks, each a step high.
    /// </summary>
    private static void Ground(World w, LevelTheme theme, GroundPlan g, Transform parent, bool yard)
    {
        var size = g.Max - g.Min;
        var centre = (g.Min + g.Max) * 0.5f;
        var go = new GameObject(w, g.Name);
        go.Transform.SetParent(parent, false);
        switch (g.Kind)
        {
            case GroundKind.Ramp:
                Ramp(w, theme, g, go);
                return;
            case GroundKind.Stairs:
                Stairs(w, theme, g, go);
                return;
            case GroundKind.Bridge:
            {
                go.Transform.LocalPosition = new Vector3(centre.X, g.Top - (DeckThickness * 0.5f), centre.Y);
                go.AddComponent<BoxCollider>(c => c.Size = new Vector3(size.X, DeckThickness, size.Y));
                var deck = GroundMeshes.GetOrAdd(((int)theme.Set, (int)g.Kind, MathF.Round(size.X, 2), MathF.Round(size.Y, 2)), k => DeckMesh(theme, size));
                go.AddComponent<MeshRenderer>(r => { r.Mesh = deck; r.Material = new Material(Color.White); });
                return;
            }
        }

        go.Transform.LocalPosition = new Vector3(centre.X, g.Top - (GroundThickness * 0.5f), centre.Y);
        go.AddComponent<BoxCollider>(c => c.Size = new Vector3(size.X, GroundThickness, size.Y));
        // the start yard's tiles carry no middle path: its footway is laid over them
        var mesh = GroundMeshes.GetOrAdd(((int)theme.Set, yard ? YardKey : (int)g.Kind, MathF.Round(size.X, 2), MathF.Round(size.Y, 2)), k => GroundMesh(theme, size, g.Kind, yard));
        go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = new Material(Color.White); });
    }

    public const float DeckThickness = 0.5f;
    public const float RampThickness = 0.6f;

    // a slab tilted along the rise: its top runs from the bottom height at the low edge to the top at the high one
    private static void Ramp(World w, LevelTheme theme, GroundPlan g, GameObject go)
    {
        var size = g.Max - g.Min;
        float run = MathF.Abs(Vector2.Dot(size, g.Rise)), width = MathF.Abs(Vector2.Dot(size, new Vector2(g.Rise.Y, g.Rise.X)));
        float length = MathF.Sqrt((run * run) + ((g.Top - g.Bottom) * (g.Top - g.Bottom)));
        SlopeCollider(g, go);
        var mesh = GroundMeshes.GetOrAdd(((int)theme.Set, (int)g.Kind, MathF.Round(width, 2), MathF.Round(length, 2)), k => RampMesh(theme, width, length));
        go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = new Material(Color.White); });
    }

    // blocks side by side along the rise, each a step higher than the one before; underfoot they are one
    // smooth slope (a walker's round feet catch on the nose of a step), so stairs carry whoever a ramp carries
    private static void Stairs(World w, LevelTheme theme, GroundPlan g, GameObject go)
    {
        var size = g.Max - g.Min;
        var centre = (g.Min + g.Max) * 0.5f;
        go.Transform.LocalPosition = new Vector3(centre.X, g.Bottom, centre.Y);
        var tread = new GameObject(w, "tread");
        tread.Transform.SetParent(go.Transform, false);
        SlopeCollider(g, tread);
        float run = MathF.Abs(Vector2.Dot(size, g.Rise)), width = MathF.Abs(Vector2.Dot(size, new Vector2(g.Rise.Y, g.Rise.X)));
        int steps = Math.Max(1, (int)MathF.Ceiling(((g.Top - g.Bottom) / LevelLayout.StepRise) - 0.01f));
        float depth = run / steps, riser = (g.Top - g.Bottom) / steps;
        var parts = new List<(Mesh, Matrix4x4, Color?)>();
        for (int k = 0; k < steps; k++)
        {
            // each block's nose sits on the slope, so the walker's feet are never far from a step's top
            float stepTop = (riser * (k + 0.5f)) + 0.02f, below = -GroundThickness;
            float along = (-run * 0.5f) + ((k + 0.5f) * depth);
            var at2 = g.Rise * along;
            var box = new Vector3(g.Rise.X != 0f ? depth : width, stepTop - below, g.Rise.X != 0f ? width : depth);
            var at = new Vector3(at2.X, (stepTop + below) * 0.5f, at2.Y);
            var tint = k % 2 == 0 ? theme.PathColor : Color.Lerp(theme.PathColor, theme.GroundEdge, 0.3f);
            parts.Add((Mesh.Box(box - new Vector3(0f, 0.06f, 0f)), Matrix4x4.CreateTranslation(at - new Vector3(0f, 0.03f, 0f)), theme.GroundEdge));
            parts.Add((Mesh.Box(new Vector3(box.X - 0.04f, 0.06f, box.Z - 0.04f)), Matrix4x4.CreateTranslation(at + new Vector3(0f, (box.Y * 0.5f) - 0.03f, 0f)), tint));
        }

        var mesh = GroundMeshes.GetOrAdd(((int)theme.Set, (int)g.Kind, MathF.Round(width, 2), MathF.Round(run, 2)), k => Mesh.Combine(parts, "stairs"));
        go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = new Material(Color.White); });
    }

    // the tilted box whose top runs from the slope's bottom at its low edge to its top at the high edge, placed in the world
    private static void SlopeCollider(GroundPlan g, GameObject go)
    {
        var size = g.Max - g.Min;
        var centre = (g.Min + g.Max) * 0.5f;
        float run = MathF.Abs(Vector2.Dot(size, g.Rise)), width = MathF.Abs(Vector2.Dot(size, new Vector2(g.Rise.Y, g.Rise.X)));
        float rise = g.Top - g.Bottom;
        var up = Vector3.Normalize(new Vector3(g.Rise.X * run, rise, g.Rise.Y * run));
        var rotation = Transform.LookRotation(up, Vector3.UnitY);
        var normal = Vector3.Transform(Vector3.UnitY, rotation);
        float length = MathF.Sqrt((run * run) + (rise * rise));
        go.Transform.Position = new Vector3(centre.X, (g.Top + g.Bottom) * 0.5f, centre.Y) - (normal * (RampThickness * 0.5f));
        go.Transform.Rotation = rotation;
        go.AddComponent<BoxCollider>(c => c.Size = new Vector3(width, RampThickness, length));
    }

    /// <summary>Whether a set builds its bridges of metal (the cities and the stations) rather than of timber.</summary>
    public static bool MetalBridges(get_var.LevelName set) => set is get_var.LevelName.CityOne or get_var.LevelName.CityTow or get_var.LevelName.SciFi
        or get_var.LevelName.ultira or get_var.LevelName.Attack;

    private static Color DeckColor(LevelTheme theme) => MetalBridges(theme.Set) ? Color.Lerp(theme.Stone, new Color(70, 76, 90, 255), 0.5f) : new Color(132, 92, 58, 255);

    // planks across the way, with a beam under each side
    private static Mesh DeckMesh(LevelTheme theme, Vector2 size)
    {
        bool alongX = size.X > size.Y;
        float length = alongX ? size.X : size.Y, width = alongX ? size.Y : size.X;
        var wood = DeckColor(theme);
        var parts = new List<(Mesh, Matrix4x4, Color?)>();
        int planks = Math.Max(1, (int)MathF.Round(length / 0.5f));
        float pitch = length / planks;
        var plank = alongX ? Mesh.Box(new Vector3(pitch - 0.05f, DeckThickness * 0.5f, width)) : Mesh.Box(new Vector3(width, DeckThickness * 0.5f, pitch - 0.05f));
        for (int i = 0; i < planks; i++)
        {
            float t = (-length * 0.5f) + ((i + 0.5f) * pitch);
            var tint = Color.Lerp(wood, new Color(60, 44, 30, 255), GroundLook.Noise(i, 3, (int)theme.Set) * 0.35f);
            parts.Add((plank, Matrix4x4.CreateTranslation(alongX ? new Vector3(t, DeckThickness * 0.25f, 0f) : new Vector3(0f, DeckThickness * 0.25f, t)), tint));
        }

        var beam = alongX ? Mesh.Box(new Vector3(length, 0.4f, 0.3f)) : Mesh.Box(new Vector3(0.3f, 0.4f, length));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float o = side * ((width * 0.5f) - 0.2f);
            parts.Add((beam, Matrix4x4.CreateTranslation(alongX ? new Vector3(0f, -0.3f, o) : new Vector3(o, -0.3f, 0f)), Color.Lerp(wood, Color.Black, 0.3f)));
        }

        return Mesh.Combine(parts, "deck");
    }

    // a tilted slab: cliff-coloured body, a path-coloured top of cross strips (the grip of a ramp)
    private static Mesh RampMesh(LevelTheme theme, float width, float length)
    {
        var parts = new List<(Mesh, Matrix4x4, Color?)>
        {
            (Mesh.Box(new Vector3(width, RampThickness - 0.06f, length)), Matrix4x4.CreateTranslation(0f, -0.03f, 0f), theme.GroundEdge),
        };
        int strips = Math.Max(1, (int)MathF.Round(length / 0.75f));
        float pitch = length / strips;
        var strip = Mesh.Box(new Vector3(width - 0.1f, 0.06f, pitch - 0.08f));
        for (int i = 0; i < strips; i++)
        {
            var tint = i % 2 == 0 ? theme.PathColor : Color.Lerp(theme.PathColor, theme.GroundEdge, 0.2f);
            parts.Add((strip, Matrix4x4.CreateTranslation(0f, (RampThickness * 0.5f) - 0.03f, (-length * 0.5f) + ((i + 0.5f) * pitch)), tint));
        }

        return Mesh.Combine(parts, "ramp");
    }

    /// <summary>The layer of the rails' invisible walls: it keeps walkers on the ground but hides nothing from sight or aim.</summary>
    public const int RailLayer = Kavorix.Platform.Physics.PhysicsWorld.IgnoreRaycastLayer;
    public const float KerbHeight = 0.35f;
    public const float RailHeight = 0.95f;

    // every open edge: a wall no one sees (and no ray stops at) so that no walker goes over, and what one does
    // see there: a kerb along plazas and ways, posts and a hand rail along bridges, a rail along each slope
    private static void Rails(World w, LevelTheme theme, LevelPlan plan, Transform parent)
    {
        var holder = new GameObject(w, "rails");
        holder.Transform.SetParent(parent, false);
        var parts = new List<(Mesh, Matrix4x4, Color?)>();
        var kerb = Color.Lerp(theme.Stone, theme.GroundEdge, 0.4f);
        var wood = DeckColor(theme);
        for (int i = 0; i < plan.Edges.Count; i++)
        {
            var e = plan.Edges[i];
            var size = e.Max - e.Min;
            var centre = (e.Min + e.Max) * 0.5f;
            var wall = new GameObject(w, "rail_" + i.ToString(CultureInfo.InvariantCulture)) { Layer = RailLayer };
            wall.Transform.SetParent(holder.Transform, false);
            wall.Transform.LocalPosition = new Vector3(centre.X, (e.Bottom + e.Top) * 0.5f, centre.Y);
            wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(size.X, e.Top - e.Bottom, size.Y));
            switch (e.Kind)
            {
                case GroundKind.Ramp or GroundKind.Stairs:
                    break;
                case GroundKind.Bridge:
                {
                    bool alongX = size.X > size.Y;
                    float length = alongX ? size.X : size.Y;
                    int posts = Math.Max(1, (int)MathF.Round(length / 1.6f));
                    for (int k = 0; k <= posts; k++)
                    {
                        float t = (alongX ? e.Min.X : e.Min.Y) + (k * length / posts);
                        var at = alongX ? new Vector3(t, e.Floor + (RailHeight * 0.5f), centre.Y) : new Vector3(centre.X, e.Floor + (RailHeight * 0.5f), t);
                        parts.Add((Mesh.Box(new Vector3(0.16f, RailHeight, 0.16f)), Matrix4x4.CreateTranslation(at), wood));
                    }

                    var bar = alongX ? new Vector3(length, 0.1f, 0.12f) : new Vector3(0.12f, 0.1f, length);
                    parts.Add((Mesh.Box(bar), Matrix4x4.CreateTranslation(centre.X, e.Floor + RailHeight, centre.Y), Color.Lerp(wood, Color.White, 0.1f)));
                    break;
                }
                default:
                    parts.Add((Mesh.Box(new Vector3(size.X, KerbHeight + 0.6f, size.Y)), Matrix4x4.CreateTranslation(centre.X, e.Floor + ((KerbHeight - 0.6f) * 0.5f), centre.Y), kerb));
                    break;
            }
        }

        // each slope's two sides: a hand rail that climbs with it
        foreach (var g in plan.Grounds.Where(g => g.Sloped))
        {
            var size = g.Max - g.Min;
            var centre = (g.Min + g.Max) * 0.5f;
            float run = MathF.Abs(Vector2.Dot(size, g.Rise)), width = MathF.Abs(Vector2.Dot(size, new Vector2(g.Rise.Y, g.Rise.X)));
            float rise = g.Top - g.Bottom;
            var up = Vector3.Normalize(new Vector3(g.Rise.X * run, rise, g.Rise.Y * run));
            var turn = Matrix4x4.CreateFromQuaternion(Transform.LookRotation(up, Vector3.UnitY));
            var across = new Vector3(g.Rise.Y, 0f, g.Rise.X);
            float length = MathF.Sqrt((run * run) + (rise * rise));
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var mid = new Vector3(centre.X, (g.Top + g.Bottom) * 0.5f, centre.Y) + (across * side * ((width * 0.5f) + 0.12f));
                parts.Add((Mesh.Box(new Vector3(0.24f, 0.5f, length)), turn * Matrix4x4.CreateTranslation(mid + new Vector3(0f, 0.1f, 0f)), kerb));
                parts.Add((Mesh.Box(new Vector3(0.1f, 0.1f, length)), turn * Matrix4x4.CreateTranslation(mid + new Vector3(0f, RailHeight, 0f)), wood));
                foreach (float t in (ReadOnlySpan<float>)[-0.45f, 0f, 0.45f])
                {
                    var post = mid + (up * (t * length)) + new Vector3(0f, RailHeight * 0.5f, 0f);
                    parts.Add((Mesh.Box(new Vector3(0.14f, RailHeight, 0.14f)), Matrix4x4.CreateTranslation(post), wood));
                }
            }
        }

        if (parts.Count == 0) return;
        var mesh = Mesh.Combine(parts, "rails");
        holder.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = new Material(Color.White); });
    }

    /// <summary>What shines up through the gaps the bridges cross: water, lava, sand or a dark drop.</summary>
    public static Color GapColor(get_var.LevelName set) => set switch
    {
        get_var.LevelName.Ultimatesa or get_var.LevelName.ZoneRed => new Color(255, 96, 24, 255),
        get_var.LevelName.AadvencherB => new Color(64, 128, 186, 255),
        get_var.LevelName.AdvencherTow or get_var.LevelName.AadvencherBTow => new Color(196, 150, 96, 255),
        get_var.LevelName.CityOne or get_var.LevelName.CityTow or get_var.LevelName.SciFi or get_var.LevelName.ultira or get_var.LevelName.Attack => new Color(16, 18, 30, 255),
        get_var.LevelName.AadvencherBThree => new Color(60, 84, 56, 255),
        _ => new Color(46, 124, 186, 255),
    };

    // one sheet far below the whole plan, so every bridge and way crosses a river, lava, dunes or a drop
    private static void Gaps(World w, LevelPlan plan, Transform parent)
    {
        var colour = GapColor(plan.Set);
        bool glows = plan.Set is get_var.LevelName.Ultimatesa or get_var.LevelName.ZoneRed;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var g in plan.Grounds)
        {
            min = Vector2.Min(min, g.Min);
            max = Vector2.Max(max, g.Max);
        }

        var size = max - min + new Vector2(GapMargin * 2f);
        var centre = (min + max) * 0.5f;
        var go = new GameObject(w, "gap");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(centre.X, -GroundThickness + 0.4f, centre.Y);
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = GapMesh;
            r.LocalOffset = Matrix4x4.CreateScale(size.X, 1f, size.Y);
            r.Material = glows ? Material.Emissive(colour, 1.2f) : new Material(colour) { Specular = 0.6f };
            r.Material.CastShadows = false;
        });
    }

    private const float GapMargin = 40f;
    private static readonly Mesh GapMesh = Mesh.Box(new Vector3(1f, 0.1f, 1f));

    private const int YardKey = 100;

    /// <summary>Whether a ground slab is the start yard's (the plaza the hero starts on).</summary>
    private static bool IsYard(LevelPlan plan, GroundPlan g) => g.Kind == GroundKind.Plaza && plan.Trail.Count > 0 && g.Covers(plan.Spawn.X, plan.Spawn.Z);

    public const float TrailRise = 0.04f;
    private const float TrailPiece = 1.6f;

    // the start yard's footway: slabs (or, on open ground, trodden earth) along its line over a wider border
    // a shade darker, with round pieces at the joints so that the bend has no gaps
    private static void Trail(World w, LevelTheme theme, LevelPlan plan, Transform parent)
    {
        if (plan.Trail.Count < 2) return;
        var parts = new List<(Mesh, Matrix4x4, Color?)>();
        bool laid = GroundLook.SurfaceOf(theme.Set) != GroundSurface.Field;
        float seam = laid ? GroundLook.Seam(theme.Set) + 0.04f : 0f;
        float width = LevelLayout.TrailWidth;
        var border = laid ? Color.Lerp(theme.GroundEdge, theme.Stone, 0.4f) : Color.Lerp(theme.PathColor, theme.GroundB, 0.5f);
        // the footway comes in from the yard's back edge behind the spawn
        var yard = plan.Arenas[0];
        var line = plan.Trail.Prepend(plan.Trail[0] with { Z = yard.Centre.Z + (yard.Size.Y * 0.5f) - 0.3f }).ToList();
        var joint = Mesh.Cylinder(width * 0.5f, TrailRise, 16);
        var edgeJoint = Mesh.Cylinder((width * 0.5f) + 0.25f, TrailRise * 0.6f, 16);
        for (int i = 0; i + 1 < line.Count; i++)
        {
            var a = line[i];
            var b = line[i + 1];
            var d = new Vector2(b.X - a.X, b.Z - a.Z);
            float length = d.Length();
            if (length < 1e-3f) continue;
            var turn = Matrix4x4.CreateRotationY(MathF.Atan2(d.X, d.Y));
            var mid = (a + b) * 0.5f;
            parts.Add((Mesh.Box(new Vector3(width + 0.5f, TrailRise * 0.6f, length)), turn * Matrix4x4.CreateTranslation(mid.X, a.Y + (TrailRise * 0.3f), mid.Z), border));
            int pieces = Math.Max(1, (int)MathF.Round(length / TrailPiece));
            float step = length / pieces;
            var slab = Mesh.Box(new Vector3(width, TrailRise, step - seam));
            for (int k = 0; k < pieces; k++)
            {
                var at = Vector3.Lerp(a, b, (k + 0.5f) / pieces);
                parts.Add((slab, turn * Matrix4x4.CreateTranslation(at.X, a.Y + (TrailRise * 0.5f), at.Z), GroundLook.Path(theme, at.X, at.Z)));
            }

            if (i > 0) parts.Add((joint, Matrix4x4.CreateTranslation(a.X, a.Y + (TrailRise * 0.5f) - 0.004f, a.Z), GroundLook.Path(theme, a.X, a.Z)));
            if (i > 0) parts.Add((edgeJoint, Matrix4x4.CreateTranslation(a.X, a.Y + (TrailRise * 0.3f) - 0.004f, a.Z), border));
        }

        var go = new GameObject(w, "trail");
        go.Transform.SetParent(parent, false);
        var mesh = Mesh.Combine(parts, "trail");
        go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = new Material(Color.White); r.Material.CastShadows = false; });
    }

    // a plaza has its path down the middle (the way through), a causeway is path all over, a platform has none
    private static Mesh GroundMesh(LevelTheme theme, Vector2 size, GroundKind kind, bool yard)
    {
        var parts = new List<(Mesh, Matrix4x4, Color?)>
        {
            (Mesh.Box(new Vector3(size.X, GroundThickness - 0.06f, size.Y)), Matrix4x4.CreateTranslation(0f, -0.03f, 0f), theme.GroundEdge),
        };
        float step = kind == GroundKind.Plaza ? Tile : Tile * 0.5f;
        int nx = Math.Max(1, (int)MathF.Round(size.X / step)), nz = Math.Max(1, (int)MathF.Round(size.Y / step));
        float tx = size.X / nx, tz = size.Y / nz;
        float seam = GroundLook.Seam(theme.Set);
        var tile = Mesh.Box(new Vector3(tx - seam, 0.06f, tz - seam));
        float top = (GroundThickness * 0.5f) - 0.03f;
        for (int i = 0; i < nx; i++)
        {
            for (int j = 0; j < nz; j++)
            {
                float x = (-size.X * 0.5f) + ((i + 0.5f) * tx), z = (-size.Y * 0.5f) + ((j + 0.5f) * tz);
                // a causeway shows its path down its long middle, with a verge of ground at both sides
                float across = size.X >= size.Y ? z : x;
                bool onPath = kind switch
                {
                    GroundKind.Plaza => !yard && MathF.Abs(x) < PathWidth * 0.5f,
                    GroundKind.Path => MathF.Abs(across) < CausewayPath * 0.5f,
                    _ => false,
                };
                var c = onPath ? GroundLook.Path(theme, x, z) : GroundLook.Ground(theme, x, z);
                parts.Add((tile, Matrix4x4.CreateTranslation(x, top, z), c));
            }
        }

        return Mesh.Combine(parts, "ground");
    }
}
