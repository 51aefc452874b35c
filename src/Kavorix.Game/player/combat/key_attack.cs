using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>The attack button: a kick or punch of the hero in play, then 0.6 s with the button hidden.</summary>
public sealed class key_attack : Component
{
    public const float CooldownSeconds = 0.6f;

    public RPGCharacterControllerFREE? rp;
    public Image? BtnImage;

    /// <summary>The button is cooling down (its image hidden).</summary>
    public bool isbtn;

    protected override void Awake()
    {
        BtnImage ??= GetComponent<Image>();
        GetComponent<Button>()?.OnClick.AddListener(Attack);
    }

    public void Attack()
    {
        if (!get_var.player_active || isbtn) return;
        rp = GameObject.FindWithTag(hp_hit.PlayerTag)?.GetComponent<RPGCharacterControllerFREE>();
        myaudioplay.Play(myaudioplay.AudioNames.Kick);
        rp?.Attack_joy();
        isbtn = true;
        if (BtnImage != null) BtnImage.Enabled = false;
        Invoke(nameof(ShowButton), CooldownSeconds);
    }

    private void ShowButton()
    {
        isbtn = false;
        if (BtnImage != null) BtnImage.Enabled = true;
    }
}
