using Slidegate.Game.Board.Building;

namespace Slidegate.Game.Board;

/// <summary>
/// The block shapes by template name, as the level document writes them. Cells are offsets (dc, dr) from the pivot
/// cell at rotation 0: dc = +1 is one column right (world +x), dr = +1 one row down (toward the camera, world −z).
/// The level set is authored from the same table; a level's block cells must equal pivot + the rotated offsets.
/// </summary>
public static class BlockShapes
{
    public static readonly IReadOnlyDictionary<string, GridPoint[]> Cells = new Dictionary<string, GridPoint[]>(StringComparer.Ordinal)
    {
        ["Block_1x1"] = [new(0, 0)],
        ["Block_1x2"] = [new(0, 0), new(1, 0)],
        ["Block_1x3"] = [new(0, 0), new(1, 0), new(2, 0)],
        ["Block_2x2"] = [new(0, 0), new(1, 0), new(0, 1), new(1, 1)],
        ["Block_L3"] = [new(0, 0), new(1, 0), new(0, 1)],
        ["Block_L4"] = [new(0, 0), new(0, 1), new(0, 2), new(1, 2)],
        ["Block_T4"] = [new(0, 0), new(1, 0), new(2, 0), new(1, 1)],
    };

    /// <summary>
    /// An offset turned by a multiple of 90° about the vertical axis (positive takes +z toward +x): at 90 (dc, dr)
    /// becomes (−dr, dc), at 180 (−dc, −dr), at 270 (dr, −dc).
    /// </summary>
    public static GridPoint Rotate(GridPoint offset, int degrees) => MapGenerator.Normalize90(degrees) switch
    {
        90 => new GridPoint(-offset.Y, offset.X),
        180 => new GridPoint(-offset.X, -offset.Y),
        270 => new GridPoint(offset.Y, -offset.X),
        _ => offset,
    };

    /// <summary>Local position of a cell offset in the block's own space (one unit per cell, rows toward −z).</summary>
    public static Vector3 LocalPosition(GridPoint offset) => new(offset.X, 0f, -offset.Y);
}
