using Slidegate.Engine;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Board.Models;
using Slidegate.Game.Board.States;

namespace Slidegate.Game.Board.Exits;

/// <summary>
/// The exit rules of a block against the level's gates, evaluated from the records and the current colliders on
/// every call. A block leaves through a gate of its colour that it lies flush against, that is wide enough, not
/// frozen and marked when the block is, when nothing stands between every cell of the block and the board's rim in
/// the gate's direction.
/// </summary>
public static class BlockExitCheck
{
    private static readonly Vector3 s_pathProbeHalf = new(0.4f, 0.5f, 0.4f);
    private const float PathProbeHeight = 0.5f;
    private static readonly List<Collider> s_hits = [];

    /// <summary>Whether at least one gate lets the block out now.</summary>
    public static bool CanExitAll(MobileDraggableBlock? block, IReadOnlyList<Gate?>? allGates, int[][]? gridMap, int rows, int cols)
    {
        if (block is null || allGates is null) return false;
        // Colours compare ignoring case, so the block's name is used as it is.
        var color = block.blockColor;
        var blockIsMarked = block.IsMarked;
        for (var i = 0; i < allGates.Count; i++)
        {
            var gate = allGates[i];
            if (gate is null || !string.Equals(gate.color, color, StringComparison.OrdinalIgnoreCase)) continue;
            // A marked block leaves only through marked gates; an unmarked one through either.
            if (blockIsMarked && !GateHasMarked(gate)) continue;
            if (IsGateFrozen(gate)) continue;
            var dir = GetDirection(gate.direction);
            // A gate without a known direction has no way out (its walk would never reach the rim).
            if (dir == default) continue;
            if (!EdgeTouchesGate(block, gate, dir)) continue;
            if (!GateHasEnoughSpace(gate, block, dir)) continue;
            if (!PathIsClear(block, dir, gridMap, rows, cols)) continue;
            return true;
        }
        return false;
    }

    // Scratch lists of the per-step check (main thread only), so that a drag allocates nothing here.
    private static readonly List<GridPoint> s_occupied = [];
    private static readonly List<GridPoint> s_edge = [];

    private static bool EdgeTouchesGate(MobileDraggableBlock block, Gate gate, GridPoint dir)
    {
        block.FillOccupiedCells(s_occupied);
        MobileDraggableBlock.FillEdgeCells(dir, s_occupied, s_edge);
        foreach (var cell in s_edge)
        {
            var inside = false;
            foreach (var g in gate.cells ?? [])
                if (g is not null && g.c - dir.X == cell.X && g.r - dir.Y == cell.Y) inside = true;
            if (!inside) return false;
        }
        return true;
    }

    /// <summary>
    /// The gate object's frozen controller decides; without one, the gate's first "FREEZE" effect (any case) with a
    /// count above 0.
    /// </summary>
    public static bool IsGateFrozen(Gate? gate)
    {
        if (gate is null) return false;
        if (FindGateSceneObject(gate)?.GetComponent<FrozenGateController>() is { } controller) return controller.isFrozen;
        foreach (var effect in gate.effects ?? [])
            if (effect is not null && string.Equals(effect.type, GateEffectTypes.Freeze, StringComparison.OrdinalIgnoreCase))
                return effect.counter > 0;
        return false;
    }

    /// <summary>One of the gate's effects is "MARKED" (any case).</summary>
    public static bool GateHasMarked(Gate? gate)
    {
        if (gate?.effects is null) return false;
        foreach (var effect in gate.effects)
            if (effect is not null && string.Equals(effect.type, GateEffectTypes.Marked, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>The grid step of a direction word (see <see cref="GateUtils.GetGridOffsetFromGateDirection"/>).</summary>
    public static GridPoint GetDirection(string? dir) => GateUtils.GetGridOffsetFromGateDirection(dir);

    /// <summary>A left or right gate needs as many cells as the block spans rows; a top or bottom gate as it spans columns.</summary>
    public static bool GateHasEnoughSpace(Gate gate, MobileDraggableBlock block, GridPoint dir)
    {
        var size = block.GetBoundingSize();
        var count = gate.cells?.Length ?? 0;
        return dir is (-1, 0) or (1, 0) ? count >= size.Y : count >= size.X;
    }

    /// <summary>The gate's inner cells (one step inside the board), in the gate's order, that the block occupies.</summary>
    public static List<GridPoint> GetRequiredExitCells(MobileDraggableBlock block, Gate gate)
    {
        var dir = GetDirection(gate.direction);
        var occupied = block.GetOccupiedCells();
        var required = new List<GridPoint>();
        foreach (var g in gate.cells ?? [])
        {
            if (g is null) continue;
            var inner = new GridPoint(g.c - dir.X, g.r - dir.Y);
            if (occupied.Contains(inner)) required.Add(inner);
        }
        return required;
    }

    /// <summary>
    /// Every cell of the block can walk to the rim in steps of <paramref name="dir"/>: across open ground that no
    /// other block or wall stands on, and across open gates of the block's colour; a wall cell or any other gate
    /// stops it. A zero step never reaches the rim and is refused.
    /// </summary>
    public static bool PathIsClear(MobileDraggableBlock block, GridPoint dir, int[][]? grid, int rows, int cols)
    {
        if (dir == default || grid is null) return false;
        // Colours compare ignoring case, so the block's name is used as it is.
        var color = block.blockColor;
        var gates = block.Context.Builder?.gates;
        foreach (var cell in block.GetOccupiedCells())
        {
            int x = cell.X, y = cell.Y;
            while (true)
            {
                x += dir.X;
                y += dir.Y;
                if (x >= cols || y >= rows || x < 0 || y < 0) break;
                var row = grid[y];
                var value = row is not null && x < row.Length ? row[x] : GridValue.Outside;
                if (value == GridValue.Gate)
                {
                    var g = FindGateAtCell(gates, y, x, color);
                    if (g is null || IsGateFrozen(g)) return false;
                    continue;
                }
                if (value == GridValue.Wall) return false;
                if (CellIsTaken(block, x, y, rows, cols)) return false;
            }
        }
        return true;
    }

    // Another block or a wall-layer box (a pillar) on the cell.
    private static bool CellIsTaken(MobileDraggableBlock block, int x, int y, int rows, int cols)
    {
        var centre = new Vector3(x - (cols / 2f - 0.5f), PathProbeHeight, -(y - (rows / 2f - 0.5f)));
        Physics.OverlapBox(centre, s_pathProbeHalf, s_hits);
        foreach (var hit in s_hits)
        {
            if (IsUnder(hit.Transform, block.Transform)) continue;
            if (hit.CompareTag(BoardTags.Block) || hit.GameObject.Layer == BoardLayers.Wall) return true;
        }
        return false;
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (ReferenceEquals(p, root)) return true;
        return false;
    }

    /// <summary>The first gate of the level being played, in document order, of that colour (any case) with a cell at (r, c).</summary>
    public static Gate? FindGateAtCell(int r, int c, string? color) =>
        FindGateAtCell(BlockContext.OfLevel(World.Current)?.Builder?.gates, r, c, color);

    /// <summary>The first of <paramref name="gates"/>, in their order, of that colour (any case) with a cell at (r, c).</summary>
    internal static Gate? FindGateAtCell(Gate[]? gates, int r, int c, string? color)
    {
        if (gates is null) return null;
        foreach (var gate in gates)
        {
            if (gate is null || !string.Equals(gate.color, color, StringComparison.OrdinalIgnoreCase)) continue;
            foreach (var cell in gate.cells ?? [])
                if (cell is not null && cell.r == r && cell.c == c) return gate;
        }
        return null;
    }

    /// <summary>The first object tagged "Gate" whose runtime record is exactly <paramref name="gate"/>; none for no gate.</summary>
    public static GameObject? FindGateSceneObject(Gate? gate)
    {
        if (gate is null) return null;
        // The record knows its links, so a gate costs no walk of the scene (this runs at every drag step and must not
        // allocate). Only when several living gate objects carry the same record does the scene order decide.
        var links = GateRuntimeInfo.LinksTo(gate);
        GameObject? found = null;
        for (var i = 0; i < links.Count; i++)
        {
            var go = links[i].IsAlive ? links[i].GameObject : null;
            if (go is null || !IsGateObjectOf(go, gate)) continue;
            if (found is not null && !ReferenceEquals(found, go)) return FirstGateObjectInScene(gate);
            found = go;
        }
        return found;
    }

    private static bool IsGateObjectOf(GameObject go, Gate gate) =>
        go.IsAlive && go.CompareTag(MapGenerator.GateTag) && go.ActiveInHierarchy
        && go.GetComponent<GateRuntimeInfo>() is { } info && ReferenceEquals(info.data, gate);

    private static GameObject? FirstGateObjectInScene(Gate gate)
    {
        var objects = World.Current.Objects;
        for (var i = 0; i < objects.Count; i++)
            if (IsGateObjectOf(objects[i], gate)) return objects[i];
        return null;
    }

    /// <summary>
    /// The mean world centre of the cells (height 0) on a board of <paramref name="cols"/> × <paramref name="rows"/>;
    /// the origin for no cells.
    /// </summary>
    public static Vector3 GetWorldCenterFromGateCells(Cell[]? cells, int cols, int rows)
    {
        if (cells is null) return Vector3.Zero;
        var sum = Vector3.Zero;
        var count = 0;
        foreach (var cell in cells)
        {
            if (cell is null) continue;
            sum += BoardCoordinates.CellCenter(cell.r, cell.c, rows, cols);
            count++;
        }
        return count == 0 ? Vector3.Zero : sum / count;
    }
}
