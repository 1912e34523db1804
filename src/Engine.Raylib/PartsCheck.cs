using System.Runtime.InteropServices;
using Raylib_cs;

namespace Velmora.Engine.RaylibPlatform;

/// <summary>
/// Checks the frames drawn in parts: after each, what the window shows is read back and compared with the
/// same frame drawn whole, pixel by pixel. A rectangle left out of a frame's changes would show there as an
/// old picture. For tests and the benchmark (slow: two reads of the whole window a frame).
/// </summary>
public sealed unsafe class PartsCheck
{
    private const int GlRgba = 0x1908, GlUnsignedByte = 0x1401, ZPixmap = 2;
    [DllImport("libGL.so.1")] private static extern void glReadPixels(int x, int y, int width, int height, int format, int type, void* pixels);
    [DllImport("libGL.so.1")] private static extern void glFinish();
    [DllImport("libGL.so.1")] private static extern nint glXGetCurrentDisplay();
    [DllImport("libX11.so.6")] private static extern int XSync(nint display, int discard);
    [DllImport("libX11.so.6")] private static extern byte* XGetImage(nint display, nuint drawable, int x, int y, uint width, uint height, nuint planes, int format);
    [DllImport("libX11.so.6")] private static extern int XFree(void* data);
    [DllImport("libX11.so.6")] private static extern nuint XDefaultRootWindow(nint display);

    private byte[] _shown = Array.Empty<byte>(), _whole = Array.Empty<byte>();

    /// <summary>Frames compared, pixels that differed in all of them, and the largest difference of a colour channel.</summary>
    public int Frames { get; private set; }
    public long Differing { get; private set; }
    public int LargestStep { get; private set; }
    /// <summary>Pixels that differed by more than rounding (2/255): a rectangle left out shows as thousands of them.</summary>
    public long Off { get; private set; }

    /// <summary>Call right after a frame was shown in parts: draws it whole into the back buffer (not shown) and compares.</summary>
    public void Compare(RaylibRenderer renderer, Host host)
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (_shown.Length != w * h * 4) { _shown = new byte[w * h * 4]; _whole = new byte[w * h * 4]; }
        ReadWindow(w, h);
        Raylib.BeginDrawing();
        renderer.Draw(host);
        Rlgl.DrawRenderBatchActive();
        glFinish();
        fixed (byte* p = _whole) glReadPixels(0, 0, w, h, GlRgba, GlUnsignedByte, p);
        Frames++;
        for (int i = 0; i < _shown.Length; i += 4)
        {
            // The window's rows run down, GL's up; the window's bytes are blue, green, red.
            int x = i / 4 % w, y = i / 4 / w, j = ((h - 1 - y) * w + x) * 4;
            int step = 0;
            for (int c = 0; c < 3; c++) step = Math.Max(step, Math.Abs(_shown[i + 2 - c] - _whole[j + c]));
            if (step == 0) continue;
            Differing++;
            LargestStep = Math.Max(LargestStep, step);
            if (step > 2) Off++;
        }
    }

    /// <summary>What the window shows now, as the X server has it (read from the screen: nothing may lie over the window).</summary>
    private void ReadWindow(int w, int h)
    {
        var display = glXGetCurrentDisplay();
        XSync(display, 0);
        var at = Raylib.GetWindowPosition();
        var image = XGetImage(display, XDefaultRootWindow(display), (int)at.X, (int)at.Y, (uint)w, (uint)h, ~(nuint)0, ZPixmap);
        if (image == null) return;
        byte* data = *(byte**)(image + 16);
        int stride = *(int*)(image + 44), bpp = *(int*)(image + 48);
        if (bpp == 32)
            for (int y = 0; y < h; y++) new ReadOnlySpan<byte>(data + (long)y * stride, w * 4).CopyTo(_shown.AsSpan(y * w * 4));
        XFree(data);
        XFree(image);
    }

    public override string ToString() => $"parts check: {Frames} frames drawn in parts compared with the whole frame, {Differing} pixels differed, by at most {LargestStep}/255, {Off} by more than 2/255";
}
