/*
 * Draws a small canvas through HeadlessRenderer to check the path from UI drawing to renderer
 * commands. The frame calls must keep their order: BeginFrame, EndScene, the UI's Draw, then
 * EndFrame.
 */
using System.Numerics;
using Kavorix.Platform.Rendering;
using Kavorix.Platform.UI;

namespace Kavorix.Platform.Tests.UI;

public class RendererPainterTests
{
    [Fact]
    public void A_canvas_with_a_masked_list_draws_through_the_headless_renderer()
    {
        using var s = new UiScene();
        var view = s.Panel("view", Vector2.Zero, new(200, 200));
        view.CornerRadius = 8f;
        view.GameObject.AddComponent<ScrollRect>().Content =
            s.Rect("content", view.Transform, new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 600));
        var bar = s.Panel("hp", new(0, 300), new(300, 20));
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0.4f;
        bar.Sprite = new Sprite("bar", SpriteShape.Rounded, 4f);
        s.Rect("label", view.Transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero)
            .GameObject.AddComponent<UIText>().Text = "ﺳﻼﻡ";

        // Larger than the scene's default 1280 x 720, so the asserts below prove that Draw takes
        // the screen size from the renderer and rescales the canvas to 1.5.
        using var renderer = new HeadlessRenderer(1920, 1080);
        renderer.BeginFrame(default, default, default, default, default);
        renderer.EndScene();
        s.Ui.Draw(renderer);
        renderer.EndFrame();   // throws if the scissors were left unbalanced

        Assert.Equal(new Vector2(1920, 1080), s.Ui.ScreenSize);
        Assert.Equal(1.5f, s.Canvas.ScaleFactor, 4);
        // The content rectangle has no graphic of its own and therefore adds no command.
        Assert.Equal(3, renderer.Stats.CanvasCommands);   // panel, partial fill, text; the scissor is not a draw
    }
}
