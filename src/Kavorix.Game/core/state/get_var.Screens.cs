using Kavorix.Platform;

namespace Kavorix.Game;

public partial class get_var
{
    /// <summary>The screen a deriving component asks the screen manager to show.</summary>
    public UIManager.NameMenus myNameMenus;

    /// <summary>A second screen shown with <see cref="myNameMenus"/>.</summary>
    public UIManager.NameMenus mySecondNameMenus;

    /// <summary>
    /// Shows a screen through the scene's screen manager (with the click sound), first making
    /// myNameMenuBack the screen that "back" returns to. Does nothing in a scene without a screen manager.
    /// </summary>
    public static void MenuShow(UIManager.NameMenus myNameMenus, bool disableAllScreens, bool LoadOn, UIManager.NameMenus myNameMenuBack)
    {
        var manager = World.Current.FindObjectOfType<UIManager>();
        if (manager == null) return;
        manager.NameBackMenu = myNameMenuBack;
        manager.ShowMenu(myNameMenus, disableAllScreens, LoadOn, true);
    }
}
