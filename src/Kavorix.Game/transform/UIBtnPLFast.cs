using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// A quick-select button: remembers one form across runs under its key (<see cref="StrNameSave"/>) and shows
/// its head icon. In the showroom a click shows that form; in a level it binds no click of its own.
/// </summary>
public sealed class UIBtnPLFast : get_var
{
    /// <summary>The showroom watch.</summary>
    public PLClockShow? PLClock;

    /// <summary>The form on the button; the scene's default until a form is put on it.</summary>
    public Prefab? ObjPL;
    public string PLName = "";
    public Image? PLIcon;

    /// <summary>The key the button stores its form's name under; the second button has its own.</summary>
    public string StrNameSave = Keys.BtnOne;

    private Prefab? sceneDefault;

    protected override void Awake()
    {
        sceneDefault = ObjPL;
        string stored = GetDataStr(StrNameSave);
        // a stored form whose template is gone falls back to the scene's default instead of an empty button
        var storedForm = stored.Length > 0 ? FormSwap.Template(stored) : null;
        if (storedForm != null)
        {
            ObjPL = storedForm;
            PLName = stored;
        }
        else
        {
            if (stored.Length > 0) Debug.Log("no player form found with name: " + stored);
            ObjPL = sceneDefault;
            PLName = sceneDefault?.Name ?? "";
        }
        ShowIcon();
    }

    protected override void Start()
    {
        if (LevelShow) GetComponent<Button>()?.OnClick.AddListener(Click);
    }

    /// <summary>Shows the form on the showroom floor.</summary>
    public void Click() => PLClock?.PLCreate(ObjPL, PLName);

    /// <summary>Takes the form <paramref name="ObjPLs"/> named <paramref name="PLNames"/>, shows its icon and stores the choice.</summary>
    public void Set(Prefab? ObjPLs, string PLNames)
    {
        ObjPL = ObjPLs;
        PLName = PLNames ?? "";
        ShowIcon();
        SetDataStr(StrNameSave, PLName);
    }

    private void ShowIcon()
    {
        // a missing icon leaves the picture there was
        var icon = FormSwap.Icon(PLName);
        if (icon != null && PLIcon != null) PLIcon.Sprite = icon;
    }
}
