using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Kavorix.Content.Characters;
using Kavorix.Content.Level;
using Kavorix.Content.Ui;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;
using Image = Kavorix.Platform.UI.Image;

namespace Kavorix.Content.Levels;

/// <summary>
/// The story scenes, registered by name: the level basics in the map's theme, the dialog plane ("dialogplane":
/// child 0 the picture, child 1 the count) and the map's level run by <see cref="CheckPointStory"/>, one
/// chapter per check point; winning marks the map finished.
/// </summary>
public static class StoryContent
{
    public const string DialogPlane = CheckPointStory.DialogPlaneName;
    public const string DialogCanvas = "story_dialog";
    public const string PictureName = "picture";
    public const string CountName = "count";
    public const string CaptionName = "caption";
    public const string NextStoryName = "next_story";
    public const int PortraitSize = 256;
    public const int SortOrder = 12;

    // Portraits and voices are fixed data, made once per speaker and shared.
    private static readonly ConcurrentDictionary<string, Sprite> Portraits = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, AudioClip> Voices = new(StringComparer.Ordinal);

    public static void Register(World w)
    {
        ArgumentNullException.ThrowIfNull(w);
        foreach (var line in StoryLines.All)
        {
            var l = line;
            w.Scenes.Register(l.Scene, world => Build(world, l));
        }
    }

    public static void Build(World w, StoryLine line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var plan = LevelCast.ForStory(LevelPlanner.Plan(line.Theme, line.Difficulty), line.Map);
        LevelStage.Basics(w, plan.Theme.Look, line.Scene, plan.Spawn);
        var caption = Dialog(w);
        var chapters = new sercheckPoint[plan.Points.Count];
        var lines = new Dictionary<Sprite, string>();
        for (int i = 0; i < chapters.Length; i++)
        {
            var chapter = line.Chapters[Math.Min(i, line.Chapters.Count - 1)];
            var picture = Portrait(chapter.Speaker);
            lines[picture] = Labels.Fa.Text(chapter.LineLogical);
            chapters[i] = new sercheckPoint
            {
                name = "chapter " + (i + 1).ToString(CultureInfo.InvariantCulture),
                SeimageDialog = picture,
                SeAudioDialog = Voice(chapter.Speaker),
                SeTagObj = LevelGenerator.EnemyTag,
                SeAudioWave = Synth.Reward(),
                SeShowcount = true,
            };
        }

        caption.Lines = lines;
        var root = LevelGenerator.BuildStory(w, plan, chapters);
        var next = StoryLines.All.FirstOrDefault(l => l.Map == line.Map + 1);
        root.AddComponent<StoryMapFlag>(f => { f.Map = line.Map; f.NextScene = next?.Scene ?? ""; });
        MessagePoint(w, plan, chapters[^1]);
        NextMapButton(w, next != null);
    }

    /// <summary>
    /// The win panel's next button of a story map goes on to the next map through the story loader
    /// (<see cref="nextlevelstory"/>, woken by the click) instead of to the next level of a level set; the last
    /// map has no next button.
    /// </summary>
    private static void NextMapButton(World w, bool hasNext)
    {
        var button = w.FindAny(LevelRun.WinPanelNames.Next);
        if (button == null) return;
        if (button.GetComponent<key_load_level>() is { } level) w.DestroyImmediate(level);
        if (!hasNext)
        {
            w.DestroyImmediate(button);
            return;
        }
        var loader = new GameObject(w, NextStoryName);
        loader.SetActive(false);
        loader.AddComponent<nextlevelstory>();
        button.GetComponent<Button>()?.OnClick.AddListener(() =>
        {
            myaudioplay.Instance?.PlayAudio(myaudioplay.AudioNames.btnOk);
            loader.SetActive(true);
        });
    }

    /// <summary>The speaker's portrait as a dialog picture.</summary>
    public const string MessageSignName = "story_message";

    /// <summary>
    /// The message point of the last chapter's fight, at its arena's middle: it wakes with the fight and opens
    /// the story's next level, and the hero reaching it flashes the word that the way on is open.
    /// </summary>
    private static void MessagePoint(World w, LevelPlan plan, sercheckPoint last)
    {
        if (last.SeShowObj is not { } group || plan.Points.Count == 0) return;
        var canvas = w.FindAny(DialogCanvas);
        if (canvas == null) return;
        var arena = plan.Arenas[plan.Points[^1].Arena];
        var message = Furniture.FurniturePrefabs.MessageSign(canvas, MessageSignName, UiKit.Fa("راه مرحله بعد باز شد"));
        var point = Furniture.FurniturePrefabs.MessagePoint(w, arena.Centre + new Vector3(0f, 0f, 5f), message);
        point.Transform.SetParent(group.Transform, true);
    }

    public static Sprite Portrait(string speaker) => Portraits.GetOrAdd(speaker, name =>
    {
        var look = CharacterRoster.Find(name) ?? throw new InvalidOperationException("no character " + name);
        return new Sprite("story_" + name, PortraitSize, PortraitSize, () => CharacterIcons.Portrait(look, PortraitSize));
    });

    /// <summary>The speaker calling out, in his own voice.</summary>
    public static AudioClip Voice(string speaker) => Voices.GetOrAdd(speaker, name =>
        CharacterSounds.For(CharacterRoster.Find(name) ?? throw new InvalidOperationException("no character " + name)).NameCall);

    private static StoryCaption Dialog(World w)
    {
        var canvas = UiKit.Canvas(w, DialogCanvas, SortOrder);
        var plane = UiKit.Rect(canvas, DialogPlane, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(720f, 220f));
        var picture = UiKit.Rect(plane, PictureName, new Vector2(1f, 0.5f), new Vector2(-110f, 0f), new Vector2(200f, 200f));
        picture.AddComponent<Image>(i => { i.Color = Color.White; i.CornerRadius = 24f; i.RaycastTarget = false; });
        UiKit.Label(plane, CountName, "", new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(160f, 80f), 44, TextAnchor.MiddleCenter, UiKit.Accent);
        var back = UiKit.Rect(picture, "bubble", new Vector2(0f, 0.5f), new Vector2(-250f, 0f), new Vector2(460f, 120f));
        UiKit.Panelled(back, UiKit.Panel, 20f, false);
        var text = UiKit.Label(back, CaptionName, "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440f, 110f), 30);
        return plane.AddComponent<StoryCaption>(c => { c.Picture = picture.GetComponent<Image>(); c.Caption = text; });
    }
}
