using System.Runtime.InteropServices;

namespace Velmora.Engine.Platform;

/// <summary>Whether an X display really answers: when GLFW cannot reach it, raylib carries on and the process dies inside InitWindow.</summary>
public static class X11Display
{
    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(string? name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);

    private static IntPtr _held;

    /// <summary>
    /// Null when a connection to the display opens; otherwise why not. The connection is held until
    /// <see cref="Release"/>: an X server resets when its last client leaves and refuses connections meanwhile,
    /// so closing it before the window connects could make the window fail.
    /// </summary>
    public static string? Problem(string display)
    {
        try
        {
            // A refusal can also be such a reset caused by someone else: only one that lasts counts.
            for (int attempt = 0; attempt < 5; attempt++)
            {
                if (attempt > 0) Thread.Sleep(150);
                var d = XOpenDisplay(display);
                if (d == IntPtr.Zero) continue;
                Release();
                _held = d;
                return null;
            }
            return $"the display DISPLAY=\"{display}\" cannot be opened";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed, so no window can open";
        }
    }

    /// <summary>Closes the checking connection, once the window holds its own.</summary>
    public static void Release()
    {
        var d = Interlocked.Exchange(ref _held, IntPtr.Zero);
        if (d != IntPtr.Zero) XCloseDisplay(d);
    }
}
