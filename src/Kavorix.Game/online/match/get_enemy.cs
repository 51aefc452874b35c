using System.Collections;
using System.Globalization;
using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// The match screen: a search for online players that runs on the device. A searching indicator runs for
/// a few seconds, then one to three opponents are offered, each a nickname from the screen's list and a
/// level drawn around the player's own upgrade level. Choosing one stores it as the opponent and loads the
/// match's level list; a new search costs coins when the player has them.
/// </summary>
/// <remarks>
/// Every search hides the search button until it ends and hides the offer of slots it does not fill, so no
/// two searches overlap and no stale name is left on screen; once a choice or back is pressed the screen
/// takes no further presses. Each time the screen comes up it starts with a free search.
/// </remarks>
public sealed class get_enemy : Component
{
    public const string SearchingText = "Search...";
    public const string LoadingText = "Loading...";
    public const string CostPrefix = "-";
    public const int Slots = 3;

    /// <summary>The search lasts a whole number of seconds from 1 to 5, all equally likely.</summary>
    public const int MinSearchSeconds = 1;
    public const int MaxSearchSeconds = 5;

    /// <summary>How long the fresh offers stand before the search and back buttons return.</summary>
    public const float OffersSettleSeconds = 2f;

    /// <summary>Delay between a choice (or back) and the scene load, while the loading panel shows.</summary>
    public const float LoadDelaySeconds = 1f;

    /// <summary>Offered levels go down to the player's level less 4 (never below 0)...</summary>
    public const int LevelsBelow = 4;

    /// <summary>...and up to the player's level + 9 from upgrade level 4 on, + 1 before it.</summary>
    public const int StrongFromLevel = 4;
    public const int LevelsAboveStrong = 10;
    public const int LevelsAboveWeak = 2;

    /// <summary>Coins charged for a search started with the search button.</summary>
    public int Score_search = 1;

    public AudioClip? Btn_sound_play;
    public AudioSource? audio;
    public GameObject? loading;
    public Image? img_search;
    public UIText? Txt_massager;
    public UIText? Txt_name1;
    public UIText? Txt_level1;
    public UIText? Txt_name2;
    public UIText? Txt_level2;
    public UIText? Txt_name3;
    public UIText? Txt_level3;
    public UIText? Txt_score;
    public UIText? Txt_cal;
    public Button? btn_play1;
    public Button? btn_play2;
    public Button? btn_play3;
    public Button? btn_search;
    public Button? btn_back;

    /// <summary>Optional card of each slot (name, level and play button together): shown exactly when the slot is offered.</summary>
    public GameObject? offer1;
    public GameObject? offer2;
    public GameObject? offer3;

    /// <summary>The nickname list.</summary>
    public string[] str_name = NicknameList.Copy();

    /// <summary>The scene loaded when an opponent is chosen: the match's level list.</summary>
    public string name_level = "select_level";

    /// <summary>The menu scene.</summary>
    public string name_level_back = "select_player";

    private Routine? search;
    private bool leaving;

    /// <summary>A search is running (from its start until the search and back buttons return).</summary>
    public bool Searching { get; private set; }

    /// <summary>The inclusive range of offered levels for a player of upgrade level <paramref name="level"/>.</summary>
    public static (int Low, int High) OfferedLevels(int level)
    {
        int lo = Math.Max(level - LevelsBelow, 0);
        int hi = level + (level >= StrongFromLevel ? LevelsAboveStrong : LevelsAboveWeak);
        return (lo, hi - 1);
    }

    protected override void Awake()
    {
        audio ??= GetComponent<AudioSource>();
        btn_play1?.OnClick.AddListener(() => btn_play(1));
        btn_play2?.OnClick.AddListener(() => btn_play(2));
        btn_play3?.OnClick.AddListener(() => btn_play(3));
        btn_search?.OnClick.AddListener(btn_search_click);
        btn_back?.OnClick.AddListener(btn_back_click);
        show_score();
        Debug.Log(get_var.Number(str_name.Length));
    }

    protected override void OnEnable()
    {
        // a fresh screen: whatever an earlier visit left is gone, and the first search is free
        leaving = false;
        if (EngineObject.Exists(loading)) loading!.SetActive(false);
        show_score();
        ShowCost(false);
        Begin();
    }

    protected override void OnDisable()
    {
        // hiding the screen stops its routines; the next visit starts over
        search = null;
        Searching = false;
    }

    /// <summary>The search button: a search that costs <see cref="Score_search"/> coins, or nothing when they are short.</summary>
    public void btn_search_click()
    {
        if (leaving || Searching) return;
        PlaySound();
        int coins = get_var.Get_score();
        bool charge = coins >= Score_search;
        if (charge) get_var.Set_Score(coins - Score_search);
        Begin();
        if (charge)
        {
            StateText.Show(Txt_cal, CostPrefix + get_var.Number(Score_search));
            ShowCost(true);
            show_score();
        }
    }

    /// <summary>The play button of slot 1, 2 or 3: stores that slot's opponent exactly as shown and loads the level list.</summary>
    public void btn_play(int slot)
    {
        if (leaving || slot is < 1 or > Slots || !SlotButton(slot).IsShown()) return;
        Leave(LoadingText);
        string name = SlotName(slot)?.Text ?? "";
        int level = int.Parse(SlotLevel(slot)?.Text ?? "0", NumberStyles.Integer, CultureInfo.InvariantCulture);
        get_var.Set_enemy(name, level);
        StateText.Show(Txt_massager, "");
        Invoke(nameof(load_level), LoadDelaySeconds);
    }

    /// <summary>The back button: to the menu scene.</summary>
    public void btn_back_click()
    {
        if (leaving) return;
        Leave(null);
        StateText.Show(Txt_massager, "");
        Invoke(nameof(load_back), LoadDelaySeconds);
    }

    public void load_level() => Scene.Load(name_level);

    public void load_back() => Scene.Load(name_level_back);

    /// <summary>
    /// Draws a fresh offer into the three slots: slot 1 always, slot 2 with chance 1/2, slot 3 with chance 1/2
    /// when slot 2 was filled. Returns the number of slots filled.
    /// </summary>
    public int draw_offers()
    {
        var (lo, hi) = OfferedLevels(get_var.Get_level());
        int filled = 1;
        Fill(1, lo, hi);
        if (Rand.Range(0, 2) == 1)
        {
            filled = 2;
            Fill(2, lo, hi);
            int third = Rand.Range(0, 2);
            Debug.Log(get_var.Number(third));
            if (third == 1)
            {
                filled = 3;
                Fill(3, lo, hi);
            }
        }
        for (int slot = filled + 1; slot <= Slots; slot++) Clear(slot);
        return filled;
    }

    public void show_score() => StateText.Show(Txt_score, get_var.Number(get_var.Get_score()));

    private void Begin()
    {
        if (search != null) StopCoroutine(search);
        search = StartCoroutine(Search());
    }

    private IEnumerator Search()
    {
        Searching = true;
        for (int slot = 1; slot <= Slots; slot++) SlotButton(slot).Show(false);
        btn_search.Show(false);
        StateText.Show(Txt_massager, SearchingText);
        img_search.Show(true);

        yield return new WaitForSeconds(Rand.Range(MinSearchSeconds, MaxSearchSeconds + 1));

        ShowCost(false);
        img_search.Show(false);
        draw_offers();

        yield return new WaitForSeconds(OffersSettleSeconds);

        StateText.Show(Txt_massager, "");
        btn_search.Show(true);
        btn_back.Show(true);
        Searching = false;
        search = null;
    }

    private void Fill(int slot, int lo, int hi)
    {
        StateText.Show(SlotName(slot), str_name.Length == 0 ? "" : str_name[Rand.Range(0, str_name.Length)]);
        StateText.Show(SlotLevel(slot), get_var.Number(Rand.Range(lo, hi + 1)));
        SlotButton(slot).Show(true);
        SlotCard(slot).Show(true);
    }

    private void Clear(int slot)
    {
        StateText.Show(SlotName(slot), "");
        StateText.Show(SlotLevel(slot), "");
        SlotButton(slot).Show(false);
        SlotCard(slot).Show(false);
    }

    private void Leave(string? message)
    {
        leaving = true;
        if (search != null) StopCoroutine(search);
        search = null;
        Searching = false;
        if (EngineObject.Exists(loading)) loading!.SetActive(true);
        if (message != null) StateText.Show(Txt_massager, message);
        PlaySound();
        for (int slot = 1; slot <= Slots; slot++) SlotButton(slot).Show(false);
        btn_search.Show(false);
    }

    private void PlaySound()
    {
        if (EngineObject.Exists(audio)) audio!.PlayOneShot(Btn_sound_play);
    }

    private void ShowCost(bool shown)
    {
        if (EngineObject.Exists(Txt_cal)) Txt_cal!.GameObject.SetActive(shown);
    }

    private UIText? SlotName(int slot) => slot switch { 1 => Txt_name1, 2 => Txt_name2, _ => Txt_name3 };
    private UIText? SlotLevel(int slot) => slot switch { 1 => Txt_level1, 2 => Txt_level2, _ => Txt_level3 };
    private Button? SlotButton(int slot) => slot switch { 1 => btn_play1, 2 => btn_play2, _ => btn_play3 };
    private GameObject? SlotCard(int slot) => slot switch { 1 => offer1, 2 => offer2, _ => offer3 };
}
