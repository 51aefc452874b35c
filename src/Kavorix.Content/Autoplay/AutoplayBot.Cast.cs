using System.Numerics;
using Kavorix.Game;
using Kavorix.Platform;

namespace Kavorix.Content.Autoplay;

/// <summary>
/// The bot against the levels' other characters: it breaks static targets by walking up and kicking (or
/// shooting) them, which never fight back, so it neither backs away from them nor counts them as danger; it
/// keeps out of a stationary boss's slam while the boss's weak point is shut, and runs in to strike the weak
/// point while it is open; it steps off gun posts' lines; and it holds its kicks and shots while a companion or
/// a civilian would take them.
/// </summary>
public sealed partial class AutoplayBot
{
    /// <summary>A static target's surface within this is kicked.</summary>
    public const float TargetKickReach = 0.9f;
    /// <summary>How far from a stationary boss's weak point the bot waits while it is shut (past the slam).</summary>
    public const float BossWaitRadius = 5.6f;
    /// <summary>A shut stationary boss ranks this far (squared metres) behind every other enemy.</summary>
    public const float ShutBossPenalty = 900f;
    /// <summary>An ally this near the hero, or this near the line of a shot, holds the attack.</summary>
    public const float AllyKickRadius = 2f, AllyLineHalfWidth = 1.1f;
    /// <summary>How far a shot that misses carries on, as far as allies in its way are concerned.</summary>
    public const float ShotCarry = 16f;
    /// <summary>A companion with more of his bar than this is risked in a shot's way after <see cref="StalemateSeconds"/> without one.</summary>
    public const float RiskedAllyFill = 0.5f;
    /// <summary>How often an enemy that never comes to the hero (a post, a target, a sleeper, a boss) is tried again after being given up.</summary>
    public const float ForgiveSeconds = 12f;

    private float nextForgive;

    /// <summary>
    /// Gives the enemies that stay where they stand another try now and then: the check point waits for them, and
    /// the way that failed from one side may be open from where the hero stands now.
    /// </summary>
    private void ForgiveStanding()
    {
        if (Now < nextForgive) return;
        nextForgive = Now + ForgiveSeconds;
        int n = givenUp.RemoveWhere(go => EngineObject.Exists(go) && Standing(go));
        if (n > 0) Say($"try again {n} that stay where they stand");
    }

    private static bool Standing(GameObject go) =>
        Harmless(go) || go.GetComponent<enemy_sys_gun>() != null || go.GetComponent<enemy_sys2>() is { see_player: false };

    /// <summary>A frame against a static target or a stationary boss; null for any other enemy.</summary>
    private BotState? CastFight(GameObject hero, Vector2 at, Vector2 goal, float distance)
    {
        if (target == null) return null;
        if (IsStaticTarget(target)) return BreakTarget(hero, at, target);
        if (target.GetComponent<EnemyAiBig>() is { } boss) return FightBigBoss(hero, at, boss);
        return null;
    }

    private BotState BreakTarget(GameObject hero, Vector2 at, GameObject t)
    {
        var surface = Surface(t, at);
        float reach = Vector2.Distance(at, surface);
        var toward = surface - at;
        bool powerReady = Now >= nextPower && reach <= PowerTo - 2f && !get_var.playerBoxSee && !get_var.playerCarSee;
        if (powerReady && Facing(hero, toward) >= AimCosine && !AllyInLine(at, surface) && !AllyInShot(hero, at))
        {
            nextPower = Now + PowerEvery;
            lastShotAt = Now;
            Say($"power shot at {t.Name} {F(reach)} away");
            Press(KeyOf(GameAction.Power));
        }

        if (reach <= TargetKickReach)
        {
            ResetStuck(reach);
            if (Now >= nextAttack && !AllyNear(at))
            {
                nextAttack = Now + AttackEvery;
                Press(KeyOf(GameAction.Attack));
            }

            host.MoveJoystick(Steering.Stick(toward) * FacePush, StickSeconds);
            return BotState.Fight;
        }

        var via = Via(hero, at, surface, ref reach);
        host.MoveJoystick(Steering.Stick(SafeWay(hero, at, Steering.Toward(at, via, zones) + LineDodge(at))), StickSeconds);
        CheckStuck(reach);
        return BotState.Fight;
    }

    private BotState FightBigBoss(GameObject hero, Vector2 at, EnemyAiBig boss)
    {
        var core = boss.CollidorHit;
        bool open = core != null && core.Enabled && !boss._Dead;
        var point = core is SphereCollider s ? Flat(boss.Transform.TransformPoint(s.Center)) : Flat(boss.Transform.Position);
        float d = Vector2.Distance(at, point);
        // far off, the way to him may wind: head for the route's next point
        float left = d;
        var toward = (d > KeepDistance ? Via(hero, at, point, ref left) : point) - at;
        if (open)
        {
            ResetStuck(d);
            bool powerReady = Now >= nextPower && d <= PowerTo - 3f;
            if (powerReady && Facing(hero, toward) >= AimCosine && !AllyInLine(at, point) && !AllyInShot(hero, at))
            {
                nextPower = Now + PowerEvery;
                lastShotAt = Now;
                Say($"power shot at the open weak point of {boss.Name} {F(d)} away");
                Press(KeyOf(GameAction.Power));
            }

            if (d <= CaughtRange && Now >= nextAttack && !AllyNear(at))
            {
                nextAttack = Now + AttackEvery;
                Press(KeyOf(GameAction.Attack));
            }

            var push = d <= CaughtRange ? FacePush : 1f;
            host.MoveJoystick(Steering.Stick(SafeWay(hero, at, toward)) * push, StickSeconds);
            return BotState.Fight;
        }

        // shut: keep out of the slam, in front, and let the other members of the group come
        ResetStuck(d);
        var front = Flat(boss.Transform.Position) - Flat(boss.Transform.Forward) * 4f;
        Vector2 way;
        if (d < BossWaitRadius) way = at - point;
        else if (Vector2.Distance(at, front) > 2.5f && d > BossWaitRadius + 1f) way = (d > KeepDistance ? toward + at : front) - at;
        else way = Vector2.Zero;
        way += LineDodge(at);
        host.MoveJoystick(way.LengthSquared() > 1e-4f ? Steering.Stick(SafeWay(hero, at, way)) : Vector2.Zero, StickSeconds);
        return BotState.Fight;
    }

    /// <summary>Enemies that never come at the hero: the static targets and a stationary boss (its slam is kept away from apart).</summary>
    private static bool Harmless(GameObject go) => IsStaticTarget(go) || go.GetComponent<EnemyAiBig>() != null;

    private static bool IsStaticTarget(GameObject go) => go.GetComponent<EnemyController>() != null || go.GetComponent<enemy_stop>() != null;

    /// <summary>How much further than it stands an enemy ranks when choosing whom to fight (squared metres).</summary>
    private static float RankPenalty(GameObject go) =>
        go.GetComponent<EnemyAiBig>() is { } boss && !(boss.CollidorHit?.Enabled ?? false) ? ShutBossPenalty : 0f;

    /// <summary>A gun post's line: its reach and aim, when it has the hero in view.</summary>
    private static bool GunLine(GameObject go, out float reach)
    {
        reach = 0f;
        if (go.GetComponent<enemy_sys_gun>() is not { } gun || gun.myenemy_dead) return false;
        reach = gun.DistancePlayer;
        return true;
    }

    // the nearest point of a static target's solid box, on the ground
    private static Vector2 Surface(GameObject t, Vector2 at)
    {
        if (t.GetComponent<BoxCollider>() is not { } box) return Flat(t.Transform.Position);
        var local = t.Transform.InverseTransformPoint(new Vector3(at.X, t.Transform.Position.Y, at.Y)) - box.Center;
        var half = box.Size * 0.5f;
        var clamped = new Vector3(Math.Clamp(local.X, -half.X, half.X), 0f, Math.Clamp(local.Z, -half.Z, half.Z));
        return Flat(t.Transform.TransformPoint(clamped + box.Center));
    }

    private bool AllyNear(Vector2 at)
    {
        foreach (var ally in Allies())
            if (Vector2.Distance(Flat(ally.Transform.Position), at) < AllyKickRadius) return true;
        return false;
    }

    private bool AllyInLine(Vector2 at, Vector2 goal)
    {
        var line = goal - at;
        float length = line.Length();
        if (length < 1e-3f) return false;
        var dir = line / length;
        // a companion stands a few stray blows: after a long wait for a clear shot, one with most of his bar left is risked
        bool pressed = Now - lastShotAt >= StalemateSeconds;
        foreach (var ally in Allies())
        {
            if (pressed && ally.GetComponentInChildren<helthbarEnemy>(true) is { } bar && ally.GetComponent<FriendSystem>() != null
                && bar.hp_enemy > RiskedAllyFill) continue;
            var to = Flat(ally.Transform.Position) - at;
            float along = Vector2.Dot(to, dir);
            if (along < 0f || along > length + 1f) continue;
            if ((to - (dir * along)).Length() < AllyLineHalfWidth) return true;
        }

        return false;
    }

    /// <summary>
    /// Whether an ally stands where a shot fired now would fly: along the way the hero faces (which the aim
    /// allows to be off the enemy by a little), for as far as a shot carries when it misses.
    /// </summary>
    private bool AllyInShot(GameObject hero, Vector2 at)
    {
        var f = hero.Transform.Forward;
        var dir = new Vector2(f.X, f.Z);
        if (dir.LengthSquared() < 1e-6f) return false;
        return AllyInLine(at, at + (Vector2.Normalize(dir) * ShotCarry));
    }

    // the companions and civilians still standing
    private IEnumerable<GameObject> Allies()
    {
        foreach (var f in W.FindObjectsOfType<FriendSystem>())
            if (!f.myenemy_dead && f.GameObject.ActiveInHierarchy) yield return f.GameObject;
        foreach (var p in W.FindObjectsOfType<People>())
            if (!p.myenemy_dead && p.GameObject.ActiveInHierarchy) yield return p.GameObject;
        foreach (var e in W.FindObjectsOfType<enemy_sys2>())
            if (e.myFriend && !e.myenemy_dead && e.GameObject.ActiveInHierarchy) yield return e.GameObject;
    }
}
