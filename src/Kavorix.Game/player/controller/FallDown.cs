using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>A kill plane for objects: whatever falls into it is removed, except the hero and cars.</summary>
public sealed class FallDown : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.GameObject;
        if (obj.CompareTag(player_system.PlayerTag) || obj.CompareTag(player_system.CarTag)) return;
        Destroy(obj);
    }
}
