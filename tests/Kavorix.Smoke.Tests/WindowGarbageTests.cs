using Kavorix.Content;
using Kavorix.Content.Autoplay;
using Kavorix.Content.Levels;
using Kavorix.Game;
using Kavorix.Platform.Hosting;
using Kavorix.Platform.Rendering;

namespace Kavorix.Smoke.Tests;

/// <summary>
/// A steady frame of the busiest level, drawn in a real window (renderer, HUD, interface painting), makes no
/// garbage. Headless runs never draw, so only a window shows what the drawing allocates; the simulation's own
/// garbage is held headless by the steady-frame tests.
/// </summary>
[Collection(GameWindowTurns.Name)]
public sealed class WindowGarbageTests
{
    private const int Width = 1280;
    private const int Height = 720;
    private const float FrameTime = 1f / 60f;
    private const int WarmFrames = 180;
    private const int MeasuredFrames = 60;

    [WindowFact]
    public void A_steady_frame_of_the_busiest_level_draws_without_allocating()
    {
        {
            using var renderer = new RaylibRenderer();
            using var host = new GameHost(new HostOptions { InMemoryStore = true, Seed = 3, FrameTime = FrameTime, Width = Width, Height = Height }, w => GameContent.Install(w));
            var painter = GameRunner.OpenPainter(host, renderer, out var fonts);
            using var fontCache = fonts;
            long drawBytes = 0;
            bool measuring = false;
            host.World.Draw = w =>
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                GameRunner.DrawFrame(w, host, renderer, painter);
                renderer.EndFrame();
                if (measuring) drawBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            };

            LevelChoice.Apply(get_var.PLMode.Kavo_Reboot, get_var.LevelName.ultira, 15);
            host.LoadScene(LevelScenes.Level);
            Assert.True(host.RunUntil(() => host.World.FindWithTag(player_system.PlayerTag) != null, 5f), "the hero never spawned");
            for (int i = 0; i < WarmFrames; i++) Frame(host);
            Assert.True(renderer.Stats.MeshesDrawn > 0, "the level drew nothing");

            measuring = true;
            for (int i = 0; i < MeasuredFrames; i++) Frame(host);
            Assert.True(drawBytes == 0, $"drawing {MeasuredFrames} steady frames allocated {drawBytes} bytes");
        }
    }

    private static void Frame(GameHost host)
    {
        // the hero stays on his feet, so the HUD stays the play HUD
        if (hp_hit.Instance is { } hp) hp.numhp = hp.numhp_max = 5000;
        host.Step();
    }
}
