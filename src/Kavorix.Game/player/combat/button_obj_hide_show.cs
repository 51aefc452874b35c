using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>A button that shows one list of objects and hides another; optionally once at start or 6 s after it.</summary>
public sealed class button_obj_hide_show : Component
{
    public const float TimeOutSeconds = 6f;

    public Button? btn;
    public bool starter;
    public bool TimeOut;
    public GameObject?[] obj_show = [];
    public GameObject?[] obj_hide = [];

    protected override void Start()
    {
        btn ??= GetComponent<Button>();
        btn?.OnClick.AddListener(Action);
        if (starter) Action();
        if (TimeOut) Invoke(nameof(Action), TimeOutSeconds);
    }

    public void Action()
    {
        ObjectShow.SetAll(obj_show, true);
        ObjectShow.SetAll(obj_hide, false);
    }
}
