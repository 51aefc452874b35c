using Kavorix.Platform;
using Kavorix.Platform.UI;
using Image = Kavorix.Platform.UI.Image;

namespace Kavorix.Content.LevelSelect;

/// <summary>The loading screen's film card while no film plays: the play mark breathes and the strip below it runs (real time).</summary>
public sealed class LoadingCard : Component
{
    public const float BreathSeconds = 1.2f;
    public const float MinScale = 0.86f;
    public const float StripSeconds = 0.9f;

    public Transform? Mark;
    public Image? Strip;

    private float t;

    protected override void OnEnable() => t = 0f;

    protected override void Update()
    {
        t += World.Time.UnscaledDeltaTime;
        if (Mark != null)
        {
            float s = MinScale + (1f - MinScale) * (0.5f + 0.5f * MathF.Sin(t * MathF.Tau / BreathSeconds));
            Mark.LocalScale = new System.Numerics.Vector3(s, s, 1f);
        }
        if (Strip != null) Strip.FillAmount = t / StripSeconds % 1f;
    }
}
