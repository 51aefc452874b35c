using Kavorix.Platform.UI;
using Image = Kavorix.Platform.UI.Image;

namespace Kavorix.Game;

/// <summary>
/// The level bar on a mode card: fills by the mode's upgrade level against a full bar of 100, which grows to
/// 1000 past level 100 and to 5000 past 999.
/// </summary>
public sealed class BarUpGradeSys : get_var
{
    public const float DefaultFull = 100f;

    public UIText? BarTxt;
    public UIText? BarTxtUp;
    public Image? BarImage;
    public Button? BtnHelp;
    public float BarnumUp = DefaultFull;
    public float BarPluss;
    public string StrBar = "";
    public int numBar;
    public PLMode NamePLMode;
    public string NamePlayerLevel = "";

    protected override void OnEnable()
    {
        if (BarImage != null) BarImage.FillAmount = 0f;
        Action();
    }

    public void Action()
    {
        NamePlayerLevel = NamePLMode.ToString();
        StrBar = Keys.ModeSuffix(NamePLMode);
        numBar = Get_levels(StrBar);
        BarnumUp = FullValue(numBar, BarnumUp);
        BarPluss = 1f / BarnumUp;
        if (BarImage != null) BarImage.FillAmount = BarPluss * numBar + BarImage.FillAmount;
        if (BarTxtUp != null) BarTxtUp.Text = Number((int)BarnumUp);
        if (BarTxt != null) BarTxt.Text = Number(numBar);
    }

    /// <summary>The value of a full bar at a level: 1000 from 101 to 999, 5000 from 1000, else what it was.</summary>
    public static float FullValue(int level, float current) => level > 100 ? (level <= 999 ? 1000f : 5000f) : current;

    public void FunHelp() => MenuCoins.Ask(EconomyTexts.KillsWithCharacter, 1, null);
}
