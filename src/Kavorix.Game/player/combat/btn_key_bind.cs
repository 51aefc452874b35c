using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// Lets keys and pad buttons press an on-screen button, exactly when a tap on it would land: the button is
/// shown, interactable and its picture visible (a cooling-down button hides its picture). With an
/// <see cref="Action"/> the key and pad button come from the player's <see cref="InputMap"/> and follow every
/// change to it, on this button, on an on-screen control button of the same object and in its key hint.
/// </summary>
public sealed class btn_key_bind : Component
{
    public Key[] Keys = [];
    public PadButton[] PadButtons = [];
    public Button? button;
    public GameAction? Action;
    /// <summary>Extra keys that press the button besides the mapped one (none by default).</summary>
    public Key[] ExtraKeys = [];
    /// <summary>The small text under the button that names its key and pad button.</summary>
    public UIText? Hint;

    private int seenVersion = -1;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        Follow();
    }

    protected override void Update()
    {
        Follow();
        if (button == null || !Pressed(World.Input)) return;
        if (!button.IsInteractable()) return;
        if (button.TargetGraphic is { } picture && !picture.IsActiveAndEnabled) return;
        button.OnClick.Invoke();
    }

    private void Follow()
    {
        if (Action is not GameAction action) return;
        var map = InputMap.Of(World);
        if (map.Version == seenVersion) return;
        seenVersion = map.Version;
        Keys = [map.KeyFor(action), .. ExtraKeys];
        PadButtons = [map.PadFor(action)];
        if (GetComponent<ControlButton>() is { } control)
        {
            control.Keys = Keys;
            control.PadButtons = PadButtons;
        }
        if (Hint != null) Hint.Text = map.Hint(action);
    }

    private bool Pressed(InputState input)
    {
        foreach (var k in Keys) if (input.GetKeyDown(k)) return true;
        foreach (var b in PadButtons) if (input.GetPadButtonDown(b)) return true;
        return false;
    }
}
