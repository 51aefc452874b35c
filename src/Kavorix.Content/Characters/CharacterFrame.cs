namespace Kavorix.Content.Characters;

/// <summary>
/// Joint placements and limb sizes of a look in body units (before <see cref="CharacterLook.Scale"/>),
/// shared by the builder that makes the parts and the rig that poses them.
/// </summary>
internal readonly struct CharacterFrame
{
    private const float BaseUpperLeg = 0.40f;
    private const float BaseLowerLeg = 0.38f;
    private const float FootHeight = 0.08f;
    private const float WheelRadius = 0.15f;
    private const float BaseTorso = 0.50f;
    private const float BaseHeadRadius = 0.17f;
    private const float BaseUpperArm = 0.30f;
    private const float BaseLowerArm = 0.27f;

    public readonly float UpperLeg, LowerLeg, FootY, HipY, HipX, LegRadius;
    public readonly float PelvisLift, TorsoHeight, TorsoHalfWidth, TorsoHalfDepth;
    public readonly float Neck, HeadRadius, ShoulderX, ShoulderY, UpperArm, LowerArm, ArmRadius, HandRadius;
    public readonly float WheelR;

    public CharacterFrame(CharacterLook look)
    {
        bool wheels = look.Legs == LegStyle.Wheels;
        UpperLeg = BaseUpperLeg * look.LegLength;
        LowerLeg = BaseLowerLeg * look.LegLength * (wheels ? 0.55f : 1f);
        WheelR = WheelRadius * look.LegThickness;
        FootY = wheels ? WheelR : FootHeight;
        HipY = FootY + UpperLeg + LowerLeg;
        LegRadius = 0.075f * look.LegThickness;
        HipX = 0.10f * look.TorsoWidth + LegRadius * 0.4f;
        PelvisLift = 0.06f;
        TorsoHeight = BaseTorso * look.TorsoHeight;
        TorsoHalfWidth = 0.19f * look.TorsoWidth;
        TorsoHalfDepth = 0.12f * look.TorsoWidth * (1f + 0.4f * look.Belly);
        Neck = 0.05f;
        HeadRadius = BaseHeadRadius * look.HeadSize;
        ArmRadius = 0.052f * look.ArmThickness;
        HandRadius = 0.068f * look.ArmThickness;
        ShoulderX = TorsoHalfWidth + ArmRadius * 0.9f;
        ShoulderY = TorsoHeight - ArmRadius * 1.2f;
        UpperArm = BaseUpperArm * look.ArmLength;
        LowerArm = BaseLowerArm * look.ArmLength;
    }

    /// <summary>Top of the head above the feet, in body units.</summary>
    public float TopY => HipY + PelvisLift + TorsoHeight + Neck + HeadRadius * 2f;
}
