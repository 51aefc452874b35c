using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>One configured screen of a screen manager: the <see cref="UIManager.NameMenus"/> text it answers to and its object.</summary>
public sealed class UI_Screen
{
    public string UI_Name = "";
    public GameObject? Screen;

    public UI_Screen() { }

    public UI_Screen(string name, GameObject? screen)
    {
        UI_Name = name;
        Screen = screen;
    }
}
