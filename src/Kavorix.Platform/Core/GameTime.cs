namespace Kavorix.Platform;

/// <summary>
/// Clocks of one world. Game time scales with TimeScale; unscaled time does not. The clocks run in doubles,
/// so that a game left running for days still moves on by each frame's time exactly; the float readings
/// components use are taken from them once a frame. Anything that waits (delayed calls, routines, delayed
/// destroys, cool-downs) compares against the double readings: a float has only whole seconds to spare
/// by 10^7 s.
/// </summary>
public sealed class GameTime
{
    public const float FixedStep = 0.02f;
    /// <summary>Longest game time one frame may advance; a stall does not become a burst of steps.</summary>
    public const float MaxFrameTime = 1f / 3f;

    private double time, unscaledTime, fixedTime;

    /// <summary>Game time in seconds, as of this frame.</summary>
    public float Time { get; private set; }
    public float DeltaTime { get; internal set; }
    public float UnscaledTime { get; private set; }
    public float UnscaledDeltaTime { get; internal set; }
    public float FixedTime { get; private set; }

    public double TimeAsDouble => time;
    public double UnscaledTimeAsDouble => unscaledTime;
    public double FixedTimeAsDouble => fixedTime;

    public int FrameCount { get; internal set; }
    public float TimeScale { get; set; } = 1f;
    public bool InFixedStep { get; internal set; }
    internal float fixedAccumulator;

    internal void Advance(float unscaledDelta, float delta)
    {
        unscaledTime += unscaledDelta;
        time += delta;
        UnscaledTime = (float)unscaledTime;
        Time = (float)time;
    }

    internal void AdvanceFixed()
    {
        fixedTime += FixedStep;
        FixedTime = (float)fixedTime;
    }

    /// <summary>Puts every clock at the given reading, as if the game had run that long (long-run checks).</summary>
    internal void JumpTo(double seconds)
    {
        time = unscaledTime = fixedTime = seconds;
        Time = UnscaledTime = FixedTime = (float)seconds;
    }
}

/// <summary>Static access to the running world's clocks.</summary>
public static class Time
{
    public static float Now => World.Current.Time.Time;
    public static double NowAsDouble => World.Current.Time.TimeAsDouble;
    public static float DeltaTime => World.Current.Time.InFixedStep ? GameTime.FixedStep : World.Current.Time.DeltaTime;
    public static float UnscaledNow => World.Current.Time.UnscaledTime;
    public static double UnscaledNowAsDouble => World.Current.Time.UnscaledTimeAsDouble;
    public static float UnscaledDeltaTime => World.Current.Time.UnscaledDeltaTime;
    public static float FixedDeltaTime => GameTime.FixedStep;
    public static int FrameCount => World.Current.Time.FrameCount;
    public static float TimeScale { get => World.Current.Time.TimeScale; set => World.Current.Time.TimeScale = value; }
}
