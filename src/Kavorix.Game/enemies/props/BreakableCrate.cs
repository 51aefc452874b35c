/*
 * Bursts once: the first collider tagged BulletTag clears hit, spawns the optional effect and
 * starts Blink, which ends by destroying the crate.
 */
using System.Collections;
using System.Numerics;
using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>A breakable crate: the first hit of the hero's attacks bursts it, it blinks and is gone 1.4 s later.</summary>
#pragma warning disable CS8981 // the game's own lower-case component name
public class boxexplode : Component
#pragma warning restore CS8981
{
    public const float BlinkSeconds = 0.2f;
    public const float EffectLife = 1f;

    public bool hit = true;
    public Prefab? fx;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!hit || !other.CompareTag(EnemyControllerTow.BulletTag)) return;
        // Cleared before the blink starts, so further bullets during it are ignored.
        hit = false;
        if (fx != null)
        {
            var burst = Instantiate(fx, Transform.Position, Transform.FromEuler(new Vector3(0f, 90f, 72f)), null);
            Destroy(burst, EffectLife);
        }
        StartCoroutine(Blink());
    }

    private IEnumerator Blink()
    {
        var meshes = GetComponentsInChildren<MeshRenderer>();
        for (int i = 0; i < 6; i++)
        {
            // Even steps hide the meshes, odd ones show them: off at 0 s, on at 0.2 s, and so on;
            // six waits make 1.2 s.
            bool on = i % 2 == 1;
            foreach (var m in meshes) m.Enabled = on;
            yield return new WaitForSeconds(BlinkSeconds);
        }
        Destroy(GameObject);
    }
}
