using System.Numerics;

namespace Kavorix.Platform;

/// <summary>
/// One running game: its objects, clocks, schedulers, scenes, resources and services. Everything runs on
/// the thread that calls <see cref="Frame"/>; the world being run is <see cref="Current"/> on that thread.
/// Frame order: pending scene load; Start of new components; fixed steps (FixedUpdate, physics, trigger and
/// collision messages, fixed-step routines); Update; due delayed calls and resumed routines; LateUpdate;
/// drawing; end-of-frame routines; removal of destroyed objects.
/// </summary>
public sealed partial class World : IDisposable
{
    public const int MaxFixedStepsPerFrame = 8;

    [ThreadStatic] private static World? current;

    private readonly List<GameObject> roots = new();
    private readonly List<Component?> updaters = new();
    private readonly List<Component?> fixedUpdaters = new();
    private readonly List<Component?> lateUpdaters = new();
    private readonly List<Component?> guiCallers = new();
    private readonly List<Component> startQueue = new();
    private readonly List<Component> startBatch = new();
    private readonly Dictionary<string, List<GameObject>> byTag = new(StringComparer.Ordinal);
    private readonly List<(EngineObject target, double due, int uses)> delayedDestroys = new();
    private readonly List<EngineObject> destroyQueue = new();
    private readonly List<Component> pendingActivation = new();

    // Spare lists for the snapshots taken while objects come and go (handlers may change the lists being walked);
    // a stack of them, since activation and removal nest.
    private readonly Stack<List<Component>> spareComponentLists = new();
    private readonly Stack<List<Transform>> spareTransformLists = new();
    private readonly Stack<List<EngineObject>> spareTargetLists = new();
    private int constructionDepth;
    private int creationCounter;
    private bool updatersDirty;

    public World(int seed = 1)
    {
        Time = new GameTime();
        Random = new GameRandom(seed);
        Routines = new RoutineScheduler(this);
        Timers = new TimerScheduler(this);
        Scenes = new SceneManager(this);
        Resources = new ResourceRegistry();
        Log = new GameLog();
        Input = new InputState();
        Services = new ServiceRegistry();
        Physics = new PhysicsScene(this);
        MakeCurrent();
    }

    public static World Current => current ?? throw new InvalidOperationException("No world is running on this thread.");
    public static World? CurrentOrNull => current;

    public GameTime Time { get; }
    public GameRandom Random { get; }
    public RoutineScheduler Routines { get; }
    public TimerScheduler Timers { get; }
    public SceneManager Scenes { get; }
    public ResourceRegistry Resources { get; }
    public GameLog Log { get; }
    public InputState Input { get; }
    public ServiceRegistry Services { get; }
    public PhysicsScene Physics { get; }

    /// <summary>When set, every frame's phases and component callbacks are timed into it (benchmarks).</summary>
    public FrameProfiler? Profiler { get; set; }

    /// <summary>Called in the drawing slot of the frame (the window host sets it; headless runs leave it null).</summary>
    public Action<World>? Draw { get; set; }

    /// <summary>Called at the very start of a frame, before the scene load (input polling, script steps).</summary>
    public Action<World>? BeforeFrame { get; set; }

    /// <summary>Set by the game when it asks to quit.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Game time stands still: no fixed steps or physics, no delayed calls, no routines, no Update or
    /// LateUpdate except for components that ask to run while paused (the pause panel, dialogs), and the
    /// voices playing at the moment of the pause hold where they are. Input, the interface's pointer
    /// events, drawing and the immediate-mode interface go on. Loading a scene ends a pause.
    /// </summary>
    public bool Paused { get; private set; }

    /// <summary>Raised when <see cref="Paused"/> changes (with the new value).</summary>
    public event Action<bool>? PauseChanged;

    public void SetPaused(bool paused)
    {
        if (Paused == paused) return;
        Paused = paused;
        Services.Get<Audio.AudioSystem>()?.SetPaused(paused);
        PauseChanged?.Invoke(paused);
    }

    /// <summary>Whether the window has the input focus (the window host keeps it; headless runs always have it).</summary>
    public bool HasFocus { get; set; } = true;

    public IReadOnlyList<GameObject> Roots => roots;

    public void MakeCurrent() => current = this;

    public int ObjectCount { get; private set; }

    /// <summary>Awoken components that take collision messages; with none, the physics step skips collecting them.</summary>
    internal int CollisionListeners { get; private set; }

    // ------------------------------------------------------------------ frame

    /// <summary>Runs one frame that advanced <paramref name="dt"/> seconds of real time.</summary>
    public void Frame(float dt)
    {
        MakeCurrent();
        if (Scenes.IsBuilding)
        {
            // the frame that loaded a scene on a worker goes on where it stopped, once the scene is built
            // (its time has passed already); until then a frame does nothing
            if (Scenes.FinishBuild()) RestOfFrame(Profiler, Profiler != null ? System.Diagnostics.Stopwatch.GetTimestamp() : 0);
            return;
        }

        if (dt < 0f) dt = 0f;
        var t = Time;
        t.UnscaledDeltaTime = dt;
        float delta = Paused ? 0f : MathF.Min(dt, GameTime.MaxFrameTime) * t.TimeScale;
        t.DeltaTime = delta;
        t.Advance(dt, delta);
        t.FrameCount++;

        var prof = Profiler;
        long mark = prof != null ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
        BeforeFrame?.Invoke(this);
        if (Scenes.ProcessPending()) return;
        RestOfFrame(prof, mark);
    }

    // The frame after its time, input and scene load: starts, fixed steps, updates, drawing, end of frame.
    private void RestOfFrame(FrameProfiler? prof, long mark)
    {
        var t = Time;
        float delta = t.DeltaTime;
        RunStarts();
        FrameProfiler.Lap(prof, "load and start", ref mark);
        if (Paused)
        {
            PausedFrame();
            return;
        }

        t.fixedAccumulator += delta;
        int steps = 0;
        while (t.fixedAccumulator >= GameTime.FixedStep - 1e-6f && steps < MaxFixedStepsPerFrame)
        {
            t.fixedAccumulator -= GameTime.FixedStep;
            t.AdvanceFixed();
            t.InFixedStep = true;
            Call(fixedUpdaters, static c => c.FixedUpdate(), "FixedUpdate");
            FrameProfiler.Lap(prof, "FixedUpdate", ref mark);
            Physics.Step(GameTime.FixedStep);
            FrameProfiler.Lap(prof, "physics", ref mark);
            t.InFixedStep = false;
            Routines.Resume(frame: false, endOfFrame: false, fixedStep: true);
            FrameProfiler.Lap(prof, "routines", ref mark);
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame && t.fixedAccumulator > GameTime.FixedStep) t.fixedAccumulator = 0f;

        RunStarts();
        Services.BeforeUpdate(this);
        FrameProfiler.Lap(prof, "services", ref mark);
        Call(updaters, static c => c.Update(), "Update");
        FrameProfiler.Lap(prof, "Update", ref mark);
        Timers.RunDue();
        Routines.Resume(frame: true, endOfFrame: false, fixedStep: false);
        FrameProfiler.Lap(prof, "routines", ref mark);
        Call(lateUpdaters, static c => c.LateUpdate(), "LateUpdate");
        FrameProfiler.Lap(prof, "LateUpdate", ref mark);
        Services.AfterUpdate(this);
        if (Draw != null) Draw(this); else RunOnGui();
        FrameProfiler.Lap(prof, "services and drawing", ref mark);
        Routines.Resume(frame: false, endOfFrame: true, fixedStep: false);
        ProcessDestroys();
        Input.EndFrame();
        FrameProfiler.Lap(prof, "end of frame", ref mark);
        prof?.FrameDone();
    }

    // A frame while game time stands still: the interface answers, the screen is drawn, nothing else moves.
    private void PausedFrame()
    {
        Services.BeforeUpdate(this);
        CallWhilePaused(updaters, static c => c.Update(), "Update");
        CallWhilePaused(lateUpdaters, static c => c.LateUpdate(), "LateUpdate");
        Services.AfterUpdate(this);
        if (Draw != null) Draw(this); else RunOnGui();
        ProcessDestroys();
        Input.EndFrame();
        Profiler?.FrameDone();
    }

    private void CallWhilePaused(List<Component?> list, Action<Component> call, string phase)
    {
        int n = list.Count;
        for (int i = 0; i < n && Paused; i++)
        {
            var c = list[i];
            if (c == null || !c.started || !c.enabledActive || !c.UpdatesWhilePaused) continue;
            try { call(c); }
            catch (Exception e) { Log.Write($"Error in {c.GetType().Name}.{phase} on '{c.GameObject.Name}': {e}"); }
        }
        if (updatersDirty) CompactLists();
    }

    /// <summary>Runs frames of <paramref name="frameTime"/> until <paramref name="seconds"/> of game time passed.</summary>
    public void RunFor(float seconds, float frameTime = 1f / 60f)
    {
        double end = Time.TimeAsDouble + seconds;
        while (Time.TimeAsDouble < end - 1e-5 && !QuitRequested && !Paused) Frame(frameTime);
    }

    /// <summary>Runs the immediate-mode interface; the window host calls it after drawing the canvas.</summary>
    public void RunOnGui() => Call(guiCallers, static c => c.OnGUI(), "OnGUI");

    private void Call(List<Component?> list, Action<Component> call, string phase)
    {
        var prof = Profiler;
        int n = list.Count; // components enabled during the loop wait for the next frame
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c == null || !c.started || !c.enabledActive) continue;
            long start = prof != null ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
            long allocated = prof != null ? GC.GetAllocatedBytesForCurrentThread() : 0;
            try { call(c); }
            catch (Exception e) { Log.Write($"Error in {c.GetType().Name} on '{c.GameObject.Name}': {e}"); }
            prof?.AddComponent(phase, c.GetType(), System.Diagnostics.Stopwatch.GetTimestamp() - start, GC.GetAllocatedBytesForCurrentThread() - allocated);
        }
        if (updatersDirty) CompactLists();
    }

    private void CompactLists()
    {
        updatersDirty = false;
        Compact(updaters, static c => c.updateSlot, static (c, i) => c.updateSlot = i);
        Compact(fixedUpdaters, static c => c.fixedSlot, static (c, i) => c.fixedSlot = i);
        Compact(lateUpdaters, static c => c.lateSlot, static (c, i) => c.lateSlot = i);
        Compact(guiCallers, static c => c.guiSlot, static (c, i) => c.guiSlot = i);
    }

    private static void Compact(List<Component?> list, Func<Component, int> get, Action<Component, int> set)
    {
        // what went is mostly what came lately: everything before the first hole stays where it is
        int w = 0;
        while (w < list.Count && list[w] != null) w++;
        for (int r = w + 1; r < list.Count; r++)
        {
            var c = list[r];
            if (c == null) continue;
            list[w] = c;
            set(c, w);
            w++;
        }
        list.RemoveRange(w, list.Count - w);
    }

    private void RunStarts()
    {
        while (startQueue.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(startQueue);
            startQueue.Clear();
            foreach (var c in startBatch)
            {
                if (c.started || c.destroyed) continue;
                if (!c.enabledActive) continue; // re-queued when enabled again
                c.started = true;
                try { c.Start(); }
                catch (Exception e) { Log.Write($"Error in {c.GetType().Name}.Start on '{c.GameObject.Name}': {e}"); }
            }
        }
    }

    // ------------------------------------------------------------------ objects and lifecycle

    internal void Register(GameObject go)
    {
        go.creationOrder = creationCounter++;
        go.activeInHierarchy = true;
        roots.Add(go);
        AddTag(go, go.Tag);
        ObjectCount++;
    }

    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    internal void OnParentChanged(GameObject go)
    {
        if (go.Transform.Parent == null) { if (!roots.Contains(go)) roots.Add(go); }
        else roots.Remove(go);
        RefreshActive(go);
        Physics.OnHierarchyChanged(go);
    }

    internal void OnTagChanged(GameObject go, string oldTag)
    {
        if (byTag.TryGetValue(oldTag, out var list)) list.Remove(go);
        AddTag(go, go.Tag);
    }

    private void AddTag(GameObject go, string tag)
    {
        if (!byTag.TryGetValue(tag, out var list)) byTag[tag] = list = new List<GameObject>();
        // keep creation order so that look-ups answer in scene order
        int i = list.Count;
        while (i > 0 && list[i - 1].creationOrder > go.creationOrder) i--;
        list.Insert(i, go);
    }

    internal void OnLayerChanged(GameObject go) => Physics.OnLayerChanged(go);

    /// <summary>Defers Awake and OnEnable of everything built inside the scope until the scope ends.</summary>
    public ConstructionScope Construct() { constructionDepth++; return new ConstructionScope(this); }

    public readonly struct ConstructionScope(World world) : IDisposable
    {
        public void Dispose() => world.EndConstruct();
    }

    private void EndConstruct()
    {
        if (--constructionDepth > 0) return;
        while (pendingActivation.Count > 0)
        {
            var batch = Snapshot(spareComponentLists, pendingActivation);
            pendingActivation.Clear();
            foreach (var c in batch) ActivateComponent(c);
            Release(spareComponentLists, batch);
        }
    }

    internal void OnComponentAdded(Component c)
    {
        if (c.GameObject.activeInHierarchy) ActivateComponent(c);
    }

    internal void RefreshActive(GameObject go)
    {
        var p = go.Transform.Parent;
        bool parentActive = p == null || p.GameObject.activeInHierarchy;
        SetHierarchyActive(go, parentActive);
    }

    private void SetHierarchyActive(GameObject go, bool parentActive)
    {
        bool now = parentActive && go.ActiveSelf && !go.destroyed;
        if (now != go.activeInHierarchy)
        {
            go.activeInHierarchy = now;
            var comps = Snapshot(spareComponentLists, go.components);
            if (now)
            {
                foreach (var c in comps) ActivateComponent(c);
            }
            else
            {
                foreach (var c in comps) if (c.enabledActive) DisableComponent(c);
                Routines.StopAllOn(go);
            }
            Release(spareComponentLists, comps);
        }
        var children = Snapshot(spareTransformLists, go.Transform.children);
        foreach (var ch in children) SetHierarchyActive(ch.GameObject, now);
        Release(spareTransformLists, children);
    }

    private void ActivateComponent(Component c)
    {
        if (c.destroyed) return;
        if (constructionDepth > 0) { if (!pendingActivation.Contains(c)) pendingActivation.Add(c); return; }
        if (!c.GameObject.activeInHierarchy) return;
        if (!c.awoken)
        {
            c.awoken = true;
            if ((c.flags & LifecycleFlags.Collision) != 0) CollisionListeners++;
            try { c.Awake(); }
            catch (Exception e) { Log.Write($"Error in {c.GetType().Name}.Awake on '{c.GameObject.Name}': {e}"); }
        }
        if (c.Enabled && c.GameObject.activeInHierarchy && !c.enabledActive && !c.destroyed) EnableComponent(c);
    }

    internal void RefreshEnabled(Component c)
    {
        if (c.destroyed || !c.awoken) return;
        if (c.Enabled && c.GameObject.activeInHierarchy && !c.enabledActive) EnableComponent(c);
        else if (!c.Enabled && c.enabledActive) DisableComponent(c);
    }

    private void EnableComponent(Component c)
    {
        c.enabledActive = true;
        if ((c.flags & LifecycleFlags.Update) != 0) { c.updateSlot = updaters.Count; updaters.Add(c); }
        if ((c.flags & LifecycleFlags.FixedUpdate) != 0) { c.fixedSlot = fixedUpdaters.Count; fixedUpdaters.Add(c); }
        if ((c.flags & LifecycleFlags.LateUpdate) != 0) { c.lateSlot = lateUpdaters.Count; lateUpdaters.Add(c); }
        if ((c.flags & LifecycleFlags.Gui) != 0) { c.guiSlot = guiCallers.Count; guiCallers.Add(c); }
        if (!c.started) startQueue.Add(c);
        try { c.OnEnable(); }
        catch (Exception e) { Log.Write($"Error in {c.GetType().Name}.OnEnable on '{c.GameObject.Name}': {e}"); }
    }

    private void DisableComponent(Component c)
    {
        c.enabledActive = false;
        if (c.updateSlot >= 0) { updaters[c.updateSlot] = null; c.updateSlot = -1; updatersDirty = true; }
        if (c.fixedSlot >= 0) { fixedUpdaters[c.fixedSlot] = null; c.fixedSlot = -1; updatersDirty = true; }
        if (c.lateSlot >= 0) { lateUpdaters[c.lateSlot] = null; c.lateSlot = -1; updatersDirty = true; }
        if (c.guiSlot >= 0) { guiCallers[c.guiSlot] = null; c.guiSlot = -1; updatersDirty = true; }
        try { c.OnDisable(); }
        catch (Exception e) { Log.Write($"Error in {c.GetType().Name}.OnDisable on '{c.GameObject.Name}': {e}"); }
    }

    // ------------------------------------------------------------------ destroy

    public void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.destroyed) return;
        if (delay > 0f) delayedDestroys.Add((target, Time.TimeAsDouble + delay, target.uses));
        else if (!destroyQueue.Contains(target)) destroyQueue.Add(target);
    }

    /// <summary>Removes at once, without waiting for the end of the frame (scene unloads and tests).</summary>
    public void DestroyImmediate(EngineObject? target)
    {
        if (target is null || target.destroyed) return;
        if (target is GameObject go) Remove(go);
        else if (target is Component c) RemoveComponent(c);
    }

    private void ProcessDestroys()
    {
        if (delayedDestroys.Count > 0)
        {
            double now = Time.TimeAsDouble;
            for (int i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                var (target, due, uses) = delayedDestroys[i];
                if (target.destroyed || target.uses != uses) { delayedDestroys.RemoveAt(i); continue; }
                if (now >= due - 1e-5) { delayedDestroys.RemoveAt(i); destroyQueue.Add(target); }
            }
        }
        if (destroyQueue.Count == 0) return;
        var batch = Snapshot(spareTargetLists, destroyQueue);
        destroyQueue.Clear();
        foreach (var t in batch) DestroyImmediate(t);
        Release(spareTargetLists, batch);
        if (updatersDirty) CompactLists();
    }

    private void RemoveObject(GameObject go)
    {
        TakeOutOfScene(go);
        go.components.Clear();
        go.Transform.Parent?.children.RemoveLatest(go.Transform);
    }

    /// <summary>
    /// The end of an object as its components and the scene see it: its children removed (or back to their
    /// pools), OnDisable and OnDestroy, routines and delayed calls stopped, gone from the roots and the tag index.
    /// </summary>
    private void TakeOutOfScene(GameObject go)
    {
        var children = Snapshot(spareTransformLists, go.Transform.children);
        foreach (var ch in children) Remove(ch.GameObject);
        Release(spareTransformLists, children);
        if (go.activeInHierarchy)
        {
            go.activeInHierarchy = false;
            var active = Snapshot(spareComponentLists, go.components);
            foreach (var c in active) if (c.enabledActive) DisableComponent(c);
            Release(spareComponentLists, active);
        }
        Routines.StopAllOn(go);
        var comps = Snapshot(spareComponentLists, go.components);
        foreach (var c in comps) FinishComponent(c);
        Release(spareComponentLists, comps);
        roots.RemoveLatest(go);
        if (byTag.TryGetValue(go.Tag, out var list)) list.RemoveLatest(go);
        go.destroyed = true;
        ObjectCount--;
    }

    /// <summary>A copy of <paramref name="from"/> in a spare list; hand it back with <see cref="Release{T}"/>.</summary>
    private static List<T> Snapshot<T>(Stack<List<T>> spares, List<T> from)
    {
        var list = spares.Count > 0 ? spares.Pop() : new List<T>();
        list.AddRange(from);
        return list;
    }

    private static void Release<T>(Stack<List<T>> spares, List<T> list)
    {
        list.Clear();
        spares.Push(list);
    }

    private void RemoveComponent(Component c)
    {
        // a pooled object without one of its components is no longer what its prefab builds
        if (c.GameObject.pooled != null) c.GameObject.pooled.Broken = true;
        if (c.enabledActive) DisableComponent(c);
        FinishComponent(c);
        c.GameObject.components.Remove(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.awoken && !c.destroyed && (c.flags & LifecycleFlags.Collision) != 0) CollisionListeners--;
        if (c.awoken)
        {
            try { c.OnDestroy(); }
            catch (Exception e) { Log.Write($"Error in {c.GetType().Name}.OnDestroy on '{c.GameObject.Name}': {e}"); }
        }
        Routines.StopAll(c);
        Timers.CancelAllOn(c);
        c.destroyed = true;
    }

    // ------------------------------------------------------------------ look-ups

    public GameObject? Find(string name)
    {
        if (name.Contains('/'))
        {
            var parts = name.TrimStart('/').Split('/', 2);
            foreach (var r in roots)
                if (r.ActiveInHierarchy && r.Name == parts[0])
                {
                    var t = r.Transform.Find(parts[1]);
                    if (t != null && t.GameObject.ActiveInHierarchy) return t.GameObject;
                }
            return null;
        }
        foreach (var r in roots)
        {
            var f = FindActive(r, name);
            if (f != null) return f;
        }
        return null;
    }

    private static GameObject? FindActive(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        foreach (var ch in go.Transform.children)
        {
            var f = FindActive(ch.GameObject, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Finds by name including inactive objects (the host's widget look-up).</summary>
    public GameObject? FindAny(string name)
    {
        foreach (var r in roots)
        {
            var f = FindAnyIn(r, name);
            if (f != null) return f;
        }
        return null;
    }

    private static GameObject? FindAnyIn(GameObject go, string name)
    {
        if (go.Name == name) return go;
        foreach (var ch in go.Transform.children)
        {
            var f = FindAnyIn(ch.GameObject, name);
            if (f != null) return f;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list)) return null;
        foreach (var go in list) if (go.ActiveInHierarchy) return go;
        return null;
    }

    public GameObject[] FindAllWithTag(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list)) return [];
        int n = 0;
        foreach (var go in list) if (go.ActiveInHierarchy) n++;
        var result = new GameObject[n];
        int i = 0;
        foreach (var go in list) if (go.ActiveInHierarchy) result[i++] = go;
        return result;
    }

    /// <summary>Counts active objects with the tag without allocating (check points poll this).</summary>
    public int CountWithTag(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list)) return 0;
        int n = 0;
        foreach (var go in list) if (go.ActiveInHierarchy) n++;
        return n;
    }

    /// <summary>Whether an active object with the tag stands within <paramref name="radius"/> of a point (flat distance), without allocating.</summary>
    public bool AnyWithTagNear(string tag, Vector3 at, float radius)
    {
        if (!byTag.TryGetValue(tag, out var list)) return false;
        float r2 = radius * radius;
        foreach (var go in list)
        {
            if (!go.ActiveInHierarchy) continue;
            var p = go.Transform.Position;
            float dx = p.X - at.X, dz = p.Z - at.Z;
            if ((dx * dx) + (dz * dz) <= r2) return true;
        }

        return false;
    }

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var r in roots)
        {
            var c = r.GetComponentInChildren<T>();
            if (c != null) return c;
        }
        return null;
    }

    public T[] FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var r in roots) r.CollectInChildren(list, false);
        return list.ToArray();
    }

    /// <summary>Every object, active or not, depth first in scene order.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        var stack = new Stack<GameObject>();
        for (int i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i]);
        while (stack.Count > 0)
        {
            var go = stack.Pop();
            yield return go;
            var ch = go.Transform.children;
            for (int i = ch.Count - 1; i >= 0; i--) stack.Push(ch[i].GameObject);
        }
    }

    // ------------------------------------------------------------------ creation

    /// <summary>
    /// Builds the prefab's tree, or for a pooled prefab (<see cref="Prefab.Pooled"/>) takes a tree back from its
    /// pool when one is free: the same objects and components, put back as the builder made them, that then
    /// wake as new ones do (Awake, OnEnable, Start).
    /// </summary>
    public GameObject Instantiate(Prefab prefab, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        if (prefab.Pooled && TakeFromPool(prefab, position, rotation, parent) is { } reused) return reused;
        GameObject go;
        using (Construct())
        {
            int destroys = delayedDestroys.Count, queued = destroyQueue.Count;
            go = prefab.Build(this);
            if (prefab.Pooled && poolsOpen) AdoptIntoPool(prefab, go, destroys, queued);
            go.Name = prefab.CloneName;
            if (parent != null) go.Transform.SetParent(parent, false);
            if (position is Vector3 p) go.Transform.Position = p;
            if (rotation is Quaternion q) go.Transform.Rotation = q;
        }
        return go;
    }

    public GameObject Clone(GameObject original, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        GameObject go;
        using (Construct())
        {
            go = ObjectCloner.Clone(this, original);
            if (parent != null) go.Transform.SetParent(parent, false);
            else if (original.Transform.Parent is null) { }
            if (position is Vector3 p) go.Transform.Position = p;
            if (rotation is Quaternion q) go.Transform.Rotation = q;
        }
        return go;
    }

    /// <summary>Keeps a root object (and its children) through scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go) => go.Transform.Root.GameObject.persistent = true;

    internal void UnloadSceneObjects()
    {
        ClosePools(() =>
        {
            foreach (var r in roots.ToArray())
                if (!r.persistent) DestroyImmediate(r);
        });
        delayedDestroys.Clear();
        destroyQueue.Clear();
        if (updatersDirty) CompactLists();
    }

    public void Dispose()
    {
        ClosePools(() =>
        {
            foreach (var r in roots.ToArray()) DestroyImmediate(r);
        });
        Services.Dispose();
        Physics.Dispose();
        if (current == this) current = null;
    }
}
