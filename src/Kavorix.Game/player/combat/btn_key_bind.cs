using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// Lets keys and pad buttons press an on-screen button, exactly when a tap on it would land: the button is
/// shown, interactable and its picture visible (a cooling-down button hides its picture).
/// </summary>
public sealed class btn_key_bind : Component
{
    public Key[] Keys = [];
    public PadButton[] PadButtons = [];
    public Button? button;

    protected override void Awake() => button ??= GetComponent<Button>();

    protected override void Update()
    {
        if (button == null || !Pressed(World.Input)) return;
        if (!button.IsInteractable()) return;
        if (button.TargetGraphic is { } picture && !picture.IsActiveAndEnabled) return;
        button.OnClick.Invoke();
    }

    private bool Pressed(InputState input)
    {
        foreach (var k in Keys) if (input.GetKeyDown(k)) return true;
        foreach (var b in PadButtons) if (input.GetPadButtonDown(b)) return true;
        return false;
    }
}
