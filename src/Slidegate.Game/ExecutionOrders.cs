namespace Slidegate.Game;

/// <summary>
/// Execution orders of the components whose creation or start must come in a fixed order (lower runs first).
/// Kept in one place so that the order between them can be read at a glance.
/// </summary>
public static class ExecutionOrders
{
    /// <summary>The current level is asked for by everything else, so its holder is created first.</summary>
    public const int LevelManager = -200;

    /// <summary>
    /// The level controller gives the clock a default at its start; the board builder, which starts after it,
    /// replaces that default with the level's own time limit.
    /// </summary>
    public const int LevelController = -100;

    public const int BoardBuilder = 100;

    /// <summary>The menu screen may take a heart at its creation, so it comes after the wallet.</summary>
    public const int MenuScreen = 50;

    /// <summary>The level panel's booster part runs after the default order, when the wallet and the level counter exist.</summary>
    public const int LevelPanelBoosterUnlock = 200;

    /// <summary>The optional orthographic override runs after every other per-frame step.</summary>
    public const int ForcePureOrtho = 9999;

    /// <summary>
    /// The quest store's start (the daily reset) comes before the board builder's start, which reports the level
    /// just read to it.
    /// </summary>
    public const int DailyQuests = 0;
}
