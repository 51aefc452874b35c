using System.Collections;
using Kavorix.Game;
using Kavorix.Platform;

namespace Kavorix.Content.Enemies;

/// <summary>
/// The gun post's relay: the hero's hits ("bullt") reach the gun enemy through the trigger of its object and
/// start its hit reaction (ignored while one is under way and once it is down); the soldier flinches for the
/// reaction and holds his gun up while the hero is in range.
/// </summary>
public sealed class GunPost : Component
{
    public const string AimParam = "shoot";

    private enemy_sys_gun? gun;

    protected override void Start() => gun = GetComponent<enemy_sys_gun>();

    protected override void LateUpdate()
    {
        if (gun?.animator is { } a) a.SetBool(AimParam, gun.see_player && !gun.myenemy_dead);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (gun == null || gun.hit_bool || gun.myenemy_dead || !other.CompareTag(enemy_sys2.BulletTag)) return;
        gun.hit_bool = true;
        gun.hit();
        gun.StartCoroutine(gun.Hit_enemy());
        StartCoroutine(Flinch());
    }

    private IEnumerator Flinch()
    {
        yield return new WaitForSeconds(enemy_sys_gun.HitReel);
        gun?.animator?.SetBool(enemy_sys_gun.AnimHit, false);
    }
}
