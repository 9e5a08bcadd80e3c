using Slidegate.Engine;
using Slidegate.Game.Board.Dragging;

namespace Slidegate.Game.Play.Level;

/// <summary>The blocks still counted on the board: one more per block built, fewer per exit. The level's end lowers it.</summary>
internal sealed class LevelBlockCount(LevelOutcome outcome)
{
    public int Remaining { get; private set; }

    public void Register() => Remaining++;

    /// <summary>The count goes down by <paramref name="count"/> whatever the state of the level.</summary>
    public void Lower(int count) => Remaining -= count;

    public void Clear() => Remaining = 0;

    /// <summary>
    /// Every block still counted is already on its way out through a gate: the win only waits for the slides to end.
    /// </summary>
    public bool IsLastBlockLeaving =>
        Remaining > 0 && !outcome.IsWon && EngineObject.FindObjectsByType<MobileDraggableBlock>().All(b => b.IsLeaving);
}
