using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>One watch item of a form on display: its name and the objects that show it.</summary>
public sealed class ItemShow
{
    public string Name = "";
    public GameObject[] Objs = [];
}
