namespace Slidegate.Game.Board.Models;

/// <summary>A block to build: a template by name, placed on the centre of its pivot cell.</summary>
public sealed class Block
{
    public int id;

    /// <summary>Key of the block's template, matched ignoring case.</summary>
    public string? name;

    public string? color;
    public Cell? pivot;

    /// <summary>Carried by the document; the footprint comes from the block's colliders.</summary>
    public Cell[]? cells;

    public ShapeInfo? shape_info;

    /// <summary>Degrees about the vertical axis.</summary>
    public int rotate;

    public BlockEffect[]? effects;
}
