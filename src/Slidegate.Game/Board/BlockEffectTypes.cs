namespace Slidegate.Game.Board;

/// <summary>The block effect words of the level document (compared ignoring case).</summary>
public static class BlockEffectTypes
{
    public const string Freeze = "FREEZE";
    public const string ChainLock = "CHAIN_LOCK";
    public const string Key = "KEY";
    public const string Bomb = "BOMB";
    public const string Marked = "MARKED";
    public const string HorizontalOnly = "HORIZONTAL_ONLY";
    public const string VerticalOnly = "VERTICAL_ONLY";
}
