using System.Numerics;

namespace Kavorix.Platform.UI;

/// <summary>One pointer (the mouse, a touch, or a simulated click) as the UI system tracks it. Positions in screen pixels.</summary>
public sealed class PointerEventData
{
    /// <summary>The mouse's pointer id; touches use their own ids (0 and up).</summary>
    public const int MouseId = -1;

    /// <summary>The pointer <see cref="UiSystem.Click"/> uses.</summary>
    public const int SimulatedId = -2;

    internal PointerEventData(int id) { PointerId = id; }

    public int PointerId { get; }
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public bool IsDown { get; internal set; }
    public bool Dragging { get; internal set; }

    /// <summary>Mouse wheel notches this frame (positive away from the player).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The object whose graphic is under the pointer.</summary>
    public GameObject? Hovered { get; internal set; }

    /// <summary>The handler that took the press; it gets the release and, if still under the pointer, the click.</summary>
    public Component? PointerPress { get; internal set; }

    public Component? PointerDrag { get; internal set; }

    /// <summary>A down handler clears this to get drag calls from the first movement (sliders, joysticks).</summary>
    public bool UseDragThreshold { get; set; } = true;

    internal Component? ClickCandidate;
    internal bool EligibleForClick;
    internal bool Seen;
    internal int SeenFrame;
    internal readonly List<Component> Entered = new();
}
