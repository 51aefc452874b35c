using System.Numerics;
using Kavorix.Platform.Text;
using Kavorix.Platform.UI;

namespace Kavorix.Platform.Hosting;

/// <summary>
/// The window host's helper against long frames when a screen first shows: once a scene has loaded, or the window
/// changed size, the font sizes and pictures its interface will draw (<see cref="UiWarmup"/>) are made on workers,
/// and each frame sends at most one finished font atlas to the card. What is not ready when first drawn is made
/// then, as without this, so what shows is the same either way.
/// </summary>
internal sealed class ScreenWarmer(RaylibFontCache? fonts)
{
    /// <summary>Font atlases sent to the card in one frame, at most (a large one is a few milliseconds).</summary>
    public const int AtlasesPerFrame = 1;

    private readonly HashSet<int> sizes = new();
    private readonly List<Sprite> pictures = new();
    private int seenLoad = -1;
    private Vector2 seenScreen;

    /// <summary>After a frame: looks over a scene that is new (or a window that changed size), then sends on what is done.</summary>
    public void AfterFrame(World world, Vector2 screen)
    {
        if (world.Scenes.LoadCount != seenLoad || screen != seenScreen)
        {
            seenLoad = world.Scenes.LoadCount;
            seenScreen = screen;
            Look(world);
        }

        fonts?.UploadPrepared(AtlasesPerFrame);
    }

    private void Look(World world)
    {
        sizes.Clear();
        pictures.Clear();
        UiWarmup.Collect(world, sizes, pictures);
        if (fonts != null)
            foreach (int size in sizes) fonts.Prepare(size);
        foreach (var picture in pictures) picture.Prepare();
    }
}
