namespace Kavorix.Content.Hud;

/// <summary>Names and tags of the level HUD's objects, as the game's components look them up.</summary>
public static class HudNames
{
    public const string Canvas = "hud_level";
    public const string Health = "hp";
    public const string HealthTag = "hp";
    public const string HealthBar = "Halth_Bar";
    public const string HealthText = "Txt_hp";
    public const string HealthFullText = "Txt_hp_full";
    public const string DamageText = "Txt_hp_cal";
    public const string Coins = "TxtScplayer";
    public const string CoinsGameOver = "TxtScplayer2";
    public const string CoinsAward = "TxtScplayer3";
    public const string LevelNumber = "level_num";
    public const string Award = "ObjAward";
    public const string AwardText = "TxtAward";
    public const string MenuButton = "button_menu";
    public const string GameOver = "gameover_menu";
    public const string GameOverButtons = "gameover_buttons";
    public const string Heart = "btn_heart_action";
    public const string HeartCount = "obj_num";

    /// <summary>The movement controls and action buttons, hidden as a whole when the hero dies.</summary>
    public const string Controls = "active_joystic";
    public const string ControlsTag = "Joystic";
    public const string JoystickHolder = "joystic_player";
    public const string Joystick = "Joystick";
    public const string Attack = "BtnAttack";
    public const string Power = "BtnMagic";
    public const string PowerPicture = "BtnMagicPicture";
    public const string Jump = "BtnJump";
    public const string Camera = "BtnCamera";
    public const string Fly = "BtnFly";
    public const string KeyHint = "KeyHint";

    /// <summary>The kill counter toward the gift.</summary>
    public const string Gift = "gift_hud";
    public const string GiftCount = "TxtGifeNum";
    public const string GiftTarget = "TxtGifeRecord";
    public const string GiftBar = "GifeBar";
    public const string GiftInfo = "BtnGifeInfo";
    public const string Dial = "Dial";

    /// <summary>Preference key of the heart item count (the shop sells under the same key).</summary>
    public const string HeartItemKey = "item_heart";

    public const string MeleePrefab = "combat/kick";
    public const string ShotPrefab = "combat/power_shot";
}
