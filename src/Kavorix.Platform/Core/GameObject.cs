/*
 * Keeps one scene object's state and component list, and tells its World about each change made
 * through the public setters. The constructor registers the object; the AddComponent overloads
 * meet in Attach, which fills in the component before World.OnComponentAdded sees it. Cloned
 * components come in through AttachCloned instead, and RestoreBuilt resets a pooled object without
 * notifying the World. Look-ups scan the component list, then walk the Transform tree down or up.
 * The static look-ups work on World.Current, not on the world of some object at hand.
 */
using System.Numerics;

namespace Kavorix.Platform;

/// <summary>An object of the scene: a name, a tag, a layer, an active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    internal readonly List<Component> components = new();
    private bool activeSelf = true;
    private string tag = Untagged;
    private int layer;
    /// <summary>
    /// Only read in this class. It is not enough alone: ActiveInHierarchy also requires that the
    /// object is not destroyed, so a destroyed object reads as inactive even while this is still
    /// true.
    /// </summary>
    internal bool activeInHierarchy;
    internal bool persistent;
    internal int creationOrder;

    /// <summary>The pooled prefab instance this object belongs to (null for an object built once).</summary>
    internal PooledInstance? pooled;

    public GameObject(string name = "GameObject") : this(World.Current, name) { }

    public GameObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        // Registration comes last, so the world receives an object whose World, Name and Transform
        // are already set.
        world.Register(this);
    }

    public World World { get; }
    public string Name { get; set; }
    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => components;

    public string Tag
    {
        get => tag;
        // Null or empty is stored as Untagged, so tag is never blank through this setter. The
        // world gets the old tag as well, since the field already holds the new one.
        set { if (tag == value) return; var old = tag; tag = string.IsNullOrEmpty(value) ? Untagged : value; World.OnTagChanged(this, old); }
    }

    /// <summary>Physics and ray layer, 0..31. Children keep their own.</summary>
    public int Layer
    {
        get => layer;
        // Unlike Tag and SetActive there is no equality check: setting the same layer again still
        // notifies the world.
        set { if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value)); layer = value; World.OnLayerChanged(this); }
    }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy && !destroyed;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        // Only the object's own flag changes here, and it must change before RefreshActive so that
        // the world reads the new value.
        activeSelf = value;
        World.RefreshActive(this);
    }

    public bool CompareTag(string t) => tag == t;

    // ---- components ----
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException("Not a component type: " + type);
        var c = (Component)Activator.CreateInstance(type)!;
        Attach(c);
        return c;
    }

    /// <summary>Adds a component and sets its fields before Awake runs (content builders use this).</summary>
    public T AddComponent<T>(Action<T> setup) where T : Component, new()
    {
        // GameObject is assigned ahead of Attach so that setup can already reach the object's
        // Transform, World and other components through the new one. While setup runs the
        // component is not in the list yet, so GetComponent does not find it; if setup throws,
        // nothing is attached.
        var c = new T { GameObject = this };
        setup(c);
        Attach(c);
        return c;
    }

    private void Attach(Component c)
    {
        if (destroyed) throw new InvalidOperationException("Cannot add a component to a destroyed object.");
        // an object that gained a component is no longer what its prefab builds: it is not used again
        if (pooled != null) pooled.Broken = true;
        c.GameObject = this;
        // Owner, flags and list entry must be in place before OnComponentAdded, which gets only
        // the component to work from.
        c.flags = Component.FlagsOf(c.GetType());
        components.Add(c);
        World.OnComponentAdded(c);
    }

    /// <summary>
    /// Expects c.GameObject to be set already, which ObjectCloner does through ResetEngineState. It
    /// neither checks for a destroyed owner nor marks a pooled instance as broken.
    /// </summary>
    internal void AttachCloned(Component c)
    {
        c.flags = Component.FlagsOf(c.GetType());
        components.Add(c);
        World.OnComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        // T may be an interface. The destroyed flag is tested by hand because, on a type
        // parameter, != null compares plain references and would let a destroyed component
        // through.
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole subtree. Otherwise the order is depth
        // first: the object itself, then each child's full subtree before the next child. Disabled
        // components still count.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var ch in Transform.children)
        {
            var f = ch.GameObject.GetComponentInChildren<T>(includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        // One list is passed down the recursion, so results stand in the same depth-first order,
        // parents ahead of their children.
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        foreach (var ch in Transform.children) ch.GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object, so its own component wins over an ancestor's. Active state is not
        // looked at.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void OnParentChanged() => World.OnParentChanged(this);

    /// <summary>Puts back what the prefab built (an object coming out of its pool); the tag index is the world's business.</summary>
    internal void RestoreBuilt(string name, string builtTag, int builtLayer, bool active)
    {
        // Writes the tag, layer and activeSelf fields directly, so OnTagChanged, OnLayerChanged
        // and RefreshActive do not run; the caller has to bring the world in line.
        Name = name;
        tag = builtTag;
        layer = builtLayer;
        activeSelf = active;
        persistent = false;
    }

    // ---- static look-ups on the running world ----
    public static GameObject? Find(string name) => World.Current.Find(name);
    public static GameObject? FindWithTag(string tag) => World.Current.FindWithTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current.FindAllWithTag(tag);
    public static T? FindObjectOfType<T>() where T : class => World.Current.FindObjectOfType<T>();
    public static T[] FindObjectsOfType<T>() where T : class => World.Current.FindObjectsOfType<T>();

    public static GameObject Create(string name, Transform? parent = null, Vector3? localPosition = null)
    {
        var go = new GameObject(World.Current, name);
        if (parent != null) go.Transform.SetParent(parent, false);
        // Set after the parent, so the position given is the final one and is relative to that
        // parent.
        if (localPosition is Vector3 p) go.Transform.LocalPosition = p;
        return go;
    }

    public override string ToString() => Name;
}
