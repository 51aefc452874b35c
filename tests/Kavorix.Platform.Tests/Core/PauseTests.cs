/*
 * Checks that pausing the world freezes its clocks, physics and playing sounds, and that resuming
 * leaves no trace. The main test runs two hosts with the same seed, one straight through and one
 * with a pause in the middle, and compares a text snapshot of their state after the same number of
 * unpaused steps. A second test covers sounds started during a pause and the pause ending when a
 * scene loads.
 */
using System.Collections;
using System.Numerics;
using Kavorix.Platform.Audio;
using Kavorix.Platform.Hosting;

namespace Kavorix.Platform.Tests.Core;

public sealed class PauseTests
{
    /// <summary>Every kind of clock the game keeps, counted: delayed and repeated calls, routines by seconds, frames and fixed steps, updates.</summary>
    private sealed class Clocks : Component
    {
        public int Invoked, Repeated, BySeconds, ByFrames, ByFixed, Fixed, Updates, Late;

        /// <summary>
        /// Everything is scheduled in Start, so both hosts begin their waits at the same point of
        /// their first step.
        /// </summary>
        protected internal override void Start()
        {
            Invoke(nameof(Once), 0.5f);
            InvokeRepeating(nameof(Again), 0.1f, 0.1f);
            StartCoroutine(Seconds());
            StartCoroutine(Frames());
            StartCoroutine(FixedSteps());
        }

        public void Once() => Invoked++;
        public void Again() => Repeated++;
        protected internal override void FixedUpdate() => Fixed++;
        protected internal override void Update() => Updates++;
        protected internal override void LateUpdate() => Late++;

        private IEnumerator Seconds()
        {
            while (true) { yield return new WaitForSeconds(0.25f); BySeconds++; }
        }

        private IEnumerator Frames()
        {
            while (true) { yield return null; ByFrames++; }
        }

        private IEnumerator FixedSteps()
        {
            while (true) { yield return new WaitForFixedUpdate(); ByFixed++; }
        }
    }

    private sealed class PausePanel : Component
    {
        public int Updates;
        /// <summary>
        /// Opts this component out of the pause, as a menu needs; its count proves that the host
        /// was really stepping while the rest stood still.
        /// </summary>
        protected internal override bool UpdatesWhilePaused => true;
        protected internal override void Update() => Updates++;
    }

    /// <summary>
    /// Builds the same scene for either host: the counters, a ball falling from y = 50 and a
    /// two-second clip that plays once. The caller owns the host and must dispose it.
    /// </summary>
    private static (GameHost Host, Clocks Clocks, GameObject Ball, int Voice) Make()
    {
        var host = new GameHost(new HostOptions { InMemoryStore = true, Headless = true, Seed = 1 });
        var clocks = new GameObject(host.World, "clocks").AddComponent<Clocks>();
        var ball = new GameObject(host.World, "ball");
        ball.Transform.Position = new Vector3(0, 50, 0);
        ball.AddComponent<Rigidbody>();
        ball.AddComponent<SphereCollider>();
        int voice = host.Audio.Play(new AudioClip("music", new float[44100 * 2], 44100), loop: false);
        return (host, clocks, ball, voice);
    }

    /// <summary>
    /// Folds the counters, ball height, game time and voice state into one string, so a single
    /// comparison covers them all. The R format writes floats so that they can be read back
    /// exactly, and even a tiny drift makes the strings differ.
    /// </summary>
    private static string State(Clocks c, GameObject ball, GameHost host, int voice) =>
        $"{c.Invoked} {c.Repeated} {c.BySeconds} {c.ByFrames} {c.ByFixed} {c.Fixed} {c.Updates} {c.Late} " +
        $"y={ball.Transform.Position.Y:R} t={host.World.Time.Time:R} playing={host.Audio.IsPlaying(voice)}";

    [Theory]
    [InlineData(1, 30)]
    [InlineData(17, 200)]
    [InlineData(59, 7)]
    [InlineData(100, 1)]
    public void A_pause_stops_every_clock_and_resuming_goes_on_as_if_it_never_happened(int before, int paused)
    {
        const int total = 140;
        var (plain, plainClocks, plainBall, plainVoice) = Make();
        using (plain)
        {
            plain.Step(total);
            string expected = State(plainClocks, plainBall, plain, plainVoice);

            var (host, clocks, ball, voice) = Make();
            using (host)
            {
                // Added to the paused host alone; its updates are left out of State, so the two
                // snapshots stay comparable.
                var panel = new GameObject(host.World, "panel").AddComponent<PausePanel>();
                host.Step(before);
                host.World.SetPaused(true);
                string atPause = State(clocks, ball, host, voice);
                int panelBefore = panel.Updates;
                host.Step(paused);
                Assert.Equal(atPause, State(clocks, ball, host, voice));
                Assert.Equal(panelBefore + paused, panel.Updates);
                host.World.SetPaused(false);
                // The paused steps are not counted: with 17 before the pause, 123 follow it, and
                // both hosts end with 140 steps of play.
                host.Step(total - before);
                Assert.Equal(expected, State(clocks, ball, host, voice));
            }
        }
    }

    [Fact]
    public void Sounds_playing_at_the_pause_hold_while_new_ones_play_and_loading_a_scene_ends_the_pause()
    {
        using var host = new GameHost(new HostOptions { InMemoryStore = true, Headless = true, Seed = 1 });
        host.World.Scenes.Register("empty", _ => { });
        var clip = new AudioClip("beep", new float[4410], 44100); // 0.1 s
        int music = host.Audio.Play(clip);
        host.World.SetPaused(true);
        // Same clip as the music but started after the pause, so the difference between the next
        // two asserts comes from the moment of starting alone.
        int click = host.Audio.Play(clip);
        host.Step(30);
        Assert.True(host.Audio.IsPlaying(music));
        Assert.False(host.Audio.IsPlaying(click));

        host.World.Scenes.Load("empty");
        // The load is followed by a step before the pause is checked.
        host.Step();
        Assert.False(host.World.Paused);
        host.Step(30);
        // The music had been held with its 0.1 s unplayed; it runs out now, which shows that the
        // held voice was released.
        Assert.False(host.Audio.IsPlaying(music));
    }
}
