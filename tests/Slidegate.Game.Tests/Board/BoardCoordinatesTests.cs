using Slidegate.Game.Board;

namespace Slidegate.Game.Tests.Board;

public sealed class BoardCoordinatesTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 4)]
    [InlineData(6, 6)]
    [InlineData(12, 7)]
    public void Every_cell_centre_maps_back_to_its_cell(int rows, int cols)
    {
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < cols; c++)
            {
                var centre = BoardCoordinates.CellCenter(r, c, rows, cols);
                Assert.Equal(new GridPoint(c, r), BoardCoordinates.WorldToCell(centre, rows, cols));
                // Within a cell, any point short of its edge maps to it too.
                Assert.Equal(new GridPoint(c, r), BoardCoordinates.WorldToCell(centre + new Vector3(0.49f, 0f, -0.49f), rows, cols));
            }
        }
    }

    [Fact]
    public void Row_zero_is_farthest_and_column_zero_leftmost_with_the_board_centred()
    {
        Assert.Equal(new Vector3(-1.5f, 0f, 1f), BoardCoordinates.CellCenter(0, 0, 3, 4));
        Assert.Equal(new Vector3(1.5f, 0f, -1f), BoardCoordinates.CellCenter(2, 3, 3, 4));
    }

    // On a 2 × 2 board the cell edges fall on whole and half numbers: exact halves go to the even neighbour.
    [Theory]
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(1f, -1f, 2, 2)]
    [InlineData(-2f, 2f, -2, -2)]
    [InlineData(2f, -2f, 2, 2)]
    [InlineData(0.0001f, -0.0001f, 1, 1)]
    public void Points_on_cell_edges_round_half_to_even(float x, float z, int column, int row) =>
        Assert.Equal(new GridPoint(column, row), BoardCoordinates.WorldToCell(new Vector3(x, 0f, z), 2, 2));
}
