namespace Slidegate.Game.Board.Templates;

/// <summary>
/// The outline of a set of edge-joined grid cells, as one loop of corners in the block's x-z plane (x = column,
/// z = −row, one unit per cell), counter-clockwise seen from above (+y) so the cells lie on the left of every edge,
/// with no two edges in a row along one line. Shapes without holes only: every block shape is one.
/// </summary>
public static class CellOutline
{
    /// <summary>The outline's corners; empty for no cells.</summary>
    public static Vector2[] Corners(IReadOnlyCollection<GridPoint> cells)
    {
        var set = cells.Select(c => (X: c.X, Z: -c.Y)).ToHashSet();
        // Corners on a doubled grid, so every corner is a pair of integers; edge start → edge end.
        var next = new Dictionary<(int X, int Z), (int X, int Z)>();
        foreach (var (x, z) in set)
        {
            var (l, r, b, t) = (2 * x - 1, 2 * x + 1, 2 * z - 1, 2 * z + 1);
            if (!set.Contains((x, z - 1))) next[(l, b)] = (r, b);
            if (!set.Contains((x + 1, z))) next[(r, b)] = (r, t);
            if (!set.Contains((x, z + 1))) next[(r, t)] = (l, t);
            if (!set.Contains((x - 1, z))) next[(l, t)] = (l, b);
        }
        if (next.Count == 0) return [];

        var start = next.Keys.Min();
        var loop = new List<(int X, int Z)>();
        var at = start;
        do
        {
            loop.Add(at);
            at = next[at];
        }
        while (at != start && loop.Count <= next.Count);

        // Keep only the corners where the outline turns.
        var corners = new List<Vector2>();
        for (var i = 0; i < loop.Count; i++)
        {
            var (prev, here, after) = (loop[(i + loop.Count - 1) % loop.Count], loop[i], loop[(i + 1) % loop.Count]);
            var turn = (here.X - prev.X) * (after.Z - here.Z) - (here.Z - prev.Z) * (after.X - here.X);
            if (turn != 0) corners.Add(new Vector2(here.X * 0.5f, here.Z * 0.5f));
        }
        return [.. corners];
    }

    /// <summary>
    /// The loop moved inward by <paramref name="distance"/> on every edge (outward when negative). Right-angled
    /// corners keep their count: a convex corner moves in along its diagonal, a concave one out along its own.
    /// </summary>
    public static Vector2[] Inset(Vector2[] corners, float distance)
    {
        var moved = new Vector2[corners.Length];
        for (var i = 0; i < corners.Length; i++)
        {
            var prev = corners[(i + corners.Length - 1) % corners.Length];
            var after = corners[(i + 1) % corners.Length];
            moved[i] = corners[i] + distance * (Inward(corners[i] - prev) + Inward(after - corners[i]));
        }
        return moved;
    }

    /// <summary>Unit normal on the left of an edge, which is the inside of a counter-clockwise loop.</summary>
    public static Vector2 Inward(Vector2 edge)
    {
        var d = Vector2.Normalize(edge);
        return new Vector2(-d.Y, d.X);
    }

    /// <summary>Triangles of a simple counter-clockwise polygon, as index triples (ear clipping).</summary>
    public static List<int> Triangulate(Vector2[] polygon)
    {
        var left = Enumerable.Range(0, polygon.Length).ToList();
        var triangles = new List<int>();
        while (left.Count > 3)
        {
            var clipped = false;
            for (var i = 0; i < left.Count && !clipped; i++)
            {
                var (a, b, c) = (left[(i + left.Count - 1) % left.Count], left[i], left[(i + 1) % left.Count]);
                if (Cross(polygon[a], polygon[b], polygon[c]) <= 1e-6f) continue;
                if (left.Any(k => k != a && k != b && k != c && Inside(polygon[k], polygon[a], polygon[b], polygon[c]))) continue;
                triangles.AddRange([a, b, c]);
                left.RemoveAt(i);
                clipped = true;
            }
            // A polygon with no ear left is not simple; what is left is dropped rather than looping forever.
            if (!clipped) return triangles;
        }
        if (left.Count == 3) triangles.AddRange(left);
        return triangles;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(a, b, p) >= 0f && Cross(b, c, p) >= 0f && Cross(c, a, p) >= 0f;
}
