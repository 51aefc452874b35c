namespace Kavorix.Content.Characters;

/// <summary>What a rig is showing now (the strongest layer of its pose).</summary>
public enum CharacterMotion
{
    Idle,
    Walk,
    Run,
    Air,
    Attack,
    Shoot,
    Lift,
    Hit,
    KnockDown,
    Dead,
    Frozen,
}

/// <summary>The one-shot swings a rig plays for attack triggers and the "fire" variants.</summary>
public enum AttackMove
{
    None,
    Punch,
    Hook,
    Kick,
    Smash,
    SpinKick,
    Blast,
}
