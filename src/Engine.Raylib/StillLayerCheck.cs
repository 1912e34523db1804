using Raylib_cs;

namespace Velmora.Engine.RaylibPlatform;

/// <summary>
/// Draws one frame twice, with the still layer taken from its texture and with every item drawn, and compares
/// the two pictures pixel by pixel. The frame is a moving one: the texture holds only what stood still. Writes both and an image of the differences (black: same, red: differs).
/// </summary>
public static class StillLayerCheck
{
    public sealed record Result(int Differing, int Pixels, int LargestStep, int FromTexture, string On, string Off, string Difference);

    public static unsafe Result Compare(RaylibApp app, Host host, string folder, Action step)
    {
        Directory.CreateDirectory(folder);
        var still = app.Renderer.Still;
        bool was = still.Enabled;
        still.Enabled = true;
        // Frames as they come (things in front keep moving) while the layer behind them settles.
        for (int i = 0; i < 6; i++) { step(); Raylib.BeginDrawing(); app.Renderer.Draw(host); Raylib.EndDrawing(); }
        step();
        Raylib.BeginDrawing();
        app.Renderer.Draw(host);
        int fromTexture = still.ItemsFromTexture;
        Rlgl.DrawRenderBatchActive();
        var on = Raylib.LoadImageFromScreen();
        still.Enabled = false;
        app.Renderer.Draw(host);
        Rlgl.DrawRenderBatchActive();
        var off = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        still.Enabled = was;

        int w = on.Width, h = on.Height, differing = 0, largest = 0;
        var diff = Raylib.GenImageColor(w, h, Raylib_cs.Color.Black);
        byte* a = (byte*)on.Data, b = (byte*)off.Data, d = (byte*)diff.Data;
        for (int i = 0; i < w * h; i++)
        {
            int k = i * 4;
            if (a[k] == b[k] && a[k + 1] == b[k + 1] && a[k + 2] == b[k + 2] && a[k + 3] == b[k + 3]) continue;
            differing++;
            for (int c = 0; c < 4; c++) largest = Math.Max(largest, Math.Abs(a[k + c] - b[k + c]));
            d[k] = 255; d[k + 1] = 0; d[k + 2] = 0; d[k + 3] = 255;
        }
        string pOn = Path.Combine(folder, "still-layer-on.png"), pOff = Path.Combine(folder, "still-layer-off.png"), pDiff = Path.Combine(folder, "still-layer-difference.png");
        Raylib.ExportImage(on, pOn);
        Raylib.ExportImage(off, pOff);
        Raylib.ExportImage(diff, pDiff);
        Raylib.UnloadImage(on); Raylib.UnloadImage(off); Raylib.UnloadImage(diff);
        return new Result(differing, w * h, largest, fromTexture, pOn, pOff, pDiff);
    }
}
