using System.Numerics;
using Kavorix.Platform;
using Kavorix.Platform.Kits;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// The watch of the start menu's showroom. A form button hands it a template; it puts that form on the
/// showroom floor (the object tagged "Finish") and makes it the form whose kills the menu shows. Forms for sale
/// are bought here with coins. A form that falls off the floor is put back on it.
/// </summary>
public sealed class PLClockShow : get_var
{
    public const string FloorTag = "Finish";
    public const float FallGuardSeconds = 2f;
    public const float FallHeight = -18f;
    public const float ShowHeight = 0.5f;

    /// <summary>The form on show faces the other way from the floor (toward the menu camera).</summary>
    public const float ShowTurnDegrees = 180f;

    public const string AnswerOk = "ok";

    /// <summary>The panel of form buttons, hidden when a form is shown.</summary>
    public GameObject? ParentBtn;
    public GameObject? BtnPL;
    public Prefab? fxChangeWatchUltimate;

    /// <summary>Not used by the showroom.</summary>
    public Prefab? fxChangeWatchVarn;

    /// <summary>The kill bar panel.</summary>
    public GameObject? ObjShowBar;

    /// <summary>Carries the head icon.</summary>
    public GameObject? PLIcon;
    public GameObject? ObjFloor;
    public GameObject? ObjFloorChild;
    public bool BuyBusy;

    /// <summary>Result of the last purchase: true when the form was not bought.</summary>
    public bool BuyIs;
    public UIBtnPLFast? BtnOne;
    public UIBtnPLFast? BtnTow;

    protected override void Start()
    {
        ObjFloor = GameObject.FindWithTag(FloorTag);
        InvokeRepeating(nameof(FallGuard), FallGuardSeconds, FallGuardSeconds);
    }

    /// <summary>Puts a form that fell off the floor back on it.</summary>
    public void FallGuard()
    {
        if (ObjFloor == null || ObjFloor.Transform.ChildCount == 0) return;
        var shown = ObjFloor.Transform.GetChild(0);
        if (shown.Position.Y >= FallHeight) return;
        var at = ObjFloor.Transform.Position;
        if (shown.GameObject.GetComponent<CharacterMotor>() is { } motor) motor.Teleport(at);
        else
        {
            shown.Position = at;
            if (shown.GameObject.GetComponent<Rigidbody>() is { } body && !body.IsKinematic) body.Velocity = Vector3.Zero;
        }
    }

    /// <summary>Shows the form <paramref name="ObjPL"/> named <paramref name="PLName"/> on the showroom floor.</summary>
    public void PLCreate(Prefab? ObjPL, string PLName)
    {
        ObjFloor ??= GameObject.FindWithTag(FloorTag);
        if (ObjFloor == null || ObjPL == null) return;
        var floor = ObjFloor.Transform;

        var position = floor.Position;
        var rotation = floor.Rotation;
        ObjFloorChild = floor.ChildCount > 0 ? floor.GetChild(0).GameObject : null;
        if (ObjFloorChild != null)
        {
            position = ObjFloorChild.Transform.Position;
            rotation = ObjFloorChild.Transform.Rotation;
            // off the floor at once, so the new form is child 0 from now on
            ObjFloorChild.Transform.SetParent(null);
            Destroy(ObjFloorChild);
        }
        FormSwap.Effect(fxChangeWatchUltimate, position, rotation);

        // turned from the floor's facing, not the old form's: showing forms one after another never flips them
        var facing = floor.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, ShowTurnDegrees * MathF.PI / 180f);
        World.Instantiate(ObjPL, position + (Vector3.UnitY * ShowHeight), facing, floor);

        namePlayerSelet = Keys.KillCounter(PLName);
        BtnPL?.SetActive(true);
        ObjShowBar?.SetActive(true);
        PLIcon?.GetComponent<Player_imagehead>()?.PLIconSet(PLName);
        ParentBtn?.SetActive(false);
    }

    /// <summary>
    /// Tries to buy the form for <paramref name="PLPrice"/> coins; false when it was bought and shown, true when not.
    /// <paramref name="MyText"/> is the price label of the calling button, emptied once the form is bought.
    /// </summary>
    public bool PLBuy(Prefab? ObjPL, string PLName, int PLPrice, UIText? MyText)
    {
        if (!BuyBusy)
        {
            BuyIs = true;
            int coins = Get_score();
            if (coins < PLPrice)
            {
                myaudioplay.Play(myaudioplay.AudioNames.btnNo);
                Massgebox.OnBtnMassListener = null;
                Massgebox.OnBtnMassListener = BuyAnswer;
                Massgebox.Show(WatchTexts.NotEnoughCoins, 2, false);
            }
            else
            {
                BuyBusy = true;
                BuyIs = false;
                Set_Score(coins - PLPrice);
                hp_hit.Instance?.Actionpluss("-", PLPrice);
                if (MyText != null) MyText.Text = "";
                set_data(PLName, 1);
                PLCreate(ObjPL, PLName);
                Massgebox.OnBtnMassListener = null;
                Massgebox.Show(WatchTexts.BuyDone, 1, false);
            }
        }
        BuyBusy = false;
        return BuyIs;
    }

    /// <summary>Answer to the not-enough-coins message: "ok" opens the shop.</summary>
    public void BuyAnswer(string Btn)
    {
        if (Btn == AnswerOk) MenuShow(UIManager.NameMenus.Shop, true, false, UIManager.NameMenus.Show);
    }

    /// <summary>Puts a form on quick-select button 1 or 2; any other number does nothing.</summary>
    public void BtnOneTow(Prefab? ObjPL, string PLName, int BtnNum) => QuickSelect.Put(BtnOne, BtnTow, ObjPL, PLName, BtnNum);
}
