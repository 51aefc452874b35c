using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>A hint that goes as soon as any key, button or touch is down.</summary>
public class ClickDestory : Component
{
    protected override void Update()
    {
        var input = World.Input;
        if (input.AnyKey() || input.TouchCount > 0 || input.GetMouseButton(MouseButton.Left) || input.GetMouseButton(MouseButton.Right))
            Destroy(GameObject);
    }
}
