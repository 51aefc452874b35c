using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// The hero's attack objects: flies forward at <see cref="My_speed"/> (0 for a melee hit volume) and is removed
/// after <see cref="time_destory"/> seconds. A projectile hits one enemy: its collider goes off at the first.
/// </summary>
public sealed class bullt_fly : Component
{
    public const string EnemyTag = "enemy";

    public float My_speed;
    public float time_destory = 1f;
    public bool HitOnce = true;

    private bool spent;

    protected override void Awake() => Destroy(GameObject, time_destory);

    protected override void Update()
    {
        if (spent)
        {
            spent = false;
            var parts = GameObject.Components;
            for (int i = 0; i < parts.Count; i++)
                if (parts[i] is Collider c) c.Enabled = false;
        }
        if (My_speed != 0f) Transform.Translate(Transform.Forward * (My_speed * World.Time.DeltaTime), Space.World);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // switched off after the contact messages, so the enemy still feels this one
        if (HitOnce && other.CompareTag(EnemyTag)) spent = true;
    }
}
