using Slidegate.Engine;

namespace Slidegate.Game.Progress;

/// <summary>
/// Creates the long-lived progress services for a scene builder: the wallet first (the server time is handed to
/// it when it arrives, and the menu may take a heart from it at its creation), then the server-time clock. Every
/// scene that can be started on its own calls this; when the services already exist, the new copies destroy
/// themselves and the first ones carry on.
/// </summary>
public static class ProgressServices
{
    public static void Create(World world)
    {
        // Inside a scene build this nests; called alone it still wakes both only once both exist.
        world.BeginBuild();
        try
        {
            new GameObject(nameof(PlayerDataManager)).AddComponent<PlayerDataManager>();
            new GameObject(nameof(TimeService)).AddComponent<TimeService>();
        }
        finally
        {
            world.EndBuild();
        }
    }
}
