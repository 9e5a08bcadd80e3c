namespace Slidegate.LevelTools.Model;

/// <summary>A block as the rules see it: its turned shape, its start and its special states.</summary>
/// <param name="Offsets">Covered cells as (dc, dr) from the pivot, already turned by the block's rotation.</param>
/// <param name="FreezeCount">Exits of other blocks before it may be dragged; 0 when not frozen.</param>
/// <param name="ChainCount">Keys it needs before it may be dragged; 0 when not chained.</param>
/// <param name="BombSeconds">The bomb's own countdown, or null for no bomb.</param>
public sealed record PuzzleBlock(
    int Index,
    string Name,
    string Color,
    IReadOnlyList<(int Dc, int Dr)> Offsets,
    int StartRow,
    int StartColumn,
    bool Marked,
    bool HasKey,
    int ChainCount,
    int FreezeCount,
    MoveAxes Axes,
    int? BombSeconds)
{
    public bool MayMove(Direction direction) => Axes switch
    {
        MoveAxes.HorizontalOnly => direction.IsHorizontal(),
        MoveAxes.VerticalOnly => !direction.IsHorizontal(),
        _ => true,
    };

    public bool IsDraggable(int exits, int keys) => exits >= FreezeCount && keys >= ChainCount;
}
