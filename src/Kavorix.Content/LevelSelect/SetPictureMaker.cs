using System.Numerics;
using Kavorix.Content.Level;
using Kavorix.Content.Levels;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Hosting;

namespace Kavorix.Content.LevelSelect;

/// <summary>
/// In the menu scene: takes the picture of each level set that this build has not pictured yet, from the set's
/// own first level. One set at a time, a little apart so the menu keeps moving: the level is built in a world
/// of its own on a worker thread (<see cref="LevelPreview"/>), the window draws it once through a camera over the start field
/// into a target of the picture's own shape, and
/// the picture goes on the set's card and into the cache (<see cref="SetPictures"/>). A host that cannot draw
/// (headless) offers no snapshots, and the cards keep their painted pictures.
/// </summary>
public sealed class SetPictureMaker : Component
{
    /// <summary>Seconds after the menu starts before the first picture, and between two pictures.</summary>
    public float StartDelay = 1.5f;
    public float Gap = 0.35f;

    private readonly Queue<get_var.LevelName> due = new();
    private double next;
    private bool waiting;
    private Task<GameHost>? building;
    private get_var.LevelName buildingSet;

    /// <summary>Pictures taken by this maker so far.</summary>
    public int Made { get; private set; }

    /// <summary>Sets still to picture (after the first frame).</summary>
    public int Due => due.Count + (building != null ? 1 : 0);

    protected override void Start()
    {
        if (SceneSnapshots.Of(World) == null) return;
        var pictures = SetPictures.Of(World);
        foreach (var theme in LevelSets.All)
            if (!pictures.HasTaken(theme.Set)) due.Enqueue(theme.Set);
        next = World.Time.UnscaledTimeAsDouble + StartDelay;
    }

    protected override void Update()
    {
        if (waiting) return;
        if (building != null)
        {
            if (building.IsCompleted) Built();
            return;
        }

        if (due.Count == 0 || World.Time.UnscaledTimeAsDouble < next) return;
        if (SceneSnapshots.Of(World) is not { } snapshots) return;
        Begin(snapshots.BuildAside);
    }

    // The level is built on a worker in a window (a whole level takes longer than a frame may), and drawn once
    // made. Apart from Update, for its closure is made whenever the method runs.
    private void Begin(bool aside)
    {
        var set = due.Dequeue();
        buildingSet = set;
        building = aside ? Task.Run(() => LevelPreview.Build(set)) : BuildHere(set);
        if (building.IsCompleted) Built();
    }

    private Task<GameHost> BuildHere(get_var.LevelName set)
    {
        var owner = World;
        try { return Task.FromResult(LevelPreview.Build(set)); }
        catch (Exception e) { return Task.FromException<GameHost>(e); }
        finally { owner.MakeCurrent(); }
    }

    // A preview still being built when the menu goes is let go of once it is done.
    protected override void OnDestroy()
    {
        building?.ContinueWith(static t => { if (t.IsCompletedSuccessfully) t.Result.Dispose(); }, TaskScheduler.Default);
        building = null;
    }

    // apart from Update: the picture's callback captures this method's locals, and a method that makes a
    // closure makes it on every call, also on the frames that only look whether a picture is due
    private void Built()
    {
        var task = building!;
        building = null;
        var set = buildingSet;
        var owner = World;
        if (task.Exception?.GetBaseException() is { } e)
        {
            if (e is not (InvalidOperationException or ArgumentException or KeyNotFoundException)) throw e;
            owner.Log.Write("Set pictures: the first level of " + set + " could not be built: " + e.Message);
            return;
        }

        var preview = task.Result;
        if (SceneSnapshots.Of(owner) is not { } snapshots)
        {
            preview.Dispose();
            return;
        }

        waiting = true;
        var pictures = SetPictures.Of(owner);
        // the answer comes in the drawing of a later frame, perhaps after this menu is gone
        snapshots.Request(preview.World, SetPicture.Width, SetPicture.Height, picture =>
        {
            preview.Dispose();
            owner.MakeCurrent();
            if (picture != null) pictures.Put(set, picture, owner.Log);
            Made++;
            waiting = false;
            next = owner.Time.UnscaledTimeAsDouble + Gap;
        });
    }
}

/// <summary>
/// A level set's first level standing in a world of its own, for its picture: the set's sky, fog and sun, the
/// level template as the level scene builds it (its enemies still waiting in their hidden groups), and a camera
/// behind and above the hero's start looking down the level to the horizon. The drifting air and the horizon
/// settle round the camera over a few frames before the picture.
/// </summary>
public static class LevelPreview
{
    public const int Seed = 7;
    public const int SettleFrames = 12;
    public const float SettleStep = 1f / 30f;

    /// <summary>Where the camera stands from the hero's start, and the point down the level it looks at.</summary>
    public static readonly Vector3 CameraFromStart = new(2.5f, 6.5f, 10f);
    public static readonly Vector3 LookFromStart = new(0f, 0f, -22f);

    /// <summary>The shape of the view the picture is framed for: as wide as the level seen in a 16:9 window.</summary>
    public const float FramedAspect = 16f / 9f;

    /// <summary>
    /// The camera's vertical field of view for the picture's own shape: as much of the level across as the level
    /// camera shows in a <see cref="FramedAspect"/> window, the picture's strip cut from its middle.
    /// </summary>
    public static float FieldOfView { get; } = 2f * MathF.Atan(MathF.Tan(LevelStage.FieldOfView * MathF.PI / 360f) * FramedAspect * SetPicture.Height / SetPicture.Width) * 180f / MathF.PI;

    /// <summary>
    /// Builds the world (which is the current world when this returns: the caller makes its own current again,
    /// and disposes the host after the picture).
    /// </summary>
    public static GameHost Build(get_var.LevelName set)
    {
        var host = new GameHost(new HostOptions { Headless = true, InMemoryStore = true, Seed = Seed }, GameContent.Install);
        try
        {
            var w = host.World;
            var plan = LevelPlanner.Plan(set, 1);
            using (w.Construct())
            {
                LevelStage.Environment(w, plan.Theme.Look);
                LevelGenerator.Build(w, plan);
                var cam = new GameObject(w, LevelStage.CameraName) { Tag = "MainCamera" };
                cam.Transform.Position = plan.Spawn + CameraFromStart;
                cam.Transform.LookAt(plan.Spawn + LookFromStart);
                cam.AddComponent<Camera>(c => { c.FieldOfView = FieldOfView; c.Far = 220f; });
            }

            for (int i = 0; i < SettleFrames; i++) w.Frame(SettleStep);
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }
}
