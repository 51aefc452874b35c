using System.Numerics;

namespace Kavorix.Platform.Kits;

/// <summary>
/// On the hero: drops a marker on the world's <see cref="MarkerTrail"/> every <see cref="Spacing"/> metres he
/// moves, keeping the newest <see cref="Capacity"/>. Enemies that lose sight of him follow the markers.
/// A jump further than <see cref="BreakDistance"/> in one step (a teleport, a new level) starts a fresh trail.
/// </summary>
public sealed class TrailMarker : Component
{
    public const float DefaultSpacing = 1f;
    public const float DefaultBreakDistance = 4f;

    // Markers sit this high above the feet: the height enemies look for them at.
    private const float MarkerLift = 0.1f;

    public float Spacing = DefaultSpacing;
    public int Capacity = MarkerTrail.DefaultCapacity;
    public float BreakDistance = DefaultBreakDistance;

    private MarkerTrail? trail;
    private CharacterMotor? motor;
    private Vector3 lastSeen;
    private bool hasLastSeen;

    public MarkerTrail Trail => trail ??= MarkerTrail.Of(World);

    protected internal override void OnEnable() => hasLastSeen = false;

    protected internal override void FixedUpdate()
    {
        var t = Trail;
        if (t.Capacity != Capacity) t.Resize(Capacity);
        if (motor is null || motor.destroyed) motor = GetComponent<CharacterMotor>();
        var here = (motor?.FeetPosition ?? Transform.Position) + new Vector3(0f, MarkerLift, 0f);

        // A new form taking over the hero continues from the trail's end; anything further away starts afresh.
        var before = hasLastSeen ? lastSeen : t.Last;
        if ((hasLastSeen || t.Count > 0) && Vector3.DistanceSquared(here, before) > BreakDistance * BreakDistance) t.Clear();
        lastSeen = here;
        hasLastSeen = true;

        if (t.Count == 0 || Vector3.DistanceSquared(here, t.Last) >= Spacing * Spacing) t.Add(here);
    }
}
