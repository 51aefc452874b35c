using System.Collections;
using System.Numerics;

namespace Kavorix.Platform.Tests.Core;

/// <summary>A pooled prefab: destroying an instance keeps it for the next one, which must start as a new one would.</summary>
public sealed class PrefabPoolTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly World world = new(seed: 3);

    public void Dispose() => world.Dispose();

    /// <summary>An attack object's part: counts its lifecycle calls in a shared log and keeps per-use state.</summary>
    private sealed class Blow : Component
    {
        public List<string> Log = null!;
        public int Power = 1;
        public int Hits;
        public bool Woke;
        public Material? Look;

        protected internal override void Awake() { Woke = true; Log.Add("Awake"); }
        protected internal override void OnEnable() => Log.Add("OnEnable");
        protected internal override void Start() => Log.Add("Start " + Hits);
        protected internal override void OnDisable() => Log.Add("OnDisable");
        protected internal override void OnDestroy() => Log.Add("OnDestroy");
        public void Late() => Log.Add("Late");

        public IEnumerator Later()
        {
            yield return new WaitForSeconds(0.5f);
            Log.Add("Later");
        }
    }

    private sealed class Material { }

    private readonly List<string> log = new();

    /// <summary>A root with a blow, a child "edge" the builder removes after 0.1 s, and the root removed after 1 s.</summary>
    private Prefab Swing(bool pooled = true) => new("swing", w =>
    {
        var root = new GameObject(w, "swing") { Tag = "zone" };
        root.AddComponent<Blow>(b => { b.Log = log; b.Power = 7; b.Look = new Material(); });
        var edge = new GameObject(w, "edge");
        edge.Transform.SetParent(root.Transform, false);
        edge.Transform.LocalPosition = new Vector3(0, 1, -1);
        edge.AddComponent<SphereCollider>(c => { c.Radius = 0.5f; c.IsTrigger = true; });
        w.Destroy(edge, 0.1f);
        w.Destroy(root, 1f);
        return root;
    }, pooled);

    private void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) world.Frame(Frame);
    }

    [Fact]
    public void A_destroyed_instance_is_used_again_and_reads_as_gone_while_it_waits()
    {
        var prefab = Swing();
        var first = world.Instantiate(prefab, new Vector3(3, 0, 0), Quaternion.Identity, null);
        var blow = first.GetComponent<Blow>()!;
        world.Destroy(first);
        Step();
        Assert.Equal(1, world.PooledCount(prefab));
        Assert.False(first);
        Assert.False(blow);
        Assert.Null(world.FindWithTag("zone"));
        Assert.Equal(0, world.ObjectCount);

        var second = world.Instantiate(prefab, new Vector3(-2, 0, 5), Quaternion.Identity, null);
        Assert.Same(first, second);
        Assert.Same(blow, second.GetComponent<Blow>());
        Assert.True(second);
        Assert.Equal("swing(Clone)", second.Name);
        Assert.Equal(new Vector3(-2, 0, 5), second.Transform.Position);
        Assert.Same(second, world.FindWithTag("zone"));
        Assert.Equal(0, world.PooledCount(prefab));

        // two at once: the pool is empty, so the second is built anew
        var third = world.Instantiate(prefab, null, null, null);
        Assert.NotSame(second, third);
    }

    [Fact]
    public void A_reused_instance_starts_as_it_was_built_and_nothing_of_its_last_use_carries_over()
    {
        var prefab = Swing();
        var first = world.Instantiate(prefab, Vector3.Zero, Quaternion.Identity, null);
        var blow = first.GetComponent<Blow>()!;
        var look = blow.Look;
        Step(2); // Start ran, the edge is still there
        var edge = first.Transform.Find("edge")!.GameObject;

        // a use that changes everything it can
        blow.Power = 99;
        blow.Hits = 5;
        blow.Enabled = false;
        blow.Invoke(nameof(Blow.Late), 0.6f);
        blow.StartCoroutine(blow.Later());
        first.Tag = "spent";
        first.Layer = 2;
        first.Transform.LocalScale = new Vector3(4, 4, 4);
        edge.Transform.LocalPosition = new Vector3(9, 9, 9);
        edge.Transform.SetParent(null, true); // leaves its tree, as a bullet leaves its gun
        world.Destroy(first, 0.3f); // a delayed destroy of this use only
        Step(30);                   // the first use ends at 0.3 s, the edge by the builder's 0.1 s
        Assert.Equal(1, world.PooledCount(prefab));
        Assert.Contains("OnDestroy", log);

        log.Clear();
        var second = world.Instantiate(prefab, Vector3.Zero, Quaternion.Identity, null);
        Assert.Same(first, second);
        Assert.Equal(new[] { "Awake", "OnEnable" }, log);
        Assert.Equal((7, 0, true), (blow.Power, blow.Hits, blow.Enabled));
        Assert.Same(look, blow.Look);
        Assert.Equal(("zone", 0, Vector3.One), (second.Tag, second.Layer, second.Transform.LocalScale));
        var edgeAgain = second.Transform.Find("edge");
        Assert.NotNull(edgeAgain);
        Assert.Same(edge, edgeAgain.GameObject);
        Assert.Equal(new Vector3(0, 1, -1), edgeAgain.LocalPosition);
        Assert.True(edgeAgain.GameObject.ActiveInHierarchy);
        Assert.Equal(1, world.Physics.ColliderCount);

        // the last use's delayed destroy (due at 0.3 s of it), routine (0.5 s) and call (0.6 s) are all gone;
        // the builder's own destroys run again: the edge after 0.1 s, the whole tree after 1 s
        Step(1);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start 0" }, log);
        Step(20);
        Assert.True(second);
        Assert.False(edge);
        Assert.Equal(0, world.Physics.ColliderCount);
        Step(20);
        Assert.True(second);
        Assert.DoesNotContain("Later", log);
        Assert.DoesNotContain("Late", log);
        Step(25);
        Assert.False(second);
        Assert.Equal(1, world.PooledCount(prefab));
    }

    [Fact]
    public void Destroying_an_instance_that_waits_in_its_pool_changes_nothing()
    {
        var prefab = Swing();
        var go = world.Instantiate(prefab, null, null, null);
        world.Destroy(go);
        world.Destroy(go); // twice in one frame
        Step();
        world.Destroy(go);         // while it waits in the pool
        world.DestroyImmediate(go);
        Step();
        Assert.Equal(1, world.PooledCount(prefab));
        Assert.Equal(1, log.Count(l => l == "OnDestroy"));

        var a = world.Instantiate(prefab, null, null, null);
        var b = world.Instantiate(prefab, null, null, null);
        Assert.Same(go, a);
        Assert.NotSame(a, b);
        Assert.Equal(2, world.CountWithTag("zone"));
    }

    [Fact]
    public void A_scene_unload_removes_pooled_instances_for_good_in_use_or_waiting()
    {
        var prefab = Swing();
        world.Scenes.Register("arena", _ => { });
        var waiting = world.Instantiate(prefab, null, null, null);
        var inUse = world.Instantiate(prefab, null, null, null);
        world.Destroy(waiting);
        Step();
        Assert.Equal(1, world.PooledCount(prefab));

        log.Clear();
        world.Scenes.LoadNow("arena");
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, log); // the one in use, once; the waiting one had its end
        Assert.Equal(0, world.PooledCount(prefab));
        Assert.False(inUse);
        Assert.Equal(0, world.ObjectCount);

        var fresh = world.Instantiate(prefab, null, null, null);
        Assert.NotSame(waiting, fresh);
        Assert.NotSame(inUse, fresh);
        world.Destroy(fresh);
        Step();
        Assert.Equal(1, world.PooledCount(prefab)); // the new scene pools again
    }

    [Fact]
    public void An_instance_that_changed_shape_in_use_and_a_prefab_not_pooled_are_never_reused()
    {
        var pooled = Swing();
        var grown = world.Instantiate(pooled, null, null, null);
        grown.AddComponent<BoxCollider>();
        var shrunk = world.Instantiate(pooled, null, null, null);
        world.DestroyImmediate(shrunk.GetComponent<Blow>());
        var plain = Swing(pooled: false);
        var once = world.Instantiate(plain, null, null, null);
        world.Destroy(grown);
        world.Destroy(shrunk);
        world.Destroy(once);
        Step();
        Assert.Equal(0, world.PooledCount(pooled));
        Assert.Equal(0, world.PooledCount(plain));
        Assert.NotSame(grown, world.Instantiate(pooled, null, null, null));
        Assert.NotSame(once, world.Instantiate(plain, null, null, null));
    }

    [Fact]
    public void A_pooled_child_destroyed_with_its_parent_goes_back_to_its_own_pool()
    {
        var spark = new Prefab("spark", w => new GameObject(w, "spark"), pooled: true);
        var holder = new GameObject(world, "enemy");
        var fx = world.Instantiate(spark, null, null, holder.Transform);
        world.Destroy(holder);
        Step();
        Assert.Equal(1, world.PooledCount(spark));
        var again = world.Instantiate(spark, Vector3.Zero, Quaternion.Identity, null);
        Assert.Same(fx, again);
        Assert.Null(again.Transform.Parent);
        Assert.Contains(again, world.Roots);
    }
}
