namespace Slidegate.Game.Board;

/// <summary>Tags the board code looks for.</summary>
public static class BoardTags
{
    /// <summary>The root object of every block.</summary>
    public const string Block = "Block";

    /// <summary>
    /// The bomb model part of a bomb block (never the block's root: the colouring and the ice leave everything under
    /// this tag alone, and the block's body must still take them).
    /// </summary>
    public const string Bomb = "Bomb";

    /// <summary>Marker parts ("Hoz", "Ver") that keep their own materials.</summary>
    public const string Arrow = "Arrow";

    public const string Chain = "Chain";
    public const string Lock = "Lock";
    public const string Key = "Key";
}
