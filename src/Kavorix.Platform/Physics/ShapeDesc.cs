using System.Numerics;

namespace Kavorix.Platform.Physics;

/// <summary>Collision shape of a body, in the body's local frame (before the center offset).</summary>
public abstract record ShapeDesc;

/// <summary>A box given by its full extents.</summary>
public sealed record BoxShapeDesc(Vector3 Size) : ShapeDesc;

/// <summary>A sphere.</summary>
public sealed record SphereShapeDesc(float Radius) : ShapeDesc;

/// <summary>A capsule along local Y; <paramref name="Height"/> is the total height including both caps.</summary>
public sealed record CapsuleShapeDesc(float Radius, float Height) : ShapeDesc;

/// <summary>
/// Triangle geometry for level pieces (static or kinematic only). Front faces wind counter-clockwise
/// seen from outside; a body touching a triangle from behind passes through it.
/// </summary>
public sealed record MeshShapeDesc(Vector3[] Vertices, int[] Indices) : ShapeDesc;
