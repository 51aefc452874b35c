/*
 * Start picks one button for the whole life of the component, then sets off two independent
 * timers: an endless colour loop on that button and a single delayed switch-on of this object's
 * AudioSource, which comes even when nothing blinks.
 */
using System.Collections;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>Blinks one of its buttons, picked at random, to draw the eye; 12 s after start its own sound comes on.</summary>
public sealed class key_ui_bilink : Component
{
    public const float GraySeconds = 0.2f;
    public const float WhiteSeconds = 0.5f;
    public const float AudioDelay = 12f;

    public static readonly Color Gray = new(128, 128, 128, 255);

    public Button?[] btn = [];

    /// <summary>The button that blinks.</summary>
    public Button? Blinking { get; private set; }

    protected override void Start()
    {
        // An empty slot can be drawn too; Blinking then stays null and no loop starts.
        if (btn.Length > 0) Blinking = btn[Rand.Range(0, btn.Length)];
        if (Blinking != null) StartCoroutine(Blink(Blinking));
        Invoke(nameof(AudioOn), AudioDelay);
    }

    private IEnumerator Blink(Button button)
    {
        // Both waits are reused by every cycle, which lasts 0.2 + 0.5 = 0.7 s.
        var gray = new WaitForSeconds(GraySeconds);
        var white = new WaitForSeconds(WhiteSeconds);
        while (true)
        {
            Paint(button, Gray);
            yield return gray;
            Paint(button, UiColors.White);
            yield return white;
        }
    }

    private static void Paint(Button button, Color color)
    {
        if (button == null) return;
        // Without a target graphic, one on the button's own object is tinted.
        var graphic = button.TargetGraphic ?? button.GetComponent<Graphic>();
        if (graphic != null) graphic.Color = color;
    }

    private void AudioOn()
    {
        if (GetComponent<AudioSource>() is { } source) source.Enabled = true;
    }
}
