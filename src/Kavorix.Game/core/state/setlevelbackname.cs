using Kavorix.Platform;

namespace Kavorix.Game;

// The name is the one scenes know this component by.
#pragma warning disable CS8981
/// <summary>Carries the scene that "back" leads to from a level; read by the level buttons.</summary>
public class setlevelbackname : Component
{
    public string name_next_level_back = "";
}
#pragma warning restore CS8981
