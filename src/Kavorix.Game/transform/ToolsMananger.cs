using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>Holds the frame-rate settings assets and writes the first two frame rates to the log when created.</summary>
public sealed class ToolsMananger : Component
{
    private const int LoggedEntries = 2;

    public Toolsbar[] MyTools = [];

    protected override void Awake()
    {
        for (int i = 0; i < LoggedEntries && i < MyTools.Length; i++)
            if (MyTools[i] != null) Debug.Log(get_var.Number(MyTools[i].framerate));
    }
}
