namespace Kavorix.Game;

/// <summary>What the combat controller needs of the hero's movement component.</summary>
public interface IHeroMovement
{
    /// <summary>The hero stands on the ground.</summary>
    bool isGrounded { get; }

    /// <summary>True: no lateral speed (the hero stands still while attacking); false: the speed he was made with.</summary>
    void MoveStop(bool stop);
}
