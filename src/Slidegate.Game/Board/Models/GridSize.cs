namespace Slidegate.Game.Board.Models;

/// <summary>Declared size of the grid. The board itself takes its size from the grid map.</summary>
public sealed class GridSize
{
    public int rows;
    public int cols;
}
