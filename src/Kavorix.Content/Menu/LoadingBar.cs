using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Content.Menu;

/// <summary>Sweeps a filled bar across and starts again while the loading screen is up (real time).</summary>
public sealed class LoadingBar : Component
{
    public const float SweepSeconds = 1.4f;

    private Image? bar;
    private float t;

    protected override void OnEnable()
    {
        bar = GetComponent<Image>();
        t = 0f;
    }

    protected override void Update()
    {
        if (bar == null) return;
        t = (t + World.Time.UnscaledDeltaTime / SweepSeconds) % 1f;
        bar.FillAmount = 1f - (1f - t) * (1f - t);
    }
}
