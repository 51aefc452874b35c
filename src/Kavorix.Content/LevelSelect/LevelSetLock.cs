using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Content.LevelSelect;

/// <summary>
/// The lock state of a level-set card: a set none of whose level templates is in the game yet cannot be
/// entered and carries the "not available" badge. Checked each time the card is shown.
/// </summary>
public sealed class LevelSetLock : Component
{
    public get_var.LevelName Set;
    public int LevelTotal = UILevelMode.DefaultLevelTotal;
    public GameObject? Badge;
    public GameObject? Stars;

    public bool Locked { get; private set; }

    protected override void OnEnable()
    {
        Locked = LevelTemplates.CountBuilt(Set, LevelTotal) == 0;
        var button = GetComponent<Button>();
        if (button != null) button.Interactable = !Locked;
        Badge?.SetActive(Locked);
        Stars?.SetActive(!Locked);
    }
}
