using System.Numerics;
using Kavorix.Content.Enemies;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Kits;

namespace Kavorix.Content.Levels;

/// <summary>
/// Puts the enemies of a level plan into a check point's group: the typed enemy of the roster entry's recipe
/// (its registered prefab "enemy/KIND_VARIANT" when the enemies are registered), at its feet, turned, made
/// up to the level's attack level by the enemy content's rules and given the set's toughness. A boss is the
/// recipe grown bigger with the boss's numbers.
/// </summary>
public static class LevelEnemies
{
    public const float BossScale = 1.35f;

    /// <summary>A boss survives this many times the empty-bar hits of its kind.</summary>
    public const float BossHealth = 2f;

    public static GameObject Spawn(World w, EnemyPlan plan, Transform group)
    {
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(group);
        if (plan.Kind == BossPrefabs.StationaryKind) return Stationary(w, plan, group);
        var recipe = EnemyRoster.Find(plan.Kind, plan.Variant)
            ?? (plan.Kind == BossPrefabs.Kind ? BossPrefabs.RecipeOf(plan.Variant) : null)
            ?? throw new InvalidOperationException("no enemy recipe " + plan.Kind + "_" + plan.Variant);
        // the registered enemy prefab when there is one (its effects come with it), else the recipe built here
        var prefab = w.Resources.Load<Prefab>(recipe.Path);
        var enemy = prefab != null ? w.Instantiate(prefab, null, null, group) : TypedEnemyPrefabs.Build(w, recipe);
        enemy.Transform.SetParent(group, false);
        enemy.Transform.LocalPosition = plan.Feet;
        enemy.Transform.LocalRotation = Transform.FromEuler(new Vector3(0f, plan.Yaw, 0f));
        EnemyContent.AtLevel(enemy, recipe, plan.Level);
        // the set's own toughness growth, scaled by how tough the kind is by nature
        if (enemy.GetComponent<EnemyControllerTow>() is { } c)
        {
            c.LevelHp = plan.LevelHp * recipe.Toughness;
            // early levels give the hero more time between blows, and room to back off
            c.Speed *= plan.Pace;
            c.meleeAttackRate *= plan.RatePause;
            c.rangedAttackRate *= plan.RatePause;
        }

        if (plan.Role == EnemyRole.Boss)
        {
            // a boss of its own (read from its record) is already big; a roster kind made boss grows
            if (plan.Kind != BossPrefabs.Kind)
            {
                enemy.Name = "boss_" + enemy.Name;
                enemy.Transform.LocalScale = new Vector3(BossScale);
            }

            if (enemy.GetComponent<AiSteering>() is { } ai) ai.MaxHealth = ai.Health = ai.Health * BossHealth;
        }

        return enemy;
    }

    /// <summary>The stationary boss of the plan's record, at its attack level, facing the way in.</summary>
    private static GameObject Stationary(World w, EnemyPlan plan, Transform group)
    {
        var prefab = w.Resources.Load<Prefab>(CastPaths.BigBoss(plan.Variant))
            ?? throw new InvalidOperationException("no stationary boss " + plan.Variant);
        var boss = w.Instantiate(prefab, null, null, group);
        boss.Transform.SetParent(group, false);
        boss.Transform.LocalPosition = plan.Feet;
        boss.Transform.LocalRotation = Transform.FromEuler(new Vector3(0f, plan.Yaw, 0f));
        if (boss.GetComponent<EnemyAiBig>() is { } big) big.Level = Math.Max(1, plan.Level);
        return boss;
    }
}
