using System.Collections;
using System.Reflection;

namespace Kavorix.Platform;

/// <summary>
/// A piece of behaviour attached to a game object. Things to be aware of:
/// - Awake runs once when the component first becomes part of an active object (at creation when the
///   object is active, or at its first activation); OnEnable follows whenever it becomes active and enabled.
/// - Start runs once, at the next frame boundary after the component was first enabled, before its first
///   FixedUpdate or Update.
/// - Each frame: fixed steps (FixedUpdate, physics, trigger and collision messages), Update, due delayed
///   calls and resumed routines, LateUpdate, drawing, end-of-frame routines, removal of destroyed objects.
/// - Deactivating the object stops its routines; disabling the component stops Update calls but not its
///   routines or delayed calls. Destroying cancels both.
/// - Trigger messages go to every component of both objects that overrides them.
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool enabledActive;   // OnEnable has run and OnDisable has not
    internal int updateSlot = -1, fixedSlot = -1, lateSlot = -1, guiSlot = -1;
    internal LifecycleFlags flags;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    public World World => GameObject.World;

    /// <summary>Whether Update, FixedUpdate and LateUpdate are called. Disabling does not stop routines.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            GameObject.World.RefreshEnabled(this);
        }
    }

    /// <summary>Sets the flag alone, with no callbacks (a pooled object put back as it was built).</summary>
    internal void RestoreEnabled(bool value) => enabled = value;

    public bool IsActiveAndEnabled => enabled && GameObject.ActiveInHierarchy;

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>Whether Update and LateUpdate still run while the world is paused (pause panels, dialogs).</summary>
    protected internal virtual bool UpdatesWhilePaused => false;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDestroy() { }
    /// <summary>Immediate-mode interface: called once a frame after the canvas is drawn (also headless).</summary>
    protected internal virtual void OnGUI() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    // ---- look-ups ----
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    // ---- routines ----
    public Routine? StartCoroutine(IEnumerator routine) => World.Routines.Start(this, routine);
    public void StopCoroutine(Routine? routine) { if (routine != null) World.Routines.Stop(routine); }
    public void StopAllCoroutines() => World.Routines.StopAll(this);

    // ---- delayed calls by method name ----
    public void Invoke(string methodName, float delay) => World.Timers.Add(this, methodName, delay, -1f);
    public void InvokeRepeating(string methodName, float delay, float interval) => World.Timers.Add(this, methodName, delay, interval);
    public void CancelInvoke() => World.Timers.Cancel(this, null);
    public void CancelInvoke(string methodName) => World.Timers.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => World.Timers.IsPending(this, methodName);
    public bool IsInvoking() => World.Timers.IsPending(this, null);

    // ---- object helpers the components use everywhere ----
    public static void Destroy(EngineObject? target, float delay = 0f) => World.Current.Destroy(target, delay);
    public static GameObject Instantiate(Prefab prefab) => World.Current.Instantiate(prefab, null, null, null);
    public static GameObject Instantiate(Prefab prefab, Transform? parent) => World.Current.Instantiate(prefab, null, null, parent);
    public static GameObject Instantiate(Prefab prefab, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        => World.Current.Instantiate(prefab, position, rotation, parent);
    public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        => World.Current.Clone(original, position, rotation, parent);
    public static GameObject Instantiate(GameObject original, Transform? parent = null)
        => World.Current.Clone(original, null, null, parent);

    public override string ToString() => $"{GameObject?.Name} ({GetType().Name})";

    /// <summary>A copied component starts life fresh: not awake, not started, on its new object.</summary>
    internal void ResetEngineState(GameObject owner)
    {
        GameObject = owner;
        awoken = started = enabledActive = false;
        updateSlot = fixedSlot = lateSlot = guiSlot = -1;
        destroyed = false;
        OnCloned();
    }

    /// <summary>Lets a component drop state that must not be shared with its original (engine handles).</summary>
    protected internal virtual void OnCloned() { }

    internal static LifecycleFlags FlagsOf(Type t) => FlagCache.Get(t);

    private static class FlagCache
    {
        private static readonly Dictionary<Type, LifecycleFlags> cache = new();
        private static readonly object gate = new();

        public static LifecycleFlags Get(Type t)
        {
            lock (gate)
            {
                if (cache.TryGetValue(t, out var f)) return f;
                f = LifecycleFlags.None;
                if (Overrides(t, nameof(Update))) f |= LifecycleFlags.Update;
                if (Overrides(t, nameof(FixedUpdate))) f |= LifecycleFlags.FixedUpdate;
                if (Overrides(t, nameof(LateUpdate))) f |= LifecycleFlags.LateUpdate;
                if (Overrides(t, nameof(OnTriggerEnter)) || Overrides(t, nameof(OnTriggerStay)) || Overrides(t, nameof(OnTriggerExit)))
                    f |= LifecycleFlags.Trigger;
                if (Overrides(t, nameof(OnGUI))) f |= LifecycleFlags.Gui;
                if (Overrides(t, nameof(OnCollisionEnter)) || Overrides(t, nameof(OnCollisionExit))) f |= LifecycleFlags.Collision;
                cache[t] = f;
                return f;
            }
        }

        private static bool Overrides(Type t, string name)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
        }
    }
}

[Flags]
internal enum LifecycleFlags
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    Trigger = 8,
    Collision = 16,
    Gui = 32,
}
