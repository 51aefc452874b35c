using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>A moving platform: the hero standing in its trigger rides along with it.</summary>
public sealed class Elevator : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(player_system.PlayerTag)) other.Transform.SetParent(Transform);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(player_system.PlayerTag) && other.Transform.Parent == Transform) other.Transform.SetParent(null);
    }
}
