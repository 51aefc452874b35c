using System.Globalization;
using System.Numerics;
using Kavorix.Content.Enemies;
using Kavorix.Game;
using Kavorix.Platform;

namespace Kavorix.Content.Levels;

/// <summary>
/// Makes the cast of a level plan: each member from its prefab, at its feet and turn, given its level and its
/// bar's toughness; civilians get their waypoints as markers beside them. Members of a check point wait hidden
/// in its group; the others stand in the template's "cast" from the start.
/// </summary>
public static class LevelCastBuilder
{
    public const string CastName = "cast";

    public static GameObject Spawn(World w, CastPlan plan, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(w);
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(parent);
        string path = plan.Kind switch
        {
            CastKind.Sleeper => CastPaths.Sleeper(plan.Variant),
            CastKind.Gunner => CastPaths.Gunner(plan.Variant),
            CastKind.Bus => CastPaths.Bus,
            CastKind.Ship => CastPaths.Ship,
            CastKind.Friend => CastPaths.Friend(plan.Mode),
            _ => CastPaths.People,
        };
        var prefab = w.Resources.Load<Prefab>(path) ?? throw new InvalidOperationException("cast prefab not registered: " + path);
        var go = w.Instantiate(prefab, null, null, parent);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = plan.Feet;
        go.Transform.LocalRotation = Transform.FromEuler(new Vector3(0f, plan.Yaw, 0f));
        // a static target's bar knows it by its own name
        if (plan.Kind == CastKind.Bus) go.Name = CastPaths.BusName;
        if (plan.Kind == CastKind.Ship) go.Name = CastPaths.ShipName;

        if (go.GetComponentInChildren<helthbar_enemy>(true) is { } bar) bar.health_plass = plan.Toughness;
        if (plan.Kind == CastKind.Friend && go.GetComponentInChildren<helthbarEnemy>(true) is { } friendBar)
            friendBar.health_plass = FriendToughness(plan.Toughness, get_var.Get_p_power());
        if (go.GetComponent<enemy_sys2>() is { } sleeper) sleeper.num_level_enemys = plan.Level;
        if (go.GetComponent<enemy_sys_gun>() is { } gun) gun.num_level_enemys = plan.Level;
        if (go.GetComponent<People>() is { } people)
        {
            var way = new Transform?[plan.Way.Count];
            for (int i = 0; i < way.Length; i++)
            {
                var mark = new GameObject(w, go.Name + "_way" + i.ToString(CultureInfo.InvariantCulture));
                mark.Transform.SetParent(parent, false);
                mark.Transform.LocalPosition = plan.Way[i];
                way[i] = mark.Transform;
            }

            people.Way = way;
        }

        return go;
    }

    /// <summary>A companion loses at most this share of its bar to one stray blow of the hero, whatever his level.</summary>
    public const float FriendBlowShare = 0.1f;

    /// <summary>
    /// The companion's toughness: his own, or more for a strong hero, so that a blow of the hero's power (a
    /// negative health change) takes at most <see cref="FriendBlowShare"/> of his bar: the companion walks up to
    /// the enemies the hero fights, and a level-up must not turn every stray hit into a lost level.
    /// </summary>
    public static float FriendToughness(float own, int heroPower) =>
        MathF.Max(own, MathF.Abs((float)heroPower) * EnemyBar.BarPerPower / FriendBlowShare);

    /// <summary>The members there from the start, under the template's "cast".</summary>
    public static void Free(World w, LevelPlan plan, Transform root)
    {
        ArgumentNullException.ThrowIfNull(plan);
        if (!plan.Cast.Any(c => c.Point < 0)) return;
        var cast = new GameObject(w, CastName);
        cast.Transform.SetParent(root, false);
        foreach (var c in plan.Cast)
            if (c.Point < 0) Spawn(w, c, cast.Transform);
    }
}
