using System.Runtime.InteropServices;

namespace Kavorix.Bench;

/// <summary>
/// The processor time the calling thread has had (Linux): on a machine shared with other work a frame's wall time
/// swings with the load while the time the game thread itself ran holds much better, so a bench can report both.
/// The whole process's time counts the software rasteriser's threads as well: the pixels' work.
/// </summary>
internal static partial class ThreadClock
{
    private const int ProcessCpuTimeClock = 2; // CLOCK_PROCESS_CPUTIME_ID
    private const int ThreadCpuTimeClock = 3; // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Seconds of processor time this thread has used, or null where the system does not tell.</summary>
    public static double? Seconds() => Read(ThreadCpuTimeClock);

    /// <summary>Seconds of processor time every thread of the process has used, or null where the system does not tell.</summary>
    public static double? ProcessSeconds() => Read(ProcessCpuTimeClock);

    private static double? Read(int clock)
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            return ClockGetTime(clock, out var t) == 0 ? t.Seconds + (t.Nanoseconds * 1e-9) : null;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }
}
