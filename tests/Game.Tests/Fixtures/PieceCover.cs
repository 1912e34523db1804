using System.Numerics;
using Velmora.Engine;

namespace Velmora.Game.Tests;

/// <summary>
/// How much of each loose piece a child can see: its own shape sampled on a fine grid, a sample hidden when a
/// piece drawn in front of it (smaller z) covers that point with its shape.
/// </summary>
public static class PieceCover
{
    private sealed record Shape(Transform Piece, Vector2[] Triangles, Bounds2 Bounds, float Z);

    /// <summary>The share (0..1) of each piece's area that no piece in front of it covers.</summary>
    public static Dictionary<Transform, float> VisibleShares(IReadOnlyList<Transform> pieces, int samples = 28)
    {
        var shapes = pieces.Select(ShapeOf).Where(s => s != null).Select(s => s!).ToList();
        var shares = new Dictionary<Transform, float>();
        foreach (var s in shapes)
        {
            int inside = 0, seen = 0;
            var size = s.Bounds.Max - s.Bounds.Min;
            for (int i = 0; i < samples; i++)
                for (int j = 0; j < samples; j++)
                {
                    var p = s.Bounds.Min + new Vector2((i + 0.5f) / samples * size.X, (j + 0.5f) / samples * size.Y);
                    if (!Contains(s, p)) continue;
                    inside++;
                    bool covered = false;
                    foreach (var o in shapes)
                        if (o != s && o.Z < s.Z && Contains(o, p)) { covered = true; break; }
                    if (!covered) seen++;
                }
            shares[s.Piece] = inside == 0 ? 0 : seen / (float)inside;
        }
        return shares;
    }

    private static Shape? ShapeOf(Transform piece)
    {
        if (piece.GameObject.GetComponent<MeshFilter>()?.Mesh is not { } mesh || piece.GameObject.GetComponent<MeshRenderer>() is not { } r) return null;
        var m = piece.WorldMatrix;
        var tri = new Vector2[mesh.Triangles.Length];
        for (int i = 0; i < tri.Length; i++)
        {
            var w = Vector3.Transform(mesh.Vertices[mesh.Triangles[i]], m);
            tri[i] = new Vector2(w.X, w.Y);
        }
        return new Shape(piece, tri, r.Bounds, piece.Position.Z);
    }

    private static bool Contains(Shape s, Vector2 p)
    {
        if (p.X < s.Bounds.Min.X || p.Y < s.Bounds.Min.Y || p.X > s.Bounds.Max.X || p.Y > s.Bounds.Max.Y) return false;
        var t = s.Triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            float d1 = Cross(t[i], t[i + 1], p), d2 = Cross(t[i + 1], t[i + 2], p), d3 = Cross(t[i + 2], t[i], p);
            bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(neg && pos)) return true;
        }
        return false;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
