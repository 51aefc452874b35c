using Kavorix.Platform.Rendering;

namespace Kavorix.Platform.UI;

public sealed partial class UiSystem
{
    private RendererPainter? rendererPainter;
    private Func<int, FontHandle>? rendererFonts;

    /// <summary>Draws every canvas with the game's renderer, inside its canvas pass.</summary>
    public void Draw(IRenderer renderer, Func<int, FontHandle>? fonts = null) => Draw(PainterFor(renderer, fonts));

    /// <summary>The painter for a renderer, kept between frames (the host hands the same one to <see cref="Gui.BeginFrame"/>).</summary>
    public RendererPainter PainterFor(IRenderer renderer, Func<int, FontHandle>? fonts = null)
    {
        if (rendererPainter == null || rendererPainter.Renderer != renderer || rendererFonts != fonts)
        {
            rendererPainter = new RendererPainter(renderer, fonts);
            rendererFonts = fonts;
        }
        return rendererPainter;
    }
}
