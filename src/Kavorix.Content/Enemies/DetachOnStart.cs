using Kavorix.Platform;

namespace Kavorix.Content.Enemies;

/// <summary>Lets a part of an attack object go its own way in the world (a bullet leaving the gun's flash).</summary>
public sealed class DetachOnStart : Component
{
    protected override void Start() => Transform.SetParent(null, true);
}
