using Kavorix.Platform;
using Kavorix.Platform.Audio;

namespace Kavorix.Game;

/// <summary>
/// The check point loop of a level run, shared by the level sets' controller (<see cref="CheckPoint"/>) and the
/// story levels' (<see cref="CheckPointStory"/>): <see cref="StartGo"/> opens the next check point or finishes
/// the level when none is left; <see cref="GameManager"/> polls the open one every 2 s: a hero who fell below
/// −18 dies and ends the run, and when no active object carries the point's tag the next one opens 2 s later.
/// Each controller says what opening, clearing and finishing show.
/// </summary>
public abstract class CheckPointLoop<TPoint> : get_var where TPoint : class
{
    public const float StartDelay = 2f;
    public const float PollSeconds = 2f;
    public const float NextPointDelay = 2f;

    public TPoint[] MycheckPoints = [];
    public int CurrentPoint;
    public int NumPoint;
    public int NumPointplay;
    public GameObject? player;
    public GameObject? health_hp;
    public float Volume = 1f;
    public AudioSource? audio;
    public massage? my_massage;
    public GameObject? ObjList;

    /// <summary>The tag of the objects that must all be gone to clear the point.</summary>
    protected abstract string TagOf(TPoint point);

    /// <summary>Brings the point into play; it schedules the first poll.</summary>
    protected abstract void Open(TPoint point);

    /// <summary>The open point's group is gone; the next point opens 2 s later.</summary>
    protected abstract void Cleared(TPoint point);

    /// <summary>No check point is left: the level is won.</summary>
    protected abstract void Finish();

    /// <summary>Before every opening, also the last one that finds none left.</summary>
    protected virtual void BeforeOpen()
    {
    }

    /// <summary>At the start of every poll, before anything is checked.</summary>
    protected virtual void BeforePoll()
    {
    }

    /// <summary>After the poll looked for the point's group, whether or not it is gone.</summary>
    protected virtual void Looked(TPoint point)
    {
    }

    /// <summary>Opens the next check point, or finishes the level when none is left.</summary>
    public void StartGo()
    {
        BeforeOpen();
        if (NumPoint <= 0)
        {
            Finish();
            return;
        }
        CurrentPoint = NumPointplay;
        NumPoint--;
        NumPointplay++;
        Open(MycheckPoints[CurrentPoint]);
    }

    /// <summary>The poll of the open check point: the fall check, then whether its group is gone.</summary>
    public void GameManager()
    {
        BeforePoll();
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
        ObjList = GameObject.FindWithTag(TagOf(point));
        Looked(point);
        if (ObjList == null)
        {
            Cleared(point);
            Invoke(nameof(StartGo), NextPointDelay);
        }
        else
        {
            Invoke(nameof(GameManager), PollSeconds);
        }
    }
}
