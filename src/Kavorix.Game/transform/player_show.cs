using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// A form button of the watch panel. In the showroom it shows its form on the floor, or sells it first when the
/// form is for sale and not yet owned; in a level it changes the hero into its form through the level watch.
/// Its two small children 1 and 2 put the form on the quick-select buttons (showroom only). Both watches are
/// taken from the <see cref="PLTag"/> of the button's grandparent (the watch panel).
/// </summary>
#pragma warning disable CS8981 // the game's own lower-case component name
public sealed class player_show : get_var
#pragma warning restore CS8981
{
    public const string PriceLabelName = "Showtext";
    public const int OwnedFlag = 1;

    /// <summary>The form template.</summary>
    public Prefab? ObjPL;
    public int Price;
    public bool SellFor;

    /// <summary>The button does not exist in levels.</summary>
    public bool NoHud;

    /// <summary>The form still has to be bought through this button.</summary>
    public bool BuyIs = true;
    public string PLName = "";
    public int IsSell;
    public UIText? PLPriceText;

    /// <summary>The button holds the hero's own form instead of <see cref="ObjPL"/>.</summary>
    public bool AutoSelectPlayer;
    public PLClock? MyPLClock;
    public PLClockShow? MyPLClockShow;
    public Button? BtnOne;
    public Button? BtnTow;
    public bool BtnOneBool;

    private bool quickBound;

    protected override void Start()
    {
        FindWatches();
        if (BtnOneBool)
        {
            BtnOne = ChildButton(1);
            BtnTow = ChildButton(2);
        }
        PLPriceText ??= Transform.Find(PriceLabelName)?.GameObject.GetComponent<UIText>();
        var button = GetComponent<Button>();

        if (LevelShow)
        {
            PLName = ObjPL?.Name ?? "";
            if (SellFor)
            {
                IsSell = Get_level_fine(PLName);
                if (IsSell != OwnedFlag)
                {
                    ShowQuick(false);
                    if (PLPriceText != null) PLPriceText.Text = Number(Price);
                    button?.OnClick.AddListener(Buy);
                    return;
                }
            }
            ShowQuick(true);
            button?.OnClick.AddListener(Show);
            return;
        }

        if (NoHud)
        {
            Destroy(GameObject);
            return;
        }
        ShowQuick(false);
        if (AutoSelectPlayer) ObjPL = FormSwap.OwnForm();
        button?.OnClick.AddListener(Change);
    }

    /// <summary>Showroom: shows the form.</summary>
    public void Show() => MyPLClockShow?.PLCreate(ObjPL, PLName);

    /// <summary>Showroom, a form for sale: buys it once; after that a click only shows it.</summary>
    public void Buy()
    {
        if (!BuyIs)
        {
            Show();
            return;
        }
        if (MyPLClockShow == null) return;
        BuyIs = MyPLClockShow.PLBuy(ObjPL, PLName, Price, PLPriceText);
        if (!BuyIs) ShowQuick(true);
    }

    /// <summary>Level: changes the hero into the form (his own form turns him back without a timer).</summary>
    public void Change() => MyPLClock?.BtnClock(ObjPL, AutoSelectPlayer);

    private void FindWatches()
    {
        var tag = Transform.Parent?.Parent?.GameObject.GetComponent<PLTag>();
        if (tag == null) return;
        // the panel names one object for each watch; either may carry either component
        MyPLClock ??= tag.MyPLClock?.GetComponent<PLClock>() ?? tag.PLClock?.GetComponent<PLClock>();
        MyPLClockShow ??= tag.PLClock?.GetComponent<PLClockShow>() ?? tag.MyPLClock?.GetComponent<PLClockShow>();
    }

    private Button? ChildButton(int index) =>
        index < Transform.ChildCount ? Transform.GetChild(index).GameObject.GetComponent<Button>() : null;

    private void ShowQuick(bool show)
    {
        BtnOne?.GameObject.SetActive(show);
        BtnTow?.GameObject.SetActive(show);
        if (!show || quickBound) return;
        quickBound = true;
        BtnOne?.OnClick.AddListener(() => MyPLClockShow?.BtnOneTow(ObjPL, PLName, 1));
        BtnTow?.OnClick.AddListener(() => MyPLClockShow?.BtnOneTow(ObjPL, PLName, 2));
    }
}
