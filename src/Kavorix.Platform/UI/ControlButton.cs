namespace Kavorix.Platform.UI;

/// <summary>
/// An on-screen action button (fire, jump) read like a key: Pressed in the frame it goes down, Held while
/// down, Released in the frame it comes up. Any pointer on it, a bound key or a bound pad button holds it; each
/// touch counts on its own, so one finger on the joystick and another here work together. A press and release
/// between two frames still shows as Pressed for one frame and Released the next. The UI system samples it
/// before Update, so the game sees the same state all frame.
/// </summary>
public sealed class ControlButton : Component, IPointerDownHandler, IPointerUpHandler
{
    private readonly HashSet<int> pointers = new();
    private bool tapped;

    public Key[] Keys = [];
    public PadButton[] PadButtons = [];
    public bool Interactable = true;

    public UiEvent OnDown { get; } = new();
    public UiEvent OnUp { get; } = new();

    public bool Pressed { get; private set; }
    public bool Held { get; private set; }
    public bool Released { get; private set; }

    internal bool CanPress => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    public void OnPointerDown(PointerEventData e)
    {
        if (!CanPress) return;
        pointers.Add(e.PointerId);
        tapped = true;
    }

    public void OnPointerUp(PointerEventData e) => pointers.Remove(e.PointerId);

    protected internal override void OnEnable() => UiSystem.Install(World).Register(this);

    protected internal override void OnDisable()
    {
        pointers.Clear();
        tapped = false;
        World.Services.Get<UiSystem>()?.Unregister(this);
        bool was = Held;
        Pressed = Held = false;
        Released = was;
    }

    /// <summary>Takes this frame's state (the UI system calls it once a frame, after pointer events).</summary>
    internal void Sample(InputState input)
    {
        bool was = Held;
        bool now = CanPress && (pointers.Count > 0 || AnyKey(input) || AnyPad(input));
        bool tap = tapped && CanPress;
        tapped = false;
        Held = now || (tap && !was);
        Pressed = Held && !was;
        Released = was && !Held;
        if (Pressed) OnDown.Invoke();
        if (Released) OnUp.Invoke();
    }

    private bool AnyKey(InputState input)
    {
        foreach (var k in Keys) if (input.GetKey(k)) return true;
        return false;
    }

    private bool AnyPad(InputState input)
    {
        foreach (var b in PadButtons) if (input.GetPadButton(b)) return true;
        return false;
    }
}
