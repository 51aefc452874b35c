using System.Numerics;
using Kavorix.Platform.Rendering;

namespace Kavorix.Platform.Tests.Rendering;

public class RenderStatsOverlayTests
{
    [Fact]
    public void The_key_switches_the_overlay_and_only_a_shown_one_draws_the_last_frames_figures()
    {
        using var r = new HeadlessRenderer();
        var input = new InputState();
        var overlay = new RenderStatsOverlay();
        var drawn = new List<int>();
        // key held down over frames 1 and 2 (one switch), up, then down again at frame 4
        bool[] held = [false, true, true, false, true, false];
        foreach (bool down in held)
        {
            input.SetKey(RenderStatsOverlay.ToggleKey, down);
            overlay.Update(input);
            r.BeginFrame(new CameraDesc(new Vector3(0f, 5f, 10f), Vector3.Zero), LightDesc.Default, default, default, default);
            r.DrawParticle(Vector3.Zero, Vector2.One, Color.White);
            r.EndScene();
            overlay.Draw(r);
            r.EndFrame();
            drawn.Add(r.Stats.CanvasCommands);
            input.EndFrame();
        }

        Assert.Equal([0, 2, 2, 2, 0, 0], drawn);   // a panel and one text while shown
        var text = new System.Text.StringBuilder();
        RenderStatsOverlay.Format(r.Stats, text);
        Assert.Contains("particles 1", text.ToString(), StringComparison.Ordinal);
    }
}
