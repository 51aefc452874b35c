namespace Kavorix.Platform.Kits;

/// <summary>What an <see cref="AiSteering"/> follows.</summary>
public enum AiFollowMode
{
    /// <summary>The target (the hero): straight at him while he is in sight, along his trail when he is not.</summary>
    Target,

    /// <summary>Another enemy (<see cref="AiSteering.Leader"/>); the target again once the leader is gone.</summary>
    Leader,

    /// <summary>The waypoints in turn, looping.</summary>
    Waypoints,
}

/// <summary>Life of an enemy; Dead whenever its health is 0 or less.</summary>
public enum AiLifeState
{
    Alive,
    Dazed,
    Invincible,
    Dead,
}

/// <summary>What the enemy is steering by.</summary>
public enum AiVisionState
{
    /// <summary>Nothing to go by.</summary>
    NotSeen,

    /// <summary>The target is in sight within the view distance.</summary>
    Seen,

    /// <summary>The target is out of sight; a marker of his trail is.</summary>
    Trail,

    /// <summary>Following another enemy.</summary>
    Leader,

    /// <summary>Heading for a waypoint.</summary>
    Waypoint,
}

/// <summary>How the enemy moves.</summary>
public enum AiMovementState
{
    /// <summary>Nothing to go to.</summary>
    Idle,

    /// <summary>Steering towards what it follows.</summary>
    Moving,

    /// <summary>Held: at the follow distance, by the ignore switch, dazed or dead.</summary>
    Stopped,
}

/// <summary>Whether the enemy can strike the target.</summary>
public enum AiAttackState
{
    /// <summary>The target is out of reach or out of sight.</summary>
    None,

    /// <summary>The target is in sight within the attack distance.</summary>
    InRange,

    /// <summary>The game has started a strike (see <see cref="AiSteering.SetAttacking"/>); kept while in range.</summary>
    Attacking,
}
