using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// The power button: shows the box picture when a box is in reach, the car picture when a car is, the power
/// picture otherwise; a press lifts, throws, drives or fires, then hides the button for 1 s.
/// </summary>
public sealed class btn_magic : get_var
{
    public const float CooldownSeconds = 1f;

    public RPGCharacterControllerFREE? rp;
    public Sprite? BoxBtn;
    public Sprite? CarBtn;
    public Sprite? BtnPower;

    /// <summary>The image that shows one of the three pictures.</summary>
    public Image? BtnImage;

    /// <summary>The button's own image, hidden while it cools down.</summary>
    public Image? BtnImageIcon;

    public bool fire_energy = true;
    public bool isbtn;

    protected override void Awake()
    {
        BtnImageIcon ??= GetComponent<Image>();
        GetComponent<Button>()?.OnClick.AddListener(Power);
    }

    protected override void Update()
    {
        if (BtnImage == null) return;
        var picture = playerBoxSee ? BoxBtn : BtnPower;
        if (playerCarSee) picture = CarBtn;
        if (picture != null) BtnImage.Sprite = picture;
    }

    public void Power()
    {
        if (!player_active || isbtn) return;
        rp = GameObject.FindWithTag(hp_hit.PlayerTag)?.GetComponent<RPGCharacterControllerFREE>();
        if (rp != null)
        {
            fire_energy = rp.fire_energy;
            rp.Fire_Energy(fire_energy, playerBoxSee, playerCarSee);
        }
        isbtn = true;
        if (BtnImageIcon != null) BtnImageIcon.Enabled = false;
        Invoke(nameof(ShowButton), CooldownSeconds);
    }

    private void ShowButton()
    {
        isbtn = false;
        if (BtnImageIcon != null) BtnImageIcon.Enabled = true;
    }
}
