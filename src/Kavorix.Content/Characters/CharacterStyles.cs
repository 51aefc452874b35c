namespace Kavorix.Content.Characters;

/// <summary>Who a look is for: the hero's modes, the watch's alien forms, or the level's enemies.</summary>
public enum CharacterKind
{
    Hero,
    Form,
    Enemy,
}

public enum HairStyle
{
    None,
    Short,
    Spiky,
    Long,
    Mohawk,
    Cap,
    Bun,
    Messy,
    Flame,
}

public enum HeadShape
{
    Round,
    Boxy,
    Tall,
    Wide,
}

/// <summary>What carries the character: two walking legs, wheels in place of feet, or a floating wisp.</summary>
public enum LegStyle
{
    Legs,
    Wheels,
    Hover,
}

/// <summary>The colour of a voice; the pitch comes separately from <see cref="CharacterLook.VoicePitch"/>.</summary>
public enum VoiceKind
{
    Child,
    Adult,
    Elder,
    Giant,
    Robot,
    Monster,
    Ghost,
    Creature,
    /// <summary>A voice that answers itself (the clone makers).</summary>
    Echo,
}

/// <summary>Parts drawn self-lit (they glow with bloom on).</summary>
[Flags]
public enum GlowParts
{
    None = 0,
    Eyes = 1,
    Hands = 2,
    Body = 4,
    Head = 8,
    Accent = 16,
}
