using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using RectangleF = System.Drawing.RectangleF;

namespace Kavorix.Platform.Rendering;

/// <summary>
/// The frame figures in the window's top left corner, switched on and off by a key (the window host uses F3):
/// draw calls, meshes, triangles, billboards, particles and the milliseconds of each pass. The text is rebuilt
/// a few times a second, so the figures stay readable and a shown overlay makes no garbage every frame.
/// </summary>
public sealed class RenderStatsOverlay
{
    public const Key ToggleKey = Key.F3;
    private const float TextSize = 20f;
    private const float Pad = 10f;
    private const double RefreshSeconds = 0.25;

    private static readonly Color Panel = new(0, 0, 0, 170);
    private static readonly Color Ink = new(235, 240, 200, 255);

    private readonly StringBuilder builder = new(256);
    private string text = "";
    private long lastRefresh;

    public bool Visible { get; set; }

    /// <summary>Shows or hides the overlay when its key went down this frame.</summary>
    public void Update(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (!input.GetKeyDown(ToggleKey)) return;
        Visible = !Visible;
        lastRefresh = 0;
    }

    /// <summary>Draws the last finished frame's figures; call it among the canvas calls, last of them.</summary>
    public void Draw(IRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (!Visible) return;
        long now = Stopwatch.GetTimestamp();
        if (lastRefresh == 0 || Stopwatch.GetElapsedTime(lastRefresh, now).TotalSeconds >= RefreshSeconds)
        {
            lastRefresh = now;
            builder.Clear();
            Format(renderer.Stats, builder);
            text = builder.ToString();
        }

        Vector2 size = renderer.MeasureText(default, text, TextSize, 1f);
        renderer.DrawRect(new RectangleF(0f, 0f, size.X + 2f * Pad, size.Y + 2f * Pad), Panel);
        renderer.DrawText(default, text, new Vector2(Pad, Pad), TextSize, 1f, Ink);
    }

    /// <summary>The figures as the overlay shows them, one group a line.</summary>
    public static void Format(in RenderStats s, StringBuilder into)
    {
        ArgumentNullException.ThrowIfNull(into);
        var inv = CultureInfo.InvariantCulture;
        into.Append(inv, $"draw calls {s.DrawCalls}   meshes {s.MeshesDrawn}/{s.Meshes}   shadow casters {s.ShadowCasters}\n");
        into.Append(inv, $"triangles {s.Triangles}   billboards {s.Billboards}   particles {s.Particles}   lines {s.Lines}\n");
        into.Append(inv, $"canvas {s.CanvasCommands}   uploads {s.MeshUploads}\n");
        into.Append(inv, $"ms: shadow {s.ShadowMs:0.00}  opaque {s.OpaqueMs:0.00}  sky {s.SkyMs:0.00}  blended {s.BlendMs:0.00}  post {s.PostMs:0.00}  ui {s.UiMs:0.00}  present {s.PresentMs:0.00}  = {s.TotalMs:0.00}");
    }
}
