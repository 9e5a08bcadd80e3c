using Slidegate.Engine;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Board.Exits;
using Slidegate.Game.Board.States;

namespace Slidegate.Game.Board.Effects;

/// <summary>
/// Plays the ice burst over the object it sits on (a gate or a block): the burst covers the object's footprint,
/// taken from the world bounds of its renderers (or of its colliders when it has none), or failing that from the
/// gate's cells on the board, or from the cells the block covers.
/// </summary>
public sealed class IceShatterEffect : Behaviour
{
    /// <summary>The spawner that builds the bursts; found in the scene on first use when not set.</summary>
    public IceBreakEffectSpawner? effectSpawner;

    /// <summary>Height of the burst above the footprint's top.</summary>
    public float yOffset = 0.03f;

    public void Play() => Play(null);

    public void Play(Color? overrideColor)
    {
        if (!effectSpawner.Exists()) effectSpawner = FindFirstObjectByType<IceBreakEffectSpawner>(includeInactive: true);
        if (effectSpawner is null) return;
        Vector3 center;
        Vector2 size;
        if (TryGetWorldBounds(Transform, out var b))
        {
            center = new Vector3(b.Center.X, b.Max.Y + yOffset, b.Center.Z);
            size = new Vector2(MathF.Max(0.1f, b.Size.X), MathF.Max(0.1f, b.Size.Z));
        }
        else if (TryGetGateFootprint(Transform, out center, out size))
        {
            center.Y += yOffset;
        }
        else if (TryGetBlockFootprint(Transform, out center, out size))
        {
            center.Y += yOffset;
        }
        else
        {
            Log.Warning($"[IceShatter] {GameObject.Name} has nothing to measure; no burst.");
            return;
        }
        if (effectSpawner.SpawnBreakAtCenter(center, size, overrideColor) is not { } ps) return;
        foreach (var t in ps.GetComponentsInChildren<Transform>(includeInactive: true))
            if (!ReferenceEquals(t, ps.Transform)) t.LocalPosition = Vector3.Zero;
    }

    /// <summary>The union of the world bounds of every renderer below <paramref name="root"/>, else of every collider.</summary>
    public static bool TryGetWorldBounds(Transform root, out Bounds b)
    {
        var boxes = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.WorldBounds).ToList();
        if (boxes.Count == 0)
            boxes = [.. root.GetComponentsInChildren<Collider>(includeInactive: true).Select(c => c.Bounds)];
        b = boxes.Count == 0 ? default : boxes.Aggregate((a, x) => a.Encapsulate(x));
        return boxes.Count > 0;
    }

    /// <summary>The mean centre of the gate's cells on the board and their column and row spans, each at least 1.</summary>
    public static bool TryGetGateFootprint(Transform root, out Vector3 centerWorld, out Vector2 worldSize)
    {
        centerWorld = Vector3.Zero;
        worldSize = Vector2.Zero;
        if (root.GetComponent<GateRuntimeInfo>()?.data?.cells is not { Length: > 0 } cells) return false;
        if (MapGenerator.Instance?.gridMap is not { Length: > 0 } map) return false;
        centerWorld = BlockExitCheck.GetWorldCenterFromGateCells(cells, map[0].Length, map.Length);
        var cols = cells.Max(c => c.c) - cells.Min(c => c.c) + 1;
        var rows = cells.Max(c => c.r) - cells.Min(c => c.r) + 1;
        worldSize = new Vector2(MathF.Max(1, cols), MathF.Max(1, rows));
        return true;
    }

    /// <summary>
    /// The cells a block covers: their mean centre at the block's height, and the world size of their column and row
    /// spans, each at least 0.1.
    /// </summary>
    public static bool TryGetBlockFootprint(Transform root, out Vector3 centerWorld, out Vector2 worldSize)
    {
        worldSize = Vector2.Zero;
        if (root.GetComponent<MobileDraggableBlock>() is not { } block || !TryGetWorldCenterByCells(block, out centerWorld))
        {
            centerWorld = Vector3.Zero;
            return false;
        }
        var cells = block.GetOccupiedCells();
        var cols = cells.Max(c => c.X) - cells.Min(c => c.X) + 1;
        var rows = cells.Max(c => c.Y) - cells.Min(c => c.Y) + 1;
        var size = block.ConvertGridSizeToWorldSize(cols, rows);
        worldSize = new Vector2(MathF.Max(0.1f, size.X), MathF.Max(0.1f, size.Z));
        return true;
    }

    /// <summary>The mean world centre of the cells <paramref name="b"/> covers, at the block's own height.</summary>
    public static bool TryGetWorldCenterByCells(MobileDraggableBlock b, out Vector3 center)
    {
        center = Vector3.Zero;
        var cells = b.GetOccupiedCells();
        if (cells.Count == 0) return false;
        float x = 0f, z = 0f;
        foreach (var cell in cells)
        {
            var world = BoardCoordinates.CellCenter(cell.Y, cell.X, b.mapRows, b.mapCols);
            x += world.X;
            z += world.Z;
        }
        center = new Vector3(x / cells.Count, b.Transform.Position.Y, z / cells.Count);
        return true;
    }
}
