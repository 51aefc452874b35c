using System.Numerics;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Content.Enemies;

/// <summary>
/// The boss banner's animation: it drops in from above, holds while the boss is announced, and slides back
/// up; at its end it calls the banner's <see cref="UIEnemyBigLevel.OnAnimation"/>, which hides it.
/// </summary>
public sealed class BannerSlide : Component
{
    public float DropSeconds = 0.45f;
    public float HoldSeconds = 3.2f;
    public float LiftSeconds = 0.45f;
    public float Travel = 700f;

    private RectTransform? rect;
    private Vector2 home;
    private float clock;

    protected override void OnEnable()
    {
        rect = GetComponent<RectTransform>();
        if (rect != null && clock == 0f) home = rect.AnchoredPosition;
        clock = 0f;
        Place(0f);
    }

    protected override void Update()
    {
        clock += World.Time.UnscaledDeltaTime;
        float total = DropSeconds + HoldSeconds + LiftSeconds;
        if (clock >= total)
        {
            GetComponent<UIEnemyBigLevel>()?.OnAnimation();
            return;
        }

        float shown = clock < DropSeconds ? clock / DropSeconds
            : clock < DropSeconds + HoldSeconds ? 1f
            : 1f - ((clock - DropSeconds - HoldSeconds) / LiftSeconds);
        Place(shown);
    }

    private void Place(float shown)
    {
        if (rect == null) return;
        float ease = 1f - ((1f - shown) * (1f - shown));
        rect.AnchoredPosition = home + new Vector2(0f, Travel * (1f - ease));
    }
}
