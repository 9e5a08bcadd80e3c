/*
 * Paints a board into a grid of characters in three layers, each overwriting the one before:
 * terrain, then gates, then the blocks still on the board. The rows are then written out, followed
 * by a legend that names what single letters cannot show. Positions come from the play state,
 * everything else from the puzzle, and neither is changed.
 */
using System.Text;
using Slidegate.Game.Board.Models;

namespace Slidegate.LevelTools.Model;

/// <summary>
/// A small text picture of a board: '#' wall, '.' floor, '@' pillar, '+' wall-like cell, blank outside; gate cells
/// in the lower-case colour letter, blocks in the upper-case one, followed by a legend of gates and blocks.
/// </summary>
public static class LevelPicture
{
    /// <summary>
    /// Letters must differ in both cases, since gates and blocks share them: pink has 'p', so
    /// purple takes 'v'. Lookup ignores case, as the puzzle's own colour matching does.
    /// </summary>
    private static readonly Dictionary<string, char> s_letters = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = 'r',
        ["orange"] = 'o',
        ["yellow"] = 'y',
        ["pink"] = 'p',
        ["purple"] = 'v',
        ["darkgreen"] = 'g',
        ["lightgreen"] = 'l',
        ["darkblue"] = 'b',
        ["lightblue"] = 'c',
    };

    public static char Letter(string color) => s_letters.TryGetValue(color, out var letter) ? letter : '?';

    public static string Render(Puzzle puzzle, PlayState? state = null)
    {
        state ??= new PlayState(puzzle);
        var picture = new char[puzzle.Rows][];
        for (var r = 0; r < puzzle.Rows; r++)
        {
            picture[r] = new char[puzzle.Cols];
            for (var c = 0; c < puzzle.Cols; c++)
            {
                // A gate cell keeps this '?' only if no gate lists it; a gate of an unlisted
                // colour shows '?' too.
                picture[r][c] = puzzle.Grid[r][c] switch
                {
                    GridValue.Floor => '.',
                    GridValue.Wall => '#',
                    GridValue.Pillar => '@',
                    GridValue.WallLike => '+',
                    GridValue.Gate => '?',
                    _ => ' ',
                };
            }
        }
        foreach (var gate in puzzle.Gates)
            foreach (var (r, c) in gate.Cells) picture[r][c] = Letter(gate.Color);
        for (var b = 0; b < puzzle.Blocks.Count; b++)
        {
            if (!state.IsOnBoard(b)) continue;
            // Bit n of the footprint is cell n, counted row by row: with 6 columns, bit 8 is row
            // 1, column 2. The footprint is empty where the block cannot stand, so such a block
            // appears in the legend only.
            var footprint = puzzle.Footprint(b, state.PivotCell(b));
            for (var cell = 0; cell < puzzle.Rows * puzzle.Cols; cell++)
            {
                if ((footprint & (UInt128.One << cell)) == UInt128.Zero) continue;
                var (r, c) = puzzle.CellAt(cell);
                picture[r][c] = char.ToUpperInvariant(Letter(puzzle.Blocks[b].Color));
            }
        }

        var text = new StringBuilder();
        foreach (var row in picture) text.Append("  ").Append(new string(row).TrimEnd()).AppendLine();
        foreach (var gate in puzzle.Gates)
        {
            text.Append($"  gate {gate.Index}: {gate.Color} {gate.Direction.Word()} ×{gate.Cells.Count}");
            if (gate.Marked) text.Append(" MARKED");
            // Counts here and below are the level's starting values, not what remains after the
            // state's exits.
            if (gate.ThawAfterExits > 0) text.Append($" FREEZE {gate.ThawAfterExits}");
            text.AppendLine();
        }
        foreach (var block in puzzle.Blocks)
        {
            if (!state.IsOnBoard(block.Index)) continue;
            var (r, c) = puzzle.CellAt(state.PivotCell(block.Index));
            text.Append($"  block {block.Index}: {block.Color} {block.Name} at ({r}, {c})");
            if (block.Marked) text.Append(" MARKED");
            if (block.HasKey) text.Append(" KEY");
            if (block.ChainCount > 0) text.Append($" CHAIN_LOCK {block.ChainCount}");
            if (block.FreezeCount > 0) text.Append($" FREEZE {block.FreezeCount}");
            if (block.Axes != MoveAxes.Both) text.Append(block.Axes == MoveAxes.HorizontalOnly ? " HORIZONTAL_ONLY" : " VERTICAL_ONLY");
            // Tested for null rather than above zero, so a bomb of 0 seconds is still listed.
            if (block.BombSeconds is { } seconds) text.Append($" BOMB {seconds}s");
            text.AppendLine();
        }
        return text.ToString();
    }
}
