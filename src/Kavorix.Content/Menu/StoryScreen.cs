using System.Numerics;
using Kavorix.Content.Labels;
using Kavorix.Content.Levels;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.Rendering;
using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;
using K = Kavorix.Content.Menu.MenuKit;
using L = Kavorix.Content.Labels.MenuLabels;
using N = Kavorix.Game.UIManager.NameMenus;

namespace Kavorix.Content.Menu;

/// <summary>
/// The story screen: one map button per story map (<see cref="LevelsMap"/>: map 1 open, each later map once the
/// one before it is finished), and a row of character buttons (<see cref="selectPlayerOn"/>) that start the
/// first map's level set as the chosen hero. Both show the screen's loading card while the scene loads.
/// </summary>
public static class StoryScreen
{
    public const string MapPrefix = "StoryMap";
    public const string HeroPrefix = "StoryHero";
    public const string LoadingName = "StoryLoading";
    public const string FilmButtonName = "StoryFilm";

    /// <summary>The heroes the character buttons offer.</summary>
    public static readonly get_var.PLMode[] Heroes = [get_var.PLMode.Kavo_Reboot, get_var.PLMode.Kavo_boy, get_var.PLMode.Kavozombie];

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 MapSize = new(260, 230);
    private static readonly Lazy<AudioClip> MapClick = new(Synth.UiOpen);

    public static void Build(GameObject screen)
    {
        var body = K.Frame(screen, L.TitleSelectMod, N.BtnMenu, IconShape.Diamond, K.Blue);
        var loading = Loading(screen);

        var maps = StoryLines.All;
        for (int i = 0; i < maps.Count; i++)
        {
            var line = maps[i];
            // right to left: map 1 sits on the right
            float x = ((maps.Count - 1) * 0.5f - i) * (MapSize.X + 24);
            MapButton(body, line, new Vector2(x, 135), loading);
        }
        K.Label(body, "Hint", Fa.Text(L.StoryHint), Centre, new Vector2(0, -8), new Vector2(1100, 44), K.BodySize - 4, color: K.Muted);

        // the story's opening film, with the player's own controls
        var film = K.Button(body, FilmButtonName, Fa.Text(L.StoryFilm), Centre, new Vector2(0, -68), new Vector2(320, 60),
            K.Violet, icon: IconShape.Triangle);
        var intro = film.GameObject.AddComponent<playvideo>(v => v.movie = Films.FilmContent.Intro);
        film.OnClick.AddListener(intro.play);

        K.Label(body, "HeroesCaption", Fa.Text(L.StoryHeroes), Centre, new Vector2(0, -132), new Vector2(1100, 48), K.BodySize, color: K.Text);
        string firstSet = LevelTemplates.StorySceneOf(maps[0].Theme);
        for (int i = 0; i < Heroes.Length; i++)
        {
            var hero = Heroes[i];
            float x = ((Heroes.Length - 1) * 0.5f - i) * 300f;
            var b = K.Button(body, HeroPrefix + hero, Fa.Text(ModeLabels.Of(hero)), Centre, new Vector2(x, -200), new Vector2(270, 72),
                K.PanelLight, icon: IconShape.Circle, click: false);
            b.GameObject.AddComponent<selectPlayerOn>(p =>
            {
                p.nameplayeris_set = hero.ToString();
                p.namelevel_set = firstSet;
                p.loading = loading;
            });
        }
    }

    private static void MapButton(GameObject body, StoryLine line, Vector2 position, GameObject loading)
    {
        var go = K.Rect(body, MapPrefix + line.Map, Centre, position, MapSize);
        var image = go.AddComponent<Image>(i => { i.Color = K.PanelLight; i.CornerRadius = 26f; });
        go.AddComponent<Button>(b => { b.TargetGraphic = image; b.Colors = K.Tints; b.PlayClickSound = false; });
        var halo = K.Rect(go, "Halo", Centre, new Vector2(0, 34), new Vector2(120, 120));
        halo.AddComponent<Image>(i => { i.Sprite = K.Icon(IconShape.Circle); i.Color = K.Blue; i.RaycastTarget = false; });
        K.Label(go, LevelsMap.TextChild, "", Centre, new Vector2(0, 36), new Vector2(120, 100), K.TitleSize + 10);
        K.Label(go, "Title", Fa.Text(line.TitleLogical), new Vector2(0.5f, 0f), new Vector2(0, 44), new Vector2(MapSize.X - 16, 50), K.BodySize - 2);
        go.AddComponent<AudioSource>();
        go.AddComponent<LevelsMap>(m =>
        {
            m.name_level = line.Scene;
            m.Num_Level = line.Map;
            m.loading = loading;
            m.audio_click = MapClick.Value;
        });
    }

    /// <summary>The card shown over the screen while a story scene loads.</summary>
    private static GameObject Loading(GameObject screen)
    {
        var card = K.Stretch(screen, LoadingName);
        card.AddComponent<Image>(i => { i.Color = K.Backdrop; i.RaycastTarget = true; });
        K.Label(card, "Text", Fa.Text(L.TitleLoading), Centre, Vector2.Zero, new Vector2(900, 80), K.TitleSize);
        card.SetActive(false);
        return card;
    }
}
