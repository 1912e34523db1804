using SkiaSharp;
using Velmora.AssetGen.Art;

namespace Velmora.AssetGen.Tests;

public class PictureTests
{
    [Fact]
    public void Every_picture_decodes_at_1280x960_and_stays_small()
    {
        for (int i = 0; i < 40; i++)
        {
            string path = Repo.Asset("Pictures", $"car{i:00}.jpg");
            using var bmp = SKBitmap.Decode(path);
            Assert.NotNull(bmp);
            Assert.Equal((1280, 960), (bmp.Width, bmp.Height));
            Assert.True(new FileInfo(path).Length < 256 * 1024, $"{path} is {new FileInfo(path).Length} bytes");
        }
    }

    [Fact]
    public void Drawing_a_picture_twice_gives_the_same_bytes()
    {
        Assert.Equal(Pictures.Encode(7), Pictures.Encode(7));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(23)]
    [InlineData(39)]
    public void Committed_picture_matches_the_generator(int index)
    {
        Assert.Equal(File.ReadAllBytes(Repo.Asset("Pictures", $"car{index:00}.jpg")), Pictures.Encode(index));
    }

    /// <summary>A 6x6 cut must not give pieces that look alike: no two cells may be near-identical.</summary>
    [Fact]
    public void Six_by_six_pieces_differ_from_each_other()
    {
        var same = new List<string>();
        for (int i = 0; i < 40; i++)
        {
            using var bmp = SKBitmap.Decode(Repo.Asset("Pictures", $"car{i:00}.jpg"));
            var cells = new List<float[]>();
            for (int r = 0; r < 6; r++)
                for (int c = 0; c < 6; c++) cells.Add(Signature(bmp, c * 1280 / 6, r * 960 / 6, 1280 / 6, 960 / 6));
            for (int a = 0; a < cells.Count; a++)
                for (int b = a + 1; b < cells.Count; b++)
                {
                    float d = 0;
                    for (int j = 0; j < cells[a].Length; j++) d += Math.Abs(cells[a][j] - cells[b][j]);
                    if (d / cells[a].Length <= 2.0f) same.Add($"car{i:00}: pieces {a} and {b}");
                }
        }
        Assert.True(same.Count == 0, "pieces that look the same: " + string.Join(", ", same));
    }

    // 8x8 grid of average colours of a cell.
    static float[] Signature(SKBitmap bmp, int x0, int y0, int w, int h)
    {
        var sig = new float[8 * 8 * 3];
        for (int gy = 0; gy < 8; gy++)
            for (int gx = 0; gx < 8; gx++)
            {
                float r = 0, g = 0, b = 0; int n = 0;
                for (int y = y0 + gy * h / 8; y < y0 + (gy + 1) * h / 8; y += 3)
                    for (int x = x0 + gx * w / 8; x < x0 + (gx + 1) * w / 8; x += 3)
                    { var p = bmp.GetPixel(x, y); r += p.Red; g += p.Green; b += p.Blue; n++; }
                int o = (gy * 8 + gx) * 3;
                sig[o] = r / n; sig[o + 1] = g / n; sig[o + 2] = b / n;
            }
        return sig;
    }
}
