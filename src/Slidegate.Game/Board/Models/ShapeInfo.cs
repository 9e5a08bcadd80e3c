namespace Slidegate.Game.Board.Models;

/// <summary>Shape description carried by the document; nothing reads it.</summary>
public sealed class ShapeInfo
{
    public int[][]? cells;
    public int[]? pivot;
}
