using System.Numerics;
using Kavorix.Game;
using Kavorix.Platform;

namespace Kavorix.Content.Forms;

/// <summary>
/// Keeps the form on show as child 0 of the showroom floor (tagged "Finish"), which is where the showroom
/// watch looks for it, even when the floor carries its own stage parts as children; puts the starting form
/// there when the showroom first opens. The form stands there only while the showroom is open (the main menu
/// shows the chosen hero in its place), and the head icon shows the picture of the form on show.
/// </summary>
public sealed class ShowroomFloor : Component
{
    public const float ShowHeight = PLClockShow.ShowHeight;

    /// <summary>Shown first when the floor holds no form; null: the hero's own form (Kavo_Reboot without one).</summary>
    public Prefab? StartForm;

    public GameObject? Floor;

    /// <summary>The showroom's head icon, set to the picture of the form on the floor each time the showroom opens.</summary>
    public Player_imagehead? HeadIcon;

    private bool iconDue;

    /// <summary>The form's own name: its object's name without the copy's mark.</summary>
    public static string FormName(GameObject form)
    {
        ArgumentNullException.ThrowIfNull(form);
        const string copy = "(Clone)";
        string name = form.Name;
        while (name.EndsWith(copy, StringComparison.Ordinal)) name = name[..^copy.Length];
        return name;
    }

    protected override void OnEnable()
    {
        if (Floor != null && FormOnFloor(Floor) is { } form) form.GameObject.SetActive(true);
        iconDue = true;
    }

    protected override void OnDisable()
    {
        if (Floor != null && FormOnFloor(Floor) is { } form) form.GameObject.SetActive(false);
    }

    protected override void Start()
    {
        Floor ??= GameObject.FindWithTag(PLClockShow.FloorTag);
        if (Floor == null) return;
        if (FormOnFloor(Floor) == null)
        {
            var start = StartForm ?? FormSwap.OwnForm() ?? FormSwap.Template(nameof(get_var.PLMode.Kavo_Reboot));
            if (start != null)
            {
                var floor = Floor.Transform;
                // like the showroom watch: facing away from the floor's facing, toward the menu camera
                var facing = floor.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, PLClockShow.ShowTurnDegrees * MathF.PI / 180f);
                World.Instantiate(start, floor.Position + (Vector3.UnitY * ShowHeight), facing, floor);
            }
        }
        KeepFirst();
    }

    protected override void LateUpdate()
    {
        KeepFirst();
        // after every OnEnable of the screen, the head icon's own among them
        if (!iconDue || Floor == null) return;
        iconDue = false;
        if (FormOnFloor(Floor) is { } form) HeadIcon?.PLIconSet(FormName(form.GameObject));
    }

    /// <summary>The playable form among the floor's children (shown or hidden), or null.</summary>
    public static Transform? FormOnFloor(GameObject floor)
    {
        ArgumentNullException.ThrowIfNull(floor);
        // by index: the menu's stage asks every frame, and an iterator would be garbage each time
        var children = floor.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.GetComponent<player_system>() != null && children[i].GameObject.IsAlive) return children[i];
        return null;
    }

    private void KeepFirst()
    {
        if (Floor == null) return;
        var form = FormOnFloor(Floor);
        if (form != null && form.SiblingIndex != 0) form.SetAsFirstSibling();
    }
}
