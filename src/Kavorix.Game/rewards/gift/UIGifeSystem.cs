using System.Collections;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// The menu's gift screen: shows the kill count toward the gift and, once it reaches the target, a claim
/// button that pays a random coin prize with the award animation and starts the next, later target.
/// </summary>
public sealed class UIGifeSystem : GifeDisplay
{
    public const string CameraTag = "MainCamera";
    public const int AwardChild = 0;
    public const int AwardTextChild = 2;

    /// <summary>The prize is this many times half the new target (both ends included).</summary>
    public const int PrizeMin = 3;
    public const int PrizeMax = 19;

    public const float AwardSoundDelay = 0.5f;
    public const float AwardShowSeconds = 4f;

    public UIText? TxTAward;
    public UIText? TXTscore;
    public Button? BtnAction;
    public GameObject? PanelAll;

    /// <summary>The prize of the last claim.</summary>
    public int LastPrize { get; private set; }

    protected override void Awake()
    {
        FindAward();
        BtnAction?.OnClick.AddListener(GifeFAction);
        BtnInfo?.OnClick.AddListener(GifeFInfo);
        GifeFShowNum();
    }

    protected override void Start()
    {
        base.Start();

        // The camera may come later in the scene than this screen.
        if (ObjAmineAward == null || TxTAward == null) FindAward();
    }

    /// <summary>Claims the gift when it is due: the count starts again, the prize is paid and shown.</summary>
    public void GifeFAction()
    {
        Massgebox.Show("", 1, true);
        if (IsBtn) return;
        IsBtn = true;
        Invoke(nameof(IsBtnTime), ButtonRestSeconds);

        // The button only shows when the gift is due; a claim before that pays nothing.
        GifeRecord = GifeFGetRecord();
        if (!GifeFNum(0)) return;

        GifeFReset();
        ObjAmineAward?.SetActive(true);
        PanelAll?.SetActive(false);
        GifeFShowNum();
        StartCoroutine(PrizeSequence());
    }

    protected override void OnShown(bool due) => BtnAction?.GameObject.SetActive(due);

    private IEnumerator PrizeSequence()
    {
        LastPrize = Rand.Range(PrizeMin, PrizeMax + 1) * (GifeRecord / 2);
        if (TxTAward != null) TxTAward.Text = Number(LastPrize);
        Add_Score(LastPrize);
        if (TXTscore != null) TXTscore.Text = Number(Get_score());
        myaudioplay.Play(myaudioplay.AudioNames.btnClick);
        yield return new WaitForSeconds(AwardSoundDelay);
        myaudioplay.Play(myaudioplay.AudioNames.btnAwardGife);
        yield return new WaitForSeconds(AwardShowSeconds);
        ObjAmineAward?.SetActive(false);
        PanelAll?.SetActive(true);
    }

    private void FindAward()
    {
        var camera = GameObject.FindWithTag(CameraTag);
        if (camera == null) return;
        var t = camera.Transform;
        if (t.ChildCount > AwardChild) ObjAmineAward = t.GetChild(AwardChild).GameObject;
        if (t.ChildCount > AwardTextChild && t.GetChild(AwardTextChild).GameObject.GetComponentInChildren<UIText>(true) is { } text) TxTAward = text;
    }
}
