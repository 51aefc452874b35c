using Kavorix.Game;
using Kavorix.Platform;

namespace Kavorix.Content.Enemies;

/// <summary>
/// The heart a fallen enemy may leave: touched by the hero it gives back a third of his full health (at least
/// one point, never above full), shows it on the HUD and is gone.
/// </summary>
public sealed class HealthPickUp : Component
{
    public const string HeroTag = "Player";
    public const float HealShare = 1f / 3f;

    private bool taken;

    protected override void OnTriggerEnter(Collider other)
    {
        if (taken || !other.CompareTag(HeroTag)) return;
        var hp = hp_hit.Instance;
        if (hp == null) return;
        taken = true;
        Heal(hp);
        myaudioplay.Play(myaudioplay.AudioNames.Reward);
        Destroy(GameObject);
    }

    /// <summary>Adds the heart's share of the full health to the hero's health and its bar.</summary>
    public static int Heal(hp_hit hp)
    {
        ArgumentNullException.ThrowIfNull(hp);
        if (hp.numhp <= 0 || hp.numhp_max <= 0) return 0;
        int gain = Math.Max(1, (int)(hp.numhp_max * HealShare));
        gain = Math.Min(gain, hp.numhp_max - hp.numhp);
        if (gain <= 0) return 0;
        hp.numhp += gain;
        if (hp.Halth_Bar != null) hp.Halth_Bar.FillAmount = Math.Clamp(hp.Halth_Bar.FillAmount + (gain * hp.Bar_pluss), 0f, 1f);
        if (hp.Txt_hp != null) hp.Txt_hp.Text = hp.numhp.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return gain;
    }
}
