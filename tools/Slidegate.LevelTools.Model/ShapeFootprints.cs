using Slidegate.Game.Board;

namespace Slidegate.LevelTools.Model;

/// <summary>
/// The game's block shape table (<see cref="BlockShapes"/>, which the block templates are built from) seen as grid
/// footprints: names matched ignoring case, offsets as (dc, dr), cells as (row, column).
/// </summary>
public static class ShapeFootprints
{
    private static readonly Dictionary<string, (int Dc, int Dr)[]> s_shapes =
        BlockShapes.Cells.ToDictionary(e => e.Key, e => e.Value.Select(p => (p.X, p.Y)).ToArray(), StringComparer.OrdinalIgnoreCase);

    /// <summary>The template names as the level document writes them.</summary>
    public static IReadOnlyCollection<string> Names => s_shapes.Keys;

    public static bool IsKnown(string? name) => name is not null && s_shapes.ContainsKey(name);

    /// <summary>The offsets of a shape at rotate 0, or null for an unknown name.</summary>
    public static IReadOnlyList<(int Dc, int Dr)>? Offsets(string? name) =>
        name is not null && s_shapes.TryGetValue(name, out var offsets) ? offsets : null;

    /// <summary>One offset turned by <paramref name="rotate"/> degrees, which must be a multiple of 90 (any sign).</summary>
    public static (int Dc, int Dr) Rotate((int Dc, int Dr) offset, int rotate)
    {
        if (rotate % 90 != 0) throw new ArgumentOutOfRangeException(nameof(rotate), rotate, "not a multiple of 90");
        var turned = BlockShapes.Rotate(new GridPoint(offset.Dc, offset.Dr), rotate);
        return (turned.X, turned.Y);
    }

    /// <summary>The offsets of a shape turned by <paramref name="rotate"/>, or null for an unknown name.</summary>
    public static (int Dc, int Dr)[]? RotatedOffsets(string? name, int rotate) =>
        Offsets(name)?.Select(o => Rotate(o, rotate)).ToArray();

    /// <summary>The cells (row, column) a block covers at a pivot, in table order, or null for an unknown name.</summary>
    public static (int R, int C)[]? Footprint(string? name, int pivotRow, int pivotColumn, int rotate) =>
        RotatedOffsets(name, rotate)?.Select(o => (pivotRow + o.Dr, pivotColumn + o.Dc)).ToArray();
}
