using Kavorix.Platform;
using Kavorix.Platform.Film;

namespace Kavorix.Game;

/// <summary>
/// A message point: reaching it opens the next level's record, and the hero touching it shows the scene's
/// message (with an effect, and the point may go). It can also play its film when it starts.
/// </summary>
#pragma warning disable CS8981 // the game's own lower-case component name
public class box : get_var
#pragma warning restore CS8981
{
    public const float EffectLife = 1f;

    public string name_tag_in = LevelRun.PlayerTag;
    public string name_tag_out = LevelRun.PlayerTag;
    public Prefab? fx;
    public bool destory_my;
    public bool fx_my;
    public bool fin_start;
    public bool show_film;
    public string movie = playvideo.DefaultMovie;
    public massage? my_massage;

    protected override void Start()
    {
        base.Start();
        string key = Get_name_level();
        int n = Get_num_level();
        if (n >= Get_level_s_fin(key) && n < int.MaxValue) Set_level_s_fin(n + 1, key);
        my_massage ??= World.FindObjectOfType<massage>();
        if (show_film) FilmService.Of(World).Play(movie, FilmMode.FullControls, () => Debug.Log(playvideo.CompletedLog));
        if (fin_start) action_start();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(name_tag_in)) return;
        if (fx_my && fx != null) Destroy(Instantiate(fx, Transform.Position, Transform.Rotation, null), EffectLife);
        action_start();
        if (destory_my) Destroy(GameObject);
    }

    public void action_start()
    {
        if (my_massage == null)
        {
            Debug.Log("box: no message in the scene");
            return;
        }
        my_massage.massge();
    }
}
