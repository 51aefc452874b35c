using System.Numerics;
using System.Reflection;
using System.Reflection.Emit;

namespace Kavorix.Platform;

/// <summary>
/// One built tree of a pooled prefab: its objects in build order (depth first, the root first), what each was
/// built as, and the delayed destroys its builder asked for. Destroying an object of the tree sends it back
/// here instead of removing it; once every object of the tree is back, the next Instantiate of the prefab takes
/// the tree again. A tree that changed shape in use (a component added or destroyed) is removed for good.
/// </summary>
internal sealed class PooledInstance
{
    internal sealed class Member
    {
        public required GameObject Object;
        public int Parent;
        public Vector3 Position;
        public Quaternion Rotation;
        public Vector3 Scale;
        public required string Name;
        public required string Tag;
        public int Layer;
        public bool Active;
        public required Component[] Components;
        public required Component[] Built;
        public required bool[] Enabled;
    }

    public required Prefab Prefab;
    public required Member[] Members;
    public required (int Member, double Delay)[] Destroys;
    public int Down;
    public bool Broken;
}

/// <summary>Marks engine state of a component that a pooled object keeps from one use to the next (a parked physics body).</summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class KeptAcrossUsesAttribute : Attribute { }

/// <summary>
/// Copies every field a component type declares (below <see cref="Component"/>) from one instance to another,
/// without boxing; fields marked <see cref="KeptAcrossUsesAttribute"/> are left as they are.
/// </summary>
internal static class FieldCopier
{
    private static readonly Dictionary<Type, Action<Component, Component>> cache = new();
    private static readonly object gate = new();

    public static void Copy(Component from, Component to) => For(to.GetType())(from, to);

    private static Action<Component, Component> For(Type t)
    {
        lock (gate)
        {
            if (cache.TryGetValue(t, out var copy)) return copy;
            var method = new DynamicMethod("Restore" + t.Name, null, [typeof(Component), typeof(Component)], typeof(FieldCopier).Module, skipVisibility: true);
            var il = method.GetILGenerator();
            for (var ty = t; ty != null && ty != typeof(Component); ty = ty.BaseType)
            {
                foreach (var f in ty.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsDefined(typeof(KeptAcrossUsesAttribute), false)) continue;
                    il.Emit(OpCodes.Ldarg_1);
                    il.Emit(OpCodes.Castclass, t);
                    il.Emit(OpCodes.Ldarg_0);
                    il.Emit(OpCodes.Castclass, t);
                    il.Emit(OpCodes.Ldfld, f);
                    il.Emit(OpCodes.Stfld, f);
                }
            }
            il.Emit(OpCodes.Ret);
            copy = method.CreateDelegate<Action<Component, Component>>();
            cache[t] = copy;
            return copy;
        }
    }
}

public sealed partial class World
{
    private static readonly MethodInfo memberwiseClone = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    // Trees of pooled prefabs ready to be used again, by prefab; closed while a scene unloads or the world ends.
    private readonly Dictionary<Prefab, Stack<PooledInstance>> pools = new();
    private bool poolsOpen = true;

    /// <summary>How many built trees of the prefab wait in its pool (tests and benchmarks).</summary>
    public int PooledCount(Prefab prefab) => pools.TryGetValue(prefab, out var free) ? free.Count : 0;

    /// <summary>A tree from the prefab's pool made as its builder made it, or null when none is free.</summary>
    private GameObject? TakeFromPool(Prefab prefab, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        if (!pools.TryGetValue(prefab, out var free) || free.Count == 0) return null;
        var inst = free.Pop();
        inst.Down = 0;
        var members = inst.Members;
        GameObject root = members[0].Object;
        using (Construct())
        {
            for (int i = 0; i < members.Length; i++)
            {
                var m = members[i];
                var go = m.Object;
                go.destroyed = false;
                go.uses++;
                go.creationOrder = creationCounter++;
                go.RestoreBuilt(m.Name, m.Tag, m.Layer, m.Active);
                go.activeInHierarchy = false;
                go.Transform.Reset(m.Parent < 0 ? null : members[m.Parent].Object.Transform, m.Position, m.Rotation, m.Scale);
                for (int k = 0; k < m.Components.Length; k++)
                {
                    var c = m.Components[k];
                    FieldCopier.Copy(m.Built[k], c);
                    c.RestoreEnabled(m.Enabled[k]);
                    c.awoken = c.started = c.enabledActive = false;
                    c.destroyed = false;
                    c.uses++;
                }
                if (m.Parent < 0) roots.Add(go);
                AddTag(go, go.Tag);
                ObjectCount++;
            }
            root.Name = prefab.CloneName;
            if (parent != null) root.Transform.SetParent(parent, false);
            if (position is Vector3 p) root.Transform.Position = p;
            if (rotation is Quaternion q) root.Transform.Rotation = q;
            // the whole tree is back in place (a bullet that left its gun in use too): wake it from the top
            RefreshActive(root);
        }
        double now = Time.TimeAsDouble;
        foreach (var (member, delay) in inst.Destroys)
        {
            var go = members[member].Object;
            if (delay > 0) delayedDestroys.Add((go, now + delay, go.uses));
            else Destroy(go);
        }
        return root;
    }

    /// <summary>
    /// Makes a freshly built tree of a pooled prefab poolable: what each object and component was built as, and
    /// the delayed destroys the builder asked for from <paramref name="firstDestroy"/> on. Runs before Awake.
    /// </summary>
    private void AdoptIntoPool(Prefab prefab, GameObject root, int firstDestroy, int firstQueued)
    {
        var objects = new List<GameObject>();
        var parents = new List<int>();
        Gather(root, -1, objects, parents);
        var members = new PooledInstance.Member[objects.Count];
        for (int i = 0; i < members.Length; i++)
        {
            var go = objects[i];
            var t = go.Transform;
            var comps = go.components.ToArray();
            var built = new Component[comps.Length];
            var enabled = new bool[comps.Length];
            for (int k = 0; k < comps.Length; k++)
            {
                built[k] = (Component)memberwiseClone.Invoke(comps[k], null)!;
                enabled[k] = comps[k].Enabled;
            }
            members[i] = new PooledInstance.Member
            {
                Object = go, Parent = parents[i], Position = t.LocalPosition, Rotation = t.LocalRotation, Scale = t.LocalScale,
                Name = go.Name, Tag = go.Tag, Layer = go.Layer, Active = go.ActiveSelf, Components = comps, Built = built, Enabled = enabled,
            };
        }

        // the root's name and pose are the caller's; the builder's own are what a reused tree starts from
        members[0].Name = root.Name;
        var destroys = new List<(int, double)>();
        double now = Time.TimeAsDouble;
        for (int i = firstDestroy; i < delayedDestroys.Count; i++)
        {
            int at = IndexIn(objects, delayedDestroys[i].target);
            if (at < 0) return; // the builder destroys a component or something outside its tree: built anew each time
            destroys.Add((at, delayedDestroys[i].due - now));
        }
        for (int i = firstQueued; i < destroyQueue.Count; i++)
        {
            int at = IndexIn(objects, destroyQueue[i]);
            if (at < 0) return;
            destroys.Add((at, 0));
        }

        var inst = new PooledInstance { Prefab = prefab, Members = members, Destroys = destroys.ToArray() };
        foreach (var go in objects) go.pooled = inst;
    }

    private static int IndexIn(List<GameObject> objects, EngineObject target) => target is GameObject go ? objects.IndexOf(go) : -1;

    private static void Gather(GameObject go, int parent, List<GameObject> into, List<int> parents)
    {
        int me = into.Count;
        into.Add(go);
        parents.Add(parent);
        foreach (var ch in go.Transform.children) Gather(ch.GameObject, me, into, parents);
    }

    /// <summary>Whether destroying the object sends it back to its pool rather than removing it.</summary>
    private bool GoesToPool(GameObject go) => poolsOpen && go.pooled is { Broken: false };

    /// <summary>
    /// The end of one use of a pooled object: to its components it is destroyed (OnDisable, OnDestroy, routines and
    /// delayed calls stopped) and it leaves the scene, but the objects stay for the next use. Children that are not
    /// part of its tree are removed for good, as with any destroy.
    /// </summary>
    private void ReturnToPool(GameObject go)
    {
        var inst = go.pooled!;
        TakeOutOfScene(go);
        go.Transform.DetachQuietly();
        // a tree that broke in use while this object was already back stays out of the pool
        if (++inst.Down == inst.Members.Length && !inst.Broken)
        {
            if (!pools.TryGetValue(inst.Prefab, out var free)) pools[inst.Prefab] = free = new Stack<PooledInstance>();
            free.Push(inst);
        }
    }

    /// <summary>Removes an object, or sends it back to its pool.</summary>
    private void Remove(GameObject go)
    {
        if (GoesToPool(go)) ReturnToPool(go);
        else RemoveObject(go);
    }

    /// <summary>Scene unloads and the world's end remove pooled objects for good and empty the pools.</summary>
    private void ClosePools(Action removeAll)
    {
        poolsOpen = false;
        try { removeAll(); }
        finally
        {
            pools.Clear();
            poolsOpen = true;
        }
    }
}
