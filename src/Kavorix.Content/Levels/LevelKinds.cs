namespace Kavorix.Content.Levels;

/// <summary>How an enemy of a level fights: it decides the controller's type and whether it shoots.</summary>
public enum EnemyRole
{
    /// <summary>Walks up and strikes.</summary>
    Melee,

    /// <summary>Stops at range and fires its gun.</summary>
    Shooter,

    /// <summary>Keeps its distance and throws.</summary>
    Thrower,

    /// <summary>A big, slow, very tough melee fighter that ends a boss level.</summary>
    Boss,
}

/// <summary>The hazards a level set lays on its ground.</summary>
public enum HazardKind
{
    /// <summary>A glowing patch (tag "zone"): costs health on touch.</summary>
    Zone,

    /// <summary>A fire strip (tag "zone", named "FirePlan").</summary>
    Fire,

    /// <summary>A lava pool (tag "zonefull"): kills on touch.</summary>
    Lava,
}

/// <summary>The procedural props a theme dresses its levels with.</summary>
public enum PropKind
{
    Tree,
    Pine,
    Palm,
    DeadTree,
    Bush,
    Rock,
    Boulder,
    Mesa,
    Dune,
    Cactus,
    IceBlock,
    Crystal,
    Building,
    Tower,
    Pillar,
    Ruin,
    Barrier,
    Container,
    Barrel,
    HayBale,
    Fence,
    Panel,
    Lamp,
    Sign,
    Bench,
    Log,
    Cone,
    Planter,
}
