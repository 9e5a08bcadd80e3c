using Slidegate.Engine;

namespace Slidegate.Game.Board.Looks;

/// <summary>What a block's colours were made from, kept for the thaw that dresses the block again.</summary>
public sealed class BlockVisualFlags : Component
{
    /// <summary>The block has a "MARKED" effect (its body carries the star overlay).</summary>
    public bool marked;

    /// <summary>The block's colour name, lower-cased.</summary>
    public string? colorKey;
}
