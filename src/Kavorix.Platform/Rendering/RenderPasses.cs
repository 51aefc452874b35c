namespace Kavorix.Platform.Rendering;

/// <summary>
/// The parts of a window frame, each of which can be left out: the window bench switches them off one at a
/// time to find what each costs. <see cref="Lighting"/> and <see cref="Fog"/> are the lit shader's per-pixel
/// work (off: surfaces show their plain colour). <see cref="Canvas"/> is all of the interface's painting; the
/// three after it are its text, its pictures and its flat shapes, to take out one kind at a time.
/// </summary>
[Flags]
public enum RenderPasses
{
    None = 0,
    Shadows = 1 << 0,
    Sky = 1 << 1,
    Opaque = 1 << 2,
    Transparent = 1 << 3,
    Billboards = 1 << 4,
    Particles = 1 << 5,
    Lines = 1 << 6,
    Bloom = 1 << 7,
    Canvas = 1 << 8,
    Lighting = 1 << 9,
    Fog = 1 << 10,
    CanvasText = 1 << 11,
    CanvasImages = 1 << 12,
    CanvasShapes = 1 << 13,
    All = (1 << 14) - 1,
}
