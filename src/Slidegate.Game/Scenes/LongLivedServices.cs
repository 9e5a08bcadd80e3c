using Slidegate.Engine;
using Slidegate.Game.Ads;
using Slidegate.Game.Board.Backend;
using Slidegate.Game.Menus;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Scenes;

/// <summary>
/// The services that outlive every scene: the level counter (created before every other component), the wallet
/// and the server-time clock, the text popups, the advertising service and the level backend client. The menu scene, where the game opens,
/// makes them; a later scene finds them and makes only what is missing, so a scene started on its own
/// (<c>--scene MainScene</c>) still has all of them.
/// </summary>
public static class LongLivedServices
{
    public static void Create(World world)
    {
        world.BeginBuild();
        try
        {
            if (LevelManager.Instance is null) new GameObject(nameof(LevelManager)).AddComponent<LevelManager>();
            if (PlayerDataManager.Instance is null || TimeService.Instance is null) ProgressServices.Create(world);
            if (PopupManager.Instance is null) new GameObject(nameof(PopupManager)).AddComponent<PopupManager>();
            if (AdManager.Instance is null) AdServices.Create(world);
            if (MapService.Instance is null) MapService.Create(world);
        }
        finally
        {
            world.EndBuild();
        }
    }
}
