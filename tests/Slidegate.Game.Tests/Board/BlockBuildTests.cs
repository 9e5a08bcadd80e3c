/*
 * Checks what a level's block data turns into once the board is built: position, colour, visible
 * parts, drag locks and what the level controller is told. Tests get a started level from BuildOne
 * or from the Scene helper in BlockLevels, which also puts a RecordingController in place of the
 * scene's own controller. They then find the finished blocks in the live scene with Blocks and
 * inspect them by part name through Part, Shown, Label and Body. The scene must therefore be
 * started before any of those lookups, and it stays in a field so that Dispose can end it after
 * the test.
 */
using Slidegate.Engine;
using Slidegate.Game.Board;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Board.Looks;
using static Slidegate.Game.Tests.Board.BlockLevels;

namespace Slidegate.Game.Tests.Board;

public sealed class BlockBuildTests : IDisposable
{
    /// <summary>
    /// Stays null in the angle theory, which calls a static method and builds no board; that is why
    /// Dispose uses a null-conditional call.
    /// </summary>
    private LevelScene? _scene;
    /// <summary>
    /// Filled only through the out parameter of Scene. Tests that construct a LevelScene directly
    /// leave it null and must not read it.
    /// </summary>
    private RecordingController _controller = null!;

    public void Dispose() => _scene?.Dispose();

    /// <summary>
    /// Builds a level holding one block and returns it; Assert.Single fails here if the builder
    /// left the block out or made more than one. The effects text goes through Effects, which
    /// writes its number to both counter and seconds, so "BOMB:25" and "FREEZE:2" use the same
    /// notation.
    /// </summary>
    private MobileDraggableBlock BuildOne(int rotate = 0, string effects = "", string color = "red", string name = "Block_1x1")
    {
        _scene = Scene(out _controller, Block(name, rotate: rotate, color: color, effects: Effects(effects)));
        return Assert.Single(Blocks());
    }

    /// <summary>
    /// The halfway inputs pin the rounding: 45/90 = 0.5 goes to 0, 135/90 = 1.5 goes to 2 (180),
    /// 225/90 = 2.5 also goes to 2 (180), and 315/90 = 3.5 goes to 4, a full turn, which wraps to
    /// 0. Negative input wraps into the same range: -450 is -5 quarters, which ends at 270.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(44, 0)]
    [InlineData(45, 0)]
    [InlineData(46, 90)]
    [InlineData(90, 90)]
    [InlineData(135, 180)]
    [InlineData(225, 180)]
    [InlineData(270, 270)]
    [InlineData(315, 0)]
    [InlineData(360, 0)]
    [InlineData(810, 90)]
    [InlineData(-45, 0)]
    [InlineData(-90, 270)]
    [InlineData(-450, 270)]
    public void Angles_round_to_the_nearest_quarter_turn_with_halves_to_the_even_one(int angle, int expected) =>
        Assert.Equal(expected, MapGenerator.Normalize90(angle));

    /// <summary>
    /// Only the marker choice depends on the rotation: at 90 or -90 degrees a horizontal-only block
    /// shows its Ver part, because the parts turn with the block, while moveConstraint stays XOnly.
    /// Both effects together show both markers and leave the block Free, whereas no effect is also
    /// Free but shows neither. The lower-case row proves that effect types match regardless of
    /// case.
    /// </summary>
    [Theory]
    [InlineData(0, "HORIZONTAL_ONLY", true, false, MovementConstraint.XOnly)]
    [InlineData(90, "HORIZONTAL_ONLY", false, true, MovementConstraint.XOnly)]
    [InlineData(180, "HORIZONTAL_ONLY", true, false, MovementConstraint.XOnly)]
    [InlineData(-90, "HORIZONTAL_ONLY", false, true, MovementConstraint.XOnly)]
    [InlineData(0, "VERTICAL_ONLY", false, true, MovementConstraint.ZOnly)]
    [InlineData(270, "VERTICAL_ONLY", true, false, MovementConstraint.ZOnly)]
    [InlineData(90, "vertical_only", true, false, MovementConstraint.ZOnly)]
    [InlineData(0, "HORIZONTAL_ONLY+VERTICAL_ONLY", true, true, MovementConstraint.Free)]
    [InlineData(90, "", false, false, MovementConstraint.Free)]
    public void Arrow_markers_follow_the_world_axis_through_the_block_rotation(int rotate, string effects, bool hoz, bool ver, MovementConstraint constraint)
    {
        var block = BuildOne(rotate, effects);

        Assert.Equal(hoz, Shown(block, BlockParts.Hoz));
        Assert.Equal(ver, Shown(block, BlockParts.Ver));
        Assert.Equal(constraint, block.moveConstraint);
    }

    [Fact]
    public void A_plain_block_is_placed_on_its_pivot_coloured_counted_and_shows_none_of_its_parts()
    {
        var block = BuildOne(rotate: 90, color: "LightBlue");

        // Row 3, column 3 is the default pivot from BlockLevels.Block. The 90 degree turn passed
        // above shows that rotating a block leaves its pivot position alone.
        Assert.Equal(BoardCoordinates.CellCenter(3, 3, 8, 8, 0.125f), block.Transform.Position);
        Assert.Equal(1, _controller.Blocks);
        Assert.Empty(_controller.Bombs);
        Assert.Equal("lightblue", block.blockColor);
        Assert.Equal((8, 8), (block.mapRows, block.mapCols));
        // The part name doubles as the assertion message, so a failure says which part was wrongly
        // visible.
        Assert.All([BlockParts.Bomb, BlockParts.BombCounter, BlockParts.Lock, BlockParts.Chain, BlockParts.LockCounter,
            BlockParts.Key, BlockParts.Counter, BlockParts.Hoz, BlockParts.Ver], part => Assert.False(Shown(block, part), part));
        Assert.All(Body(block), r => Assert.Equal(MapGenerator.kBlockColorMap["lightblue"], r.Material!.GetColor(BlockShaders.InsideBgColorA)));
        Assert.False(block.IsLockedForDrag);
        Assert.False(block.HasKey);
        Assert.False(block.IsMarked);
        Assert.False(block.GetComponent<BlockVisualFlags>()!.marked);
    }

    /// <summary>
    /// A negative limit is clamped for the label and for the registered seconds alike: -3 gives "0"
    /// and 0. The bomb is still shown and registered in that case, unlike a freeze, which
    /// disappears at zero or less.
    /// </summary>
    [Theory]
    [InlineData(25, "25")]
    [InlineData(0, "0")]
    [InlineData(-3, "0")]
    public void A_bomb_shows_its_seconds_never_below_zero_and_is_registered_through_its_tagged_part(int seconds, string shown)
    {
        var block = BuildOne(effects: $"BOMB:{seconds}");

        Assert.True(Shown(block, BlockParts.Bomb));
        Assert.True(Shown(block, BlockParts.BombCounter));
        Assert.Equal(shown, Label(block, BlockParts.BombCounter).Text);
        var bomb = Assert.Single(_controller.Bombs);
        // Identity is compared, not just equality, because the controller must receive the very
        // part and label that belong to this block.
        Assert.Same(Part(block, BlockParts.Bomb), bomb.Root);
        Assert.Same(Label(block, BlockParts.BombCounter), bomb.Counter);
        Assert.Equal(int.Parse(shown), bomb.Seconds);
    }

    [Fact]
    public void The_bomb_tag_is_on_the_bomb_part_so_the_body_still_takes_its_colour_and_ice()
    {
        var block = BuildOne(effects: "BOMB:9+FREEZE:2", color: "orange");

        Assert.Equal(BoardTags.Block, block.GameObject.Tag);
        Assert.Equal(BoardTags.Bomb, Part(block, BlockParts.Bomb).GameObject.Tag);
        // Exactly one object may carry the bomb tag; a tag on the block root or on a child of the
        // bomb part would raise the count.
        Assert.Single(GameObject.FindGameObjectsWithTag(BoardTags.Bomb));
        // The body is iced over its orange crystal, which comes back at the thaw.
        var state = block.GetComponent<FreezeMatState>()!;
        Assert.All(Body(block), r => Assert.Contains(r, state.rends));
        // Take relies on the body's renderers coming first in the freeze state, with originals in
        // the same order. Each entry is a list of one renderer's materials, hence m[0].
        Assert.All(state.originals.Take(Body(block).Count), m => Assert.Equal(MapGenerator.kBlockColorMap["orange"], m[0].GetColor(BlockShaders.InsideBgColorA)));
        // The bomb's own model keeps its materials.
        var shell = Part(block, "Shell").GameObject.GetComponent<MeshRenderer>()!;
        Assert.DoesNotContain(shell, state.rends);
        Assert.Equal(BlockShaders.Textured, shell.SharedMaterial!.Shader);
    }

    /// <summary>
    /// The second effect is written in lower case, so it would be recognised as a bomb too; it is
    /// dropped for being second, not for its spelling. Neither the label nor the registration may
    /// see its 30 seconds.
    /// </summary>
    [Fact]
    public void Of_two_bomb_effects_only_the_first_counts()
    {
        _scene = Scene(out _controller, Block(effects: [Effect("BOMB", seconds: 7), Effect("bomb", seconds: 30)]));
        var block = Assert.Single(Blocks());

        Assert.Equal("7", Label(block, BlockParts.BombCounter).Text);
        Assert.Equal(7, Assert.Single(_controller.Bombs).Seconds);
    }

    /// <summary>
    /// A count of zero or less still shows the lock, chain and label, with -2 displayed as "0", yet
    /// the block is neither chained nor locked for dragging. Visible chains alone therefore do not
    /// mean that the block is held.
    /// </summary>
    [Theory]
    [InlineData(3, "3", true)]
    [InlineData(0, "0", false)]
    [InlineData(-2, "0", false)]
    public void A_chain_lock_shows_its_count_on_top_and_chains_the_block_only_for_a_positive_count(int counter, string shown, bool chained)
    {
        var block = BuildOne(effects: $"CHAIN_LOCK:{counter}");

        Assert.True(Shown(block, BlockParts.Lock));
        Assert.True(Shown(block, BlockParts.Chain));
        Assert.True(Shown(block, BlockParts.LockCounter));
        var label = Label(block, BlockParts.LockCounter);
        Assert.Equal(shown, label.Text);
        Assert.True(label.DrawOnTop);
        Assert.Equal(chained, block.IsChained);
        Assert.Equal(chained, block.IsLockedForDrag);
        Assert.Equal(int.Parse(shown), block.ChainLockCounter);
    }

    /// <summary>
    /// The two effects are combined because each supplies one label: the chain lock gives
    /// LockCounter and the freeze gives Counter.
    /// </summary>
    [Fact]
    public void Counter_labels_are_moved_over_everything()
    {
        var block = BuildOne(effects: "CHAIN_LOCK:2+FREEZE:3");

        foreach (var name in new[] { BlockParts.LockCounter, BlockParts.Counter })
        {
            var label = Label(block, name);
            Assert.Equal(TextLabel3D.OverlayFontShader, label.FontMaterial.Shader);
            Assert.Equal(4000, label.FontMaterial.RenderQueue);
            Assert.Equal(8f, label.FontMaterial.GetFloat(TextLabel3D.ZTestModeProperty));
            Assert.Equal(100, label.SortingOrder);
        }
    }

    [Fact]
    public void A_key_block_shows_its_key_and_carries_it()
    {
        var block = BuildOne(effects: "KEY");

        Assert.True(Shown(block, BlockParts.Key));
        Assert.True(block.HasKey);
        Assert.Same(Part(block, BlockParts.Key), Part(block, BlockParts.KeyPivot).Parent);
        Assert.False(block.IsLockedForDrag);
    }

    /// <summary>
    /// Zero or less must leave no trace of a freeze: no counter, no lock, no ice shader.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void A_freeze_with_a_positive_count_ices_the_block_and_shows_the_count_while_zero_or_less_is_no_freeze(int counter, bool frozen)
    {
        var block = BuildOne(effects: $"FREEZE:{counter}");

        Assert.Equal(frozen, block.IsLockedForDrag);
        Assert.Equal(frozen, Shown(block, BlockParts.Counter));
        // The fallback to false accepts a block with no FreezeMatState component as well as one
        // whose state was not applied.
        Assert.Equal(frozen, block.GetComponent<FreezeMatState>()?.applied ?? false);
        Assert.All(Body(block), r => Assert.Equal(frozen, r.SharedMaterial!.Shader == BlockShaders.Ice));
        if (frozen)
        {
            // The text and number are fixed to the single frozen row; another positive count added
            // to the theory would need these taken from its parameter.
            Assert.Equal("2", Label(block, BlockParts.Counter).Text);
            Assert.Equal(2, block.FreezeCounter);
        }
    }

    [Fact]
    public void A_marked_block_carries_the_star_overlay_and_its_flags()
    {
        var block = BuildOne(effects: "marked", color: "Purple");

        var flags = block.GetComponent<BlockVisualFlags>()!;
        Assert.True(flags.marked);
        Assert.Equal("purple", flags.colorKey);
        Assert.True(block.IsMarked);
        Assert.All(Body(block), r => Assert.Equal(1f, r.Material!.GetFloat(BlockShaders.StarOverlay)));
    }

    [Theory]
    [InlineData(90)]
    [InlineData(180)]
    [InlineData(-90)]
    [InlineData(270)]
    public void Bomb_lock_key_and_counter_are_turned_back_so_they_read_the_same_way_on_every_block(int rotate)
    {
        var effects = Effects("BOMB:5+CHAIN_LOCK:1+KEY+FREEZE:1");
        _scene = Scene(out _controller, Block("Block_2x2", row: 1, col: 1, effects: effects), Block("Block_2x2", row: 5, col: 5, rotate: rotate, effects: effects));
        // The unturned block is recognised by its identity rotation, so a row with 0 or 360
        // degrees would make both blocks match and Single would throw.
        var straight = Blocks().Single(b => b.Transform.Rotation == Quaternion.Identity);
        var turned = Blocks().Single(b => b != straight);

        foreach (var part in new[] { BlockParts.Bomb, BlockParts.BombCounter, BlockParts.Lock, BlockParts.LockCounter, BlockParts.Counter })
            AssertSameOrientation(Part(straight, part).Rotation, Part(turned, part).Rotation, part);
        // The key is compared on the pivot's first child instead of the pivot itself, since that
        // child is where the compared orientation ends up.
        AssertSameOrientation(Part(straight, BlockParts.KeyPivot).GetChild(0).Rotation, Part(turned, BlockParts.KeyPivot).GetChild(0).Rotation, "key");
    }

    /// <summary>
    /// A quaternion and its negation describe the same rotation, so the absolute dot product is
    /// compared: close to 1 means equal orientation, whichever sign each side has.
    /// </summary>
    private static void AssertSameOrientation(Quaternion actual, Quaternion expected, string what) =>
        Assert.True(MathF.Abs(Quaternion.Dot(actual, expected)) > 0.9999f, $"{what}: {actual} vs {expected}");

    /// <summary>
    /// The second block has a wrongly cased name, which still finds its template and takes the
    /// template's spelling, Block_1x2. It also proves that one unknown name does not stop the rest
    /// of the level from being built.
    /// </summary>
    [Fact]
    public void A_block_whose_template_is_unknown_is_left_out_with_a_warning_and_not_counted()
    {
        _scene = Scene(out _controller, Block("Block_Zigzag", row: 2), Block("block_1X2", row: 4));

        Assert.True(_scene.Host.Log.Contains(LogLevel.Warning, "Block prefab not found: Block_Zigzag"));
        Assert.Equal(1, _controller.Blocks);
        Assert.Equal("Block_1x2", Assert.Single(Blocks()).GameObject.Name);
    }

    [Fact]
    public void Rebuilding_the_board_replaces_its_blocks_and_tells_the_new_ones_the_new_size()
    {
        // The two levels differ in room size, block count and template, so leftovers from level 3
        // cannot pass for level 4's board.
        var document = LevelScene.Document(
            ("3", LevelScene.Level(LevelScene.Room(8, 8), blocks: [Block(), Block(row: 5)])),
            ("4", LevelScene.Level(LevelScene.Room(6, 9), blocks: [Block("Block_1x3", row: 2, col: 2)])));
        _scene = new LevelScene(document, currentLevel: 3).Start();
        var first = Blocks();

        // The level number is stored before LoadNextMap is called, and one frame is run before the
        // old blocks are checked.
        _scene.Host.Store.SetInt("CurrentLevel", 4);
        _scene.Builder.LoadNextMap();
        _scene.Host.Step();

        Assert.All(first, b => Assert.False(b.IsAlive));
        var block = Assert.Single(Blocks());
        Assert.Equal("Block_1x3", block.GameObject.Name);
        Assert.Equal((6, 9), (block.mapRows, block.mapCols));
    }

    /// <summary>
    /// No addToScene callback is given, so no RecordingController takes over. The check is limited
    /// to the bomb label, which has to be filled in without one.
    /// </summary>
    [Fact]
    public void Without_a_level_controller_blocks_are_still_built()
    {
        _scene = new LevelScene(LevelScene.Document(("3", LevelScene.Level(LevelScene.Room(8, 8), blocks: [Block(effects: Effects("BOMB:4"))]))),
            currentLevel: 3).Start();

        Assert.Equal("4", Label(Assert.Single(Blocks()), BlockParts.BombCounter).Text);
    }
}
