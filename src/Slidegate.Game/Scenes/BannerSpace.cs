using Slidegate.Engine;
using Slidegate.Game.Ads;

namespace Slidegate.Game.Scenes;

/// <summary>
/// The bottom banner of a scene and the strip it takes. Layouts keep <see cref="Height"/> free at the bottom of the
/// screen (1080 × 1920 reference units; the stand-in network's bar is that tall), so the banner never covers a control.
/// </summary>
public static class BannerSpace
{
    public const float Height = 150f;

    /// <summary>The banner of the scene being built; it lives and dies with the scene.</summary>
    public static BannerAdController Add(World world) => AdServices.CreateBanner(world);
}
