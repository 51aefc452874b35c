using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// A health bar from 1 (full) to 0 hanging over a character and turned to the camera. Each touch of the hero's
/// attacks takes a share drawn from his power; the owner reads the returned fill and decides what empty means.
/// </summary>
public sealed class helthbarEnemy : get_var
{
    /// <summary>The fill, from 1 full to 0 empty.</summary>
    public float hp_enemy = EnemyBar.Full;

    /// <summary>Toughness of the owner: every touch takes this many times less.</summary>
    public float health_plass = 1f;

    public Camera? my_camera;

    protected override void Start()
    {
        my_camera = EnemyBar.FindCamera();
        EnemyBar.Draw(Transform, hp_enemy);
    }

    protected override void Update() => EnemyBar.Face(Transform, my_camera);

    /// <summary>One touch of the hero's attack; returns the new fill.</summary>
    public float Hp_hit()
    {
        hp_enemy = EnemyBar.Apply(hp_enemy, EnemyBar.DrawChange(Get_p_power(), health_plass));
        EnemyBar.Draw(Transform, hp_enemy);
        return hp_enemy;
    }

    /// <summary>Redraws the bar after the owner has set the fill and the toughness.</summary>
    public void SetHpStart() => EnemyBar.Draw(Transform, hp_enemy);
}
