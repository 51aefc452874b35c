using System.Diagnostics;
using System.Globalization;

namespace Kavorix.Platform.Hosting;

/// <summary>
/// --frame-report FILE: the wall time of every window frame, written when the run ends. The first line is the
/// time from the process's start to the end of the first frame (what a player waits for the menu); then one
/// line per frame: its number, the scene it ended in with the number of scene loads so far ("level#3": the
/// third load, a level), and its milliseconds. The start benchmark reads it.
/// </summary>
public sealed class FrameReport
{
    public const string FirstFrameKey = "first-frame-ms";

    private readonly string path;
    private readonly List<(string Scene, int Load, double Ms)> frames = new(1 << 14);
    private double firstFrameMs = -1;

    public FrameReport(string path) { this.path = path; }

    /// <summary>A frame ended after <paramref name="ms"/> milliseconds, in <paramref name="scene"/>, the world's <paramref name="load"/>th.</summary>
    public void Add(string scene, int load, double ms)
    {
        if (firstFrameMs < 0)
        {
            using var self = Process.GetCurrentProcess();
            firstFrameMs = (DateTime.Now - self.StartTime).TotalMilliseconds;
        }
        frames.Add((scene, load, ms));
    }

    public void Write()
    {
        using var w = new StreamWriter(path);
        w.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} {1:0.0}", FirstFrameKey, firstFrameMs));
        for (int i = 0; i < frames.Count; i++)
            w.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} {1}#{2} {3:0.00}", i, frames[i].Scene, frames[i].Load, frames[i].Ms));
    }
}
