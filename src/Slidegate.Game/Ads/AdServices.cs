using Slidegate.Engine;

namespace Slidegate.Game.Ads;

/// <summary>
/// Creates the advertising objects for a scene builder. <see cref="Create"/> makes the long-lived service; every
/// scene that can be started on its own calls it, and when the service already exists the new copy destroys itself
/// and the first one keeps its loaded advertisements. <see cref="CreateBanner"/> puts a bottom banner into the scene
/// being built; it lives and dies with that scene.
/// </summary>
public static class AdServices
{
    public static void Create(World world)
    {
        world.BeginBuild();
        try
        {
            new GameObject(nameof(AdManager)).AddComponent<AdManager>();
        }
        finally
        {
            world.EndBuild();
        }
    }

    public static BannerAdController CreateBanner(World world)
    {
        world.BeginBuild();
        try
        {
            return new GameObject(nameof(BannerAdController)).AddComponent<BannerAdController>();
        }
        finally
        {
            world.EndBuild();
        }
    }
}
