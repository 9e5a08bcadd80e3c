namespace Slidegate.Game.Board;

/// <summary>
/// Board space: one world unit per cell, the board centred on the world origin in the horizontal plane, row 0
/// farthest from the camera (largest z) and column 0 on the left (smallest x).
/// </summary>
public static class BoardCoordinates
{
    public const float FloorHeight = -0.2f;
    public const float WallHeight = 0f;
    public const float BlockHeight = 0.125f;

    /// <summary>The centre of cell (row, column) of a rows × cols board, at height <paramref name="y"/>.</summary>
    public static Vector3 CellCenter(int row, int column, int rows, int cols, float y = 0f) =>
        new(column - (cols * 0.5f - 0.5f), y, -(row - (rows * 0.5f - 0.5f)));

    /// <summary>The cell under a world point; exact halves go to the even neighbour.</summary>
    public static GridPoint WorldToCell(Vector3 world, int rows, int cols) =>
        new(RoundEven(world.X + cols * 0.5f - 0.5f), RoundEven(rows * 0.5f - 0.5f - world.Z));

    private static int RoundEven(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>The nearest whole number in double precision, exact halves to the even neighbour (2.5 → 2, −2.5 → −2).</summary>
    public static int RoundEven(double value) => (int)Math.Round(value, MidpointRounding.ToEven);
}
