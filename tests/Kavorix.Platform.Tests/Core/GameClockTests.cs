/*
 * Starts the clock at several readings, schedules the same one-second waits through delayed calls,
 * coroutines and delayed destruction, then steps 180 frames and compares the frame on which each
 * ended. Results are counted in frames, so a rounding error in the clock shows up as a whole frame
 * early or late.
 */
using System.Collections;

namespace Kavorix.Platform.Tests.Core;

/// <summary>Waits keep their length however long the game has been running.</summary>
public sealed class GameClockTests
{
    private const float Frame = 1f / 60f;

    private sealed class Waiter : Component
    {
        public readonly Dictionary<string, int> FiredAt = new();
        public int Repeats;

        /// <summary>
        /// TryAdd keeps the first frame recorded, so a second firing cannot hide when the wait
        /// really ended.
        /// </summary>
        public void Mark(string what) => FiredAt.TryAdd(what, World.Time.FrameCount);
        public void Delayed() => Mark("invoke");
        public void Repeated() => Repeats++;

        public IEnumerator GameWait()
        {
            yield return new WaitForSeconds(1f);
            Mark("routine");
        }

        public IEnumerator RealWait()
        {
            yield return new WaitForSecondsRealtime(1f);
            Mark("realtime");
        }
    }

    // 0 s, about 19 hours (a float sum drifts), 6 days (a float sum stands still), and 116 days.
    [Theory]
    [InlineData(0.0)]
    [InlineData(70_000.0)]
    [InlineData(530_000.0)]
    [InlineData(10_000_000.0)]
    public void A_one_second_wait_takes_one_second_at_any_clock_reading(double start)
    {
        using var world = new World(seed: 1);
        // The jump comes before anything is scheduled, so the due times are computed from the
        // large reading. Near 530,000 neighbouring floats are 0.0625 apart, and adding 1/60 to one
        // rounds back to the same value.
        world.Time.JumpTo(start);
        var go = new GameObject(world, "waiter");
        var w = go.AddComponent<Waiter>();
        var doomed = new GameObject(world, "doomed");
        int first = world.Time.FrameCount;

        w.Invoke(nameof(Waiter.Delayed), 1f);
        w.InvokeRepeating(nameof(Waiter.Repeated), 0.5f, 0.5f);
        w.StartCoroutine(w.GameWait());
        w.StartCoroutine(w.RealWait());
        world.Destroy(doomed, 1f);
        int doomedGoneAt = -1;
        for (int i = 0; i < 180; i++)
        {
            world.Frame(Frame);
            if (doomedGoneAt < 0 && doomed.destroyed) doomedGoneAt = world.Time.FrameCount;
        }

        // 60 frames of 1/60 s make one second; each wait ends on that frame, not one early or many late.
        foreach (string what in new[] { "invoke", "routine", "realtime" })
            Assert.True(w.FiredAt.TryGetValue(what, out int at) && at - first == 60, $"{what} at {start}: fired after {(w.FiredAt.TryGetValue(what, out int f) ? f - first : -1)} frames");
        Assert.Equal(60, doomedGoneAt - first);
        // First due at 0.5 s and then every 0.5 s: frames 30, 60, 90, 120, 150 and 180 give six
        // calls.
        Assert.Equal(6, w.Repeats);
        Assert.Equal(3.0, world.Time.TimeAsDouble - start, 1e-4);
        Assert.Equal(3.0, world.Time.UnscaledTimeAsDouble - start, 1e-4);
        Assert.Equal((float)world.Time.TimeAsDouble, world.Time.Time);
    }
}
