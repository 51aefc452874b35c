using System.Globalization;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Content.Menu;

/// <summary>
/// A "+N" under the menu's coin count whenever the balance goes up while it is shown (a video watched, a reward
/// taken, a pack bought), drifting down and fading for <see cref="ShowSeconds"/>; spending shows nothing.
/// </summary>
public sealed class CoinGain : Component
{
    public const float ShowSeconds = 2f;
    public const float Rise = -14f;

    public UIText? Text;
    private int seen;
    private float shownAt = float.NegativeInfinity;
    private System.Numerics.Vector2 home;

    protected override void Awake()
    {
        if (Text?.GetComponent<RectTransform>() is { } r) home = r.AnchoredPosition;
    }

    protected override void OnEnable()
    {
        seen = get_var.Get_score();
        shownAt = float.NegativeInfinity;
        Text?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (Text == null) return;
        int now = get_var.Get_score();
        if (now > seen)
        {
            Text.Text = "+" + (now - seen).ToString("#,0", CultureInfo.InvariantCulture);
            shownAt = World.Time.UnscaledTime;
            Text.GameObject.SetActive(true);
        }
        seen = now;
        float age = World.Time.UnscaledTime - shownAt;
        if (!Text.GameObject.ActiveSelf) return;
        if (age >= ShowSeconds)
        {
            Text.GameObject.SetActive(false);
            return;
        }
        float k = age / ShowSeconds;
        if (Text.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = home + new System.Numerics.Vector2(0f, Rise * k);
        var c = Text.Color;
        Text.Color = new Color(c.R, c.G, c.B, (byte)(255 * (1f - (k * k))));
    }
}
