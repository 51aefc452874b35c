using System.Numerics;
using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// The scene starter: creates the interface template "UI" when the scene has no screen manager of its own
/// (and <see cref="createUI"/> asks for it), then opens the scene's first screen.
/// </summary>
public sealed class LevelInit : Component
{
    public const string InterfaceResource = "UI";

    public string LevelMusic = "Music";
    public string showMenuAtStart = "";
    public bool playMusic = true;
    public bool createUI;
    public UIManager.NameMenus MyNameMenus;

    protected override void Awake()
    {
        if (World.FindObjectOfType<UIManager>() == null && createUI)
        {
            var template = World.Resources.Load<Prefab>(InterfaceResource);
            if (template != null) Instantiate(template, Vector3.Zero, Quaternion.Identity);
        }
        World.FindObjectOfType<UIManager>()?.ShowMenu(MyNameMenus, true, false, false);
    }

    public void ShowMenuAtStart() => World.FindObjectOfType<UIManager>()?.ShowMenu(MyNameMenus, true, true, false);
}
