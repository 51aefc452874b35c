using Kavorix.Platform;
using Vector3 = System.Numerics.Vector3;

namespace Kavorix.Game;

/// <summary>
/// A wave point: while the hero is near, it releases its groups one after the other, each when the last is
/// cleared; a hero who walks away meets the next wave only when he comes back. It never ends the level.
/// </summary>
public class ShowWave : get_var
{
    public const string ActionParam = "Action";
    public const float ActionSeconds = 0.2f;

    public WaveItem[] WaveItemS = [];
    public float PLDistance = 8f;
    public Animator? Anim;
    public string WaveNumSave = "wave_point";
    public int WaveNum;
    public float Distance;
    public GameObject? Player;
    public GameObject? ObjFind;
    public bool PLSee;
    public bool IsFine;
    public AudioSource? AudioPlay;

    protected override void Start()
    {
        base.Start();
        Set_level_s_fin(0, WaveNumSave);
        WaveNum = Get_level_s_fin(WaveNumSave);
        Player = GameObject.FindWithTag(LevelRun.PlayerTag);
        AudioPlay = GetComponent<AudioSource>();
        Anim = GetComponent<Animator>();
        if (WaveNum >= WaveItemS.Length) IsFine = true;
    }

    protected override void Update()
    {
        if (IsFine) return;
        if (!EngineObject.Exists(Player))
        {
            Player = GameObject.FindWithTag(LevelRun.PlayerTag);
            return;
        }

        var wave = WaveItemS[WaveNum];
        if (!PLSee)
        {
            Distance = Vector3.Distance(Player!.Transform.Position, Transform.Position);
            if (Distance >= PLDistance) return;
            AudioPlay?.PlayOneShot(wave.WaveItemAudioStart, 1f);
            wave.Obj?.SetActive(true);
            Anim?.SetInteger(ActionParam, 1);
            Invoke(nameof(ActionOff), ActionSeconds);
            PLSee = true;
            return;
        }

        ObjFind = GameObject.FindWithTag(wave.WaveItemTag);
        if (ObjFind != null) return;
        AudioPlay?.PlayOneShot(wave.WaveItemAudioEnd, 1f);
        if (wave.Obj != null) Destroy(wave.Obj);
        WaveNum++;
        Set_level_s_fin(WaveNum, WaveNumSave);
        if (WaveNum >= WaveItemS.Length) IsFine = true;
        PLSee = false;
    }

    public void ActionOff() => Anim?.SetInteger(ActionParam, 0);
}
