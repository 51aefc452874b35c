using System.Diagnostics;

namespace Kavorix.Platform.Desktop;

/// <summary>
/// The real desktop: links open with xdg-open on Linux (the shell's own opener elsewhere), notifications go to
/// the freedesktop notification service through gdbus, or notify-send when that is what is installed. Every
/// program is started with an argument list, never through a shell, and is not waited for.
/// </summary>
public sealed class DesktopShell(Action<string>? log = null) : IDesktopShell
{
    public bool OpenUrl(string url)
    {
        if (!LinkPolicy.IsOpenable(url)) { log?.Invoke($"Links: '{url}' is not an address the game opens"); return false; }
        url = url.Trim();
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            return Launch("xdg-open", [url]);
        if (OperatingSystem.IsMacOS()) return Launch("open", [url]);
        try
        {
            using var p = Process.Start(new ProcessStartInfo(url) { UseShellExecute = true });
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log?.Invoke($"Links: cannot open {url}: {e.Message}");
            return false;
        }
    }

    public bool Notify(string title, string text)
    {
        // no session bus, no notification service: the reminder waits for the game's own notice
        if (!SessionBusPresent()) return false;
        if (OnPath("gdbus"))
        {
            return Launch("gdbus",
            [
                "call", "--session", "--dest", "org.freedesktop.Notifications",
                "--object-path", "/org/freedesktop/Notifications",
                "--method", "org.freedesktop.Notifications.Notify",
                "Kavorix", "0", "", title, text, "[]", "{}", "-1",
            ]);
        }
        if (OnPath("notify-send")) return Launch("notify-send", ["--app-name=Kavorix", "--", title, text]);
        return false;
    }

    private bool Launch(string program, string[] arguments)
    {
        if (!OnPath(program)) { log?.Invoke($"Desktop: {program} is not installed"); return false; }
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        try
        {
            var p = Process.Start(info);
            if (p == null) return false;
            // read and drop its output so it never blocks on a full pipe; reap it when it ends
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            p.EnableRaisingEvents = true;
            p.Exited += (_, _) => p.Dispose();
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log?.Invoke($"Desktop: {program} failed to start: {e.Message}");
            return false;
        }
    }

    private static bool SessionBusPresent()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS"))) return true;
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) && File.Exists(Path.Combine(runtime, "bus"));
    }

    private static bool OnPath(string program)
    {
        string? path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return false;
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            if (File.Exists(Path.Combine(dir, program))) return true;
        return false;
    }
}
