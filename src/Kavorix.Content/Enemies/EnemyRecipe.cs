using Kavorix.Content.Characters;
using Kavorix.Game;

namespace Kavorix.Content.Enemies;

/// <summary>What makes one enemy prefab: its look and voice, how it fights and with which attack objects.</summary>
public sealed record EnemyRecipe
{
    public required string Kind { get; init; }
    public required int Variant { get; init; }
    public required CharacterLook Look { get; init; }

    /// <summary>Varies the noisy parts of the enemy's sound set.</summary>
    public int SoundSeed { get; init; } = 1;

    public EnemyControllerTow.EnemyType Type { get; init; } = EnemyControllerTow.EnemyType.Melee;
    public bool IsShooter { get; init; }

    /// <summary>Follow speed at level 1.</summary>
    public float Speed { get; init; } = 3f;
    public float DistanceFollow { get; init; } = 1.4f;
    public float DistanceAttack { get; init; } = 1.6f;
    public float AttackRate { get; init; } = 1f;

    /// <summary>The steering's health; once the bar is empty every hit takes 4 of it.</summary>
    public float Health { get; init; } = 4f;

    /// <summary>Toughness of the bar at level 1 (each touch takes this many times less).</summary>
    public float Toughness { get; init; } = 1f;

    /// <summary>No push-back when hit (the heavy ones).</summary>
    public bool Hitfall { get; init; }

    /// <summary>The melee or throw effect (AttackEffect), the shooter's shot (ShooterEffect), the thrown thing.</summary>
    public string? AttackEffect { get; init; }
    public string? ShooterEffect { get; init; }
    public string? Projectile { get; init; }

    public string Path => EnemyPaths.Of(Kind, Variant);
}
