namespace Slidegate.LevelTools.Authoring;

/// <summary>
/// The packaged level set, level 1 first. Difficulty rises in blocks of levels; each special state is brought in
/// on a small board of its own before the boards grow and the states are mixed.
/// </summary>
internal static class LevelPlans
{
    private const string One = "Block_1x1";
    private const string Two = "Block_1x2";
    private const string Three = "Block_1x3";
    private const string Square = "Block_2x2";
    private const string Ell3 = "Block_L3";
    private const string Ell4 = "Block_L4";
    private const string Tee = "Block_T4";

    private const string Key = "KEY";
    private const string Marked = "MARKED";
    private const string Horizontal = "HORIZONTAL_ONLY";
    private const string Vertical = "VERTICAL_ONLY";
    private const string Bomb = "BOMB";

    private static string Chain(int keys) => $"CHAIN_LOCK:{keys}";

    private static string Freeze(int exits) => $"FREEZE:{exits}";

    private static GatePlan G(char letter, string color, params string[] effects) => new(letter, color, effects);

    private static BlockPlan B(string shape, string color, params string[] effects) => new(shape, color, effects);

    private static LevelPlan Easy(string[] map, GatePlan[] gates, BlockPlan[] blocks, int min, int max) =>
        new("easy", map, gates, blocks) { MinMoves = min, MaxMoves = max };

    private static LevelPlan Medium(string[] map, GatePlan[] gates, BlockPlan[] blocks, int min, int max) =>
        new("medium", map, gates, blocks) { MinMoves = min, MaxMoves = max, MinDetours = 1 };

    private static LevelPlan Hard(string[] map, GatePlan[] gates, BlockPlan[] blocks, int min, int max) =>
        new("hard", map, gates, blocks) { MinMoves = min, MaxMoves = max, MinDetours = 2, MaxStates = 600_000 };

    private static LevelPlan VeryHard(string[] map, GatePlan[] gates, BlockPlan[] blocks, int min, int max) =>
        new("very_hard", map, gates, blocks) { MinMoves = min, MaxMoves = max, MinDetours = 3, MaxStates = 1_000_000 };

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

        // 11: a three-cell gate, and a bomb.
        Medium(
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
        [B(Three, "orange"), B(Tee, "orange").Turned(0), B(One, "orange", Bomb), B(Two, "darkblue").Turned(90), B(Ell3, "darkblue"),
            B(One, "yellow"), B(Two, "yellow").Turned(0)], 7, 11),

        // 12: a chained square, a key, and blocks on rails.
        Medium(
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
        [B(Two, "red", Key), B(Square, "lightgreen", Chain(1)), B(Two, "lightgreen", Horizontal).Turned(90),
            B(One, "darkblue", Horizontal), B(One, "red"), B(Two, "darkblue").Turned(0)], 7, 11),

        // 13: column-only blocks around a frozen one.
        Medium(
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
        [B(Tee, "purple").Turned(0), B(One, "purple", Vertical), B(Two, "yellow", Freeze(2)), B(One, "yellow"),
            B(Two, "purple", Vertical).Turned(90), B(Ell3, "yellow")], 7, 11),

        // 14: a round room whose right gate is frozen.
        Medium(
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
        [B(Two, "darkgreen"), B(One, "darkgreen"), B(One, "lightblue"), B(Two, "lightblue").Turned(0), B(One, "orange"),
            B(Two, "orange").Turned(0)], 7, 11),

        // 15: a marked gate, a bomb and a long block.
        Medium(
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
        [B(Two, "red", Marked), B(One, "red", Bomb), B(One, "yellow"), B(Three, "yellow").Turned(0), B(Ell3, "lightblue"),
            B(One, "lightblue"), B(One, "red")], 7, 12),

        // 16: marked blocks among rails.
        Medium(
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
        [B(One, "pink", Marked), B(Two, "pink", Marked).Turned(90), B(One, "pink"), B(Two, "darkblue", Vertical).Turned(90),
            B(Square, "darkblue"), B(One, "darkblue", Horizontal)], 7, 12),

        // 17: two keys for one chain.
        Medium(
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
        [B(Ell4, "orange", Chain(2)).Turned(0), B(One, "purple", Key), B(One, "lightgreen", Key), B(Tee, "lightgreen").Turned(270),
            B(Two, "orange"), B(Two, "purple").Turned(0), B(Three, "lightgreen")], 8, 13),

        // 18: a gate frozen for three exits and a frozen block.
        Medium(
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
        [B(Square, "yellow"), B(One, "yellow"), B(One, "red", Freeze(2)), B(Two, "red"), B(Two, "darkgreen"), B(One, "darkgreen"),
            B(One, "red")], 8, 13),

        // 19: a cross-shaped room; two frozen blocks.
        Medium(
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
        [B(One, "lightblue", Freeze(1)), B(Two, "lightblue"), B(One, "pink"), B(Two, "pink", Freeze(2)).Turned(0), B(One, "orange"),
            B(Two, "orange").Turned(180), B(One, "lightblue")], 8, 13),

        // 20: a bomb on a crowded board with rails.
        Medium(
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
        [B(Two, "purple", Bomb), B(One, "purple"), B(Two, "yellow", Horizontal).Turned(90), B(Ell3, "yellow"),
            B(One, "red", Horizontal), B(Square, "red"), B(One, "purple")], 8, 13) with { Tries = 1500 },

        // 21: marked and plain gates of two colours.
        Medium(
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
        [B(Two, "darkblue", Marked), B(One, "darkblue", Marked), B(Two, "darkblue"), B(Two, "lightgreen", Marked),
            B(One, "lightgreen"), B(Ell3, "lightgreen", Marked), B(Square, "darkblue")], 8, 14),

        // 22: a chained tee, column-only blocks.
        Medium(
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
        [B(Two, "orange", Vertical), B(Tee, "orange", Chain(1)), B(One, "pink", Key), B(Two, "darkgreen", Vertical).Turned(0),
            B(One, "darkgreen"), B(Two, "pink").Turned(0), B(One, "orange")], 8, 14),

        // 23: three-cell gates on both sides and rails.
        Hard(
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
        [B(Ell4, "red"), B(Two, "red", Horizontal), B(Three, "lightblue").Turned(90), B(One, "lightblue", Horizontal),
            B(Tee, "yellow"), B(Two, "yellow"), B(One, "yellow"), B(One, "red")], 11, 16),

        // 24: two chains, two keys.
        Hard(
        [
            "####aa####",
            "#........#",
            "#........#",
            "b...@....#",
            "#........#",
            "#....@...c",
            "#........#",
            "#........#",
            "#........#",
            "#####dd###",
        ], [G('a', "purple"), G('b', "lightgreen"), G('c', "darkblue"), G('d', "orange")],
        [B(Square, "purple", Chain(2)), B(One, "lightgreen", Key), B(One, "darkblue", Key), B(Two, "orange", Chain(1)),
            B(Two, "lightgreen").Turned(0), B(Three, "darkblue").Turned(0), B(Ell3, "orange"), B(One, "purple")], 11, 16),

        // 25: two frozen gates of one colour.
        Hard(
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
        [B(Square, "pink"), B(Two, "pink"), B(Two, "red"), B(Ell3, "red"), B(One, "yellow"), B(Three, "yellow").Turned(0),
            B(One, "red"), B(One, "pink")], 11, 16),

        // 26: frozen blocks and column-only blocks.
        Hard(
        [
            "##aaa####",
            "#.......#",
            "#.......#",
            "#.......b",
            "#.......b",
            "#...@...#",
            "#.......#",
            "c.......#",
            "#.......#",
            "#.......#",
            "######dd#",
        ], [G('a', "lightblue"), G('b', "darkgreen"), G('c', "orange"), G('d', "lightblue")],
        [B(Tee, "lightblue", Freeze(2)), B(Two, "lightblue", Vertical), B(Two, "darkgreen", Freeze(3)), B(One, "darkgreen"),
            B(One, "orange"), B(Two, "orange").Turned(0), B(One, "lightblue", Vertical), B(Ell3, "darkgreen")], 11, 16),

        // 27: a round room with marked gates on opposite sides.
        Hard(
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
        [B(Two, "red", Marked), B(One, "red", Marked), B(One, "red"), B(Ell3, "red"), B(Two, "darkblue", Marked),
            B(One, "darkblue"), B(Square, "darkblue"), B(Two, "red")], 11, 16),

        // 28: two bombs.
        Hard(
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
        [B(One, "yellow", Bomb), B(Two, "lightgreen", Bomb), B(Tee, "yellow"), B(Two, "purple").Turned(0), B(One, "purple"),
            B(Ell4, "lightgreen"), B(Three, "yellow"), B(One, "lightgreen")], 11, 17),

        // 29: a frozen key and two chains.
        Hard(
        [
            "###a#####",
            "#.......#",
            "#.......#",
            "#...@...b",
            "#.......b",
            "c.......#",
            "c.......#",
            "#.......#",
            "#...@...#",
            "#.......#",
            "#####dd##",
        ], [G('a', "pink"), G('b', "orange"), G('c', "darkblue"), G('d', "pink")],
        [B(One, "pink", Key, Freeze(1)), B(Square, "orange", Chain(1)), B(Two, "darkblue", Key), B(Ell3, "pink", Chain(2)),
            B(One, "darkblue"), B(Two, "orange"), B(Two, "pink"), B(Ell3, "darkblue")], 12, 17),

        // 30: a frozen gate and a marked gate in a notched room.
        Hard(
        [
            "##########",
            "##...##..#",
            "#........#",
            "a........#",
            "a...@....b",
            "#........#",
            "#........c",
            "#........#",
            "##......##",
            "####dd####",
        ], [G('a', "lightgreen", Freeze(3)), G('b', "purple", Marked), G('c', "purple"), G('d', "lightgreen")],
        [B(Two, "lightgreen"), B(Square, "lightgreen"), B(One, "lightgreen"), B(One, "purple", Marked),
            B(Two, "purple", Marked).Turned(0), B(One, "purple"), B(Three, "purple").Turned(180), B(Three, "lightgreen")], 12, 17),

        // 31: frozen blocks that thaw one after another.
        Hard(
        [
            "#########",
            "#.......#",
            "a.......#",
            "#..@....#",
            "#.......b",
            "#.......b",
            "#.......b",
            "#....@..#",
            "c.......#",
            "#.......#",
            "###dd####",
        ], [G('a', "red"), G('b', "darkblue"), G('c', "yellow"), G('d', "red")],
        [B(Ell4, "darkblue", Freeze(2)), B(One, "darkblue"), B(One, "red", Freeze(1)), B(Two, "red"), B(One, "yellow"),
            B(Three, "yellow", Freeze(3)).Turned(0), B(Tee, "darkblue").Turned(90), B(Ell3, "red")], 12, 17),

        // 32: rails both ways.
        Hard(
        [
            "####aaa##",
            "#.......#",
            "#.......#",
            "b.......#",
            "b.......#",
            "b.@.....#",
            "#.......c",
            "#.......#",
            "#.......#",
            "#.......#",
            "###d#####",
        ], [G('a', "orange"), G('b', "lightblue"), G('c', "pink"), G('d', "orange")],
        [B(Three, "orange", Vertical).Place(8, 4), B(One, "orange", Horizontal), B(Two, "lightblue", Horizontal),
            B(Ell4, "lightblue"), B(One, "pink", Vertical).Place(2, 7), B(Two, "pink").Turned(0), B(Two, "orange", Vertical).Turned(90),
            B(One, "lightblue")], 12, 17),

        // 33: marked blocks of two colours and a frozen marked gate.
        Hard(
        [
            "###aa#####",
            "#........#",
            "#........b",
            "#..@.....b",
            "#........#",
            "c........#",
            "c...@....#",
            "c........#",
            "#........#",
            "#####dd###",
        ], [G('a', "yellow", Marked), G('b', "darkgreen"), G('c', "yellow"), G('d', "darkgreen", Marked, Freeze(2))],
        [B(Two, "yellow", Marked), B(Ell4, "yellow"), B(One, "yellow"), B(Two, "darkgreen", Marked), B(Square, "darkgreen"),
            B(One, "darkgreen", Marked), B(One, "yellow", Marked), B(Ell3, "darkgreen")], 12, 18),

        // 34: a bomb behind a chain.
        Hard(
        [
            "#########",
            "#.......a",
            "#.......a",
            "#...@...#",
            "b.......#",
            "#.......#",
            "#.......#",
            "#..@....c",
            "#.......c",
            "#.......c",
            "####dd###",
        ], [G('a', "purple"), G('b', "red"), G('c', "lightblue"), G('d', "purple")],
        [B(One, "purple", Bomb), B(One, "red", Key), B(Tee, "lightblue", Chain(1)).Turned(90), B(Square, "purple"), B(Two, "red").Turned(0),
            B(Two, "lightblue"), B(Ell3, "purple"), B(One, "red"), B(One, "lightblue")], 12, 18),

        // 35: twelve rows, rails.
        VeryHard(
        [
            "###aa####",
            "#.......#",
            "#.......#",
            "b.......#",
            "b...@...#",
            "#.......c",
            "#.......c",
            "#.......c",
            "#...@...#",
            "#.......#",
            "#.......#",
            "#####dd##",
        ], [G('a', "red"), G('b', "darkblue"), G('c', "yellow"), G('d', "red")],
        [B(Two, "red", Horizontal), B(Square, "red"), B(One, "red"), B(Two, "darkblue"), B(Ell3, "darkblue"),
            B(One, "darkblue", Horizontal), B(Three, "yellow"), B(Tee, "yellow"), B(One, "yellow"), B(Ell3, "red")], 15, 24),

        // 36: chains and keys on a tall board.
        VeryHard(
        [
            "####aaa###",
            "#........#",
            "#........#",
            "b........#",
            "#...@....#",
            "#........c",
            "#........c",
            "#....@...#",
            "#........#",
            "d........#",
            "#........#",
            "##ee######",
        ], [G('a', "lightgreen"), G('b', "orange"), G('c', "pink"), G('d', "orange"), G('e', "pink")],
        [B(Tee, "lightgreen", Chain(2)), B(One, "orange", Key), B(One, "pink", Key), B(Two, "orange", Chain(1)).Turned(0),
            B(Square, "pink"), B(Three, "lightgreen"), B(One, "lightgreen"), B(Two, "orange").Turned(180), B(Two, "pink"),
            B(Two, "lightgreen")], 15, 24),

        // 37: two frozen gates and column-only blocks.
        VeryHard(
        [
            "##a######",
            "#.......#",
            "#.......#",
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
        [B(Two, "purple", Vertical).Turned(90), B(Tee, "purple"), B(One, "purple"), B(Two, "darkblue"), B(Square, "darkblue"),
            B(Ell4, "lightblue"), B(One, "lightblue", Vertical).Place(10, 1), B(Two, "lightblue"), B(One, "darkblue"), B(Ell3, "purple")], 15, 24),

        // 38: a round room full of ice.
        VeryHard(
        [
            "  ##aa##  ",
            " ##....## ",
            "##......##",
            "#........#",
            "b........#",
            "b...@....c",
            "#........c",
            "#....@...#",
            "#........#",
            "##......##",
            " ##....## ",
            "  ##dd##  ",
        ], [G('a', "orange"), G('b', "yellow"), G('c', "darkgreen"), G('d', "orange")],
        [B(Two, "orange", Freeze(2)), B(Square, "orange"), B(Two, "yellow", Freeze(4)), B(Ell3, "yellow"),
            B(One, "darkgreen", Freeze(1)), B(Two, "darkgreen"), B(One, "orange"), B(One, "yellow"), B(Ell3, "darkgreen"),
            B(Ell3, "orange")], 15, 24),

        // 39: marked gates and two bombs.
        VeryHard(
        [
            "##########",
            "#........#",
            "a........b",
            "a...@....b",
            "#........#",
            "#........#",
            "c........#",
            "#....@...#",
            "#........d",
            "#........d",
            "#........d",
            "####ee####",
        ], [G('a', "red", Marked), G('b', "lightblue"), G('c', "red"), G('d', "lightblue", Marked), G('e', "pink")],
        [B(Two, "red", Marked), B(One, "red", Bomb), B(Ell3, "red"), B(Ell4, "lightblue", Marked), B(One, "lightblue"),
            B(Two, "lightblue"), B(One, "pink", Bomb), B(Square, "pink"), B(One, "red"), B(Tee, "lightblue").Turned(270)], 15, 24),

        // 40: two keys, three chains.
        VeryHard(
        [
            "###aaa####",
            "#........#",
            "#........#",
            "b........#",
            "b...@....#",
            "#........c",
            "#........#",
            "#.....@..#",
            "d........#",
            "#........#",
            "#........#",
            "######ee##",
        ], [G('a', "darkgreen"), G('b', "purple"), G('c', "yellow"), G('d', "darkgreen"), G('e', "purple")],
        [B(One, "darkgreen", Key), B(One, "yellow", Key), B(Square, "purple", Chain(2)), B(Tee, "darkgreen", Chain(1)),
            B(Two, "purple"), B(Two, "yellow", Chain(1)).Turned(0), B(Three, "yellow").Turned(0), B(Two, "darkgreen"),
            B(One, "purple"), B(Ell3, "darkgreen")], 15, 24),

        // 41: three frozen gates and rails.
        VeryHard(
        [
            "##aa######",
            "#........#",
            "#........b",
            "#...@....#",
            "c........#",
            "c........#",
            "c........#",
            "#....@...#",
            "#........d",
            "#........d",
            "#........#",
            "#####ee###",
        ], [G('a', "lightblue", Freeze(2)), G('b', "orange"), G('c', "pink", Freeze(4)), G('d', "lightblue"), G('e', "orange", Freeze(1))],
        [B(Two, "lightblue", Horizontal), B(Square, "lightblue"), B(One, "orange"), B(Two, "orange", Horizontal).Turned(0),
            B(Ell4, "pink"), B(One, "pink"), B(Three, "pink"), B(One, "lightblue"), B(Ell3, "orange"), B(Ell3, "lightblue"),
            B(Two, "pink")], 16, 25),

        // 42: frozen blocks, column-only blocks, notches.
        VeryHard(
        [
            "##########",
            "##...##..#",
            "#........a",
            "#........a",
            "b...@....#",
            "b........#",
            "#........#",
            "#....@...#",
            "#........c",
            "#........#",
            "##.......#",
            "###ddd####",
        ], [G('a', "red"), G('b', "darkblue"), G('c', "yellow"), G('d', "red")],
        [B(Tee, "red", Freeze(3)), B(Two, "red", Vertical).Turned(90), B(One, "red"), B(Two, "darkblue", Freeze(2)),
            B(Square, "darkblue"), B(One, "darkblue", Vertical).Place(9, 1), B(One, "yellow", Freeze(1)), B(Three, "yellow").Turned(0),
            B(Ell3, "red"), B(Ell3, "darkblue")], 16, 25),

        // 43: marked blocks everywhere.
        VeryHard(
        [
            "###aa#bb##",
            "#........#",
            "#........#",
            "c........#",
            "c...@....#",
            "c........#",
            "#........d",
            "#....@...#",
            "#........#",
            "#........#",
            "#........#",
            "####ee####",
        ], [G('a', "lightgreen", Marked), G('b', "purple"), G('c', "lightgreen"), G('d', "purple", Marked), G('e', "purple", Freeze(3))],
        [B(Two, "lightgreen", Marked), B(Ell3, "lightgreen", Marked), B(Three, "lightgreen"), B(One, "lightgreen"),
            B(One, "purple", Marked), B(Two, "purple", Marked).Turned(0), B(Square, "purple"), B(Ell3, "purple"), B(Tee, "lightgreen"),
            B(One, "purple")], 16, 25),

        // 44: everything at once.
        VeryHard(
        [
            "###aaa####",
            "#........#",
            "#........b",
            "c........b",
            "c...@....#",
            "#........#",
            "#........#",
            "#....@...d",
            "#........#",
            "#........#",
            "#........#",
            "#####ee###",
        ], [G('a', "yellow", Marked), G('b', "red"), G('c', "darkblue", Freeze(2)), G('d', "yellow"), G('e', "red")],
        [B(Tee, "yellow", Marked), B(One, "yellow", Key), B(Square, "red", Chain(1)), B(Two, "red", Bomb), B(Two, "darkblue", Freeze(2)),
            B(Ell3, "darkblue"), B(Three, "yellow", Horizontal).Turned(0), B(One, "red", Vertical), B(One, "darkblue"), B(Two, "yellow"),
            B(Ell3, "red")], 16, 25),
    ];
}
