/*
 * Checks the piece outlines, triangles and preview image that JigsawCut produces for boards of 2
 * to 6 cells a side, plus a larger bench cut. Outlines and Uvs are in board coordinates, where the
 * board is the unit square with y down, while Vertices are relative to the centre of the piece's
 * cell. Most tests take their size from Sizes and measure the result with the small geometry
 * helpers kept here: signed area, point in polygon, distance to a segment and segment contact.
 * Sides cuts an outline at its cell corners so that the edge test can compare neighbouring pieces
 * point by point.
 */
using System.Numerics;
using Velmora.Game.Board;

namespace Velmora.Game.Tests.Board;

public class JigsawCutTests
{
    /// <summary>
    /// Stays inside the range ForSize accepts: 1 and 7 are asserted to throw below.
    /// </summary>
    public static TheoryData<int> Sizes => new() { 2, 3, 4, 5, 6 };

    // Twice the signed shoelace area in board coordinates (y down); negative = counter-clockwise on the picture.
    private static double TwiceSignedArea(IReadOnlyList<Vector2> polygon)
    {
        double sum = 0;
        // j trails i by one and starts at the last vertex, so the closing edge is summed too. The
        // unit square walked (0,0), (0,1), (1,1), (1,0) gives 0 + 0 - 1 - 1 = -2, twice its area
        // and negative.
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
            sum += (double)polygon[j].X * polygon[i].Y - (double)polygon[i].X * polygon[j].Y;
        return sum;
    }

    /// <summary>
    /// Cross product of the two edges leaving a, with the same sign rule as the polygon overload:
    /// (0,0), (0,1), (1,1) gives 0 * 1 - 1 * 1 = -1. Zero means the points are collinear.
    /// Coordinates are widened to double before subtracting, so thin triangles keep their sign.
    /// </summary>
    private static double TwiceSignedArea(Vector2 a, Vector2 b, Vector2 c) =>
        ((double)b.X - a.X) * ((double)c.Y - a.Y) - ((double)b.Y - a.Y) * ((double)c.X - a.X);

    /// <summary>
    /// Even-odd rule: a ray from the point towards larger x flips the answer at each polygon edge
    /// it crosses, so an odd number of crossings means inside.
    /// </summary>
    private static bool InsidePolygon(Vector2[] polygon, double x, double y)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            double xi = polygon[i].X, yi = polygon[i].Y, xj = polygon[j].X, yj = polygon[j].Y;
            // The first comparison is true only when the edge's ends lie on different sides of y.
            // That skips horizontal edges, so the division never meets yi == yj, and it counts a
            // vertex lying exactly on the ray consistently for both of its edges.
            if ((yi > y) != (yj > y) && x < xj + (y - yj) * (xi - xj) / (yi - yj))
                inside = !inside;
        }
        return inside;
    }

    private static double DistanceToSegment(Vector2 a, Vector2 b, double x, double y)
    {
        double dx = b.X - a.X, dy = b.Y - a.Y, len2 = dx * dx + dy * dy;
        // t is the position of the nearest point along the segment, clamped so that points past an
        // end measure to that end: for (0,0)-(2,0) and the point (3,0), 6 / 4 = 1.5 becomes 1 and
        // the distance is 1. A zero-length segment uses t = 0 instead of dividing by zero.
        double t = len2 > 0 ? Math.Clamp(((x - a.X) * dx + (y - a.Y) * dy) / len2, 0, 1) : 0;
        double ex = a.X + t * dx - x, ey = a.Y + t * dy - y;
        return Math.Sqrt(ex * ex + ey * ey);
    }

    [Theory, MemberData(nameof(Sizes))]
    public void Pieces_are_size_squared_in_row_major_order(int size)
    {
        var layout = JigsawCut.ForSize(size);

        Assert.Equal(size, layout.Size);
        Assert.Equal(size * size, layout.Pieces.Count);
        for (int i = 0; i < layout.Pieces.Count; i++)
        {
            var p = layout.Pieces[i];
            // Row-major: with size 3, index 5 must be row 1, column 2. Other tests rely on Index
            // being the position in the list.
            Assert.Equal((i / size, i % size, i), (p.Row, p.Column, p.Index));
            Assert.Equal(new Vector2(1f / size, 1f / size), p.CellSize);
            Assert.Equal((p.Column + 0.5f) / size, p.CellCenter.X, 1e-6f);
            Assert.Equal((p.Row + 0.5f) / size, p.CellCenter.Y, 1e-6f);
            Assert.Equal(p.Outline.Length, p.Vertices.Length);
            Assert.Equal(p.Outline.Length, p.Uvs.Length);
            for (int k = 0; k < p.Outline.Length; k++)
            {
                Assert.Equal(p.Outline[k], p.Uvs[k]);
                // The vertices are the outline moved by the cell centre, so adding the centre back
                // passes through float rounding and needs a tolerance, unlike the exact Uvs
                // comparison.
                Assert.True(Vector2.Distance(p.Outline[k], p.Vertices[k] + p.CellCenter) < 1e-6f);
            }
        }
    }

    [Fact]
    public void Size_index_maps_to_sizes_two_to_six()
    {
        // The index is the board size minus two, so 0 to 4 are the valid values and both
        // neighbours of that range must throw.
        Assert.Equal(new[] { 2, 3, 4, 5, 6 }, Enumerable.Range(0, 5).Select(JigsawCut.SizeOfIndex));
        Assert.Throws<ArgumentOutOfRangeException>(() => JigsawCut.SizeOfIndex(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => JigsawCut.SizeOfIndex(5));
        Assert.Throws<ArgumentOutOfRangeException>(() => JigsawCut.ForSize(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => JigsawCut.ForSize(7));
    }

    [Fact]
    public void The_benchmarks_larger_cuts_cover_the_board_and_stop_at_twenty()
    {
        var layout = JigsawCut.BuildForBench(20);
        Assert.Equal(400, layout.Pieces.Count);
        double area = 0;
        foreach (var p in layout.Pieces)
            for (int t = 0; t < p.Triangles.Length; t += 3)
            {
                Vector2 a = p.Vertices[p.Triangles[t]], b = p.Vertices[p.Triangles[t + 1]], c = p.Vertices[p.Triangles[t + 2]];
                // Absolute values are summed, so this checks coverage only and says nothing about
                // winding.
                area += Math.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
            }
        // The last argument is a number of decimals here, not a tolerance: the 400 pieces must add
        // up to the unit board to two places.
        Assert.Equal(1.0, area, 2);
        Assert.Throws<ArgumentOutOfRangeException>(() => JigsawCut.BuildForBench(21));
    }

    [Theory, MemberData(nameof(Sizes))]
    public void Triangles_cover_each_outline_with_the_stated_winding(int size)
    {
        double total = 0;
        foreach (var p in JigsawCut.ForSize(size).Pieces)
        {
            Assert.Equal(0, p.Triangles.Length % 3);
            Assert.InRange(p.Triangles.Length / 3, 100, 250);
            Assert.All(p.Triangles, i => Assert.InRange(i, 0, p.Vertices.Length - 1));

            // The outline is measured in board coordinates and the triangles in centre-relative
            // ones. Moving a shape does not change its area, so the two can be compared directly.
            double outline = TwiceSignedArea(p.Outline);
            Assert.True(outline < 0, $"piece {p.Index} outline is not counter-clockwise on the picture");
            double triangles = 0;
            for (int t = 0; t < p.Triangles.Length; t += 3)
            {
                var a = p.Vertices[p.Triangles[t]];
                var b = p.Vertices[p.Triangles[t + 1]];
                var c = p.Vertices[p.Triangles[t + 2]];
                double twice = TwiceSignedArea(a, b, c);
                // The bound lies slightly below zero so that zero-area slivers fail along with
                // clockwise triangles.
                Assert.True(twice < -1e-10, $"piece {p.Index} triangle {t / 3} is clockwise or degenerate ({twice})");
                triangles += twice;
            }
            // Both sums are negative by the winding rule; negating and halving turns them into
            // plain areas.
            Assert.Equal(-outline / 2, -triangles / 2, 1e-6);
            total += -outline / 2;
        }
        // What a knob adds to one piece its hole takes from the neighbour, so the outlines must
        // sum to exactly one board.
        Assert.Equal(1.0, total, 1e-6);
    }

    [Theory, MemberData(nameof(Sizes))]
    public void Pieces_and_their_meshes_tile_the_board_without_gaps_or_overlaps(int size)
    {
        var pieces = JigsawCut.ForSize(size).Pieces;
        // Bounding boxes cut the 40,000 sample points down to a few candidate pieces each before
        // the costly edge and triangle tests.
        var boxes = pieces.Select(p => (
            Min: p.Outline.Aggregate(Vector2.Min), Max: p.Outline.Aggregate(Vector2.Max))).ToArray();
        const int grid = 200;
        const double eps = 1e-6;
        int checkedPoints = 0;
        for (int gy = 0; gy < grid; gy++)
            for (int gx = 0; gx < grid; gx++)
            {
                // The fractions keep samples off the straight cell boundaries, which fall on whole
                // or third grid steps (200 / 3 = 66.67 for size 3), so few points are lost to the
                // edge filter.
                double x = (gx + 0.37) / grid, y = (gy + 0.61) / grid;
                // The boxes are widened by eps so that a piece whose edge passes just beside the
                // point still takes part in the nearness check.
                var candidates = Enumerable.Range(0, pieces.Count).Where(i =>
                    x >= boxes[i].Min.X - eps && x <= boxes[i].Max.X + eps &&
                    y >= boxes[i].Min.Y - eps && y <= boxes[i].Max.Y + eps).ToList();

                // Skip points on (or within a hair of) an outline or a triangle edge.
                bool nearEdge = candidates.Any(i =>
                {
                    var p = pieces[i];
                    // Inner triangle edges count as well as the outline: a point on a shared edge
                    // has zero signed area in both triangles, and the <= 0 test below would count
                    // it twice.
                    for (int t = 0; t < p.Triangles.Length; t += 3)
                        for (int e = 0; e < 3; e++)
                            if (DistanceToSegment(p.Uvs[p.Triangles[t + e]], p.Uvs[p.Triangles[t + (e + 1) % 3]], x, y) < eps)
                                return true;
                    return false;
                });
                if (nearEdge) continue;
                checkedPoints++;

                var owners = candidates.Where(i => InsidePolygon(pieces[i].Outline, x, y)).ToList();
                // No owner means a gap between pieces, two or more an overlap.
                Assert.True(owners.Count == 1, $"({x}, {y}) lies in {owners.Count} outlines");

                var meshHits = candidates.Sum(i =>
                {
                    var p = pieces[i];
                    int hits = 0;
                    var q = new Vector2((float)x, (float)y);
                    for (int t = 0; t < p.Triangles.Length; t += 3)
                    {
                        Vector2 a = p.Uvs[p.Triangles[t]], b = p.Uvs[p.Triangles[t + 1]], c = p.Uvs[p.Triangles[t + 2]];
                        // With counter-clockwise triangles a point is inside when it forms a
                        // non-positive signed area with all three edges.
                        if (TwiceSignedArea(a, b, q) <= 0 && TwiceSignedArea(b, c, q) <= 0 && TwiceSignedArea(c, a, q) <= 0)
                        {
                            // A triangle may be hit only in the piece whose outline holds the
                            // point, which catches a mesh that spills over its own outline.
                            Assert.Equal(owners[0], i);
                            hits++;
                        }
                    }
                    return hits;
                });
                Assert.True(meshHits == 1, $"({x}, {y}) lies in {meshHits} triangles");
            }
        // Keeps the test from passing by skipping: more than 36,000 of the 40,000 points must have
        // been checked.
        Assert.True(checkedPoints > grid * grid * 9 / 10);
    }

    [Theory, MemberData(nameof(Sizes))]
    public void Outlines_are_simple_polygons(int size)
    {
        foreach (var p in JigsawCut.ForSize(size).Pieces)
        {
            var o = p.Outline;
            int n = o.Length;
            // A repeated point would pinch the outline, and the closing point must not be stored a
            // second time.
            Assert.Equal(n, o.Distinct().Count());
            for (int i = 0; i < n; i++)
                for (int j = i + 2; j < n; j++)
                {
                    if (i == 0 && j == n - 1) continue; // neighbours through the closing edge
                    // j starts at i + 2 because consecutive edges share a vertex and would always
                    // count as touching.
                    Assert.False(SegmentsTouch(o[i], o[(i + 1) % n], o[j], o[(j + 1) % n]),
                        $"piece {p.Index}: edges {i} and {j} cross");
                }
        }
    }

    private static bool SegmentsTouch(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        // d1 and d2 tell on which side of line c-d the points a and b lie; d3 and d4 do the same
        // for c and d against line a-b. Strictly opposite signs in both pairs mean a true
        // crossing.
        double d1 = TwiceSignedArea(c, d, a), d2 = TwiceSignedArea(c, d, b);
        double d3 = TwiceSignedArea(a, b, c), d4 = TwiceSignedArea(a, b, d);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0)))
            return true;
        // A zero puts an end point on the other segment's line, and the box test then decides
        // whether it lies within the segment. This catches touching ends and collinear overlaps.
        return (d1 == 0 && OnBox(c, d, a)) || (d2 == 0 && OnBox(c, d, b)) ||
               (d3 == 0 && OnBox(a, b, c)) || (d4 == 0 && OnBox(a, b, d));
    }

    /// <summary>
    /// Only meaningful for a p already known to be collinear with a and b; otherwise it merely says
    /// that p is in their bounding box.
    /// </summary>
    private static bool OnBox(Vector2 a, Vector2 b, Vector2 p) =>
        p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);

    /// <summary>
    /// Splits p's outline at its cell corners into its four sides (left, bottom, right, top, the order of a
    /// counter-clockwise walk on the picture) and returns, per side, how far the side bulges out of the cell and
    /// how far it cuts into it, in cells.
    /// </summary>
    private static (double Out, double In, Vector2[] Points)[] Sides(JigsawPiece p)
    {
        // One number serves both axes because cells are square in board coordinates, 1 / size each
        // way.
        float cell = p.CellSize.X;
        float left = p.Column * cell, top = p.Row * cell, right = left + cell, bottom = top + cell;
        var o = p.Outline;
        int Corner(float x, float y)
        {
            // The nearest outline point is taken as the corner, but it must match within 1e-6, so
            // an outline that rounds off a corner fails here.
            int best = Enumerable.Range(0, o.Length).MinBy(i => Vector2.Distance(o[i], new Vector2(x, y)));
            Assert.True(Vector2.Distance(o[best], new Vector2(x, y)) < 1e-6f, $"piece {p.Index} misses corner ({x}, {y})");
            return best;
        }
        int[] corners = { Corner(left, top), Corner(left, bottom), Corner(right, bottom), Corner(right, top) };
        // The outline must start at the top-left corner and meet the others in walking order; the
        // index ranges below depend on it.
        Assert.Equal(0, corners[0]);
        Assert.True(corners[1] < corners[2] && corners[2] < corners[3], $"piece {p.Index} corners out of order");

        var result = new (double, double, Vector2[])[4];
        for (int side = 0; side < 4; side++)
        {
            // The top side runs to o.Length, which the modulo on the next line wraps to point 0.
            // Each side therefore holds both of its corners.
            int from = corners[side], to = side == 3 ? o.Length : corners[side + 1];
            var points = Enumerable.Range(from, to - from + 1).Select(i => o[i % o.Length]).ToArray();
            // Signed distance beyond the cell side, positive = outside the cell.
            Func<Vector2, double> beyond = side switch
            {
                0 => v => left - v.X,
                1 => v => v.Y - bottom,
                2 => v => v.X - right,
                _ => v => top - v.Y,
            };
            // Dividing by the cell makes sizes comparable: at size 4 (cell 0.25) a right side at x
            // = 0.5 whose farthest point is x = 0.56 has Out = 0.24.
            result[side] = (points.Max(beyond) / cell, -points.Min(beyond) / cell, points);
        }
        return result;
    }

    [Theory, MemberData(nameof(Sizes))]
    public void Every_cut_edge_has_one_tab_and_border_edges_are_straight(int size)
    {
        var pieces = JigsawCut.ForSize(size).Pieces;
        var sides = pieces.Select(Sides).ToArray();
        foreach (var p in pieces)
        {
            // Same order as Sides: left, bottom, right, top. A side is cut only when a neighbour
            // lies beyond it, so piece 0 has cuts at the bottom and right.
            bool[] inner = { p.Column > 0, p.Row < size - 1, p.Column < size - 1, p.Row > 0 };
            int tabs = 0, holes = 0;
            for (int side = 0; side < 4; side++)
            {
                var (bulge, cut, points) = sides[p.Index][side];
                if (!inner[side])
                {
                    // Straight, exactly on the board border.
                    float line = side is 0 or 3 ? 0f : 1f;
                    // Left and top lie at 0, bottom and right at 1; the even sides are vertical,
                    // so X is compared there and Y on the others. The match is exact, without
                    // tolerance.
                    Assert.All(points, v => Assert.Equal(line, side % 2 == 0 ? v.X : v.Y));
                    continue;
                }
                // A knob or a hole, never both, 15-40% of a cell deep.
                Assert.True((bulge > 0.1) != (cut > 0.1), $"piece {p.Index} side {side}: out {bulge}, in {cut}");
                // The check above alone would let a knob side also dip up to 10% into its cell;
                // here the other direction must be flat.
                Assert.True(Math.Abs(Math.Min(bulge, cut)) < 1e-5, $"piece {p.Index} side {side}: out {bulge}, in {cut}");
                Assert.InRange(Math.Max(bulge, cut), 0.15, 0.4);
                Assert.True(points.Length >= 30, $"piece {p.Index} side {side}: only {points.Length} points");
                if (bulge > 0.1) tabs++; else holes++;
            }
            // Every piece with two or more cut sides has both a knob and a hole.
            if (tabs + holes >= 2)
                Assert.True(tabs > 0 && holes > 0, $"piece {p.Index}: {tabs} tabs, {holes} holes");

            // A knob belongs to the piece on one side of the edge, its hole to the other, along the same points.
            if (p.Column < size - 1)
            {
                var right = sides[p.Index][2];
                var neighbourLeft = sides[p.Index + 1][0];
                Assert.Equal((right.Out, right.In), (neighbourLeft.In, neighbourLeft.Out));
                // Both outlines run counter-clockwise, so the shared edge is walked in opposite
                // directions. The points must be equal exactly, or hairline cracks could show
                // between the pieces.
                Assert.Equal(right.Points, neighbourLeft.Points.Reverse());
            }
            if (p.Row < size - 1)
            {
                var bottom = sides[p.Index][1];
                // The piece below is one full row further on in the list, hence Index + size.
                var neighbourTop = sides[p.Index + size][3];
                Assert.Equal((bottom.Out, bottom.In), (neighbourTop.In, neighbourTop.Out));
                Assert.Equal(bottom.Points, neighbourTop.Points.Reverse());
            }
        }
    }

    [Theory, MemberData(nameof(Sizes))]
    public void Cut_is_the_same_on_every_build(int size)
    {
        var cached = JigsawCut.ForSize(size);
        // Repeated calls must hand out the same object, so callers share one layout per size.
        Assert.Same(cached, JigsawCut.ForSize(size));
        var fresh = JigsawCut.Build(size);
        Assert.Equal(cached.Pieces.Count, fresh.Pieces.Count);
        for (int i = 0; i < cached.Pieces.Count; i++)
        {
            // Compared without tolerance, so any variation between two builds fails.
            Assert.Equal(cached.Pieces[i].Outline, fresh.Pieces[i].Outline);
            Assert.Equal(cached.Pieces[i].Triangles, fresh.Pieces[i].Triangles);
        }
    }

    [Fact]
    public void Each_size_has_its_own_cut()
    {
        // Multiplying by the size brings the first piece of each board to cell units; without it
        // the outlines would differ by scale alone and the test would prove nothing.
        var outlines = Enumerable.Range(JigsawCut.MinSize, 5)
            .Select(s => JigsawCut.ForSize(s).Pieces[0].Outline.Select(v => v * s).ToArray()).ToList();
        for (int a = 0; a < outlines.Count; a++)
            for (int b = a + 1; b < outlines.Count; b++)
                Assert.NotEqual(outlines[a], outlines[b]);
    }

    /// <summary>
    /// Four bytes per pixel with alpha last, and fractions truncated to the pixel: at width 320,
    /// (1, 2) reads byte (2 * 320 + 1) * 4 + 3 = 2567.
    /// </summary>
    private static int Alpha(byte[] rgba, int width, double x, double y) =>
        rgba[((int)y * width + (int)x) * 4 + 3];

    [Theory, MemberData(nameof(Sizes))]
    public void Grid_preview_draws_the_same_cut_lines_on_transparency(int size)
    {
        // Width and height differ, so a preview that mixed up the axes would miss the expected
        // lines.
        const int width = 320, height = 240;
        var rgba = JigsawCut.RenderGridPreview(size, width, height);
        Assert.Equal(width * height * 4, rgba.Length);
        var pieces = JigsawCut.ForSize(size).Pieces;

        foreach (var p in pieces)
        {
            // The cell centre is far from any line.
            Assert.Equal(0, Alpha(rgba, width, p.CellCenter.X * width, p.CellCenter.Y * height));
            // Every point of a cut edge (not on the board border) is under the line, which is white there.
            foreach (var v in p.Outline.Where(v => v.X > 0 && v.X < 1 && v.Y > 0 && v.Y < 1))
            {
                // The clamp covers a product that rounds up to the full width or height, which
                // would read past the row or the image.
                int i = (Math.Min((int)(v.Y * height), height - 1) * width + Math.Min((int)(v.X * width), width - 1)) * 4;
                Assert.True(rgba[i + 3] > 200 && rgba[i] > 200, $"no line at ({v.X}, {v.Y})");
            }
        }
        // On a straight stretch of a cell boundary near a corner.
        Assert.True(Alpha(rgba, width, width / (double)size, 0.1 * height / size) > 200);
        // The board border itself is not a cut.
        Assert.Equal(0, Alpha(rgba, width, 0, height * 0.5 / size));
        // Anti-aliased: soft edge pixels between clear and opaque.
        Assert.Contains(Enumerable.Range(0, width * height), i => rgba[i * 4 + 3] is > 20 and < 200);
    }

    [Fact]
    public void Grid_preview_has_more_line_for_more_pieces()
    {
        // Every fourth byte from index 3 is an alpha value, so this counts pixels with any line on
        // them, soft edges included.
        int LinePixels(int size) =>
            JigsawCut.RenderGridPreview(size, 320, 240).Where((b, i) => i % 4 == 3 && b > 0).Count();
        var counts = Enumerable.Range(2, 5).Select(LinePixels).ToArray();
        // Each size must strictly exceed the one before; the message lists all counts when it does
        // not.
        for (int i = 1; i < counts.Length; i++)
            Assert.True(counts[i] > counts[i - 1], string.Join(", ", counts));
        Assert.Throws<ArgumentOutOfRangeException>(() => JigsawCut.RenderGridPreview(3, 0, 10));
    }
}
