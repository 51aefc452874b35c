using System.Globalization;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// The level run controller of a story level: the same check point loop as <see cref="CheckPoint"/>, with a
/// dialog picture on the scene object "dialogplane" (child 0) that stays up 10 s when a check point opens, and
/// a count of the objects left (child 1, ":5") for check points that ask for it. Cleared groups are removed at
/// once unless the level is <see cref="Online"/>. The finish raises the story record.
/// </summary>
public class CheckPointStory : CheckPointLoop<sercheckPoint>
{
    public const float DialogSeconds = 10f;
    public const string DialogPlaneName = "dialogplane";
    public const string CountPrefix = ":";

    public Image? image_dialoge;
    public UIText? TextMenuShowCount;
    public bool ShowCountList;
    public bool Online;

    protected override void Start()
    {
        base.Start();
        audio = GetComponent<AudioSource>();
        NumPoint = MycheckPoints.Length;
        var plane = GameObject.Find(DialogPlaneName);
        if (plane != null && plane.Transform.ChildCount > 1)
        {
            image_dialoge = plane.Transform.GetChild(0).GameObject.GetComponent<Image>();
            TextMenuShowCount = plane.Transform.GetChild(1).GameObject.GetComponent<UIText>();
        }
        else
        {
            Debug.Log("CheckPointStory: no \"dialogplane\" with a picture and a count text in the level");
        }
        Show(image_dialoge, false);
        health_hp = GameObject.FindWithTag(LevelRun.HealthTag);
        Invoke(nameof(StartGo), StartDelay);
    }

    protected override string TagOf(sercheckPoint point) => point.SeTagObj;

    protected override void BeforeOpen()
    {
        Show(image_dialoge, false);
        Show(TextMenuShowCount, false);
    }

    /// <summary>The dialog picture and sound, the group in play, the count if asked; the first poll after 10 s.</summary>
    protected override void Open(sercheckPoint point)
    {
        if (image_dialoge != null) image_dialoge.Sprite = point.SeimageDialog;
        Show(image_dialoge, true);
        audio?.PlayOneShot(point.SeAudioDialog, Volume);
        point.SeShowObj?.SetActive(true);
        ShowCountList = point.SeShowcount;
        if (ShowCountList)
        {
            ShowCount(point.SeTagObj);
            Show(TextMenuShowCount, true);
        }
        Invoke(nameof(GameManager), DialogSeconds);
    }

    protected override void BeforePoll() => Show(image_dialoge, false);

    protected override void Looked(sercheckPoint point)
    {
        if (ShowCountList) ShowCount(point.SeTagObj);
    }

    protected override void Cleared(sercheckPoint point)
    {
        if (!Online && point.SeShowObj != null) Destroy(point.SeShowObj);
        audio?.PlayOneShot(point.SeAudioWave, Volume);
    }

    /// <summary>The story finish: raise the story record, show the win panel, go.</summary>
    protected override void Finish()
    {
        LevelRun.RaiseRecord(Get_name_level());
        my_massage = LevelRun.ShowWinPanel();
        Destroy(GameObject);
    }

    private void ShowCount(string tag)
    {
        if (TextMenuShowCount != null)
            TextMenuShowCount.Text = CountPrefix + World.CountWithTag(tag).ToString(CultureInfo.InvariantCulture);
    }

    private static void Show(Component? part, bool on)
    {
        if (EngineObject.Exists(part)) part!.GameObject.SetActive(on);
    }
}
