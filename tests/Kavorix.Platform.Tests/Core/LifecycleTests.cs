/*
 * Pins down when component callbacks, delayed calls, coroutines and destruction happen relative to
 * one another. Recorder components append labelled entries to one static list, and the tests step
 * the world by hand and compare that list, or plain counters, with the expected order. Because the
 * list is static it outlives a test instance, so the constructor empties it before each test.
 * Several tests also clear it halfway, to drop the entries made while setting up.
 */
using System.Collections;

namespace Kavorix.Platform.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly World world = new(seed: 7);
    private static readonly List<string> Calls = new();

    public LifecycleTests() { Calls.Clear(); }
    public void Dispose() => world.Dispose();

    /// <summary>
    /// Writes one entry per callback, so the list shows both which callbacks ran and in what order.
    /// Label is read at call time; to have it in the Awake entry it must be set in AddComponent's
    /// configure callback, as the prefab test does.
    /// </summary>
    private sealed class Recorder : Component
    {
        public string Label = "r";
        protected internal override void Awake() => Calls.Add(Label + ".Awake");
        protected internal override void OnEnable() => Calls.Add(Label + ".OnEnable");
        protected internal override void Start() => Calls.Add(Label + ".Start");
        protected internal override void FixedUpdate() => Calls.Add(Label + ".FixedUpdate");
        protected internal override void Update() => Calls.Add(Label + ".Update");
        protected internal override void LateUpdate() => Calls.Add(Label + ".LateUpdate");
        protected internal override void OnDisable() => Calls.Add(Label + ".OnDisable");
        protected internal override void OnDestroy() => Calls.Add(Label + ".OnDestroy");
        public void Delayed() => Calls.Add(Label + ".Delayed");

        /// <summary>
        /// Passes through three kinds of wait in turn, leaving an entry after each, so its resume
        /// points can be placed among the frame's callbacks.
        /// </summary>
        public IEnumerator Waits()
        {
            Calls.Add(Label + ".routine-begin");
            yield return null;
            Calls.Add(Label + ".after-frame");
            yield return new WaitForFixedUpdate();
            Calls.Add(Label + ".after-fixed");
            yield return new WaitForEndOfFrame();
            Calls.Add(Label + ".after-draw");
        }
    }

    [Fact]
    public void FrameRunsInTheEngineOrder()
    {
        var go = new GameObject(world, "a");
        var r = go.AddComponent<Recorder>();
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, Calls);
        Calls.Clear();

        r.Invoke(nameof(Recorder.Delayed), 0f);
        // A 0.02 s frame is expected to hold exactly one fixed step; another length could change
        // the number of FixedUpdate entries in the lists below.
        world.Frame(0.02f);
        Assert.Equal(new[] { "r.Start", "r.FixedUpdate", "r.Update", "r.Delayed", "r.LateUpdate" }, Calls);

        Calls.Clear();
        r.StartCoroutine(r.Waits());
        Assert.Equal(new[] { "r.routine-begin" }, Calls); // runs at once up to its first wait
        world.Frame(0.02f);
        // Two frames are needed: the null wait resumes after Update in the first, by which time
        // that frame's fixed step is over, so the fixed wait resumes in the second.
        world.Frame(0.02f);
        Assert.Equal(new[]
        {
            "r.routine-begin",
            "r.FixedUpdate", "r.Update", "r.after-frame", "r.LateUpdate",
            "r.FixedUpdate", "r.after-fixed", "r.Update", "r.LateUpdate", "r.after-draw",
        }, Calls);
    }

    [Fact]
    public void AwakeWaitsUntilTheWholePrefabIsBuilt()
    {
        var prefab = new Prefab("hero", w =>
        {
            var root = new GameObject(w, "hero");
            root.AddComponent<Recorder>(c => c.Label = "root");
            var child = new GameObject(w, "hand");
            child.Transform.SetParent(root.Transform, false);
            child.AddComponent<Recorder>(c => c.Label = "hand");
            // Runs while the prefab is still being built, when both recorders have been added, and
            // proves that neither has been woken yet.
            Assert.Empty(Calls);
            return root;
        });
        var go = world.Instantiate(prefab, null, null, null);
        Assert.Equal("hero(Clone)", go.Name);
        Assert.Equal(new[] { "root.Awake", "root.OnEnable", "hand.Awake", "hand.OnEnable" }, Calls);
    }

    [Fact]
    public void InactiveObjectsWakeOnFirstActivationAndStopTheirRoutines()
    {
        var go = new GameObject(world, "a");
        // Deactivated before the component is added, so Awake and OnEnable are held back until the
        // first activation.
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        Assert.Empty(Calls);
        go.SetActive(true);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, Calls);

        var routine = r.StartCoroutine(Forever());
        go.SetActive(false);
        // Deactivation ends the routine for good, and the handle reports it as done even though
        // Forever never returns.
        Assert.True(routine!.IsDone);
        Assert.Null(r.StartCoroutine(Forever())); // not on an inactive object
        Assert.Contains(world.Log.Lines, l => l.Contains("inactive", StringComparison.Ordinal));
    }

    [Fact]
    public void DisablingAComponentStopsUpdatesButNotRoutinesOrDelayedCalls()
    {
        var go = new GameObject(world, "a");
        var r = go.AddComponent<Recorder>();
        world.Frame(0.02f);
        int ticks = 0;
        r.StartCoroutine(Count(() => ticks++));
        r.Invoke(nameof(Recorder.Delayed), 0.05f);
        r.Enabled = false;
        // Drops the entries from the first frame and from disabling, so an Update found below can
        // only come from after the component was disabled.
        Calls.Clear();
        for (int i = 0; i < 5; i++) world.Frame(0.02f);
        Assert.DoesNotContain("r.Update", Calls);
        Assert.Contains("r.Delayed", Calls);
        // The routine ticks once inside StartCoroutine and once in each of the five frames, which
        // makes six.
        Assert.Equal(6, ticks);
    }

    [Fact]
    public void DeactivationKeepsDelayedCallsAndDestroyCancelsThem()
    {
        var go = new GameObject(world, "a");
        var r = go.AddComponent<Recorder>();
        r.Invoke(nameof(Recorder.Delayed), 0.1f);
        go.SetActive(false);
        // Runs past the 0.1 s due time with the object inactive; the call must still arrive.
        world.RunFor(0.2f, 0.02f);
        Assert.Contains("r.Delayed", Calls);

        Calls.Clear();
        go.SetActive(true);
        r.Invoke(nameof(Recorder.Delayed), 0.1f);
        // Confirms the call is really pending, so that its absence after the destroy means it was
        // cancelled and not that it was never queued.
        Assert.True(r.IsInvoking(nameof(Recorder.Delayed)));
        world.Destroy(go);
        world.RunFor(0.2f, 0.02f);
        Assert.DoesNotContain("r.Delayed", Calls);
        Assert.Contains("r.OnDestroy", Calls);
    }

    [Fact]
    public void UnknownDelayedCallIsLoggedAndIgnored()
    {
        var r = new GameObject(world, "a").AddComponent<Recorder>();
        // The name is looked up at run time, so a wrong one compiles; the result must be a log
        // line rather than an exception.
        r.Invoke("NoSuchMethod", 0f);
        world.Frame(0.02f);
        Assert.True(world.Log.Contains("Trying to Invoke method: Recorder.NoSuchMethod couldn't be called."));
    }

    [Fact]
    public void RepeatingCallsFireOnTheirIntervalUntilCancelled()
    {
        var r = new GameObject(world, "a").AddComponent<Recorder>();
        r.InvokeRepeating(nameof(Recorder.Delayed), 0.1f, 0.2f);
        Calls.Clear();
        world.RunFor(0.55f, 0.05f); // due at 0.1, 0.3, 0.5
        Assert.Equal(3, Calls.Count(c => c == "r.Delayed"));
        r.CancelInvoke(nameof(Recorder.Delayed));
        // Another 0.5 s would bring calls at 0.7 and 0.9 s, so an unchanged count of three shows
        // that the cancel worked.
        world.RunFor(0.5f, 0.05f);
        Assert.Equal(3, Calls.Count(c => c == "r.Delayed"));
    }

    [Fact]
    public void DestroyWithDelayRemovesAfterTheDelayAndPresenceTestsSeeIt()
    {
        var go = new GameObject(world, "a");
        var r = go.AddComponent<Recorder>();
        world.Destroy(go, 0.5f);
        world.RunFor(0.4f, 0.1f);
        // At 0.4 s the object is still there; the next 0.2 s passes the 0.5 s mark.
        Assert.True(go);
        world.RunFor(0.2f, 0.1f);
        Assert.False(go);
        // The reference itself is still held here, so this holds only because comparing a
        // destroyed object with null gives true. Its component must answer the same way.
        Assert.True(go == null);
        Assert.True(r == null);
        Assert.Null(world.Find("a"));
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        var go = new GameObject(world, "a");
        var killer = new GameObject(world, "k").AddComponent<Killer>();
        killer.Target = go;
        world.Frame(0.02f);
        Assert.True(killer.StillThereAfterDestroyCall);
        Assert.False(go);
    }

    private sealed class Killer : Component
    {
        public GameObject? Target;
        public bool StillThereAfterDestroyCall;
        protected internal override void Update()
        {
            Destroy(Target);
            // Read straight after the Destroy call through the conversion to bool, which must
            // still be true within the same Update.
            StillThereAfterDestroyCall = Target;
        }
    }

    [Theory]
    [InlineData(0.5f, 0)]    // not yet due
    [InlineData(1.0f, 1)]    // due exactly at 1 s
    [InlineData(2.05f, 1)]
    public void WaitForSecondsCountsGameTime(float run, int expected)
    {
        var r = new GameObject(world, "a").AddComponent<Recorder>();
        int done = 0;
        // The routine waits once and ends, so running on to 2.05 s still gives a count of one.
        r.StartCoroutine(AfterSeconds(1f, () => done++));
        world.RunFor(run, 0.05f);
        Assert.Equal(expected, done);
    }

    [Fact]
    public void TimeScaleZeroFreezesGameTimeWaitsButNotRealtime()
    {
        var r = new GameObject(world, "a").AddComponent<Recorder>();
        int game = 0, real = 0;
        r.StartCoroutine(AfterSeconds(0.5f, () => game++));
        r.StartCoroutine(AfterRealSeconds(0.5f, () => real++));
        // Set after both routines have begun waiting, so the freeze has to hold back a wait
        // already under way. The 60 frames are one real second, enough for the 0.5 s realtime
        // wait.
        world.Time.TimeScale = 0f;
        for (int i = 0; i < 60; i++) world.Frame(1f / 60f);
        Assert.Equal(0, game);
        Assert.Equal(1, real);
    }

    [Fact]
    public void NestedRoutinesRunToCompletionBeforeTheOuterGoesOn()
    {
        var r = new GameObject(world, "a").AddComponent<Recorder>();
        var order = new List<string>();
        IEnumerator Inner() { order.Add("inner1"); yield return null; order.Add("inner2"); }
        IEnumerator Outer() { order.Add("outer1"); yield return Inner(); order.Add("outer2"); }
        r.StartCoroutine(Outer());
        // StartCoroutine has already run as far as inner1. This single frame must finish the inner
        // routine and carry on with the outer one, with no extra frame lost in between.
        world.Frame(0.02f);
        Assert.Equal(new[] { "outer1", "inner1", "inner2", "outer2" }, order);
    }

    private static IEnumerator Forever() { while (true) yield return null; }

    private static IEnumerator Count(Action tick) { while (true) { tick(); yield return null; } }

    private static IEnumerator AfterSeconds(float s, Action done) { yield return new WaitForSeconds(s); done(); }

    private static IEnumerator AfterRealSeconds(float s, Action done) { yield return new WaitForSecondsRealtime(s); done(); }
}
