using System.Numerics;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Content.Match;

/// <summary>
/// The searching indicator of the match screen while it is up: a sweep that goes round as a trail of lit
/// dots on the rim, a ring that pulses outward, blips that light up as the sweep passes them, and a clock
/// of the seconds searched.
/// Starts from zero each time the indicator is shown.
/// </summary>
public sealed class SearchRadar : Component
{
    public const float SweepSeconds = 1.6f;
    public const float PulseSeconds = 1.2f;
    public const float BlipGlowSeconds = 0.5f;
    private const float PulseMinScale = 0.25f;

    public const float TrailTurns = 0.3f;

    /// <summary>The dots of the sweep, evenly round the rim, clockwise from the top.</summary>
    public Image[] Sweep = [];
    public RectTransform? Pulse;
    public Image? PulseImage;
    public float PulseSize = 220f;
    public Image[] Blips = [];

    /// <summary>Where each blip sits on the sweep's turn (0 to 1).</summary>
    public float[] BlipTurns = [];

    public UIText? Clock;

    private float elapsed;

    protected override void OnEnable()
    {
        elapsed = 0f;
        Animate();
    }

    protected override void Update()
    {
        elapsed += World.Time.UnscaledDeltaTime;
        Animate();
    }

    /// <summary>"0:03" for three seconds searched.</summary>
    public static string ClockText(float seconds)
    {
        int whole = Math.Max(0, (int)seconds);
        return (whole / 60).ToString(System.Globalization.CultureInfo.InvariantCulture) + ":"
            + (whole % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
    }

    private void Animate()
    {
        float turn = elapsed / SweepSeconds % 1f;
        for (int i = 0; i < Sweep.Length; i++)
        {
            // the dot under the sweep is brightest, the ones it passed fade along the trail
            float behind = (turn - i / (float)Sweep.Length + 1f) % 1f;
            float lit = behind < TrailTurns ? 1f - behind / TrailTurns : 0f;
            Sweep[i].Color = WithAlpha(Sweep[i].Color, (byte)(25 + 230 * lit));
        }

        if (Pulse != null)
        {
            float p = elapsed / PulseSeconds % 1f;
            float size = PulseSize * (PulseMinScale + (1f - PulseMinScale) * p);
            Pulse.SizeDelta = new Vector2(size, size);
            if (PulseImage != null) PulseImage.Color = WithAlpha(PulseImage.Color, (byte)(200 * (1f - p)));
        }

        for (int i = 0; i < Blips.Length && i < BlipTurns.Length; i++)
        {
            // a blip glows brightest just after the sweep passes it, then fades
            float since = (turn - BlipTurns[i] + 1f) % 1f * SweepSeconds;
            float glow = since < BlipGlowSeconds ? 1f - since / BlipGlowSeconds : 0f;
            Blips[i].Color = WithAlpha(Blips[i].Color, (byte)(40 + 215 * glow));
        }

        if (Clock != null) Clock.Text = ClockText(elapsed);
    }

    private static Color WithAlpha(Color c, byte a) => new(c.R, c.G, c.B, a);
}
