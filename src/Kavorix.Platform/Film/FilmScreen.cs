using Kavorix.Platform.UI;

namespace Kavorix.Platform.Film;

/// <summary>The full-screen black picture the film service draws its film on; a touch on it asks to skip.</summary>
public sealed class FilmScreen : Graphic, IPointerClickHandler
{
    private readonly FilmPainter painter = new();

    internal FilmService? Service { get; set; }

    public FilmScreen()
    {
        Color = new Color(0, 0, 0, 255);
    }

    protected internal override void Draw(in UiDrawContext ctx)
    {
        ctx.Painter.FillRect(ctx.Rect, DrawColor(ctx));
        if (Service?.Current is not { Source: { } source } playback) return;
        painter.Begin(ctx.Painter, ctx.Rect, ctx.Alpha);
        ctx.Painter.PushClip(painter.Frame);
        try { source.Draw(painter, playback.Elapsed); }
        finally { ctx.Painter.PopClip(); }
    }

    public void OnPointerClick(PointerEventData e) => Service?.Touch();
}
