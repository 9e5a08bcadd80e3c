namespace Slidegate.Engine;

/// <summary>
/// The broad phase of a <see cref="PhysicsScene"/>: a uniform grid of square cells over the ground plane (x and z;
/// a board is flat, so height is left to the exact tests). Each collider is listed in every cell its world box
/// covers; a query asks only the cells its own box (or its ray) covers and gets the colliders there, each once — the
/// very colliders a walk of the whole scene would test after its quick rejection — in creation order when asked
/// (queries whose answer does not depend on the order skip that sort and break their ties by creation instead), so
/// results do not change.
///
/// Colliders are re-filed lazily: a move marks the collider (through its transform), and the next query files the
/// marked ones again. Colliders too large for the grid, and queries that would cover too many cells, fall back to the
/// plain walk.
/// </summary>
internal sealed class ColliderGrid
{
    /// <summary>Side of a cell in world units: one board cell.</summary>
    public const float CellSize = 1f;

    /// <summary>A collider covering more cells than this is kept aside and tested by every query.</summary>
    private const int MaxCellsPerCollider = 64;

    /// <summary>A query covering more cells than this walks the whole scene instead.</summary>
    private const int MaxCellsPerQuery = 1024;

    /// <summary>Coordinates past this are not filed (a collider there is kept aside).</summary>
    private const float MaxCoordinate = 1e6f;

    private readonly Dictionary<long, List<Collider>> _cells = [];
    private readonly List<Collider> _large = [];
    private readonly List<Collider> _marked = [];
    private readonly List<Collider> _found = [];
    private int _stamp;

    // The box around everything filed in cells (it only grows until cleared): rays are clipped to it.
    private Vector3 _filedMin = new(float.PositiveInfinity);
    private Vector3 _filedMax = new(float.NegativeInfinity);

    /// <summary>A collider's world shape may have changed (it moved, was resized, or was destroyed).</summary>
    public void Mark(Collider c)
    {
        if (c.GridMarked) return;
        c.GridMarked = true;
        _marked.Add(c);
    }

    public void Clear()
    {
        foreach (var c in _marked) c.GridMarked = false;
        _marked.Clear();
        _cells.Clear();
        _large.Clear();
        _found.Clear();
        _filedMin = new Vector3(float.PositiveInfinity);
        _filedMax = new Vector3(float.NegativeInfinity);
    }

    /// <summary>Files the marked colliders again; every query does this first.</summary>
    private void Refresh()
    {
        for (var i = 0; i < _marked.Count; i++)
        {
            var c = _marked[i];
            c.GridMarked = false;
            if (c.IsDestroyed)
            {
                Unfile(c);
                continue;
            }
            ref readonly var shape = ref c.WorldShape;
            if (!TryCellRange(shape.Min, shape.Max, out var range) || range.Count > MaxCellsPerCollider)
            {
                if (c.GridFiling == GridFiling.Large) continue;
                Unfile(c);
                c.GridFiling = GridFiling.Large;
                _large.Add(c);
                continue;
            }
            _filedMin = Vector3.Min(_filedMin, shape.Min);
            _filedMax = Vector3.Max(_filedMax, shape.Max);
            if (c.GridFiling == GridFiling.Cells && c.GridRange == range) continue;
            Unfile(c);
            c.GridFiling = GridFiling.Cells;
            c.GridRange = range;
            for (var x = range.MinX; x <= range.MaxX; x++)
                for (var z = range.MinZ; z <= range.MaxZ; z++)
                {
                    var key = Key(x, z);
                    if (!_cells.TryGetValue(key, out var list)) _cells[key] = list = [];
                    list.Add(c);
                }
        }
        _marked.Clear();
    }

    private void Unfile(Collider c)
    {
        switch (c.GridFiling)
        {
            case GridFiling.Large:
                _large.Remove(c);
                break;
            case GridFiling.Cells:
                var range = c.GridRange;
                for (var x = range.MinX; x <= range.MaxX; x++)
                    for (var z = range.MinZ; z <= range.MaxZ; z++)
                        if (_cells.TryGetValue(Key(x, z), out var list)) list.Remove(c);
                break;
        }
        c.GridFiling = GridFiling.None;
    }

    /// <summary>
    /// The colliders whose world boxes may reach into [min, max] (in creation order when <paramref name="ordered"/>):
    /// those of the covered cells and the large ones, or <paramref name="all"/> itself when the box covers too much
    /// of the ground.
    /// </summary>
    public List<Collider> Near(Vector3 min, Vector3 max, List<Collider> all, bool ordered)
    {
        Refresh();
        if (!TryCellRange(min, max, out var range) || range.Count > MaxCellsPerQuery) return all;
        BeginGather();
        GatherRange(range);
        return EndGather(ordered);
    }

    /// <summary>
    /// The colliders a ray from <paramref name="origin"/> along the unit <paramref name="direction"/> may enter within
    /// <paramref name="maxDistance"/> (in creation order when <paramref name="ordered"/>), or <paramref name="all"/>
    /// when the ray is too long to walk.
    /// </summary>
    public List<Collider> AlongRay(Vector3 origin, Vector3 direction, float maxDistance, List<Collider> all, bool ordered)
    {
        Refresh();
        BeginGather();
        // Only the stretch of the ray inside the box around the filed colliders can meet one of them (the box a
        // little larger, so that a hit on its very face is not lost to float error).
        var margin = new Vector3(0.01f);
        if (ClipToBox(origin, direction, maxDistance, _filedMin - margin, _filedMax + margin, out var enter, out var exit))
        {
            var from = origin + direction * enter;
            var to = origin + direction * exit;
            var run = MathF.Max(MathF.Abs(to.X - from.X), MathF.Abs(to.Z - from.Z));
            if (!float.IsFinite(run) || run / CellSize > MaxCellsPerQuery) return all;
            // Pieces no longer than a cell along x and z, so each covers at most two by two cells.
            var pieces = Math.Max(1, (int)MathF.Ceiling(run / CellSize));
            for (var i = 0; i < pieces; i++)
            {
                var a = Vector3.Lerp(from, to, (float)i / pieces);
                var b = Vector3.Lerp(from, to, (float)(i + 1) / pieces);
                // A little wider than the piece, so that float error at a cell edge loses nothing.
                var pad = new Vector3(1e-3f);
                if (TryCellRange(Vector3.Min(a, b) - pad, Vector3.Max(a, b) + pad, out var range)) GatherRange(range);
            }
        }
        return EndGather(ordered);
    }

    private void BeginGather()
    {
        _found.Clear();
        if (++_stamp == int.MaxValue) _stamp = 1;
    }

    private void GatherRange(CellRange range)
    {
        for (var x = range.MinX; x <= range.MaxX; x++)
            for (var z = range.MinZ; z <= range.MaxZ; z++)
            {
                if (!_cells.TryGetValue(Key(x, z), out var list)) continue;
                for (var i = 0; i < list.Count; i++) Take(list[i]);
            }
    }

    private List<Collider> EndGather(bool ordered)
    {
        for (var i = 0; i < _large.Count; i++) Take(_large[i]);
        if (ordered) SortByCreation(_found, 0);
        return _found;
    }

    /// <summary>Puts the list's entries from <paramref name="start"/> on in creation order.</summary>
    public static void SortByCreation(List<Collider> list, int start)
    {
        if (list.Count - start > 1) System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list)[start..].Sort(s_byCreation);
    }

    private void Take(Collider c)
    {
        if (c.GridStamp == _stamp) return;
        c.GridStamp = _stamp;
        _found.Add(c);
    }

    private static bool TryCellRange(Vector3 min, Vector3 max, out CellRange range)
    {
        range = default;
        if (!(MathF.Abs(min.X) < MaxCoordinate && MathF.Abs(min.Z) < MaxCoordinate
              && MathF.Abs(max.X) < MaxCoordinate && MathF.Abs(max.Z) < MaxCoordinate)) return false;
        int minX = Cell(min.X), minZ = Cell(min.Z);
        range = new CellRange(minX, minZ, Math.Max(minX, LastCell(max.X)), Math.Max(minZ, LastCell(max.Z)));
        return min.X <= max.X && min.Z <= max.Z;
    }

    private static int Cell(float coordinate) => (int)MathF.Floor(coordinate / CellSize);

    /// <summary>
    /// The last cell that points strictly below <paramref name="coordinate"/> fall in. Boxes are near only when they
    /// overlap strictly, so the open span of a box is enough: a box ending exactly on a cell edge (a board cell's box)
    /// is not filed in the cell beyond it. A box of no width keeps the cell of its one point.
    /// </summary>
    private static int LastCell(float coordinate) => (int)MathF.Ceiling(coordinate / CellSize) - 1;

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    /// <summary>The stretch [enter, exit] of the ray, within [0, maxDistance], inside the box; false when it misses.</summary>
    private static bool ClipToBox(Vector3 origin, Vector3 direction, float maxDistance, Vector3 min, Vector3 max,
        out float enter, out float exit)
    {
        enter = 0f;
        exit = maxDistance;
        for (var i = 0; i < 3; i++)
        {
            var o = origin[i];
            var d = direction[i];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min[i] || o > max[i]) return false;
                continue;
            }
            var t1 = (min[i] - o) / d;
            var t2 = (max[i] - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > enter) enter = t1;
            if (t2 < exit) exit = t2;
            if (enter > exit) return false;
        }
        return true;
    }

    // A cached delegate: sorting through an IComparer makes a new delegate on every sort.
    private static readonly Comparison<Collider> s_byCreation = static (a, b) => a.Sequence.CompareTo(b.Sequence);
}

/// <summary>Where a collider is filed in the grid.</summary>
internal enum GridFiling : byte
{
    None,
    Cells,
    Large,
}

/// <summary>An inclusive range of grid cells.</summary>
internal readonly record struct CellRange(int MinX, int MinZ, int MaxX, int MaxZ)
{
    public long Count => (long)(MaxX - MinX + 1) * (MaxZ - MinZ + 1);
}
