using System.Numerics;
using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// A straight mover for projectiles and props: flies along its own forward (tilted by <see cref="DirRoted"/>)
/// and, if <see cref="distory"/>, is removed after <see cref="time_destory"/> seconds. It hits one enemy:
/// the first touch turns its sphere collider off.
/// </summary>
public sealed class move_obj : Component
{
    public const string EnemyTag = "enemy";

    public float My_speed;
    public float time_destory;
    public bool fire;
    public bool distory = true;
    public float DirRoted;

    protected override void Awake()
    {
        if (distory) Destroy(GameObject, time_destory);
    }

    protected override void Update()
    {
        if (fire) return;
        // Objects face -Z; forward in its own axes is (0, 0, -1).
        Transform.Translate(new Vector3(0f, DirRoted, -1f) * (My_speed * World.Time.DeltaTime), Space.Self);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (fire || !other.CompareTag(EnemyTag)) return;
        if (GetComponent<SphereCollider>() is { } sphere) sphere.Enabled = false;
    }
}
