using Kavorix.Platform.Rendering;

namespace Kavorix.Platform;

/// <summary>
/// Pictures of scenes that are not on screen: the game builds a scene in a world of its own, asks for a
/// picture of it through its main camera, and gets the pixels back a frame later. Only a host with a window
/// offers this service (headless runs have none, so the game paints its pictures another way); the window
/// host takes one picture before each frame it draws.
/// </summary>
public sealed class SceneSnapshots
{
    private readonly Queue<Asked> pending = new();

    /// <summary>The service of a world, or null when its host cannot draw.</summary>
    public static SceneSnapshots? Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Services.Get<SceneSnapshots>();
    }

    /// <summary>
    /// Whether the scenes to picture are built on a worker thread (the window host: building a level takes longer
    /// than a frame may); a host that steps frames by itself (tests) has them built at once.
    /// </summary>
    public bool BuildAside { get; init; }

    /// <summary>Pictures asked for and not taken yet.</summary>
    public int Pending => pending.Count;

    /// <summary>
    /// Asks for a <paramref name="width"/> × <paramref name="height"/> picture of <paramref name="scene"/> (cut from the
    /// middle of the window's shape to the picture's); <paramref name="done"/> gets it, or null when it could not be taken.
    /// </summary>
    public void Request(World scene, int width, int height, Action<PixelImage?> done)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(done);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        pending.Enqueue(new Asked(scene, width, height, done));
    }

    /// <summary>
    /// Takes the oldest picture asked for with <paramref name="take"/> (the host's drawing); a failure is written
    /// to <paramref name="log"/> and handed on as null. Called by the host outside its own frame.
    /// </summary>
    public void TakeNext(Func<World, int, int, PixelImage?> take, GameLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(take);
        if (!pending.TryDequeue(out var r)) return;
        PixelImage? picture = null;
        try
        {
            picture = take(r.Scene, r.Width, r.Height);
        }
        catch (InvalidOperationException e)
        {
            log?.Write("Snapshots: a picture could not be taken: " + e.Message);
        }

        r.Done(picture);
    }

    private readonly record struct Asked(World Scene, int Width, int Height, Action<PixelImage?> Done);
}
