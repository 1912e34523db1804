using System.Numerics;
using Raylib_cs;
using Velmora.Engine.UI;
using RColor = Raylib_cs.Color;

namespace Velmora.Engine.RaylibPlatform;

/// <summary>Draws a host's draw list and UI list. Consecutive items with one texture go to the GPU as one batch.</summary>
public sealed unsafe class RaylibRenderer : IDisposable
{
    private readonly RaylibFont _font;
    private readonly Shader _grayscale;
    private uint _boundTexture = uint.MaxValue;
    private GpuTexture? _bound;
    private MaterialEffect _mode = MaterialEffect.None;

    /// <summary>Texture or mode switches in the last frame: each one starts a new batch.</summary>
    public int BatchCount { get; private set; }

    private const string GrayFs = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(vec3(g), vec3(0.93), 0.25), c.a);
        }
        """;

    public RaylibRenderer(RaylibFont font)
    {
        _font = font;
        _grayscale = Raylib.LoadShaderFromMemory(null, GrayFs);
        _drawBack = DrawBack;
    }

    /// <summary>The still back part of the world, kept in a texture (switch off to draw every item every frame).</summary>
    public StillLayer Still { get; } = new();
    private DrawList? _list;
    private readonly Action<int> _drawBack;

    /// <summary>Pixels drawn anew since the window opened (whole frames and parts alike), and parts drawn.</summary>
    public long PixelsDrawn { get; private set; }
    public int RegionsDrawn { get; private set; }

    /// <summary>Draws the whole frame.</summary>
    public void Draw(Host host)
    {
        int fromTexture = Prepare(host);
        Pass(host, fromTexture);
        PixelsDrawn += (long)Raylib.GetRenderWidth() * Raylib.GetRenderHeight();
    }

    /// <summary>
    /// Draws only these rectangles of the frame (what changed since the last one shown), each cut out with the
    /// scissor over the still layer: the rest of the window keeps what it shows.
    /// </summary>
    public void DrawRegions(Host host, IReadOnlyList<ScreenRect> rects)
    {
        int fromTexture = Prepare(host);
        for (int r = 0; r < rects.Count; r++)
        {
            var (x, y, w, h) = Pixels(rects[r]);
            Raylib.BeginScissorMode(x, y, w, h);
            Pass(host, fromTexture, rects[r]);
            Rlgl.DrawRenderBatchActive();
            Raylib.EndScissorMode();
            PixelsDrawn += (long)w * h;
            RegionsDrawn++;
        }
    }

    /// <summary>A damage rectangle in whole window pixels.</summary>
    public static (int X, int Y, int W, int H) Pixels(in ScreenRect r)
    {
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        return (x, y, (int)MathF.Ceiling(r.X + r.W) - x, (int)MathF.Ceiling(r.Y + r.H) - y);
    }

    private int Prepare(Host host)
    {
        BatchCount = 0;
        ResetState();
        _list = host.DrawList;
        return Still.Prepare(host.DrawList, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), _drawBack);
    }

    /// <summary>Draws the frame; with <paramref name="only"/>, the items that cannot reach that rectangle are left out.</summary>
    private void Pass(Host host, int fromTexture, ScreenRect? only = null)
    {
        ResetState();
        Rlgl.DisableBackfaceCulling();
        if (fromTexture > 0) Still.Blit();
        else Raylib.ClearBackground(ToR(host.DrawList.Background));
        var items = host.DrawList.Items;
        for (int i = fromTexture; i < items.Length; i++)
            if (only is not { } r || ShownFrame.Touch(ShownFrame.Bounds(items[i]), r)) DrawWorldItem(items[i]);
        SetMode(MaterialEffect.None);
        Rlgl.DrawRenderBatchActive();
        foreach (ref readonly var item in host.UI.Items)
            if (only is not { } r || ShownFrame.Touch(ShownFrame.Bounds(item), r)) DrawUIItem(item);
        SetMode(MaterialEffect.None);
    }

    private void DrawBack(int count)
    {
        Rlgl.DisableBackfaceCulling();
        var items = _list!.Items;
        for (int i = 0; i < count; i++) DrawWorldItem(items[i]);
        SetMode(MaterialEffect.None);
    }

    private void ResetState()
    {
        _boundTexture = uint.MaxValue;
        _bound = null;
        _mode = MaterialEffect.None;
    }

    private void SetMode(MaterialEffect effect)
    {
        if (effect == _mode) return;
        Rlgl.DrawRenderBatchActive();
        if (_mode == MaterialEffect.Grayscale) Raylib.EndShaderMode();
        if (_mode == MaterialEffect.Additive) Raylib.EndBlendMode();
        _mode = effect;
        if (effect == MaterialEffect.Grayscale) Raylib.BeginShaderMode(_grayscale);
        if (effect == MaterialEffect.Additive) Raylib.BeginBlendMode(BlendMode.Additive);
        BatchCount++;
        _boundTexture = uint.MaxValue;
        _bound = null;
    }

    private void Bind(uint id, GpuTexture? gpu = null)
    {
        if (id != _boundTexture) { BatchCount++; _boundTexture = id; _bound = gpu; }
    }

    private void DrawWorldItem(in DrawItem item)
    {
        SetMode(item.Effect == MaterialEffect.Grayscale ? MaterialEffect.Grayscale : item.Effect);
        // A solid-colour item keeps the bound picture when it has white to sample: no new batch.
        bool solid = item.Texture == null;
        GpuTexture? gpu = item.Texture?.Handle as GpuTexture;
        if (solid && _bound is { HasWhite: true }) gpu = _bound;
        uint tex = gpu?.Id ?? Rlgl.GetTextureIdDefault();
        Bind(tex, gpu);
        float vs = gpu?.VScale ?? 1f;
        bool white = solid && gpu != null;
        var wuv = gpu?.WhiteUv ?? Vector2.Zero;
        var c = item.Color;
        var m = item.ToScreen;
        if (item.Mesh is { } mesh)
        {
            var v = mesh.Vertices; var uv = mesh.Uvs; var tri = mesh.Triangles;
            // A mesh never straddles two batches (a 6x6 board with shadows fills one).
            Rlgl.CheckRenderBatchLimit(tri.Length);
            BeginTriangles(tex);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            for (int i = 0; i < tri.Length; i++)
            {
                int k = tri[i];
                var p = Vector2.Transform(new Vector2(v[k].X, v[k].Y), m);
                if (white) Rlgl.TexCoord2f(wuv.X, wuv.Y); else Rlgl.TexCoord2f(uv[k].X, uv[k].Y * vs);
                Rlgl.Vertex2f(p.X, p.Y);
            }
            Rlgl.End();
        }
        else
        {
            var a = Vector2.Transform(item.QuadMin, m);
            var b = Vector2.Transform(new Vector2(item.QuadMax.X, item.QuadMin.Y), m);
            var d = Vector2.Transform(item.QuadMax, m);
            var e = Vector2.Transform(new Vector2(item.QuadMin.X, item.QuadMax.Y), m);
            var uv = white ? new Vector4(wuv.X, wuv.Y, wuv.X, wuv.Y) : item.Uv * new Vector4(1, vs, 1, vs); // u0 v0 (top) u1 v1 (bottom)
            Rlgl.CheckRenderBatchLimit(6);
            BeginTriangles(tex);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Vertex(uv.X, uv.W, a); Vertex(uv.Z, uv.W, b); Vertex(uv.Z, uv.Y, d);
            Vertex(uv.X, uv.W, a); Vertex(uv.Z, uv.Y, d); Vertex(uv.X, uv.Y, e);
            Rlgl.End();
        }
    }

    /// <summary>
    /// rlgl opens a new draw on a texture change without carrying the mode over (it comes up as quads, which
    /// garbles the first mesh after each change), and Begin with a new mode resets the texture: so texture,
    /// mode, texture again.
    /// </summary>
    private static void BeginTriangles(uint tex)
    {
        Rlgl.SetTexture(tex);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(tex);
    }

    private static void Vertex(float u, float v, Vector2 p) { Rlgl.TexCoord2f(u, v); Rlgl.Vertex2f(p.X, p.Y); }

    private void DrawUIItem(in UIDrawItem item)
    {
        var r = item.Rect;
        switch (item.Kind)
        {
            case UIDrawKind.Image when item.Texture?.Handle is GpuTexture g:
                SetMode(item.Effect);
                Bind(g.Id, g);
                var tex = g.Tex;
                float ph = g.PictureHeight;
                var src = new Rectangle(item.Uv.X * tex.Width, item.Uv.Y * ph, (item.Uv.Z - item.Uv.X) * tex.Width, (item.Uv.W - item.Uv.Y) * ph);
                Raylib.DrawTexturePro(tex, src, new Rectangle(r.X, r.Y, r.W, r.H), Vector2.Zero, 0, ToR(item.Color));
                break;
            case UIDrawKind.Fill:
                SetMode(MaterialEffect.None);
                Bind(Rlgl.GetTextureIdDefault());
                float min = MathF.Min(r.W, r.H);
                if (item.Radius > 0 && min > 0)
                    Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y, r.W, r.H), Math.Clamp(item.Radius * 2 / min, 0, 1), 12, ToR(item.Color));
                else
                    Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.W, r.H), ToR(item.Color));
                break;
            case UIDrawKind.Text when item.Text is { } text:
                SetMode(MaterialEffect.None);
                Bind(_font.Font.Texture.Id);
                float size = text.LaidOutSize;
                float spacing = _font.Spacing(size);
                foreach (var line in text.Lines)
                    foreach (var seg in line.Segments)
                    {
                        var pos = new Vector2(r.X + seg.X, r.Y + line.Y);
                        if (text.Shadow.A > 0)
                            Raylib.DrawTextEx(_font.Font, seg.Text, pos + new Vector2(size * 0.05f, size * 0.06f), size, spacing, ToR(text.Shadow.WithAlpha(item.Alpha)));
                        if (text.Outline.A > 0)
                        {
                            var ring = ToR(text.Outline.WithAlpha(item.Alpha));
                            foreach (var d in UIText.OutlineOffsets)
                                Raylib.DrawTextEx(_font.Font, seg.Text, pos + d * UIText.OutlineWidth(size), size, spacing, ring);
                        }
                        Raylib.DrawTextEx(_font.Font, seg.Text, pos, size, spacing, ToR(seg.Color.WithAlpha(item.Alpha)));
                    }
                break;
        }
    }

    private static RColor ToR(Color c) => new(c.R, c.G, c.B, c.A);

    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glFinish")]
    private static extern void GlFinish();

    /// <summary>Waits until everything drawn so far is rasterised (for timing a frame; the software rasteriser works behind).</summary>
    public static void Finish()
    {
        try { GlFinish(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    public void Dispose()
    {
        Still.Dispose();
        Raylib.UnloadShader(_grayscale);
    }
}
