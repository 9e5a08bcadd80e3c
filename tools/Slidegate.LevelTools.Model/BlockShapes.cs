namespace Slidegate.LevelTools.Model;

/// <summary>
/// The block shapes by template name (matched ignoring case): the covered cells as (dc, dr) offsets from the pivot
/// at rotate 0, dc = +1 one column right, dr = +1 one row down. The block templates are built from the same table.
/// </summary>
public static class BlockShapes
{
    private static readonly Dictionary<string, (int Dc, int Dr)[]> s_shapes = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Block_1x1"] = [(0, 0)],
        ["Block_1x2"] = [(0, 0), (1, 0)],
        ["Block_1x3"] = [(0, 0), (1, 0), (2, 0)],
        ["Block_2x2"] = [(0, 0), (1, 0), (0, 1), (1, 1)],
        ["Block_L3"] = [(0, 0), (1, 0), (0, 1)],
        ["Block_L4"] = [(0, 0), (0, 1), (0, 2), (1, 2)],
        ["Block_T4"] = [(0, 0), (1, 0), (2, 0), (1, 1)],
    };

    /// <summary>The template names as the level document writes them.</summary>
    public static IReadOnlyCollection<string> Names => s_shapes.Keys;

    public static bool IsKnown(string? name) => name is not null && s_shapes.ContainsKey(name);

    /// <summary>The offsets of a shape at rotate 0, or null for an unknown name.</summary>
    public static IReadOnlyList<(int Dc, int Dr)>? Offsets(string? name) =>
        name is not null && s_shapes.TryGetValue(name, out var offsets) ? offsets : null;

    /// <summary>
    /// One offset turned by <paramref name="rotate"/> degrees (a multiple of 90, any sign): 90 takes (dc, dr) to
    /// (−dr, dc), 180 to (−dc, −dr), 270 to (dr, −dc).
    /// </summary>
    public static (int Dc, int Dr) Rotate((int Dc, int Dr) offset, int rotate)
    {
        if (rotate % 90 != 0) throw new ArgumentOutOfRangeException(nameof(rotate), rotate, "not a multiple of 90");
        var quarterTurns = ((rotate / 90) % 4 + 4) % 4;
        var (dc, dr) = offset;
        for (var i = 0; i < quarterTurns; i++) (dc, dr) = (-dr, dc);
        return (dc, dr);
    }

    /// <summary>The offsets of a shape turned by <paramref name="rotate"/>, or null for an unknown name.</summary>
    public static (int Dc, int Dr)[]? RotatedOffsets(string? name, int rotate) =>
        Offsets(name)?.Select(o => Rotate(o, rotate)).ToArray();

    /// <summary>The cells (row, column) a block covers at a pivot, in table order, or null for an unknown name.</summary>
    public static (int R, int C)[]? Footprint(string? name, int pivotRow, int pivotColumn, int rotate) =>
        RotatedOffsets(name, rotate)?.Select(o => (pivotRow + o.Dr, pivotColumn + o.Dc)).ToArray();
}
