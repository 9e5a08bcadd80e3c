using Slidegate.Engine;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Board.Looks;

namespace Slidegate.Game.Board;

/// <summary>
/// What a block and its parts read of the level they are on: the board builder with the loaded level (gates, grid,
/// the level-1 hand, frozen gates, chain locks), the level's drag switch, the board's looks (the thaw's ice and
/// colours) and the level controller. The board builder owns one and hands it to every block it builds; a block made
/// any other way takes the scene's (<see cref="ForScene"/>) the first time it needs one.
/// </summary>
internal sealed class BlockContext(MapGenerator? builder, DragSwitch drag, BoardLooks? looks, Func<ILevelController?> findController)
{
    /// <summary>The board builder and its loaded level; none for a block on a scene without one.</summary>
    public MapGenerator? Builder { get; } = builder;

    /// <summary>The drag switch and the one dragged block the level's blocks share.</summary>
    public DragSwitch Drag { get; } = drag;

    /// <summary>The board's looks; none without a board builder.</summary>
    public BoardLooks? Looks { get; } = looks;

    /// <summary>
    /// The level controller, looked up each time it is asked for rather than when the blocks are made: the controller
    /// may come after them, and one that goes away is no longer answered.
    /// </summary>
    public ILevelController? Controller => findController();

    /// <summary>The context of the level being played in <paramref name="world"/>: its board builder's; none outside a level.</summary>
    public static BlockContext? OfLevel(World world) =>
        MapGenerator.Instance is { } board && ReferenceEquals(board.GameObject.World, world) ? board.BlockContext : null;

    /// <summary>
    /// The context of a block no board builder handed one: the level's when the scene has a board builder, otherwise
    /// one of the block's own (its own drag switch, no board, no looks, the scene's controller when there is one).
    /// </summary>
    public static BlockContext ForScene(World world) =>
        OfLevel(world) ?? new BlockContext(null, new DragSwitch(), null, LevelController.Find);
}
