/*
 * Runs a whole board in a headless host and steps it through exact spans of time to check when
 * chained blocks are freed. A typical test builds a board with Board, taps a key block away
 * through Leave, steps past FlightSeconds, then reads the counter, label, visible parts, log and
 * flying keys. Timing is central: a key reaches its target after ArrivalSeconds, but the counter
 * changes only at FlightSeconds. Time.TimeScale is static state that the pause tests change, so
 * they set it back to 1 before stepping on.
 */
using Slidegate.Engine;
using Slidegate.Game.Board;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Board.Looks;
using Slidegate.Game.Board.Models;
using Slidegate.Game.Board.States;
using Slidegate.Game.Board.Templates;
using Slidegate.Game.Tests.Drag;
using static Slidegate.Game.Tests.Drag.DragBoard;

namespace Slidegate.Game.Tests.Board;

/// <summary>
/// Key blocks and chained blocks on a walled 8 × 8 board: the red key blocks stand under a two-cell red gate at the
/// top and leave with a tap; keys fly to the chained yellow blocks and free them.
/// </summary>
public sealed class ChainLockTests : IDisposable
{
    /// <summary>Launch to the end of a key flight with the default settings, and to its arrival above the target.</summary>
    private const float FlightSeconds = 1.21f;
    /// <summary>
    /// Leaves 0.44 s before FlightSeconds in which the key is already above its target but the
    /// counter has not changed yet.
    /// </summary>
    private const float ArrivalSeconds = 0.77f;

    /// <summary>
    /// Set by Board; Leave and the object lists read it, so a test has to build its board before
    /// using them.
    /// </summary>
    private DragBoard? _board;

    public void Dispose() => _board?.Dispose();

    private static readonly Gate RedGate = Gate("red", "top", (0, 3), (0, 4));

    private DragBoard Board(params Block[] blocks) => Board(null, blocks);

    /// <summary>
    /// Stores the new board for the helpers and for Dispose, so a test should call it only once: a
    /// second call would leave the first board undisposed.
    /// </summary>
    private DragBoard Board(Action<MapGenerator>? configure, params Block[] blocks) =>
        _board = new DragBoard(8, 8, [RedGate, Gate("yellow", "bottom", (7, 2))], blocks, configureBuilder: configure);

    /// <summary>
    /// Row 1 is directly below the red gate in row 0, so a tap is enough to leave. The column has
    /// to be 3 or 4 to stand under the gate.
    /// </summary>
    private static Block KeyBlock(int col = 3) => Block(1, col, "red", effects: BlockEffectTypes.Key);

    /// <summary>
    /// The number after the colon becomes the block's starting ChainLockCounter: Chained(5, 2, 3)
    /// needs three keys.
    /// </summary>
    private static Block Chained(int row, int col, int count) => Block(row, col, "yellow", effects: $"{BlockEffectTypes.ChainLock}:{count}");

    /// <summary>
    /// Searched afresh by name on each read, so the result reflects the current moment; destroyed
    /// objects are filtered out.
    /// </summary>
    private List<GameObject> FlyingKeys =>
        [.. _board!.Host.World.Objects.Where(o => o.IsAlive && o.Name == KeyTemplates.FlyingKeyName)];

    private List<GameObject> ChainBursts =>
        [.. _board!.Host.World.Objects.Where(o => o.IsAlive && o.Name == EffectTemplates.ChainBreakName)];

    /// <summary>
    /// Reads the part's own active flag. The part has to exist, so freeing a block must hide its
    /// parts and not destroy them.
    /// </summary>
    private static bool Shown(MobileDraggableBlock block, string part) =>
        HierarchySearch.FindChildByNameDeep(block.Transform, part)!.GameObject.ActiveSelf;

    private static string LockLabel(MobileDraggableBlock block) =>
        HierarchySearch.FindChildByNameDeep(block.Transform, BlockParts.LockCounter)!.GameObject.GetComponent<TextLabel3D>()!.Text;

    private void Leave(MobileDraggableBlock keyBlock)
    {
        ScriptedDrag.Tap(_board!.Host, keyBlock);
        // Confirms that the tap launched the block, so a later timing failure cannot come from a
        // block that never left.
        Assert.True(keyBlock.IsLeaving);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    public void A_leaving_key_block_lowers_a_chained_block_by_one_when_its_key_has_landed(int count, int left)
    {
        var board = Board(KeyBlock(), Chained(5, 2, count));
        var chained = board.BlockAt(5, 2);
        Leave(board.BlockAt(1, 3));

        // Just past the arrival at 0.77 s, so the key now waits 1.5 above the block.
        board.Host.StepSeconds(0.8f);
        var key = Assert.Single(FlyingKeys);
        Assert.Equal(chained.Transform.Position + new Vector3(0f, 1.5f, 0f), key.Transform.Position);
        // Another 0.36 s brings the time to 1.16 s, 0.05 s short of landing, where nothing may
        // have changed. The next 0.1 s leads to 1.26 s, just after it.
        board.Host.StepSeconds(FlightSeconds - 0.8f - 0.05f);
        Assert.Equal(count, chained.ChainLockCounter);
        Assert.Equal(count.ToString(), LockLabel(chained));

        board.Host.StepSeconds(0.1f);
        Assert.Empty(FlyingKeys);
        Assert.Equal(left, chained.ChainLockCounter);
        Assert.Equal(left.ToString(), LockLabel(chained));
        Assert.Equal(left > 0, chained.IsLockedForDrag);
        Assert.All([BlockParts.Lock, BlockParts.Chain, BlockParts.LockCounter], part => Assert.Equal(left > 0, Shown(chained, part)));
        Assert.Equal(left == 0, board.Host.Log.Contains(LogLevel.Info, "ChainLockCounter reached 0 → unlocking!"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_leaving_key_block_sends_one_key_to_each_chained_block_at_once(int chainedBlocks)
    {
        (int R, int C)[] places = [(5, 2), (5, 5), (3, 6)];
        // The plain yellow block at (6, 5) is a control: it must attract no key, and its counter
        // must stay at 0.
        var board = Board([KeyBlock(), Block(6, 5, "yellow"), .. places.Take(chainedBlocks).Select(p => Chained(p.R, p.C, 2))]);
        Leave(board.BlockAt(1, 3));

        // At about 0.39 s no key has arrived yet, so all of them must be in the air together.
        board.Host.StepSeconds(ArrivalSeconds / 2f);
        Assert.Equal(chainedBlocks, FlyingKeys.Count);
        board.Host.StepSeconds(FlightSeconds);
        Assert.Empty(FlyingKeys);
        // Each chain started at 2, so a value of 1 means that exactly one key landed on it.
        Assert.All(places.Take(chainedBlocks), p => Assert.Equal(1, board.BlockAt(p.R, p.C).ChainLockCounter));
        Assert.Equal(0, board.BlockAt(6, 5).ChainLockCounter);
    }

    [Fact]
    public void A_chained_block_refuses_every_drag_until_its_key_frees_it_and_then_drags()
    {
        var board = Board(KeyBlock(), Chained(5, 2, 1));
        var chained = board.BlockAt(5, 2);
        var start = chained.Transform.Position;

        board.DragToCell(chained, 5, 4);
        Assert.Equal(start, chained.Transform.Position);
        // A refused drag must not count as the player's first move, so the clock has not started
        // either.
        Assert.Equal(0, board.Controller!.ClockStarts);

        Leave(board.BlockAt(1, 3));
        board.Host.StepSeconds(FlightSeconds + 0.1f);
        board.DragToCell(chained, 5, 4);
        Assert.Equal(new GridPoint(4, 5), board.CellOf(chained));
    }

    [Fact]
    public void Keys_fly_on_game_time_and_stand_still_while_the_game_is_paused()
    {
        var board = Board(KeyBlock(), Chained(5, 2, 1));
        var chained = board.BlockAt(5, 2);
        // Read before the tap, because the leaving block moves away from the place where its key
        // starts.
        var source = board.BlockAt(1, 3).Transform.Position;
        Leave(board.BlockAt(1, 3));

        Time.TimeScale = 0f;
        // More than twice the flight time, so a key running on real time would be long gone. This
        // one must still be at its start, 1.5 above the source and at scale zero, before its
        // pop-in.
        board.Host.StepSeconds(3f);
        var key = Assert.Single(FlyingKeys);
        Assert.Equal(source + new Vector3(0f, 1.5f, 0f), key.Transform.Position);
        Assert.Equal(Vector3.Zero, key.Transform.LocalScale);
        Assert.True(chained.IsChained);

        Time.TimeScale = 1f;
        // A full flight length is still needed, since none of it was used up during the pause.
        board.Host.StepSeconds(FlightSeconds + 0.05f);
        Assert.False(chained.IsChained);
    }

    [Fact]
    public void A_chain_of_two_breaks_once_on_the_second_key_with_a_real_time_burst_that_then_goes()
    {
        var board = Board(KeyBlock(3), KeyBlock(4), Chained(5, 2, 2));
        var chained = board.BlockAt(5, 2);
        // Both keys are launched before the long step, so both land within it. The counter goes
        // from 2 to 1 to 0, and only the last step may log the unlock and create a burst.
        Leave(board.BlockAt(1, 3));
        Leave(board.BlockAt(1, 4));

        board.Host.StepSeconds(FlightSeconds + 0.05f);
        Assert.False(chained.IsChained);
        var burst = Assert.Single(ChainBursts).GetComponent<ParticleSystem>()!;
        Assert.Equal(30, burst.ParticleCount);
        Assert.Single(board.Host.Log.Lines(LogLevel.Info), l => l.Contains("reached 0", StringComparison.Ordinal));
        Assert.All([BlockParts.Lock, BlockParts.Chain, BlockParts.LockCounter], part => Assert.False(Shown(chained, part)));

        // The bits go on moving while the game is paused.
        Time.TimeScale = 0f;
        var before = burst.GetWorldPosition(burst.Particles[0]);
        board.Host.StepFrames(3);
        Assert.NotEqual(before, burst.GetWorldPosition(burst.Particles[0]));

        // Removed after its longest lifetime plus its duration, on game time.
        Time.TimeScale = 1f;
        board.Host.StepSeconds(0.75f + 0.28f + 0.05f);
        Assert.Empty(ChainBursts);
    }

    [Fact]
    public void A_key_that_lands_on_a_block_destroyed_in_flight_changes_nothing_and_says_so()
    {
        var board = Board(KeyBlock(), Chained(5, 2, 1));
        var chained = board.BlockAt(5, 2);
        Leave(board.BlockAt(1, 3));
        // Well before the arrival at 0.77 s, so the target disappears while the key is still on
        // its way.
        board.Host.StepSeconds(0.3f);
        EngineObject.Destroy(chained.GameObject);

        board.Host.StepSeconds(FlightSeconds);
        Assert.Empty(FlyingKeys);
        Assert.True(board.Host.Log.Contains(LogLevel.Warning, "[CHAIN_LOCK] Block is null → skip"));
    }

    [Fact]
    public void Without_the_key_flights_a_key_block_still_leaves_and_the_chain_stays()
    {
        // Removes the flight component while the board is being set up, so no key can start. The
        // key block's exit must not depend on it.
        var board = Board(_ => EngineObject.DestroyImmediate(EngineObject.FindFirstObjectByType<KeyLockFxManager>()!.GameObject),
            KeyBlock(), Chained(5, 2, 1));
        Leave(board.BlockAt(1, 3));
        board.Host.StepSeconds(FlightSeconds + 0.1f);
        Assert.Empty(FlyingKeys);
        Assert.True(board.BlockAt(5, 2).IsChained);
        // Only the chained block remains, which shows that the key block was counted as gone.
        Assert.Equal(1, board.Controller!.BlocksOnBoard);
    }

    [Fact]
    public void The_first_key_flight_component_of_a_scene_stays_and_a_second_removes_itself()
    {
        Board(KeyBlock());
        var first = KeyLockFxManager.Instance;
        var second = new GameObject("Second").AddComponent<KeyLockFxManager>();
        // The extra component is checked after one frame. Exists is needed because a C# reference
        // does not become null when its object is destroyed.
        _board!.Host.Step();
        Assert.NotNull(first);
        Assert.Same(first, KeyLockFxManager.Instance);
        Assert.False(second.Exists());
    }

    [Fact]
    public void Lowering_all_chains_at_once_frees_blocks_at_one_and_hides_their_parts_straight_away()
    {
        var board = Board(Chained(5, 2, 1), Chained(5, 5, 3));
        // No time is stepped after this call, so counters, labels and parts must all be updated
        // inside it: 1 becomes 0 and 3 becomes 2. Unlike a key landing, this route creates no
        // burst.
        board.Scene.Builder.DecreaseAllChainLocks();

        var freed = board.BlockAt(5, 2);
        var still = board.BlockAt(5, 5);
        Assert.False(freed.IsChained);
        Assert.All([BlockParts.Lock, BlockParts.Chain, BlockParts.LockCounter], part => Assert.False(Shown(freed, part)));
        Assert.Equal(2, still.ChainLockCounter);
        Assert.Equal("2", LockLabel(still));
        Assert.Empty(ChainBursts);
    }

    [Fact]
    public void The_builders_own_key_flight_pops_in_beside_its_sequence_and_so_ends_sooner()
    {
        var board = Board(KeyBlock(), Chained(5, 2, 1));
        board.Scene.Builder.SpawnAndFlyKey(board.BlockAt(1, 3).Transform, board.BlockAt(5, 2).Transform);

        // The pop-in overlaps the rest of the flight here, so the whole takes PopSeconds less than
        // FlightSeconds; 0.05 s is margin.
        board.Host.StepSeconds(FlightSeconds - KeyFlight.PopSeconds + 0.05f);
        Assert.Empty(FlyingKeys);
        // This flight is only visual: the key is gone, yet the chain keeps its count.
        Assert.True(board.BlockAt(5, 2).IsChained);
    }
}
