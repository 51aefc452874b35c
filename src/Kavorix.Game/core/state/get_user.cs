using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>Shows the text stored under a key (the player name unless set otherwise), shaped for display.</summary>
public class get_user : Component
{
    /// <summary>The key whose stored text is shown.</summary>
    public string name_key = get_var.Keys.PlayerName;

    public UIText? txt;

    protected override void Start()
    {
        txt = StateText.Resolve(this, txt);
        StateText.Show(txt, StateText.Shape(get_var.GetDataStr(name_key ?? "")));
    }
}
