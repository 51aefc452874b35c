using System.Numerics;
using Kavorix.Game;
using Kavorix.Platform;

namespace Kavorix.Content.Props;

/// <summary>
/// The door's animation: slides its two panels apart while the animator bool "open" (set by
/// <see cref="door_system"/>) is on, and back together when it is off.
/// </summary>
public sealed class DoorSlider : Component
{
    public Animator? Anime;
    public Transform? Left;
    public Transform? Right;
    /// <summary>How far each panel slides sideways.</summary>
    public float Travel = 1.5f;
    public float Speed = 4f;

    private Vector3 leftClosed, rightClosed;
    private float open;

    /// <summary>0 shut, 1 fully open.</summary>
    public float Openness => open;

    protected override void Start()
    {
        Anime ??= GetComponent<Animator>();
        if (Left != null) leftClosed = Left.LocalPosition;
        if (Right != null) rightClosed = Right.LocalPosition;
    }

    protected override void Update()
    {
        bool wanted = Anime != null && Anime.GetBool(door_system.OpenParameter);
        float target = wanted ? 1f : 0f;
        float step = Speed / MathF.Max(Travel, 0.01f) * World.Time.DeltaTime;
        open = open < target ? MathF.Min(target, open + step) : MathF.Max(target, open - step);
        if (Left != null) Left.LocalPosition = leftClosed - new Vector3(open * Travel, 0f, 0f);
        if (Right != null) Right.LocalPosition = rightClosed + new Vector3(open * Travel, 0f, 0f);
    }
}
