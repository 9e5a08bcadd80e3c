using Slidegate.Engine;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Exits;

namespace Slidegate.Game.Board.Dragging;

// The geometry of a drag: stepped movement axis by axis, snapping, landing, the auto-exit and the footprint.
public sealed partial class MobileDraggableBlock
{
    /// <summary>One movement step is this part of a cell.</summary>
    public const float StepFraction = 0.05f;

    /// <summary>A released block lands only where a box this much larger than its own collider touches no obstacle.</summary>
    public const float LandingBoxScale = 1.05f;

    /// <summary>
    /// One axis of a move step. <paramref name="current"/> is the block's position at the start of the step (the
    /// same for both axes) and <paramref name="newPos"/> enters as a copy of it. The axis moves in steps of a
    /// twentieth of a cell toward <paramref name="delta"/>; the first step that meets an obstacle stops the axis on
    /// the centre of the cell nearest to the last free point and holds it there while the finger pulls on.
    /// </summary>
    public void UpdateAxisMovement(ref Vector3 newPos, Vector3 current, float delta, bool allowAxis, bool isXAxis)
    {
        var coordinate = isXAxis ? current.X : current.Z;
        ref var locked = ref isXAxis ? ref lockX : ref lockZ;
        ref var lockedAt = ref isXAxis ? ref lockedX : ref lockedZ;
        ref var blockedDirection = ref isXAxis ? ref blockDirectionX : ref blockDirectionZ;

        if (!allowAxis)
        {
            SetAxis(ref newPos, isXAxis, coordinate);
            locked = true;
            lockedAt = coordinate;
            return;
        }
        if (MathF.Abs(delta) <= float.Epsilon) return;

        var sign = delta < 0f ? -1 : 1;
        var step = sign * gridSize * StepFraction;

        if (locked)
        {
            if (sign == blockedDirection)
            {
                // Still pulling toward the obstacle: free the axis once a step beyond it is open (it moves next frame).
                if (IsStepFree(WithAxis(current, isXAxis, lockedAt + step))) locked = false;
                SetAxis(ref newPos, isXAxis, lockedAt);
            }
            else
            {
                locked = false;
                SetAxis(ref newPos, isXAxis, coordinate);
            }
            return;
        }

        var target = coordinate + delta;
        var p = coordinate;
        var half = (isXAxis ? mapCols : mapRows) * 0.5f - 0.5f;
        while (MathF.Abs(p - target) > MathF.Abs(step))
        {
            var candidate = p + step;
            if (IsStepFree(WithAxis(current, isXAxis, candidate)))
            {
                p = candidate;
                continue;
            }
            blockedDirection = sign;
            locked = true;
            lockedAt = (float)(BoardCoordinates.RoundEven((double)(candidate + half) - step) - half);
            SetAxis(ref newPos, isXAxis, lockedAt);
            return;
        }
        // What is left (a step or less) waits until the finger goes further.
        SetAxis(ref newPos, isXAxis, p);
    }

    /// <summary>
    /// A step is free only when the block may stand exactly there: a position "accepted" only as a slide somewhere else
    /// (back to where the block is) would let the march run on into the obstacle.
    /// </summary>
    private bool IsStepFree(Vector3 position) =>
        collisionChecker!.TryGetUnblockedPosition(position, out var adjusted)
        && Vector3.DistanceSquared(adjusted, position) < 1e-8f;

    private static Vector3 WithAxis(Vector3 v, bool isXAxis, float value) => isXAxis ? v with { X = value } : v with { Z = value };

    private static void SetAxis(ref Vector3 v, bool isXAxis, float value)
    {
        if (isXAxis) v.X = value;
        else v.Z = value;
    }

    private float OffsetColumns => mapCols * 0.5f - 0.5f;
    private float OffsetRows => mapRows * 0.5f - 0.5f;

    /// <summary>The centre of the cell nearest to <paramref name="pos"/>, its height kept; exact halves go to the even cell.</summary>
    public Vector3 SnapToGrid(Vector3 pos)
    {
        var column = BoardCoordinates.RoundEven((double)pos.X + OffsetColumns);
        var row = BoardCoordinates.RoundEven((double)OffsetRows - pos.Z);
        return new Vector3(column - OffsetColumns, pos.Y, -(row - OffsetRows));
    }

    /// <summary>
    /// Whether a released block may land at <paramref name="pos"/>: a box 1.05 times the size of the collider on the
    /// block object itself touches no wall, block or gate but the block's own.
    /// </summary>
    public bool CanMoveTo(Vector3 pos)
    {
        var own = GetComponent<Collider>();
        if (own is null) return true;
        var half = own.Bounds.Extents * LandingBoxScale;
        Physics.SyncTransforms();
        Physics.OverlapBox(pos, half, s_landingHits, Quaternion.Identity, Physics.AllLayers);
        foreach (var hit in s_landingHits)
        {
            if (IsInMyTree(hit.Transform)) continue;
            if (hit.GameObject.Layer == BoardLayers.Wall || hit.CompareTag(BoardTags.Block) || hit.CompareTag(MapGenerator.GateTag))
                return false;
        }
        return true;
    }

    private static readonly List<Collider> s_landingHits = [];

    /// <summary>
    /// After each move step: when the block could leave from the cell it is over, and stays over that cell for the
    /// hold time, it snaps there, its drag ends and it tries the exit.
    /// </summary>
    public void TryAutoExitDuringDrag()
    {
        if (!isDragging || !mGenerator.Exists())
        {
            autoSnapHandler.Reset();
            return;
        }
        if (!BlockExitCheck.CanExitAll(this, mGenerator.gates, mGenerator.gridMap, mapRows, mapCols))
        {
            autoSnapHandler.Reset();
            return;
        }

        var candidate = SnapToGrid(Transform.Position);
        _isPlaceable ??= IsPlaceable;
        if (!autoSnapHandler.TryUpdate(candidate, Time.RealtimeSinceStartup, _isPlaceable, out var shouldSnap) || !shouldSnap) return;

        Place(collisionChecker!.TryGetUnblockedPosition(candidate, out var adjusted) ? adjusted : candidate);
        lockX = false;
        lockZ = false;
        var held = DragSwitch.Dragged == this;
        isDragging = false;
        activeTouchId = -1;
        SetOutline(false);
        autoSnapHandler.Reset();
        CheckBlockExit();
        // Whether or not the block left, its drag is over: a failed exit must not leave it holding the shared drag
        // with shrunk colliders and the buttons off, or no other block could be touched again.
        FinishRelease(held && !IsLeaving);
    }

    private Func<Vector3, bool>? _isPlaceable;

    private bool IsPlaceable(Vector3 position) => collisionChecker!.TryGetUnblockedPosition(position, out _);

    // ---- footprint ----

    /// <summary>The cells under the centres of the block's active colliders, in component order (not de-duplicated).</summary>
    public List<GridPoint> GetOccupiedCells()
    {
        var cells = new List<GridPoint>(4);
        FillOccupiedCells(cells);
        return cells;
    }

    internal void FillOccupiedCells(List<GridPoint> cells)
    {
        cells.Clear();
        if (collisionChecker is null) return;
        var colliders = collisionChecker.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!collider.IsQueryable) continue;
            var centre = collider.Bounds.Center;
            cells.Add(new GridPoint(
                BoardCoordinates.RoundEven((double)centre.X + OffsetColumns),
                BoardCoordinates.RoundEven((double)OffsetRows - centre.Z)));
        }
    }

    /// <summary>
    /// The occupied cells on the side facing <paramref name="dir"/>: the smallest column for (−1, 0), the largest for
    /// (1, 0), the largest row for (0, 1), the smallest for (0, −1); no cells for any other direction.
    /// </summary>
    public List<GridPoint> GetEdgeCellsInDirection(GridPoint dir)
    {
        var edge = new List<GridPoint>(4);
        FillEdgeCells(dir, GetOccupiedCells(), edge);
        return edge;
    }

    /// <summary><see cref="GetEdgeCellsInDirection"/> from given occupied cells into a list of the caller's (cleared first).</summary>
    internal static void FillEdgeCells(GridPoint dir, List<GridPoint> occupied, List<GridPoint> edge)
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

    /// <summary>(columns spanned, rows spanned) by the occupied cells; (0, 0) for a block without colliders.</summary>
    public GridPoint GetBoundingSize()
    {
        var cells = GetOccupiedCells();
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

    /// <summary>The world size of an extent of cells, by the block's world scale and cell length (y 0).</summary>
    public Vector3 ConvertGridSizeToWorldSize(float gridWidth, float gridHeight)
    {
        var scale = Transform.LossyScale;
        return new Vector3(scale.X * gridSize * gridWidth, 0f, scale.Z * gridSize * gridHeight);
    }

    /// <summary>The direction word of the nearest gate of the block's colour; none without an exit handler.</summary>
    public string? GetNearestGateDirection() => exitHandler?.GetNearestGateDirection();
}
