/*
 * Runs as a coroutine that credits the coins before its first wait and afterwards only times the
 * second sound and swaps the objects back, so the caller has to show the animation and hide the
 * panel itself.
 */
using System.Collections;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>The award both reward buttons pay: 100 to 299 coins, the award animation for 4 s, then the panel again.</summary>
public static class RewardAward
{
    public const int Min = 100;
    public const int MaxExclusive = 300;
    public const float SoundDelay = 0.5f;
    public const float ShowSeconds = 3.5f;

    public static IEnumerator Run(UIText? award, GameObject? animation, GameObject? panel)
    {
        int amount = Rand.Range(Min, MaxExclusive);
        if (award != null) award.Text = get_var.Number(amount);
        get_var.Add_Score(amount);
        MenuCoins.Show();
        hp_hit.Instance?.Actionpluss("+", amount);
        MenuCoins.Play(myaudioplay.AudioNames.btnClick);
        yield return new WaitForSeconds(SoundDelay);
        MenuCoins.Play(myaudioplay.AudioNames.btnAwardGife);
        // Counted from the end of the sound delay: 0.5 + 3.5 makes the 4 s.
        yield return new WaitForSeconds(ShowSeconds);
        animation?.SetActive(false);
        panel?.SetActive(true);
    }
}
