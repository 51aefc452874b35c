using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>Opens the game's Instagram page in the browser when its button is pressed.</summary>
public class instagram_Open : Component
{
    public string instagram = "";

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(Instagram_fun);

    public void Instagram_fun() => Links.Open(instagram);
}
