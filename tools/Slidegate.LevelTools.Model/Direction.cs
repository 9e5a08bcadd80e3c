namespace Slidegate.LevelTools.Model;

/// <summary>The four grid steps as (column step, row step); "top" is the row before, "bottom" the row after.</summary>
public enum Direction
{
    Left,
    Right,
    Top,
    Bottom,
}

public static class Directions
{
    public static readonly Direction[] All = [Direction.Left, Direction.Right, Direction.Top, Direction.Bottom];

    public static (int Dc, int Dr) Step(this Direction direction) => direction switch
    {
        Direction.Left => (-1, 0),
        Direction.Right => (1, 0),
        Direction.Top => (0, -1),
        _ => (0, 1),
    };

    /// <summary>The level document's word for the direction.</summary>
    public static string Word(this Direction direction) => direction switch
    {
        Direction.Left => "left",
        Direction.Right => "right",
        Direction.Top => "top",
        _ => "bottom",
    };

    /// <summary>The direction of an exact gate direction word, or null for any other text.</summary>
    public static Direction? FromWord(string? word) => word switch
    {
        "left" => Direction.Left,
        "right" => Direction.Right,
        "top" => Direction.Top,
        "bottom" => Direction.Bottom,
        _ => null,
    };

    public static bool IsHorizontal(this Direction direction) => direction is Direction.Left or Direction.Right;
}
