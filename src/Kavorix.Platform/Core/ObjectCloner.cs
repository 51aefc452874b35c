/*
 * Clones an object tree in three passes that share one map from original to copy. CopyTree builds
 * the new objects and shallow component copies, Remap then redirects fields to the copies, and
 * only then are components attached to their objects. The order matters: a field may point at a
 * tree member that is copied later, so remapping needs the finished map.
 */
using System.Collections;
using System.Reflection;

namespace Kavorix.Platform;

/// <summary>
/// Copies a scene object tree: every object, its components with their field values, and references
/// between members of the tree pointed at the copies. References outside the tree are kept as they are.
/// </summary>
internal static class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();
    private static readonly object gate = new();
    private static readonly MethodInfo memberwise = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static GameObject Clone(World world, GameObject original)
    {
        // Compared by reference because Remap looks up arbitrary field values here, and an Equals
        // override must not produce a match.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CopyTree(world, original, null, map);
        root.Name = original.Name + "(Clone)";
        foreach (var (src, dst) in map.ToArray())
            if (src is Component && dst is Component c) Remap(c, map);
        // attach the components now that their fields point at the copies; activation waits for the scope
        foreach (var (src, dst) in map.ToArray())
            if (src is Component && dst is Component c) c.GameObject.AttachCloned(c);
        return root;
    }

    private static GameObject CopyTree(World world, GameObject src, Transform? parent, Dictionary<object, object> map)
    {
        var go = new GameObject(world, src.Name) { Tag = src.Tag, Layer = src.Layer };
        if (!src.ActiveSelf) go.SetActive(false);
        map[src] = go;
        map[src.Transform] = go.Transform;
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = src.Transform.LocalPosition;
        go.Transform.LocalRotation = src.Transform.LocalRotation;
        go.Transform.LocalScale = src.Transform.LocalScale;
        foreach (var c in src.components)
        {
            // A destroyed component gets no map entry, so fields that refer to it keep the old
            // reference, which still compares equal to null.
            if (c.destroyed) continue;
            // No constructor runs, and private state such as enabled is carried over.
            // ResetEngineState then calls OnCloned while the fields still point at the original's
            // objects.
            var copy = (Component)memberwise.Invoke(c, null)!;
            copy.ResetEngineState(go);
            map[c] = copy;
        }
        foreach (var ch in src.Transform.children) CopyTree(world, ch.GameObject, go.Transform, map);
        return go;
    }

    private static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in Fields(c.GetType()))
        {
            var v = f.GetValue(c);
            if (v == null) continue;
            if (map.TryGetValue(v, out var mapped)) { f.SetValue(c, mapped); continue; }
            // The shallow copy shares its arrays and lists with the original, so those that can
            // hold tree members are duplicated, even if no element is replaced. Others, such as an
            // int[], stay shared.
            if (v is Array arr && IsReferenceElement(arr.GetType().GetElementType()))
            {
                var copy = (Array)arr.Clone();
                for (int i = 0; i < copy.Length; i++)
                {
                    var e = copy.GetValue(i);
                    if (e != null && map.TryGetValue(e, out var me)) copy.SetValue(me, i);
                }
                f.SetValue(c, copy);
            }
            else if (v is IList list && v.GetType().IsGenericType && IsReferenceElement(v.GetType().GetGenericArguments()[0]))
            {
                var copy = (IList)Activator.CreateInstance(v.GetType())!;
                // With A inside the tree and B outside, a list of A, B, null becomes copy of A, B,
                // null: order and length are kept.
                foreach (var e in list) copy.Add(e != null && map.TryGetValue(e, out var me) ? me : e);
                f.SetValue(c, copy);
            }
        }
    }

    private static bool IsReferenceElement(Type? t) =>
        t != null && (typeof(EngineObject).IsAssignableFrom(t) || t == typeof(Transform) || t == typeof(object));

    private static FieldInfo[] Fields(Type t)
    {
        lock (gate)
        {
            if (fieldCache.TryGetValue(t, out var fs)) return fs;
            var list = new List<FieldInfo>();
            // Reflection does not return a base class's private fields for a derived type, so each
            // level is read separately, and DeclaredOnly prevents duplicates. The walk stops
            // before Component, whose own state ResetEngineState handles.
            for (var ty = t; ty != null && ty != typeof(Component); ty = ty.BaseType)
                list.AddRange(ty.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            fs = list.ToArray();
            fieldCache[t] = fs;
            return fs;
        }
    }
}
