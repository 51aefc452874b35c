/*
 * Value records for queued draws: meshes and billboards carry a depth that the comparisons here
 * sort by, while lines carry none.
 */
using System.Numerics;

namespace Kavorix.Platform.Rendering;

/// <summary>A queued mesh with what sorting and culling need, worked out at submission.</summary>
internal struct MeshDraw
{
    public Mesh Mesh;
    public Material Material;
    public Matrix4x4 World;
    public Vector3 Center;
    public float Radius;
    public float Depth;
    public bool Visible;

    /// <summary>
    /// Ascending, so depth 2 comes before 5; CompareTo ranks NaN below every number, which keeps
    /// the order consistent.
    /// </summary>
    public static readonly Comparison<MeshDraw> FrontToBack = static (a, b) => a.Depth.CompareTo(b.Depth);
    /// <summary>
    /// Swapped operands reverse the order: 5 comes before 2.
    /// </summary>
    public static readonly Comparison<MeshDraw> BackToFront = static (a, b) => b.Depth.CompareTo(a.Depth);
}

internal struct BillboardDraw
{
    public Vector3 Position;
    public Vector2 Size;
    public Color Color;
    public TextureHandle? Texture;
    public float Depth;

    /// <summary>
    /// Equal depths compare as 0, leaving their order to the sort.
    /// </summary>
    public static readonly Comparison<BillboardDraw> BackToFront = static (a, b) => b.Depth.CompareTo(a.Depth);
}

internal readonly record struct LineDraw(Vector3 A, Vector3 B, Color Color);
