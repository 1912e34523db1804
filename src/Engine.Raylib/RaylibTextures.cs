using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Velmora.Engine.RaylibPlatform;

/// <summary>
/// Loads pictures into video memory with mipmaps and trilinear filtering, so they stay smooth when drawn
/// small (a picture never drawn below about half size goes without, bilinear). Decoding and mipmaps are CPU
/// work and run on worker threads when several pictures load at once; only the upload needs the GL thread.
/// </summary>
public sealed unsafe class RaylibTextures : ITextureFactory
{
    private readonly GameLog _log;
    public RaylibTextures(GameLog log) => _log = log;

    internal sealed class Decoded
    {
        public byte* Chain;
        public int Width, Height, Levels, PictureHeight;
        /// <summary>The finest levels never made: a thumbnail, or a picture never drawn near its whole size.</summary>
        public int Dropped;
        /// <summary>The middle of the white strip, as a share of the texture's height (the same at every level).</summary>
        public float WhiteV;
    }

    /// <summary>Decodes started ahead, by file and the width they are for (0: the whole picture; <see cref="Flat"/>: the whole picture without mip levels).</summary>
    private static readonly Dictionary<(string Path, int MaxWidth), Task<Decoded?>> Prefetched = new();
    /// <summary>Decodes ahead of a screen's need run two at a time, below the frame's thread and the renderer's.</summary>
    private static readonly Lazy<AheadWorkers> Ahead = new(() => new AheadWorkers(2, "pictures ahead"));
    /// <summary>Set when a decode ahead is no longer wanted: one still waiting its turn is then skipped.</summary>
    private static readonly Dictionary<(string Path, int MaxWidth), StrongBox<bool>> AheadDropped = new();
    private const int Flat = -1;

    /// <summary>Starts decoding pictures the first screen will ask for, before the window is even open.</summary>
    public static void Prefetch(IEnumerable<string> fullPaths)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        lock (Prefetched)
            foreach (var path in fullPaths)
                if (FileRead.IsRegular(path) && !Prefetched.ContainsKey((path, 0))) Prefetched[(path, 0)] = Task.Run(() => Decode(path));
    }

    /// <summary>
    /// Starts decoding these pictures' thumbnails on worker threads, for a screen that will soon show them (the
    /// next page); the upload waits for the load. Thumbnails decoded ahead earlier and not asked for are dropped.
    /// </summary>
    public void PrefetchThumbnails(IReadOnlyList<string> fullPaths, int maxWidth)
    {
        lock (Prefetched)
        {
            foreach (var key in Prefetched.Keys.ToList())
                if (key.MaxWidth > 0 && !fullPaths.Contains(key.Path) && Prefetched.Remove(key, out var stale))
                {
                    if (AheadDropped.Remove(key, out var dropped)) Volatile.Write(ref dropped.Value, true);
                    // Freed where it finishes (on the decoding thread, or here when it has): nothing is queued from there.
                    stale.ContinueWith(static t => Free(t.Result), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
                }
            foreach (var path in fullPaths)
            {
                var key = (path, maxWidth);
                if (Prefetched.ContainsKey(key)) continue;
                var skip = AheadDropped[key] = new StrongBox<bool>();
                Prefetched[key] = Ahead.Value.Run(() => Volatile.Read(ref skip.Value) ? null : Decode(path, true, maxWidth));
            }
        }
    }

    public bool CanDecodeAhead => true;

    public void DecodeAhead(string fullPath, bool urgent, bool mipmaps = true)
    {
        lock (Prefetched)
        {
            if (!FileRead.IsRegular(fullPath)) return;
            var key = (fullPath, mipmaps ? 0 : Flat);
            if (Prefetched.TryGetValue(key, out var had))
            {
                if (!urgent || had.IsCompleted) return;
                // Waiting behind the pages' thumbnails: decoded again at once, the other freed when it is done.
                had.ContinueWith(static t => Free(t.Result), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
            }
            // One the next frame draws goes to the pool at once; one only to be made smaller waits behind the pages' thumbnails.
            Prefetched[key] = urgent ? Task.Run(() => Decode(fullPath, mipmaps)) : Ahead.Value.Run(() => Decode(fullPath, mipmaps));
        }
    }

    public bool IsPrefetched(string fullPath, int maxWidth)
    {
        lock (Prefetched) return Prefetched.TryGetValue((fullPath, maxWidth), out var t) && t.IsCompleted;
    }

    private static void Free(Decoded? d)
    {
        if (d == null || d.Chain == null) return;
        System.Runtime.InteropServices.NativeMemory.Free(d.Chain);
        d.Chain = null;
    }

    private static Decoded? TakeOrDecode(string fullPath, int maxWidth, bool mipmaps)
    {
        Task<Decoded?>? task = null;
        lock (Prefetched)
        {
            if (maxWidth > 0 && Prefetched.Remove((fullPath, maxWidth), out task)) AheadDropped.Remove((fullPath, maxWidth));
            // A picture without mip levels takes either decoding; one with them only the whole chain.
            if (task == null && !mipmaps) Prefetched.Remove((fullPath, Flat), out task);
            if (task == null) Prefetched.Remove((fullPath, 0), out task);
        }
        return task != null ? task.GetAwaiter().GetResult() : Decode(fullPath, mipmaps, maxWidth);
    }

    public Texture? Load(string fullPath, string name, int maxWidth = 0, bool mipmaps = true, int skipLevels = 0) =>
        // A thumbnail's decoding makes the levels from its own on: the upload takes what it needs.
        Note(fullPath, Upload(TakeOrDecode(fullPath, maxWidth, mipmaps || maxWidth > 0), name, maxWidth, mipmaps, skipLevels));

    private readonly Dictionary<GpuTexture, (string Path, int Width)> _loaded = new(ReferenceEqualityComparer.Instance);
    /// <summary>Every picture file loaded now, with the width it was uploaded at (for the bare-window comparison of memory).</summary>
    public IReadOnlyCollection<(string Path, int Width)> Loaded => _loaded.Values;

    private Texture? Note(string fullPath, Texture? t)
    {
        if (t?.Handle is GpuTexture g) _loaded[g] = (fullPath, g.Tex.Width);
        return t;
    }

    /// <summary>Deletes the picture from video memory.</summary>
    public void Unload(Texture texture)
    {
        if (texture.Handle is not GpuTexture g) return;
        _loaded.Remove(g);
        MipChain.Forget(g.Tex);
        Rlgl.UnloadTexture(g.Id);
        texture.Handle = null;
    }

    public IReadOnlyList<Texture?> LoadMany(IReadOnlyList<(string FullPath, string Name)> files, int maxWidth = 0)
    {
        var decoded = new Decoded?[files.Count];
        // Four at a time: nearly all of the speed, a third of the memory for the moment of decoding.
        Parallel.For(0, files.Count, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i => decoded[i] = TakeOrDecode(files[i].FullPath, maxWidth, true));
        var result = new Texture?[files.Count];
        for (int i = 0; i < files.Count; i++) result[i] = Note(files[i].FullPath, Upload(decoded[i], files[i].Name, maxWidth, mipmaps: maxWidth <= 0));
        return result;
    }

    /// <summary>No picture the game shows comes near this; a bigger file is not a picture of its own.</summary>
    private const long MaxPictureBytes = 64L * 1024 * 1024;

    /// <summary>
    /// Decodes a picture into its mip chain, with the picture's last row repeated below it and a white strip under
    /// that. With a <paramref name="maxWidth"/> the chain starts at the first level at most that wide (as the upload
    /// would cut it): the finer levels are made a pair of rows at a time and never held whole, so a tile of a
    /// 1280x960 picture needs its 320-wide chain beside the decoded file, not the whole 6.7 MB chain as well.
    /// </summary>
    internal static Decoded? Decode(string fullPath, bool mipmaps = true, int maxWidth = 0)
    {
        // A pipe or a device in a picture's place would hang or fill the memory.
        if (!FileRead.IsRegular(fullPath) || new FileInfo(fullPath).Length > MaxPictureBytes) return null;
        var image = Raylib.LoadImage(fullPath);
        if (image.Data == null || image.Width == 0) return null;
        if (image.Format != PixelFormat.UncompressedR8G8B8 && image.Format != PixelFormat.UncompressedR8G8B8A8)
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        // The picture's last row repeats down to the white strip, so smaller mip levels never blend white into its bottom edge.
        int w = image.Width, h = image.Height, full = h + GpuTexture.GapRows + GpuTexture.WhiteRows;
        float whiteV = (h + GpuTexture.GapRows + GpuTexture.WhiteRows / 2f) / full;
        int drop = 0, cw = w, ch = full, ph = h;
        if (mipmaps && maxWidth > 0)
        {
            MipChain.ChainBytes(w, full, out int all);
            while (cw > maxWidth && all - drop > 1) { cw = Math.Max(1, cw / 2); ch = Math.Max(1, ch / 2); ph = Math.Max(1, ph / 2); drop++; }
        }
        try
        {
            if (drop > 0) return new Decoded { Chain = FromLevel(image, full, drop, cw, ch, out int levels), Width = cw, Height = ch, Levels = levels, PictureHeight = ph, Dropped = drop, WhiteV = whiteV };
            int levels0 = 1;
            long bytes = (long)w * full * 4;
            byte* dst = mipmaps ? MipChain.AllocateNative(w, full, out levels0, out bytes) : (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)bytes);
            byte* src = (byte*)image.Data;
            long n = (long)w * h;
            if (image.Format == PixelFormat.UncompressedR8G8B8) ToRgba(src, (uint*)dst, n);
            else Buffer.MemoryCopy(src, dst, bytes, n * 4);
            var lastRow = new Span<byte>(dst + (long)w * (h - 1) * 4, w * 4);
            for (int g = 0; g < GpuTexture.GapRows; g++) lastRow.CopyTo(new Span<byte>(dst + (long)w * (h + g) * 4, w * 4));
            new Span<byte>(dst + (long)w * (h + GpuTexture.GapRows) * 4, w * GpuTexture.WhiteRows * 4).Fill(255);
            MipChain.FillLevels(dst, w, full, levels0);
            return new Decoded { Chain = dst, Width = w, Height = full, Levels = levels0, PictureHeight = h, WhiteV = whiteV };
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>A copy of the chain <see cref="Decode"/> makes, to be checked against the whole one.</summary>
    internal static (byte[] Chain, Decoded Shape)? DecodeCopy(string fullPath, int maxWidth)
    {
        if (Decode(fullPath, true, maxWidth) is not { } d) return null;
        var bytes = new byte[MipChain.ChainBytes(d.Width, d.Height, out _)];
        new ReadOnlySpan<byte>(d.Chain, bytes.Length).CopyTo(bytes);
        Free(d);
        return (bytes, d);
    }

    // raylib's own conversion goes through floats per pixel and took 20-30 ms a picture.
    private static void ToRgba(byte* src, uint* o, long pixels)
    {
        for (long i = 0; i < pixels; i++, src += 3) o[i] = src[0] | (uint)src[1] << 8 | (uint)src[2] << 16 | 0xFF000000u;
    }

    /// <summary>
    /// The chain from level <paramref name="drop"/> (at least 1, <paramref name="cw"/> x <paramref name="ch"/>) on of
    /// the decoded picture with its rows below (<paramref name="full"/> rows in all): the same pixels as the whole
    /// chain's, level 0 never made whole.
    /// </summary>
    private static byte* FromLevel(Image image, int full, int drop, int cw, int ch, out int levels)
    {
        int w = image.Width, h = image.Height, stride = w * 4;
        int w1 = Math.Max(1, w / 2), h1 = Math.Max(1, full / 2);
        // Level 0's rows, each as RGBA: the picture's own, its last one again, then white.
        byte* rows = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)(3 * stride));
        byte* a = rows, b = rows + stride, white = rows + 2 * stride;
        new Span<byte>(white, stride).Fill(255);
        bool rgb = image.Format == PixelFormat.UncompressedR8G8B8;
        byte* Row(int y, byte* into)
        {
            if (y >= h + GpuTexture.GapRows) return white;
            y = Math.Min(y, h - 1);
            byte* src = (byte*)image.Data + (long)y * w * (rgb ? 3 : 4);
            if (!rgb) return src;
            ToRgba(src, (uint*)into, w);
            return into;
        }
        // Level 1 goes straight into the chain when nothing finer is dropped; else into a buffer halved onwards.
        byte* chain = MipChain.AllocateNative(cw, ch, out levels, out _);
        byte* level = drop == 1 ? chain : (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)((long)w1 * h1 * 4));
        try
        {
            for (int y = 0; y < h1; y++)
            {
                int y0 = Math.Min(full - 1, y * 2), y1 = Math.Min(full - 1, y * 2 + 1);
                byte* r0 = Row(y0, a);
                MipChain.HalveRow(r0, y1 == y0 ? r0 : Row(y1, b), w, level + (long)y * w1 * 4);
            }
            for (int i = 2, sw = w1, sh = h1; i <= drop; i++)
            {
                int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
                byte* next = i == drop ? chain : (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)((long)dw * dh * 4));
                MipChain.Halve(level, sw, sh, next);
                System.Runtime.InteropServices.NativeMemory.Free(level);
                level = next; sw = dw; sh = dh;
            }
        }
        finally { System.Runtime.InteropServices.NativeMemory.Free(rows); }
        MipChain.FillLevels(chain, cw, ch, levels);
        return chain;
    }

    private Texture? Upload(Decoded? d, string name, int maxWidth, bool mipmaps = true, int skipLevels = 0)
    {
        if (d == null) return null; // the resource store says so, once per file
        // A thumbnail is the chain from a smaller level on: the big levels never reach video memory.
        byte* chain = d.Chain;
        int w = d.Width, h = d.Height, ph = d.PictureHeight, levels = d.Levels, dropped = 0, skipped = 0;
        while (maxWidth > 0 && w > maxWidth && levels > 1)
        {
            chain += (long)w * h * 4;
            w = Math.Max(1, w / 2); h = Math.Max(1, h / 2); ph = Math.Max(1, ph / 2);
            levels--; dropped++;
        }
        // Levels left out of a sprite drawn small: only while every size halves evenly, so that the picture's
        // share of the texture, and with it every sample the renderer takes, stays exactly as with the whole chain.
        while (mipmaps && maxWidth <= 0 && skipped < skipLevels && levels > 1 && w % 2 == 0 && h % 2 == 0 && ph % 2 == 0)
        {
            chain += (long)w * h * 4;
            w /= 2; h /= 2; ph /= 2;
            levels--; dropped++; skipped++;
        }
        if (!mipmaps) levels = 1;
        var tex = MipChain.Upload(chain, w, h, levels);
        Free(d);
        // Halved once, the white strip is still four rows: enough to sample white from its middle.
        bool white = dropped + d.Dropped <= 1;
        return new Texture(name, w << skipped, ph << skipped, new GpuTexture
        {
            Tex = tex, VScale = ph / (float)h, PictureHeight = ph, HasWhite = white,
            WhiteUv = new System.Numerics.Vector2(0.5f, d.WhiteV),
        }) { Mipmapped = levels > 1, Level = skipped };
    }

    public Texture FromPixels(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException("fewer pixels than width x height");
        Texture2D tex;
        if (GrayAndAlpha(rgba, width * height) is { } packed)
            fixed (byte* p = packed) tex = MipChain.Upload(MipChain.Build(p, width, height, out int levels, channels: 2), width, height, levels, channels: 2);
        else
            fixed (byte* p = rgba) tex = MipChain.Upload(p, width, height);
        return new Texture(name, width, height, new GpuTexture { Tex = tex, PictureHeight = height });
    }

    /// <summary>
    /// A picture made of grays only (the settings screen's cut lines) as gray and alpha: half the video memory,
    /// drawn the same (the gray goes to red, green and blue). Null when it has a colour.
    /// </summary>
    private static byte[]? GrayAndAlpha(byte[] rgba, int pixels)
    {
        for (int i = 0; i < pixels * 4; i += 4)
            if (rgba[i] != rgba[i + 1] || rgba[i] != rgba[i + 2]) return null;
        var packed = new byte[pixels * 2];
        for (int i = 0; i < pixels; i++) { packed[i * 2] = rgba[i * 4]; packed[i * 2 + 1] = rgba[i * 4 + 3]; }
        return packed;
    }
}
