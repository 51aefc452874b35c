using System.Numerics;
using Kavorix.Game;
using Kavorix.Platform;

namespace Kavorix.Content.Forms;

/// <summary>
/// Keeps the form on show as child 0 of the showroom floor (tagged "Finish"), which is where the showroom
/// watch looks for it, even when the floor carries its own stage parts as children; puts the starting form
/// there when the showroom first opens.
/// </summary>
public sealed class ShowroomFloor : Component
{
    public const float ShowHeight = PLClockShow.ShowHeight;

    /// <summary>Shown first when the floor holds no form; null: the hero's own form (Kavo_Reboot without one).</summary>
    public Prefab? StartForm;

    public GameObject? Floor;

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

    protected override void LateUpdate() => KeepFirst();

    /// <summary>The playable form among the floor's children, or null.</summary>
    public static Transform? FormOnFloor(GameObject floor)
    {
        ArgumentNullException.ThrowIfNull(floor);
        foreach (var child in floor.Transform.Children)
            if (child.GameObject.GetComponent<player_system>() != null && child.GameObject.IsAlive) return child;
        return null;
    }

    private void KeepFirst()
    {
        if (Floor == null) return;
        var form = FormOnFloor(Floor);
        if (form != null && form.SiblingIndex != 0) form.SetAsFirstSibling();
    }
}
