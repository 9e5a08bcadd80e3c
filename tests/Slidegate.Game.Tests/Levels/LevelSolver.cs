using Slidegate.Game.Board;
using Slidegate.Game.Board.Models;

namespace Slidegate.Game.Tests.Levels;

/// <summary>
/// A search over block positions on the grid model of one level, under the game's exit rules: a block moves a cell
/// at a time along its allowed axes onto floor that no other block covers; it leaves through a gate of its colour
/// (a marked block only through a marked gate) that it lies flush against, that is open and wide enough, when every
/// cell of it can walk to the rim over open ground, its own cells and open gates of its colour. Every exit counts the
/// frozen gates and the frozen blocks down by one, and a key block's exit takes one chain off every chained block.
/// Exits only ever help (they free cells and open things), so a block that can leave does so at once.
/// </summary>
internal sealed class LevelSolver
{
    private const int MaxStates = 2_000_000;

    private readonly int[][] _grid;
    private readonly int _rows;
    private readonly int _cols;
    private readonly GateModel[] _gates;
    private readonly BlockModel[] _blocks;

    public LevelSolver(LevelData level)
    {
        _grid = level.grid_map!;
        _rows = _grid.Length;
        _cols = _grid[0].Length;
        _gates = [.. (level.gates ?? []).Select(g => new GateModel(g))];
        _blocks = [.. (level.blocks ?? []).Select(b => new BlockModel(b))];
    }

    private sealed class GateModel(Gate gate)
    {
        public readonly string Color = gate.color ?? "";
        public readonly GridPoint Step = GateUtils.GetGridOffsetFromGateDirection(gate.direction);
        public readonly GridPoint[] Cells = [.. gate.cells!.Select(c => new GridPoint(c.c, c.r))];
        public readonly bool Marked = GateEffectTypes.IsMarked(gate);
        // Only the exact word freezes a gate; such a gate opens when its count, lowered at every exit, reaches 0.
        public readonly int? FreezeCount = GateEffectTypes.FirstFreeze(gate)?.counter;

        public bool FrozenAfter(int exits) => FreezeCount is { } n && n - exits > 0 || FreezeCount is not null && exits == 0;
    }

    private sealed class BlockModel
    {
        public BlockModel(Block block)
        {
            Color = block.color ?? "";
            var name = BlockShapes.Cells.Keys.FirstOrDefault(k => string.Equals(k, block.name, StringComparison.OrdinalIgnoreCase))
                ?? throw new InvalidOperationException($"block {block.id}: no template named {block.name}");
            Offsets = [.. BlockShapes.Cells[name].Select(o => BlockShapes.Rotate(o, block.rotate))];
            Start = new GridPoint(block.pivot!.c, block.pivot.r);
            var effects = block.effects ?? [];
            bool Has(string type) => effects.Any(e => string.Equals(e?.type, type, StringComparison.OrdinalIgnoreCase));
            int Count(string type) => Math.Max(0, effects.FirstOrDefault(e => string.Equals(e?.type, type, StringComparison.OrdinalIgnoreCase))?.counter ?? 0);
            Marked = Has(BlockEffectTypes.Marked);
            HasKey = Has(BlockEffectTypes.Key);
            Freeze = Count(BlockEffectTypes.Freeze);
            Chain = Count(BlockEffectTypes.ChainLock);
            var horizontal = Has(BlockEffectTypes.HorizontalOnly);
            var vertical = Has(BlockEffectTypes.VerticalOnly);
            Steps = (horizontal, vertical) switch
            {
                (true, false) => [new(-1, 0), new(1, 0)],
                (false, true) => [new(0, -1), new(0, 1)],
                _ => [new(-1, 0), new(1, 0), new(0, -1), new(0, 1)],
            };
        }

        public readonly string Color;
        public readonly GridPoint[] Offsets;
        public readonly GridPoint Start;
        public readonly bool Marked;
        public readonly bool HasKey;
        public readonly int Freeze;
        public readonly int Chain;
        public readonly GridPoint[] Steps;

        public IEnumerable<GridPoint> CellsAt(GridPoint pivot) => Offsets.Select(o => new GridPoint(pivot.X + o.X, pivot.Y + o.Y));
    }

    /// <summary>The cells of a block as the level document lists them, for comparison with the catalogue.</summary>
    public IEnumerable<(int Block, HashSet<GridPoint> Cells)> CatalogueCells() =>
        _blocks.Select((b, i) => (i, b.CellsAt(b.Start).ToHashSet()));

    /// <summary>Whether every block can be taken off the board; <paramref name="exitOrder"/> tells the order found.</summary>
    public bool Solve(out List<int> exitOrder, out string? problem)
    {
        exitOrder = [];
        problem = null;
        var start = _blocks.Select(b => (GridPoint?)b.Start).ToArray();
        var startExits = new List<int>();
        ExitGreedily(start, startExits);
        var queue = new Queue<(GridPoint?[] State, List<int> Exits)>();
        var seen = new HashSet<string> { Key(start) };
        queue.Enqueue((start, startExits));
        while (queue.Count > 0)
        {
            var (state, exits) = queue.Dequeue();
            if (state.All(p => p is null))
            {
                exitOrder = exits;
                return true;
            }
            for (var i = 0; i < _blocks.Length; i++)
            {
                if (state[i] is not { } at || !CanMove(i, exits)) continue;
                foreach (var step in _blocks[i].Steps)
                {
                    var to = new GridPoint(at.X + step.X, at.Y + step.Y);
                    if (!FitsAt(i, to, state)) continue;
                    var next = (GridPoint?[])state.Clone();
                    next[i] = to;
                    var nextExits = new List<int>(exits);
                    ExitGreedily(next, nextExits);
                    if (!seen.Add(Key(next))) continue;
                    if (seen.Count > MaxStates)
                    {
                        problem = $"more than {MaxStates} positions searched";
                        return false;
                    }
                    queue.Enqueue((next, nextExits));
                }
            }
        }
        problem = "no sequence of moves takes every block off";
        return false;
    }

    private static string Key(GridPoint?[] state) => string.Join(";", state.Select(p => p is { } q ? $"{q.X},{q.Y}" : "-"));

    private bool CanMove(int block, List<int> exits)
    {
        var b = _blocks[block];
        var keys = exits.Count(e => _blocks[e].HasKey);
        return b.Freeze - exits.Count <= 0 && b.Chain - keys <= 0;
    }

    private bool FitsAt(int block, GridPoint pivot, GridPoint?[] state)
    {
        var taken = Occupied(state, except: block);
        foreach (var c in _blocks[block].CellsAt(pivot))
        {
            if (c.X < 0 || c.Y < 0 || c.X >= _cols || c.Y >= _rows) return false;
            if (_grid[c.Y][c.X] != GridValue.Floor || taken.Contains(c)) return false;
        }
        return true;
    }

    private HashSet<GridPoint> Occupied(GridPoint?[] state, int except)
    {
        var cells = new HashSet<GridPoint>();
        for (var i = 0; i < state.Length; i++)
            if (i != except && state[i] is { } p) cells.UnionWith(_blocks[i].CellsAt(p));
        return cells;
    }

    private void ExitGreedily(GridPoint?[] state, List<int> exits)
    {
        for (var again = true; again;)
        {
            again = false;
            for (var i = 0; i < state.Length; i++)
            {
                if (state[i] is not { } at || !CanMove(i, exits) || !CanExit(i, at, state, exits.Count)) continue;
                state[i] = null;
                exits.Add(i);
                again = true;
            }
        }
    }

    private bool CanExit(int block, GridPoint at, GridPoint?[] state, int exitsSoFar)
    {
        var b = _blocks[block];
        var cells = b.CellsAt(at).ToList();
        var others = Occupied(state, except: block);
        foreach (var gate in _gates)
        {
            if (!string.Equals(gate.Color, b.Color, StringComparison.OrdinalIgnoreCase)) continue;
            if (b.Marked && !gate.Marked) continue;
            if (gate.FrozenAfter(exitsSoFar) || gate.Step == default) continue;
            var d = gate.Step;
            var inner = gate.Cells.Select(c => new GridPoint(c.X - d.X, c.Y - d.Y)).ToHashSet();
            var edge = d.X != 0
                ? cells.Where(c => c.X == (d.X > 0 ? cells.Max(k => k.X) : cells.Min(k => k.X)))
                : cells.Where(c => c.Y == (d.Y > 0 ? cells.Max(k => k.Y) : cells.Min(k => k.Y)));
            if (!edge.All(inner.Contains)) continue;
            var span = d.X != 0 ? cells.Max(c => c.Y) - cells.Min(c => c.Y) + 1 : cells.Max(c => c.X) - cells.Min(c => c.X) + 1;
            if (gate.Cells.Length < span) continue;
            if (cells.All(c => WalksOut(c, d, b.Color, others, exitsSoFar))) return true;
        }
        return false;
    }

    private bool WalksOut(GridPoint from, GridPoint d, string color, HashSet<GridPoint> others, int exitsSoFar)
    {
        for (int x = from.X + d.X, y = from.Y + d.Y; x >= 0 && y >= 0 && x < _cols && y < _rows; x += d.X, y += d.Y)
        {
            var value = _grid[y][x];
            if (value == GridValue.Gate)
            {
                var gate = _gates.FirstOrDefault(g => string.Equals(g.Color, color, StringComparison.OrdinalIgnoreCase)
                    && g.Cells.Contains(new GridPoint(x, y)));
                if (gate is null || gate.FrozenAfter(exitsSoFar)) return false;
                continue;
            }
            if (value is GridValue.Wall or GridValue.Pillar || others.Contains(new GridPoint(x, y))) return false;
        }
        return true;
    }
}
