/*
 * Builds the arena's scenery out of boxes, cylinders, cones and spheres. Each builder makes a
 * GameObject in the given world, places it, adds a renderer and, where it should block the way, a
 * collider, then returns it. Floors, walls, ramps and platforms get a mesh cut to the size asked
 * for, while trees, bushes, barrels and lamps reuse meshes built once with the class and go
 * through one shared helper. Part colours are given to the combined mesh, so those pieces are
 * drawn with a plain white material.
 */
using System.Numerics;
using Kavorix.Platform;
using Kavorix.Platform.Rendering;
using Color = Kavorix.Platform.Color;
using Material = Kavorix.Platform.Rendering.Material;
using Mesh = Kavorix.Platform.Rendering.Mesh;
using Kavorix.Content.Props;

namespace Kavorix.Content.Arena;

/// <summary>
/// The arena's scenery: tiled floors, terracotta walls with cream caps, ramps and platforms, and the trees,
/// lamps, barrels and bushes that dress it. Each piece is one combined mesh where it can be.
/// </summary>
public static class ArenaDecor
{
    public const float Tile = 2f;
    /// <summary>
    /// Added on top of a wall's height and left out of its collider: a 0.6 wall is drawn 0.78 high.
    /// </summary>
    public const float WallCap = 0.18f;

    /// <summary>
    /// Static fields are set in the order they are written, so these colours must stay above the
    /// meshes that use them; below, the meshes would be built with unset colours.
    /// </summary>
    public static readonly Color SandA = new(214, 196, 160, 255);
    public static readonly Color SandB = new(192, 170, 134, 255);
    public static readonly Color SlateA = new(158, 170, 186, 255);
    public static readonly Color SlateB = new(134, 148, 168, 255);
    public static readonly Color Terracotta = new(206, 110, 78, 255);
    public static readonly Color Cream = new(226, 212, 184, 255);
    public static readonly Color Leaf = new(84, 160, 76, 255);
    public static readonly Color LeafDark = new(52, 120, 60, 255);
    public static readonly Color Bark = new(118, 80, 50, 255);
    public static readonly Color Grass = new(108, 160, 84, 255);
    public static readonly Color Lamp = new(255, 214, 130, 255);
    public static readonly Color Barrel = new(60, 120, 190, 255);
    public static readonly Color Stone = new(150, 138, 124, 255);
    public static readonly Color Flower = new(240, 90, 130, 255);

    /// <summary>
    /// The foot is at y = 0, so a tree is placed by its ground point: the trunk, 1.6 high and
    /// centred at 0.8, runs from 0 to 1.6. The other prop meshes keep the same rule, and Static
    /// relies on it for the collider.
    /// </summary>
    private static readonly Mesh TreeMesh = Mesh.Combine(
    [
        (Mesh.Cylinder(0.22f, 1.6f, 8), T(0, 0.8f, 0), Bark),
        (Mesh.Cone(1.3f, 1.8f, 9), T(0, 2.1f, 0), LeafDark),
        (Mesh.Cone(1.05f, 1.5f, 9), T(0, 2.9f, 0), Leaf),
        (Mesh.Cone(0.7f, 1.2f, 9), T(0, 3.6f, 0), Leaf),
    ], "tree");

    private static readonly Mesh LampPost = Mesh.Combine(
    [
        (Mesh.Cylinder(0.28f, 0.2f, 10), T(0, 0.1f, 0), PropKit.SteelDark),
        (Mesh.Cylinder(0.08f, 3f, 8), T(0, 1.6f, 0), PropKit.SteelDark),
        (Mesh.Cylinder(0.3f, 0.1f, 10), T(0, 3.3f, 0), PropKit.SteelDark),
    ], "lamp_post");

    /// <summary>
    /// Kept out of the post's mesh because it needs a glowing material of its own.
    /// </summary>
    private static readonly Mesh LampBulb = Mesh.Sphere(0.24f, 8, 12);

    /// <summary>
    /// The hoops stand 0.02 out from the body. The last, lighter cylinder is 0.02 taller than the
    /// body, so it shows only as a disc 0.01 proud of each end.
    /// </summary>
    private static readonly Mesh BarrelMesh = Mesh.Combine(
    [
        (Mesh.Cylinder(0.4f, 1f, 14), T(0, 0.5f, 0), Barrel),
        (Mesh.Cylinder(0.42f, 0.08f, 14), T(0, 0.2f, 0), PropKit.SteelDark),
        (Mesh.Cylinder(0.42f, 0.08f, 14), T(0, 0.8f, 0), PropKit.SteelDark),
        (Mesh.Cylinder(0.3f, 1.02f, 14), T(0, 0.5f, 0), new Color(80, 140, 210, 255)),
    ], "barrel");

    private static readonly Mesh BushMesh = Mesh.Combine(
    [
        (Mesh.Sphere(0.6f, 6, 8), T(0, 0.45f, 0), LeafDark),
        (Mesh.Sphere(0.45f, 6, 8), T(0.45f, 0.35f, 0.2f), Leaf),
        (Mesh.Sphere(0.4f, 6, 8), T(-0.4f, 0.3f, -0.15f), Leaf),
        (Mesh.Sphere(0.09f, 4, 6), T(0.2f, 0.95f, -0.3f), Flower),
        (Mesh.Sphere(0.09f, 4, 6), T(-0.35f, 0.7f, 0.3f), Flower),
        (Mesh.Sphere(0.09f, 4, 6), T(0.6f, 0.7f, 0.1f), Flower),
    ], "bush");

    /// <summary>A checkered floor slab with its top at <paramref name="top"/>, solid to stand on.</summary>
    public static GameObject Floor(World w, string name, Vector2 min, Vector2 max, float top, Color a, Color b)
    {
        // The Y of min and max is the world's Z. Min must be the lower corner on both axes, since
        // a negative size gives no tiles.
        var size = max - min;
        var centre = (min + max) * 0.5f;
        var go = new GameObject(w, name);
        // The collider is 1 thick, so a centre half a unit down puts its upper face exactly at
        // top.
        go.Transform.Position = new Vector3(centre.X, top - 0.5f, centre.Y);
        go.AddComponent<BoxCollider>(c => c.Size = new Vector3(size.X, 1f, size.Y));

        // The slab ends at 0.46 above the centre and the 0.04 thick tiles fill 0.46 to 0.5, level
        // with the collider. Colour b shows in the grooves between tiles.
        var parts = new List<(Mesh, Matrix4x4, Color?)> { (Mesh.Box(new Vector3(size.X, 0.96f, size.Y)), T(0, -0.02f, 0), b) };
        // Part tiles round up, so sides should be multiples of Tile: 40 by 24 gives 20 by 12
        // tiles, but a side of 5 gives three tiles that reach past the edge.
        int nx = (int)MathF.Ceiling(size.X / Tile), nz = (int)MathF.Ceiling(size.Y / Tile);
        var tile = Mesh.Box(new Vector3(Tile - 0.08f, 0.04f, Tile - 0.08f));
        for (int i = 0; i < nx; i++)
        {
            for (int j = 0; j < nz; j++)
            {
                // Tile centres count from the slab's low edge: for a side of 40 they run from -19
                // to 19.
                float x = -size.X * 0.5f + ((i + 0.5f) * Tile);
                float z = -size.Y * 0.5f + ((j + 0.5f) * Tile);
                parts.Add((tile, T(x, 0.48f, z), (i + j) % 2 == 0 ? a : b));
            }
        }

        go.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Combine(parts, name); r.Material = new Material(Color.White); });
        return go;
    }

    /// <summary>A terracotta wall between two floor points, with a cream cap; solid.</summary>
    public static GameObject Wall(World w, string name, Vector3 from, Vector3 to, float height, float thickness = 0.5f)
    {
        var d = to - from;
        // Only the ground distance counts; ends at different heights give a level wall at their
        // mean height.
        float length = new Vector2(d.X, d.Z).Length();
        var go = new GameObject(w, name);
        go.Transform.Position = ((from + to) * 0.5f) + new Vector3(0f, height * 0.5f, 0f);
        // Turns the wall's long local Z axis along the line, in degrees: a wall running along +X
        // has d.Z = 0 and gets a yaw of 90.
        go.Transform.Rotation = Transform.FromEuler(new Vector3(0f, MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, 0f));
        go.AddComponent<BoxCollider>(c => c.Size = new Vector3(thickness, height, length));
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Combine(
            [
                (Mesh.Box(new Vector3(thickness, height, length)), Matrix4x4.Identity, Terracotta),
                (Mesh.Box(new Vector3(thickness + 0.16f, WallCap, length + 0.16f)), T(0, (height * 0.5f) + (WallCap * 0.5f), 0), Cream),
                (Mesh.Box(new Vector3(thickness + 0.04f, 0.14f, length + 0.02f)), T(0, (-height * 0.5f) + 0.07f, 0), Cream),
            ], name);
            r.Material = new Material(Color.White);
        });
        return go;
    }

    /// <summary>A ramp (a wedge with a matching mesh collider) rising towards the local +Z of its yaw.</summary>
    public static GameObject Ramp(World w, string name, Vector3 bottomCentre, Vector3 size, float yaw, Color color)
    {
        // The same wedge is drawn and collided with, so the slope seen is the slope walked on.
        var mesh = Mesh.Wedge(size);
        var go = new GameObject(w, name);
        go.Transform.Position = bottomCentre + new Vector3(0f, size.Y * 0.5f, 0f);
        go.Transform.Rotation = Transform.FromEuler(new Vector3(0f, yaw, 0f));
        go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = new Material(color); });
        var indices = new int[mesh.Indices.Length];
        for (int i = 0; i < indices.Length; i++) indices[i] = mesh.Indices[i];
        // The collider gets its own copies of both arrays, so a change to them does not reach the
        // drawn mesh.
        go.AddComponent<MeshCollider>(c => { c.Vertices = (Vector3[])mesh.Vertices.Clone(); c.Indices = indices; });
        return go;
    }

    /// <summary>A raised block to stand on, with a cream rim.</summary>
    public static GameObject Platform(World w, string name, Vector3 bottomCentre, Vector3 size, Color color)
    {
        var go = new GameObject(w, name);
        go.Transform.Position = bottomCentre + new Vector3(0f, size.Y * 0.5f, 0f);
        go.AddComponent<BoxCollider>(c => c.Size = size);
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Combine(
            [
                (Mesh.Box(size), Matrix4x4.Identity, color),
                (Mesh.Box(new Vector3(size.X + 0.1f, 0.16f, size.Z + 0.1f)), T(0, (size.Y * 0.5f) - 0.06f, 0), Cream),
            ], name);
            r.Material = new Material(Color.White);
        });
        return go;
    }

    /// <summary>
    /// Only a narrow column around the trunk is solid; the crown does not block.
    /// </summary>
    public static GameObject Tree(World w, Vector3 at, float scale) => Static(w, "tree", TreeMesh, at, scale, 0f, solid: new Vector3(0.5f, 3f, 0.5f));

    /// <summary>
    /// No solid size is passed, so a bush can be walked through.
    /// </summary>
    public static GameObject Bush(World w, Vector3 at, float yaw) => Static(w, "bush", BushMesh, at, 1f, yaw);

    public static GameObject BarrelAt(World w, Vector3 at) => Static(w, "barrel", BarrelMesh, at, 1f, 0f, solid: new Vector3(0.8f, 1f, 0.8f));

    /// <summary>A lamp post whose bulb glows (bloom catches it).</summary>
    public static GameObject LampAt(World w, Vector3 at)
    {
        var go = Static(w, "lamp", LampPost, at, 1f, 0f, solid: new Vector3(0.3f, 3.4f, 0.3f));
        var bulb = new GameObject(w, "bulb");
        bulb.Transform.SetParent(go.Transform, false);
        // Counted from the post's foot. With a radius of 0.24 the bulb's underside is at 3.31,
        // slightly sunk into the post's top plate, which ends at 3.35.
        bulb.Transform.LocalPosition = new Vector3(0f, 3.55f, 0f);
        bulb.AddComponent<MeshRenderer>(r => { r.Mesh = LampBulb; r.Material = Material.Emissive(Lamp, 2.6f); r.Material.CastShadows = false; });
        return go;
    }

    /// <summary>A grass skirt around the arena, out to the fog.</summary>
    public static GameObject Meadow(World w, Vector3 centre, float size)
    {
        var go = new GameObject(w, "meadow");
        // The box is 1 high, so its top lies 0.05 below centre, hidden inside the floor slabs
        // instead of fighting with their surface. It has no collider and holds nobody up.
        go.Transform.Position = centre + new Vector3(0f, -0.55f, 0f);
        go.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Box(new Vector3(size, 1f, size)); r.Material = new Material(Grass); });
        return go;
    }

    private static GameObject Static(World w, string name, Mesh mesh, Vector3 at, float scale, float yaw, Vector3? solid = null)
    {
        var go = new GameObject(w, name);
        go.Transform.Position = at;
        go.Transform.Rotation = Transform.FromEuler(new Vector3(0f, yaw, 0f));
        go.Transform.LocalScale = new Vector3(scale);
        go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = new Material(Color.White); });
        // The box is raised by half its height to stand on the object's origin, matching meshes
        // whose foot is at y = 0. A null size leaves the piece without a collider.
        if (solid is { } s) go.AddComponent<BoxCollider>(c => { c.Size = s; c.Center = new Vector3(0f, s.Y * 0.5f, 0f); });
        return go;
    }

    private static Matrix4x4 T(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);
}
