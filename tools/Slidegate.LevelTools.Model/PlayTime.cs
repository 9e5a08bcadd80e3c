namespace Slidegate.LevelTools.Model;

/// <summary>How long a player needs, at least, for a number of slides: the yardstick for clocks and bombs.</summary>
public static class PlayTime
{
    /// <summary>A slide that the player already knows to make: find the block, drag it, watch it leave.</summary>
    public const int SecondsPerMove = 4;

    public static int Needed(int moves) => moves * SecondsPerMove;
}
