using System.Numerics;
using Velmora.Game.Board.Cut;

namespace Velmora.Game.Board;

/// <summary>
/// One jigsaw piece of a <see cref="JigsawLayout"/>.
/// </summary>
/// <remarks>
/// Board space: x runs from 0 (left) to 1 (right), y from 0 (top) to 1 (bottom).
/// <para>
/// Winding: the outline and every triangle run counter-clockwise <b>as seen on the picture</b>, i.e. with y
/// pointing down (top-left, then bottom-left, bottom-right, top-right). In plain (x, y) arithmetic this means a
/// <b>negative</b> shoelace area: for every triangle (a, b, c), <c>(b - a).X * (c - a).Y - (b - a).Y * (c - a).X &lt; 0</c>.
/// Mapped straight onto a y-down screen this is the counter-clockwise front-face order Raylib expects.
/// </para>
/// </remarks>
public sealed class JigsawPiece
{
    internal JigsawPiece(int row, int column, int size, Vector2[] outline, int[] triangles)
    {
        Row = row;
        Column = column;
        Index = row * size + column;
        Outline = outline;
        Triangles = triangles;
        CellSize = new Vector2(1f / size, 1f / size);
        CellCenter = new Vector2((float)((column + 0.5) / size), (float)((row + 0.5) / size));
        Uvs = (Vector2[])outline.Clone();
        Vertices = new Vector2[outline.Length];
        for (int i = 0; i < outline.Length; i++)
            Vertices[i] = outline[i] - CellCenter;
    }

    /// <summary>0 = top row.</summary>
    public int Row { get; }

    /// <summary>0 = left column.</summary>
    public int Column { get; }

    /// <summary>Row * Size + Column.</summary>
    public int Index { get; }

    /// <summary>
    /// Closed outline polygon in board space, no repeated last point, counter-clockwise as seen on the picture
    /// (y down; negative shoelace area, see the class remarks).
    /// </summary>
    public Vector2[] Outline { get; }

    /// <summary>Mesh vertex positions: the outline points minus <see cref="CellCenter"/>, so (0,0) is the cell centre.</summary>
    public Vector2[] Vertices { get; }

    /// <summary>Texture coordinates into the whole picture: u = board x, v = board y (v = 0 at the top).</summary>
    public Vector2[] Uvs { get; }

    /// <summary>
    /// Indices into <see cref="Vertices"/>/<see cref="Uvs"/>, three per triangle, all counter-clockwise as seen on
    /// the picture with y down (negative shoelace area in board coordinates), the same winding as the outline.
    /// </summary>
    public int[] Triangles { get; }

    /// <summary>Centre of the piece's cell in board space.</summary>
    public Vector2 CellCenter { get; }

    /// <summary>(1/Size, 1/Size).</summary>
    public Vector2 CellSize { get; }
}

/// <summary>The fixed cut of a board of Size x Size pieces.</summary>
public sealed class JigsawLayout
{
    internal JigsawLayout(int size, JigsawPiece[] pieces, Vector2[][] cutLines)
    {
        Size = size;
        Pieces = pieces;
        CutLines = cutLines;
    }

    /// <summary>Pieces per side, 2..6.</summary>
    public int Size { get; }

    /// <summary>Row-major: top-left first, bottom-right last.</summary>
    public IReadOnlyList<JigsawPiece> Pieces { get; }

    /// <summary>The inner cut edges as open polylines in board space (the very points the pieces share).</summary>
    internal Vector2[][] CutLines { get; }
}

/// <summary>
/// Cuts the picture into classic jigsaw pieces (one rounded tab per inner edge, straight border), the same fixed
/// cut for every use of a given board size: the play scene builds piece meshes from <see cref="ForSize"/>, the
/// settings screen overlays <see cref="RenderGridPreview"/>.
/// </summary>
/// <remarks>
/// The picture is 4:3 and board space is stretched onto it, so the tabs are shaped in picture proportions
/// (a cell is 4/3 as wide as it is tall) and only then squeezed back into the square board space: the knobs are
/// round on the picture, and tabs on horizontal and vertical edges have the same size on screen.
/// </remarks>
public static class JigsawCut
{
    public const int MinSize = 2, MaxSize = 6;

    private static readonly JigsawLayout?[] Cache = new JigsawLayout?[MaxSize + 1];
    private static readonly object CacheLock = new();

    /// <summary>The fixed cut for a board of size x size pieces; cached, the same object on every call.</summary>
    public static JigsawLayout ForSize(int size)
    {
        CheckSize(size);
        lock (CacheLock)
            return Cache[size] ??= Build(size);
    }

    /// <summary>Builds the cut for <paramref name="size"/> from scratch, bypassing the cache (same content as <see cref="ForSize"/>).</summary>
    public static JigsawLayout Build(int size)
    {
        CheckSize(size);
        return LayoutBuilder.Build(size);
    }

    /// <summary>The largest cut the benchmark builds, to show how cost grows past the game's own sizes.</summary>
    public const int LargestBenchSize = 20;

    /// <summary>A cut of any size up to <see cref="LargestBenchSize"/>, for the benchmark only: the game plays 2..6.</summary>
    public static JigsawLayout BuildForBench(int size)
    {
        if (size < MinSize || size > LargestBenchSize)
            throw new ArgumentOutOfRangeException(nameof(size), size, $"expected {MinSize}..{LargestBenchSize}");
        return LayoutBuilder.Build(size);
    }

    /// <summary>Size index 0..4 -> size 2..6.</summary>
    public static int SizeOfIndex(int sizeIndex)
    {
        if (sizeIndex < 0 || sizeIndex > MaxSize - MinSize)
            throw new ArgumentOutOfRangeException(nameof(sizeIndex), sizeIndex, $"expected 0..{MaxSize - MinSize}");
        return MinSize + sizeIndex;
    }

    /// <summary>
    /// RGBA8 pixels (width * height * 4, row 0 at the top, straight alpha) of the grid preview for a board of
    /// size x size: the cut lines drawn as an anti-aliased white line (about 3.5 px) with a soft dark rim so it
    /// shows on any picture, on a transparent background, to lay over the picture (board space stretched to
    /// width x height).
    /// </summary>
    public static byte[] RenderGridPreview(int size, int width, int height)
    {
        CheckSize(size);
        if (width <= 0) throw new ArgumentOutOfRangeException(nameof(width), width, "must be positive");
        if (height <= 0) throw new ArgumentOutOfRangeException(nameof(height), height, "must be positive");
        return GridPreviewRenderer.Render(ForSize(size).CutLines, width, height);
    }

    private static void CheckSize(int size)
    {
        if (size < MinSize || size > MaxSize)
            throw new ArgumentOutOfRangeException(nameof(size), size, $"expected {MinSize}..{MaxSize}");
    }
}
