using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// The button that turns the form in play into its advanced form (the one its controller registered). It hides
/// itself after the change; the turn-back timer keeps running and later brings back the hero's own form.
/// </summary>
public sealed class UIBtnPLAdvanced : get_var
{
    /// <summary>The change effect.</summary>
    public Prefab? FxChange;

    /// <summary>The form being replaced.</summary>
    public GameObject? PosCreate;

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(Click);

    public void Click()
    {
        var advanced = PLAdvanced;
        if (!advanced) return;
        PosCreate = GameObject.FindWithTag(FormSwap.PlayerTag);
        if (PosCreate == null) return;
        // the old form only has something to let go of when a box or a car is at hand
        FormSwap.Replace(PosCreate, advanced!, FxChange, dropCarried: playerBoxSee || playerCarSee);
        GameObject.SetActive(false);
    }
}
