/*
 * Builds the JSON text of the level document by appending strings to one StringBuilder. Write
 * sorts the levels and hands each to WriteLevel, which fills in the size, map, gates, blocks and
 * limits in a fixed order. GateText and BlockText each return a single line, using CellsText and
 * CellText for board positions, so a changed gate or block alters one line of the text.
 */
using System.Globalization;
using System.Text;
using Slidegate.Game.Board.Models;

namespace Slidegate.LevelTools.Authoring;

/// <summary>Writes the level document by hand so that it stays readable: one grid row, gate or block per line.</summary>
internal static class LevelDocumentWriter
{
    public static string Write(IEnumerable<(int Number, LevelData Level)> levels)
    {
        var text = new StringBuilder();
        text.Append("{\n  \"levels\": {\n");
        var first = true;
        // Sorting by number makes the text independent of the order in which the caller supplies
        // the levels.
        foreach (var (number, level) in levels.OrderBy(l => l.Number))
        {
            // The comma goes in front of each level but the first, because JSON allows none after
            // the last.
            if (!first) text.Append(",\n");
            first = false;
            WriteLevel(text, number, level);
        }
        text.Append("\n  }\n}\n");
        return text.ToString();
    }

    private static void WriteLevel(StringBuilder text, int number, LevelData level)
    {
        // The map must have at least one row, and cols is taken from row 0, so the rows are
        // expected to be equally long.
        var grid = level.grid_map!;
        text.Append($"    \"{number}\": {{\n");
        text.Append($"      \"grid_size\": {{\"rows\": {grid.Length}, \"cols\": {grid[0].Length}}},\n");
        text.Append("      \"grid_map\": [\n");
        // Padding to two characters lines the columns up: 5 becomes " 5" and stays valid JSON,
        // since spaces may precede a number.
        text.Append(string.Join(",\n", grid.Select(row =>
            "        [" + string.Join(", ", row.Select(v => v.ToString(CultureInfo.InvariantCulture).PadLeft(2))) + "]")));
        text.Append("\n      ],\n");
        text.Append("      \"gates\": [\n");
        // A level without gates still gets the property, as an empty array.
        text.Append(string.Join(",\n", (level.gates ?? []).Select(g => "        " + GateText(g))));
        text.Append("\n      ],\n");
        text.Append("      \"blocks\": [\n");
        text.Append(string.Join(",\n", (level.blocks ?? []).Select(b => "        " + BlockText(b))));
        text.Append("\n      ],\n");
        text.Append($"      \"difficulty\": \"{level.difficulty}\",\n");
        text.Append($"      \"time_limit_in_seconds\": {level.time_limit_in_seconds}\n");
        text.Append("    }");
    }

    private static string GateText(Gate gate)
    {
        var text = $"{{\"id\": {gate.id}, \"color\": \"{gate.color}\", \"direction\": \"{gate.direction}\", \"cells\": {CellsText(gate.cells!)}";
        // Null and empty effects both leave the property out; only FREEZE carries a counter on a
        // gate.
        if (gate.effects is { Length: > 0 } effects)
        {
            text += ", \"effects\": [" + string.Join(", ", effects.Select(e => e.type == "FREEZE"
                ? $"{{\"type\": \"{e.type}\", \"counter\": {e.counter}}}"
                : $"{{\"type\": \"{e.type}\"}}")) + "]";
        }
        return text + "}";
    }

    private static string BlockText(Block block)
    {
        // Shape offsets are written as bare number pairs, unlike board cells, which are objects
        // with r and c.
        var shape = block.shape_info!;
        var text = $"{{\"id\": {block.id}, \"name\": \"{block.name}\", \"color\": \"{block.color}\", "
            + $"\"pivot\": {CellText(block.pivot!)}, \"cells\": {CellsText(block.cells!)}, \"rotate\": {block.rotate}, "
            + $"\"shape_info\": {{\"cells\": [{string.Join(", ", shape.cells!.Select(c => $"[{c[0]}, {c[1]}]"))}], "
            + $"\"pivot\": [{shape.pivot![0]}, {shape.pivot[1]}]}}";
        if (block.effects is { Length: > 0 } effects)
        {
            // Each type writes just the value it uses: a counter for FREEZE and CHAIN_LOCK,
            // seconds for BOMB, nothing more for the rest.
            text += ", \"effects\": [" + string.Join(", ", effects.Select(e => e.type switch
            {
                "FREEZE" or "CHAIN_LOCK" => $"{{\"type\": \"{e.type}\", \"counter\": {e.counter}}}",
                "BOMB" => $"{{\"type\": \"{e.type}\", \"time_limit_in_seconds\": {e.time_limit_in_seconds}}}",
                _ => $"{{\"type\": \"{e.type}\"}}",
            })) + "]";
        }
        return text + "}";
    }

    private static string CellsText(Cell[] cells) => "[" + string.Join(", ", cells.Select(CellText)) + "]";

    private static string CellText(Cell cell) => $"{{\"r\": {cell.r}, \"c\": {cell.c}}}";
}
