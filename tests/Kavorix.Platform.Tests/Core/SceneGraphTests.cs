/*
 * Exercises the scene tree through a seeded World: look-ups by tag, name and path, parent and
 * child poses, cloning, scene loads, registered resources and the random draws that share the
 * world's seed. xunit builds a new instance of the class for each test case, so every case gets
 * its own World, and Dispose releases it afterwards. The tests build small object trees by hand,
 * act on them, then read the result back through the public look-ups. Poses go through AssertNear
 * because rotations leave rounding errors; references and counts are compared exactly.
 */
using System.Numerics;

namespace Kavorix.Platform.Tests.Core;

public sealed class SceneGraphTests : IDisposable
{
    private readonly World world = new(seed: 3);
    public void Dispose() => world.Dispose();

    /// <summary>
    /// Its fields cover the cases a clone has to tell apart: a reference to the object's own root,
    /// one to a child's transform, a plain value, and a reference to something outside the cloned
    /// tree.
    /// </summary>
    private sealed class Holder : Component
    {
        public GameObject? Partner;
        public Transform? Hand;
        public int Value;
        public GameObject? Outside;
    }

    [Fact]
    public void LookUpsByTagAndNameSkipInactiveAndAnswerInSceneOrder()
    {
        var a = new GameObject(world, "enemy1") { Tag = "enemy" };
        var b = new GameObject(world, "enemy2") { Tag = "enemy" };
        var c = new GameObject(world, "enemy3") { Tag = "enemy" };
        // The middle one of three is switched off, so the expected a, c shows both the skipping
        // and the order.
        b.SetActive(false);
        Assert.Equal(new[] { a, c }, world.FindAllWithTag("enemy"));
        Assert.Same(a, world.FindWithTag("enemy"));
        // Retagging takes effect at once: a drops out, b is still inactive, so c is the first
        // match and the count is 1.
        a.Tag = "Untagged";
        Assert.Same(c, world.FindWithTag("enemy"));
        Assert.Equal(1, world.CountWithTag("enemy"));
        Assert.Null(world.Find("enemy2"));
        // FindAny reaches the inactive object that Find has just passed over.
        Assert.Same(b, world.FindAny("enemy2"));
    }

    [Fact]
    public void ChildLookUpsWalkPathsAndComponentsSearchUpAndDown()
    {
        var root = new GameObject(world, "UI");
        var panel = GameObject.Create("panel", root.Transform);
        var btn = GameObject.Create("ok", panel.Transform);
        var h = btn.AddComponent<Holder>();
        Assert.Same(btn.Transform, root.Transform.Find("panel/ok"));
        Assert.Same(btn, world.Find("UI/panel/ok"));
        Assert.Same(h, root.GetComponentInChildren<Holder>());
        Assert.Same(h, btn.GetComponentInParent<Holder>());
        // Switching off the parent hides the button from the default search, yet leaves the
        // button's own flag set. ActiveInHierarchy therefore turns false while ActiveSelf stays
        // true.
        panel.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Holder>());
        Assert.Same(h, root.GetComponentInChildren<Holder>(includeInactive: true));
        Assert.False(btn.ActiveInHierarchy);
        Assert.True(btn.ActiveSelf);
    }

    [Fact]
    public void WorldPoseFollowsParentsAndSurvivesReparenting()
    {
        var parent = new GameObject(world, "p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var child = GameObject.Create("c", parent.Transform, new Vector3(0, 0, -2));
        // facing -Z locally; a quarter turn about Y maps -Z to -X
        AssertNear(new Vector3(8, 0, 0), child.Transform.Position);
        // Without a second argument, SetParent keeps the world pose, so the child stays at (8, 0,
        // 0) when it loses its rotated parent.
        child.Transform.SetParent(null);
        AssertNear(new Vector3(8, 0, 0), child.Transform.Position);
        // The local position is worked back from the world pose: (8, 0, 0) less the parent's (10,
        // 0, 0) is (-2, 0, 0), and undoing the quarter turn gives (0, 0, -2) again.
        child.Transform.SetParent(parent.Transform, worldPositionStays: true);
        AssertNear(new Vector3(0, 0, -2), child.Transform.LocalPosition);
        // Just the parent's position changes. Its rotation still turns the local (0, 0, -2) into
        // (-2, 0, 0), now measured from the origin.
        parent.Transform.Position = Vector3.Zero;
        AssertNear(new Vector3(-2, 0, 0), child.Transform.Position);
    }

    [Fact]
    public void LookAtFacesTheTargetWithForward()
    {
        var go = new GameObject(world, "eye");
        go.Transform.Position = new Vector3(1, 2, 3);
        // The target differs from the eye in Z alone, 7 units further on, so the unit forward
        // vector must be +Z.
        go.Transform.LookAt(new Vector3(1, 2, 10));
        AssertNear(Vector3.UnitZ, go.Transform.Forward);
        // Translate works in the object's own axes: local -Z is forward, which now points to world
        // +Z, so Z goes from 3 to 4.
        go.Transform.Translate(new Vector3(0, 0, -1)); // one step along its own forward
        AssertNear(new Vector3(1, 2, 4), go.Transform.Position);
    }

    [Fact]
    public void ClonesCopyFieldsAndPointInternalReferencesAtTheCopies()
    {
        var outside = new GameObject(world, "elsewhere");
        var src = new GameObject(world, "enemy") { Tag = "enemy", Layer = 5 };
        var hand = GameObject.Create("hand", src.Transform, new Vector3(1, 0, 0));
        var h = src.AddComponent<Holder>();
        h.Partner = src; h.Hand = hand.Transform; h.Value = 42; h.Outside = outside;

        // The root is placed at (5, 0, 0) and the hand keeps its local offset of (1, 0, 0), which
        // puts the copied hand at (6, 0, 0).
        var copy = world.Clone(src, new Vector3(5, 0, 0), null, null);
        var ch = copy.GetComponent<Holder>()!;
        Assert.Equal("enemy(Clone)", copy.Name);
        Assert.Equal("enemy", copy.Tag);
        Assert.Equal(5, copy.Layer);
        Assert.Equal(42, ch.Value);
        Assert.Same(copy, ch.Partner);
        Assert.Same(copy.Transform.Find("hand"), ch.Hand);
        Assert.Same(outside, ch.Outside);
        AssertNear(new Vector3(6, 0, 0), ch.Hand!.Position);
        Assert.NotSame(h, ch);
    }

    [Fact]
    public void SceneLoadsHappenAfterTheFrameAndKeepPersistentObjects()
    {
        world.Scenes.Register("menu", w => new GameObject(w, "menuRoot"));
        world.Scenes.Register("level", w => new GameObject(w, "levelRoot"));
        world.Scenes.LoadNow("menu");
        var keeper = new GameObject(world, "music");
        world.DontDestroyOnLoad(keeper);

        // Load merely queues the change, unlike LoadNow above; the old scene's objects can still
        // be found until Frame has run.
        Assert.True(world.Scenes.Load("level"));
        Assert.True(world.Scenes.IsLoadPending);
        Assert.NotNull(world.Find("menuRoot")); // still this frame
        world.Frame(0.02f);
        Assert.False(world.Scenes.IsLoadPending);
        Assert.Null(world.Find("menuRoot"));
        Assert.NotNull(world.Find("levelRoot"));
        Assert.True(keeper);
        Assert.Equal("level", world.Scenes.ActiveScene);

        // An unknown scene name is refused with false and a log line that quotes the name, rather
        // than an exception.
        Assert.False(world.Scenes.Load("nowhere"));
        Assert.Contains(world.Log.Lines, l => l.Contains("'nowhere'", StringComparison.Ordinal));
    }

    [Fact]
    public void ResourcesLoadOnlyWhatIsRegistered()
    {
        world.Resources.Prefab("players/Kavo_boy", w => new GameObject(w, "Kavo_boy"));
        Assert.NotNull(world.Resources.Load<Prefab>("players/Kavo_boy"));
        Assert.Null(world.Resources.Load<Prefab>("players/../../etc/passwd"));
        Assert.Null(world.Resources.Load<string>("players/Kavo_boy")); // wrong kind
        var go = world.Instantiate(world.Resources.Load<Prefab>("players/Kavo_boy")!, Vector3.One, null, null);
        Assert.Equal("Kavo_boy(Clone)", go.Name);
    }

    [Theory]
    [InlineData(0, 5, 0, 4)]     // upper bound excluded
    [InlineData(5, 0, 1, 5)]     // reversed: b + 1 up to a
    [InlineData(3, 3, 3, 3)]     // equal bounds give a
    [InlineData(-2, 1, -2, 0)]
    public void WholeNumberDrawsFollowTheGameRule(int a, int b, int lo, int hi)
    {
        // A set compared for equality checks both directions: no draw falls outside lo to hi, and
        // each value in between turns up. With at most five possible values, 2000 draws leave
        // practically no chance of missing one, and the fixed seed makes the outcome repeatable.
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(world.Random.Range(a, b));
        Assert.Equal(Enumerable.Range(lo, hi - lo + 1).ToHashSet(), seen);
    }

    [Fact]
    public void RealDrawsStayInTheClosedRangeAndRepeatWithTheSeed()
    {
        // Two generators with one seed must be drawn in step: each draw from a is matched by one
        // from b, or the sequences would drift apart.
        var a = new GameRandom(11);
        var b = new GameRandom(11);
        for (int i = 0; i < 1000; i++)
        {
            float x = a.Range(0.1f, 0.3f);
            Assert.InRange(x, 0.1f, 0.3f);
            Assert.Equal(x, b.Range(0.1f, 0.3f));
        }
        Assert.Equal(2f, a.Range(2f, 2f));
    }

    /// <summary>
    /// Allows a distance of 0.0001 between the points, enough for float rounding in the rotations.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
