using Kavorix.Content.Level;
using Color = Kavorix.Platform.Color;

namespace Kavorix.Content.Duel;

/// <summary>What sets one duel arena apart: its floor rings, wall, outer ground, lights, props and mood.</summary>
public sealed record DuelArenaTheme
{
    public required string Note { get; init; }
    public required Color FloorA { get; init; }
    public required Color FloorB { get; init; }
    public required Color Emblem { get; init; }
    public required Color Wall { get; init; }
    public required Color WallCap { get; init; }
    public required Color Outer { get; init; }
    public required Color Post { get; init; }
    /// <summary>The glow of the torches round the ring and of the emblem's rim.</summary>
    public required Color Flame { get; init; }
    public required Color PropMain { get; init; }
    public required Color PropSecond { get; init; }
    public required DuelProp[] Props { get; init; }
    public required LevelLook Look { get; init; }
}

/// <summary>The props a duel arena may set by its wall.</summary>
public enum DuelProp
{
    Crate,
    Barrel,
    Pillar,
    Crystal,
    Rock,
    Banner,
}
