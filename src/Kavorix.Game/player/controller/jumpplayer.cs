using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// The jump button: a press makes the hero jump and hides the button for 1 s. Sits on the button object
/// with a <see cref="ControlButton"/> (touch, Space, pad A) or a <see cref="Button"/>.
/// </summary>
#pragma warning disable CS8981 // the game's own lower-case component name
public sealed class jumpplayer : Component
#pragma warning restore CS8981
{
    public const float Lockout = 1f;
    public static readonly Key[] DefaultKeys = [Key.Space];
    public static readonly PadButton[] DefaultPadButtons = [PadButton.A];

    public PlayerController? PL;
    public Image? Img;

    protected override void Awake()
    {
        Img ??= GetComponent<Image>();
        if (GetComponent<ControlButton>() is { } control) control.OnDown.AddListener(OnClick);
        else if (GetComponent<Button>() is { } button) button.OnClick.AddListener(OnClick);
    }

    public void OnClick()
    {
        if (!get_var.player_active) return;
        // The hidden image is the lockout; keys and pads wait for it like a finger does.
        if (Img != null && !Img.Enabled) return;
        var hero = GameObject.FindWithTag(player_system.PlayerTag);
        PL = hero?.GetComponent<PlayerController>();
        PL?.jumping();
        if (Img == null) return;
        Img.Enabled = false;
        Invoke(nameof(ShowButton), Lockout);
    }

    public void ShowButton()
    {
        if (Img != null) Img.Enabled = true;
    }
}
