namespace Kavorix.Content.Characters;

/// <summary>The posed parts of a character, in the order the rig keeps them. Missing extras stay null.</summary>
public enum Bone
{
    Body,
    Pelvis,
    Spine,
    Head,
    UpperArmL,
    LowerArmL,
    HandL,
    UpperArmR,
    LowerArmR,
    HandR,
    UpperLegL,
    LowerLegL,
    FootL,
    UpperLegR,
    LowerLegR,
    FootR,
    UpperArm2L,
    LowerArm2L,
    UpperArm2R,
    LowerArm2R,
    Tail,
    TailTip,
    Cape,
    Count,
}
