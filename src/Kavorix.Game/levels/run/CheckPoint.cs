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
public class CheckPoint : get_var
{
    public const float StartDelay = 2f;
    public const float PollSeconds = 2f;
    public const float NextPointDelay = 2f;
    public const float ClearedGroupLife = 2f;
    public const string DefaultMovie = "test.mp4";

    public sercheckPoint2[] MycheckPoints = [];
    public int CurrentPoint;
    public int NumPoint;
    public int NumPointplay;
    public GameObject? player;
    public GameObject? health_hp;
    public float Volume = 1f;
    public AudioSource? audio;
    public massage? my_massage;
    public GameObject? ObjList;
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

    /// <summary>Opens the next check point, or finishes the level when none is left.</summary>
    public void StartGo()
    {
        if (NumPoint <= 0)
        {
            StartCoroutine(Starter(false));
            return;
        }
        CurrentPoint = NumPointplay;
        NumPoint--;
        NumPointplay++;

        var point = MycheckPoints[CurrentPoint];
        if (point.SeAudioDialog != null) audio?.PlayOneShot(point.SeAudioDialog, Volume);
        point.SeeShowObj?.SetActive(true);
        Invoke(nameof(GameManager), PollSeconds);
    }

    /// <summary>The poll of the open check point: the fall check, then whether its group is gone.</summary>
    public void GameManager()
    {
        // a dead hero wins nothing: his game-over panel is on its way
        if (!LevelRun.HeroAlive) return;

        if (!EngineObject.Exists(player))
        {
            player = GameObject.FindWithTag(LevelRun.PlayerTag);
        }
        else if (LevelRun.HasFallen(player))
        {
            LevelRun.KillFallenHero(health_hp);
            Destroy(GameObject);
            return;
        }

        var point = MycheckPoints[CurrentPoint];
        ObjList = GameObject.FindWithTag(point.SeTagObj);
        if (ObjList == null)
        {
            if (point.SeeShowObj != null) Destroy(point.SeeShowObj, ClearedGroupLife);
            if (point.SeAudioWave != null) audio?.PlayOneShot(point.SeAudioWave, Volume);
            Invoke(nameof(StartGo), NextPointDelay);
        }
        else
        {
            Invoke(nameof(GameManager), PollSeconds);
        }
    }
}
