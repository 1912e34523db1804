/*
 * Opens a separate connection to the X server, asks for raw button events on the root window, and
 * turns them into left-button transitions when polled. The constructor does the whole set-up;
 * where a step in it fails and ends it early, _display is left zero, Available is false and Drain
 * returns at once. Otherwise events gather in the connection's queue until Drain takes them, so it
 * has to be called regularly. Close serves both a failed set-up and Dispose.
 */
using System.Runtime.InteropServices;

namespace Velmora.Engine.RaylibPlatform;

/// <summary>
/// Sees every left-button press and release through XInput2 raw events on a second X connection, so a click
/// whose press and release fall into one frame is not lost (raylib's button state misses those).
/// Raw events carry no window: the caller counts them only while the cursor is over the focused window.
/// </summary>
public sealed unsafe class X11RawButtons : IDisposable
{
    private const int GenericEvent = 35, XI_RawButtonPress = 15, XI_RawButtonRelease = 16, XIAllMasterDevices = 1;
    private IntPtr _display;
    private readonly int _opcode;

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask { public int DeviceId; public int MaskLen; public byte* Mask; }

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr d);
    [DllImport("libX11.so.6")] private static extern IntPtr XDefaultRootWindow(IntPtr d);
    [DllImport("libX11.so.6")] private static extern int XQueryExtension(IntPtr d, string name, out int opcode, out int ev, out int err);
    [DllImport("libX11.so.6")] private static extern int XPending(IntPtr d);
    [DllImport("libX11.so.6")] private static extern int XNextEvent(IntPtr d, byte* ev);
    [DllImport("libX11.so.6")] private static extern int XGetEventData(IntPtr d, byte* cookie);
    [DllImport("libX11.so.6")] private static extern void XFreeEventData(IntPtr d, byte* cookie);
    [DllImport("libX11.so.6")] private static extern int XFlush(IntPtr d);
    [DllImport("libXi.so.6")] private static extern int XIQueryVersion(IntPtr d, ref int major, ref int minor);
    [DllImport("libXi.so.6")] private static extern int XISelectEvents(IntPtr d, IntPtr win, XIEventMask* masks, int n);

    public bool Available => _display != IntPtr.Zero;

    public X11RawButtons()
    {
        try
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
            _display = XOpenDisplay(IntPtr.Zero);
            if (_display == IntPtr.Zero) return;
            if (XQueryExtension(_display, "XInputExtension", out _opcode, out _, out _) == 0) { Close(); return; }
            int major = 2, minor = 0;
            if (XIQueryVersion(_display, ref major, ref minor) != 0) { Close(); return; }
            byte* mask = stackalloc byte[3];
            // Event type n is bit n % 8 of byte n / 8: press, 15, is bit 7 of byte 1 (128), and
            // release, 16, is bit 0 of byte 2. Three bytes cover types 0 to 23.
            mask[0] = 0; mask[1] = 1 << (XI_RawButtonPress - 8); mask[2] = 1 << (XI_RawButtonRelease - 16);
            var m = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLen = 3, Mask = mask };
            XISelectEvents(_display, XDefaultRootWindow(_display), &m, 1);
            XFlush(_display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _display = IntPtr.Zero;
        }
    }

    /// <summary>Drains the queue without blocking; adds left-button transitions in the order they came (true = down).</summary>
    public void Drain(List<bool> into, bool count)
    {
        if (_display == IntPtr.Zero) return;
        // 192 bytes is the size of an XEvent where a C long has 8 bytes; the field offsets read
        // below (32, 36, 48 and 56) belong to that 64-bit layout too.
        byte* ev = stackalloc byte[192];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, ev);
            if (*(int*)ev != GenericEvent || *(int*)(ev + 32) != _opcode) continue;
            // The payload is fetched apart from the event, and each successful fetch must reach
            // XFreeEventData below, so do not leave the loop body in between.
            if (XGetEventData(_display, ev) == 0) continue;
            int evtype = *(int*)(ev + 36);
            byte* data = *(byte**)(ev + 48);
            // With count false the events are still taken off the queue and dropped, so they
            // cannot turn up as clicks in a later frame.
            if (data != null && count && (evtype == XI_RawButtonPress || evtype == XI_RawButtonRelease))
            {
                int button = *(int*)(data + 56);
                if (button == 1) into.Add(evtype == XI_RawButtonPress);
            }
            XFreeEventData(_display, ev);
        }
    }

    private void Close()
    {
        if (_display != IntPtr.Zero) XCloseDisplay(_display);
        // Zeroing it keeps a second Close from closing the connection twice and makes Drain return
        // at once.
        _display = IntPtr.Zero;
    }

    public void Dispose() => Close();
}
