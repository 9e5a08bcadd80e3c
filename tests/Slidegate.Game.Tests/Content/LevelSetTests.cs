/*
 * Checks the shipped level records as one set, mostly by walking ShippedLevels.All and testing the
 * raw data. Some tests ask that something occurs often enough somewhere in the set, others that no
 * level breaks a rule. The rules come from the game's own LevelDocumentCheck and WallRules and
 * from the level tools' Puzzle, Solver and Difficulty. Tests that speak of first levels or rising
 * difficulty rely on the order in which ShippedLevels.All yields the levels.
 */
using System.Globalization;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Models;
using Slidegate.LevelTools.Model;

namespace Slidegate.Game.Tests.Content;

/// <summary>What the shipped level set promises as a whole: numbering, difficulty, and every feature in use.</summary>
public sealed class LevelSetTests
{
    /// <summary>
    /// The position in this array is the rank the difficulty test compares, so the words must stay
    /// in rising order.
    /// </summary>
    private static readonly string[] s_difficulties = ["easy", "medium", "hard", "very_hard"];

    private static readonly string[] s_colors =
        ["red", "orange", "yellow", "pink", "purple", "darkgreen", "lightgreen", "darkblue", "lightblue"];

    [Fact]
    public void The_loader_check_keeps_every_record_of_every_level()
    {
        var warnings = new List<string>();
        foreach (var (number, level) in ShippedLevels.All)
        {
            var key = number.ToString(CultureInfo.InvariantCulture);
            Assert.Null(LevelDocumentCheck.FindGridProblem(level.grid_map));
            var grid = level.grid_map!;
            // Equal lengths show that the check dropped no record. One that is kept but complained
            // about is still caught, because the warnings of all levels are collected and must be
            // empty at the end.
            Assert.Equal(level.gates!.Length, LevelDocumentCheck.UsableGates(level.gates, grid, key, warnings.Add).Length);
            Assert.Equal(level.blocks!.Length, LevelDocumentCheck.UsableBlocks(level.blocks, level.grid_map!, key, warnings.Add).Length);
        }
        Assert.Empty(warnings);
    }

    [Fact]
    public void At_least_sixty_levels_are_numbered_from_one_without_gaps()
    {
        var keys = ShippedLevels.ByKey.Keys.ToList();

        Assert.True(keys.Count >= 60, $"{keys.Count} levels");
        // Both sides are sorted as strings, so "10" stands before "2" in each. With n keys they
        // agree only if the keys are exactly the numbers 1 to n in plain digits.
        Assert.Equal(Enumerable.Range(1, keys.Count).Select(n => n.ToString(CultureInfo.InvariantCulture)).Order(), keys.Order());
        Assert.All(ShippedLevels.ByKey.Values, Assert.NotNull);
    }

    [Fact]
    public void Difficulty_rises_from_easy_to_very_hard_in_blocks_of_levels()
    {
        var ranks = ShippedLevels.All.Select(l => Array.IndexOf(s_difficulties, l.Level.difficulty)).ToList();

        // IndexOf gives -1 for a word outside the list, so an unknown difficulty is reported here
        // rather than as a wrong order.
        Assert.DoesNotContain(-1, ranks);
        // Sorting must change nothing: ranks 0, 0, 1, 2, 3 pass, while 0, 1, 0 fails. The next
        // assertion adds that all four ranks occur, so a band cannot be skipped.
        Assert.Equal(ranks.Order(), ranks);
        Assert.Equal([0, 1, 2, 3], ranks.Distinct());
    }

    [Fact]
    public void Level_one_is_a_gentle_start_with_a_yellow_block_and_a_yellow_gate()
    {
        var level = ShippedLevels.Level(1);
        var puzzle = Puzzle.FromLevel(level).Puzzle!;
        var solution = Solver.Solve(puzzle);

        Assert.Equal("easy", level.difficulty);
        Assert.Contains(level.gates!, g => g.color == "yellow");
        // Single returns the one match and fails on a second yellow block, so the exit check below
        // has no choice of block to make.
        var yellow = Assert.Single(puzzle.Blocks, b => b.Color == "yellow");
        Assert.True(solution.Moves <= 3, $"{solution.Moves} slides");
        // The hand points from the yellow block straight to its gate: one slide takes it out.
        Assert.Equal(1, puzzle.MinSlidesToExit(yellow.Index, puzzle.StartCell(yellow.Index)));
    }

    public static TheoryData<string, string> EffectWords => new()
    {
        { "gate", "FREEZE" }, { "gate", "MARKED" },
        { "block", "FREEZE" }, { "block", "CHAIN_LOCK" }, { "block", "KEY" }, { "block", "BOMB" }, { "block", "MARKED" },
        { "block", "HORIZONTAL_ONLY" }, { "block", "VERTICAL_ONLY" },
    };

    [Theory]
    [MemberData(nameof(EffectWords))]
    public void Every_effect_word_is_used_in_several_levels(string owner, string word)
    {
        // Written exactly as the board builder compares a frozen gate's word.
        var levels = ShippedLevels.All.Count(l => owner == "gate"
            ? l.Level.gates!.Any(g => g.effects?.Any(e => e.type == word) == true)
            : l.Level.blocks!.Any(b => b.effects?.Any(e => e.type == word) == true));

        // A level counts once however many of its gates or blocks carry the word, so three uses in
        // one level are not enough.
        Assert.True(levels >= 3, $"{owner} {word} in {levels} levels");
    }

    /// <summary>
    /// Crosses four sides with three widths into twelve cases. The width is the number of cells in
    /// the gate's record.
    /// </summary>
    public static TheoryData<string, int> SidesAndWidths => [.. from side in new[] { "left", "right", "top", "bottom" }
                                                                 from width in new[] { 1, 2, 3 }
                                                                 select (side, width)];

    [Theory]
    [MemberData(nameof(SidesAndWidths))]
    public void Gates_of_every_width_stand_on_every_side(string side, int width) =>
        Assert.Contains(ShippedLevels.All.SelectMany(l => l.Level.gates!), g => g.direction == side && g.cells!.Length == width);

    [Fact]
    public void All_nine_colours_are_used_by_blocks_and_gates()
    {
        var gates = ShippedLevels.All.SelectMany(l => l.Level.gates!).Select(g => g.color).ToHashSet();
        var blocks = ShippedLevels.All.SelectMany(l => l.Level.blocks!).Select(b => b.color).ToHashSet();

        // One union holding all nine colours satisfies this line. The two Subset calls ask more:
        // xunit takes the expected superset first, so the gates alone and the blocks alone must
        // each include every colour of the list.
        Assert.Superset(s_colors.ToHashSet(), gates.Union(blocks).ToHashSet()!);
        Assert.Subset(gates!, s_colors.ToHashSet());
        Assert.Subset(blocks!, s_colors.ToHashSet());
    }

    [Fact]
    public void Boards_range_from_a_small_walled_room_to_twelve_rows_with_pillars_notches_and_odd_cells()
    {
        var grids = ShippedLevels.All.Select(l => l.Level.grid_map!).ToList();

        // One grid has to meet both limits; a grid of 5 rows and 8 columns does not count as
        // small.
        Assert.Contains(grids, g => g.Length <= 5 && g[0].Length <= 5);
        Assert.Contains(grids, g => g.Length == 12);
        Assert.All(grids, g => Assert.InRange(g.Length, 5, 12));
        foreach (var value in new[] { GridValue.Pillar, GridValue.Outside, GridValue.WallLike })
            Assert.True(grids.Count(g => g.Any(row => row.Contains(value))) >= 2, $"grid value {value} in fewer than two levels");
        // A notch is recognised by the WallCorner piece, which the wall rules give to a wall cell
        // with floor on two neighbouring sides. Grids are counted, not pieces.
        Assert.True(grids.Count(g => WallRules.Pieces(g).Any(p => p.Kind == BoardPieceKind.WallCorner)) >= 2, "notches in fewer than two levels");
    }

    [Fact]
    public void Every_block_covers_exactly_its_shape_turned_by_its_rotation()
    {
        foreach (var (number, level) in ShippedLevels.All)
        {
            foreach (var block in level.blocks!)
            {
                var where = $"level {number} block {block.id}";
                Assert.True(ShapeFootprints.IsKnown(block.name), $"{where}: shape {block.name}");
                // Negative quarter turns pass as well, since -90 % 90 is 0 in C#.
                Assert.True(block.rotate % 90 == 0, $"{where}: rotate {block.rotate}");
                var footprint = ShapeFootprints.Footprint(block.name, block.pivot!.r, block.pivot.c, block.rotate)!;
                // Sorting makes the order of the recorded cells irrelevant, but a cell listed
                // twice still fails because the sequences then differ in length.
                Assert.True(footprint.Order().SequenceEqual(block.cells!.Select(c => (c.r, c.c)).Order()), $"{where}: cells");
            }
        }
    }

    [Fact]
    public void Every_level_fits_the_rules_gates_on_the_rim_floor_closed_in_and_no_overlaps()
    {
        // Problems of all levels are gathered before asserting, so one failing run names each
        // level concerned.
        var problems = ShippedLevels.All
            .SelectMany(l => Puzzle.FromLevel(l.Level).Problems.Select(p => $"level {l.Number}: {p}"))
            .ToList();

        Assert.Empty(problems);
    }

    [Fact]
    public void Every_level_has_a_clock_and_every_bomb_outlasts_the_drags_that_clear_the_bombs_at_a_relaxed_pace()
    {
        foreach (var (number, level) in ShippedLevels.All)
        {
            Assert.True(level.time_limit_in_seconds > 0, $"level {number}: clock {level.time_limit_in_seconds}");
            var puzzle = Puzzle.FromLevel(level).Puzzle!;
            var bombs = puzzle.Blocks.Where(b => b.BombSeconds is not null).ToList();
            if (bombs.Count == 0) continue;

            // Null means that no way to clear the bombs was found, which is asserted before the
            // value is read.
            var drags = Difficulty.DragsToClear(puzzle, [.. bombs.Select(b => b.Index)]);
            Assert.True(drags is not null, $"level {number}: the bombs cannot be cleared");
            var needed = PlayTime.Relaxed(drags!.Value);
            // Each bomb is held to the time for clearing all the bombs of the level, not just
            // itself, so the order in which a player takes them does not matter to this bound. A
            // fuse equal to that time passes, whereas the level's clock must be strictly longer.
            Assert.All(bombs, b => Assert.True(b.BombSeconds >= needed, $"level {number}: bomb of {b.BombSeconds} s, {needed} s needed"));
            Assert.True(level.time_limit_in_seconds > needed, $"level {number}: clock shorter than the bombs need");
        }
    }

    /// <summary>The mechanics as a player learns them: a key and the chain it opens are one.</summary>
    public static TheoryData<string, string> Mechanics => new()
    {
        { "block", "HORIZONTAL_ONLY" }, { "block", "VERTICAL_ONLY" }, { "block", "KEY" }, { "block", "FREEZE" },
        { "gate", "FREEZE" }, { "block", "MARKED" }, { "block", "BOMB" },
    };

    [Theory]
    [MemberData(nameof(Mechanics))]
    public void The_first_level_of_each_mechanic_shows_it_alone(string owner, string word)
    {
        // First throws when no level uses the mechanic, so a mechanic that disappears from the set
        // fails here too.
        var first = ShippedLevels.All.First(l => MechanicsOf(l.Level).Contains($"{owner} {word}"));

        var others = MechanicsOf(first.Level).Where(m => m != $"{owner} {word}").ToList();

        Assert.True(others.Count == 0, $"level {first.Number} brings {owner} {word} with {string.Join(", ", others)}");
    }

    /// <summary>The mechanics a level uses; chains count as their keys' mechanic, marked gates as marked blocks'.</summary>
    private static HashSet<string> MechanicsOf(LevelData level)
    {
        // A level with one key and one chain yields the single entry "block KEY", and a marked
        // gate with a marked block yields only "block MARKED". FREEZE keeps its owner, so a frozen
        // gate and a frozen block are two mechanics. Missing lists count as empty.
        var words = (level.gates ?? []).SelectMany(g => g.effects ?? []).Select(e => e.type == "MARKED" ? "block MARKED" : $"gate {e.type}")
            .Concat((level.blocks ?? []).SelectMany(b => b.effects ?? []).Select(e => e.type == "CHAIN_LOCK" ? "block KEY" : $"block {e.type}"));
        return [.. words];
    }
}
