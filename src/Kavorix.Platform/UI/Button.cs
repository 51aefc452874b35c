namespace Kavorix.Platform.UI;

/// <summary>A pressable button: clicks by pointer (press and release on it) or by submit while selected.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UiEvent OnClick { get; } = new();

    /// <summary>Played on a click; when unset, the UI system's <see cref="UiSystem.ClickSound"/> plays.</summary>
    public Action<Button>? ClickSound;

    public bool PlayClickSound = true;

    public void OnPointerClick(PointerEventData e) => Press();

    public void OnSubmit() => Press();

    private void Press()
    {
        if (!IsInteractable()) return;
        if (PlayClickSound) (ClickSound ?? System?.ClickSound)?.Invoke(this);
        OnClick.Invoke();
    }
}
