using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>One entry of the ultimate-level list: a boss record with its button, picture and strength bar.</summary>
public sealed class ItemEnimyBig
{
    public string Name = "";
    public EnemyBig? MyEnemyBig;
    public Button? Btn;
    public Image? Image;
    public Image? Bar;
}
