using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// Shows and hides lists of objects: at start (after <see cref="timer_delay"/>), on call, or, with
/// <see cref="update_auto_hide"/>, again and again every <see cref="timer_delay"/> seconds. On a win panel it
/// hides the movement controls.
/// </summary>
public sealed class active_obj : Component
{
    public bool IsMenuWin;
    public bool start_auto_hide;
    public bool start_auto_show;
    public bool update_auto_hide;
    public bool this_gameobj;
    public float timer_delay;
    public string name_tag = "";
    public GameObject?[] obj_show = [];
    public GameObject?[] obj_hide = [];

    protected override void Start()
    {
        if (IsMenuWin) ObjectShow.Set(GameObject.Find(hp_hit.JoystickName), false);
        if (start_auto_hide || start_auto_show) Invoke(nameof(StartAction), timer_delay);
    }

    protected override void Update()
    {
        // one pending hide at a time: scheduling one every frame would pile up without end
        if (update_auto_hide && !IsInvoking(nameof(action_fun_hide))) Invoke(nameof(action_fun_hide), timer_delay);
    }

    public void action_fun_show()
    {
        ObjectShow.SetAll(obj_show, true);
        if (this_gameobj) GameObject.SetActive(true);
    }

    public void action_fun_hide()
    {
        ObjectShow.SetAll(obj_hide, false);
        if (this_gameobj) GameObject.SetActive(false);
    }

    private void StartAction()
    {
        if (start_auto_show) ObjectShow.SetAll(obj_show, true);
        if (!start_auto_hide) return;
        ObjectShow.SetAll(obj_hide, false);
        if (name_tag.Length > 0) ObjectShow.Set(GameObject.FindWithTag(name_tag), false);
    }
}
