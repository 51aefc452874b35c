using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>A scroll bar that comes back where the player left it: its position is stored on every change.</summary>
public class scroll_set : Component
{
    public Scrollbar? myscroll;
    public float num;
    public string name_save_num = "name_save_num";

    protected override void Start()
    {
        myscroll ??= GetComponent<Scrollbar>();
        if (myscroll == null) return;
        num = get_var.Prefs.GetFloat(name_save_num);
        myscroll.Value = num;
        myscroll.OnValueChanged.AddListener(Save);
    }

    private void Save(float value)
    {
        num = value;
        get_var.Prefs.SetFloat(name_save_num, value);
    }
}
