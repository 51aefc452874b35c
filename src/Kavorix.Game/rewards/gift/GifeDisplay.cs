using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// What the level's kill counter and the menu's gift screen share: the count, the target and the bar, and the
/// information message about how the gift is earned.
/// </summary>
public abstract class GifeDisplay : get_var
{
    /// <summary>Destroy the enemies; each enemy is one point; at the end the prize button opens.</summary>
    public const string InfoText = "ﺪﯿﻨﮐ ﺩﻮﺑﺎﻧ ﺍﺭ ﺎﻬﻨﻤﺷﺩ\nﺯﺎﯿﺘﻣﺍ ﮏﯾ ﻦﻤﺷﺩ ﺮﻫ\nﺩﻮﺸﯿﻣ ﺯﺎﺑ ﻩﺰﯾﺎﺟ ﻪﻤﮐﺩ ﺮﺧﺁ ﺭﺩ";

    /// <summary>A second press of a button within this time is ignored.</summary>
    public const float ButtonRestSeconds = 0.5f;

    public UIText? TxtNum;
    public UIText? TxtRecord;
    public Image? Bar;
    public Button? BtnInfo;
    public GameObject? ObjAmineAward;
    public float Barpluss;
    public bool IsBtn;

    /// <summary>Shows the current target, count and bar; tells whether the gift is due.</summary>
    public bool GifeFShowNum()
    {
        GifeRecord = GifeFGetRecord();
        bool due = GifeFNum(0);
        if (TxtNum != null) TxtNum.Text = Number(GifeNum);
        if (TxtRecord != null) TxtRecord.Text = Number(GifeRecord);
        Barpluss = 1f / GifeRecord;
        if (Bar != null)
        {
            Bar.FillAmount = 0f;
            Bar.FillAmount = Barpluss * GifeNum;
        }

        OnShown(due);
        return due;
    }

    /// <summary>Explains the gift in the message box.</summary>
    public void GifeFInfo()
    {
        if (IsBtn) return;
        IsBtn = true;
        Massgebox.OnBtnMassListener = null;
        Massgebox.Show(InfoText, 1, false);
        Invoke(nameof(IsBtnTime), ButtonRestSeconds);
    }

    public void IsBtnTime() => IsBtn = false;

    /// <summary>Called after every refresh with whether the gift is due.</summary>
    protected virtual void OnShown(bool due) { }
}
