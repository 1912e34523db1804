using System.Runtime.InteropServices;

namespace Velmora.Engine.RaylibPlatform;

/// <summary>
/// Shows parts of the drawn frame without swapping the whole of it (GLX_MESA_copy_sub_buffer, offered by
/// Mesa's X11 drivers): a small animation or a dragged piece then costs the pixels it changes, not the
/// window's. Where the extension is missing (another system, another driver) every frame is shown whole.
/// </summary>
internal static unsafe class SubBufferPresent
{
    private const string Gl = "libGL.so.1";

    [DllImport(Gl)] private static extern nint glXGetCurrentDisplay();
    [DllImport(Gl)] private static extern nuint glXGetCurrentDrawable();
    [DllImport(Gl)] private static extern nint glXQueryExtensionsString(nint display, int screen);
    [DllImport(Gl)] private static extern nint glXGetProcAddressARB(byte* name);
    [DllImport("libX11.so.6")] private static extern int XDefaultScreen(nint display);

    private static delegate* unmanaged<nint, nuint, int, int, int, int, void> _copy;
    private static nint _display;
    private static bool _asked, _available;

    /// <summary>Whether parts can be shown on their own (asked once, on the GL thread after the window opened).</summary>
    public static bool Available
    {
        get
        {
            if (_asked) return _available;
            _asked = true;
            if (!OperatingSystem.IsLinux()) return false;
            try
            {
                _display = glXGetCurrentDisplay();
                if (_display == 0 || glXGetCurrentDrawable() == 0) return false;
                var extensions = Marshal.PtrToStringAnsi(glXQueryExtensionsString(_display, XDefaultScreen(_display))) ?? "";
                if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return false;
                var name = "glXCopySubBufferMESA\0"u8;
                fixed (byte* p = name) _copy = (delegate* unmanaged<nint, nuint, int, int, int, int, void>)glXGetProcAddressARB(p);
                _available = _copy != null;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _available = false; }
            return _available;
        }
    }

    /// <summary>Copies a rectangle (top-left origin, window pixels) of the drawn frame to the window; flushes first by itself.</summary>
    public static void Show(int x, int y, int width, int height, int windowHeight)
    {
        if (!_available || width <= 0 || height <= 0) return;
        _copy(_display, glXGetCurrentDrawable(), x, windowHeight - (y + height), width, height);
    }
}
