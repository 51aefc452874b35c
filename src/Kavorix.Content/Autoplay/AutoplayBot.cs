using System.Globalization;
using System.Numerics;
using Kavorix.Content.Hud;
using Kavorix.Content.Level;
using Kavorix.Content.LevelRun;
using Kavorix.Content.LevelSelect;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Hosting;
using Kavorix.Platform.UI;
using N = Kavorix.Game.UIManager.NameMenus;

namespace Kavorix.Content.Autoplay;

/// <summary>
/// A player bot for --autoplay and the level runner. It plays with the player's own controls only: it taps
/// widgets by name through the UI system, pushes the joystick as a pad's left stick and presses the keys the
/// player's input map gives the attack, power, jump, fly and watch (J, K, Space, Q, T by default). Call <see cref="Tick"/> once a frame before the world's frame.
/// In the menu it answers the graphics question, picks a mode, a set and the highest open level. In a level it
/// goes for a heart when hurt and no enemy is near, else the nearest live enemy (else the next check point's
/// group, else coins): it shoots the power whenever the button is back, the enemy is in range and none is near
/// enough to reach him while the shot holds him still, leaning the stick aside so he moves off at once; it backs
/// away on a curve toward open ground from enemies that come near, circles while the power cools down, steps off
/// shooters' and throwers' lines, kicks only when caught (within <see cref="CaughtRange"/>) or when a chaser as quick
/// as he is has kept at his back too long (it turns on him), fights again an enemy it gave up on once he comes
/// near, holds its shots while a companion stands in their way, keeps to ground, off hurting patches and clear of
/// walls, and strafes and jumps when it gets no closer. At a level's start it fills its bag with hearts in the
/// level's item shop. On the win panel it goes on
/// to the next level (or the menu), on game over it plays again. Each decision is written to the game log as
/// "autoplay: [game time] ...". The state table is in the constructor.
/// </summary>
public sealed partial class AutoplayBot
{
    public const string LogPrefix = "autoplay: ";

    // menu and panels
    public const float MenuPause = 0.5f;
    public const float PanelPause = 1f;
    public const float LeaveTimeout = 5f;
    public const float UnknownScreenSeconds = 3f;
    public const float BackHoldSeconds = 0.08f;
    /// <summary>The same menu action on the same screen is not repeated sooner than this (a screen slow to change).</summary>
    public const float RepeatSeconds = 2f;

    // fighting
    public const float RethinkSeconds = 0.25f;
    public const float AttackEvery = 0.35f;
    /// <summary>The push kept toward an enemy in reach: enough to turn to face him, not to run past.</summary>
    public const float FacePush = 0.3f;
    /// <summary>The power shot is fired at enemies up to this far away, whenever its button is back.</summary>
    public const float PowerTo = 10f;
    /// <summary>Just over the power button's cool-down.</summary>
    public const float PowerEvery = 1.1f;
    /// <summary>How well the hero must face an enemy to shoot at him (cosine of the angle).</summary>
    public const float AimCosine = 0.9f;
    /// <summary>Enemies nearer than this are backed away from while the power is cooling down.</summary>
    public const float DangerRadius = 4f;
    /// <summary>
    /// The power is shot only while no enemy is nearer than this: the shot holds the hero still for half a second,
    /// in which a quick fighter walks nearly two metres and still has his arm's length.
    /// </summary>
    public const float ShootFrom = 3.4f;
    /// <summary>How the stick leans while the shot holds the hero: aside and back, so he moves off the moment he is free.</summary>
    public const float ShotSideLean = 0.8f, ShotBackLean = 0.6f;
    /// <summary>After this long without a shot the bot shoots from <see cref="ShootFromPressed"/> on.</summary>
    public const float StalemateSeconds = 4f;
    public const float ShootFromPressed = 2.6f;
    /// <summary>Backing away goes on until the nearest enemy is this much beyond the danger radius...</summary>
    public const float ClearMargin = 0.8f;
    /// <summary>...or for this long.</summary>
    public const float FleeSeconds = 1.2f;
    /// <summary>How much sideways goes into backing away (1: as much aside as back).</summary>
    public const float FleeCurve = 0.35f;
    /// <summary>Backing away bends back toward where the fight began (open ground) once this far from it, this hard.</summary>
    public const float AnchorSlack = 5f, AnchorPull = 0.7f;
    /// <summary>A shooter's or thrower's line: how wide it counts, how far past its reach, and how hard the bot steps off it.</summary>
    public const float LineHalfWidth = 1.6f, LineReachMargin = 1.5f, LineDodgePush = 1.2f;
    /// <summary>An enemy this near has caught the hero: he kicks.</summary>
    public const float CaughtRange = 1.3f;
    /// <summary>
    /// A chaser this near after <see cref="StalemateSeconds"/> without a shot, with no more than
    /// <see cref="StandAgainstMost"/> enemies in the danger radius, is turned on and kicked for <see cref="StandSeconds"/>.
    /// </summary>
    public const float StandRange = 2.4f, StandSeconds = 1.6f;
    public const int StandAgainstMost = 2;
    /// <summary>Within this the bot circles and waits for its power rather than walking in.</summary>
    public const float KeepDistance = 6f;

    /// <summary>How much nearer (m) another enemy out of reach must be before the bot leaves the one it goes for.</summary>
    public const float SwitchMargin = 3f;
    /// <summary>How far ahead a way is checked for ground and patches.</summary>
    public const float GroundProbe = 2.4f;
    /// <summary>How long the bot circles one way round an enemy while its power comes back, and how fast.</summary>
    public const float CircleSeconds = 1.5f;
    public const float CirclePush = 0.8f;
    public const float ProbeAbove = 1.5f, ProbeBelow = 2.5f;
    /// <summary>How far down ground may lie for the bot to jump down to it when no way off where it stands steps down.</summary>
    public const float DropBelow = 16f;
    /// <summary>How far ahead, and how high, the way is checked for walls and props.</summary>
    public const float WallProbe = 1.6f, WallProbeHeight = 0.6f;
    /// <summary>The turns (radians) tried, in order, for a safe way.</summary>
    public static readonly float[] SafeTurns = [0f, 0.5f, -0.5f, 1f, -1f, 1.5f, -1.5f, 2.1f, -2.1f];
    public const float StuckSeconds = 1.5f;
    public const float StuckGain = 0.5f;
    public const float StrafeSeconds = 0.9f;
    /// <summary>Strafes on one target before the bot gives it up (a coin on a roof, an enemy behind a wall).</summary>
    public const int StrafesBeforeGivingUp = 4;
    /// <summary>How far the bot goes out of its way for a heart when hurt.</summary>
    public const float HeartRadius = 24f;
    /// <summary>How near the bot walks to a check point's waiting group before it waits for it to open.</summary>
    public const float GroupWaitRadius = 6f;
    public const float StickSeconds = 0.2f;
    /// <summary>Enemies below this height have fallen out and do not count as targets.</summary>
    public const float FallenY = -6f;

    public const string EnemyTag = "enemy";
    public const string DuelTag = he_hit.OpponentTag;
    public const string CoinTag = player_system.CoinTag;
    public static readonly string[] ZoneTags = [player_system.ZoneTag, player_system.ZoneFullTag];

    private readonly BotOptions options;
    private readonly (Action? Begin, Func<BotState> Update)[] table;
    private readonly HashSet<GameObject> givenUp = new();
    private readonly List<ZoneBox> zones = new();
    private GameHost host = null!;

    private float nextMenuAct;
    private string? screenSeen;
    private float screenSince;
    private string? lastAction;
    private float lastActionAt;
    private float panelAt;
    private int leavingLoad;
    private int countedLoad = -1;
    private float leavingSince;

    private GameObject? target;
    private TargetKind targetKind;
    private float nextThink;
    private float nextAttack;
    private float nextPower;
    private float bestDistance;
    private float bestAt;
    private float strafeUntil;
    private int strafeSide = 1;
    private int strafes;
    private bool fleeing;
    private float fleeingSince;
    private float circleUntil;
    private int circleSide = 1;
    private Vector2 fightAnchor;
    private int fleeSide;
    private float lastShotAt;
    private float standUntil;

    public AutoplayBot(BotOptions? options = null)
    {
        this.options = options ?? new BotOptions();
        // the state table: what each state does on entry and each frame (the update returns the next state)
        table = new (Action?, Func<BotState>)[Enum.GetValues<BotState>().Length];
        table[(int)BotState.Boot] = (null, BootUpdate);
        table[(int)BotState.Menu] = (MenuBegin, MenuUpdate);
        table[(int)BotState.Fight] = (FightBegin, FightUpdate);
        table[(int)BotState.Won] = (WonBegin, WonUpdate);
        table[(int)BotState.Lost] = (LostBegin, LostUpdate);
        table[(int)BotState.Leaving] = (LeavingBegin, LeavingUpdate);
    }

    private enum TargetKind
    {
        None,
        Enemy,
        Heart,
        Group,
        Coin,
    }

    public BotState State { get; private set; } = BotState.Boot;

    public BotOptions Options => options;

    public int Wins { get; private set; }

    public int Losses { get; private set; }

    /// <summary>Plays one frame's worth: call it once a frame before the world's frame.</summary>
    public void Tick(GameHost gameHost)
    {
        ArgumentNullException.ThrowIfNull(gameHost);
        host = gameHost;
        host.World.MakeCurrent();
        // between a load's request and the new scene there is nothing to look at
        if (W.Scenes.IsLoadPending) return;
        var next = table[(int)State].Update();
        if (next == State) return;
        Say("state " + State + " -> " + next);
        State = next;
        table[(int)next].Begin?.Invoke();
    }

    /// <summary>The hook GameRunner calls once a frame (see <see cref="HostOptions.Driver"/>).</summary>
    public Action<GameHost> Driver => Tick;

    private World W => host.World;

    /// <summary>A level is any scene with the hero's health display (the scene "level", the arena, a test's own).</summary>
    private bool InLevel => hp_hit.Instance != null;

    private float Now => W.Time.UnscaledTime;

    private void Say(string line) => host.Log.Write(LogPrefix + "[" + F(W.Time.Time) + "] " + line);

    private static string F(float v) => v.ToString("0.0", CultureInfo.InvariantCulture);

    // ------------------------------------------------------------------ boot

    private BotState BootUpdate()
    {
        if (options.StartLevel is not var (set, number)) return InLevel ? BotState.Fight : BotState.Menu;
        LevelChoice.Apply(options.Mode, set, number);
        Say($"start in level {set}:{number} as {options.Mode}" + (LevelChoice.Built(set, number) ? "" : " (level not built)"));
        // a load at the frame's end, as a level button does: the bot may be called inside a frame
        W.Scenes.Load(LevelScenes.Level);
        return BotState.Fight;
    }

    // ------------------------------------------------------------------ menu

    private void MenuBegin()
    {
        nextMenuAct = Now + MenuPause;
        screenSeen = null;
    }

    private BotState MenuUpdate()
    {
        if (InLevel) return BotState.Fight;
        if (Now < nextMenuAct) return BotState.Menu;
        nextMenuAct = Now + MenuPause;

        string? screen = W.FindObjectOfType<UIManager>()?.UICurentObj?.Name;
        if (screen != screenSeen)
        {
            screenSeen = screen;
            screenSince = Now;
        }

        if (SpendOnMenu(screen)) return BotState.Menu;
        switch (screen)
        {
            case nameof(N.Grafic):
                Tap(options.Graphics, "answer the graphics question");
                break;
            case nameof(N.SelectModstart):
                if (HandleGift()) break;
                Tap(Kavorix.Content.Menu.ModeCard.ButtonName(options.Mode), "pick the mode");
                break;
            case nameof(N.SelectLevelMode):
                if (PickSet() is { } set) Tap(set.ToString(), "pick the level set");
                else Back("no level set can be entered");
                break;
            case nameof(N.Selectlevelstart):
                if (HighestOpenLevel() is int n) Tap("Level" + n.ToString(CultureInfo.InvariantCulture), "pick the highest open level");
                else Back("no level of this set is open");
                break;
            case nameof(N.LoadingID):
            case null:
                break;
            default:
                if (Now - screenSince >= UnknownScreenSeconds)
                {
                    Back("leave screen " + screen);
                    screenSince = Now;
                }
                break;
        }

        return BotState.Menu;
    }

    private get_var.LevelName? PickSet()
    {
        if (options.Set is { } wanted) return wanted;
        if (SetToPlay() is { } climbing) return climbing;
        foreach (var set in Enum.GetValues<get_var.LevelName>())
        {
            var card = W.Find(set.ToString());
            if (card?.GetComponent<Button>() is { } b && b.IsInteractable() && card.GetComponent<LevelSetLock>() is not { Locked: true }) return set;
        }
        return null;
    }

    private int? HighestOpenLevel()
    {
        for (int n = UINumLevelShow.MarkerCount; n >= 1; n--)
        {
            var tile = W.Find("Level" + n.ToString(CultureInfo.InvariantCulture));
            if (tile == null || tile.GetComponent<Button>() is not { } b || !b.IsInteractable()) continue;
            if (tile.GetComponent<UIBtnSelectLevel>() is { Built: false }) continue;
            return n;
        }
        return null;
    }

    // true when this action was just taken on this screen: give the screen time to change
    private bool Repeated(string action)
    {
        action = screenSeen + "/" + action;
        if (action == lastAction && Now - lastActionAt < RepeatSeconds) return true;
        lastAction = action;
        lastActionAt = Now;
        return false;
    }

    private void Tap(string widget, string why)
    {
        if (Repeated(widget)) return;
        bool took = host.Click(widget);
        Say($"{why}: tap {widget}" + (took ? "" : " (not taken)"));
    }

    private void Back(string why)
    {
        if (Repeated("back")) return;
        Say(why + ": back");
        host.Hold(Key.Escape, BackHoldSeconds);
    }

    // ------------------------------------------------------------------ level

    private void FightBegin()
    {
        target = null;
        targetKind = TargetKind.None;
        givenUp.Clear();
        nextThink = 0f;
        strafeUntil = 0f;
        standUntil = 0f;
        lastShotAt = Now;
        heartsStocked = false;
    }

    private BotState FightUpdate()
    {
        if (!InLevel) return BotState.Menu;
        if (host.IsShown(WinPanelNames.Panel)) return BotState.Won;
        if (host.IsShown(HudNames.GameOver)) return BotState.Lost;

        var hero = W.FindWithTag(player_system.PlayerTag);
        if (hero == null) return BotState.Fight;
        if (StockHearts()) return BotState.Fight;
        UseHeartWhenLow();
        var at = Flat(hero.Transform.Position);

        if (Now >= nextThink || !Live(target))
        {
            nextThink = Now + RethinkSeconds;
            Think(at);
        }

        if (UseWatch(at)) return BotState.Fight;
        if (Puzzles(hero, at)) return BotState.Fight;

        if (target == null)
        {
            host.MoveJoystick(Vector2.Zero, StickSeconds);
            return BotState.Fight;
        }

        var goal = Flat(target.Transform.Position);
        float distance = Vector2.Distance(at, goal);
        bool enemy = targetKind == TargetKind.Enemy;

        if (Now < strafeUntil)
        {
            var toward = goal - at;
            var side = toward.LengthSquared() > 1e-6f ? Vector2.Normalize(new Vector2(-toward.Y, toward.X)) * strafeSide : Vector2.UnitX;
            host.MoveJoystick(Steering.Stick(SafeWay(hero, at, side)), StickSeconds);
            return BotState.Fight;
        }

        if (enemy) return FightEnemy(hero, at, goal, distance);
        if (targetKind == TargetKind.Group && distance <= GroupWaitRadius)
        {
            // the group opens on its own: wait for it here
            ResetStuck(distance);
            host.MoveJoystick(Vector2.Zero, StickSeconds);
            return BotState.Fight;
        }

        var via = Via(hero, at, goal, ref distance);
        var dir = SafeWay(hero, at, Steering.Toward(at, via, zones));
        host.MoveJoystick(Steering.Stick(dir), StickSeconds);

        CheckStuck(distance);
        return BotState.Fight;
    }

    /// <summary>
    /// One frame against an enemy: shoot the power whenever it is back (turning to face him first), back away
    /// from enemies that come within reach while it is not, kick when caught, and close in when out of range.
    /// </summary>
    private BotState FightEnemy(GameObject hero, Vector2 at, Vector2 goal, float distance)
    {
        if (CastFight(hero, at, goal, distance) is BotState cast) return cast;
        Threat(at, DangerRadius + ClearMargin, out float nearest);
        if (nearest <= CaughtRange && Now >= nextAttack && !AllyNear(at))
        {
            // caught: kick back
            nextAttack = Now + AttackEvery;
            Press(KeyOf(GameAction.Attack));
        }

        if (Stand(hero, at, nearest, distance)) return BotState.Fight;

        // next to a crate or a car the power button lifts or boards it instead of shooting
        bool powerReady = Now >= nextPower && distance <= PowerTo && !get_var.playerBoxSee && !get_var.playerCarSee && !AllyInLine(at, goal);
        // once backing away, keep at it until clear (or long enough): turning to and fro wastes the lead
        if (fleeing && (nearest >= DangerRadius + ClearMargin || Now - fleeingSince >= FleeSeconds)) fleeing = false;
        // an enemy as quick as the hero stays just inside the shooting gap; after a while without a shot the bot
        // takes the closer shot rather than run round him for ever
        float shootFrom = Now - lastShotAt >= StalemateSeconds ? ShootFromPressed : ShootFrom;
        if (!fleeing && nearest < DangerRadius && !(powerReady && nearest >= shootFrom))
        {
            Say($"back away: an enemy {F(nearest)} away");
            fleeing = true;
            fleeingSince = Now;
            fleeSide = 0;
        }

        if (fleeing)
        {
            ResetStuck(distance);
            var from = Threat(at, DangerRadius + ClearMargin, out _) ?? goal;
            // back off on a curve round him rather than straight back: a straight line soon ends at the field's edge
            var back = at - from;
            var away = back.LengthSquared() > 1e-6f ? Vector2.Normalize(back) : Vector2.UnitX;
            // curve to the side of the open ground the fight started from (chosen once per retreat: flipping sides
            // from frame to frame leaves him turning on the spot), and lean back toward it when far off
            var aside = new Vector2(-away.Y, away.X);
            var home = fightAnchor - at;
            if (fleeSide == 0) fleeSide = Vector2.Dot(aside, home) < 0f ? -1 : 1;
            var way = away + (aside * fleeSide * FleeCurve) + LineDodge(at);
            if (home.Length() > AnchorSlack) way += Vector2.Normalize(home) * AnchorPull;
            host.MoveJoystick(Steering.Stick(SafeWay(hero, at, way)), StickSeconds);
            return BotState.Fight;
        }

        if (powerReady)
        {
            ResetStuck(distance);
            bool aimed = Facing(hero, goal - at) >= AimCosine;
            if (aimed && !AllyInShot(hero, at))
            {
                nextPower = Now + PowerEvery;
                lastShotAt = Now;
                Say($"power shot at {target!.Name} {F(distance)} away");
                Press(KeyOf(GameAction.Power));
                // keep the stick on a strafe: the shot holds him only while it is thrown
                var toward = Vector2.Normalize(goal - at);
                var away = (new Vector2(-toward.Y, toward.X) * circleSide * ShotSideLean) - (toward * ShotBackLean);
                host.MoveJoystick(Steering.Stick(SafeWay(hero, at, away)), StickSeconds);
                return BotState.Fight;
            }
            if (!aimed)
            {
                // a light push turns him without walking far
                host.MoveJoystick(Steering.Stick(Vector2.Normalize(goal - at)) * FacePush, StickSeconds);
                return BotState.Fight;
            }
            // aimed, but a friend would take the shot: circle round for another angle
        }

        if (distance <= KeepDistance)
        {
            // in range, power on its way: circle him while it comes back, a moving hero is harder to hit
            ResetStuck(distance);
            if (Now >= circleUntil)
            {
                circleSide = -circleSide;
                circleUntil = Now + CircleSeconds;
            }
            var toward = Vector2.Normalize(goal - at);
            var side = (new Vector2(-toward.Y, toward.X) * circleSide) + LineDodge(at);
            host.MoveJoystick(Steering.Stick(SafeWay(hero, at, side)) * CirclePush, StickSeconds);
            return BotState.Fight;
        }

        var via = Via(hero, at, goal, ref distance);
        host.MoveJoystick(Steering.Stick(SafeWay(hero, at, Steering.Toward(at, via, zones) + LineDodge(at))), StickSeconds);
        CheckStuck(distance);
        return BotState.Fight;
    }

    /// <summary>
    /// A chaser as quick as the hero stays at his back however he backs away, and the power never gets the gap
    /// it needs: after a while without a shot the bot turns on him and kicks (or shoots) for a moment, then
    /// backs away again. True while it stands.
    /// </summary>
    private bool Stand(GameObject hero, Vector2 at, float nearest, float distance)
    {
        if (Now >= standUntil)
        {
            if (standUntil > 0f)
            {
                // a stand over: a fresh while before the next
                standUntil = 0f;
                lastShotAt = Now;
                return false;
            }
            if (Now - lastShotAt < StalemateSeconds || nearest > StandRange || AllyNear(at)) return false;
            if (EnemiesWithin(at, DangerRadius) > StandAgainstMost) return false;
            standUntil = Now + StandSeconds;
            fleeing = false;
            Say($"turn on the enemy at his back, {F(nearest)} away");
        }

        if (NearestThreat(at) is not { } chaser) return false;
        ResetStuck(distance);
        var toward = chaser - at;
        if (toward.LengthSquared() < 1e-6f) toward = Vector2.UnitX;
        if (Facing(hero, toward) >= AimCosine && !AllyNear(at))
        {
            if (Now >= nextPower && !get_var.playerBoxSee && !get_var.playerCarSee && !AllyInShot(hero, at))
            {
                nextPower = Now + PowerEvery;
                Press(KeyOf(GameAction.Power));
            }
            else if (Now >= nextAttack)
            {
                nextAttack = Now + AttackEvery;
                Press(KeyOf(GameAction.Attack));
            }
        }
        host.MoveJoystick(Steering.Stick(Vector2.Normalize(toward)) * FacePush, StickSeconds);
        return true;
    }

    /// <summary>Where the nearest enemy that fights stands, or null.</summary>
    private Vector2? NearestThreat(Vector2 at) =>
        NearestFighter(at, go => !Harmless(go) && go.ActiveInHierarchy, ranked: false) is { } go ? Flat(go.Transform.Position) : null;

    /// <summary>
    /// A step out of the line of fire: for every shooter or thrower that has the hero within its reach and
    /// looks at him, the way square to its aim, away from the line, stronger the nearer the hero stands to it.
    /// </summary>
    private Vector2 LineDodge(Vector2 at)
    {
        var dodge = Vector2.Zero;
        foreach (var go in W.FindAllWithTag(EnemyTag))
        {
            float reach;
            if (go.GetComponent<EnemyControllerTow>() is { } c && (c.isShooter || c.enemyType == EnemyControllerTow.EnemyType.Ranged)) reach = c.DistanceAttack;
            else if (!GunLine(go, out reach)) continue;
            var from = Flat(go.Transform.Position);
            var to = at - from;
            float d = to.Length();
            if (d < 1e-3f || d > reach + LineReachMargin) continue;
            var f = go.Transform.Forward;
            var aim = new Vector2(f.X, f.Z);
            if (aim.LengthSquared() < 1e-6f) continue;
            aim = Vector2.Normalize(aim);
            float along = Vector2.Dot(to, aim);
            if (along <= 0f) continue;
            var off = to - (aim * along);
            float miss = off.Length();
            if (miss >= LineHalfWidth) continue;
            var outward = miss > 1e-3f ? off / miss : new Vector2(-aim.Y, aim.X);
            dodge += outward * (LineDodgePush * (1f - (miss / LineHalfWidth)));
        }
        return dodge;
    }

    /// <summary>
    /// The middle of the enemies within <paramref name="radius"/> (null when none is that near), and how far
    /// the nearest enemy is.
    /// </summary>
    private Vector2? Threat(Vector2 at, float radius, out float nearest)
    {
        var sum = Vector2.Zero;
        int n = 0;
        nearest = float.MaxValue;
        foreach (var tag in (ReadOnlySpan<string>)[EnemyTag, DuelTag])
            foreach (var go in W.FindAllWithTag(tag))
            {
                if (Harmless(go)) continue;
                var p = Flat(go.Transform.Position);
                float d = Vector2.Distance(p, at);
                nearest = MathF.Min(nearest, d);
                if (d > radius) continue;
                sum += p;
                n++;
            }
        return n == 0 ? null : sum / n;
    }

    /// <summary>The way nearest to <paramref name="wanted"/> that has ground under it and no hurting patch (zero when none has).</summary>
    private Vector2 SafeWay(GameObject hero, Vector2 at, Vector2 wanted)
    {
        var dir = wanted.LengthSquared() > 1e-6f ? Vector2.Normalize(wanted) : new Vector2(1f, 0f);
        float y = hero.Transform.Position.Y;
        // first a way clear of walls too; when every way is walled, one that at least does not hurt (a wall only stops him)
        foreach (bool walls in (ReadOnlySpan<bool>)[true, false])
            foreach (float turn in SafeTurns)
            {
                float c = MathF.Cos(turn), sn = MathF.Sin(turn);
                var d = new Vector2((dir.X * c) - (dir.Y * sn), (dir.X * sn) + (dir.Y * c));
                // near, mid and far: a running hero carries on a little after the stick lets go
                if (Safe(at + (d * GroundProbe * 0.35f), y) && Safe(at + (d * GroundProbe * 0.7f), y) && Safe(at + (d * GroundProbe), y)
                    && (!walls || Open(hero, at, d, y))) return d;
            }
        // up on a roof or a ledge with no step down: a jump down onto ground below beats standing there for ever
        foreach (float turn in SafeTurns)
        {
            float c = MathF.Cos(turn), sn = MathF.Sin(turn);
            var d = new Vector2((dir.X * c) - (dir.Y * sn), (dir.X * sn) + (dir.Y * c));
            if (Safe(at + (d * GroundProbe), y, DropBelow) && Open(hero, at, d, y)) return d;
        }
        return Vector2.Zero; // no safe way: standing beats a fall
    }

    // nothing solid (a wall, a prop) right ahead at knee height: backing into a building is how a chase ends
    private bool Open(GameObject hero, Vector2 at, Vector2 d, float y)
    {
        if (!W.Physics.Raycast(new Vector3(at.X, y + WallProbeHeight, at.Y), new Vector3(d.X, 0f, d.Y), out var hit, WallProbe)) return true;
        // fighters, the hero himself and his parts do not count as walls
        for (var t = hit.Collider.Transform; t != null; t = t.Parent)
            if (t.GameObject == hero || t.GameObject.CompareTag(EnemyTag) || t.GameObject.CompareTag(DuelTag) || t.GameObject.CompareTag(player_system.PlayerTag)
                || t.GameObject.GetComponent<Furniture.BallRoll>() != null) return true; // the puzzle's ball is walked into on purpose
        return false;
    }

    // ground under the point, within a step or a drop the hero walks down, and no hurting patch on it
    private bool Safe(Vector2 p, float y, float below = ProbeBelow)
    {
        if (zones.Exists(z => z.Contains(p, Steering.Margin))) return false;
        return W.Physics.Raycast(new Vector3(p.X, y + ProbeAbove, p.Y), -Vector3.UnitY, out _, ProbeAbove + below);
    }

    /// <summary>Chooses what to go for: the nearest live enemy, else the next check point's group, else the nearest coin.</summary>
    private void Think(Vector2 at)
    {
        ForgiveStanding();
        ForgiveNear(at);
        ReadZones();
        var (next, kind) = HeartWorthTaking(at) is { } h ? (h, TargetKind.Heart)
            : NearestEnemy(at) is { } e ? (e, TargetKind.Enemy)
            : NextGroupMember(at) is { } g ? (g, TargetKind.Group)
            : Nearest(at, W.FindAllWithTag(CoinTag)) is { } c ? (c, TargetKind.Coin)
            : ((GameObject?)null, TargetKind.None);
        if (next == target && kind == targetKind) return;
        if (KeepsTarget(at, next, kind)) return;
        // where the hero stands as a fight begins is open ground he can fall back to
        if (kind == TargetKind.Enemy && targetKind != TargetKind.Enemy) fightAnchor = at;
        target = next;
        targetKind = kind;
        strafes = 0;
        bestDistance = float.MaxValue;
        bestAt = Now;
        if (next == null) Say("nothing left to go for: wait");
        else Say($"go for {kind.ToString().ToLowerInvariant()} {next.Name} {F(Vector2.Distance(at, Flat(next.Transform.Position)))} away");
    }

    /// <summary>
    /// Two enemies about as far off, each reached by a way of its own (down either side of a hole, say): the
    /// hero keeps after the one he chose until another is nearer by <see cref="SwitchMargin"/> or comes within
    /// <see cref="KeepDistance"/>, else every step toward one makes the other the nearer and he turns between
    /// the two ways for ever.
    /// </summary>
    private bool KeepsTarget(Vector2 at, GameObject? next, TargetKind kind)
    {
        if (kind != TargetKind.Enemy || targetKind != TargetKind.Enemy || next == null || !Live(target)) return false;
        float now = MathF.Sqrt(Vector2.DistanceSquared(at, Flat(target!.Transform.Position)) + RankPenalty(target));
        float other = MathF.Sqrt(Vector2.DistanceSquared(at, Flat(next.Transform.Position)) + RankPenalty(next));
        return other > KeepDistance && now <= other + SwitchMargin;
    }

    /// <summary>
    /// An enemy given up on (no way to him was found) that has come near is fought again: he found the way, and
    /// walking on toward another while he strikes from behind is how a run is lost.
    /// </summary>
    private void ForgiveNear(Vector2 at)
    {
        int n = givenUp.RemoveWhere(go => EngineObject.Exists(go) && go.ActiveInHierarchy
            && (go.CompareTag(EnemyTag) || go.CompareTag(DuelTag)) && Vector2.Distance(at, Flat(go.Transform.Position)) <= KeepDistance);
        if (n > 0) Say($"fight again {n} given up on that came near");
    }

    /// <summary>A heart a fallen enemy left, when the hero is hurt and no enemy is near.</summary>
    private GameObject? HeartWorthTaking(Vector2 at)
    {
        if (hp_hit.Instance is not { } hp || hp.numhp >= hp.numhp_max) return null;
        Threat(at, DangerRadius, out float nearest);
        if (nearest < DangerRadius + ClearMargin) return null;
        GameObject? best = null;
        float bestD = HeartRadius * HeartRadius;
        foreach (var heart in W.FindObjectsOfType<Enemies.HealthPickUp>())
        {
            var go = heart.GameObject;
            if (!go.ActiveInHierarchy || givenUp.Contains(go)) continue;
            float d = Vector2.DistanceSquared(at, Flat(go.Transform.Position));
            if (d < bestD) { bestD = d; best = go; }
        }
        return best;
    }

    private GameObject? NearestEnemy(Vector2 at) => NearestFighter(at, Live, ranked: true);

    /// <summary>The nearest enemy or duel opponent that <paramref name="counts"/>, ranked by <see cref="RankPenalty"/> when asked.</summary>
    private GameObject? NearestFighter(Vector2 at, Func<GameObject, bool> counts, bool ranked)
    {
        GameObject? best = null;
        float bestD = float.MaxValue;
        foreach (var tag in (ReadOnlySpan<string>)[EnemyTag, DuelTag])
            foreach (var go in W.FindAllWithTag(tag))
            {
                if (!counts(go)) continue;
                float d = Vector2.DistanceSquared(at, Flat(go.Transform.Position)) + (ranked ? RankPenalty(go) : 0f);
                if (d < bestD) { bestD = d; best = go; }
            }
        return best;
    }

    /// <summary>The nearest member of the check point's group that opens next (still hidden), if any.</summary>
    private GameObject? NextGroupMember(Vector2 at)
    {
        var run = W.FindObjectOfType<CheckPoint>();
        if (OpenWavePoint(run) is { } wave) return wave;
        if (run == null || run.NumPointplay >= run.MycheckPoints.Length) return null;
        var group = run.MycheckPoints[run.NumPointplay].SeeShowObj;
        if (!EngineObject.Exists(group)) return null;
        GameObject? best = null;
        float bestD = float.MaxValue;
        foreach (var child in group!.Transform.Children)
        {
            if (givenUp.Contains(child.GameObject)) continue;
            float d = Vector2.DistanceSquared(at, Flat(child.Position));
            if (d < bestD) { bestD = d; best = child.GameObject; }
        }
        return best;
    }

    private GameObject? Nearest(Vector2 at, GameObject[] candidates)
    {
        GameObject? best = null;
        float bestD = float.MaxValue;
        foreach (var go in candidates)
        {
            if (givenUp.Contains(go)) continue;
            float d = Vector2.DistanceSquared(at, Flat(go.Transform.Position));
            if (d < bestD) { bestD = d; best = go; }
        }
        return best;
    }

    private bool Live(GameObject? go)
    {
        if (!EngineObject.Exists(go) || givenUp.Contains(go!)) return false;
        if (targetKind == TargetKind.Group && go == target) return true; // hidden until its point opens
        if (!go!.ActiveInHierarchy || go.Transform.Position.Y < FallenY) return false;
        return go.CompareTag(EnemyTag) || go.CompareTag(DuelTag) || go.CompareTag(CoinTag) || go.GetComponent<Enemies.HealthPickUp>() != null;
    }

    /// <summary>The hurting patches of the level (trigger boxes tagged "zone" or "zonefull").</summary>
    private void ReadZones()
    {
        zones.Clear();
        foreach (var tag in ZoneTags)
            foreach (var go in W.FindAllWithTag(tag))
            {
                // thrown rocks and bombs are tagged "zone" too; they fly, they are not ground
                if (go.GetComponent<Rigidbody>() != null) continue;
                if (go.GetComponent<BoxCollider>() is not { } box) continue;
                var s = go.Transform.LossyScale;
                var half = new Vector2(MathF.Abs(box.Size.X * s.X), MathF.Abs(box.Size.Z * s.Z)) * 0.5f;
                zones.Add(new ZoneBox(Flat(go.Transform.TransformPoint(box.Center)), half, tag == player_system.ZoneFullTag));
            }
        ReadFurniture();
    }

    private void ResetStuck(float distance)
    {
        bestDistance = distance;
        bestAt = Now;
    }

    private void CheckStuck(float distance)
    {
        if (distance < bestDistance - StuckGain)
        {
            ResetStuck(distance);
            return;
        }
        if (Now - bestAt < StuckSeconds) return;

        strafes++;
        if (strafes > StrafesBeforeGivingUp && target != null)
        {
            Say($"give up on {target.Name}: no closer after {strafes - 1} strafes");
            givenUp.Add(target);
            target = null;
            nextThink = 0f;
            return;
        }
        strafeSide = -strafeSide;
        strafeUntil = Now + StrafeSeconds;
        Say($"stuck {F(distance)} from {target?.Name}{Routing()}: strafe {(strafeSide > 0 ? "left" : "right")} and {(FlyShown ? "fly" : "jump")}");
        Hop();
        bestDistance = distance;
        bestAt = Now + StrafeSeconds;
    }

    private static float Facing(GameObject hero, Vector2 toward)
    {
        var f = hero.Transform.Forward;
        var flat = new Vector2(f.X, f.Z);
        if (flat.LengthSquared() < 1e-6f || toward.LengthSquared() < 1e-6f) return 0f;
        return Vector2.Dot(Vector2.Normalize(flat), Vector2.Normalize(toward));
    }

    private void Press(Key key) => host.Hold(key, host.FrameTime * 1.5f);

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    // ------------------------------------------------------------------ end panels

    private void WonBegin()
    {
        if (FirstEndOfThisRun()) Wins++;
        panelAt = Now + PanelPause;
        host.MoveJoystick(Vector2.Zero, StickSeconds);
        Say($"level won ({get_var.LevelNames}:{get_var.Get_num_level().ToString(CultureInfo.InvariantCulture)})");
    }

    private BotState WonUpdate()
    {
        if (!options.PlayOn || Now < panelAt) return BotState.Won;
        if (WantsToShop()) Tap(WinPanelNames.Menu, "rich: back to the menu to spend");
        else if (W.Find(WinPanelNames.Next) != null) Tap(WinPanelNames.Next, "go on to the next level");
        else Tap(WinPanelNames.Menu, "no next level: back to the menu");
        return BotState.Leaving;
    }

    private void LostBegin()
    {
        if (FirstEndOfThisRun()) Losses++;
        panelAt = Now + PanelPause;
        host.MoveJoystick(Vector2.Zero, StickSeconds);
        Say($"level lost ({get_var.LevelNames}:{get_var.Get_num_level().ToString(CultureInfo.InvariantCulture)})");
    }

    private BotState LostUpdate()
    {
        if (!options.PlayOn || Now < panelAt) return BotState.Lost;
        if (W.Find(LevelStage.ReplayButton) != null) Tap(LevelStage.ReplayButton, "play the level again");
        else Tap(LevelStage.MenuButton, "no replay: back to the menu");
        return BotState.Leaving;
    }

    // a press that did not take brings the bot back to the same panel: count its run once
    private bool FirstEndOfThisRun()
    {
        if (W.Scenes.LoadCount == countedLoad) return false;
        countedLoad = W.Scenes.LoadCount;
        return true;
    }

    private void LeavingBegin()
    {
        leavingLoad = W.Scenes.LoadCount;
        leavingSince = Now;
    }

    private BotState LeavingUpdate()
    {
        // the same scene comes back for a replay or the next level: the load count tells that it did
        if (W.Scenes.LoadCount != leavingLoad) return InLevel ? BotState.Fight : BotState.Menu;
        if (Now - leavingSince >= LeaveTimeout) return BotState.Fight; // the press did not take: look again
        return BotState.Leaving;
    }
}
