/*
 * Checks which context a block works with and what that context offers. Blocks placed by the board
 * builder must share the builder's single context, while a block instantiated straight from a
 * template has to settle on one itself and keep it. The tests get their block from a full
 * DragBoard or from a bare HeadlessHost scene, and the last one then presses and releases it to
 * see which calls reach a controller added late.
 */
using Slidegate.Engine;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Board.Templates;
using static Slidegate.Game.Tests.Drag.DragBoard;

namespace Slidegate.Game.Tests.Drag;

public sealed class BlockContextTests : IDisposable
{
    private DragBoard? _board;
    private HeadlessHost? _host;

    /// <summary>
    /// Each test fills just one of the two fields, so the other is still null here.
    /// </summary>
    public void Dispose()
    {
        _board?.Dispose();
        _host?.Dispose();
    }

    [Fact]
    public void Every_block_the_builder_makes_reads_the_one_context_it_was_handed()
    {
        _board = new DragBoard(6, 6, blocks: [Block(1, 1), Block(3, 3, "yellow"), Block(4, 1, "blue")]);
        var builder = _board.Scene.Builder;

        Assert.All(_board.Blocks, block =>
        {
            Assert.Same(builder.BlockContext, block.Context);
            Assert.Same(builder, block.mGenerator);
        });
        // The link holds both ways: the context the blocks share points back at the builder that
        // handed it out.
        Assert.Same(builder, builder.BlockContext.Builder);
    }

    // A block no builder made (a diagnostic scene, a template placed by hand) takes the scene's context once: the
    // level's where there is a board builder, else one of its own with no board.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_block_made_without_the_builder_takes_the_scenes_context_once(bool onALevel)
    {
        var block = onALevel ? BlockOnTheLevel() : BlockOnAnEmptyScene();

        var context = block.Context;

        // Reading the property a second time must give the same object, so a context is not made
        // anew on each read.
        Assert.Same(context, block.Context);
        if (onALevel) Assert.Same(_board!.Scene.Builder.BlockContext, context);
        else Assert.Null(context.Builder);
        Assert.Equal(onALevel, context.Looks is not null);
    }

    [Fact]
    public void A_controller_made_after_the_block_gets_its_touches_and_its_buttons()
    {
        // The order matters: the block runs three frames with no controller in the scene, so a
        // lookup made only at its start would find nothing.
        var block = BlockOnAnEmptyScene();
        _host!.StepFrames(3);
        var controller = new GameObject("LevelController").AddComponent<DragController>();

        ScriptedDrag.Press(_host, block);
        Assert.Equal(1, controller.ClockStarts);
        Assert.False(controller.ButtonsOn);

        ScriptedDrag.Release(_host);
        // The whole list is compared, so one call turns the buttons off at the press and one turns
        // them on at the release; a repeated call would fail the test.
        Assert.Equal([false, true], controller.ButtonStates);
    }

    private MobileDraggableBlock BlockOnTheLevel()
    {
        _board = new DragBoard(6, 6, blocks: [Block(1, 1)]);
        var template = _board.Scene.Builder.blockPrefabs.First(p => p.name == "Block_1x1").prefab!;
        // Instantiating the template directly bypasses the builder, so nothing hands this block a
        // context.
        return EngineObject.Instantiate(template, new Vector3(0.5f, 0.125f, 0.5f), Quaternion.Identity).GetComponent<MobileDraggableBlock>()!;
    }

    /// <summary>A camera over one 1×1 block, and nothing else: no board builder, no level controller.</summary>
    private MobileDraggableBlock BlockOnAnEmptyScene()
    {
        // Stays null until the scene's build callback below assigns it, so it must not be read
        // before LoadScene.
        MobileDraggableBlock? block = null;
        _host = new HeadlessHost(new HeadlessOptions
        {
            Scenes =
            [
                new SceneDefinition("Block", _ =>
                {
                    var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
                    camera.AddComponent<Camera>().FieldOfView = 35f;
                    camera.Transform.Rotation = Rotations.Euler(65f, 0f, 0f);
                    // Backing off 10 units along its own view direction keeps the camera aimed at
                    // the origin, where the block stands.
                    camera.Transform.Position = -camera.Transform.Forward * 10f;
                    var template = BlockTemplates.Create(BlockMaterialSet.Create()).Single(t => t.name == "Block_1x1").prefab!;
                    block = EngineObject.Instantiate(template, new Vector3(0f, 0.125f, 0f), Quaternion.Identity).GetComponent<MobileDraggableBlock>();
                }),
            ],
        });
        _host.LoadScene("Block");
        _host.Step();
        return block!;
    }
}
