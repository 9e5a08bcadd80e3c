using Slidegate.LevelTools.Model;

namespace Slidegate.Game.Tests.Content;

/// <summary>The difficulty measure on small boards: relocations, rounds, drags, first drags and dead ends.</summary>
public sealed class DifficultyMeasureTests
{
    // Red stands under its gate with yellow in front of it; yellow's gate is on the right.
    private static readonly string[] s_room = ["##a##", "#...#", "#...b", "#####"];

    private static Puzzle Board(string yellowGate, params string[] yellowEffects)
    {
        string[] gateEffects = yellowGate.Length == 0 ? [] : [yellowGate];
        var build = Puzzle.FromLevel(LevelSketch.Level(s_room, [new GateSketch('a', "red"), new GateSketch('b', "yellow", gateEffects)],
            [LevelSketch.Block(1, "Block_1x1", "red", 2, 2), LevelSketch.Block(2, "Block_1x1", "yellow", 1, 2, 0, yellowEffects)]));
        Assert.Empty(build.Problems);
        return build.Puzzle!;
    }

    [Theory]
    [InlineData("", 0)] // yellow goes out first and opens red's way
    [InlineData("FREEZE:1", 1)] // yellow's gate waits for an exit: yellow is moved aside, red leaves, then yellow
    public void Relocations_count_the_drags_that_leave_a_block_on_the_board(string yellowGate, int relocations)
    {
        var puzzle = Board(yellowGate);

        var measure = Difficulty.Measure(puzzle);

        Assert.True(measure.Exact);
        Assert.Equal(relocations, measure.Relocations);
        Assert.Equal(2, measure.Rounds);
        Assert.Equal(2 + relocations, measure.Drags);
        Assert.Equal(2 + relocations, measure.Solution.Drags.Count);
        Assert.Equal(relocations, measure.Solution.Drags.Count(d => !d.Leaves));
        Assert.False(measure.DeadEnd);
    }

    [Fact]
    public void Blocks_that_can_all_leave_at_once_take_one_round()
    {
        var build = Puzzle.FromLevel(LevelSketch.Level(s_room, [new GateSketch('a', "red"), new GateSketch('b', "yellow")],
            [LevelSketch.Block(1, "Block_1x1", "red", 1, 2), LevelSketch.Block(2, "Block_1x1", "yellow", 1, 1)]));

        var measure = Difficulty.Measure(build.Puzzle!);

        Assert.Equal((0, 1), (measure.Relocations, measure.Rounds));
    }

    [Theory]
    [InlineData("BOMB:3", 1, true)] // one drag's time: only taking the bomb out at once saves the level
    [InlineData("BOMB:60", 8, false)]
    public void A_bomb_with_too_short_a_fuse_makes_a_wrong_first_drag_a_dead_end(string bomb, int winnable, bool deadEnd)
    {
        var puzzle = Board("", bomb);

        var measure = Difficulty.Measure(puzzle);

        // Yellow: out, or to three cells; red: to four cells.
        Assert.Equal(8, measure.FirstMoves);
        Assert.Equal(winnable, measure.WinnableFirstMoves);
        Assert.Equal(deadEnd, measure.DeadEnd);
    }

    [Fact]
    public void A_level_that_cannot_be_cleared_is_not_solved()
    {
        var build = Puzzle.FromLevel(LevelSketch.Level(s_room, [new GateSketch('a', "red"), new GateSketch('b', "yellow")],
            [LevelSketch.Block(1, "Block_1x1", "red", 2, 2, 0, "MARKED"), LevelSketch.Block(2, "Block_1x1", "yellow", 1, 2)]));

        var solution = RelocationSearch.Solve(build.Puzzle!);

        Assert.False(solution.Solved);
        Assert.False(solution.Capped);
    }
}
