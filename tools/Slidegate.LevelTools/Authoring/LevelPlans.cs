/*
 * Holds the hand-drawn plans from which LevelGenerator builds levels: each entry pairs a character
 * map with gates tied to its letters and a list of blocks to put down. The constants and small
 * helpers produce the exact shape names and effect strings that the generator compares against,
 * and the difficulty helpers wrap them into a LevelPlan with its limits. The first ten entries go
 * through Easy and are measured in slides; the others go through Dense and are measured in
 * relocations. The list is built once, when the class is initialised, and holds no search results.
 */
using Slidegate.LevelTools.Model;

namespace Slidegate.LevelTools.Authoring;

/// <summary>
/// The packaged level set, level 1 first. Difficulty rises in blocks of levels; each special state is brought in
/// on a small board of its own before the boards grow and the states are mixed.
/// </summary>
internal static class LevelPlans
{
    /// <summary>
    /// Turns in LevelGenerator compares with this exact text, case included, and offers rotate 0 as
    /// the only turn, so a random pick has no other outcome. The cells come from BlockShapes by way
    /// of ShapeFootprints, where the lookup ignores case. A name missing from that table has a null
    /// footprint, and placing such a block throws instead of leaving it out. A change to this text
    /// therefore has to agree with both the shape table and Turns.
    /// </summary>
    private const string One = "Block_1x1";
    /// <summary>
    /// Where a small board fixes the turn of this shape, it is 0 for a one-cell gate in a side wall
    /// and 90 for a one-cell gate in the top wall, as with the pink and red blocks of level 7. A
    /// block wider across than its gate can never pass it, and counted plans draw from all four
    /// turns without looking at the gates. A wrong turn would show up only when the solver finds no
    /// way out, which costs one of the attempts.
    /// </summary>
    private const string Two = "Block_1x2";
    /// <summary>
    /// Appears on the Dense boards only, where FittingTurns narrows the turns before one is drawn.
    /// In level 15 the single yellow gate is one cell in the left wall, so a turn is kept only if
    /// the block then spans one row. In level 17 the orange gate in the left wall has three cells,
    /// so turns spanning up to three rows are kept. LeavesFrom then tests each free pivot with the
    /// block alone on the board, so a fitting turn is needed but not sufficient.
    /// </summary>
    private const string Three = "Block_1x3";
    /// <summary>
    /// Like Block_1x1, this exact text gets rotate 0 as its only turn, so turning cannot help it
    /// through a narrow gate. If its span is larger than each gate of its colour, FittingTurns
    /// falls back to that same turn and the choice is left to LeavesFrom. When no pivot passes
    /// there, a plain square is left out of the placement, while one with an effect, such as the
    /// chained square of level 12, makes the whole attempt fail. Its colour therefore needs a gate
    /// wide enough for it.
    /// </summary>
    private const string Square = "Block_2x2";
    /// <summary>
    /// The turn is drawn before the pivot, because a turned shape reaches from the same pivot into
    /// other cells and the list of free pivots holds for one turn only. Fits accepts a pivot if
    /// each covered cell lies inside the grid, is floor and is not taken yet. In level 4, a counted
    /// plan, all four turns are equally likely and the gate is not consulted; on the Dense boards
    /// only the turns that fit a gate of the block's colour are drawn from.
    /// </summary>
    private const string Ell3 = "Block_L3";
    /// <summary>
    /// A plan can turn a shape but has no option to mirror it, so a mirrored form would need a name
    /// of its own in the shape table. Offsets are (dc, dr) while pivots are (row, column): an
    /// offset of (1, 0) at pivot (3, 2) covers the cell (3, 3). In level 17 one of these carries
    /// Chain(2) and so may not be left out; standing first in the list, it is placed while the
    /// whole floor is still free.
    /// </summary>
    private const string Ell4 = "Block_L4";
    /// <summary>
    /// FittingTurns measures a turned shape as largest minus smallest offset plus one, since
    /// offsets may be negative: rows from -1 to 1 span three cells. It compares the row span with
    /// gates in the side walls and the column span with gates at the top and bottom. One suitable
    /// gate is enough: in level 22 orange has a gate of three cells at the top and one of two at
    /// the bottom, so a column span of three is accepted because of the top one.
    /// </summary>
    private const string Tee = "Block_T4";

    /// <summary>
    /// The solver adds one to its key count when a block with this effect leaves, and goes on
    /// settling until nothing changes. A chained block already standing at its gate can therefore
    /// leave as part of the same slide. Having any effect also protects a block: on a Dense board a
    /// plain block without room is skipped, but one with an effect makes the attempt fail, and
    /// thinning never removes it. In level 29 the key block is frozen too, so another block has to
    /// leave before the key can.
    /// </summary>
    private const string Key = "KEY";
    /// <summary>
    /// Used on gates and blocks alike, with different meaning. A marked block may use only gates of
    /// its own colour that are marked as well, while a plain block may use either kind, so marking
    /// a gate takes nothing away from the plain blocks. FittingTurns looks for this exact text on
    /// both sides when it picks the turns. In level 10 the marked pink blocks have just gate a, and
    /// the plain pink one can choose between a and b. A marked block needs at least one marked gate
    /// in its colour.
    /// </summary>
    private const string Marked = "MARKED";
    /// <summary>
    /// A block with this effect never changes its row, so its starting row decides whether it can
    /// reach a gate. In level 5 the lightgreen gate is in row 1 of the right wall, counted from 0,
    /// and a lightgreen block that starts in another row makes the attempt unsolvable. FittingTurns
    /// counts only gates in the left and right walls for such a block. If no turn fits one of them,
    /// it returns all turns of the shape, and the pivot test has to decide.
    /// </summary>
    private const string Horizontal = "HORIZONTAL_ONLY";
    /// <summary>
    /// The counterpart for columns: the block keeps its starting column, and FittingTurns counts
    /// only gates in the top and bottom walls. In level 6 the purple gate covers columns 2 and 3,
    /// and there is a pillar at row 2 of column 2. A purple block that starts below that pillar in
    /// column 2 has no way up, so placements like that are rejected as unsolvable. When moving a
    /// pillar or a gate, check the columns that blocks with this effect depend on.
    /// </summary>
    private const string Vertical = "VERTICAL_ONLY";
    /// <summary>
    /// Written without seconds, which leaves the limit at 0 until Finish fills it in; a limit other
    /// than 0 is kept. Bombs stand only on Dense boards here, so the time comes from the drags
    /// needed to clear all bombs, and two bombs on one board get the same time. On a medium board,
    /// 4 drags give 20 + 8 * 4 = 52 seconds, rounded up to 55. If no way to clear the bombs is
    /// found, generation stops with an exception.
    /// </summary>
    private const string Bomb = "BOMB";

    /// <summary>
    /// The number is how many blocks with a key must have left before this one can be dragged, so
    /// the plan needs at least that many Key blocks that can leave without it. Keys are counted and
    /// not used up: level 40 has two keys, and its locks ask for 1 and 2. The first key to leave
    /// frees the yellow block, and the second frees the purple square while the yellow one stays
    /// free.
    /// </summary>
    private static string Chain(int keys) => $"CHAIN_LOCK:{keys}";

    /// <summary>
    /// The number counts blocks of any colour that have left the board. On a block it holds back
    /// dragging; on a gate it holds back leaving through it. In level 9 the only lightblue gate
    /// waits for two exits, so two of the three blocks in other colours, two red and one purple,
    /// must go before either lightblue block can. If the gate is the only one of its colour, the
    /// count must not exceed the number of blocks that can leave without it, or the board has no
    /// solution.
    /// </summary>
    private static string Freeze(int exits) => $"FREEZE:{exits}";

    /// <summary>
    /// The letter has to occur in the map of the same plan, since the gate's cells and the wall it
    /// opens in are read from there and not given here. Colours are compared as exact strings with
    /// those of the blocks, so both must be spelled alike. Two letters may share a colour and then
    /// make two separate gates, as a and d do in level 14, each with its own effects. Without
    /// effects the array is empty, not null.
    /// </summary>
    private static GatePlan G(char letter, string color, params string[] effects) => new(letter, color, effects);

    /// <summary>
    /// Leaves place and turn open, so the generator draws both. Place and Turned return changed
    /// copies: Turned fixes only the rotation, while Place fixes the pivot and also the rotation,
    /// which is 0 unless given. Calls without effects pass on the same shared empty array, so plain
    /// blocks of one shape and colour compare equal and share an entry in the generator's cache of
    /// lone-block puzzles. Records compare arrays by reference, so blocks with effects get entries
    /// of their own.
    /// </summary>
    private static BlockPlan B(string shape, string color, params string[] effects) => new(shape, color, effects);

    /// <summary>
    /// Min and max bound the slides of the shortest solution, but not equally: more than max
    /// rejects a placement, while fewer than min still lets it serve as a fallback if no attempt
    /// does better. In level 1 the yellow block needs one slide and the red one two, which makes 3,
    /// just within the maximum; the clock becomes 60 + 15 * 3 = 105, rounded up to 110 seconds. The
    /// solver packs one byte per block into a 128-bit key, so a counted plan can hold at most 16
    /// blocks.
    /// </summary>
    private static LevelPlan Easy(string[] map, GatePlan[] gates, BlockPlan[] blocks, int min, int max) =>
        new("easy", map, gates, blocks) { MinMoves = min, MaxMoves = max };

    /// <summary>
    /// MinDetours = 1 asks for at least one slide more than the blocks would need if each took its
    /// own shortest way out. With shortest ways of 2, 1 and 2 slides, the solution must take 6 or
    /// more. A placement without a detour is not thrown away but kept as a candidate, where Score
    /// counts each detour twice on top of the slides. The difficulty text also picks the clock: 50
    /// seconds plus 12 per slide, rounded up to a multiple of 10.
    /// </summary>
    private static LevelPlan Medium(string[] map, GatePlan[] gates, BlockPlan[] blocks, int min, int max) =>
        new("medium", map, gates, blocks) { MinMoves = min, MaxMoves = max, MinDetours = 1 };

    /// <summary>
    /// The state limit is raised to 600,000 from the default of 300,000, because a search that
    /// reaches its limit counts as unsolved and the placement is dropped, even if it has a
    /// solution. A higher limit keeps more of the harder placements, at the price of time and
    /// memory for each attempt. The clock is 40 seconds plus 10 per slide: 12 slides give 160
    /// seconds.
    /// </summary>
    private static LevelPlan Hard(string[] map, GatePlan[] gates, BlockPlan[] blocks, int min, int max) =>
        new("hard", map, gates, blocks) { MinMoves = min, MaxMoves = max, MinDetours = 2, MaxStates = 600_000 };

    /// <summary>
    /// The text "very_hard" has no case of its own in the time tables and gets the last, tightest
    /// one: 30 seconds plus 8 per slide, so 12 slides give 126, rounded up to 130. With three
    /// detours required, fewer random placements qualify, and if none does within the tries, the
    /// best solvable one is used and a message goes to the error output. The limit of 1,000,000
    /// states applies to each attempt, not to the whole run.
    /// </summary>
    private static LevelPlan VeryHard(string[] map, GatePlan[] gates, BlockPlan[] blocks, int min, int max) =>
        new("very_hard", map, gates, blocks) { MinMoves = min, MaxMoves = max, MinDetours = 3, MaxStates = 1_000_000 };

    /// <summary>A crowded board measured by relocations only: blocks in each other's way, little room to step aside.</summary>
    private static LevelPlan Dense(string difficulty, string[] map, GatePlan[] gates, BlockPlan[] blocks, int min, int max) =>
        new(difficulty, map, gates, blocks)
        {
            CountSlides = false,
            MinRelocations = min,
            MaxRelocations = max,
            MaxStates = Difficulty.SearchStates,
            Tries = 120,
        };

    /// <summary>
    /// The order of blocks matters: those without a fixed place are put down in list order, and
    /// thinning removes plain blocks from the end, so blocks with effects stand first. Level 11 has
    /// one such block and thins from 7 to no fewer than 5. No plan sets a seed, so it comes from
    /// the level number: level 2 uses 2 * 7919 + 17 = 15855, and a plan given another number gets
    /// other placements. Rows of a map must be equally long, because the width is read from the
    /// first.
    /// </summary>
    public static readonly IReadOnlyList<LevelPlan> All =
    [
        // 1: one slide for the yellow block under the hand, then the red one around it.
        Easy(
        [
            "##a##",
            "#...#",
            "#...#",
            "#...b",
            "#####",
        ], [G('a', "yellow"), G('b', "red")],
        [B(One, "yellow").Place(3, 2), B(One, "red").Place(1, 1)], 1, 3),

        // 2: a gate two cells wide and a long block.
        Easy(
        [
            "##aa##",
            "#....#",
            "#....#",
            "b....#",
            "#....#",
            "######",
        ], [G('a', "lightblue"), G('b', "orange")],
        [B(Two, "lightblue"), B(One, "orange"), B(Two, "orange").Turned(0)], 3, 5),

        // 3: a pillar in the way.
        Easy(
        [
            "###a###",
            "#.....#",
            "#..@..#",
            "#.....c",
            "#.....#",
            "###bb##",
        ], [G('a', "pink"), G('b', "darkgreen"), G('c', "purple")],
        [B(One, "pink"), B(Two, "darkgreen"), B(One, "darkgreen"), B(Two, "purple").Turned(0)], 3, 6),

        // 4: cut corners, and blocks that must turn toward the right gate.
        Easy(
        [
            " ##a## ",
            "##...##",
            "#.....#",
            "b.....#",
            "b.....#",
            "##...##",
            " ##### ",
        ], [G('a', "yellow"), G('b', "red")],
        [B(Two, "yellow").Turned(90), B(One, "red"), B(Ell3, "red"), B(One, "yellow")], 4, 6),

        // 5: blocks that move along their row only.
        Easy(
        [
            "######",
            "#....a",
            "#....#",
            "b....#",
            "#....#",
            "##cc##",
        ], [G('a', "lightgreen"), G('b', "orange"), G('c', "darkblue")],
        [B(One, "lightgreen", Horizontal), B(Two, "orange", Horizontal).Turned(0), B(Two, "darkblue"), B(One, "darkblue")], 3, 6),

        // 6: blocks that move along their column only.
        Easy(
        [
            "##aa##",
            "#....#",
            "#.@..#",
            "#....#",
            "#....b",
            "#....#",
            "######",
        ], [G('a', "purple"), G('b', "yellow")],
        [B(One, "purple", Vertical), B(One, "purple", Vertical), B(Two, "purple"), B(One, "yellow"), B(Two, "yellow").Turned(0)], 4, 7),

        // 7: the key frees the chained block.
        Easy(
        [
            "###a###",
            "#.....#",
            "#.....#",
            "b.....c",
            "#.....#",
            "#.....#",
            "#######",
        ], [G('a', "red"), G('b', "lightblue"), G('c', "pink")],
        [B(One, "lightblue", Key), B(Two, "red", Chain(1)).Turned(90), B(One, "pink"), B(One, "red"), B(Two, "pink").Turned(0)], 4, 7),

        // 8: a frozen block thaws as others leave.
        Easy(
        [
            "#######",
            "#.....#",
            "a..@..#",
            "#.....#",
            "#.....b",
            "#.....#",
            "###cc##",
        ], [G('a', "darkgreen"), G('b', "yellow"), G('c', "orange")],
        [B(Two, "darkgreen", Freeze(2)).Turned(0), B(One, "yellow"), B(Two, "orange"), B(One, "orange"), B(One, "yellow")], 4, 7),

        // 9: a frozen gate opens after two exits.
        Easy(
        [
            "####aa##",
            "#......#",
            "#......#",
            "b......#",
            "#......#",
            "#......c",
            "########",
        ], [G('a', "lightblue", Freeze(2)), G('b', "red"), G('c', "purple")],
        [B(Two, "lightblue"), B(One, "lightblue"), B(One, "red"), B(One, "red"), B(Two, "purple").Turned(0)], 4, 8),

        // 10: marked blocks take the marked gate only; the plain one takes either.
        Easy(
        [
            "##a#b##",
            "#.....#",
            "#.....#",
            "#.....#",
            "#.....#",
            "#.....#",
            "###c###",
        ], [G('a', "pink", Marked), G('b', "pink"), G('c', "lightgreen")],
        [B(One, "pink", Marked), B(One, "pink"), B(Two, "pink", Marked).Turned(90), B(Two, "lightgreen"), B(One, "lightgreen")], 5, 8),

        // 11: a bomb, alone: take it out before it goes off.
        Dense("medium",
        [
            "###aaa##",
            "#......#",
            "#......#",
            "b......#",
            "b..@...#",
            "#......#",
            "#......c",
            "########",
        ], [G('a', "orange"), G('b', "darkblue"), G('c', "yellow")],
        [B(One, "orange", Bomb), B(Tee, "orange"), B(Two, "darkblue"), B(One, "yellow"), B(Ell4, "orange"), B(Ell3, "darkblue"), B(Two, "yellow")], 1, 2),

        // 12: a chained square and its key.
        Dense("medium",
        [
            "########",
            "#......#",
            "a......#",
            "a......d",
            "#......#",
            "#..@...#",
            "#......#",
            "###bb###",
        ], [G('a', "lightgreen"), G('b', "red"), G('d', "darkblue")],
        [B(Two, "red", Key), B(Square, "lightgreen", Chain(1)), B(Two, "lightgreen"), B(Two, "red"), B(One, "darkblue"), B(Ell3, "lightgreen"), B(Ell3, "red"), B(Two, "darkblue"), B(One, "lightgreen")], 1, 3),

        // 13: column-only blocks around a frozen one.
        Dense("medium",
        [
            "##aaa##",
            "#.....#",
            "#.....#",
            "#.@...b",
            "#.....b",
            "#.....#",
            "#.....#",
            "#######",
        ], [G('a', "purple"), G('b', "yellow")],
        [B(One, "purple", Vertical), B(Two, "yellow", Freeze(2)), B(Tee, "purple"), B(Two, "yellow"), B(Ell4, "purple"), B(Ell3, "yellow"), B(Three, "purple")], 1, 3),

        // 14: a round room whose right gate is frozen.
        Dense("medium",
        [
            "  #a##  ",
            " ##..## ",
            "##....##",
            "b......#",
            "#......c",
            "##....##",
            " ##..## ",
            "  #dd#  ",
        ], [G('a', "darkgreen"), G('b', "lightblue"), G('c', "orange", Freeze(2)), G('d', "darkgreen")],
        [B(Two, "darkgreen"), B(One, "lightblue"), B(One, "orange"), B(Ell3, "darkgreen"), B(Two, "lightblue"), B(Two, "orange"), B(One, "darkgreen"), B(Three, "lightblue")], 1, 3),

        // 15: a marked gate and a bomb.
        Dense("medium",
        [
            "####aa###",
            "#.......#",
            "#.......#",
            "b...@...#",
            "#.......c",
            "#.......c",
            "#.......#",
            "####d####",
        ], [G('a', "red", Marked), G('b', "yellow"), G('c', "lightblue"), G('d', "red")],
        [B(Two, "red", Marked), B(One, "red", Bomb), B(Two, "red"), B(One, "yellow"), B(Two, "lightblue"), B(Ell3, "red"), B(Two, "yellow"), B(Ell3, "lightblue"), B(One, "red"), B(Three, "yellow"), B(One, "lightblue"), B(One, "red"), B(Two, "yellow")], 1, 3),

        // 16: marked blocks among rails.
        Dense("medium",
        [
            "##a##b##",
            "#......#",
            "#......#",
            "#..@@..#",
            "c......#",
            "c......#",
            "#......#",
            "#......#",
            "########",
        ], [G('a', "pink", Marked), G('b', "pink"), G('c', "darkblue")],
        [B(One, "pink", Marked), B(Two, "darkblue", Vertical), B(One, "darkblue", Horizontal), B(One, "pink"), B(Two, "darkblue"), B(Two, "pink"), B(Ell3, "darkblue"), B(Three, "pink"), B(One, "darkblue"), B(Two, "pink"), B(Square, "darkblue")], 1, 3),

        // 17: two keys for one chain.
        Dense("medium",
        [
            "#########",
            "#.......#",
            "a.......#",
            "a.......#",
            "a...@...#",
            "#.......b",
            "#.......#",
            "#.......#",
            "###ccc###",
        ], [G('a', "orange"), G('b', "purple"), G('c', "lightgreen")],
        [B(Ell4, "orange", Chain(2)), B(One, "purple", Key), B(One, "lightgreen", Key), B(Tee, "orange"), B(One, "purple"), B(Tee, "lightgreen"), B(Ell4, "orange"), B(Two, "purple"), B(Ell4, "lightgreen"), B(Three, "orange")], 2, 3),

        // 18: a gate frozen for three exits and a frozen block.
        Dense("medium",
        [
            "###aa###",
            "#......#",
            "#......#",
            "b......#",
            "#..@...#",
            "#......c",
            "#......c",
            "#......#",
            "####d###",
        ], [G('a', "yellow", Freeze(3)), G('b', "red"), G('c', "darkgreen"), G('d', "red")],
        [B(One, "red", Freeze(2)), B(Two, "yellow"), B(One, "red"), B(Two, "darkgreen"), B(Ell3, "yellow"), B(Two, "red"), B(Ell3, "darkgreen"), B(One, "yellow"), B(Three, "red"), B(One, "darkgreen"), B(Square, "yellow")], 2, 3),

        // 19: a cross-shaped room; two frozen blocks.
        Dense("medium",
        [
            "+++#a#+++",
            "+###.###+",
            "##.....##",
            "#.......#",
            "b...@...c",
            "#.......#",
            "##.....##",
            "+###.###+",
            "+++#d#+++",
        ], [G('a', "lightblue"), G('b', "pink"), G('c', "orange"), G('d', "lightblue")],
        [B(One, "lightblue", Freeze(1)), B(Two, "pink", Freeze(2)), B(One, "lightblue"), B(One, "pink"), B(One, "orange"), B(Two, "lightblue"), B(Two, "pink"), B(Two, "orange"), B(Three, "lightblue"), B(Three, "pink")], 2, 3),

        // 20: a bomb on a crowded board with rails.
        Dense("medium",
        [
            "#####aa##",
            "#.......#",
            "#.......#",
            "b.......#",
            "b.......c",
            "#...@...c",
            "#.......#",
            "#.......#",
            "#########",
        ], [G('a', "purple"), G('b', "yellow"), G('c', "red")],
        [B(Two, "purple", Bomb), B(Two, "yellow", Horizontal), B(One, "red", Horizontal), B(Two, "purple"), B(Two, "yellow"), B(Two, "red"), B(Ell3, "purple"), B(Ell3, "yellow"), B(Ell3, "red"), B(One, "purple"), B(One, "yellow"), B(One, "red"), B(Square, "purple"), B(One, "yellow")], 2, 3),

        // 21: marked and plain gates of two colours.
        Dense("medium",
        [
            "##aa#bb##",
            "#.......#",
            "#.......#",
            "#.......#",
            "c...@...#",
            "c.......#",
            "#.......#",
            "#.......#",
            "####d####",
        ], [G('a', "darkblue", Marked), G('b', "darkblue"), G('c', "lightgreen", Marked), G('d', "lightgreen")],
        [B(Two, "darkblue", Marked), B(Two, "lightgreen", Marked), B(One, "darkblue", Marked), B(Two, "darkblue"), B(Two, "lightgreen"), B(Ell3, "darkblue"), B(Ell3, "lightgreen"), B(One, "darkblue"), B(One, "lightgreen"), B(Square, "darkblue"), B(Square, "lightgreen"), B(Three, "darkblue")], 2, 3),

        // 22: a chained tee, column-only blocks.
        Dense("medium",
        [
            "##aaa###",
            "#......#",
            "#......#",
            "#......#",
            "b......#",
            "#..@...c",
            "#......#",
            "#......#",
            "#......#",
            "####dd##",
        ], [G('a', "orange"), G('b', "pink"), G('c', "darkgreen"), G('d', "orange")],
        [B(Two, "orange", Vertical), B(Tee, "orange", Chain(1)), B(One, "pink", Key), B(Tee, "orange"), B(One, "pink"), B(One, "darkgreen"), B(Ell4, "orange"), B(Two, "pink"), B(Two, "darkgreen"), B(Three, "orange"), B(Three, "pink"), B(One, "darkgreen")], 2, 3),

        // 23: three-cell gates on both sides, crowded.
        Dense("hard",
        [
            "#########",
            "#.......#",
            "a.......b",
            "a.......b",
            "a...@...b",
            "#.......#",
            "#.......#",
            "#.......#",
            "#.......#",
            "###ccc###",
        ], [G('a', "red"), G('b', "lightblue"), G('c', "yellow")],
        [B(Two, "red", Horizontal), B(Tee, "red"), B(Tee, "lightblue"), B(Tee, "yellow"), B(Ell4, "red"), B(Ell4, "lightblue"), B(Ell4, "yellow"), B(Square, "red"), B(Square, "lightblue"), B(Square, "yellow"), B(Three, "red"), B(One, "lightblue")], 3, 6),

        // 24: two chains, two keys, crowded.
        Dense("hard",
        [
            "####aa####",
            "#........#",
            "#.@....@.#",
            "b...@....#",
            "#.@....@.#",
            "#....@...c",
            "#........#",
            "#.@....@.#",
            "#........#",
            "#####dd###",
        ], [G('a', "purple"), G('b', "lightgreen"), G('c', "darkblue"), G('d', "orange")],
        [B(Square, "purple", Chain(2)), B(One, "lightgreen", Key), B(One, "darkblue", Key), B(Square, "purple"), B(Three, "lightgreen"), B(Three, "darkblue"), B(Square, "orange"), B(Ell3, "purple"), B(Two, "lightgreen"), B(Two, "darkblue"), B(Ell3, "orange"), B(Three, "purple"), B(Three, "lightgreen")], 3, 6),

        // 25: two frozen gates of one colour.
        Dense("hard",
        [
            "###aa####",
            "#.......#",
            "#.......#",
            "b.......#",
            "b...@...c",
            "#.......#",
            "#.......#",
            "#.@...@.#",
            "#.......#",
            "#####d###",
        ], [G('a', "pink", Freeze(2)), G('b', "red"), G('c', "yellow"), G('d', "pink", Freeze(4))],
        [B(Square, "pink"), B(Square, "red"), B(Three, "yellow"), B(Ell3, "pink"), B(Ell3, "red"), B(Two, "yellow"), B(Three, "pink"), B(Three, "red"), B(Three, "yellow"), B(Two, "pink"), B(Two, "red"), B(One, "yellow"), B(Square, "pink"), B(Square, "red")], 3, 6),

        // 26: frozen blocks and column-only blocks.
        Dense("hard",
        [
            "##aaa####",
            "#.......#",
            "#....@..#",
            "#.......b",
            "#.......b",
            "#...@...#",
            "#.......#",
            "c.......#",
            "#....@..#",
            "#.......#",
            "######dd#",
        ], [G('a', "lightblue"), G('b', "darkgreen"), G('c', "orange"), G('d', "lightblue")],
        [B(Two, "darkgreen", Freeze(3)), B(Two, "lightblue", Vertical), B(Tee, "lightblue"), B(Square, "darkgreen"), B(Three, "orange"), B(Ell4, "lightblue"), B(Ell3, "darkgreen"), B(Two, "orange"), B(Square, "lightblue"), B(Three, "darkgreen"), B(Three, "orange"), B(Three, "lightblue"), B(Two, "darkgreen"), B(One, "orange"), B(Ell3, "lightblue"), B(Square, "darkgreen")], 3, 6),

        // 27: a round room with marked gates on opposite sides.
        Dense("hard",
        [
            "+++#aa#+++",
            "++##..##++",
            "+##....##+",
            "##......##",
            "b........c",
            "b........c",
            "##......##",
            "+##....##+",
            "++##..##++",
            "+++#dd#+++",
        ], [G('a', "red", Marked), G('b', "darkblue"), G('c', "red"), G('d', "darkblue", Marked)],
        [B(Two, "red", Marked), B(Two, "darkblue", Marked), B(Square, "red"), B(Square, "darkblue"), B(Ell3, "red"), B(Ell3, "darkblue"), B(Three, "red"), B(Three, "darkblue"), B(Two, "red"), B(Two, "darkblue"), B(Square, "red")], 3, 6),

        // 28: two bombs in a crowd.
        Dense("hard",
        [
            "####a####",
            "#.......#",
            "#.......#",
            "b.......#",
            "#..@.@..#",
            "#.......c",
            "#.......c",
            "#.......c",
            "#.......#",
            "###ddd###",
        ], [G('a', "yellow"), G('b', "purple"), G('c', "lightgreen"), G('d', "yellow")],
        [B(One, "yellow", Bomb), B(Two, "lightgreen", Bomb), B(Tee, "yellow"), B(Three, "purple"), B(Tee, "lightgreen"), B(Ell4, "yellow"), B(Two, "purple"), B(Ell4, "lightgreen"), B(Square, "yellow"), B(Three, "purple"), B(Square, "lightgreen"), B(Three, "yellow"), B(One, "purple"), B(Three, "lightgreen")], 3, 6),

        // 29: a frozen key and two chains.
        Dense("hard",
        [
            "###a#####",
            "#.......#",
            "#.@.....#",
            "#...@...b",
            "#.......b",
            "c.......#",
            "c.......#",
            "#.@.....#",
            "#...@...#",
            "#.......#",
            "#####dd##",
        ], [G('a', "pink"), G('b', "orange"), G('c', "darkblue"), G('d', "pink")],
        [B(One, "pink", Key, Freeze(1)), B(Square, "orange", Chain(1)), B(Two, "darkblue", Key), B(Square, "pink"), B(Square, "orange"), B(Square, "darkblue"), B(Ell3, "pink"), B(Ell3, "orange"), B(Ell3, "darkblue"), B(Three, "pink"), B(Three, "orange"), B(Three, "darkblue"), B(Two, "pink"), B(Two, "orange"), B(Two, "darkblue"), B(One, "pink")], 3, 6),

        // 30: a frozen gate and a marked gate in a notched room.
        Dense("hard",
        [
            "##########",
            "##...##..#",
            "#.@....@.#",
            "a........#",
            "a...@....b",
            "#........#",
            "#........c",
            "#........#",
            "##......##",
            "####dd####",
        ], [G('a', "lightgreen", Freeze(3)), G('b', "purple", Marked), G('c', "purple"), G('d', "lightgreen")],
        [B(One, "purple", Marked), B(Square, "lightgreen"), B(Three, "purple"), B(Ell3, "lightgreen"), B(Two, "purple"), B(Three, "lightgreen"), B(Three, "purple"), B(Two, "lightgreen"), B(One, "purple"), B(Square, "lightgreen"), B(Three, "purple"), B(Ell3, "lightgreen"), B(Two, "purple"), B(Square, "lightgreen"), B(Three, "purple"), B(Ell3, "lightgreen")], 3, 6),

        // 31: frozen blocks that thaw one after another.
        Dense("hard",
        [
            "#########",
            "#.......#",
            "a.......#",
            "#..@.@..#",
            "#.......b",
            "#.......b",
            "#.......b",
            "#.@..@..#",
            "c.......#",
            "#.......#",
            "###dd####",
        ], [G('a', "red"), G('b', "darkblue"), G('c', "yellow"), G('d', "red")],
        [B(One, "red", Freeze(1)), B(Ell4, "darkblue", Freeze(2)), B(Square, "red"), B(Tee, "darkblue"), B(Three, "yellow"), B(Ell3, "red"), B(Ell4, "darkblue"), B(Two, "yellow"), B(Three, "red"), B(Square, "darkblue"), B(Three, "yellow"), B(Two, "red"), B(Three, "darkblue"), B(One, "yellow"), B(Square, "red")], 3, 6),

        // 32: rails both ways.
        Dense("hard",
        [
            "####aaa##",
            "#.......#",
            "#.@.....#",
            "b.......#",
            "b.......#",
            "b.@.....#",
            "#.......c",
            "#.@.....#",
            "#.......#",
            "#.......#",
            "###d#####",
        ], [G('a', "orange"), G('b', "lightblue"), G('c', "pink"), G('d', "orange")],
        [B(Two, "lightblue", Horizontal), B(One, "orange", Horizontal), B(Tee, "orange"), B(Tee, "lightblue"), B(Three, "pink"), B(Ell4, "orange"), B(Ell4, "lightblue"), B(Two, "pink"), B(Square, "orange"), B(Square, "lightblue"), B(Three, "pink"), B(Three, "orange"), B(Three, "lightblue"), B(One, "pink"), B(Ell3, "orange")], 3, 6),

        // 33: marked blocks of two colours and a frozen marked gate.
        Dense("hard",
        [
            "###aa#####",
            "#........#",
            "#........b",
            "#..@.....b",
            "#......@.#",
            "c........#",
            "c...@....#",
            "c........#",
            "#........#",
            "#####dd###",
        ], [G('a', "yellow", Marked), G('b', "darkgreen"), G('c', "yellow"), G('d', "darkgreen", Marked, Freeze(2))],
        [B(Two, "yellow", Marked), B(Two, "darkgreen", Marked), B(Tee, "yellow"), B(Square, "darkgreen"), B(Ell4, "yellow"), B(Ell3, "darkgreen"), B(Square, "yellow"), B(Three, "darkgreen"), B(Three, "yellow"), B(Two, "darkgreen"), B(Ell3, "yellow"), B(Square, "darkgreen"), B(Tee, "yellow"), B(Ell3, "darkgreen"), B(One, "yellow")], 3, 6),

        // 34: a bomb behind a chain.
        Dense("hard",
        [
            "#########",
            "#.......a",
            "#.......a",
            "#.@.@.@.#",
            "b.......#",
            "#.@.....#",
            "#.....@.#",
            "#..@....c",
            "#.......c",
            "#.......c",
            "####dd###",
        ], [G('a', "purple"), G('b', "red"), G('c', "lightblue"), G('d', "purple")],
        [B(One, "purple", Bomb), B(One, "red", Key), B(Tee, "lightblue", Chain(1)), B(Square, "purple"), B(Three, "red"), B(Tee, "lightblue"), B(Ell3, "purple"), B(Two, "red"), B(Ell4, "lightblue"), B(Three, "purple"), B(Three, "red"), B(Square, "lightblue"), B(Two, "purple"), B(One, "red"), B(Three, "lightblue"), B(One, "purple")], 3, 6),

        // 35: twelve rows, rails.
        Dense("hard",
        [
            "###aa####",
            "#.......#",
            "#.@.....#",
            "b.......#",
            "b...@...#",
            "#.......c",
            "#.......c",
            "#.......c",
            "#.@.@...#",
            "#.......#",
            "#.......#",
            "#####dd##",
        ], [G('a', "red"), G('b', "darkblue"), G('c', "yellow"), G('d', "red")],
        [B(Two, "red", Horizontal), B(One, "darkblue", Horizontal), B(Square, "red"), B(Square, "darkblue"), B(Tee, "yellow"), B(Ell3, "red"), B(Ell3, "darkblue"), B(Ell4, "yellow"), B(Three, "red"), B(Three, "darkblue"), B(Square, "yellow"), B(Two, "red"), B(Two, "darkblue"), B(Three, "yellow"), B(Square, "red"), B(Square, "darkblue")], 3, 6),

        // 36: chains and keys on a tall board.
        Dense("hard",
        [
            "####aaa###",
            "#........#",
            "#......@.#",
            "b........#",
            "#...@..@.#",
            "#........c",
            "#........c",
            "#....@.@.#",
            "#........#",
            "d........#",
            "#........#",
            "##ee######",
        ], [G('a', "lightgreen"), G('b', "orange"), G('c', "pink"), G('d', "orange"), G('e', "pink")],
        [B(One, "orange", Key), B(Two, "orange", Chain(1)), B(Tee, "lightgreen"), B(Three, "orange"), B(Square, "pink"), B(Ell4, "lightgreen"), B(Two, "orange"), B(Ell3, "pink"), B(Square, "lightgreen"), B(Three, "orange"), B(Three, "pink"), B(Three, "lightgreen"), B(One, "orange"), B(Two, "pink"), B(Ell3, "lightgreen"), B(Three, "orange")], 3, 6),

        // 37: two frozen gates and column-only blocks.
        Dense("hard",
        [
            "##a######",
            "#.......#",
            "#..@....#",
            "#.......b",
            "#.......b",
            "c...@...#",
            "c.......#",
            "c.......#",
            "#.......#",
            "#...@...#",
            "#.......#",
            "####ddd##",
        ], [G('a', "purple"), G('b', "darkblue", Freeze(3)), G('c', "lightblue"), G('d', "purple", Freeze(2))],
        [B(Two, "purple", Vertical), B(Tee, "purple"), B(Square, "darkblue"), B(Tee, "lightblue"), B(Ell4, "purple"), B(Ell3, "darkblue"), B(Ell4, "lightblue"), B(Square, "purple"), B(Three, "darkblue"), B(Square, "lightblue"), B(Three, "purple"), B(Two, "darkblue"), B(Three, "lightblue"), B(Ell3, "purple"), B(Square, "darkblue")], 3, 6),

        // 38: a round room full of ice.
        Dense("hard",
        [
            "  ##aa##  ",
            " ##....## ",
            "##@....@##",
            "#........#",
            "b........#",
            "b...@....c",
            "#........c",
            "#.@..@.@.#",
            "#........#",
            "##.@..@.##",
            " ##....## ",
            "  ##dd##  ",
        ], [G('a', "orange"), G('b', "yellow"), G('c', "darkgreen"), G('d', "orange")],
        [B(Two, "orange", Freeze(2)), B(One, "darkgreen", Freeze(1)), B(Square, "orange"), B(Square, "yellow"), B(Square, "darkgreen"), B(Ell3, "orange"), B(Ell3, "yellow"), B(Ell3, "darkgreen"), B(Three, "orange"), B(Three, "yellow"), B(Three, "darkgreen"), B(Two, "orange"), B(Two, "yellow"), B(Two, "darkgreen"), B(Square, "orange"), B(Square, "yellow")], 3, 6),

        // 39: marked gates and two bombs.
        Dense("hard",
        [
            "##########",
            "#........#",
            "a........b",
            "a...@....b",
            "#.....@..#",
            "#.@......#",
            "c........#",
            "#.@..@.@.#",
            "#........d",
            "#........d",
            "#........d",
            "####ee####",
        ], [G('a', "red", Marked), G('b', "lightblue"), G('c', "red"), G('d', "lightblue", Marked), G('e', "pink")],
        [B(Two, "red", Marked), B(One, "red", Bomb), B(One, "pink", Bomb), B(Square, "red"), B(Tee, "lightblue"), B(Square, "pink"), B(Ell3, "red"), B(Ell4, "lightblue"), B(Ell3, "pink"), B(Three, "red"), B(Square, "lightblue"), B(Three, "pink"), B(Two, "red"), B(Three, "lightblue"), B(Two, "pink"), B(Square, "red")], 3, 6),

        // 40: two keys, three chains.
        Dense("hard",
        [
            "###aaa####",
            "#........#",
            "#.@......#",
            "b........#",
            "b...@....#",
            "#........c",
            "#........#",
            "#.@...@..#",
            "d........#",
            "#.@......#",
            "#........#",
            "######ee##",
        ], [G('a', "darkgreen"), G('b', "purple"), G('c', "yellow"), G('d', "darkgreen"), G('e', "purple")],
        [B(One, "darkgreen", Key), B(One, "yellow", Key), B(Two, "yellow", Chain(1)), B(Square, "purple", Chain(2)), B(Tee, "darkgreen"), B(Square, "purple"), B(Three, "yellow"), B(Ell4, "darkgreen"), B(Ell3, "purple"), B(Two, "yellow"), B(Square, "darkgreen"), B(Three, "purple"), B(Three, "yellow"), B(Three, "darkgreen"), B(Two, "purple"), B(One, "yellow")], 3, 6),

        // 41: a key that frees a blocker.
        Dense("very_hard",
        [
            "##aa######",
            "#........#",
            "#........b",
            "#...@..@.#",
            "c........#",
            "c........#",
            "c........#",
            "#....@.@.#",
            "#........d",
            "#........d",
            "#........#",
            "#####ee###",
        ], [G('a', "lightblue"), G('b', "orange"), G('c', "pink"), G('d', "lightblue"), G('e', "orange")],
        [B(One, "orange", Key), B(Two, "pink", Chain(1)), B(Square, "lightblue"), B(Square, "orange"), B(Tee, "pink"), B(Ell3, "lightblue"), B(Ell3, "orange"), B(Ell4, "pink"), B(Three, "lightblue"), B(Three, "orange"), B(Square, "pink"), B(Two, "lightblue"), B(Two, "orange"), B(Three, "pink"), B(Square, "lightblue"), B(Square, "orange")], 5, 12),

        // 42: a frozen gate that opens after the right two exits.
        Dense("very_hard",
        [
            "##########",
            "##...##..#",
            "#........a",
            "#........a",
            "b...@....#",
            "b........#",
            "#........#",
            "#.@..@.@.#",
            "#........c",
            "#.@...@..#",
            "##.......#",
            "###ddd####",
        ], [G('a', "red", Freeze(2)), G('b', "darkblue"), G('c', "yellow"), G('d', "red")],
        [B(Tee, "red"), B(Square, "darkblue"), B(Three, "yellow"), B(Ell4, "red"), B(Ell3, "darkblue"), B(Two, "yellow"), B(Square, "red"), B(Three, "darkblue"), B(Three, "yellow"), B(Three, "red"), B(Two, "darkblue"), B(One, "yellow"), B(Ell3, "red"), B(Square, "darkblue"), B(Three, "yellow"), B(Tee, "red")], 5, 12),

        // 43: a bomb that sets the order.
        Dense("very_hard",
        [
            "###aa#bb##",
            "#........#",
            "#.@......#",
            "c........#",
            "c...@....#",
            "c........#",
            "#........d",
            "#.@..@...#",
            "#........#",
            "#.@......#",
            "#........#",
            "####ee####",
        ], [G('a', "lightgreen"), G('b', "purple"), G('c', "lightgreen"), G('d', "purple"), G('e', "purple")],
        [B(One, "purple", Bomb), B(Tee, "lightgreen"), B(Square, "purple"), B(Ell4, "lightgreen"), B(Ell3, "purple"), B(Square, "lightgreen"), B(Three, "purple"), B(Three, "lightgreen"), B(Two, "purple"), B(Ell3, "lightgreen"), B(Square, "purple"), B(Tee, "lightgreen"), B(Ell3, "purple"), B(Tee, "lightgreen"), B(Square, "purple"), B(Ell4, "lightgreen")], 5, 12),

        // 44: a key that frees a blocker and a frozen gate.
        Dense("very_hard",
        [
            "###aaa####",
            "#........#",
            "#........b",
            "c........b",
            "c...@....#",
            "#.@....@.#",
            "#........#",
            "#....@...d",
            "#.@....@.#",
            "#........#",
            "#........#",
            "#####ee###",
        ], [G('a', "yellow", Freeze(2)), G('b', "red"), G('c', "darkblue"), G('d', "yellow"), G('e', "red")],
        [B(One, "red", Key), B(Two, "darkblue", Chain(1)), B(Tee, "yellow"), B(Square, "red"), B(Square, "darkblue"), B(Ell4, "yellow"), B(Ell3, "red"), B(Ell3, "darkblue"), B(Square, "yellow"), B(Three, "red"), B(Three, "darkblue"), B(Three, "yellow"), B(Two, "red"), B(Two, "darkblue"), B(Ell3, "yellow"), B(Square, "red")], 5, 12),

        // 45: mirrored board, a frozen gate and a bomb.
        Dense("very_hard",
        [
            "#########",
            "#.......#",
            "b.......a",
            "b.......a",
            "b...@...a",
            "#.......#",
            "#.....@.#",
            "#.......#",
            "#.......#",
            "###ccc###",
        ], [G('a', "darkgreen", Freeze(2)), G('b', "orange"), G('c', "purple")],
        [B(One, "purple", Bomb), B(Tee, "darkgreen"), B(Tee, "orange"), B(Tee, "purple"), B(Ell4, "darkgreen"), B(Ell4, "orange"), B(Ell4, "purple"), B(Square, "darkgreen"), B(Square, "orange"), B(Square, "purple"), B(Three, "darkgreen"), B(Three, "orange"), B(One, "purple")], 5, 12),

        // 46: mirrored board, a key, a chained blocker and a bomb.
        Dense("very_hard",
        [
            "####aa####",
            "#........#",
            "#.@....@.#",
            "#....@...b",
            "#.@....@.#",
            "c...@....#",
            "#.....@..#",
            "#.@......#",
            "#........#",
            "###dd#####",
        ], [G('a', "red"), G('b', "lightblue"), G('c', "lightgreen"), G('d', "purple")],
        [B(One, "lightblue", Key), B(Two, "lightgreen", Chain(1)), B(One, "purple", Bomb), B(Square, "red"), B(Three, "lightblue"), B(Three, "lightgreen"), B(Square, "purple"), B(Ell3, "red"), B(Two, "lightblue"), B(Two, "lightgreen"), B(Ell3, "purple"), B(Three, "red"), B(Three, "lightblue"), B(Three, "lightgreen"), B(Three, "purple"), B(Two, "red")], 5, 12),

        // 47: mirrored board, a key that frees a blocker.
        Dense("very_hard",
        [
            "####aa###",
            "#.......#",
            "#.......#",
            "#.......b",
            "c...@...b",
            "#.......#",
            "#.......#",
            "#.@...@.#",
            "#.......#",
            "###d#####",
        ], [G('a', "lightgreen"), G('b', "darkgreen"), G('c', "purple"), G('d', "lightgreen")],
        [B(One, "darkgreen", Key), B(Two, "purple", Chain(1)), B(Square, "lightgreen"), B(Square, "darkgreen"), B(Three, "purple"), B(Ell3, "lightgreen"), B(Ell3, "darkgreen"), B(Two, "purple"), B(Three, "lightgreen"), B(Three, "darkgreen"), B(Three, "purple"), B(Two, "lightgreen"), B(Two, "darkgreen"), B(One, "purple"), B(Square, "lightgreen"), B(Square, "darkgreen")], 5, 12),

        // 48: mirrored board, a frozen gate that opens after the right two exits.
        Dense("very_hard",
        [
            "####aaa##",
            "#.......#",
            "#..@....#",
            "b.......#",
            "b.......#",
            "#...@...#",
            "#.......#",
            "#.......c",
            "#..@....#",
            "#.......#",
            "#dd######",
        ], [G('a', "yellow", Freeze(2)), G('b', "yellow"), G('c', "purple"), G('d', "yellow")],
        [B(Tee, "yellow"), B(Three, "purple"), B(Ell4, "yellow"), B(Two, "purple"), B(Square, "yellow"), B(Three, "purple"), B(Three, "yellow"), B(One, "purple"), B(Ell3, "yellow"), B(Three, "purple"), B(Tee, "yellow"), B(Two, "purple"), B(Tee, "yellow"), B(Three, "purple"), B(Ell4, "yellow"), B(One, "purple")], 5, 12),

        // 49: mirrored board, a bomb that sets the order.
        Dense("very_hard",
        [
            "####a####",
            "#.......#",
            "#.......#",
            "#.......b",
            "#..@.@..#",
            "c.......#",
            "c.......#",
            "c.......#",
            "#.......#",
            "###ddd###",
        ], [G('a', "purple"), G('b', "lightblue"), G('c', "pink"), G('d', "purple")],
        [B(One, "pink", Bomb), B(Tee, "purple"), B(Three, "lightblue"), B(Tee, "pink"), B(Ell4, "purple"), B(Two, "lightblue"), B(Ell4, "pink"), B(Square, "purple"), B(Three, "lightblue"), B(Square, "pink"), B(Three, "purple"), B(One, "lightblue"), B(Three, "pink"), B(Ell3, "purple"), B(One, "lightblue")], 5, 12),

        // 50: mirrored board, a key that frees a blocker and a frozen gate.
        Dense("very_hard",
        [
            "#####a###",
            "#.......#",
            "#.....@.#",
            "b...@...#",
            "b.......#",
            "#.......c",
            "#.......c",
            "#.....@.#",
            "#...@...#",
            "#.......#",
            "##dd#####",
        ], [G('a', "orange", Freeze(2)), G('b', "purple"), G('c', "lightgreen"), G('d', "orange")],
        [B(One, "purple", Key), B(Two, "lightgreen", Chain(1)), B(Square, "orange"), B(Square, "purple"), B(Square, "lightgreen"), B(Ell3, "orange"), B(Ell3, "purple"), B(Ell3, "lightgreen"), B(Three, "orange"), B(Three, "purple"), B(Three, "lightgreen"), B(Two, "orange"), B(Two, "purple"), B(Two, "lightgreen"), B(Square, "orange"), B(Square, "purple")], 5, 12),

        // 51: mirrored board, a frozen gate and a bomb.
        Dense("very_hard",
        [
            "##########",
            "#..##...##",
            "#.@....@.#",
            "#........a",
            "b....@...a",
            "#........#",
            "c........#",
            "#.@....@.#",
            "##......##",
            "####dd####",
        ], [G('a', "pink", Freeze(2)), G('b', "lightblue"), G('c', "lightblue"), G('d', "pink")],
        [B(One, "lightblue", Bomb), B(Square, "pink"), B(Three, "lightblue"), B(Ell3, "pink"), B(Two, "lightblue"), B(Three, "pink"), B(Three, "lightblue"), B(Two, "pink"), B(One, "lightblue"), B(Square, "pink"), B(Three, "lightblue"), B(Ell3, "pink"), B(Two, "lightblue"), B(Square, "pink"), B(Three, "lightblue"), B(Ell3, "pink")], 5, 12),

        // 52: mirrored board, a key, a chained blocker and a bomb.
        Dense("very_hard",
        [
            "#########",
            "#.......#",
            "#.......a",
            "#..@.@..#",
            "b.......#",
            "b.......#",
            "b.......#",
            "#..@..@.#",
            "#.......c",
            "#.......#",
            "####dd###",
        ], [G('a', "pink"), G('b', "lightgreen"), G('c', "darkblue"), G('d', "pink")],
        [B(One, "lightgreen", Key), B(Two, "darkblue", Chain(1)), B(One, "darkblue", Bomb), B(Square, "pink"), B(Tee, "lightgreen"), B(Three, "darkblue"), B(Ell3, "pink"), B(Ell4, "lightgreen"), B(Two, "darkblue"), B(Three, "pink"), B(Square, "lightgreen"), B(Three, "darkblue"), B(Two, "pink"), B(Three, "lightgreen"), B(One, "darkblue"), B(Square, "pink")], 5, 12),

        // 53: mirrored board, a key that frees a blocker.
        Dense("very_hard",
        [
            "##aaa####",
            "#.......#",
            "#.....@.#",
            "#.......b",
            "#.......b",
            "#.....@.b",
            "c.......#",
            "#.....@.#",
            "#.......#",
            "#.......#",
            "#####d###",
        ], [G('a', "yellow"), G('b', "orange"), G('c', "lightgreen"), G('d', "yellow")],
        [B(One, "orange", Key), B(Two, "lightgreen", Chain(1)), B(Tee, "yellow"), B(Tee, "orange"), B(Three, "lightgreen"), B(Ell4, "yellow"), B(Ell4, "orange"), B(Two, "lightgreen"), B(Square, "yellow"), B(Square, "orange"), B(Three, "lightgreen"), B(Three, "yellow"), B(Three, "orange"), B(One, "lightgreen"), B(Ell3, "yellow"), B(Ell3, "orange")], 5, 12),

        // 54: mirrored board, a frozen gate that opens after the right two exits.
        Dense("very_hard",
        [
            "#####aa###",
            "#........#",
            "b........#",
            "b.....@..#",
            "#.@......#",
            "#........c",
            "#....@...c",
            "#........c",
            "#........#",
            "###dd#####",
        ], [G('a', "darkblue", Freeze(2)), G('b', "yellow"), G('c', "darkblue"), G('d', "yellow")],
        [B(Tee, "darkblue"), B(Square, "yellow"), B(Ell4, "darkblue"), B(Ell3, "yellow"), B(Square, "darkblue"), B(Three, "yellow"), B(Three, "darkblue"), B(Two, "yellow"), B(Ell3, "darkblue"), B(Square, "yellow"), B(Tee, "darkblue"), B(Ell3, "yellow"), B(Tee, "darkblue"), B(Square, "yellow")], 5, 12),

        // 55: mirrored board, a bomb that sets the order.
        Dense("very_hard",
        [
            "#########",
            "a.......#",
            "a.......#",
            "#.@.@.@.#",
            "#.......b",
            "#.@..@..#",
            "#.......#",
            "c....@..#",
            "c.......#",
            "c.......#",
            "###dd####",
        ], [G('a', "lightblue"), G('b', "darkgreen"), G('c', "orange"), G('d', "lightblue")],
        [B(One, "orange", Bomb), B(Square, "lightblue"), B(Three, "darkgreen"), B(Tee, "orange"), B(Ell3, "lightblue"), B(Two, "darkgreen"), B(Ell4, "orange"), B(Three, "lightblue"), B(Three, "darkgreen"), B(Square, "orange"), B(Two, "lightblue"), B(One, "darkgreen"), B(Three, "orange"), B(Square, "lightblue"), B(Three, "darkgreen"), B(Ell3, "orange")], 5, 12),

        // 56: mirrored board, a key that frees a blocker and a frozen gate.
        Dense("very_hard",
        [
            "####aa###",
            "#.......#",
            "#.....@.#",
            "#.......b",
            "#...@...b",
            "c.......#",
            "c.......#",
            "c.......#",
            "#...@...#",
            "#.....@.#",
            "#.......#",
            "##dd#####",
        ], [G('a', "pink", Freeze(2)), G('b', "lightgreen"), G('c', "darkblue"), G('d', "pink")],
        [B(One, "lightgreen", Key), B(Two, "darkblue", Chain(1)), B(Square, "pink"), B(Square, "lightgreen"), B(Tee, "darkblue"), B(Ell3, "pink"), B(Ell3, "lightgreen"), B(Ell4, "darkblue"), B(Three, "pink"), B(Three, "lightgreen"), B(Square, "darkblue"), B(Two, "pink"), B(Two, "lightgreen"), B(Three, "darkblue"), B(Square, "pink"), B(Square, "lightgreen")], 5, 12),

        // 57: mirrored board, a frozen gate and a bomb.
        Dense("very_hard",
        [
            "###aaa####",
            "#........#",
            "#.@......#",
            "#........b",
            "#.@..@...#",
            "c........#",
            "c........#",
            "#.@.@....#",
            "#........#",
            "#........d",
            "#........#",
            "######ee##",
        ], [G('a', "pink", Freeze(2)), G('b', "yellow"), G('c', "lightgreen"), G('d', "yellow"), G('e', "lightgreen")],
        [B(One, "lightgreen", Bomb), B(Tee, "pink"), B(Three, "yellow"), B(Square, "lightgreen"), B(Ell4, "pink"), B(Two, "yellow"), B(Ell3, "lightgreen"), B(Square, "pink"), B(Three, "yellow"), B(Three, "lightgreen"), B(Three, "pink"), B(One, "yellow"), B(Two, "lightgreen"), B(Ell3, "pink"), B(Three, "yellow"), B(Square, "lightgreen")], 5, 12),

        // 58: mirrored board, a key, a chained blocker and a bomb.
        Dense("very_hard",
        [
            "######a##",
            "#.......#",
            "#....@..#",
            "b.......#",
            "b.......#",
            "#...@...c",
            "#.......c",
            "#.......c",
            "#.......#",
            "#...@...#",
            "#.......#",
            "##ddd####",
        ], [G('a', "red"), G('b', "lightgreen"), G('c', "yellow"), G('d', "red")],
        [B(One, "lightgreen", Key), B(Two, "yellow", Chain(1)), B(One, "yellow", Bomb), B(Tee, "red"), B(Square, "lightgreen"), B(Tee, "yellow"), B(Ell4, "red"), B(Ell3, "lightgreen"), B(Ell4, "yellow"), B(Square, "red"), B(Three, "lightgreen"), B(Square, "yellow"), B(Three, "red"), B(Two, "lightgreen"), B(Three, "yellow"), B(Ell3, "red")], 5, 12),

        // 59: mirrored board, a key that frees a blocker.
        Dense("very_hard",
        [
            "  ##aa##  ",
            " ##....## ",
            "##@....@##",
            "#........#",
            "#........b",
            "c....@...b",
            "c........#",
            "#.@.@..@.#",
            "#........#",
            "##.@..@.##",
            " ##....## ",
            "  ##dd##  ",
        ], [G('a', "yellow"), G('b', "purple"), G('c', "darkblue"), G('d', "yellow")],
        [B(One, "purple", Key), B(Two, "darkblue", Chain(1)), B(Square, "yellow"), B(Square, "purple"), B(Square, "darkblue"), B(Ell3, "yellow"), B(Ell3, "purple"), B(Ell3, "darkblue"), B(Three, "yellow"), B(Three, "purple"), B(Three, "darkblue"), B(Two, "yellow"), B(Two, "purple"), B(Two, "darkblue"), B(Square, "yellow"), B(Square, "purple")], 5, 12),

        // 60: mirrored board, a frozen gate that opens after the right two exits.
        Dense("very_hard",
        [
            "####aaa###",
            "#........#",
            "#......@.#",
            "#........b",
            "#....@...b",
            "c........#",
            "#........#",
            "#..@...@.#",
            "#........d",
            "#......@.#",
            "#........#",
            "##ee######",
        ], [G('a', "yellow", Freeze(2)), G('b', "red"), G('c', "darkblue"), G('d', "yellow"), G('e', "red")],
        [B(Tee, "yellow"), B(Square, "red"), B(Three, "darkblue"), B(Ell4, "yellow"), B(Ell3, "red"), B(Two, "darkblue"), B(Square, "yellow"), B(Three, "red"), B(Three, "darkblue"), B(Three, "yellow"), B(Two, "red"), B(One, "darkblue"), B(Ell3, "yellow"), B(Square, "red"), B(Three, "darkblue"), B(Tee, "yellow")], 5, 12),
    ];
}
