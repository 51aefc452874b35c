using Kavorix.Platform.Film;
using Kavorix.Platform.Hosting;
using Kavorix.Platform.Tests.UI;

namespace Kavorix.Platform.Tests.Film;

/// <summary>Video files: only files inside the data folder ever reach ffmpeg, which gets its arguments as a list.</summary>
public sealed class FilmFilesTests : IDisposable
{
    private readonly string top = Path.Combine(Path.GetTempPath(), "kvx-film-" + Guid.NewGuid().ToString("N"));
    private readonly string data;

    public FilmFilesTests()
    {
        data = Path.Combine(top, "data");
        Directory.CreateDirectory(Path.Combine(data, "films"));
        File.WriteAllText(Path.Combine(data, "clip.mp4"), "x");
        File.WriteAllText(Path.Combine(data, "films", "two.mp4"), "x");
        File.WriteAllText(Path.Combine(top, "outside.mp4"), "x");
        if (!OperatingSystem.IsWindows())
        {
            File.CreateSymbolicLink(Path.Combine(data, "link_out.mp4"), Path.Combine(top, "outside.mp4"));
            File.CreateSymbolicLink(Path.Combine(data, "link_in.mp4"), Path.Combine(data, "clip.mp4"));
            Directory.CreateSymbolicLink(Path.Combine(data, "dir_out"), top);
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(top, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("clip.mp4", true, false)]
    [InlineData("films/two.mp4", true, false)]
    [InlineData("films/../clip.mp4", true, false)]
    [InlineData("missing.mp4", false, false)]
    [InlineData("", false, false)]
    [InlineData("../outside.mp4", false, true)]
    [InlineData("films/../../outside.mp4", false, true)]
    [InlineData("/etc/passwd", false, true)]
    [InlineData("link_out.mp4", false, true)]
    [InlineData("dir_out/outside.mp4", false, true)]
    [InlineData("link_in.mp4", true, false)]
    public void OnlyFilesInsideTheDataFolderResolve(string name, bool found, bool outside)
    {
        if (OperatingSystem.IsWindows() && name.Contains("link", StringComparison.Ordinal) | name.StartsWith("dir_", StringComparison.Ordinal)) return;
        var path = FilmFiles.Check(data, name, out bool refused);
        Assert.Equal(found, path != null);
        Assert.Equal(outside, refused);
        if (path != null) Assert.StartsWith(Path.GetFullPath(data), path, StringComparison.Ordinal);
    }

    [Fact]
    public void AFileOutsideTheDataFolderNeverStartsFfmpegAndEndsAtOnce()
    {
        if (OperatingSystem.IsWindows()) return;
        var marker = Path.Combine(top, "ran.txt");
        using var host = Host(FakeFfmpeg(marker, frames: 0));
        var films = FilmService.Of(host.World);

        var p = films.Play("../outside.mp4", FilmMode.CancelOnTouch);
        var q = films.Play(Path.Combine(top, "outside.mp4"), FilmMode.CancelOnTouch);

        Assert.True(p.IsDone && q.IsDone);
        Assert.Equal(FilmKind.Missing, p.Kind);
        Assert.False(File.Exists(marker));
        Assert.Contains(host.Log.Lines, l => l.Contains("outside the game's data folder", StringComparison.Ordinal));
    }

    [Fact]
    public void AVideoInsideTheDataFolderPlaysItsDecodedFramesAndEndsAfterThem()
    {
        if (OperatingSystem.IsWindows()) return;
        var marker = Path.Combine(top, "ran.txt");
        using var host = Host(FakeFfmpeg(marker, frames: 12)); // half a second at 24 frames a second
        var films = FilmService.Of(host.World);
        int ended = 0;

        var p = films.Play("films/two.mp4", FilmMode.CancelOnTouch, () => ended++);
        Assert.Equal(FilmKind.Video, p.Kind);
        Assert.True(WaitFor(host, () => p.Elapsed > 0.25f), "frames arrive");
        var painter = new RecordingPainter();
        host.Ui.Draw(painter);
        Assert.Contains(painter.Ops, o => o.Kind == "sprite" && o.Text == "film_frame");

        Assert.True(WaitFor(host, () => p.IsDone), "the film ends");
        Assert.Equal(1, ended);
        // never before its half second of frames; how much later depends on how fast the decoder keeps up
        Assert.True(p.Elapsed >= 0.5f - 0.02f, $"ended after {p.Elapsed} s");

        // each argument arrives whole; the file is named as a plain file path
        var args = File.ReadAllLines(marker);
        Assert.Contains("file:" + Path.Combine(Path.GetFullPath(data), "films", "two.mp4"), args);
        Assert.Equal("pipe:1", args[^1]);
    }

    /// <summary>
    /// Steps the game until the condition holds, giving the decoder process real time to deliver (a headless
    /// frame takes far less time than a child process needs to start).
    /// </summary>
    private static bool WaitFor(GameHost host, Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(30)) return false;
            host.Step();
            Thread.Sleep(2);
        }
        return true;
    }

    private GameHost Host(string ffmpeg)
    {
        var host = new GameHost(new HostOptions { InMemoryStore = true, Headless = true, Seed = 1 });
        var films = FilmService.Of(host.World);
        films.DataFolder = data;
        films.FfmpegPath = ffmpeg;
        return host;
    }

    /// <summary>A stand-in for ffmpeg: writes its arguments, one a line, then the given number of black RGBA frames.</summary>
    private string FakeFfmpeg(string marker, int frames)
    {
        var script = Path.Combine(top, "ffmpeg");
        long bytes = (long)frames * 640 * 360 * 4;
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' \"$@\" > '{marker}'\nhead -c {bytes} /dev/zero\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return script;
    }
}
