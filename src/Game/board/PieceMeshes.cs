using System.Numerics;
using Velmora.Engine;

namespace Velmora.Game.Board;

/// <summary>
/// The jigsaw cut turned into meshes in the board's local space: the board spans 1 unit in x and 0.75 in y
/// (the picture is 4:3), centred on its origin, y up. Built once per size and shared, they never change.
/// </summary>
public static class PieceMeshes
{
    public const float BoardWidth = 1f, BoardHeight = 0.75f;

    public sealed record PieceShape(int Row, int Column, Mesh Mesh, Vector3 Home, Vector2 Cell);

    private static readonly PieceShape[]?[] Cache = new PieceShape[]?[JigsawCut.MaxSize + 1];
    private static readonly object Gate = new();

    /// <summary>Row-major, top-left first.</summary>
    public static PieceShape[] ForSize(int size)
    {
        lock (Gate) return Cache[size] ??= Build(size);
    }

    /// <summary>The pieces of a cut past the game's sizes (the benchmark's larger boards); not cached.</summary>
    public static PieceShape[] ForBench(int size) => Build(size, JigsawCut.BuildForBench(size));

    private static PieceShape[] Build(int size) => Build(size, JigsawCut.ForSize(size));

    private static PieceShape[] Build(int size, JigsawLayout layout)
    {
        var shapes = new PieceShape[layout.Pieces.Count];
        for (int i = 0; i < shapes.Length; i++)
        {
            var p = layout.Pieces[i];
            var verts = new Vector3[p.Vertices.Length];
            // Board space has y down; the world has y up. Flipping y keeps the triangles counter-clockwise as seen on screen.
            for (int v = 0; v < verts.Length; v++) verts[v] = new Vector3(p.Vertices[v].X * BoardWidth, -p.Vertices[v].Y * BoardHeight, 0);
            var mesh = new Mesh(verts, (Vector2[])p.Uvs.Clone(), (int[])p.Triangles.Clone()) { Name = $"piece {size}x{size} {p.Row}-{p.Column}" };
            var home = new Vector3((p.CellCenter.X - 0.5f) * BoardWidth, -(p.CellCenter.Y - 0.5f) * BoardHeight, 0);
            shapes[i] = new PieceShape(p.Row, p.Column, mesh, home, new Vector2(p.CellSize.X * BoardWidth, p.CellSize.Y * BoardHeight));
        }
        return shapes;
    }
}
