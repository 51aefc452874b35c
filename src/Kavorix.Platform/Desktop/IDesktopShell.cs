namespace Kavorix.Platform.Desktop;

/// <summary>
/// What the game asks of the desktop around it: open an address in the default browser, and show a
/// notification through the system's notification service. Both return false when the desktop cannot do it.
/// </summary>
public interface IDesktopShell
{
    bool OpenUrl(string url);
    bool Notify(string title, string text);
}

/// <summary>Which addresses the game opens at all: http, https and the messenger's tg scheme, nothing else.</summary>
public static class LinkPolicy
{
    public static bool IsOpenable(string? url) =>
        !string.IsNullOrWhiteSpace(url)
        && Uri.TryCreate(url.Trim(), UriKind.Absolute, out var u)
        && u.Scheme is "http" or "https" or "tg"
        && (u.Scheme == "tg" || u.Host.Length > 0)
        && !url.Trim().StartsWith('-'); // never read as an option by the opener
}

/// <summary>A shell that only records what it was asked (tests, and headless runs that must not open windows).</summary>
public sealed class RecordingShell : IDesktopShell
{
    private readonly List<string> opened = new();
    private readonly List<(string Title, string Text)> notified = new();

    public IReadOnlyList<string> Opened => opened;
    public IReadOnlyList<(string Title, string Text)> Notified => notified;
    public bool NotificationsAvailable { get; set; }

    public bool OpenUrl(string url)
    {
        if (!LinkPolicy.IsOpenable(url)) return false;
        opened.Add(url.Trim());
        return true;
    }

    public bool Notify(string title, string text)
    {
        if (!NotificationsAvailable) return false;
        notified.Add((title, text));
        return true;
    }
}
