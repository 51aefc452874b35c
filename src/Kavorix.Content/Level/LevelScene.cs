using System.Numerics;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Rendering;
using Color = Kavorix.Platform.Color;
using Material = Kavorix.Platform.Rendering.Material;
using Mesh = Kavorix.Platform.Rendering.Mesh;

namespace Kavorix.Content.Level;

/// <summary>
/// The scene "level": the level basics (<see cref="LevelStage.Basics"/>) over a plain ground. A level
/// builder that reads the stored level template registers the scene with its own content instead:
/// <c>w.Scenes.Register(LevelScene.Name, w =&gt; LevelScene.Build(w, Content))</c>.
/// </summary>
public static class LevelScene
{
    public const string Name = "level";
    public const float GroundSize = 120f;
    public const float GroundThickness = 1f;

    public static readonly Vector3 SpawnPoint = new(0f, 0.1f, 0f);

    private static readonly Color Grass = new(104, 158, 86, 255);
    private static readonly Color Path = new(206, 186, 146, 255);

    private static readonly Mesh GroundMesh = Mesh.Box(new Vector3(GroundSize, GroundThickness, GroundSize));
    private static readonly Mesh PathMesh = Mesh.Box(new Vector3(6f, 0.04f, GroundSize * 0.8f));

    public static void Build(World w) => Build(w, Level);

    /// <summary>
    /// The chosen level's template, built by the level spawner at the origin (where every template keeps its
    /// safe spawn); a plain field when no template is stored under the chosen set and number.
    /// </summary>
    private static void Level(World w)
    {
        if (LevelTemplates.Exists(LevelTemplates.Current()))
            new GameObject(w, "LevelSpawner").AddComponent<create_level>();
        else
            Ground(w);
    }

    /// <summary>The basics, then the level's own content (ground, props, enemies).</summary>
    public static void Build(World w, Action<World> content)
    {
        ArgumentNullException.ThrowIfNull(content);
        LevelStage.Basics(w, LevelLook.Meadow, Name, SpawnPoint);
        content(w);
    }

    /// <summary>A wide grass field with a sandy path, solid to stand on.</summary>
    public static GameObject Ground(World w)
    {
        var ground = new GameObject(w, "Ground");
        ground.Transform.Position = new Vector3(0f, -GroundThickness * 0.5f, 0f);
        ground.AddComponent<MeshRenderer>(r => { r.Mesh = GroundMesh; r.Material = new Material(Grass); });
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(GroundSize, GroundThickness, GroundSize));
        var path = new GameObject(w, "Path");
        path.Transform.SetParent(ground.Transform, false);
        path.Transform.LocalPosition = new Vector3(0f, GroundThickness * 0.5f + 0.02f, -GroundSize * 0.3f);
        path.AddComponent<MeshRenderer>(r => { r.Mesh = PathMesh; r.Material = new Material(Path); });
        return ground;
    }
}
