/*
 * Turns a shape description into the Jitter shapes of a body. Validate throws on unusable
 * dimensions or index counts, which Build does not check again. A mesh goes through BuildMesh
 * first, and Build then works from that TriangleMesh alone, ignoring its other two arguments. Any
 * other description becomes a single primitive, wrapped if it is off centre.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kavorix.Platform.Physics;

using World = Jitter2.World;

/// <summary>Builds Jitter shapes from the game's shape descriptions.</summary>
internal static class ShapeFactory
{
    public static void Validate(ShapeDesc shape)
    {
        ArgumentNullException.ThrowIfNull(shape);
        switch (shape)
        {
            // The comparisons are negated so that NaN, which fails every comparison, is rejected
            // too.
            case BoxShapeDesc box when !(box.Size.X > 0 && box.Size.Y > 0 && box.Size.Z > 0):
                throw new ArgumentException("Box extents must be positive.", nameof(shape));
            case SphereShapeDesc sphere when !(sphere.Radius > 0):
                throw new ArgumentException("Sphere radius must be positive.", nameof(shape));
            // A height of exactly two radii passes and leaves a straight part of length zero.
            case CapsuleShapeDesc capsule when !(capsule.Radius > 0) || !(capsule.Height >= 2 * capsule.Radius):
                throw new ArgumentException("Capsule needs a positive radius and a height of at least two radii.", nameof(shape));
            case MeshShapeDesc mesh when mesh.Vertices is null || mesh.Indices is null || mesh.Indices.Length == 0 || mesh.Indices.Length % 3 != 0:
                throw new ArgumentException("Mesh needs vertices and a non-empty list of triangle indices.", nameof(shape));
            case BoxShapeDesc or SphereShapeDesc or CapsuleShapeDesc or MeshShapeDesc:
                break;
            default:
                throw new ArgumentException($"Unknown shape {shape.GetType().Name}.", nameof(shape));
        }
    }

    /// <summary>The mesh with the center offset baked into its vertices (edge filtering needs bare triangles).</summary>
    public static TriangleMesh BuildMesh(MeshShapeDesc mesh, Vector3 centerOffset)
    {
        var vertices = new JVector[mesh.Vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            vertices[i] = (mesh.Vertices[i] + centerOffset).ToJ();
        }

        return new TriangleMesh(vertices, mesh.Indices, true);
    }

    public static List<RigidBodyShape> Build(ShapeDesc shape, Vector3 centerOffset, TriangleMesh? mesh)
    {
        // The offset is already in the vertices here; applying it again would shift the mesh
        // twice.
        if (mesh is not null)
        {
            return [.. TriangleShape.CreateAllShapes(mesh)];
        }

        // CapsuleShape takes the length between the cap centres: height 1.8 with radius 0.3 gives
        // 1.2. A mesh description without its built mesh ends in the throw.
        RigidBodyShape core = shape switch
        {
            BoxShapeDesc box => new BoxShape(box.Size.ToJ()),
            SphereShapeDesc sphere => new SphereShape(sphere.Radius),
            CapsuleShapeDesc capsule => new CapsuleShape(capsule.Radius, capsule.Height - (2 * capsule.Radius)),
            _ => throw new ArgumentException($"Unknown shape {shape.GetType().Name}.", nameof(shape)),
        };

        // The wrapper only translates, so ShapeFrame.Unwrap can undo it and casts keep their
        // closed forms.
        return centerOffset == Vector3.Zero ? [core] : [new TransformedShape(core, centerOffset.ToJ())];
    }
}
