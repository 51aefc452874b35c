/*
 * Builds the level's HUD in code and connects it to one hp_hit component. Build makes the canvas,
 * calls a helper for each group of widgets, keeps the texts, images and objects they return, and
 * passes them to hp_hit in one step before hiding the ones that must start hidden. Groups that
 * hp_hit does not need, such as the level number, the gift counter and the controls, attach their
 * own components and hand Build nothing it uses. ActionButton makes the round buttons with a
 * cooldown dial, and Bind adds a key hint and a key binding to a finished button.
 */
using System.Numerics;
using Kavorix.Content.Ui;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Rendering;
using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;
using Image = Kavorix.Platform.UI.Image;

namespace Kavorix.Content.Hud;

/// <summary>
/// The level's HUD: the health bar with its numbers and the damage number, the coin counters, the award popup,
/// the menu button, the heart item, the movement controls with the attack, power, jump and camera buttons, and
/// the game-over panel, all wired to the hero's health component <see cref="hp_hit"/>.
/// </summary>
public static class HudContent
{
    public const int SortOrder = 10;

    // the keys and pad buttons of the on-screen buttons come from the player's input map (settings, controls)

    public const float JumpCooldown = 1f;

    /// <summary>
    /// The palette shared by the helpers below. The alphas matter as much as the colours: the panel
    /// dim, the bar backs and the dial are see-through, so the game stays visible behind them.
    /// </summary>
    private static readonly Color BarBack = new(30, 18, 24, 220);
    private static readonly Color BarFill = new(232, 58, 70, 255);
    private static readonly Color Damage = new(255, 90, 80, 255);
    private static readonly Color Gold = new(255, 204, 64, 255);
    /// <summary>
    /// White leaves a sprite's own colours as they are when used as a tint; the alpha of 210 makes
    /// the button faces about 82 % opaque (210 / 255).
    /// </summary>
    private static readonly Color ActionFace = new(255, 255, 255, 210);
    private static readonly Color DialFace = new(20, 24, 40, 170);
    private static readonly Color Dim = new(8, 10, 20, 200);

    /// <summary>The camera button's three other offsets (entry 0 is the level set's own).</summary>
    public static ListPosCam[] CameraOffsets() =>
    [
        new() { Name = "level" },
        new() { Name = "near", hipos = 3.28f, Zpos = 3.5f },
        new() { Name = "high", hipos = 7.5f, Zpos = 6f },
        new() { Name = "low", hipos = 2.2f, Zpos = 4.5f },
    ];

    /// <summary>Registers the attack prefabs (tagged "bullt") as resources.</summary>
    public static void Register(World w) => CombatPrefabs.Register(w);

    /// <summary>Builds the HUD and the game-over panel; returns the health component.</summary>
    public static hp_hit Build(World w)
    {
        // Stays open until Build returns, so the whole tree, the wiring of hp_hit and the hiding
        // at the end happen inside one construction scope.
        using var scope = w.Construct();
        var canvas = UiKit.Canvas(w, HudNames.Canvas, SortOrder);

        // The order of these calls is the order of the siblings under the canvas, and a later
        // sibling is drawn over an earlier one. The game-over panel therefore has to come after
        // the controls, or the buttons would show on top of its dimmed background.
        var (bar, hpText, hpFull, damage) = HealthPanel(canvas);
        var coins = CoinPanel(canvas);
        var (award, awardText, awardCoins) = AwardPopup(canvas);
        var menu = MenuButton(canvas);
        var heart = HeartButton(canvas);
        Controls(canvas);
        GiftCounter(canvas);
        var (gameOver, gameOverCoins) = GameOverPanel(canvas);
        LevelNumber(canvas);

        // The health object stands on its own, outside the canvas. Code that holds only the
        // component can still reach the canvas through the bar's root, as ItemShop.Build does.
        var hp = new GameObject(w, HudNames.Health) { Tag = HudNames.HealthTag };
        // Three coin texts are handed over here: the corner counter, the game-over card and the
        // award popup. ItemShop.Build fills a fourth, TxtScplayer4, on the same component, so it
        // needs the value returned from this method.
        var health = hp.AddComponent<hp_hit>(h =>
        {
            h.Halth_Bar = bar;
            h.Txt_hp = hpText;
            h.Txt_hp_full = hpFull;
            h.Txt_hp_cal = damage;
            h.TxtScplayer = coins;
            h.TxtScplayer2 = gameOverCoins;
            h.TxtScplayer3 = awardCoins;
            h.TxtAward = awardText;
            h.ObjAward = award;
            h.button_menu = menu;
            h.gameover_menu = gameOver;
            h.btn_heart_action = heart;
        });

        // Hidden only after hp_hit holds the references, so it can show these objects later
        // without searching for them while they are inactive.
        damage.GameObject.SetActive(false);
        award.SetActive(false);
        heart.SetActive(false);
        gameOver.SetActive(false);
        return health;
    }

    private static (Image Bar, UIText Hp, UIText Full, UIText Damage) HealthPanel(GameObject canvas)
    {
        var panel = UiKit.Rect(canvas, "hp_panel", new Vector2(0f, 1f), new Vector2(200, -46), new Vector2(360, 64));
        UiKit.Panelled(panel, UiKit.Panel, 16f, raycast: false);
        // the hero's own portrait (his mode's head icon), with a small heart on it
        var icon = UiKit.Rect(panel, "hp_icon", new Vector2(0f, 0.5f), new Vector2(34, 0), new Vector2(58, 58));
        // A corner radius of 29 is half of the 58-unit side, which turns the square into a circle.
        // Change both together.
        icon.AddComponent<Image>(i => { i.Color = Color.White; i.CornerRadius = 29f; i.RaycastTarget = false; });
        icon.AddComponent<Player_imagehead>();
        var heart = UiKit.Rect(icon, "hp_heart", new Vector2(1f, 0f), new Vector2(-4, 8), new Vector2(24, 24));
        heart.AddComponent<Image>(i => { i.Sprite = Picture("hud_heart", IconShape.Heart, BarFill); i.RaycastTarget = false; });

        var back = UiKit.Rect(panel, "Halth_Bar_back", new Vector2(0f, 0.5f), new Vector2(152, 0), new Vector2(200, 24));
        back.AddComponent<Image>(i => { i.Color = BarBack; i.CornerRadius = 8f; i.RaycastTarget = false; });
        var fill = UiKit.Fill(back, HudNames.HealthBar, 2f);
        // A Filled image shows a share of itself, so the bar can shrink without its rect being
        // resized; its dark back stays at full width behind it.
        var bar = fill.AddComponent<Image>(i =>
        {
            i.Color = BarFill;
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Horizontal;
            i.RaycastTarget = false;
        });

        // The three labels meet edge to edge, measured from the panel's right side: health from
        // -100 to -56, the slash from -56 to -44, the full value from -44 to 0. Right and left
        // alignment push both numbers against the slash, so it stays put when the digit count
        // changes.
        var hp = UiKit.Label(panel, HudNames.HealthText, "", new Vector2(1f, 0.5f), new Vector2(-78, 0), new Vector2(44, 40), 24, TextAnchor.MiddleRight);
        UiKit.Label(panel, "hp_slash", "/", new Vector2(1f, 0.5f), new Vector2(-50, 0), new Vector2(12, 40), 24);
        var full = UiKit.Label(panel, HudNames.HealthFullText, "", new Vector2(1f, 0.5f), new Vector2(-22, 0), new Vector2(44, 40), 24, TextAnchor.MiddleLeft);
        // A child of the canvas and not of the panel, because it sits outside it: the panel's
        // lower edge is at -46 - 32 = -78, and this label's upper edge is at -100 + 22 = -78, so
        // it begins right below.
        var damage = UiKit.Label(canvas, HudNames.DamageText, "", new Vector2(0f, 1f), new Vector2(250, -100), new Vector2(120, 44), 34, color: Damage);
        return (bar, hp, full, damage);
    }

    private static UIText CoinPanel(GameObject canvas)
    {
        var panel = UiKit.Rect(canvas, "coin_panel", new Vector2(1f, 1f), new Vector2(-120, -46), new Vector2(200, 64));
        UiKit.Panelled(panel, UiKit.Panel, 16f, raycast: false);
        var icon = UiKit.Rect(panel, "coin_icon", new Vector2(0f, 0.5f), new Vector2(34, 0), new Vector2(40, 40));
        icon.AddComponent<Image>(i => { i.Sprite = Picture("hud_coin", IconShape.Coin, Gold); i.RaycastTarget = false; });
        // Shows "0" until something writes to it; the label goes back to Build, which hands it to
        // hp_hit as TxtScplayer.
        return UiKit.Label(panel, HudNames.Coins, "0", new Vector2(0.5f, 0.5f), new Vector2(22, 0), new Vector2(130, 44), 28, color: Gold);
    }

    /// <summary>The number of the level in play, under the coins.</summary>
    private static void LevelNumber(GameObject canvas)
    {
        // Hangs just below the coin panel: that one ends at -46 - 32 = -78 and this one starts at
        // -108 + 24 = -84, a gap of 6. Moving or resizing one means moving the other.
        var panel = UiKit.Rect(canvas, "level_panel", new Vector2(1f, 1f), new Vector2(-120, -108), new Vector2(200, 48));
        UiKit.Panelled(panel, UiKit.Panel, 14f, raycast: false);
        UiKit.Label(panel, "level_caption", UiKit.Fa("مرحله"), new Vector2(1f, 0.5f), new Vector2(-58, 0), new Vector2(100, 40), 22);
        var number = UiKit.Label(panel, HudNames.LevelNumber, "", new Vector2(0f, 0.5f), new Vector2(50, 0), new Vector2(80, 40), 24, color: Gold);
        // The component gets its label directly, so nothing about the level number has to pass
        // through Build or hp_hit.
        number.GameObject.AddComponent<get_levelnum>(l => l.txt = number);
    }

    private static (GameObject Popup, UIText Text, UIText Coins) AwardPopup(GameObject canvas)
    {
        // Anchored at 72 % of the canvas height, so it keeps its place above the middle on any
        // screen shape. It takes no touches, and the controls under it still work while it shows.
        var popup = UiKit.Rect(canvas, HudNames.Award, new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(260, 120));
        UiKit.Panelled(popup, UiKit.Panel, 22f, raycast: false);
        var text = UiKit.Label(popup, HudNames.AwardText, "", new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(240, 60), 46, color: Gold);
        var coins = UiKit.Label(popup, HudNames.CoinsAward, "", new Vector2(0.5f, 0.5f), new Vector2(0, -32), new Vector2(200, 36), 24);
        return (popup, text, coins);
    }

    /// <summary>The in-game menu button; what it opens is the level's to attach (its screen button).</summary>
    private static GameObject MenuButton(GameObject canvas)
    {
        var go = UiKit.Rect(canvas, HudNames.MenuButton, new Vector2(0.5f, 1f), new Vector2(0, -44), new Vector2(74, 62));
        go.AddComponent<Image>(i => { i.Color = UiKit.ButtonFace; i.CornerRadius = 20f; });
        go.AddComponent<Button>();
        UiKit.Label(go, "Text", "II", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(74, 62), 30);
        return go;
    }

    private static GameObject HeartButton(GameObject canvas)
    {
        var go = UiKit.Rect(canvas, HudNames.Heart, new Vector2(0f, 1f), new Vector2(70, -128), new Vector2(88, 88));
        go.AddComponent<Image>(i => { i.Color = ActionFace; i.Sprite = HudFaces.Of("btn_heart", IconShape.Heart, BarFill); });
        var button = go.AddComponent<Button>();
        // The standard click is off because this button carries its own AudioSource and heal sound
        // for btn_item_heart_action.
        button.PlayClickSound = false;
        var count = UiKit.Label(go, HudNames.HeartCount, "0", new Vector2(1f, 0f), new Vector2(-10, 12), new Vector2(40, 30), 22);
        go.AddComponent<AudioSource>();
        go.AddComponent<btn_item_heart_action>(h =>
        {
            // The same preference key is given to the shop's heart item, so the count that is
            // bought and the count that is used are one number. Changing it in one place alone
            // would split them.
            h.item_name = HudNames.HeartItemKey;
            h.obj_num = count;
            h.audio_btn = Kavorix.Platform.Audio.Synth.Heal();
        });
        Bind(go, GameAction.Heart);
        return go;
    }

    private static void Controls(GameObject canvas)
    {
        // Fills the canvas so that its children can anchor to the screen corners, while the tag
        // lets other code find the whole group and hide it with one call.
        var controls = UiKit.Fill(canvas, HudNames.Controls);
        controls.Tag = HudNames.ControlsTag;

        var holder = UiKit.Rect(controls, HudNames.JoystickHolder, Vector2.Zero, new Vector2(160, 160), new Vector2(220, 220));
        var stick = UiKit.Fill(holder, HudNames.Joystick);
        // The base keeps its touch target and the knob gives its own up, so a drag that begins on
        // the knob still reaches the Joystick component, which sits on the base.
        stick.AddComponent<Image>(i => { i.Color = new Color(255, 255, 255, 60); i.Sprite = new Sprite("joystick_base", SpriteShape.Circle); });
        var knob = UiKit.Rect(stick, "Knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 96));
        knob.AddComponent<Image>(i => { i.Color = new Color(255, 255, 255, 170); i.Sprite = new Sprite("joystick_knob", SpriteShape.Circle); i.RaycastTarget = false; });
        stick.AddComponent<Joystick>(j => { j.Knob = knob.GetComponent<RectTransform>(); j.Radius = 80f; });

        // The dial's length comes from the attack component's own constant, so one value sets
        // both; the power button below does the same with btn_magic.
        var attack = ActionButton(controls, HudNames.Attack, new Vector2(-120, 120), 150f, HudFaces.Of("btn_attack", IconShape.Boot, new Color(255, 132, 70, 255)), key_attack.CooldownSeconds);
        attack.AddComponent<key_attack>();
        Bind(attack, GameAction.Attack);

        var powerPicture = Picture("btn_power", IconShape.Bolt, new Color(110, 200, 255, 255));
        // The face is a bare disc with no icon, because the picture changes: it lives on a child
        // image given to btn_magic together with three sprites to choose from.
        var power = ActionButton(controls, HudNames.Power, new Vector2(-270, 90), 112f, HudFaces.Of("btn_power_face", null, Color.White), btn_magic.CooldownSeconds);
        // ActionButton has already made the dial, so this later child would cover it; that is why
        // the dial is moved to the end once the picture and the key hint exist.
        var picture = UiKit.Rect(power, HudNames.PowerPicture, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64, 64));
        var shown = picture.AddComponent<Image>(i => { i.Sprite = powerPicture; i.RaycastTarget = false; i.PreserveAspect = true; });
        power.AddComponent<btn_magic>(m =>
        {
            m.BtnPower = powerPicture;
            m.BoxBtn = Picture("btn_box", IconShape.Crate, new Color(214, 160, 90, 255));
            m.CarBtn = Picture("btn_car", IconShape.Car, new Color(120, 230, 120, 255));
            m.BtnImage = shown;
        });
        Bind(power, GameAction.Power);
        // the dial sweeps over the picture
        power.Transform.Find(HudNames.Dial)!.SetAsLastSibling();

        var jump = ActionButton(controls, HudNames.Jump, JumpPlace, 112f, HudFaces.Of("btn_jump", IconShape.ArrowUp, new Color(255, 210, 80, 255)), JumpCooldown);
        jump.AddComponent<jumpplayer>();
        Bind(jump, GameAction.Jump);

        // in level sets that allow flight the hero's own switch puts the fly button in the jump button's place
        var fly = FlyButton(controls);
        // Sits on the controls object and not on the fly button, so it stays active while that
        // button is hidden. It gets both buttons first; then the fly button is switched off,
        // leaving jump as the starting state.
        controls.AddComponent<UIBtnFly>(f => { f.BtnFly = fly; f.BtnJump = jump; });
        fly.SetActive(false);

        // A child of the canvas, not of the controls, so hiding the controls group leaves the
        // camera button on screen.
        var camera = UiKit.Rect(canvas, HudNames.Camera, new Vector2(1f, 1f), new Vector2(-60, -180), new Vector2(72, 72));
        camera.AddComponent<Image>(i => { i.Color = ActionFace; i.Sprite = HudFaces.Of("btn_camera", IconShape.Eye, new Color(214, 222, 240, 255)); });
        camera.AddComponent<Button>();
        // CameraOffsets builds a new array with new entries on each call, so changes made to this
        // list reach no other caller.
        camera.AddComponent<BtnSetCamera>(c => c.PosCam = CameraOffsets());
        Bind(camera, GameAction.Camera);
    }

    /// <summary>
    /// Shared by the jump and fly buttons, which take turns in one spot. With a size of 112 the
    /// button spans 234 to 346 in height; the attack button ends at 120 + 75 = 195, and the key
    /// hint below jump reaches down to 205, so 10 units stay free.
    /// </summary>
    private static readonly Vector2 JumpPlace = new(-110, 290);

    /// <summary>The fly button: held, it lifts the hero (a control button, read like a held key).</summary>
    private static GameObject FlyButton(GameObject controls)
    {
        var go = UiKit.Rect(controls, HudNames.Fly, new Vector2(1f, 0f), JumpPlace, new Vector2(112f, 112f));
        go.AddComponent<Image>(i => { i.Color = ActionFace; i.Sprite = HudFaces.Of("btn_fly", IconShape.Wing, new Color(130, 220, 255, 255)); i.PreserveAspect = true; });
        // A ControlButton takes the place of the usual Button because flying depends on the press
        // being held, not on a single click. There is no cooldown, so the button is not made with
        // ActionButton.
        go.AddComponent<ControlButton>();
        go.AddComponent<AudioSource>();
        go.AddComponent<key_fly>(k => k.audio_btn = Kavorix.Platform.Audio.Synth.UiClick());
        Bind(go, GameAction.Fly);
        return go;
    }

    /// <summary>The kill counter toward the gift, under the coins: count of target, a bar and the "?" that explains it.</summary>
    private static UIGifeHUD GiftCounter(GameObject canvas)
    {
        // top, right of the pause and item shop buttons: the coins and the level number hold the corner
        var panel = UiKit.Rect(canvas, HudNames.Gift, new Vector2(0.5f, 1f), new Vector2(290, -44), new Vector2(236, 60));
        // The panel, its icon and its bar let touches through to the game; the "?" keeps its own
        // touch target, since a button without one could not be pressed.
        UiKit.Panelled(panel, UiKit.Panel, 16f, raycast: false);
        var icon = UiKit.Rect(panel, "gift_icon", new Vector2(0.5f, 0.5f), new Vector2(92, 4), new Vector2(34, 34));
        icon.AddComponent<Image>(i => { i.Sprite = Picture("hud_gift", IconShape.Gift, Gold); i.RaycastTarget = false; });
        var num = UiKit.Label(panel, HudNames.GiftCount, "0", new Vector2(0.5f, 0.5f), new Vector2(-44, 8), new Vector2(56, 34), 24, TextAnchor.MiddleRight);
        UiKit.Label(panel, "gift_slash", "/", new Vector2(0.5f, 0.5f), new Vector2(-6, 8), new Vector2(12, 34), 22);
        var record = UiKit.Label(panel, HudNames.GiftTarget, "0", new Vector2(0.5f, 0.5f), new Vector2(32, 8), new Vector2(56, 34), 24, TextAnchor.MiddleLeft, Gold);
        var back = UiKit.Rect(panel, "gift_bar_back", new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(150, 8));
        back.AddComponent<Image>(i => { i.Color = BarBack; i.CornerRadius = 4f; i.RaycastTarget = false; });
        var bar = UiKit.Fill(back, HudNames.GiftBar, 1f).AddComponent<Image>(i =>
        {
            i.Color = Gold;
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Horizontal;
            i.RaycastTarget = false;
        });
        var info = UiKit.Rect(panel, HudNames.GiftInfo, new Vector2(0.5f, 0.5f), new Vector2(-98, 0), new Vector2(36, 36));
        info.AddComponent<Image>(i => { i.Color = UiKit.ButtonFace; i.CornerRadius = 18f; });
        var infoButton = info.AddComponent<Button>();
        UiKit.Label(info, "Text", "?", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36, 36), 24);
        return panel.AddComponent<UIGifeHUD>(g =>
        {
            g.TxtNum = num;
            g.TxtRecord = record;
            g.Bar = bar;
            g.BtnInfo = infoButton;
        });
    }

    /// <summary>
    /// One sprite serves the dial of each action button; colour and fill are set on the images, so
    /// buttons can cool down independently.
    /// </summary>
    private static readonly Sprite DialShape = new("cooldown_dial", SpriteShape.Circle);

    /// <summary>A round action button with its cooldown dial; its own image is what a cooldown hides.</summary>
    public static GameObject ActionButton(GameObject parent, string name, Vector2 fromBottomRight, float size, Sprite face, float cooldown)
    {
        var go = UiKit.Rect(parent, name, new Vector2(1f, 0f), fromBottomRight, new Vector2(size, size));
        // Kept in a local because btn_cooldown needs this exact image: the face is hidden during a
        // cooldown while the object and its children stay active.
        var image = go.AddComponent<Image>(i => { i.Color = ActionFace; i.Sprite = face; i.PreserveAspect = true; });
        go.AddComponent<Button>(b => b.PlayClickSound = false);
        var dialObject = UiKit.Fill(go, HudNames.Dial);
        // Covers the whole button, so it must not take touches or presses would never reach the
        // button. It starts disabled because a new button is ready for use.
        var dial = dialObject.AddComponent<Image>(i =>
        {
            i.Color = DialFace;
            i.Sprite = DialShape;
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Radial360;
            i.RaycastTarget = false;
            i.Enabled = false;
        });
        go.AddComponent<btn_cooldown>(c => { c.BtnImage = image; c.Dial = dial; c.Seconds = cooldown; });
        return go;
    }

    private static readonly Color HintColor = new(245, 248, 255, 255);
    private static readonly Color HintBack = new(12, 16, 30, 180);

    /// <summary>Lets the action's mapped key and pad button press the button, and names them under it.</summary>
    public static btn_key_bind Bind(GameObject go, GameAction action)
    {
        // the key and pad button under the button, on a dark pill so they read on any ground (and at 800 × 600)
        var size = go.GetComponent<RectTransform>()!.SizeDelta;
        // Keeps the pill wide enough for a key name and no wider than needed: the camera's 72
        // becomes 84, the heart's 88 stays 88, and the attack's 150 becomes 104. The size is read
        // from the rect, so the button must have its final size before Bind is called.
        float width = Math.Clamp(size.X, 84f, 104f);
        // Made before the label with the same place and size, so the text is drawn on top of it.
        // The radius of 14 is half the height of 28 and gives round ends.
        var pill = UiKit.Rect(go, HudNames.KeyHint + "_back", new Vector2(0.5f, 0f), new Vector2(0, -15), new Vector2(width, 28));
        pill.AddComponent<Image>(i => { i.Color = HintBack; i.CornerRadius = 14f; i.RaycastTarget = false; });
        var hint = UiKit.Label(go, HudNames.KeyHint, "", new Vector2(0.5f, 0f), new Vector2(0, -15), new Vector2(width, 28), 22, color: HintColor);
        // A long key name stays on one line; wrapped, it would leave the 28-unit pill.
        hint.Wrap = false;
        return go.AddComponent<btn_key_bind>(k => { k.Action = action; k.Hint = hint; });
    }

    private static (GameObject Panel, UIText Coins) GameOverPanel(GameObject canvas)
    {
        var panel = UiKit.Fill(canvas, HudNames.GameOver);
        // Keeps its touch target on purpose: it fills the canvas, so while the panel shows it
        // catches presses meant for the buttons behind it.
        panel.AddComponent<Image>(i => i.Color = Dim);
        var card = UiKit.Rect(panel, "gameover_card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560, 360));
        UiKit.Panelled(card, UiKit.Panel, 26f);
        UiKit.Label(card, "Txt_gameover", UiKit.Fa("باختی! دوباره تلاش کن"), new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(520, 70), 40, color: Damage);
        var coinIcon = UiKit.Rect(card, "gameover_coin_icon", new Vector2(0.5f, 0.5f), new Vector2(-60, 20), new Vector2(44, 44));
        coinIcon.AddComponent<Image>(i => { i.Sprite = Picture("hud_coin", IconShape.Coin, Gold); i.RaycastTarget = false; });
        var coins = UiKit.Label(card, HudNames.CoinsGameOver, "0", new Vector2(0.5f, 0.5f), new Vector2(30, 20), new Vector2(140, 50), 32, color: Gold);
        // the level buttons (replay, menu) are placed here by the level
        UiKit.Rect(card, HudNames.GameOverButtons, new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(520, 90));
        return (panel, coins);
    }

    /// <summary>
    /// The sprite gets a painting function instead of finished pixels. The 128 given as its size
    /// and the 128 given to the painter describe the same image and must stay equal.
    /// </summary>
    private static Sprite Picture(string name, IconShape shape, Color color) =>
        new(name, 128, 128, () => TextureFactory.Icon(shape, 128, color));
}
