using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// The health bar of the alarm enemies, the gun enemies and the static targets. It hangs under its owner, turns
/// to the camera, and calls the owner's death itself whenever a touch leaves it empty.
/// </summary>
public sealed class helthbar_enemy : get_var
{
    // the owners' classes, reached by name so that the bar does not depend on each kind of enemy
    public const string AlarmEnemyClass = "enemy_sys2";
    public const string GunEnemyClass = "enemy_sys_gun";
    public const string TargetControllerClass = "EnemyController";
    public const string StaticTargetClass = "enemy_stop";
    public const string DeathMethod = "dead";

    /// <summary>Owners by these names are static targets whatever the scene says.</summary>
    public static readonly string[] StaticTargetNames = ["bus_brown", "ship"];

    public Camera? my_camera;
    public float hp_enemy = EnemyBar.Full;
    public float health_plass = 1f;

    /// <summary>The owning enemy: the bar's parent object.</summary>
    public GameObject? obj;

    /// <summary>The owner's alarm-enemy component, if it has one.</summary>
    public Component? enemy_sys2_my;

    /// <summary>The owner's gun-enemy component, if it has one.</summary>
    public Component? enemy_sys2_my_soldier;

    /// <summary>The owner is a gun enemy.</summary>
    public bool soldier;

    /// <summary>The owner is a static target.</summary>
    public bool enemy_stop_;

    /// <summary>The static target is driven by its controller rather than by its plain target component.</summary>
    public bool enemy_Controller;

    protected override void Start()
    {
        my_camera = EnemyBar.FindCamera();
        obj = Transform.Parent?.GameObject;
        if (obj != null && Array.IndexOf(StaticTargetNames, obj.Name) >= 0) enemy_stop_ = true;
        EnemyBar.Draw(Transform, hp_enemy);
        enemy_sys2_my = LooseLink.Find(obj, AlarmEnemyClass);
        enemy_sys2_my_soldier = LooseLink.Find(obj, GunEnemyClass);
    }

    protected override void Update() => EnemyBar.Face(Transform, my_camera);

    /// <summary>One touch of the hero's attack; an empty bar calls the owner's death (again at every later touch).</summary>
    public void hp_hit()
    {
        hp_enemy = EnemyBar.Apply(hp_enemy, EnemyBar.DrawChange(Get_p_power(), health_plass));
        EnemyBar.Draw(Transform, hp_enemy);
        if (hp_enemy <= 0f) owner_dead();
    }

    /// <summary>
    /// Calls the death of the owner by its kind: a gun enemy's own death, a static target's controller or target
    /// component on the parent, otherwise the alarm enemy's. An owner with none of them is left alone.
    /// </summary>
    public void owner_dead()
    {
        if (soldier && !enemy_stop_)
            LooseLink.Call(enemy_sys2_my_soldier, DeathMethod);
        else if (enemy_stop_)
            LooseLink.Call(LooseLink.Find(obj, enemy_Controller ? TargetControllerClass : StaticTargetClass), DeathMethod);
        else
            LooseLink.Call(enemy_sys2_my, DeathMethod);
    }
}
