using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// The generic navigation button. In an online match it shows its screen (and a second one on top); otherwise
/// it goes back to the manager's back screen, or, as a main-menu entry (<see cref="MenuMain"/>), opens its
/// screen once the graphics level is chosen and the graphics question before that.
/// </summary>
public sealed class UITest : Component
{
    public const string MainCameraName = "Main Camera";

    public bool LoadOn;
    public bool disableAllScreens;
    public bool SecondMenushow;
    public bool NoBtn;
    public bool MenuMain;
    public UIManager.NameMenus MyNameMenus;
    public UIManager.NameMenus MySecondNameMenus;
    public UIManager.NameMenus MyNameMenus2;
    public UIManager.NameMenus MySecondNameMenus2;
    public UIManager.NameMenus MyBackMenu;
    public UIManager? myUImanager;

    protected override void Start()
    {
        if (NoBtn) Action();
        else GetComponent<Button>()?.OnClick.AddListener(Action);
    }

    public void Action()
    {
        myUImanager = World.FindObjectOfType<UIManager>();
        var ui = myUImanager;
        if (ui == null) return;

        if (get_var.thisLevelOnline)
        {
            ui.ShowMenu(MyNameMenus, disableAllScreens, LoadOn, false);
            if (SecondMenushow) ui.ShowMenu(MySecondNameMenus, false, false, true);
            return;
        }

        if (!grafic_set.IsChosen(grafic_set.Quality))
        {
            if (MenuMain)
            {
                EnableMusic(World);
                ui.ShowMenu(MySecondNameMenus2, disableAllScreens, false, true);
            }
            else
            {
                ui.ShowMenu(ui.NameBackMenu, disableAllScreens, LoadOn, true);
            }
            return;
        }

        if (MenuMain)
        {
            ui.NameBackMenu = MyBackMenu;
            ui.ShowMenu(MyNameMenus2, disableAllScreens, LoadOn, true);
        }
        else
        {
            ui.ShowMenu(ui.NameBackMenu, disableAllScreens, LoadOn, true);
        }
    }

    /// <summary>Switches on the music source on the scene's main camera.</summary>
    public static void EnableMusic(World world)
    {
        var source = world.Find(MainCameraName)?.GetComponent<AudioSource>();
        if (source != null) source.Enabled = true;
    }
}
