using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>Shows the level of the current opponent; levels below 2 show as 1.</summary>
public class get_data_enemy : Component
{
    public const string Label = "Level :";
    private const int LowestShownAsIs = 2;

    public UIText? txt;

    protected override void Start()
    {
        int level = get_var.Get_hepower_enemy();
        if (level < LowestShownAsIs) level = 1;
        txt = StateText.Resolve(this, txt);
        StateText.Show(txt, Label + get_var.Number(level));
    }
}
