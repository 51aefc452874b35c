using Kavorix.Platform;
using Kavorix.Platform.UI;
using Image = Kavorix.Platform.UI.Image;

namespace Kavorix.Game;

/// <summary>
/// A level-set button: shows the stars the player's record of its set has earned, and on click makes its
/// set the one played (level count, record, camera, flying, story scene name) and opens the level list.
/// </summary>
public class UILevelMode : get_var
{
    public const float DefaultCameraPosY = 4.5f;
    public const float DefaultCameraPosZ = 1.0f;
    public const int DefaultLevelTotal = 15;

    public UIManager.NameMenus MyNameMenus = UIManager.NameMenus.Selectlevelstart;
    public UIManager.NameMenus MySecondNameMenus = UIManager.NameMenus.Selectlevelstart;
    public LevelName MyLevelName;
    public bool PlayerCanFlying = true;

    /// <summary>The three star images.</summary>
    public Image?[] Starimg = [];

    /// <summary>[0] the unlit star, [1] the lit one.</summary>
    public Sprite?[] StarSprite = [];

    public float CameraPosY = DefaultCameraPosY;
    public float CameraPosZ = DefaultCameraPosZ;
    public int LevelTotal = DefaultLevelTotal;

    /// <summary>The record of this button's set for the current player.</summary>
    public int Record => Get_level_s_fin(Keys.LevelRecord(Get_name_player(), MyLevelName));

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(action);

    protected override void OnEnable()
    {
        int record = Record;
        for (int i = 0; i < Starimg.Length && i < LevelUnlock.StarCount; i++)
        {
            var img = Starimg[i];
            if (img == null) continue;
            int pic = LevelUnlock.StarLit(i, record, LevelTotal) ? 1 : 0;
            if (pic < StarSprite.Length && StarSprite[pic] is { } sprite) img.Sprite = sprite;
        }
    }

    public void action()
    {
        myaudioplay.Play(myaudioplay.AudioNames.btnOk);
        playerCanFly = PlayerCanFlying;
        LevelNames = MyLevelName;
        LevelNum = LevelTotal;
        CameraPosy = CameraPosY;
        CameraPosz = CameraPosZ;
        LevelNumRecord = Record;
        set_name_level_story2(LevelTemplates.StorySceneOf(MyLevelName));

        var ui = World.FindObjectOfType<UIManager>();
        if (ui == null) return;
        ui.ShowMenu(MyNameMenus, true, false, false);
        ui.ShowMenu(MySecondNameMenus, false, false, true);
    }
}
