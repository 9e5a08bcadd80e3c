using BenchmarkDotNet.Attributes;
using Slidegate.Game.Board;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Board.Models;

namespace Slidegate.Bench;

/// <summary>
/// One frame of a fast drag: the finger swings from one end of the block's longest open run to the other every
/// frame, so the block marches across the whole run in collision-tested steps (a rigid-body sweep and box overlaps
/// each) while the rest of the scene (the other blocks, the clock, the bombs, tweens, the interface) runs its frame
/// as in the game. The block and its run are chosen from the board, so the benchmark follows the level set.
/// </summary>
[MemoryDiagnoser]
public class DragFrameBenchmark
{
    private LevelHost _level = null!;
    private MobileDraggableBlock _block = null!;
    private Vector2 _left;
    private Vector2 _right;
    private bool _toRight;
    private Vector3 _last;

    /// <summary>The packaged level: 44 (the frame-rate target's) and the largest one.</summary>
    [ParamsSource(nameof(Levels))]
    public int Level { get; set; }

    public static IEnumerable<int> Levels() => LevelHost.MeasuredLevels();

    [GlobalSetup]
    public void Setup()
    {
        _level = new LevelHost(Level);
        var run = 0;
        var along = "";
        foreach (var (block, step, from, to) in Runs(_level))
        {
            run = to - from;
            along = step.X != 0 ? "a row" : "a column";
            var position = block.Transform.Position;
            // Just short of the run's ends, so that the march never stops early and no axis locks.
            _left = _level.ScreenOf(position + step * (from + 0.02f));
            _right = _level.ScreenOf(position + step * (to - 0.02f));
            _level.Host.TouchDown(_level.ScreenOf(position));
            _level.Host.Step();
            if (MobileDraggableBlock.BlockBeingDragged != block)
            {
                _level.Host.TouchUp();
                _level.Host.Step();
                continue;
            }
            _block = block;
            break;
        }
        if (_block is null) throw new InvalidOperationException($"Level {Level} has no block that takes a drag along an open run.");
        _level.WindBombs();
        _level.Host.TouchMove(_left);
        _level.Host.Step();
        _last = _block.Transform.Position;
        Console.WriteLine($"// Level {Level} ({_level.Rows} x {_level.Cols}): {_block.GameObject.Name} dragged {run} cells along {along}, "
            + $"{_level.Host.World.Objects.Count} objects.");
    }

    [GlobalCleanup]
    public void Cleanup() => _level.Dispose();

    [Benchmark]
    public void FastDragFrame()
    {
        _toRight = !_toRight;
        _level.Host.TouchMove(_toRight ? _right : _left);
        _level.Host.Step();
        // Still the case it claims to be: the drag held, the block marching, the level running.
        if (MobileDraggableBlock.BlockBeingDragged != _block) throw new InvalidOperationException("The drag has ended.");
        var now = _block.Transform.Position;
        if (now == _last) throw new InvalidOperationException("The dragged block no longer moves.");
        _last = now;
        _level.EnsureRunning();
    }

    /// <summary>
    /// The blocks by the length of their longest open run along a row or a column, longest first: the world step of
    /// one cell along it, and how far (in cells) the block can go back and forth before a wall, a gate, a pillar or
    /// another block. Only runs of at least one cell count.
    /// </summary>
    private static IEnumerable<(MobileDraggableBlock Block, Vector3 Step, int From, int To)> Runs(LevelHost level)
    {
        var grid = level.Builder.gridMap ?? throw new InvalidOperationException("No grid.");
        var blocks = level.Blocks;
        var taken = new HashSet<GridPoint>();
        foreach (var b in blocks) taken.UnionWith(b.GetOccupiedCells());
        var runs = new List<(MobileDraggableBlock, Vector3, int, int)>();
        foreach (var block in blocks)
        {
            var own = block.GetOccupiedCells();
            // A column step: the next row lies one cell toward the camera (world -z).
            foreach (var (dx, dy, step) in new[] { (1, 0, Vector3.UnitX), (0, 1, -Vector3.UnitZ) })
            {
                bool Free(int shift) => own.All(c =>
                {
                    var moved = new GridPoint(c.X + dx * shift, c.Y + dy * shift);
                    return moved.Y >= 0 && moved.Y < grid.Length && moved.X >= 0 && moved.X < grid[moved.Y].Length
                        && grid[moved.Y][moved.X] == GridValue.Floor && (!taken.Contains(moved) || own.Contains(moved));
                });
                int from = 0, to = 0;
                while (Free(from - 1)) from--;
                while (Free(to + 1)) to++;
                if (to - from >= 1) runs.Add((block, step, from, to));
            }
        }
        return runs.OrderByDescending(r => r.Item4 - r.Item3);
    }
}
