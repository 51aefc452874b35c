using System.Collections;
using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// Switches the on-screen jump and fly buttons, and gives thrown boxes their "Box" tag back once they have
/// flown. One per scene, reached as <see cref="Instance"/>.
/// </summary>
public sealed class UIBtnFly : Component
{
    public const float RetagDelay = 0.6f;

    public GameObject? BtnFly;
    public GameObject? BtnJump;
    /// <summary>The box thrown last, waiting to be lifted again.</summary>
    public GameObject? Objs;

    public static UIBtnFly? Instance => SceneInstance<UIBtnFly>.Get(World.Current);

    protected override void Awake()
    {
        SceneInstance<UIBtnFly>.Set(World, this);
        get_var.this_level_fin = false;
    }

    /// <summary>True shows the fly button instead of the jump button; false the other way round.</summary>
    public void SetBtn(bool IsFly)
    {
        BtnFly?.SetActive(IsFly);
        BtnJump?.SetActive(!IsFly);
    }

    /// <summary>Tags the thrown box "Box" again 0.6 s from now, if it is still there.</summary>
    public void BoxUpTagSet(GameObject Obj)
    {
        Objs = Obj;
        // One wait per box: a second throw within 0.6 s must not leave the first box "bullt" for good.
        StartCoroutine(RetagLater(Obj));
    }

    internal static IEnumerator RetagLater(GameObject box)
    {
        yield return new WaitForSeconds(RetagDelay);
        if (box != null) box.Tag = player_system.BoxTag;
    }
}
