using Slidegate.Engine;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Board.Models;
using Slidegate.Game.Board.States;
using Slidegate.Game.Progress.DailyQuests;

namespace Slidegate.Game.Board.Exits;

/// <summary>
/// One block's exit attempt and its gate searches. Owned by the block; it reaches the board builder and the level
/// controller through the block's context. Once an attempt has succeeded the block is leaving: a second attempt does
/// nothing, so frozen gates, keys and quest reports count each exit once.
/// </summary>
public sealed class BlockExitHandler(MobileDraggableBlock block)
{
    /// <summary>Seconds the exit effect's slide takes.</summary>
    public const float ExitEffectSeconds = 0.4f;

    private readonly MobileDraggableBlock block = block;

    // Read each time: the board builder hands the block its context after the block made this handler.
    private MapGenerator? Builder => block.Context.Builder;

    /// <summary>An exit attempt has succeeded.</summary>
    public bool HasExited { get; private set; }

    /// <summary>
    /// Tries to let the block out through the gate it touches (<paramref name="position"/> is not read). On success:
    /// every frozen gate counts one exit down, keys fly to chained blocks, the exit effect starts, the exit is
    /// reported and <paramref name="onExitSuccess"/> runs. Every bomb of the block leaves the countdown first. A failure changes nothing.
    /// </summary>
    public void TryExit(Vector3 position, Action? onExitSuccess)
    {
        var generator = Builder;
        if (HasExited || !generator.Exists()) return;
        if (GetMatchingExitGate() is not { } gate) return;
        if (FindGateSceneObject(gate) is not { } gateObject) return;
        if (!BlockExitCheck.CanExitAll(block, generator.gates, generator.gridMap, block.mapRows, block.mapCols)) return;

        HasExited = true;
        // The one place a leaving bomb stops counting, before anything of the exit can take time.
        block.Context.Controller?.RemoveBombsOf(block.Transform);
        generator.DecreaseAllFrozenGates();
        if (block.HasKey && KeyLockFxManager.Instance is { } keys)
        {
            var board = generator;
            keys.PlayForAllChainedFrom(block, target => board.DecreaseChainLockFor(target));
        }
        var direction = GateUtils.GetExitDirectionFromGate(gate.direction);
        if (block.GetComponent<BlockExitEffect>() is { } effect)
        {
            effect.gate = gateObject;
            effect.TryPlay(direction, ExitEffectSeconds);
        }
        if (DailyQuestManager.Instance is { } quests)
        {
            if (string.Equals(block.blockColor, "red", StringComparison.OrdinalIgnoreCase)) quests.OnRedBlockExited();
            quests.OnAnyBlockExited();
        }
        onExitSuccess?.Invoke();
    }

    /// <summary>
    /// The first gate of the block's colour, in document order, that the block touches: every edge cell of the block
    /// toward the gate lies directly inside one of the gate's cells. Frozen state, width, marks and path are not
    /// looked at here.
    /// </summary>
    public Gate? GetMatchingExitGate()
    {
        var generator = Builder;
        if (!generator.Exists() || generator.gates is null) return null;
        var color = block.blockColor?.ToLowerInvariant();
        foreach (var gate in generator.gates)
        {
            if (gate is null || !string.Equals(gate.color, color, StringComparison.OrdinalIgnoreCase)) continue;
            var d = GateUtils.GetGridOffsetFromGateDirection(gate.direction);
            if (d == default) continue;
            var required = BlockExitCheck.GetRequiredExitCells(block, gate);
            if (block.GetEdgeCellsInDirection(d).TrueForAll(required.Contains)) return gate;
        }
        return null;
    }

    /// <summary>The first object tagged "Gate" whose runtime record is exactly <paramref name="gate"/>.</summary>
    public GameObject? FindGateSceneObject(Gate gate) => BlockExitCheck.FindGateSceneObject(gate);

    /// <summary>
    /// The direction word of the gate of the block's colour whose cells' centre is nearest to the block (the first of
    /// equals); none without a board builder or such a gate.
    /// </summary>
    public string? GetNearestGateDirection()
    {
        var generator = Builder;
        if (!generator.Exists() || generator.gates is null) return null;
        var color = block.blockColor?.ToLowerInvariant();
        Gate? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var gate in generator.gates)
        {
            if (gate is null || gate.color?.ToLowerInvariant() != color) continue;
            var d = Vector3.Distance(BlockExitCheck.GetWorldCenterFromGateCells(gate.cells, block.mapCols, block.mapRows), block.Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = gate;
            }
        }
        return best?.direction;
    }
}
