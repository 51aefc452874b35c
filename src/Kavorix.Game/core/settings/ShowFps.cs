using System.Drawing;
using System.Globalization;
using System.Text;
using Kavorix.Platform;
using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;

namespace Kavorix.Game;

/// <summary>
/// The frame-time display: a smoothed frame time and rate in the top-left corner, and under it a small graph
/// of the last frames' times (green within a 60 Hz frame, amber within 30 Hz, red beyond).
/// </summary>
public class ShowFps : Component
{
    private const float Smoothing = 0.1f;
    private const int HeightPercent = 2;
    private const int FontPercent = 4;
    private static readonly CompositeFormat Format = CompositeFormat.Parse("{0:0.0} ms ({1:0.} fps)");

    public const string DisplayName = "FpsDisplay";

    public const int GraphFrames = 90;
    public const float GraphMaxSeconds = 1f / 20f;
    private const float TextRefreshSeconds = 0.25f;

    private readonly GuiStyle style = new() { Alignment = TextAnchor.UpperLeft, TextColor = new Color(255, 255, 255, 255) };
    private readonly GuiStyle back = new() { Background = new Color(0, 0, 0, 110) };
    private readonly GuiStyle fast = new() { Background = new Color(90, 220, 110, 230) };
    private readonly GuiStyle slow = new() { Background = new Color(250, 190, 60, 230) };
    private readonly GuiStyle late = new() { Background = new Color(250, 70, 60, 230) };
    private readonly float[] history = new float[GraphFrames];
    private int next;
    private float sinceText = TextRefreshSeconds;
    private string shown = "";

    /// <summary>The last frames' unscaled times, oldest first.</summary>
    public IEnumerable<float> History => Enumerable.Range(0, GraphFrames).Select(i => history[(next + i) % GraphFrames]);

    /// <summary>Smoothed unscaled frame time in seconds.</summary>
    public float deltaTime;

    /// <summary>What the display shows now.</summary>
    public string Text => string.Format(CultureInfo.InvariantCulture, Format, deltaTime * 1000f, 1f / deltaTime);

    /// <summary>Whether the run's frame-time display is showing.</summary>
    public static bool IsShown(World world) => GraficWide.Of(world).FpsDisplay is { } d && d && d.ActiveSelf;

    /// <summary>Shows or hides the run's frame-time display; it is made on first show and kept across scene loads.</summary>
    public static void Show(World world, bool on)
    {
        var wide = GraficWide.Of(world);
        if (!on)
        {
            if (wide.FpsDisplay) wide.FpsDisplay!.SetActive(false);
            return;
        }
        if (!wide.FpsDisplay)
        {
            wide.FpsDisplay = new GameObject(world, DisplayName);
            wide.FpsDisplay.AddComponent<ShowFps>();
            world.DontDestroyOnLoad(wide.FpsDisplay);
        }
        wide.FpsDisplay!.SetActive(true);
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        deltaTime += (dt - deltaTime) * Smoothing;
        history[next] = dt;
        next = (next + 1) % GraphFrames;
        // the text changes a few times a second: readable, and no new string every frame
        sinceText += dt;
        if (sinceText < TextRefreshSeconds) return;
        sinceText = 0f;
        shown = Text;
    }

    protected override void OnGUI()
    {
        var screen = UiSystem.Install(World).ScreenSize;
        int w = (int)screen.X, h = (int)screen.Y;
        style.FontSize = h * FontPercent / 100;
        Gui.Label(new RectangleF(0, 0, w, h * HeightPercent / 100), shown, style);

        float gx = 4f, gy = (h * FontPercent / 100f) + 6f, gw = MathF.Max(120f, w * 0.14f), gh = MathF.Max(28f, h * 0.05f);
        Gui.Box(new RectangleF(gx, gy, gw, gh), "", back);
        float bar = gw / GraphFrames;
        for (int i = 0; i < GraphFrames; i++)
        {
            float t = history[(next + i) % GraphFrames];
            if (t <= 0f) continue;
            float bh = MathF.Min(1f, t / GraphMaxSeconds) * gh;
            var colour = t <= 1f / 58f ? fast : t <= 1f / 29f ? slow : late;
            Gui.Box(new RectangleF(gx + (i * bar), gy + gh - bh, MathF.Max(1f, bar - 0.5f), bh), "", colour);
        }
    }
}
