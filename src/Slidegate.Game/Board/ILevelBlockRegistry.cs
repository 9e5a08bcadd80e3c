using Slidegate.Engine;

namespace Slidegate.Game.Board;

/// <summary>
/// What the board tells the level controller: while it builds, one call per block built and one per bomb with its
/// seconds; during play, every block that has left. The level controller implements it; the board looks it up
/// when it needs it.
/// </summary>
internal interface ILevelBlockRegistry
{
    /// <summary>One more block on the board.</summary>
    void RegisterBlock();

    /// <summary>A bomb: its tagged part (or the block when it has none), its seconds label (if any) and its seconds.</summary>
    void RegisterBombCounter(Transform bombRoot, TextLabel3D? counter, int seconds);

    /// <summary><paramref name="count"/> blocks have left the board (the exit effect reports each block at its end).</summary>
    void BlockExited(int count);
}

internal static class LevelBlockRegistry
{
    /// <summary>The scene's level controller, when there is one (the first living, active one in creation order).</summary>
    public static ILevelBlockRegistry? Find() => World.Current.FindFirstImplementing<ILevelBlockRegistry>();
}
