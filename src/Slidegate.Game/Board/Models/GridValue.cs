namespace Slidegate.Game.Board.Models;

/// <summary>The values of a grid map cell.</summary>
public static class GridValue
{
    public const int Floor = 0;
    public const int Wall = 1;
    public const int Gate = 2;
    public const int Outside = -1;
    public const int Pillar = -2;

    /// <summary>An empty cell that counts as wall beside a wall.</summary>
    public const int WallLike = 3;
}
