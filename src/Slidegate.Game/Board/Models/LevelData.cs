namespace Slidegate.Game.Board.Models;

/// <summary>
/// One level. <see cref="grid_map"/> is indexed [row][column]; row 0 is farthest from the camera. Cell values are
/// listed in <see cref="GridValue"/>.
/// </summary>
public sealed class LevelData
{
    public GridSize? grid_size;
    public int[][]? grid_map;

    /// <summary>In document order; where several gates qualify, the first one is taken.</summary>
    public Gate[]? gates;

    public Block[]? blocks;

    /// <summary>"easy", "medium", "hard" or "very_hard" (compared exactly).</summary>
    public string? difficulty;

    /// <summary>The level clock; a negative value counts as 0 where the clock is set.</summary>
    public int time_limit_in_seconds;
}
