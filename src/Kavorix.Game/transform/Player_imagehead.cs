using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// The head icon of the form: in the showroom Kavo's own until a form is shown, in a level the icon of the
/// character mode in play. Its own object carries an image as well as <see cref="Icon"/>.
/// </summary>
public sealed class Player_imagehead : get_var
{
    public const string ShowroomIcon = nameof(PLMode.Kavo_Reboot);

    public Image? Icon;

    /// <summary>The picture last put on.</summary>
    public Sprite? IconSprite;

    protected override void OnEnable()
    {
        var own = GetComponent<Image>();
        if (LevelShow)
        {
            IconSprite = FormSwap.Icon(ShowroomIcon);
            if (own != null) own.Sprite = IconSprite;
            if (Icon != null) Icon.Sprite = IconSprite;
            return;
        }
        // a mode without an icon shows an empty picture
        IconSprite = FormSwap.Icon(Get_name_player());
        if (own != null) own.Sprite = IconSprite;
    }

    /// <summary>Shows the icon of form <paramref name="Str"/>; a missing icon leaves the picture there was.</summary>
    public void PLIconSet(string Str)
    {
        var icon = FormSwap.Icon(Str);
        if (icon == null) return;
        IconSprite = icon;
        if (Icon != null) Icon.Sprite = icon;
        var own = GetComponent<Image>();
        if (own != null) own.Sprite = icon;
    }
}
