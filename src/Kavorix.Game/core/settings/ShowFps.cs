using System.Drawing;
using System.Globalization;
using System.Text;
using Kavorix.Platform;
using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;

namespace Kavorix.Game;

/// <summary>The frame-time display: a smoothed frame time and rate in the top-left corner.</summary>
public class ShowFps : Component
{
    private const float Smoothing = 0.1f;
    private const int HeightPercent = 2;
    private const int FontPercent = 4;
    private static readonly CompositeFormat Format = CompositeFormat.Parse("{0:0.0} ms ({1:0.} fps)");

    public const string DisplayName = "FpsDisplay";

    private readonly GuiStyle style = new() { Alignment = TextAnchor.UpperLeft, TextColor = new Color(255, 255, 255, 255) };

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
        deltaTime += (Time.UnscaledDeltaTime - deltaTime) * Smoothing;
    }

    protected override void OnGUI()
    {
        var screen = UiSystem.Install(World).ScreenSize;
        int w = (int)screen.X, h = (int)screen.Y;
        style.FontSize = h * FontPercent / 100;
        Gui.Label(new RectangleF(0, 0, w, h * HeightPercent / 100), Text, style);
    }
}
