using System.Numerics;
using Kavorix.Content.Enemies;
using Kavorix.Game;
using Kavorix.Platform;

namespace Kavorix.Content.Level;

/// <summary>
/// On the level camera (a child of the follow rig): while no enemy stands near the hero the view leans up a
/// few degrees, so the way ahead, the set's skyline and its set-pieces come into the picture; as soon as one
/// comes within <see cref="Near"/> it eases back down to the rig's own angle, where the fight is in view.
/// Only the pitch changes: the view never turns, so "up" on the stick stays "away from the camera".
/// </summary>
public sealed class ViewLean : Component
{
    /// <summary>The tag the level's enemies carry.</summary>
    public const string EnemyTag = TypedEnemyPrefabs.EnemyTag;

    /// <summary>How far up the view leans when nothing is close, in degrees.</summary>
    public float LeanDegrees = 12f;

    /// <summary>How close an enemy must be to the hero (flat distance) to bring the view down.</summary>
    public float Near = 14f;

    /// <summary>How fast the view turns up or down, in degrees a second.</summary>
    public float Rate = 14f;

    /// <summary>The lean now, in degrees.</summary>
    public float Current { get; private set; }

    private CameraController? follow;

    protected override void Start()
    {
        follow = Transform.Parent?.GameObject.GetComponent<CameraController>();
        // a level opens with its enemies far off, waiting in their groups: the first picture looks up the way
        Current = LeanDegrees;
        Apply();
    }

    protected override void LateUpdate()
    {
        float goal = Goal();
        float step = Rate * World.Time.DeltaTime;
        Current = Current < goal ? MathF.Min(goal, Current + step) : MathF.Max(goal, Current - step);
        Apply();
    }

    private float Goal()
    {
        var target = follow?.cameraTarget;
        if (target == null || !target.ActiveInHierarchy) return Current;
        return World.AnyWithTagNear(EnemyTag, target.Transform.Position, Near) ? 0f : LeanDegrees;
    }

    private void Apply() => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Current * MathF.PI / 180f);
}
