/*
 * Times complete engine frames and bare raylib frames in one window and reduces each set to mean,
 * median and 95th percentile. Run warms the engine up, then Capture and CaptureTexts freeze the
 * host's last draw lists into plain triangles and text calls, which BareFrame replays unchanged.
 * Both kinds are then timed in turns and handed to FrameStats.From. The window must already be
 * open, and the warm-up has to come before the capture, which reads what the last step left in the
 * host.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Velmora.Engine.RaylibPlatform;

/// <summary>Frame times of one measured run, in milliseconds.</summary>
public sealed record FrameStats(string Name, int Frames, double Mean, double Median, double P95, int Batches)
{
    public static FrameStats From(string name, List<double> ms, int batches)
    {
        // Sorting lets both ranks be read by index: with 50 times the median is s[25], the upper
        // of the two middle ones, and P95 is s[47], from 47.5 cut down. The list must not be
        // empty, because Average throws then.
        var s = ms.OrderBy(x => x).ToArray();
        return new FrameStats(name, s.Length, s.Average(), s[s.Length / 2], s[(int)(s.Length * 0.95)], batches);
    }
}

/// <summary>
/// Measures the real window uncapped: the engine's whole frame (host step, drawing lists, draw) against a
/// bare raylib loop that draws the very same textured triangles and quads, captured from the engine's last
/// frame, with no engine at all.
/// </summary>
public static class WindowBench
{
    private struct Batch { public uint Texture; public Vector2[] Pos; public Vector2[] Uv; public Raylib_cs.Color[] Col; }

    /// <summary>Engine and bare frames in alternating rounds (so both see the same machine), after a warm-up.</summary>
    public static (FrameStats Engine, FrameStats Bare) Run(RaylibApp app, Host host, int frames, Action? perFrame = null)
    {
        Raylib.SetTargetFPS(0);
        var events = new InputEvents();
        var watch = new Stopwatch();
        void EngineFrame()
        {
            perFrame?.Invoke();
            host.Screen = new ScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // The step is a fixed 1/60 s whatever the real frame took, so the game advances
            // equally per frame on a fast or a slow machine.
            host.Step(1f / 60f, events);
            Raylib.BeginDrawing();
            app.Renderer.Draw(host);
            Raylib.EndDrawing();
        }
        for (int i = 0; i < 60; i++) EngineFrame();
        int batches = app.Renderer.BatchCount;
        var captured = Capture(host);
        var texts = CaptureTexts(host);
        var fills = new List<(Rectangle, float, Raylib_cs.Color)>();
        foreach (ref readonly var it in host.UI.Items)
            if (it.Kind == UI.UIDrawKind.Fill)
            {
                float min = MathF.Min(it.Rect.W, it.Rect.H);
                // raylib takes roundness as a share of half the shorter side, not as a radius: a
                // 100x40 fill with radius 10 gives 20 / 40 = 0.5, and radius 30 gives 1.5, held to
                // 1. A zero side skips the division and gives a plain rectangle.
                fills.Add((new Rectangle(it.Rect.X, it.Rect.Y, it.Rect.W, it.Rect.H), min > 0 ? Math.Clamp(it.Radius * 2 / min, 0, 1) : 0, new Raylib_cs.Color(it.Color.R, it.Color.G, it.Color.B, it.Color.A)));
            }
        var bg = host.DrawList.Background;
        void BareFrame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(bg.R, bg.G, bg.B, bg.A));
            // Captured triangles may wind either way on screen, for instance when an item is
            // mirrored, and culling would drop those facing away.
            Rlgl.DisableBackfaceCulling();
            foreach (var b in captured)
            {
                Rlgl.SetTexture(b.Texture);
                Rlgl.Begin(DrawMode.Triangles);
                // Begin puts rlgl's default texture back when it changes the draw mode, as it does
                // after quads were drawn, so the texture has to be set once more.
                Rlgl.SetTexture(b.Texture);
                for (int k = 0; k < b.Pos.Length; k++)
                {
                    var c = b.Col[k];
                    Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                    Rlgl.TexCoord2f(b.Uv[k].X, b.Uv[k].Y);
                    Rlgl.Vertex2f(b.Pos[k].X, b.Pos[k].Y);
                }
                Rlgl.End();
            }
            foreach (var (rect, round, color) in fills)
                if (round > 0) Raylib.DrawRectangleRounded(rect, round, 12, color); else Raylib.DrawRectangleRec(rect, color);
            foreach (var (text, p, size, color) in texts)
                Raylib.DrawTextEx(app.Font.Font, text, p, size, app.Font.Spacing(size), color);
            Raylib.EndDrawing();
        }
        for (int i = 0; i < 30; i++) BareFrame();
        var engine = new List<double>(frames);
        var bare = new List<double>(frames);
        const int round = 50;
        // Rounds are run whole, so the count is rounded up: 120 frames asked for give 150 times of
        // each kind.
        for (int done = 0; done < frames; done += round)
        {
            for (int i = 0; i < round; i++) { watch.Restart(); EngineFrame(); engine.Add(watch.Elapsed.TotalMilliseconds); }
            for (int i = 0; i < round; i++) { watch.Restart(); BareFrame(); bare.Add(watch.Elapsed.TotalMilliseconds); }
        }
        Raylib.SetTargetFPS(60);
        return (FrameStats.From("engine frame", engine, batches), FrameStats.From("bare raylib, same geometry", bare, captured.Count));
    }

    private static List<(string, Vector2, float, Raylib_cs.Color)> CaptureTexts(Host host)
    {
        var list = new List<(string, Vector2, float, Raylib_cs.Color)>();
        foreach (ref readonly var it in host.UI.Items)
        {
            if (it.Kind != UI.UIDrawKind.Text || it.Text == null) continue;
            foreach (var line in it.Text.Lines)
                foreach (var seg in line.Segments)
                {
                    float size = it.Text.LaidOutSize;
                    // List order is drawing order, so the shadow goes in first, then the outline
                    // copies, then the text itself on top. At size 20 the shadow lies 1 to the
                    // right and 1.2 down.
                    if (it.Text.Shadow.A > 0)
                    {
                        var sc = it.Text.Shadow.WithAlpha(it.Alpha);
                        list.Add((seg.Text, new Vector2(it.Rect.X + seg.X + size * 0.05f, it.Rect.Y + line.Y + size * 0.06f), size, new Raylib_cs.Color(sc.R, sc.G, sc.B, sc.A)));
                    }
                    if (it.Text.Outline.A > 0)
                    {
                        var oc = it.Text.Outline.WithAlpha(it.Alpha);
                        foreach (var d in UI.UIText.OutlineOffsets)
                            list.Add((seg.Text, new Vector2(it.Rect.X + seg.X, it.Rect.Y + line.Y) + d * UI.UIText.OutlineWidth(size), size, new Raylib_cs.Color(oc.R, oc.G, oc.B, oc.A)));
                    }
                    var c = seg.Color.WithAlpha(it.Alpha);
                    list.Add((seg.Text, new Vector2(it.Rect.X + seg.X, it.Rect.Y + line.Y), it.Text.LaidOutSize, new Raylib_cs.Color(c.R, c.G, c.B, c.A)));
                }
        }
        return list;
    }

    /// <summary>The world and UI pictures of the host's last frame as screen-space triangles, grouped by texture run.</summary>
    private static List<Batch> Capture(Host host)
    {
        var batches = new List<Batch>();
        uint current = uint.MaxValue;
        List<Vector2> pos = new(), uv = new(); List<Raylib_cs.Color> col = new();
        void Flush()
        {
            if (pos.Count > 0) batches.Add(new Batch { Texture = current, Pos = pos.ToArray(), Uv = uv.ToArray(), Col = col.ToArray() });
            pos.Clear(); uv.Clear(); col.Clear();
        }
        // Adds a single vertex, so a triangle takes three calls in a row with the same texture.
        // When the texture changes, the finished run is stored before current moves on, because
        // Flush labels the batch with current.
        void Tri(uint tex, Vector2 p, Vector2 t, Engine.Color c)
        {
            if (tex != current) { Flush(); current = tex; }
            pos.Add(p); uv.Add(t); col.Add(new Raylib_cs.Color(c.R, c.G, c.B, c.A));
        }
        GpuTexture? last = null;
        foreach (ref readonly var it in host.DrawList.Items)
        {
            var gpu = it.Texture?.Handle as GpuTexture;
            // An item without a texture borrows the white texel of the texture before it, so a
            // plain shape between two pictures of one texture does not break the run. If there is
            // none to borrow, gpu stays null and the default texture is used.
            bool white = it.Texture == null && last is { HasWhite: true };
            if (white) gpu = last;
            last = gpu;
            uint tex = gpu?.Id ?? Rlgl.GetTextureIdDefault();
            float vs = gpu?.VScale ?? 1f;
            Vector2 Uv(Vector2 t) => white ? gpu!.WhiteUv : new Vector2(t.X, t.Y * vs);
            if (it.Mesh is { } m)
            {
                foreach (int k in m.Triangles) Tri(tex, Vector2.Transform(new Vector2(m.Vertices[k].X, m.Vertices[k].Y), it.ToScreen), Uv(m.Uvs[k]), it.Color);
            }
            else
            {
                var a = Vector2.Transform(it.QuadMin, it.ToScreen); var b = Vector2.Transform(new Vector2(it.QuadMax.X, it.QuadMin.Y), it.ToScreen);
                var d = Vector2.Transform(it.QuadMax, it.ToScreen); var e = Vector2.Transform(new Vector2(it.QuadMin.X, it.QuadMax.Y), it.ToScreen);
                // The QuadMin corner takes W and the QuadMax corner takes Y, so V runs against the
                // quad's own Y axis; the UI quads below pair them straight. For a white item all
                // four corners share one texel.
                var u = white ? new Vector4(gpu!.WhiteUv, gpu.WhiteUv.X, gpu.WhiteUv.Y) : it.Uv * new Vector4(1, vs, 1, vs);
                Tri(tex, a, new(u.X, u.W), it.Color); Tri(tex, b, new(u.Z, u.W), it.Color); Tri(tex, d, new(u.Z, u.Y), it.Color);
                Tri(tex, a, new(u.X, u.W), it.Color); Tri(tex, d, new(u.Z, u.Y), it.Color); Tri(tex, e, new(u.X, u.Y), it.Color);
            }
        }
        foreach (ref readonly var it in host.UI.Items)
        {
            if (it.Kind != UI.UIDrawKind.Image || it.Texture?.Handle is not GpuTexture tx) continue;
            var r = it.Rect; var u = it.Uv * new Vector4(1, tx.VScale, 1, tx.VScale);
            var a = new Vector2(r.X, r.Y); var b = new Vector2(r.X + r.W, r.Y); var d = new Vector2(r.X + r.W, r.Y + r.H); var e = new Vector2(r.X, r.Y + r.H);
            Tri(tx.Id, a, new(u.X, u.Y), it.Color); Tri(tx.Id, e, new(u.X, u.W), it.Color); Tri(tx.Id, d, new(u.Z, u.W), it.Color);
            Tri(tx.Id, a, new(u.X, u.Y), it.Color); Tri(tx.Id, d, new(u.Z, u.W), it.Color); Tri(tx.Id, b, new(u.Z, u.Y), it.Color);
        }
        // Runs are otherwise stored only when the texture changes, so the last one is still
        // pending here.
        Flush();
        return batches;
    }
}
