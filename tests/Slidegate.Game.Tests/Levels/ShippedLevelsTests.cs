/*
 * Runs the packaged level document through LevelSolver in two passes, one test case per level key.
 * The first pass compares the cells the solver derives from each block's shape, pivot and rotation
 * with the cells the level lists; the second searches for a sequence of exits that empties the
 * board. A last theory turns to the solver itself, using 5×5 boards built in code, so that a
 * verdict on a shipped level rests on a search whose yes and no answers are both exercised.
 */
using Slidegate.Engine;
using Slidegate.Game.Board;
using Slidegate.Game.Board.Models;

namespace Slidegate.Game.Tests.Levels;

/// <summary>Every packaged level, checked against the block catalogue and solved under the game's exit rules.</summary>
public sealed class ShippedLevelsTests
{
    /// <summary>
    /// Parses the file anew on each call, so test cases share no level objects. Missing text or a
    /// missing document fails here or at the first use, since nulls are only suppressed.
    /// </summary>
    private static MapDataRoot Document() =>
        JsonData.FromJson<MapDataRoot>(FolderResourceProvider.ForApplication().LoadText(MapGenerator.DefaultMapFileName)!)!;

    /// <summary>
    /// Keys sort as numbers, so "10" follows "9" and not "1"; a key that is not an integer makes
    /// int.Parse throw.
    /// </summary>
    public static TheoryData<string> LevelKeys => [.. Document().levels!.Keys.OrderBy(int.Parse)];

    [Theory]
    [MemberData(nameof(LevelKeys))]
    public void Every_block_is_a_catalogue_shape_covering_the_cells_the_level_lists(string key)
    {
        var level = Document().levels![key]!;
        var solver = new LevelSolver(level);

        // The index is the block's position in level.blocks, because the solver builds its block
        // models in that order.
        foreach (var (index, cells) in solver.CatalogueCells())
        {
            // GridPoint takes the column first, then the row. Being sets, the two sides ignore
            // order and repeated cells.
            var listed = level.blocks![index].cells!.Select(c => new GridPoint(c.c, c.r)).ToHashSet();
            Assert.True(listed.SetEquals(cells), $"level {key}, block {level.blocks[index].id}: lists {string.Join(" ", listed)}, its shape covers {string.Join(" ", cells)}");
            // The grid is indexed row first, hence Y before X.
            Assert.All(cells, c => Assert.Equal(GridValue.Floor, level.grid_map![c.Y][c.X]));
        }
    }

    [Theory]
    [MemberData(nameof(LevelKeys))]
    public void Every_level_can_be_cleared(string key)
    {
        var level = Document().levels![key]!;
        var solved = new LevelSolver(level).Solve(out var order, out var problem);

        Assert.True(solved, $"level {key}: {problem}");
        // The solver adds a block's index once, when it leaves, so a full clearance gives as many
        // entries as blocks.
        Assert.Equal(level.blocks!.Length, order.Count);
    }

    /// <summary>The search itself: small boards whose answer is known.</summary>
    [Theory]
    [InlineData("open", true)]
    [InlineData("walled in", false)]
    [InlineData("wrong colour", false)]
    [InlineData("frozen until another exit", true)]
    [InlineData("frozen with no other block", false)]
    [InlineData("chained until the key leaves", true)]
    [InlineData("one axis, gate on the other", false)]
    [InlineData("two columns wide, one-cell gate", false)]
    public void The_search_finds_a_way_exactly_when_there_is_one(string name, bool solvable)
    {
        // The 2 in the top row is at row 0, column 2, where G puts its gate. In the walled-in grid
        // the cell under it, row 1, column 2, is not floor, so no block can ever lie flush against
        // the gate.
        var grid = LevelScene.Grid(name == "walled in" ? "1 1 2 1 1|1 0 1 0 1|1 0 0 0 1|1 0 0 0 1|1 1 1 1 1" : "1 1 2 1 1|1 0 0 0 1|1 0 0 0 1|1 0 0 0 1|1 1 1 1 1");
        static Block B(string color, int r, int c, string name = "Block_1x1", int rotate = 0, params BlockEffect[] effects) =>
            new() { name = name, color = color, pivot = new Cell { r = r, c = c }, rotate = rotate, effects = effects };
        static BlockEffect E(string type, int n = 0) => new() { type = type, counter = n };
        Gate G(string color, params GateEffect[] effects) => new() { color = color, direction = "top", cells = [new Cell { r = 0, c = 2 }], effects = effects };
        // Two gates may share the one cell because the solver looks gates up by colour. With a
        // freeze counter of 1 the red gate is shut at 0 exits and opens after yellow leaves (1 - 1
        // = 0); without a yellow block that exit never comes.
        var (gates, blocks) = name switch
        {
            "open" => (new[] { G("red") }, new[] { B("red", 3, 1) }),
            "walled in" => ([G("red")], [B("red", 1, 1)]),
            "wrong colour" => ([G("yellow")], [B("red", 3, 1)]),
            "frozen until another exit" => ([G("red", new GateEffect { type = "FREEZE", counter = 1 }), G("yellow")], [B("red", 3, 1), B("yellow", 3, 3)]),
            "frozen with no other block" => ([G("red", new GateEffect { type = "FREEZE", counter = 1 })], [B("red", 3, 1)]),
            "chained until the key leaves" => ([G("red"), G("yellow")], [B("red", 3, 1, effects: E("CHAIN_LOCK", 1)), B("yellow", 3, 3, effects: E("KEY"))]),
            "one axis, gate on the other" => ([G("red")], [B("red", 3, 1, effects: E("HORIZONTAL_ONLY"))]),
            _ => ([G("red")], [B("red", 2, 1, "Block_1x2")]),
        };
        var level = LevelScene.Level(grid, gates: gates, blocks: blocks);

        Assert.Equal(solvable, new LevelSolver(level).Solve(out _, out _));
    }
}
