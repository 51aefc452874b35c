/*
 * Assembles the level list scene in one pass: the scene registry calls Build with a World, which
 * sets the clear colour, adds a camera, points the game at the duel arena level set, then builds
 * the canvas from the top down. Header, OpponentCard and LevelGrid each add their widgets under
 * the parent they are given and attach the component that drives them, so nothing is returned or
 * kept here. The loading screen has to exist before UIManager is added, because it is passed in by
 * reference. Of the static fields, BackSound alone is filled on demand; it outlives the scene.
 */
using System.Numerics;
using Kavorix.Content.Labels;
using Kavorix.Content.LevelSelect;
using Kavorix.Content.Menu;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.Rendering;
using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;
using Image = Kavorix.Platform.UI.Image;
using K = Kavorix.Content.Menu.MenuKit;
using N = Kavorix.Game.UIManager.NameMenus;

namespace Kavorix.Content.Match;

/// <summary>
/// The scene "select_level": the level list of an online-opponent match. The chosen opponent's card at the
/// top, the set's level buttons (<see cref="selectlevelui"/>, right to left), back to the menu, and the
/// loading screen the level buttons open.
/// </summary>
public static class MatchLevelList
{
    /// <summary>
    /// Both the registration key and the name by which this scene has to be loaded, so changing it
    /// means changing whatever asks for it by string.
    /// </summary>
    public const string Name = "select_level";
    public const string BackName = "LevelListBack";
    public const string OpponentNameText = "OpponentName";
    public const string OpponentLevelText = "OpponentLevel";
    /// <summary>
    /// Together with Columns this fixes the grid's shape; LevelGrid derives the row count, 15
    /// levels in 5 columns giving 3 rows.
    /// </summary>
    public const int Levels = 15;
    public const int Columns = 5;
    /// <summary>
    /// Numbers start at 1, so the names run from ListLevel1 to ListLevel15.
    /// </summary>
    public static string LevelButtonName(int number) => "ListLevel" + number;

    private const float CellWidth = 150f;
    private const float CellHeight = 104f;
    private const float CellGapX = 24f;
    private const float CellGapY = 18f;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Clear = new(18, 24, 58, 255);

    /// <summary>
    /// The clip is synthesized on the first read of Value and then reused by later builds of the
    /// scene.
    /// </summary>
    private static readonly Lazy<AudioClip> BackSound = new(Synth.UiBack);

    public static void Build(World w)
    {
        var reg = SceneRegistry.Of(w);
        reg.Settings.ClearColor = Clear;

        var cam = new GameObject(w, UITest.MainCameraName) { Tag = "MainCamera" };
        cam.AddComponent<Camera>();

        // the match's levels are the duel arenas, whatever level set the player chose before
        get_var.set_name_level_story2(Kavorix.Content.Duel.DuelArenaContent.StoryScene);

        // this scene is part of a match: the back key leaves the screens alone
        new GameObject(w, "UISetup").AddComponent<UIsetMenu>(u => u.SetOnline = true);

        var root = new GameObject(w, "UI");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        root.AddComponent<AudioSource>(a => a.Volume = 1f);
        root.AddComponent<myaudioplay>(a => a.myAudioList = MenuSounds.InterfaceList());

        // The full-size backdrop is a raycast target, so the area between the widgets also takes
        // pointer hits.
        var list = K.Stretch(root, "LevelList");
        list.AddComponent<Image>(i => { i.Color = K.Backdrop; i.RaycastTarget = true; });
        Header(list);
        var body = K.Rect(list, "Body", Centre, new Vector2(0, -K.HeaderHeight * 0.5f - 10), new Vector2(1220, 720 - K.HeaderHeight - 60));
        OpponentCard(body);
        LevelGrid(body);

        // nameof ties this object's name and the UI_Screen entry below to the same enum member, so
        // a rename there keeps the two strings equal.
        var loading = K.Stretch(root, nameof(N.LoadingID));
        LevelSelectScreens.BuildLoading(loading);
        loading.SetActive(false);

        // The loading screen is the single entry handed to the manager; LevelList is a plain child
        // of the canvas and is not one of its screens.
        root.AddComponent<UIManager>(m => m.UIMenus = [new UI_Screen(nameof(N.LoadingID), loading)]);
        MenuInterface.AddMessageBox(root);
    }

    private static void Header(GameObject list)
    {
        var header = K.Rect(list, "Header", new Vector2(0.5f, 1f), new Vector2(0, -K.HeaderHeight * 0.5f - 14), new Vector2(1220, K.HeaderHeight));
        K.Fill(header, K.Panel, K.Radius + 6, raycast: true);
        K.Fill(K.Rect(header, "Stripe", new Vector2(0.5f, 0f), new Vector2(0, 3), new Vector2(1160, 6)), K.Red, 3f, raycast: false);
        K.IconImage(header, "TitleIcon", IconShape.Star, new Vector2(1f, 0.5f), new Vector2(-58, 0), 52f, K.Red);
        K.Label(header, "Title", Fa.Text(MatchLabels.LevelListTitle), new Vector2(1f, 0.5f), new Vector2(-420, 2), new Vector2(640, 80),
            K.TitleSize - 6, TextAnchor.MiddleRight, K.Text);
        // Built with click: false because the button gets its own components below: BtnLoadscnce
        // carries the target scene name and the back sound, with an AudioSource on the same
        // object.
        var back = K.Button(header, BackName, Fa.Text(MatchLabels.Back), new Vector2(0f, 0.5f), new Vector2(120, 0), new Vector2(200, 64),
            K.PanelLight, click: false, sprite: K.Chevron);
        back.GameObject.AddComponent<AudioSource>();
        back.GameObject.AddComponent<BtnLoadscnce>(b => { b.name_level = "select_player"; b.audio_click = BackSound.Value; });
    }

    private static void OpponentCard(GameObject body)
    {
        var card = K.Card(body, "Opponent", new Vector2(0.5f, 1f), new Vector2(0, -56), new Vector2(640, 88));
        var avatar = K.Rect(card, "Avatar", new Vector2(1f, 0.5f), new Vector2(-50, 0), new Vector2(60, 60));
        avatar.AddComponent<Image>(i => { i.Sprite = K.Icon(IconShape.Circle); i.Color = K.Red; i.RaycastTarget = false; });
        K.IconImage(avatar, "Icon", IconShape.Triangle, Centre, Vector2.Zero, 32, K.Night);
        K.Label(card, "Caption", Fa.Text(MatchLabels.Opponent), new Vector2(1f, 0.5f), new Vector2(-130, 2), new Vector2(90, 50), K.BodySize,
            TextAnchor.MiddleRight, K.Muted);
        // Created empty: Build receives no opponent data, so the text is left to the OpponentName
        // component on the same object. The level label below is paired with get_data_enemy in the
        // same way.
        var name = K.Label(card, OpponentNameText, "", Centre, new Vector2(20, 2), new Vector2(260, 56), K.HeadingSize - 4, color: K.Text);
        name.Wrap = false;
        name.GameObject.AddComponent<OpponentName>();
        var level = K.Label(card, OpponentLevelText, "", new Vector2(0f, 0.5f), new Vector2(100, 2), new Vector2(170, 50), K.BodySize - 2,
            TextAnchor.MiddleCenter, K.Amber);
        level.GameObject.AddComponent<get_data_enemy>();
    }

    private static void LevelGrid(GameObject body)
    {
        // Integer division rounded up, so a partly filled last row still counts: 15 levels give 19
        // / 5 = 3, and 16 would give 4.
        int rows = (Levels + Columns - 1) / Columns;
        // Centres the rows around y = -40, which leaves room for the opponent card above. With 3
        // rows this is 1 * 122 - 40 = 82, so the rows sit at 82, -40 and -162.
        float top = (rows - 1) * 0.5f * (CellHeight + CellGapY) - 40f;
        for (int i = 0; i < Levels; i++)
        {
            // The column is the remainder and the row the quotient of the zero-based index. Level
            // 6 has i = 5, so col 0 and row 1: it starts the second row at the right edge, x = 2 *
            // 174 = 348.
            int number = i + 1, col = i % Columns, row = i / Columns;
            // level 1 top right
            float x = ((Columns - 1) * 0.5f - col) * (CellWidth + CellGapX);
            float y = top - row * (CellHeight + CellGapY);
            var b = K.Button(body, LevelButtonName(number), "", Centre, new Vector2(x, y), new Vector2(CellWidth, CellHeight),
                number == 1 ? K.Teal : K.PanelLight, fontSize: K.BodySize - 4, click: false);
            // number and b are declared inside the loop body, so each lambda captures its own
            // pair; capturing i instead would share one variable between the buttons.
            b.GameObject.AddComponent<selectlevelui>(s => { s.numlevel = number; s.btn = b; });
        }
    }
}
