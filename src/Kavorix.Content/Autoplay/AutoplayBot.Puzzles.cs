using System.Numerics;
using Kavorix.Content.Furniture;
using Kavorix.Game;
using Kavorix.Platform;

namespace Kavorix.Content.Autoplay;

/// <summary>
/// The level's puzzles as the bot plays them, while no enemy is near: the ball fetched from its pedestal and
/// walked (or kicked) into its goal, and stones lifted and thrown into the fire pit until its chest opens.
/// Each puzzle has a time budget; one the bot cannot finish in it is left, and said so in the log.
/// </summary>
public sealed partial class AutoplayBot
{
    /// <summary>Puzzles wait while an enemy is this near.</summary>
    public const float PuzzleClear = 11f;

    /// <summary>Game seconds the bot spends on one puzzle before it leaves it.</summary>
    public const float PuzzleBudget = 70f;

    /// <summary>How far from the fire pit's middle the bot stands to throw a stone in.</summary>
    public const float ThrowFrom = 4.4f;
    public const float ThrowSlack = 0.7f;

    /// <summary>A stone thrown from the hero's hands falls into the pit from anywhere this near and this far.</summary>
    public const float ThrowNearest = 3.1f, ThrowFurthest = 6f;

    private const string ThrowStep = "fire pit: face the pit and throw";

    /// <summary>How square to the pit the hero must face to throw (cosine).</summary>
    public const float ThrowCosine = 0.985f;

    /// <summary>Stones further than this from the pit are not fetched.</summary>
    public const float StoneReach = 14f;

    /// <summary>How far round the fire pit's middle its rim keeps the hero.</summary>
    public const float PitClear = 2.4f;

    public const float ChestClear = 1.2f;

    /// <summary>The pedestal's reach that the dribble walks round.</summary>
    public const float PedestalClear = 1.5f;

    private readonly Dictionary<Component, float> puzzleTime = new();
    private readonly HashSet<Component> puzzlesLeft = new();
    private Component? puzzle;
    private string? puzzleStep;
    private GameObject? stoneWanted;
    private readonly HashSet<GameObject> stonesSkipped = new();
    private float stoneBest = float.MaxValue;
    private float stoneBestAt;
    private float nextKick;
    private float puzzleBest = float.MaxValue, puzzleBestAt, puzzleStrafeUntil;
    private int puzzleSide = 1;
    private Vector2 puzzleStrafe;

    /// <summary>The puzzles the bot left unfinished, by what they are.</summary>
    public IReadOnlyList<string> PuzzlesLeft => [.. puzzlesLeft.Select(p => p is BallCheack ? "ball" : "pit")];

    /// <summary>Plays a puzzle this frame when one is open and no enemy is near; false leaves the frame to the fight.</summary>
    private bool Puzzles(GameObject hero, Vector2 at)
    {
        var next = NextPuzzle(hero, at);
        if (next != puzzle)
        {
            puzzle = next;
            puzzleStep = null;
            stoneWanted = null;
        }
        if (puzzle == null) return ThrowWhatIsHeld(hero, at);

        float spent = puzzleTime.GetValueOrDefault(puzzle) + W.Time.DeltaTime;
        puzzleTime[puzzle] = spent;
        if (spent > PuzzleBudget)
        {
            Say($"leave the {(puzzle is BallCheack ? "ball puzzle" : "fire pit")}: not done in {F(PuzzleBudget)} s");
            puzzlesLeft.Add(puzzle);
            puzzle = null;
            return false;
        }

        if (Now < puzzleStrafeUntil)
        {
            host.MoveJoystick(Steering.Stick(SafeWay(hero, at, puzzleStrafe)), StickSeconds);
            return true;
        }
        return puzzle is BallCheack ball ? PlayBall(hero, at, ball) : PlayPit(hero, at, (PitOffering)puzzle);
    }

    /// <summary>
    /// Watches the puzzle's progress (how far from what it walks to): none for a while and the bot jumps and
    /// steps aside from <paramref name="way"/> for a moment, the other side each time, as when a chase stalls.
    /// </summary>
    private void PuzzleProgress(float distance, Vector2 way)
    {
        if (distance < puzzleBest - StuckGain || distance < 0.5f)
        {
            puzzleBest = distance;
            puzzleBestAt = Now;
            return;
        }
        if (Now - puzzleBestAt < StuckSeconds * 2f) return;
        puzzleSide = -puzzleSide;
        var side = way.LengthSquared() > 1e-6f ? Vector2.Normalize(new Vector2(-way.Y, way.X)) * puzzleSide : Vector2.UnitX;
        puzzleStrafe = side - (way.LengthSquared() > 1e-6f ? Vector2.Normalize(way) * 0.4f : Vector2.Zero);
        puzzleStrafeUntil = Now + StrafeSeconds;
        // a jump, never a flight: flown up beside a puzzle the hero lands on a rock or a roof and stays there
        Say($"{puzzleStep}: no nearer at {F(distance)} m, step aside and jump");
        Press(KeyOf(GameAction.Jump));
        puzzleBest = distance;
        puzzleBestAt = Now + StrafeSeconds;
    }

    /// <summary>
    /// A stone still in hand when enemies come: thrown at the nearest (a thrown stone hurts him), since the
    /// power button only throws while something is held.
    /// </summary>
    private bool ThrowWhatIsHeld(GameObject hero, Vector2 at)
    {
        if (hero.GetComponent<player_system>() is not { BoxIs: true }) return false;
        var enemy = NearestEnemy(at);
        var toward = enemy == null ? Vector2.Zero : Flat(enemy.Transform.Position) - at;
        if (Now >= nextPower && (toward.LengthSquared() < 1e-6f || Facing(hero, toward) >= AimCosine))
        {
            Say("throw the stone in hand" + (enemy == null ? "" : " at " + enemy.Name));
            nextPower = Now + PowerEvery;
            Press(KeyOf(GameAction.Power));
            return false;
        }
        if (toward.LengthSquared() < 1e-6f) return false;
        host.MoveJoystick(Steering.Stick(Vector2.Normalize(toward)) * FacePush, StickSeconds);
        return true;
    }

    private Component? NextPuzzle(GameObject hero, Vector2 at)
    {
        Threat(at, PuzzleClear, out float nearest);
        if (nearest < PuzzleClear) return null;
        if (hp_hit.Instance is { } hp && hp.numhp_max > 0 && hp.numhp * 3 < hp.numhp_max) return null;
        // one at a time: the one in hand first, then the nearest
        if (puzzle != null && Unsolved(puzzle)) return puzzle;
        Component? best = null;
        float bestD = float.MaxValue;
        foreach (var b in W.FindObjectsOfType<BallCheack>()) Consider(b);
        if (hero.GetComponent<player_system>() is { UpBox: true })
            foreach (var p in W.FindObjectsOfType<PitOffering>()) Consider(p);
        return best;

        void Consider(Component c)
        {
            if (!Unsolved(c)) return;
            float d = Vector2.DistanceSquared(at, Flat(c.Transform.Position));
            if (d < bestD) { bestD = d; best = c; }
        }
    }

    /// <summary>A fire pit of the level still waits for its stones.</summary>
    private bool PitWaiting() => W.FindObjectsOfType<PitOffering>().Any(Unsolved);

    private bool Unsolved(Component c) => c.GameObject.ActiveInHierarchy && !puzzlesLeft.Contains(c) && c switch
    {
        BallCheack b => !b.Solved && EngineObject.Exists(b.Green),
        PitOffering p => !p.Opened,
        _ => false,
    };

    private void Step(string step)
    {
        if (step == puzzleStep) return;
        puzzleStep = step;
        puzzleBest = float.MaxValue;
        puzzleBestAt = Now;
        Say(step);
    }

    private void Walk(GameObject hero, Vector2 at, Vector2 way, float push = 1f)
    {
        // standing in a hurting patch (or a hazard's keep-off) every way counts as unsafe: out by its nearest edge first
        foreach (var z in zones)
            if (z.Contains(at))
            {
                host.MoveJoystick(Steering.Stick(Steering.OutOf(z, at)), StickSeconds);
                return;
            }
        host.MoveJoystick(Steering.Stick(SafeWay(hero, at, way)) * push, StickSeconds);
    }

    // ------------------------------------------------------------------ the ball

    private bool PlayBall(GameObject hero, Vector2 at, BallCheack p)
    {
        var pedestal = Flat(p.Transform.Position);
        var held = p.Parint != null && p.Parint.ChildCount > 0 ? p.Parint.GetChild(0).GameObject : null;
        if (held == null)
        {
            Step("ball puzzle: fetch a ball from the pedestal");
            var way = pedestal - at;
            if (way.LengthSquared() > 1e-6f) Walk(hero, at, Vector2.Normalize(way));
            PuzzleProgress(way.Length(), way);
            return true;
        }

        Step("ball puzzle: bring the ball to its goal");
        var ball = Flat(held.Transform.Position);
        var goal = Flat(p.Green!.Transform.Position);
        var f = hero.Transform.Forward;
        if (Now >= nextKick && Dribble.CanKick(at, ball, goal, new Vector2(f.X, f.Z)) && Vector2.Distance(ball, goal) > 3f)
        {
            nextKick = Now + AttackEvery * 2f;
            Press(KeyOf(GameAction.Attack));
        }
        var dir = Dribble.Round(at, Dribble.Way(at, ball, goal), pedestal, PedestalClear);
        Walk(hero, at, dir);
        // the ball stuck against something, or the hero stuck behind it: step aside and come round again
        PuzzleProgress(Vector2.Distance(ball, goal) + (0.25f * Vector2.Distance(at, ball)), dir);
        return true;
    }

    // ------------------------------------------------------------------ the fire pit

    private bool PlayPit(GameObject hero, Vector2 at, PitOffering pit)
    {
        var sys = hero.GetComponent<player_system>()!;
        var centre = Flat(pit.Transform.Position);
        if (sys.BoxIs && sys.BoxObj != null)
        {
            if (!IsStone(sys.BoxObj, loose: false))
            {
                // something else in hand: throw it away from the pit
                    if (Now >= nextPower) { nextPower = Now + PowerEvery; Press(KeyOf(GameAction.Power)); }
                return true;
            }
            var from = at - centre;
            float d = from.Length();
            var spot = centre + ((d > 1e-3f ? from / d : Vector2.UnitY) * ThrowFrom);
            // once at the spot, turning to face the pit walks him a little: he keeps to it while within the throw's reach
            bool atSpot = puzzleStep == ThrowStep ? d >= ThrowNearest && d <= ThrowFurthest : MathF.Abs(d - ThrowFrom) <= ThrowSlack;
            if (!atSpot)
            {
                Step("fire pit: carry the stone to a throwing spot");
                var carry = AroundPit(pit, at, spot);
                Walk(hero, at, carry);
                PuzzleProgress(MathF.Abs(d - ThrowFrom), carry);
                return true;
            }
            Step(ThrowStep);
            if (Facing(hero, centre - at) < ThrowCosine || Now < nextPower)
            {
                host.MoveJoystick(Steering.Stick(Vector2.Normalize(centre - at)) * FacePush, StickSeconds);
                return true;
            }
            host.MoveJoystick(Vector2.Zero, StickSeconds);
            nextPower = Now + PowerEvery;
            Press(KeyOf(GameAction.Power));
            return true;
        }

        if (!EngineObject.Exists(stoneWanted) || !IsStone(stoneWanted!, loose: true) || StuckOn(at, stoneWanted!))
        {
            stoneWanted = NearestStone(at, centre);
            if (stoneWanted == null && stonesSkipped.Count > 0)
            {
                stonesSkipped.Clear();
                stoneWanted = NearestStone(at, centre);
            }
            stoneBest = float.MaxValue;
        }
        if (stoneWanted == null)
        {
            Step("fire pit: no stone to throw, wait for the pile");
            host.MoveJoystick(Vector2.Zero, StickSeconds);
            return true;
        }

        Step("fire pit: fetch a stone");
        // the reach holds one box at a time, the first that came near: lift it whatever it is (a stone is
        // thrown in, anything else thrown aside), or the one wanted never comes into reach
        if (get_var.playerBoxSee && EngineObject.Exists(sys.BoxObj) && Now >= nextPower)
        {
            host.MoveJoystick(Vector2.Zero, StickSeconds);
            nextPower = Now + PowerEvery;
            Press(KeyOf(GameAction.Power));
            return true;
        }
        var to = Flat(stoneWanted.Transform.Position) - at;
        if (to.LengthSquared() > 0.04f) Walk(hero, at, AroundPit(pit, at, at + to), to.Length() < 1.5f ? 0.5f : 1f);
        else host.MoveJoystick(Vector2.Zero, StickSeconds);
        return true;
    }

    // the way to a point by the pit, round its rim and its chest
    private static Vector2 AroundPit(PitOffering pit, Vector2 at, Vector2 to)
    {
        float until = Vector2.Distance(at, to);
        var way = Dribble.Round(at, to - at, Flat(pit.Transform.Position), PitClear, until: until);
        if (pit.Reward != null) way = Dribble.Round(at, way, Flat(pit.Reward.Transform.Position), ChestClear, until: until);
        return way;
    }

    // no nearer to the stone for a while (something in the way, or the stone pushed along): try another
    private bool StuckOn(Vector2 at, GameObject stone)
    {
        float d = Vector2.Distance(at, Flat(stone.Transform.Position));
        if (d < stoneBest - StuckGain)
        {
            stoneBest = d;
            stoneBestAt = Now;
            return false;
        }
        if (Now - stoneBestAt < StuckSeconds * 2f) return false;
        Say($"fire pit: no nearer to the stone at {F(d)} m, try another");
        stonesSkipped.Add(stone);
        Press(KeyOf(GameAction.Jump));
        return true;
    }

    private GameObject? NearestStone(Vector2 at, Vector2 pit)
    {
        GameObject? best = null;
        float bestD = float.MaxValue;
        foreach (var s in W.FindObjectsOfType<Stone>())
        {
            var holder = s.Transform.Parent?.GameObject;
            if (holder == null || stonesSkipped.Contains(holder) || !IsStone(holder, loose: true)) continue;
            var p = Flat(holder.Transform.Position);
            if (Vector2.Distance(p, pit) > StoneReach || !Safe(p, holder.Transform.Position.Y)) continue;
            float d = Vector2.DistanceSquared(at, p);
            if (d < bestD) { bestD = d; best = holder; }
        }
        return best;
    }

    // a stone's holder: lying loose (tag "Box", on the ground) or in the hero's hands, its stone not yet taken by a pit
    private static bool IsStone(GameObject holder, bool loose)
    {
        if (!holder.ActiveInHierarchy) return false;
        if (loose && (!holder.CompareTag(player_system.BoxTag) || holder.Transform.Position.Y < FallenY)) return false;
        foreach (var child in holder.Transform.Children)
            if (child.GameObject.GetComponent<Stone>() != null && child.GameObject.CompareTag(Stone.StoneTag)) return true;
        return false;
    }
}
