using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// The level spawner of the level scene: builds the level of the stored story scene and level number from its
/// template, at the spawner's place, as a child of the spawner. A missing template is logged and builds nothing.
/// </summary>
#pragma warning disable CS8981 // the game's own lower-case component name
public sealed class create_level : Component
#pragma warning restore CS8981
{
    public const string MissingLog = "no level template: ";

    /// <summary>The level this spawner built, once built.</summary>
    public GameObject? Level { get; private set; }

    protected override void Awake()
    {
        if (Scene.Active == LevelScenes.Show) return;
        string path = LevelTemplates.Current();
        var template = Resources.Load<Prefab>(path);
        if (template == null)
        {
            Debug.Log(MissingLog + path);
            return;
        }
        Level = Instantiate(template, Transform.Position, Transform.Rotation, Transform);
    }

    /// <summary>Removes every object placed under the spawner (for scene events).</summary>
    public void DestroyLevel()
    {
        foreach (var child in Transform.Children.ToArray()) Destroy(child.GameObject);
        Level = null;
    }
}
