using System.Collections.Concurrent;
using System.Diagnostics;
using Kavorix.Platform.UI;
using System.Runtime.InteropServices;
using Kavorix.Platform.Rendering;

namespace Kavorix.Platform.Film;

/// <summary>
/// A video file decoded by an ffmpeg child process into raw RGBA frames of a fixed size and rate (the picture
/// scaled to fit and padded black, so its proportions hold). A reader thread takes frames off the pipe into a
/// short queue; the main thread shows the frame that belongs to the film time. The film is over when the pipe
/// has ended and every frame has had its time.
/// </summary>
internal sealed unsafe class VideoSource : IFilmSource
{
    public const int FrameWidth = 640;
    public const int FrameHeight = 360;
    public const int FramesPerSecond = 24;
    public const int FrameBytes = FrameWidth * FrameHeight * 4;
    private const int QueuedFrames = 6;
    private const int ErrorLinesKept = 8;

    private readonly Process process;
    private readonly Thread reader;
    private readonly BlockingCollection<byte[]> frames = new(QueuedFrames);
    private readonly ConcurrentBag<byte[]> spare = new();
    private readonly ConcurrentQueue<string> errors = new();
    private readonly CancellationTokenSource stop = new();
    private readonly Action<string> log;
    private readonly string name;
    private volatile bool ended;
    private int decoded;
    private int shown = -1;
    private byte[]? current;
    private Sprite? picture;
    private bool pictureStale;

    private VideoSource(Process process, string name, Action<string> log)
    {
        this.process = process;
        this.name = name;
        this.log = log;
        reader = new Thread(Read) { IsBackground = true, Name = "film decode" };
    }

    /// <summary>Starts ffmpeg on a file already checked to lie inside the data folder; null if it cannot start.</summary>
    public static VideoSource? Start(string ffmpeg, string fullPath, string name, Action<string> log)
    {
        var info = new ProcessStartInfo(ffmpeg)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = false,
            CreateNoWindow = true,
        };
        foreach (var a in Arguments(fullPath)) info.ArgumentList.Add(a);
        Process? p;
        try { p = Process.Start(info); }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log($"Film: ffmpeg could not start for '{name}': {e.Message}");
            return null;
        }
        if (p == null) return null;
        var source = new VideoSource(p, name, log);
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            source.errors.Enqueue(e.Data);
            while (source.errors.Count > ErrorLinesKept) source.errors.TryDequeue(out string? _);
        };
        p.BeginErrorReadLine();
        source.reader.Start();
        return source;
    }

    /// <summary>The ffmpeg arguments, one list entry each (never through a shell). The "file:" prefix keeps any name a plain file.</summary>
    public static IReadOnlyList<string> Arguments(string fullPath) =>
    [
        "-nostdin", "-hide_banner", "-loglevel", "error",
        "-i", "file:" + fullPath,
        "-an",
        "-vf", $"scale={FrameWidth}:{FrameHeight}:force_original_aspect_ratio=decrease,pad={FrameWidth}:{FrameHeight}:(ow-iw)/2:(oh-ih)/2:color=black",
        "-r", FramesPerSecond.ToString(System.Globalization.CultureInfo.InvariantCulture),
        "-pix_fmt", "rgba",
        "-f", "rawvideo",
        "pipe:1",
    ];

    public float? Duration => ended && frames.Count == 0 ? (float)Volatile.Read(ref decoded) / FramesPerSecond : null;

    public bool Skippable => true;

    /// <summary>The film clock waits for frames still on their way (a slow decoder buffers, it does not skip).</summary>
    public float Available =>
        ended ? float.PositiveInfinity : (shown + frames.Count + 1) / (float)FramesPerSecond;

    public bool Advance(float elapsed)
    {
        int wanted = (int)MathF.Floor(elapsed * FramesPerSecond);
        while (shown < wanted && frames.TryTake(out var frame))
        {
            if (current != null) spare.Add(current);
            current = frame;
            shown++;
            pictureStale = true;
        }
        if (!ended || frames.Count > 0) return true;
        // the pipe is done: the last frame keeps its time on screen
        return elapsed < (float)Volatile.Read(ref decoded) / FramesPerSecond - 1e-5f;
    }

    public void Draw(FilmPainter painter, float elapsed)
    {
        if (current == null) return;
        if (pictureStale || picture == null)
        {
            picture?.Dispose();
            var bytes = current;
            picture = new Sprite("film_frame", FrameWidth, FrameHeight, () => ToImage(bytes));
            pictureStale = false;
        }
        painter.Sprite(picture, 0f, 0f, FilmPainter.Width, FilmPainter.Height, new Color(255, 255, 255, 255));
    }

    private static PixelImage ToImage(byte[] rgba)
    {
        var image = new PixelImage(FrameWidth, FrameHeight);
        rgba.AsSpan(0, FrameBytes).CopyTo(MemoryMarshal.AsBytes(image.Pixels.AsSpan()));
        return image;
    }

    private void Read()
    {
        var pipe = process.StandardOutput.BaseStream;
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var buffer = spare.TryTake(out var b) ? b : new byte[FrameBytes];
                int got = 0;
                while (got < FrameBytes)
                {
                    int n = pipe.Read(buffer, got, FrameBytes - got);
                    if (n <= 0) break;
                    got += n;
                }
                if (got < FrameBytes) break; // end of the stream (a torn last frame is dropped)
                frames.Add(buffer, stop.Token);
                Interlocked.Increment(ref decoded);
            }
        }
        catch (OperationCanceledException) { }
        catch (IOException) { }
        catch (ObjectDisposedException) { }
        finally
        {
            ended = true;
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException) { }
        catch (System.ComponentModel.Win32Exception) { }
        reader.Join(TimeSpan.FromSeconds(2));
        if (Volatile.Read(ref decoded) == 0)
            foreach (var line in errors) log($"Film: ffmpeg on '{name}': {line}");
        process.Dispose();
        picture?.Dispose();
        picture = null;
        frames.Dispose();
        stop.Dispose();
    }
}
