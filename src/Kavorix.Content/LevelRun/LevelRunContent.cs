using System.Numerics;
using Kavorix.Content.Ui;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.UI;
using Image = Kavorix.Platform.UI.Image;

namespace Kavorix.Content.LevelRun;

/// <summary>
/// Builders for what a level needs to be run: the check point controller of a level set's level, the story
/// controller with its dialog plane, and the film player object of a scene.
/// </summary>
public static class LevelRunContent
{
    public const string ControllerName = "checkpoints";
    public const string FilmPlayerName = "film_player";
    public const float DialogVolume = 0.8f;

    // fixed data: one synthesis shared by every world
    private static readonly Lazy<AudioClip> Opening = new(Synth.Alarm);
    private static readonly Lazy<AudioClip> Cleared = new(Synth.Reward);

    /// <summary>The sound a check point opens with (the group is coming).</summary>
    public static AudioClip OpeningSound => Opening.Value;

    /// <summary>The sound a cleared check point plays.</summary>
    public static AudioClip ClearedSound => Cleared.Value;

    /// <summary>
    /// A level set's controller: one check point per group, in order, each cleared when no active object carries
    /// its tag. The groups should be inactive (each check point shows its own); the level needs the HUD ("hp"),
    /// the win panel ("menuwin") and the camera rig ("camera3d").
    /// </summary>
    public static CheckPoint Controller(World w, IReadOnlyList<(string Tag, GameObject? Group)> points, Action<CheckPoint>? setup = null)
    {
        ArgumentNullException.ThrowIfNull(points);
        var go = new GameObject(w, ControllerName);
        go.AddComponent<AudioSource>();
        return go.AddComponent<CheckPoint>(c =>
        {
            c.Volume = DialogVolume;
            c.MycheckPoints = points.Select((p, i) => new sercheckPoint2
            {
                name = "point " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                SeTagObj = p.Tag,
                SeeShowObj = p.Group,
                SeAudioDialog = Opening.Value,
                SeAudioWave = Cleared.Value,
            }).ToArray();
            setup?.Invoke(c);
        });
    }

    /// <summary>A story level's controller over the given check points; pair it with <see cref="DialogPlane"/>.</summary>
    public static CheckPointStory StoryController(World w, IReadOnlyList<sercheckPoint> points, bool online = false)
    {
        ArgumentNullException.ThrowIfNull(points);
        var go = new GameObject(w, ControllerName);
        go.AddComponent<AudioSource>();
        return go.AddComponent<CheckPointStory>(c =>
        {
            c.Volume = DialogVolume;
            c.Online = online;
            c.MycheckPoints = points.ToArray();
        });
    }

    /// <summary>
    /// The story dialog plane "dialogplane" on a canvas: child 0 the dialog picture (shown 10 s per check point),
    /// child 1 the count of what is left (":5").
    /// </summary>
    public static GameObject DialogPlane(GameObject canvas)
    {
        var plane = UiKit.Rect(canvas, CheckPointStory.DialogPlaneName, new Vector2(0.5f, 0.78f), Vector2.Zero, new Vector2(620, 220));
        var picture = UiKit.Rect(plane, "dialog_picture", new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(600, 190));
        picture.AddComponent<Image>(i => { i.PreserveAspect = true; i.RaycastTarget = false; });
        var count = UiKit.Label(plane, "dialog_count", "", new Vector2(0.5f, 0f), new Vector2(0, -20), new Vector2(200, 48), 36, color: UiKit.Accent);
        count.GameObject.SetActive(false);
        return plane;
    }

    /// <summary>The scene's film player (<see cref="ShowFilm.Instance"/>), which the loading screen asks for its films.</summary>
    public static ShowFilm FilmPlayer(World w) => new GameObject(w, FilmPlayerName).AddComponent<ShowFilm>();
}
