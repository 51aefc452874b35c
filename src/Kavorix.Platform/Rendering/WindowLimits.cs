using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kavorix.Platform.Rendering;

/// <summary>
/// What size of window the machine can show and draw: the monitor's size, and the largest surface the GPU
/// renders to (the scene and the bloom pass draw into targets of the window's size).
/// </summary>
public static class WindowLimits
{
    /// <summary>No display server takes a window wider or taller than this (X11 keeps sizes in 15 bits).</summary>
    public const int MostPixels = 32767;

    private const uint MaxTextureSize = 0x0D33;
    private const uint MaxViewportDims = 0x0D3A;
    private const uint MaxRenderbufferSize = 0x84E8;

    /// <summary>Why the open window cannot have this size, or null when it can. Call with the window open.</summary>
    public static string? Refuse(int width, int height, bool fullscreen)
    {
        if (!fullscreen)
        {
            int monitor = Raylib.GetCurrentMonitor();
            int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
            if (mw > 0 && mh > 0 && (width > mw || height > mh))
                return $"a window of {width}x{height} is larger than the screen ({mw}x{mh})";
        }
        int gpu = GpuSurfaceLimit();
        if (gpu > 0 && (width > gpu || height > gpu || Raylib.GetRenderWidth() > gpu || Raylib.GetRenderHeight() > gpu))
            return $"a window of {width}x{height} is larger than the graphics card draws ({gpu}x{gpu} at most)";
        return null;
    }

    /// <summary>The smallest of the GPU's texture, render buffer and viewport limits; 0 when the driver cannot be asked.</summary>
    private static int GpuSurfaceLimit()
    {
        try
        {
            var one = new int[1];
            var two = new int[2];
            int limit = int.MaxValue;
            foreach (uint name in new[] { MaxTextureSize, MaxRenderbufferSize })
            {
                one[0] = 0;
                GetIntegers(name, one);
                if (one[0] > 0) limit = Math.Min(limit, one[0]);
            }
            GetIntegers(MaxViewportDims, two);
            if (two[0] > 0) limit = Math.Min(limit, Math.Min(two[0], two[1] > 0 ? two[1] : two[0]));
            return limit == int.MaxValue ? 0 : limit;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    private static void GetIntegers(uint name, int[] values)
    {
        if (OperatingSystem.IsWindows()) WindowsGl.glGetIntegerv(name, values);
        else if (OperatingSystem.IsMacOS()) MacGl.glGetIntegerv(name, values);
        else LinuxGl.glGetIntegerv(name, values);
    }

    private static class LinuxGl
    {
        [DllImport("libGL.so.1")]
        public static extern void glGetIntegerv(uint name, [Out] int[] values);
    }

    private static class WindowsGl
    {
        [DllImport("opengl32.dll")]
        public static extern void glGetIntegerv(uint name, [Out] int[] values);
    }

    private static class MacGl
    {
        [DllImport("/System/Library/Frameworks/OpenGL.framework/OpenGL")]
        public static extern void glGetIntegerv(uint name, [Out] int[] values);
    }
}
