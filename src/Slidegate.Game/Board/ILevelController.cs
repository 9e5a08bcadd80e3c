using Slidegate.Engine;

namespace Slidegate.Game.Board;

/// <summary>
/// What the board asks of the level controller while the level is played, beyond what it reports while building:
/// whether the level has ended, the first touch that starts the clock, the gameplay buttons around a drag, a leaving
/// bomb, and the event of every exit. The level controller implements it; a block reaches it through its
/// <see cref="BlockContext"/>, which looks it up with <see cref="LevelController.Find"/>.
/// </summary>
internal interface ILevelController : ILevelBlockRegistry
{
    /// <summary>The level is lost (clock or bomb) and not revived; blocks ignore touches meanwhile.</summary>
#pragma warning disable IDE1006 // the level controller's field name, which the blocks read through this view
    bool isGameEnded { get; }
#pragma warning restore IDE1006

    /// <summary>A touch landed on a block: the clock starts at the first one.</summary>
    void StartGameOnBlockTouch();

    void SetGameplayButtonsInteractable(bool interactable);

    /// <summary>A block has started to leave through a gate: the countdown of every bomb at or below it stops.</summary>
    void RemoveBombsOf(Transform block);

    /// <summary>Raised for every block that leaves the board.</summary>
    event Action? OnBlockExited;
}

internal static class LevelController
{
    private static World? s_world;
    private static int s_frame = -1;
    private static ILevelController? s_found;

    /// <summary>
    /// The scene's level controller, when there is one (the first living, active one in creation order). Every block
    /// asks each frame, so the answer is kept for the rest of the frame.
    /// </summary>
    public static ILevelController? Find()
    {
        var world = World.Current;
        if (ReferenceEquals(world, s_world) && world.Time.FrameCount == s_frame && (s_found is null || IsLive(s_found))) return s_found;
        s_world = world;
        s_frame = world.Time.FrameCount;
        s_found = world.FindFirstImplementing<ILevelController>();
        return s_found;
    }

    private static bool IsLive(ILevelController? controller) =>
        controller is Component { IsAlive: true } c && c.GameObject.ActiveInHierarchy;
}
