namespace Kavorix.Platform;

/// <summary>Clocks of one world. Game time scales with TimeScale; unscaled time does not.</summary>
public sealed class GameTime
{
    public const float FixedStep = 0.02f;
    /// <summary>Longest game time one frame may advance; a stall does not become a burst of steps.</summary>
    public const float MaxFrameTime = 1f / 3f;

    public float Time { get; internal set; }
    public float DeltaTime { get; internal set; }
    public float UnscaledTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public float FixedTime { get; internal set; }
    public int FrameCount { get; internal set; }
    public float TimeScale { get; set; } = 1f;
    public bool InFixedStep { get; internal set; }
    internal float fixedAccumulator;
}

/// <summary>Static access to the running world's clocks.</summary>
public static class Time
{
    public static float Now => World.Current.Time.Time;
    public static float DeltaTime => World.Current.Time.InFixedStep ? GameTime.FixedStep : World.Current.Time.DeltaTime;
    public static float UnscaledNow => World.Current.Time.UnscaledTime;
    public static float UnscaledDeltaTime => World.Current.Time.UnscaledDeltaTime;
    public static float FixedDeltaTime => GameTime.FixedStep;
    public static int FrameCount => World.Current.Time.FrameCount;
    public static float TimeScale { get => World.Current.Time.TimeScale; set => World.Current.Time.TimeScale = value; }
}
