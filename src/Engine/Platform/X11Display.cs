using System.Runtime.InteropServices;

namespace Velmora.Engine.Platform;

/// <summary>Whether an X display really answers: when GLFW cannot reach it, raylib carries on and the process dies inside InitWindow.</summary>
public static class X11Display
{
    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(string? name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);

    /// <summary>Null when a connection to the display opens (it is closed again at once); otherwise why not.</summary>
    public static string? Problem(string display)
    {
        try
        {
            // A busy X server now and then refuses a connection for a moment: only a refusal that lasts counts.
            for (int attempt = 0; attempt < 5; attempt++)
            {
                if (attempt > 0) Thread.Sleep(150);
                var d = XOpenDisplay(display);
                if (d == IntPtr.Zero) continue;
                XCloseDisplay(d);
                return null;
            }
            return $"the display DISPLAY=\"{display}\" cannot be opened";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed, so no window can open";
        }
    }
}
