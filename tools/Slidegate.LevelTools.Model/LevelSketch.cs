using System.Globalization;
using Slidegate.Game.Board.Models;

namespace Slidegate.LevelTools.Model;

/// <summary>A gate drawn on a sketch: the letter of its cells, its colour and effects ("MARKED", "FREEZE:n").</summary>
public sealed record GateSketch(char Letter, string Color, params string[] Effects);

/// <summary>
/// Level records from a drawn map. Map rows use '#' wall, '.' floor, '@' pillar, '+' wall-like cell, ' ' outside,
/// and a gate's letter for its cells; a gate faces away from the floor beside it. Effects are written as their
/// type word, with ":n" for a count ("FREEZE:2", "CHAIN_LOCK:1") or a bomb's seconds ("BOMB:40").
/// </summary>
public static class LevelSketch
{
    public static LevelData Level(IReadOnlyList<string> map, IReadOnlyList<GateSketch> gates, IReadOnlyList<Block> blocks,
        string difficulty = "easy", int seconds = 60)
    {
        var grid = Grid(map, gates);
        return new LevelData
        {
            grid_size = new GridSize { rows = grid.Length, cols = grid[0].Length },
            grid_map = grid,
            gates = Gates(map, gates),
            blocks = [.. blocks],
            difficulty = difficulty,
            time_limit_in_seconds = seconds,
        };
    }

    public static int[][] Grid(IReadOnlyList<string> map, IReadOnlyList<GateSketch> gates)
    {
        var width = map.Max(row => row.Length);
        return [.. map.Select(row => row.PadRight(width).Select(symbol => symbol switch
        {
            '#' => GridValue.Wall,
            '.' => GridValue.Floor,
            '@' => GridValue.Pillar,
            '+' => GridValue.WallLike,
            ' ' => GridValue.Outside,
            _ when gates.Any(g => g.Letter == symbol) => GridValue.Gate,
            _ => throw new ArgumentException($"unknown map symbol '{symbol}'", nameof(map)),
        }).ToArray())];
    }

    /// <summary>The gates in the order given, each with its cells in reading order and the side it faces.</summary>
    public static Gate[] Gates(IReadOnlyList<string> map, IReadOnlyList<GateSketch> gates)
    {
        var grid = Grid(map, gates);
        return [.. gates.Select((gate, i) =>
        {
            var cells = new List<Cell>();
            for (var r = 0; r < map.Count; r++)
                for (var c = 0; c < map[r].Length; c++)
                    if (map[r][c] == gate.Letter) cells.Add(new Cell { r = r, c = c });
            if (cells.Count == 0) throw new ArgumentException($"gate '{gate.Letter}' is not on the map", nameof(gates));
            return new Gate
            {
                id = i + 1,
                color = gate.Color,
                direction = OutwardSide(grid, cells[0]).Word(),
                cells = [.. cells],
                effects = gate.Effects.Length == 0 ? null : [.. gate.Effects.Select(GateEffectOf)],
            };
        })];
    }

    /// <summary>A block record whose cells are its shape's footprint at the pivot and rotation.</summary>
    public static Block Block(int id, string shape, string color, int row, int column, int rotate = 0, params string[] effects)
    {
        var offsets = ShapeFootprints.RotatedOffsets(shape, rotate) ?? throw new ArgumentException($"unknown shape {shape}", nameof(shape));
        return new Block
        {
            id = id,
            name = shape,
            color = color,
            pivot = new Cell { r = row, c = column },
            cells = [.. offsets.Select(o => new Cell { r = row + o.Dr, c = column + o.Dc })],
            rotate = rotate,
            // (row, column) pairs from the pivot.
            shape_info = new ShapeInfo { cells = [.. offsets.Select(o => new[] { o.Dr, o.Dc })], pivot = [0, 0] },
            effects = effects.Length == 0 ? null : [.. effects.Select(BlockEffectOf)],
        };
    }

    private static Direction OutwardSide(int[][] grid, Cell cell)
    {
        bool Floor(int r, int c) => r >= 0 && c >= 0 && r < grid.Length && c < grid[0].Length && grid[r][c] == GridValue.Floor;
        if (Floor(cell.r + 1, cell.c)) return Direction.Top;
        if (Floor(cell.r - 1, cell.c)) return Direction.Bottom;
        if (Floor(cell.r, cell.c + 1)) return Direction.Left;
        if (Floor(cell.r, cell.c - 1)) return Direction.Right;
        throw new ArgumentException($"gate cell ({cell.r}, {cell.c}) has no floor beside it");
    }

    private static GateEffect GateEffectOf(string text)
    {
        var (type, value) = Split(text);
        return new GateEffect { type = type, counter = value };
    }

    private static BlockEffect BlockEffectOf(string text)
    {
        var (type, value) = Split(text);
        return type == "BOMB"
            ? new BlockEffect { type = type, time_limit_in_seconds = value }
            : new BlockEffect { type = type, counter = value };
    }

    private static (string Type, int Value) Split(string text)
    {
        var parts = text.Split(':');
        return (parts[0], parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : 0);
    }
}
