namespace Slidegate.LevelTools.Model;

/// <summary>A gate as the rules see it.</summary>
/// <param name="ThawAfterExits">0 for an open gate; else the number of exits after which the frozen gate opens.</param>
public sealed record PuzzleGate(
    int Index,
    string Color,
    Direction Direction,
    IReadOnlyList<(int R, int C)> Cells,
    bool Marked,
    int ThawAfterExits)
{
    public bool IsOpenAfter(int exits) => exits >= ThawAfterExits;
}
