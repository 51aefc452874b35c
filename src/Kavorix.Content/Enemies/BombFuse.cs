using Kavorix.Platform;

namespace Kavorix.Content.Enemies;

/// <summary>A thrown bomb: when its fuse has burnt down it bursts into a blast that hurts around it and is gone.</summary>
public sealed class BombFuse : Component
{
    public float Fuse = 1.4f;
    public Prefab? Blast;

    protected override void Start() => Invoke(nameof(Burst), Fuse);

    public void Burst()
    {
        if (Blast != null) Instantiate(Blast, Transform.Position, System.Numerics.Quaternion.Identity);
        Destroy(GameObject);
    }
}
