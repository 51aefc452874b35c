using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// The kill bar of the form on show: the kills stored under <see cref="get_var.namePlayerSelet"/> against a top
/// value that grows tenfold as the count passes 100, 999 and 9999. Its help button says what the bar counts.
/// </summary>
public sealed class SysShowData : get_var
{
    public const float FillDelay = 0.3f;

    public UIText? BarTxt;
    public UIText? BarTxtUp;
    public Image? BarImage;
    public Button? BtnHelp;
    public float BarnumUp = 100f;
    public float BarPluss;
    public string StrBar = "";
    public int numBar;

    /// <summary>The bar's top value for a kill count.</summary>
    public static int TopValue(int kills) => kills switch
    {
        <= 100 => 100,
        <= 999 => 1000,
        <= 9999 => 10000,
        _ => 100000,
    };

    protected override void Awake() => BtnHelp?.OnClick.AddListener(Help);

    protected override void OnEnable()
    {
        if (BarImage != null) BarImage.FillAmount = 0f;
        Invoke(nameof(FillBar), FillDelay);
    }

    public void FillBar()
    {
        StrBar = namePlayerSelet;
        numBar = Get_level_s_fin(StrBar);
        BarnumUp = TopValue(numBar);
        BarPluss = 1f / BarnumUp;
        if (BarImage != null) BarImage.FillAmount += numBar * BarPluss;
        if (BarTxtUp != null) BarTxtUp.Text = Number((int)BarnumUp);
        if (BarTxt != null) BarTxt.Text = Number(numBar);
    }

    public void Help()
    {
        Massgebox.OnBtnMassListener = null;
        Massgebox.Show(WatchTexts.KillBarHelp, 1, false);
    }
}
