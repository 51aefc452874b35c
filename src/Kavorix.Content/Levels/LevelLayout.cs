using System.Numerics;

namespace Kavorix.Content.Levels;

/// <summary>
/// The ground plan of a level, drawn from the level's own random numbers: the start yard round the spawn, of
/// its own size and place, with a footway bending from the spawn to its way out off to one side, then one plaza per check point, each further on (−z) and shifted aside, some raised as terraces, joined to
/// the one before by a way that winds round corners, crosses the gap on a bridge, climbs or drops by a ramp
/// or stairs, and from the middle levels on splits round a hole and meets again (two crossings). Side ways
/// lead off the plazas, and on past a corner, to dead ends where pick-ups lie. Every open edge gets a rail,
/// and the walk graph joins the spawn, the plazas' middles and doors and every corner of every way. Everything
/// lies on a half-metre grid. Level 1 is one way to one plaza; each level adds turns, heights, splits
/// and dead ends.
/// </summary>
public static class LevelLayout
{
    public const float PathWidth = 4f;
    public const float BridgeWidth = 3.2f;
    public const float Terrace = 1.5f;
    public const float RampRun = 4.5f;
    public const float StepRise = 0.25f;
    public const float DoorInset = 1.5f;
    public const float MaxRouteX = 26f;
    public const float GuardThickness = 0.8f;
    public const float GuardHeight = 6f;
    public const float GuardGap = 0.02f;
    public const int FirstTerraceLevel = 3;
    public const int FirstSplitLevel = 6;
    public const int FirstDeadEndLevel = 2;
    public const int FirstSpurLevel = 4;
    public const int MaxDeadEnds = 5;

    /// <summary>Mixed into the level's seed for the ground plan's own random numbers.</summary>
    public const ulong Salt = 0x9A7D_5EEDUL;

    // The start yard round the spawn: half its width, how far it reaches behind the spawn and ahead to its
    // far edge, how far its middle lies aside of the spawn and where across the far edge its way out leaves.
    public const float YardHalfMin = 13f, YardHalfMax = 16.5f;
    public const float YardBehindMin = 7f, YardBehindMax = 10.5f;
    public const float YardAheadMin = 13f, YardAheadMax = 18f;
    public const float YardShift = 3.5f;
    public const float ExitMin = 2.5f, ExitMax = 8f;

    /// <summary>How wide the footway from the spawn to the yard's way out is.</summary>
    public const float TrailWidth = 3.2f;
    public const int TrailSteps = 8;

    public sealed record Result(
        List<ArenaPlan> Arenas,
        List<GroundPlan> Grounds,
        List<PathPlan> Paths,
        List<DeadEndPlan> DeadEnds,
        List<LanePlan> Lanes,
        List<EdgePlan> Edges,
        LevelNav Nav,
        List<Vector3> Trail);

    private readonly record struct Flat(Vector2 Min, Vector2 Max, float Top, GroundKind Kind);

    private sealed class Draft
    {
        public readonly List<ArenaPlan> Arenas = new();
        public readonly List<float> Tops = new();
        public readonly List<Flat> Flats = new();
        public readonly List<GroundPlan> Slopes = new();
        public readonly List<PathPlan> Paths = new();
        public readonly List<DeadEndPlan> DeadEnds = new();
        public readonly List<LanePlan> Lanes = new();
        public readonly LevelNav.Builder Nav = new();
        public readonly List<int> Centres = new();
        public readonly List<Vector3> Trail = new();

        /// <summary>Where across the start yard's far edge its way out leaves.</summary>
        public float StartExit;
    }

    /// <summary>The number of dead ends of level n: none in level 1, then one more every third level.</summary>
    public static int DeadEndsFor(int number) => number < FirstDeadEndLevel ? 0 : Math.Min(MaxDeadEnds, (number + 1) / 3);

    /// <summary>The chance that the next plaza of level n changes height (a terrace up or a way down).</summary>
    public static float TerraceChance(int number) => number < FirstTerraceLevel ? 0f : MathF.Min(0.6f, 0.15f * (number - 2));

    /// <summary>The chance that a way's crossing aside of level n runs on past its corner to a dead end.</summary>
    public static float SpurChance(int number) => number < FirstSpurLevel ? 0f : MathF.Min(0.5f, 0.1f * (number - FirstSpurLevel + 1));

    /// <summary>The chance that the way into the next plaza of level n splits round a hole.</summary>
    public static float SplitChance(int number) => number < FirstSplitLevel ? 0f : MathF.Min(0.55f, 0.25f + (0.04f * (number - FirstSplitLevel)));

    public static Result Make(LayoutRandom rnd, int number, int points)
    {
        var d = new Draft();
        Yard(rnd, d);

        for (int i = 1; i <= points; i++)
        {
            var prev = d.Arenas[i - 1];
            float prevTop = d.Tops[i - 1];
            float top = rnd.Chance(TerraceChance(number)) ? (prevTop == 0f ? Terrace : 0f) : prevTop;
            bool ramp = top != prevTop;
            bool split = rnd.Chance(SplitChance(number));
            float half = R(rnd.Range(14.5f, 16f));
            float depth = R(rnd.Range(19f, 22f) + MathF.Min(2f, number * 0.15f));
            float firstRun = 3f + (PathWidth * 0.5f);
            float lastRun = ramp ? RampRun + 1.5f + (PathWidth * 0.5f) : 3f + (PathWidth * 0.5f);
            float gap = R((split ? firstRun + 7f + lastRun : firstRun + lastRun + 1f) + rnd.Range(0f, 4f));
            float maxShift = MathF.Min(20f, 2f + (1.5f * number));
            float shift = rnd.Range(-maxShift, maxShift);
            if (MathF.Abs(ExitX(d, i - 1) + shift) > MaxRouteX) shift = -shift;
            if (MathF.Abs(shift) < PathWidth) shift = 0f;
            float x = R(ExitX(d, i - 1) + shift);
            float far = prev.Centre.Z - (prev.Size.Y * 0.5f) - gap;
            var arena = new ArenaPlan(i, new Vector3(x, 0f, far - (depth * 0.5f)), new Vector2(half * 2f, depth));
            AddPlaza(d, arena, top);
            Link(rnd, d, i - 1, i, split, firstRun, lastRun, number);
        }

        DeadEnds(rnd, d, number, points);
        var grounds = Merge(d.Flats);
        grounds.AddRange(d.Slopes);
        for (int i = 0; i < grounds.Count; i++) grounds[i] = grounds[i] with { Name = grounds[i].Kind + i.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        var edges = Edges(grounds);
        return new Result(d.Arenas, grounds, d.Paths, d.DeadEnds, d.Lanes, edges, d.Nav.Build(), d.Trail);
    }

    // the start yard: its size, where it lies about the spawn and where its way out leaves the far edge are
    // drawn per level, and a footway runs from the spawn straight ahead, bends smoothly across and runs
    // straight on out of the yard, so that no two levels open on the same picture
    private static void Yard(LayoutRandom rnd, Draft d)
    {
        float half = R(rnd.Range(YardHalfMin, YardHalfMax));
        float behind = R(rnd.Range(YardBehindMin, YardBehindMax));
        float ahead = R(rnd.Range(YardAheadMin, YardAheadMax));
        float cx = R(rnd.Range(-YardShift, YardShift));
        float side = rnd.Chance(0.5f) ? -1f : 1f;
        float exit = Math.Clamp(R(side * rnd.Range(ExitMin, ExitMax)), cx - half + PathWidth, cx + half - PathWidth);
        var yard = new ArenaPlan(0, new Vector3(cx, 0f, (behind - ahead) * 0.5f), new Vector2(half * 2f, behind + ahead));
        AddPlaza(d, yard, 0f, middleLane: false);
        d.StartExit = exit;

        var centre = new Vector2(cx, yard.Centre.Z);
        var door = Door(yard, 0f, far: true, exit);
        int spawn = d.Nav.Add(Vector3.Zero);
        d.Nav.Link(spawn, d.Centres[0]);
        float laneHalf = (TrailWidth * 0.5f) + 0.4f;
        d.Lanes.Add(new LanePlan(Vector2.Zero, centre, laneHalf));
        d.Lanes.Add(new LanePlan(centre, new Vector2(door.X, door.Z), laneHalf));

        // the footway's bend: a curve from a few metres ahead of the spawn to the door, leaving and arriving straight
        float lead = R(rnd.Range(1.5f, 4f));
        var p0 = new Vector2(0f, -lead);
        var p3 = new Vector2(door.X, door.Z);
        float pull = (p0.Y - p3.Y) * rnd.Range(0.3f, 0.5f);
        var p1 = p0 - new Vector2(0f, pull);
        var p2 = p3 + new Vector2(0f, pull);
        var line = new List<Vector2> { Vector2.Zero };
        for (int k = 0; k <= TrailSteps; k++)
        {
            float t = k / (float)TrailSteps, u = 1f - t;
            var at = (u * u * u * p0) + (3f * u * u * t * p1) + (3f * u * t * t * p2) + (t * t * t * p3);
            line.Add(new Vector2(MathF.Round(at.X, 2), MathF.Round(at.Y, 2)));
        }

        line.Add(new Vector2(door.X, yard.Centre.Z - (yard.Size.Y * 0.5f)));
        for (int k = 0; k + 1 < line.Count; k++)
        {
            d.Lanes.Add(new LanePlan(line[k], line[k + 1], laneHalf));
            // the walk graph follows the footway as far as the door; beyond it the way's own stretch goes on
            if (k + 2 < line.Count) d.Nav.Link(new Vector3(line[k].X, 0f, line[k].Y), new Vector3(line[k + 1].X, 0f, line[k + 1].Y));
        }

        d.Trail.AddRange(line.Select(p => new Vector3(p.X, 0f, p.Y)));
    }

    /// <summary>Rounds to the layout's half-metre grid.</summary>
    public static float R(float v) => MathF.Round(v * 2f) * 0.5f;

    private static void AddPlaza(Draft d, ArenaPlan arena, float top, bool middleLane = true)
    {
        d.Arenas.Add(arena);
        d.Tops.Add(top);
        var half = arena.Size * 0.5f;
        var c = new Vector2(arena.Centre.X, arena.Centre.Z);
        d.Flats.Add(new Flat(c - half, c + half, top, GroundKind.Plaza));
        int centre = d.Nav.Add(new Vector3(c.X, top, c.Y));
        d.Centres.Add(centre);
        // the way through: in by the near door, out by the far one, straight down the middle
        if (middleLane) d.Lanes.Add(new LanePlan(new Vector2(c.X, c.Y + half.Y), new Vector2(c.X, c.Y - half.Y), LevelPlanner.MiddleStrip - 1f));
    }

    private static Vector3 Door(ArenaPlan a, float top, bool far, float x) =>
        new(x, top, a.Centre.Z + ((far ? -1f : 1f) * ((a.Size.Y * 0.5f) - DoorInset)));

    // where a plaza's way on leaves its far edge: the middle, or the start yard's own way out
    private static float ExitX(Draft d, int arena) => arena == 0 ? d.StartExit : d.Arenas[arena].Centre.X;

    // the way from plaza `from`'s far edge to plaza `to`'s near edge
    private static void Link(LayoutRandom rnd, Draft d, int from, int to, bool split, float firstRun, float lastRun, int number)
    {
        var a = d.Arenas[from];
        var b = d.Arenas[to];
        float ha = d.Tops[from], hb = d.Tops[to];
        bool ramp = ha != hb;
        float ax = ExitX(d, from), bx = b.Centre.X;
        float aEdge = a.Centre.Z - (a.Size.Y * 0.5f), bEdge = b.Centre.Z + (b.Size.Y * 0.5f);
        var doorA = Door(a, ha, far: true, ax);
        var doorB = Door(b, hb, far: false, bx);
        d.Nav.Link(d.Nav.Add(doorA), d.Centres[from]);
        d.Nav.Link(d.Nav.Add(doorB), d.Centres[to]);

        // the last stretch into the next plaza: flat at the old height down to the slope's top, then the slope
        float slopeFrom = bEdge + RampRun;
        List<Vector3> Tail(float turnZ)
        {
            var tail = new List<Vector3> { new(bx, ha, turnZ) };
            if (ramp) tail.Add(new Vector3(bx, ha, slopeFrom));
            tail.Add(new Vector3(bx, hb, bEdge));
            tail.Add(doorB);
            return tail;
        }

        if (!split)
        {
            var line = new List<Vector3> { doorA, new(ax, ha, aEdge) };
            if (ax == bx)
            {
                line.AddRange(Tail(aEdge).Skip(1));
            }
            else
            {
                float turn = R(rnd.Range(bEdge + lastRun, aEdge - firstRun));
                line.Add(new Vector3(ax, ha, turn));
                line.AddRange(Tail(turn));
            }

            // one stretch of the way is a bridge: the crossing aside when it is long, else the first stretch
            int bridge = line.Count > 4 && MathF.Abs(bx - ax) >= 8f ? 2 : 1;
            AddWay(rnd, d, line, bridge);
            // the crossing aside may run on past its second corner to a dead end: a crossing of three ways
            if (ax != bx && number >= FirstSpurLevel && rnd.Chance(SpurChance(number))) Spur(rnd, d, line[3], MathF.Sign(bx - ax), from);
            return;
        }

        // a split: out of A, along a bar both ways, down both sides round a hole, along a second bar, into B
        float spread = R(rnd.Range(5f, 8f));
        float left = MathF.Min(ax, bx) - spread, right = MathF.Max(ax, bx) + spread;
        float z1 = R(aEdge - firstRun), z2 = R(bEdge + lastRun);
        var fork = new Vector3(ax, ha, z1);
        var join = new Vector3(bx, ha, z2);
        AddWay(rnd, d, [doorA, new Vector3(ax, ha, aEdge), fork], -1);
        bool bridgeLeft = rnd.Chance(0.5f);
        AddWay(rnd, d, [fork, new Vector3(left, ha, z1), new Vector3(left, ha, z2), join], bridgeLeft ? 1 : -1);
        AddWay(rnd, d, [fork, new Vector3(right, ha, z1), new Vector3(right, ha, z2), join], bridgeLeft ? -1 : 1);
        AddWay(rnd, d, Tail(z2), -1);
    }

    // lays the ground of one way: each stretch between corners is a causeway, a bridge (the stretch numbered
    // `bridge`) or, where the height changes, a ramp or stairs; the corners get squares, the nav its points
    private static void AddWay(LayoutRandom rnd, Draft d, List<Vector3> line, int bridge)
    {
        d.Paths.Add(new PathPlan(line, PathWidth));
        for (int k = 0; k + 1 < line.Count; k++)
        {
            var p = line[k];
            var q = line[k + 1];
            d.Nav.Link(p, q);
            var p2 = new Vector2(p.X, p.Z);
            var q2 = new Vector2(q.X, q.Z);
            if (Vector2.Distance(p2, q2) < 1e-3f) continue;
            bool sloped = p.Y != q.Y;
            float w = k == bridge ? BridgeWidth : PathWidth;
            d.Lanes.Add(new LanePlan(p2, q2, w * 0.5f));
            if (sloped)
            {
                var rise = Vector2.Normalize(q.Y > p.Y ? q2 - p2 : p2 - q2);
                var (min, max) = Box(p2, q2, PathWidth * 0.5f, 0f);
                d.Slopes.Add(new GroundPlan("", min, max, MathF.Max(p.Y, q.Y))
                {
                    Kind = rnd.Chance(0.5f) ? GroundKind.Stairs : GroundKind.Ramp,
                    Rise = rise,
                    Bottom = MathF.Min(p.Y, q.Y),
                });
                continue;
            }

            // a flat stretch reaches past its ends by half its width (the corner squares), except onto a slope
            bool slopeAfter = k + 2 < line.Count && line[k + 2].Y != q.Y;
            bool slopeBefore = k > 0 && line[k - 1].Y != p.Y;
            var (lo, hi) = Box(p2, q2, w * 0.5f, 0f);
            var along = Vector2.Normalize(q2 - p2);
            var ext = new Vector2(MathF.Abs(along.X), MathF.Abs(along.Y)) * (PathWidth * 0.5f);
            bool qHigh = Vector2.Dot(q2 - p2, Vector2.One) > 0f;
            if (!slopeBefore) { if (qHigh) lo -= ext; else hi += ext; }
            if (!slopeAfter) { if (qHigh) hi += ext; else lo -= ext; }
            d.Flats.Add(new Flat(lo, hi, p.Y, k == bridge ? GroundKind.Bridge : GroundKind.Path));
        }
    }

    // the axis-aligned box round the stretch p-q, `half` to either side of it and `reach` past its ends
    private static (Vector2 Min, Vector2 Max) Box(Vector2 p, Vector2 q, float half, float reach)
    {
        var min = Vector2.Min(p, q);
        var max = Vector2.Max(p, q);
        bool alongX = MathF.Abs(q.X - p.X) > MathF.Abs(q.Y - p.Y);
        var grow = alongX ? new Vector2(reach, half) : new Vector2(half, reach);
        return (min - grow, max + grow);
    }

    // side ways off the plazas, each to a platform of its own; a way that would touch anything else is not laid
    private static void DeadEnds(LayoutRandom rnd, Draft d, int number, int points)
    {
        int count = DeadEndsFor(number);
        int made = 0;
        for (int k = 0; made < count && k < count * 3; k++)
        {
            int index = points == 0 ? 0 : 1 + ((k + (int)(rnd.Next() % (ulong)points)) % points);
            if (k >= count * 2) index = 0;
            var a = d.Arenas[index];
            float top = d.Tops[index];
            float side = rnd.Chance(0.5f) ? -1f : 1f;
            float reach = (a.Size.Y * 0.5f) - 5f;
            float z = R(a.Centre.Z + rnd.Range(-reach, reach));
            float length = R(rnd.Range(5f, 9f));
            var size = new Vector2(R(rnd.Range(6f, 8f)), R(rnd.Range(6f, 8f)));
            bool bridge = rnd.Chance(0.5f);
            for (int turn = 0; turn < 2; turn++, side = -side)
            {
                float edge = a.Centre.X + (side * a.Size.X * 0.5f);
                float end = edge + (side * length);
                var centre = new Vector2(end + (side * size.X * 0.5f), z);
                float w = bridge ? BridgeWidth : PathWidth;
                var (wayMin, wayMax) = Box(new Vector2(edge, z), new Vector2(end, z), w * 0.5f, 0f);
                var pad = (centre - (size * 0.5f), centre + (size * 0.5f));
                if (Touches(d, wayMin, wayMax, index) || Touches(d, pad.Item1, pad.Item2, -1)) continue;
                if (d.DeadEnds.Any(o => MathF.Abs(o.Centre.Z - z) < 10f && o.Arena == index)) continue;

                d.Flats.Add(new Flat(wayMin, wayMax, top, bridge ? GroundKind.Bridge : GroundKind.Path));
                d.Flats.Add(new Flat(pad.Item1, pad.Item2, top, GroundKind.Platform));
                var door = new Vector3(edge - (side * DoorInset), top, z);
                var line = new List<Vector3> { door, new(edge, top, z), new(end, top, z), new(centre.X, top, z) };
                d.Paths.Add(new PathPlan(line, w));
                // from the middle down the clear strip, then across on the side way's own lane
                var strip = d.Nav.Add(new Vector3(a.Centre.X, top, z));
                d.Nav.Link(d.Centres[index], strip);
                // the walk from the middle to the side way's strip stays clear (an arena's middle strip holds it already; the yard has none)
                d.Lanes.Add(new LanePlan(new Vector2(a.Centre.X, a.Centre.Z), new Vector2(a.Centre.X, z), LevelPlanner.MiddleStrip - 1f));
                d.Nav.Link(strip, d.Nav.Add(door));
                for (int i = 0; i + 1 < line.Count; i++) d.Nav.Link(line[i], line[i + 1]);
                d.Lanes.Add(new LanePlan(new Vector2(a.Centre.X, z), new Vector2(end, z), (w * 0.5f) + 0.3f));
                d.DeadEnds.Add(new DeadEndPlan(new Vector3(centre.X, 0f, z), size, index));
                made++;
                break;
            }
        }
    }

    // a way on past a corner, straight on from the crossing aside, to a platform with pick-ups
    private static void Spur(LayoutRandom rnd, Draft d, Vector3 corner, float side, int arena)
    {
        float length = R(rnd.Range(6f, 9f));
        var size = new Vector2(R(rnd.Range(6f, 7.5f)), R(rnd.Range(6f, 7.5f)));
        float start = corner.X + (side * PathWidth * 0.5f), end = start + (side * length);
        var centre = new Vector2(end + (side * size.X * 0.5f), corner.Z);
        var (wayMin, wayMax) = Box(new Vector2(start, corner.Z), new Vector2(end, corner.Z), BridgeWidth * 0.5f, 0f);
        var (padMin, padMax) = (centre - (size * 0.5f), centre + (size * 0.5f));
        // the way leaves the corner's own square; beyond that it must keep clear like any other
        var (farMin, farMax) = Box(new Vector2(start + (side * 2.6f), corner.Z), new Vector2(end, corner.Z), BridgeWidth * 0.5f, 0f);
        if (Touches(d, farMin, farMax, -1) || Touches(d, padMin, padMax, -1)) return;

        d.Flats.Add(new Flat(wayMin, wayMax, corner.Y, GroundKind.Bridge));
        d.Flats.Add(new Flat(padMin, padMax, corner.Y, GroundKind.Platform));
        var line = new List<Vector3> { corner, new(end, corner.Y, corner.Z), new(centre.X, corner.Y, corner.Z) };
        d.Paths.Add(new PathPlan(line, BridgeWidth));
        for (int i = 0; i + 1 < line.Count; i++) d.Nav.Link(line[i], line[i + 1]);
        d.Lanes.Add(new LanePlan(new Vector2(corner.X, corner.Z), new Vector2(end, corner.Z), BridgeWidth * 0.5f));
        d.DeadEnds.Add(new DeadEndPlan(new Vector3(centre.X, 0f, corner.Z), size, arena));
    }

    // whether a box comes within the clearance of any ground laid so far (the plaza it leaves from excepted)
    private static bool Touches(Draft d, Vector2 min, Vector2 max, int except)
    {
        const float clear = 2.5f;
        var ex = except >= 0 ? d.Flats[FlatOf(d, except)] : default;
        foreach (var f in d.Flats)
        {
            if (except >= 0 && f == ex) continue;
            if (min.X < f.Max.X + clear && max.X > f.Min.X - clear && min.Y < f.Max.Y + clear && max.Y > f.Min.Y - clear) return true;
        }

        foreach (var s in d.Slopes)
            if (min.X < s.Max.X + clear && max.X > s.Min.X - clear && min.Y < s.Max.Y + clear && max.Y > s.Min.Y - clear) return true;
        return false;
    }

    private static int FlatOf(Draft d, int arena)
    {
        int seen = -1;
        for (int i = 0; i < d.Flats.Count; i++)
            if (d.Flats[i].Kind == GroundKind.Plaza && ++seen == arena) return i;
        throw new InvalidOperationException("no plaza " + arena);
    }

    private static int Rank(GroundKind kind) => kind switch
    {
        GroundKind.Plaza => 4,
        GroundKind.Platform => 3,
        GroundKind.Path => 2,
        _ => 1,
    };

    // the flat pieces overlap at corners, crossings and doors: cut their union into rectangles that do not,
    // each of one kind (a plaza keeps its own rectangle whole)
    private static List<GroundPlan> Merge(List<Flat> flats)
    {
        var list = new List<GroundPlan>();
        foreach (var level in flats.GroupBy(f => f.Top).OrderBy(g => g.Key))
        {
            var group = level.ToList();
            var xs = group.SelectMany(f => new[] { f.Min.X, f.Max.X }).Select(v => MathF.Round(v, 2)).Distinct().Order().ToArray();
            var zs = group.SelectMany(f => new[] { f.Min.Y, f.Max.Y }).Select(v => MathF.Round(v, 2)).Distinct().Order().ToArray();
            int nx = xs.Length - 1, nz = zs.Length - 1;
            var kind = new int[nx, nz];
            for (int i = 0; i < nx; i++)
                for (int j = 0; j < nz; j++)
                {
                    float cx = (xs[i] + xs[i + 1]) * 0.5f, cz = (zs[j] + zs[j + 1]) * 0.5f;
                    foreach (var f in group)
                        if (cx > f.Min.X && cx < f.Max.X && cz > f.Min.Y && cz < f.Max.Y) kind[i, j] = Math.Max(kind[i, j], Rank(f.Kind));
                }

            var used = new bool[nx, nz];
            for (int j = 0; j < nz; j++)
                for (int i = 0; i < nx; i++)
                {
                    int k = kind[i, j];
                    if (k == 0 || used[i, j]) continue;
                    int i2 = i;
                    while (i2 + 1 < nx && kind[i2 + 1, j] == k && !used[i2 + 1, j]) i2++;
                    int j2 = j;
                    while (j2 + 1 < nz && Enumerable.Range(i, i2 - i + 1).All(c => kind[c, j2 + 1] == k && !used[c, j2 + 1])) j2++;
                    for (int a = i; a <= i2; a++)
                        for (int b = j; b <= j2; b++) used[a, b] = true;
                    var g = new GroundPlan("", new Vector2(xs[i], zs[j]), new Vector2(xs[i2 + 1], zs[j2 + 1]), level.Key) { Kind = KindOf(k) };
                    list.Add(g);
                }
        }

        // plazas first, in the order of their arenas (nearest the start first), then the rest
        return list.OrderBy(g => g.Kind == GroundKind.Plaza ? 0 : 1).ThenByDescending(g => g.Max.Y).ThenBy(g => g.Min.X).ToList();
    }

    private static GroundKind KindOf(int rank) => rank switch
    {
        4 => GroundKind.Plaza,
        3 => GroundKind.Platform,
        2 => GroundKind.Path,
        _ => GroundKind.Bridge,
    };

    // a rail just outside every stretch of edge with no ground beyond it
    private static List<EdgePlan> Edges(List<GroundPlan> grounds)
    {
        const float step = 0.25f, probe = 0.15f;
        var edges = new List<EdgePlan>();
        bool Open(float x, float z) => !grounds.Any(g => g.Covers(x, z));
        foreach (var g in grounds)
        {
            float bottom = g.Low - 1f, top = g.Top + GuardHeight;
            // the four sides: along x at the near and far z, along z at the left and right x
            foreach (var (alongX, fixedAt, outward) in (ReadOnlySpan<(bool, float, float)>)[(true, g.Min.Y, -1f), (true, g.Max.Y, 1f), (false, g.Min.X, -1f), (false, g.Max.X, 1f)])
            {
                float from = alongX ? g.Min.X : g.Min.Y, to = alongX ? g.Max.X : g.Max.Y;
                float? runFrom = null;
                for (float t = from + (step * 0.5f); ; t += step)
                {
                    bool inside = t < to;
                    bool open = inside && (alongX ? Open(t, fixedAt + (outward * probe)) : Open(fixedAt + (outward * probe), t));
                    if (open && runFrom == null) runFrom = t - (step * 0.5f);
                    if (!open && runFrom is float start)
                    {
                        float end = MathF.Min(to, t - (step * 0.5f));
                        // a hair off the edge and short of the corners: a rail touches no ground and no other rail
                        start += GuardGap;
                        end -= GuardGap;
                        float o0 = fixedAt + (outward * GuardGap), o1 = fixedAt + (outward * (GuardGap + GuardThickness));
                        var min = alongX ? new Vector2(start, MathF.Min(o0, o1)) : new Vector2(MathF.Min(o0, o1), start);
                        var max = alongX ? new Vector2(end, MathF.Max(o0, o1)) : new Vector2(MathF.Max(o0, o1), end);
                        edges.Add(new EdgePlan(min, max, bottom, top) { Kind = g.Kind, Floor = g.Top });
                        runFrom = null;
                    }

                    if (!inside) break;
                }
            }
        }

        return Untangle(edges);
    }

    // where two rails meet in an inner corner they would overlap: the later one stops a hair short of the first
    // (no two solid pieces touch), and one left with nothing is dropped
    private static List<EdgePlan> Untangle(List<EdgePlan> edges)
    {
        var kept = new List<EdgePlan>();
        foreach (var e in edges)
        {
            var rail = e;
            bool alongX = rail.Max.X - rail.Min.X >= rail.Max.Y - rail.Min.Y;
            foreach (var k in kept)
            {
                var lo = Vector2.Max(rail.Min, k.Min);
                var hi = Vector2.Min(rail.Max, k.Max);
                if (lo.X >= hi.X + GuardGap || lo.Y >= hi.Y + GuardGap) continue;
                if (alongX)
                    rail = lo.X - rail.Min.X < rail.Max.X - hi.X ? rail with { Min = rail.Min with { X = hi.X + GuardGap } } : rail with { Max = rail.Max with { X = lo.X - GuardGap } };
                else
                    rail = lo.Y - rail.Min.Y < rail.Max.Y - hi.Y ? rail with { Min = rail.Min with { Y = hi.Y + GuardGap } } : rail with { Max = rail.Max with { Y = lo.Y - GuardGap } };
                if (rail.Max.X - rail.Min.X < 0.05f || rail.Max.Y - rail.Min.Y < 0.05f) break;
            }

            if (rail.Max.X - rail.Min.X >= 0.05f && rail.Max.Y - rail.Min.Y >= 0.05f) kept.Add(rail);
        }

        return kept;
    }
}
