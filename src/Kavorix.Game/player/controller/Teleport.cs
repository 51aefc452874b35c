using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>A teleporter (tag "Teleport"): the hero touching it is sent to <see cref="PosSecondTeleport"/>.</summary>
public sealed class Teleport : Component
{
    /// <summary>The destination point.</summary>
    public Transform? PosSecondTeleport;
}
