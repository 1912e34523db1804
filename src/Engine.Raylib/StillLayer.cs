using System.Numerics;
using Raylib_cs;

namespace Velmora.Engine.RaylibPlatform;

/// <summary>
/// The back part of the world that stays still for many frames (background, board, hint, pieces at rest),
/// drawn once into a texture and copied to the screen each frame until one of its items changes; only the
/// items in front of it (a held piece, balloons) are drawn afresh. Which part is still is found from the
/// draw list itself: the longest run of back items unchanged for a few frames, whatever made them.
/// </summary>
public sealed class StillLayer : IDisposable
{
    // Frames the run of back items must stay unchanged before it is worth drawing into the texture.
    private const int SettleFrames = 2;

    private RenderTexture2D _texture;
    private bool _hasTexture;
    private DrawItem[] _cached = new DrawItem[256];
    private object?[] _cachedHandles = new object?[256];
    private int _cachedCount; // 0: nothing cached
    private Color _cachedBackground;
    private DrawItem[] _last = new DrawItem[256];
    private object?[] _lastHandles = new object?[256];
    private int _lastCount;
    private int _lastStill = -1, _stillFrames;

    public bool Enabled { get; set; } = true;
    /// <summary>World items the last frame took from the texture instead of drawing.</summary>
    public int ItemsFromTexture { get; private set; }
    /// <summary>Times the texture was drawn anew.</summary>
    public int Redraws { get; private set; }

    /// <summary>
    /// Decides for this frame: the number of leading items to take from the texture (0: draw everything).
    /// When the texture must be drawn anew, <paramref name="drawInto"/> draws items [0, n) into it.
    /// </summary>
    public int Prepare(DrawList list, int width, int height, Action<int> drawInto)
    {
        var items = list.Items;
        int still = Remember(items);
        _stillFrames = still == _lastStill ? _stillFrames + 1 : 0;
        _lastStill = still;
        ItemsFromTexture = 0;
        if (!Enabled || width <= 0 || height <= 0) { _cachedCount = 0; return 0; }

        bool sizeOk = _hasTexture && _texture.Texture.Width == width && _texture.Texture.Height == height;
        bool valid = sizeOk && _cachedCount > 0 && _cachedBackground == list.Background && Matches(items);
        bool grown = valid && still > _cachedCount && _stillFrames >= SettleFrames;
        if (valid && !grown) return ItemsFromTexture = _cachedCount;
        if (still == 0 || _stillFrames < SettleFrames) { _cachedCount = 0; return 0; }

        if (!sizeOk)
        {
            if (_hasTexture) Raylib.UnloadRenderTexture(_texture);
            _texture = ColourOnly(width, height);
            _hasTexture = _texture.Id != 0;
            if (!_hasTexture) { _cachedCount = 0; return 0; }
        }
        Raylib.BeginTextureMode(_texture);
        Raylib.ClearBackground(new Raylib_cs.Color(list.Background.R, list.Background.G, list.Background.B, list.Background.A));
        drawInto(still);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
        Keep(items, still);
        _cachedBackground = list.Background;
        Redraws++;
        return ItemsFromTexture = still;
    }

    /// <summary>
    /// A render texture without the depth buffer raylib would attach: flat 2D needs none, and at 1280x720 it
    /// would take another 3.7 MB.
    /// </summary>
    private static unsafe RenderTexture2D ColourOnly(int width, int height)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return default;
        Rlgl.EnableFramebuffer(fbo);
        var colour = new Texture2D { Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1), Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Rlgl.FramebufferAttach(fbo, colour.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Rlgl.UnloadFramebuffer(fbo);
            Rlgl.UnloadTexture(colour.Id);
            return Raylib.LoadRenderTexture(width, height);
        }
        return new RenderTexture2D { Id = fbo, Texture = colour, Depth = default };
    }

    /// <summary>Copies the texture to the screen as it is, alpha included, so the result matches drawing the items directly.</summary>
    public void Blit()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var t = _texture.Texture;
        Raylib.DrawTextureRec(t, new Rectangle(0, 0, t.Width, -t.Height), Vector2.Zero, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Forgets the texture's contents (pictures reloaded, window recreated).</summary>
    public void Invalidate() => _cachedCount = 0;

    private bool Matches(ReadOnlySpan<DrawItem> items)
    {
        if (items.Length < _cachedCount) return false;
        for (int i = 0; i < _cachedCount; i++)
            if (!ShownFrame.Same(items[i], _cached[i]) || !ReferenceEquals(items[i].Texture?.Handle, _cachedHandles[i])) return false;
        return true;
    }

    /// <summary>Stores this frame's items; returns how many leading ones are the same as last frame's.</summary>
    private int Remember(ReadOnlySpan<DrawItem> items)
    {
        if (_last.Length < items.Length) { Array.Resize(ref _last, items.Length * 2); Array.Resize(ref _lastHandles, items.Length * 2); }
        int same = 0;
        bool run = true;
        for (int i = 0; i < items.Length; i++)
        {
            var handle = items[i].Texture?.Handle;
            if (run && i < _lastCount && ShownFrame.Same(items[i], _last[i]) && ReferenceEquals(handle, _lastHandles[i])) same++;
            else run = false;
            _last[i] = items[i];
            _lastHandles[i] = handle;
        }
        for (int i = items.Length; i < _lastCount; i++) { _last[i] = default; _lastHandles[i] = null; }
        _lastCount = items.Length;
        return same;
    }

    private void Keep(ReadOnlySpan<DrawItem> items, int count)
    {
        if (_cached.Length < count) { Array.Resize(ref _cached, count * 2); Array.Resize(ref _cachedHandles, count * 2); }
        for (int i = 0; i < count; i++) { _cached[i] = items[i]; _cachedHandles[i] = items[i].Texture?.Handle; }
        for (int i = count; i < _cachedCount; i++) { _cached[i] = default; _cachedHandles[i] = null; }
        _cachedCount = count;
    }

    public void Dispose()
    {
        if (_hasTexture) Raylib.UnloadRenderTexture(_texture);
        _hasTexture = false;
    }
}
