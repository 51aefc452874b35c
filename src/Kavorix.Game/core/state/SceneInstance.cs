using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// The one registered instance of a component type in a world (the last one created), kept as a world
/// service so that worlds run side by side never share it. A destroyed instance reads as none.
/// </summary>
public sealed class SceneInstance<T> where T : Component
{
    private T? value;

    public static T? Get(World world)
    {
        var slot = world.Services.Get<SceneInstance<T>>();
        return slot != null && EngineObject.Exists(slot.value) ? slot.value : null;
    }

    public static void Set(World world, T? instance)
    {
        world.Services.GetOrAdd(static () => new SceneInstance<T>()).value = instance;
    }
}
