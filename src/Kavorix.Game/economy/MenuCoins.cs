using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>The menu's coin text, the scene object "Text_sc": every purchase that changes coins writes the new balance into it.</summary>
public static class MenuCoins
{
    public const string TextName = "Text_sc";

    public static void Show()
    {
        if (World.Current.Find(TextName)?.GetComponent<UIText>() is { } t) t.Text = get_var.Number(get_var.Get_score());
    }

    /// <summary>The child text "mytext" of a seller, which shows its price.</summary>
    public static UIText? PriceText(Component seller) => seller.Transform.FindDeep(PriceTextName)?.GameObject.GetComponent<UIText>();

    public const string PriceTextName = "mytext";

    /// <summary>Clears the message-box listener, sets a new one (or none) and shows the text.</summary>
    public static void Ask(string text, int buttons, Action<string>? listener)
    {
        Massgebox.OnBtnMassListener = null;
        Massgebox.OnBtnMassListener = listener;
        // the box of a scene that has gone is no box
        if (Massgebox.Instance is { } box && EngineObject.Exists(box)) box.Mass_Show(text, buttons, false);
    }

    public static void Play(myaudioplay.AudioNames sound) => myaudioplay.Instance?.PlayAudio(sound);
}
