using System.Collections;
using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// The level run controller of a level set's level. It opens its check points one after the other, each 2 s
/// after the last was cleared; a check point is cleared when no active object carries its tag (polled every
/// 2 s). After the last one it raises the level set's record and shows the win panel. A hero who falls below
/// −18 dies and ends the run. A film can play before the first check point and after the last.
/// Steps: Starter → StartGo → GameManager (every 2 s) → StartGo … → Starter(finish).
/// </summary>
public class CheckPoint : CheckPointLoop<sercheckPoint2>
{
    public const float ClearedGroupLife = 2f;
    public const string DefaultMovie = "test.mp4";

    public bool ShowUiEnemyBig;
    public string movie = DefaultMovie;
    public bool ISShowMove;
    public bool ISShowFineMove;

    protected override void Start()
    {
        base.Start();
        StartCoroutine(Starter(true));
    }

    /// <summary>The start routine (<paramref name="Isstart"/> true) and the finish routine (false).</summary>
    public IEnumerator Starter(bool Isstart)
    {
        if (Isstart)
        {
            if (ISShowMove)
            {
                ISShowMove = false;
                yield return LevelRun.PlayFilm(World, movie).Wait();
                yield return new WaitForEndOfFrame();
            }
            audio = GetComponent<AudioSource>();
            NumPoint = MycheckPoints.Length;
            health_hp = GameObject.FindWithTag(LevelRun.HealthTag);
            Invoke(nameof(StartGo), StartDelay);
            if (ShowUiEnemyBig) World.FindObjectOfType<UIManager>()?.ShowMenu(UIManager.NameMenus.EnemyBigUI, false, false, false);
        }
        else
        {
            if (ISShowFineMove)
            {
                ISShowFineMove = false;
                yield return LevelRun.PlayFilm(World, movie).Wait();
                yield return new WaitForEndOfFrame();
            }
            LevelRun.RaiseRecord(LevelRun.LevelSetRecordKey());
            my_massage = LevelRun.ShowWinPanel();
            Destroy(GameObject);
        }
    }

    protected override string TagOf(sercheckPoint2 point) => point.SeTagObj;

    protected override void Open(sercheckPoint2 point)
    {
        if (point.SeAudioDialog != null) audio?.PlayOneShot(point.SeAudioDialog, Volume);
        point.SeeShowObj?.SetActive(true);
        Invoke(nameof(GameManager), PollSeconds);
    }

    protected override void Cleared(sercheckPoint2 point)
    {
        if (point.SeeShowObj != null) Destroy(point.SeeShowObj, ClearedGroupLife);
        if (point.SeAudioWave != null) audio?.PlayOneShot(point.SeAudioWave, Volume);
    }

    protected override void Finish() => StartCoroutine(Starter(false));
}
