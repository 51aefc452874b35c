/*
 * Sells the hero variant that is selected at the moment of the click. Awake binds the buy button
 * and hides the play button; each click starts Buying, which compares the balance with the price
 * and either refuses or charges, records the variant and reveals play. Both outcomes then share
 * one short wait, after which the message is cleared.
 */
using System.Collections;
using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// A single character's buy panel: pays its price, records the hero variant as bought (true under the hero-mesh
/// name followed by "buy"), shows the play button and rebuilds the character display.
/// </summary>
#pragma warning disable CS8981 // the game's own lower-case component name
public sealed class player_buy : get_var
#pragma warning restore CS8981
{
    public const int DefaultPrice = 30;
    public const string NoScore = "No Score ";
    public const string Bought = "Ok";
    public const string PriceSuffix = "  $";
    public const float MessageSeconds = 0.2f;

    public int price_player = DefaultPrice;
    public AudioClip? Btn_sound_buy;
    public AudioClip? Btn_sound_no;
    public AudioSource? audio;
    public UIText? Txt_Mass;
    public UIText? Txt_Price;
    public Button? btn_buy;
    public GameObject? btn_play;
    public GameObject? playerMakers;
    public string name_player_buy = "";

    protected override void Awake()
    {
        audio ??= GetComponent<AudioSource>();
        btn_buy?.OnClick.AddListener(buy);
        if (Txt_Price != null) Txt_Price.Text = Number(price_player) + PriceSuffix;
        btn_play?.SetActive(false);
    }

    public void buy() => StartCoroutine(Buying());

    private IEnumerator Buying()
    {
        int coins = Get_score();
        if (coins < price_player)
        {
            if (Btn_sound_no != null) audio?.PlayOneShot(Btn_sound_no);
            if (Txt_Mass != null) Txt_Mass.Text = NoScore;
        }
        else
        {
            if (Btn_sound_buy != null) audio?.PlayOneShot(Btn_sound_buy);
            Set_Score(coins - price_player);
            MenuCoins.Show();
            // Read at purchase time and not in Awake, so the record goes to the variant selected
            // now, even if the selection changed while the panel was open.
            name_player_buy = Get_name_player_mesh();
            Prefs.SetBool(Keys.HeroBuy(name_player_buy), true);
            if (Txt_Mass != null) Txt_Mass.Text = Bought;
            btn_play?.SetActive(true);
            if (playerMakers != null)
            {
                // Switching off first matters: on an object that is already active,
                // SetActive(true) alone changes nothing, so its components would not be enabled
                // anew.
                playerMakers.SetActive(false);
                playerMakers.SetActive(true);
            }
        }
        // Keeps "Ok" or "No Score " on screen for 0.2 s before the text is emptied.
        yield return new WaitForSeconds(MessageSeconds);
        if (Txt_Mass != null) Txt_Mass.Text = "";
    }
}
