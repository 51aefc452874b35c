using Kavorix.Platform;
using Kavorix.Platform.Desktop;

namespace Kavorix.Game;

/// <summary>Opens an address in the player's browser (http, https and the messenger's tg links only).</summary>
public static class Links
{
    public static bool Open(string? url)
    {
        var world = World.Current;
        var shell = world.Services.Get<IDesktopShell>();
        if (shell == null || url == null || !LinkPolicy.IsOpenable(url))
        {
            world.Log.Write($"Links: not opened: '{url}'");
            return false;
        }
        return shell.OpenUrl(url);
    }
}
