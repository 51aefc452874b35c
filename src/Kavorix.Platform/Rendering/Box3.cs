using System.Numerics;

namespace Kavorix.Platform.Rendering;

/// <summary>An axis-aligned box: the corners with the smallest and the largest coordinates.</summary>
public readonly record struct Box3(Vector3 Min, Vector3 Max);
