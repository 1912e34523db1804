using System.Runtime.InteropServices;

namespace Velmora.Engine.RaylibPlatform;

/// <summary>
/// Sees every left-button and key press and release through XInput2 raw events on a second X connection, so a
/// click or a key tap whose press and release fall into one frame is not lost (raylib keeps no queue of either).
/// Raw events carry no window: a button counts only while the game's own window is the one under the pointer
/// (not a dialog lying over it), a key only while the game has the keyboard focus. The same connection hears when
/// part of the game's window was uncovered and must be drawn again (a desktop without a compositor keeps no copy).
/// </summary>
public sealed unsafe class X11RawInput : IDisposable
{
    private const int GenericEvent = 35, XIAllMasterDevices = 1, XaCardinal = 6, XaWindow = 33;
    private const int Expose = 12;
    private const long ExposureMask = 1L << 15;
    private const int XI_RawKeyPress = 13, XI_RawKeyRelease = 14, XI_RawButtonPress = 15, XI_RawButtonRelease = 16;
    private IntPtr _display;
    private readonly int _opcode;
    private readonly IntPtr _pidAtom;
    private IntPtr _ownWindow;
    private readonly Dictionary<int, Key> _keys = new();
    private readonly HashSet<int> _keysDown = new();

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
    [DllImport("libX11.so.6")] private static extern byte XKeysymToKeycode(IntPtr d, nuint keysym);
    [DllImport("libX11.so.6")] private static extern IntPtr XInternAtom(IntPtr d, string name, int onlyIfExists);
    [DllImport("libX11.so.6")]
    private static extern int XQueryPointer(IntPtr d, IntPtr w, out IntPtr root, out IntPtr child, out int rootX, out int rootY, out int winX, out int winY, out uint mask);
    [DllImport("libX11.so.6")]
    private static extern int XGetWindowProperty(IntPtr d, IntPtr w, IntPtr property, nint offset, nint length, int delete, IntPtr type,
        out IntPtr actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);
    [DllImport("libX11.so.6")] private static extern int XFree(IntPtr data);
    [DllImport("libX11.so.6")] private static extern int XSelectInput(IntPtr d, IntPtr w, nint mask);
    [DllImport("libX11.so.6")]
    private static extern int XQueryTree(IntPtr d, IntPtr w, out IntPtr root, out IntPtr parent, out IntPtr* children, out uint count);
    [DllImport("libXi.so.6")] private static extern int XIQueryVersion(IntPtr d, ref int major, ref int minor);
    [DllImport("libXi.so.6")] private static extern int XISelectEvents(IntPtr d, IntPtr win, XIEventMask* masks, int n);

    /// <summary>The keys the game uses, by X keysym.</summary>
    private static readonly (nuint Sym, Key Key)[] KeySyms =
    {
        (0xff1b, Key.Escape), (0xffc8, Key.F11), (0xff0d, Key.Enter), (0xff8d, Key.Enter),
        (0x20, Key.Space), (0xff51, Key.Left), (0xff53, Key.Right), (0xff52, Key.Up), (0xff54, Key.Down),
    };

    public bool Available => _display != IntPtr.Zero;

    /// <summary>Whether uncovered parts of the game's window are heard of (<see cref="TakeExposed"/>).</summary>
    public bool WatchingExposures { get; private set; }
    private bool _exposed;

    /// <summary>Whether part of the window was uncovered since the last call: its picture must be drawn again.</summary>
    public bool TakeExposed()
    {
        bool was = _exposed;
        _exposed = false;
        return was;
    }

    /// <summary>
    /// Asks to hear when the game's window (found by the process id GLFW marks it with) is uncovered; call once the
    /// window is open. Any number of X clients may listen for that on one window, so GLFW's own connection is untouched.
    /// </summary>
    public void WatchExposures()
    {
        if (_display == IntPtr.Zero || _pidAtom == IntPtr.Zero || WatchingExposures) return;
        var root = XDefaultRootWindow(_display);
        // A window manager lists its windows on the root: one question, then one per window.
        var clients = XInternAtom(_display, "_NET_CLIENT_LIST", 1);
        if (clients != IntPtr.Zero && XGetWindowProperty(_display, root, clients, 0, 4096, 0, XaWindow, out _, out int format, out nuint items, out _, out var list) == 0 && list != IntPtr.Zero)
        {
            for (nuint i = 0; format == 32 && i < items; i++)
                if (((IntPtr*)list)[i] is var w && HasOwnPid(w)) { XSelectInput(_display, w, (nint)ExposureMask); WatchingExposures = true; }
            XFree(list);
        }
        if (WatchingExposures) { XFlush(_display); return; }
        // Without one the game's window lies right below the root; under one that lists nothing, inside its frame.
        var level = new List<IntPtr> { root };
        for (int depth = 0; depth < 3 && level.Count > 0; depth++)
        {
            var next = new List<IntPtr>();
            foreach (var w in level)
            {
                if (XQueryTree(_display, w, out _, out _, out var children, out uint count) == 0) continue;
                for (int i = 0; i < count; i++)
                {
                    if (HasOwnPid(children[i])) { XSelectInput(_display, children[i], (nint)ExposureMask); WatchingExposures = true; }
                    else next.Add(children[i]);
                }
                if (children != null) XFree((IntPtr)children);
            }
            level = next;
        }
        XFlush(_display);
    }

    public X11RawInput()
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
            mask[0] = 0;
            mask[1] = (byte)(1 << (XI_RawKeyPress - 8) | 1 << (XI_RawKeyRelease - 8) | 1 << (XI_RawButtonPress - 8));
            mask[2] = 1 << (XI_RawButtonRelease - 16);
            var m = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLen = 3, Mask = mask };
            XISelectEvents(_display, XDefaultRootWindow(_display), &m, 1);
            foreach (var (sym, key) in KeySyms)
                if (XKeysymToKeycode(_display, sym) is var code and > 0) _keys[code] = key;
            _pidAtom = XInternAtom(_display, "_NET_WM_PID", 0);
            XFlush(_display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _display = IntPtr.Zero;
        }
    }

    /// <summary>
    /// Drains the queue without blocking: left-button transitions over the game's window in the order they
    /// came (true = down) into <paramref name="buttons"/>, and key presses (not repeats) into <paramref name="keys"/>
    /// while <paramref name="keyboardFocus"/> says the game has the keyboard.
    /// </summary>
    public void Drain(List<bool> buttons, List<Key> keys, bool keyboardFocus) => Drain(buttons, keys, keyboardFocus, out _);

    /// <summary>
    /// As <see cref="Drain(List{bool}, List{Key}, bool)"/>, and where the pointer is in the game's window when
    /// buttons came: asked of the X server, which has taken in every move sent before them (a touch screen's tap,
    /// a pen or a remote desktop moves and presses at once, and the window may not have read the move yet).
    /// </summary>
    public void Drain(List<bool> buttons, List<Key> keys, bool keyboardFocus, out System.Numerics.Vector2? pointer)
    {
        pointer = null;
        if (_display == IntPtr.Zero) return;
        byte* ev = stackalloc byte[192];
        int firstButton = buttons.Count;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, ev);
            if (*(int*)ev == Expose) { _exposed = true; continue; }
            if (*(int*)ev != GenericEvent || *(int*)(ev + 32) != _opcode) continue;
            if (XGetEventData(_display, ev) == 0) continue;
            int evtype = *(int*)(ev + 36);
            byte* data = *(byte**)(ev + 48);
            if (data != null)
            {
                int detail = *(int*)(data + 56);
                switch (evtype)
                {
                    case XI_RawButtonPress or XI_RawButtonRelease when detail == 1:
                        buttons.Add(evtype == XI_RawButtonPress);
                        break;
                    case XI_RawKeyPress:
                        // A held key repeats; only the first press of it counts.
                        if (_keysDown.Add(detail) && keyboardFocus && _keys.TryGetValue(detail, out var key)) keys.Add(key);
                        break;
                    case XI_RawKeyRelease:
                        _keysDown.Remove(detail);
                        break;
                }
            }
            XFreeEventData(_display, ev);
        }
        // The queue holds at most a frame's events: where the pointer is now is where they happened.
        if (buttons.Count <= firstButton) return;
        if (!PointerOverOwnWindow()) { buttons.RemoveRange(firstButton, buttons.Count - firstButton); return; }
        if (XQueryPointer(_display, _ownWindow, out _, out _, out _, out _, out int x, out int y, out _) != 0) pointer = new(x, y);
    }

    /// <summary>Whether the deepest window under the pointer lies inside this process's window (a window manager may frame it).</summary>
    public bool PointerOverOwnWindow()
    {
        if (_display == IntPtr.Zero) return false;
        var w = XDefaultRootWindow(_display);
        for (int depth = 0; depth < 8; depth++)
        {
            if (XQueryPointer(_display, w, out _, out var child, out _, out _, out _, out _, out _) == 0 || child == IntPtr.Zero) return false;
            if (IsOwnWindow(child)) return true;
            w = child;
        }
        return false;
    }

    /// <summary>GLFW marks its windows with the process id; the first one found is kept.</summary>
    private bool IsOwnWindow(IntPtr w)
    {
        if (_ownWindow != IntPtr.Zero) return w == _ownWindow;
        bool own = HasOwnPid(w);
        if (own) _ownWindow = w;
        return own;
    }

    private bool HasOwnPid(IntPtr w)
    {
        if (_pidAtom == IntPtr.Zero) return false;
        if (XGetWindowProperty(_display, w, _pidAtom, 0, 1, 0, XaCardinal, out _, out int format, out nuint items, out _, out var prop) != 0) return false;
        bool own = prop != IntPtr.Zero && format == 32 && items == 1 && *(nint*)prop == Environment.ProcessId;
        if (prop != IntPtr.Zero) XFree(prop);
        return own;
    }

    private void Close()
    {
        if (_display != IntPtr.Zero) XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    public void Dispose() => Close();
}
