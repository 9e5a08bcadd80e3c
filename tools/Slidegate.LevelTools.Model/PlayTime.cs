namespace Slidegate.LevelTools.Model;

/// <summary>How long a player needs, at least, for a number of slides or drags: the yardstick for clocks and bombs.</summary>
public static class PlayTime
{
    /// <summary>A slide that the player already knows to make: find the block, drag it, watch it leave.</summary>
    public const int SecondsPerMove = 4;

    /// <summary>A brisk drag of a block to where the player means it to go.</summary>
    public const int SecondsPerDrag = 3;

    /// <summary>A relaxed player takes this many times the brisk pace, and every clock leaves room for that.</summary>
    public const int RelaxedFactor = 2;

    public static int Needed(int moves) => moves * SecondsPerMove;

    /// <summary>The seconds a level's fewest drags take at the relaxed pace.</summary>
    public static int Relaxed(int drags) => drags * SecondsPerDrag * RelaxedFactor;
}
