/*
 * Runs whole scenes on small level documents and checks what the board builder loads, refuses,
 * skips or replaces. A fault in the document or the grid refuses the level with an error and
 * builds nothing, while a fault in a single gate or block drops that record with a warning and
 * builds the rest. Most tests go through Run, which keeps the scene in _scene so that Dispose can
 * end it; the builder's public fields, the host's log and the board pieces are then examined.
 */
using Slidegate.Engine;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Framing;
using Slidegate.Game.Board.Models;

namespace Slidegate.Game.Tests.Board;

public sealed class LevelLoadingTests : IDisposable
{
    /// <summary>
    /// This one text covers both a document that cannot be read and a level whose grid is refused.
    /// </summary>
    private const string ParseError = "Không parse được JSON hoặc levels null";
    private LevelScene? _scene;

    public void Dispose() => _scene?.Dispose();

    /// <summary>
    /// The scene is stored before Start runs, so Dispose still ends it when starting throws. A
    /// second call in one test overwrites the field, so the earlier scene must be disposed by the
    /// test itself.
    /// </summary>
    private LevelScene Run(string? document, int level = 1, Action<MapGenerator>? configure = null) =>
        (_scene = new LevelScene(document, level, configureBuilder: configure)).Start();

    /// <summary>
    /// A sound board for the cases that must fail while looking up the level, so that the grid
    /// cannot be the cause.
    /// </summary>
    private static readonly int[][] s_room = LevelScene.Room(4, 4);

    /// <summary>
    /// The expected error tells how far loading came: no document, an unreadable document or
    /// refused grid, or no such level. Keys are compared as text, so "01" does not serve level 1.
    /// Level 7 is asked for beside a level 8, which makes it a gap and not a number past the last
    /// level. The size cases go one row or one column over MaxBoardEdge while the other side stays
    /// at 4.
    /// </summary>
    public static TheoryData<string, string?, int, string> Failures => new()
    {
        { "no document", null, 1, "Không tìm thấy file JSON" },
        { "not JSON", "{ levels: [", 1, ParseError },
        { "JSON null", "null", 1, ParseError },
        { "no levels map", "{\"other\": 1}", 1, ParseError },
        { "levels of the wrong type", "{\"levels\": [1, 2]}", 1, ParseError },
        { "a grid value that is not a whole number", "{\"levels\": {\"1\": {\"grid_map\": [[1, 0.5]]}}}", 1, ParseError },
        { "level missing", LevelScene.Document(("1", LevelScene.Level(s_room)), ("8", LevelScene.Level(s_room))), 7, "Không tìm thấy level 7" },
        { "key with a leading zero", LevelScene.Document(("01", LevelScene.Level(s_room))), 1, "Không tìm thấy level 1" },
        { "null level entry", LevelScene.Document(("1", null)), 1, "Không tìm thấy level 1" },
        { "no grid", LevelScene.Document(("1", LevelScene.Level(null))), 1, ParseError },
        { "grid without rows", LevelScene.Document(("1", LevelScene.Level([]))), 1, ParseError },
        { "empty first row", LevelScene.Document(("1", LevelScene.Level([[], [1, 1]]))), 1, ParseError },
        { "null row", LevelScene.Document(("1", LevelScene.Level([[1, 1, 1], null!, [1, 1, 1]]))), 1, ParseError },
        { "ragged grid", LevelScene.Document(("1", LevelScene.Level([[1, 1, 1], [1, 0, 1, 1], [1, 1, 1]]))), 1, ParseError },
        { "more rows than a board can have", LevelScene.Document(("1", LevelScene.Level(LevelScene.Room(LevelDocumentCheck.MaxBoardEdge + 1, 4)))), 1, ParseError },
        { "more columns than a board can have", LevelScene.Document(("1", LevelScene.Level(LevelScene.Room(4, LevelDocumentCheck.MaxBoardEdge + 1)))), 1, ParseError },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_level_that_cannot_be_loaded_logs_its_error_and_builds_nothing(string reason, string? document, int level, string error)
    {
        var scene = Run(document, level);

        Assert.True(scene.Host.Log.Contains(LogLevel.Error, error), $"{reason}: expected the error \"{error}\"");
        // The requested number is kept even though loading failed, while the grid stays null and
        // the camera gets no fitter.
        Assert.Equal(level, scene.Builder.mapLevel);
        Assert.Null(scene.Builder.gridMap);
        Assert.False(scene.HasAnyBoardPiece, reason);
        Assert.Null(scene.MainCamera.GetComponent<PerspectiveGridFitter>());
    }

    /// <summary>
    /// Values reach the builder unaltered: the capitals in "Easy" and "Yellow" stay and the
    /// negative time limit is not raised to zero. The rows and cols fields come from the grid, here
    /// 3 and 3.
    /// </summary>
    [Fact]
    public void A_loaded_level_fills_the_level_fields_as_written()
    {
        var grid = LevelScene.Grid("1 2 1|1 0 1|1 1 1");
        var gate = new Gate { id = 4, color = "Yellow", direction = "top", cells = [new Cell { r = 0, c = 1 }] };
        var block = new Block { id = 9, name = "Block_1x1", color = "YELLOW", pivot = new Cell { r = 1, c = 1 } };
        var scene = Run(LevelScene.Document(("3", LevelScene.Level(grid, "Easy", [gate], [block], timeLimit: -5))), level: 3);

        var builder = scene.Builder;
        Assert.Equal(3, builder.MapLevel);
        Assert.Equal(grid, builder.gridMap);
        Assert.Equal("Yellow", Assert.Single(builder.gates!).color);
        Assert.Equal("Block_1x1", Assert.Single(builder.blocks!).name);
        Assert.Equal("Easy", builder.difficulty);
        Assert.Equal(-5, builder.timeLimitInSeconds);
        Assert.Equal((3, 3), (builder.rows, builder.cols));
        // The headless host has no network and no advertising; those services' warnings are expected and unrelated.
        string[] offline = ["[TimeService]", "[AdManager]"];
        Assert.DoesNotContain(scene.Host.Log.Entries,
            e => e.Level != LogLevel.Info && !offline.Any(prefix => e.Message.StartsWith(prefix, StringComparison.Ordinal)));
    }

    [Fact]
    public void The_packaged_document_builds_the_stored_level()
    {
        // With no document text given, the level comes from the application's resource folder. The
        // scene is local and disposed by its using declaration, so _scene stays null.
        using var scene = new LevelScene(null, currentLevel: 11, resources: FolderResourceProvider.ForApplication()).Start();

        Assert.Equal(11, scene.Builder.mapLevel);
        Assert.Equal("medium", scene.Builder.difficulty);
        Assert.NotEmpty(scene.Pieces("Floor"));
        Assert.NotEmpty(scene.Pieces("Corner"));
        Assert.DoesNotContain(scene.Host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// A warning names the record by its position in the list and its id, which is 0 when not
    /// written. The two rim cases work on a 3 × 3 board with direction top: for (2, 1) the cell on
    /// the inner side would be row 3, which does not exist, and for (1, 1) the cell above, (0, 1),
    /// is still on the board. The four-cell gate repeats (0, 0), so entries are counted, not
    /// distinct cells.
    /// </summary>
    public static TheoryData<string, Gate?, Block?, string> UnusableRecords => new()
    {
        { "null gate", null, null, "gate #0 is null" },
        { "gate without colour", new Gate { direction = "top", cells = [new Cell()] }, null, "gate #0 (id 0) has no color" },
        { "gate without cells", new Gate { color = "red", direction = "top" }, null, "gate #0 (id 0) has no cells" },
        { "gate with an empty cell entry", new Gate { color = "red", direction = "top", cells = [null!] }, null, "gate #0 (id 0) has an empty cell entry" },
        { "gate outside the grid", new Gate { color = "red", direction = "top", cells = [new Cell { r = 0, c = 5 }] }, null, "gate #0 (id 0) has cell (0, 5) outside the grid" },
        // Any other word gives no step, and the exit path's walk would never end.
        { "gate without a direction", new Gate { color = "red", cells = [new Cell { r = 0, c = 1 }] }, null, "gate #0 (id 0) has direction \"\", not left, right, top or bottom" },
        { "gate with a direction in capitals", new Gate { color = "red", direction = "Top", cells = [new Cell { r = 0, c = 1 }] }, null, "gate #0 (id 0) has direction \"Top\"" },
        { "gate of four cells", new Gate { color = "red", direction = "left", cells = [new Cell { r = 0, c = 0 }, new Cell { r = 1, c = 0 }, new Cell { r = 2, c = 0 }, new Cell { r = 0, c = 0 }] }, null, "gate #0 (id 0) has 4 cells, more than 3" },
        { "gate facing away from the board", new Gate { color = "red", direction = "top", cells = [new Cell { r = 2, c = 1 }] }, null, "gate #0 (id 0) has cell (2, 1) with no board inside it" },
        { "gate inside the board", new Gate { color = "red", direction = "top", cells = [new Cell { r = 1, c = 1 }] }, null, "gate #0 (id 0) has cell (1, 1) off the rim: the board goes on to its top" },
        { "null block", null, null, "block #0 is null" },
        { "block without name", null, new Block { color = "red", pivot = new Cell() }, "block #0 (id 0) has no name" },
        { "block without colour", null, new Block { name = "b", pivot = new Cell() }, "block #0 (id 0) has no color" },
        { "block without pivot", null, new Block { name = "b", color = "red" }, "block #0 (id 0) has no pivot" },
        { "block turned off the grid", null, new Block { name = "b", color = "red", pivot = new Cell(), rotate = 45 }, "block #0 (id 0) has rotate 45, not a multiple of 90" },
        { "block turned back off the grid", null, new Block { name = "b", color = "red", pivot = new Cell(), rotate = -100 }, "block #0 (id 0) has rotate -100, not a multiple of 90" },
    };

    [Theory]
    [MemberData(nameof(UnusableRecords))]
    public void An_unusable_gate_or_block_is_skipped_with_a_warning_and_the_rest_is_built(string reason, Gate? badGate, Block? badBlock, string warning)
    {
        var goodGate = new Gate { id = 1, color = "red", direction = "top", cells = [new Cell { r = 0, c = 1 }] };
        var goodBlock = new Block { id = 1, name = "b", color = "red", pivot = new Cell { r = 1, c = 1 } };
        // The reason text decides which list gets the bad record, because the two null cases look
        // the same otherwise. A new case must therefore have exactly one of the words "gate" and
        // "block" in its reason. The bad record goes first, which is why the warnings say #0.
        var gates = reason.Contains("gate") ? new[] { badGate!, goodGate } : [goodGate];
        var blocks = reason.Contains("block") ? new[] { badBlock!, goodBlock } : [goodBlock];
        var scene = Run(LevelScene.Document(("1", LevelScene.Level(LevelScene.Room(3, 3), gates: gates, blocks: blocks))));

        Assert.True(scene.Host.Log.Contains(LogLevel.Warning, warning), reason);
        // One gate and one block left over show that the bad record was dropped and its good
        // neighbour kept.
        Assert.Equal("top", Assert.Single(scene.Builder.gates!).direction);
        Assert.Equal(goodBlock.name, Assert.Single(scene.Builder.blocks!).name);
        Assert.NotEmpty(scene.Pieces("Wall"));
    }

    /// <summary>
    /// The 4 × 4 room is free at rows and columns 1 and 2. Block_1x2 covers its pivot and the cell
    /// to the right, so pivot (2, 2) reaches the wall at (2, 3); rotate 90 turns that second cell
    /// down to (3, 2), and rotate 270 turns it up, from pivot (2, 1) to (1, 1). The last case
    /// writes the name in lower case and must still get the same shape.
    /// </summary>
    public static TheoryData<string, Block, string> MisplacedBlocks => new()
    {
        { "off the grid", new Block { id = 2, name = "Block_1x1", color = "red", pivot = new Cell { r = 1, c = 7 } }, "block #1 (id 2) has cell (1, 7) outside the grid" },
        { "on a wall", new Block { id = 2, name = "Block_1x2", color = "red", pivot = new Cell { r = 2, c = 2 } }, "block #1 (id 2) has cell (2, 3) on a wall or gate" },
        { "turned onto a wall", new Block { id = 2, name = "Block_1x2", color = "red", pivot = new Cell { r = 2, c = 2 }, rotate = 90 }, "block #1 (id 2) has cell (3, 2) on a wall or gate" },
        { "over another block", new Block { id = 2, name = "block_1x2", color = "red", pivot = new Cell { r = 2, c = 1 }, rotate = 270 }, "block #1 (id 2) has cell (1, 1) on another block" },
    };

    [Theory]
    [MemberData(nameof(MisplacedBlocks))]
    public void A_block_that_cannot_stand_where_it_is_written_is_skipped_with_a_warning(string reason, Block misplaced, string warning)
    {
        // This block takes (1, 1), the cell the last case runs into. It comes first in the list,
        // so the misplaced one is #1.
        var first = new Block { id = 1, name = "Block_1x1", color = "red", pivot = new Cell { r = 1, c = 1 } };
        var scene = Run(LevelScene.Document(("1", LevelScene.Level(LevelScene.Room(4, 4), blocks: [first, misplaced]))));

        Assert.True(scene.Host.Log.Contains(LogLevel.Warning, warning), reason);
        Assert.Equal(1, Assert.Single(scene.Builder.blocks!).id);
    }

    // Level 2's rotate is text; the document's other levels stay playable, and the log says where the fault is.
    private const string DocumentWithOneBadField = """
        {"levels": {
          "1": {"grid_map": [[1, 1, 1], [1, 0, 1], [1, 1, 1]]},
          "2": {"grid_map": [[1, 1, 1], [1, 0, 1], [1, 1, 1]],
                "blocks": [{"name": "Block_1x1", "color": "red", "rotate": "ninety"}]}
        }}
        """;

    [Fact]
    public void A_wrongly_typed_field_refuses_its_own_level_only_and_names_the_field_and_its_place()
    {
        var good = Run(DocumentWithOneBadField, level: 1);
        Assert.NotNull(good.Builder.gridMap);
        Assert.DoesNotContain(good.Host.Log.Entries, e => e.Level == LogLevel.Error);
        // The next Run overwrites _scene, so Dispose would no longer reach this scene.
        good.Dispose();

        var bad = Run(DocumentWithOneBadField, level: 2);
        Assert.True(bad.Host.Log.Contains(LogLevel.Error, ParseError));
        Assert.True(bad.Host.Log.Contains(LogLevel.Warning, "Level 2: field blocks[0].rotate at line 4, position 76"),
            string.Join("\n", bad.Host.Log.Lines(LogLevel.Warning)));
        Assert.Null(bad.Builder.gridMap);
    }

    /// <summary>
    /// Negative turns and turns beyond a full circle count as multiples of 90, and the number is
    /// kept as written: 450 is not reduced to 90.
    /// </summary>
    [Theory]
    [InlineData(-90)]
    [InlineData(180)]
    [InlineData(450)]
    public void Blocks_turned_by_quarter_turns_are_kept(int rotate)
    {
        var block = new Block { name = "Block_1x1", color = "red", pivot = new Cell { r = 1, c = 1 }, rotate = rotate };
        var scene = Run(LevelScene.Document(("1", LevelScene.Level(LevelScene.Room(3, 3), blocks: [block]))));

        Assert.Equal(rotate, Assert.Single(scene.Builder.blocks!).rotate);
    }

    [Fact]
    public void Empty_effect_entries_are_dropped_and_absent_lists_read_as_empty()
    {
        var gate = new Gate { color = "red", direction = "top", cells = [new Cell { r = 0, c = 1 }], effects = [null!, new GateEffect { type = "FREEZE", counter = 2 }] };
        var block = new Block { name = "b", color = "red", pivot = new Cell() };
        var scene = Run(LevelScene.Document(("1", LevelScene.Level(LevelScene.Room(3, 3), gates: [gate], blocks: [block]))));

        Assert.Equal("FREEZE", Assert.Single(Assert.Single(scene.Builder.gates!).effects!).type);
        // The block record sets no effects, yet the loaded block has an empty list and not null,
        // so readers can loop over it without a check.
        Assert.Empty(Assert.Single(scene.Builder.blocks!).effects!);
        Assert.True(scene.Host.Log.Contains(LogLevel.Warning, "gate #0 has an empty effect entry"));
    }

    /// <summary>
    /// "Block_L" and "block_l" fold to the same key, and the later entry must neither replace the
    /// first nor fail as a duplicate. The entry without a name is passed over with a warning.
    /// </summary>
    [Fact]
    public void Block_templates_are_keyed_by_lower_cased_name_and_the_first_entry_of_a_name_wins()
    {
        var first = new Template("first", () => new GameObject("first"));
        var second = new Template("second", () => new GameObject("second"));
        var scene = Run(LevelScene.Document(("1", LevelScene.Level(LevelScene.Room(3, 3)))), configure: b => b.blockPrefabs =
        [
            new MapGenerator.NamedPrefab { name = "Block_L", prefab = first },
            new MapGenerator.NamedPrefab { name = "block_l", prefab = second },
            new MapGenerator.NamedPrefab { name = null, prefab = second },
        ]);

        Assert.Same(first, Assert.Single(scene.Builder.BlockPrefabMap, e => e.Key == "block_l").Value);
        Assert.True(scene.Host.Log.Contains(LogLevel.Warning, "A block template entry has no name or no template"));
    }

    /// <summary>
    /// The document is sound, so the missing template is the sole cause. A null gridMap shows that
    /// the template is checked before the level is read.
    /// </summary>
    [Fact]
    public void Without_a_floor_template_nothing_is_loaded_or_built()
    {
        var scene = Run(LevelScene.Document(("1", LevelScene.Level(LevelScene.Room(3, 3)))), configure: b => b.floorPrefab = null);

        Assert.True(scene.Host.Log.Contains(LogLevel.Error, "floorPrefab chưa được gán trong Inspector!"));
        Assert.Null(scene.Builder.gridMap);
        Assert.False(scene.HasAnyBoardPiece);
    }

    /// <summary>
    /// The comparison respects case, and any word outside the four, as well as null, gives -1 for
    /// no sprite.
    /// </summary>
    [Theory]
    [InlineData("easy", 0)]
    [InlineData("medium", 1)]
    [InlineData("hard", 2)]
    [InlineData("very_hard", 3)]
    [InlineData("Easy", -1)]
    [InlineData("", -1)]
    [InlineData(null, -1)]
    public void Background_sprite_follows_the_exact_difficulty_word(string? difficulty, int expected) =>
        Assert.Equal(expected, MapGenerator.BackgroundSpriteIndex(difficulty));

    [Theory]
    [InlineData("hard", "bg_hard")]
    [InlineData("Hard", "bg_easy")] // not a difficulty word: the scene's own sprite stays
    public void The_backdrop_shows_the_sprite_of_the_difficulty(string difficulty, string expected)
    {
        // The scene starts out with bg_easy, so "hard" has to change the sprite, while the -1 for
        // "Hard" must leave it alone.
        var scene = Run(LevelScene.Document(("1", LevelScene.Level(LevelScene.Room(3, 3), difficulty))));

        Assert.Equal(expected, scene.Builder.backgroundPanel!.Sprite!.Name);
    }

    /// <summary>
    /// Level 1 is the level that shows the hint, so a missing element has to end in a warning there
    /// and not in an exception.
    /// </summary>
    [Fact]
    public void Level_one_without_a_hand_element_warns_and_shows_no_hint()
    {
        using var scene = new LevelScene(LevelScene.Document(("1", LevelScene.Level(LevelScene.Room(3, 3)))),
            configureBuilder: b => b.handTooltip = null);
        scene.Start();

        Assert.True(scene.Host.Log.Contains(LogLevel.Warning, "❌ Chưa gán RectTransform handTooltip"));
    }

    [Fact]
    public void Rebuilding_replaces_the_board_and_a_failed_rebuild_keeps_it()
    {
        // Level 3 is left out while a level 4 exists, so asking for 3 meets a gap and fails, where
        // a number past the last level would come round to an earlier one.
        var document = LevelScene.Document(("1", LevelScene.Level(LevelScene.Room(3, 3))), ("2", LevelScene.Level(LevelScene.Room(5, 4))),
            ("4", LevelScene.Level(LevelScene.Room(3, 3))));
        var scene = Run(document);
        // The pieces are collected before the rebuild, because a later lookup would return those
        // of the new board.
        var firstBoard = scene.Pieces("Floor").Concat(scene.Pieces("Wall")).ToList();

        // LoadNextMap takes the level number from the store, so the number must be written before
        // the call.
        scene.Host.Store.SetInt("CurrentLevel", 2);
        scene.Builder.LoadNextMap();
        scene.Host.Step();

        Assert.All(firstBoard, piece => Assert.False(piece.IsAlive));
        // A walled 5 × 4 room leaves 3 × 2 inner cells, hence 6 floor pieces.
        Assert.Equal(6, scene.Pieces("Floor").Count);
        Assert.Equal((5, 4), (scene.Builder.rows, scene.Builder.cols));

        scene.Host.Store.SetInt("CurrentLevel", 3);
        scene.Builder.LoadNextMap();
        scene.Host.Step();

        Assert.True(scene.Host.Log.Contains(LogLevel.Error, "Không tìm thấy level 3"));
        // The 6 floor pieces and 5 grid rows are still those of level 2: the old board is cleared
        // only once the new level has loaded.
        Assert.Equal(6, scene.Pieces("Floor").Count);
        Assert.Equal(5, scene.Builder.gridMap!.Length);
    }
}
