using SkiaSharp;
using Velmora.AssetGen.Art;

namespace Velmora.AssetGen.Tests;

/// <summary>
/// How alike the pieces of a 6x6 cut look, measured as the generator measures them (each piece shrunk to 8x8
/// pixels), with the threshold the test holds the pictures to: near-twins differ by at most
/// <see cref="Threshold"/> on average per channel. The generator works to a stricter threshold of its own.
/// </summary>
public static class PieceTwins
{
    public const int Cut = 6;
    public const float Threshold = 9.25f;

    /// <summary>The 36 shrunk pieces of a picture, row by row.</summary>
    public static float[][] Shrunk(SKBitmap bmp) => PieceCheck.Shrunk(bmp, Cut);

    /// <summary>The pieces (0..35) that have at least one near-twin in the same picture.</summary>
    public static List<int> WithTwin(float[][] cells, float threshold = Threshold) => PieceCheck.WithTwin(cells, threshold);
}
