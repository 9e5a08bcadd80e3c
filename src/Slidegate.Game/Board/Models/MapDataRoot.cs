namespace Slidegate.Game.Board.Models;

/// <summary>The whole level document: level number (decimal text, no leading zeros) to level.</summary>
public sealed class MapDataRoot
{
    public Dictionary<string, LevelData?>? levels;
}
