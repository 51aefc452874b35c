using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// The ultimate levels: a list of boss fights, each open once the chosen set's record reaches the boss's
/// level (or when every level is open), and each starting that level with the boss told its level.
/// </summary>
public class UIBtnUltimate : get_var
{
    public const int AllOpenRecord = 40;
    public const float LoadDelay = 0.5f;
    public static readonly Color LockedTint = new(77, 102, 153, 255);

    public UIManager.NameMenus MySecondNameMenus = UIManager.NameMenus.LoadingID;
    public ItemEnimyBig[] MyEnemyBig = [];

    private bool loading;

    protected override void OnEnable()
    {
        loading = false;
        int record = LevelCheckNo ? AllOpenRecord : Get_level_s_fin(Keys.LevelRecord(Get_name_player(), LevelNames));
        LevelNumRecord = record;
        foreach (var entry in MyEnemyBig)
        {
            if (entry.MyEnemyBig is not { } boss) continue;
            if (entry.Bar != null) entry.Bar.FillAmount = boss.NumBar;
            if (boss.LevelID <= 1) continue;
            bool open = record >= boss.LevelID;
            if (entry.Btn != null) entry.Btn.Interactable = open;
            if (entry.Image != null) entry.Image.Color = open ? Color.White : LockedTint;
        }
    }

    /// <summary>Starts the boss fight of level <paramref name="num"/>.</summary>
    public void Golevel(int num)
    {
        if (loading) return; // a second tap while the first one loads would load twice
        loading = true;
        myaudioplay.Play(myaudioplay.AudioNames.btnClick);
        World.FindObjectOfType<UIManager>()?.ShowMenu(MySecondNameMenus, false, false, true);
        Set_num_level(num);
        EnemyBig.LevelIDs = num;
        Invoke(nameof(LoadLevel), LoadDelay);
    }

    public void LoadLevel() => Scene.Load(LevelScenes.Level);
}
