using Slidegate.Engine;

namespace Slidegate.Game.Board.Dragging;

/// <summary>Which cells a block covers, from the centres of its colliders, and the cell a position snaps to.</summary>
public static class BlockFootprint
{
    /// <summary>The cells under the centres of the queryable colliders, in their order (not de-duplicated), into <paramref name="cells"/> (cleared first).</summary>
    public static void FillOccupiedCells(IReadOnlyList<Collider>? colliders, int mapRows, int mapCols, List<GridPoint> cells)
    {
        cells.Clear();
        if (colliders is null) return;
        double offsetColumns = mapCols * 0.5f - 0.5f, offsetRows = mapRows * 0.5f - 0.5f;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!collider.IsQueryable) continue;
            var centre = collider.Bounds.Center;
            cells.Add(new GridPoint(
                BoardCoordinates.RoundEven((double)centre.X + offsetColumns),
                BoardCoordinates.RoundEven(offsetRows - centre.Z)));
        }
    }

    /// <summary>
    /// The occupied cells on the side facing <paramref name="dir"/>: the smallest column for (−1, 0), the largest for
    /// (1, 0), the largest row for (0, 1), the smallest for (0, −1); no cells for any other direction. Into a list
    /// of the caller's (cleared first).
    /// </summary>
    public static void FillEdgeCells(GridPoint dir, List<GridPoint> occupied, List<GridPoint> edge)
    {
        edge.Clear();
        var alongColumns = dir is (-1, 0) or (1, 0);
        if (!alongColumns && dir is not ((0, -1) or (0, 1))) return;
        var largest = dir.X + dir.Y > 0;
        var extreme = largest ? int.MinValue : int.MaxValue;
        foreach (var c in occupied)
        {
            var v = alongColumns ? c.X : c.Y;
            extreme = largest ? Math.Max(extreme, v) : Math.Min(extreme, v);
        }
        foreach (var c in occupied)
            if ((alongColumns ? c.X : c.Y) == extreme) edge.Add(c);
    }

    /// <summary>(columns spanned, rows spanned) by the cells; (0, 0) for none.</summary>
    public static GridPoint BoundingSize(List<GridPoint> cells)
    {
        if (cells.Count == 0) return default;
        int minX = int.MaxValue, maxX = int.MinValue, minY = int.MaxValue, maxY = int.MinValue;
        foreach (var c in cells)
        {
            minX = Math.Min(minX, c.X);
            maxX = Math.Max(maxX, c.X);
            minY = Math.Min(minY, c.Y);
            maxY = Math.Max(maxY, c.Y);
        }
        return new GridPoint(maxX - minX + 1, maxY - minY + 1);
    }

    /// <summary>The centre of the cell nearest to <paramref name="pos"/>, its height kept; exact halves go to the even cell.</summary>
    public static Vector3 SnapToGrid(Vector3 pos, int mapRows, int mapCols)
    {
        float offsetColumns = mapCols * 0.5f - 0.5f, offsetRows = mapRows * 0.5f - 0.5f;
        var column = BoardCoordinates.RoundEven((double)pos.X + offsetColumns);
        var row = BoardCoordinates.RoundEven((double)offsetRows - pos.Z);
        return new Vector3(column - offsetColumns, pos.Y, -(row - offsetRows));
    }
}
