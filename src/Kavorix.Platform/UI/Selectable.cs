namespace Kavorix.Platform.UI;

/// <summary>
/// Base of the widgets a player can press and select: tracks hover, press and selection, tints the target
/// graphic by state, and takes part in keyboard and pad navigation. A widget is interactable when its own flag
/// is on, it is active and enabled, and no canvas group above it turns interaction off.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    ISelectHandler, IDeselectHandler
{
    private readonly HashSet<int> hovering = new();
    private readonly HashSet<int> pressing = new();

    public bool Interactable = true;
    public Graphic? TargetGraphic;
    public ColorBlock Colors = ColorBlock.Default;

    /// <summary>False keeps the widget out of arrow-key navigation.</summary>
    public bool Navigable = true;

    public bool IsHovered => hovering.Count > 0;
    public bool IsPressed => pressing.Count > 0;
    public bool IsSelected { get; private set; }

    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPressed ? SelectionState.Pressed
        : IsHovered ? SelectionState.Highlighted
        : IsSelected ? SelectionState.Selected
        : SelectionState.Normal;

    protected UiSystem? System => World.Services.Get<UiSystem>();

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => UiSystem.Install(World).Register(this);

    protected internal override void OnDisable()
    {
        hovering.Clear();
        pressing.Clear();
        var sys = System;
        sys?.Unregister(this);
        if (IsSelected) sys?.SetSelected(null);
        ApplyTint();
    }

    /// <summary>Selects this widget for keyboard and pad input.</summary>
    public void Select() => UiSystem.Install(World).SetSelected(GameObject);

    public virtual void OnPointerEnter(PointerEventData e) => hovering.Add(e.PointerId);

    public virtual void OnPointerExit(PointerEventData e) => hovering.Remove(e.PointerId);

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (IsInteractable()) pressing.Add(e.PointerId);
    }

    public virtual void OnPointerUp(PointerEventData e) => pressing.Remove(e.PointerId);

    public virtual void OnSelect() => IsSelected = true;

    public virtual void OnDeselect() => IsSelected = false;

    /// <summary>Puts the state tint on the target graphic (the UI system calls this before drawing).</summary>
    internal void ApplyTint()
    {
        var g = TargetGraphic;
        if (g == null) return;
        g.StateTint = State switch
        {
            SelectionState.Disabled => Colors.Disabled,
            SelectionState.Pressed => Colors.Pressed,
            SelectionState.Highlighted => Colors.Highlighted,
            SelectionState.Selected => Colors.Selected,
            _ => Colors.Normal,
        };
    }
}
