using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// The cooldown dial of an action button: while the button's picture is hidden it sweeps a radial dial from
/// full to empty over <see cref="Seconds"/>, so the player sees when the button comes back.
/// </summary>
public sealed class btn_cooldown : Component
{
    public Image? BtnImage;
    public Image? Dial;
    public float Seconds = 1f;

    private bool running;
    private double startedAt;

    protected override void Start()
    {
        if (Dial != null) Dial.Enabled = false;
    }

    protected override void LateUpdate()
    {
        if (BtnImage == null || Dial == null) return;
        bool cooling = !BtnImage.Enabled;
        if (cooling && !running)
        {
            running = true;
            startedAt = World.Time.TimeAsDouble;
        }
        else if (!cooling)
        {
            running = false;
        }

        Dial.Enabled = running;
        if (running)
            Dial.FillAmount = Seconds > 0f ? 1f - (float)((World.Time.TimeAsDouble - startedAt) / Seconds) : 0f;
    }
}
