/*
 * Takes a complete game run, new for each test, from the menu into a level, and checks the banners
 * on the scripted network's list and the layout on the live scene objects.
 */
using Slidegate.Engine;
using Slidegate.Engine.Ads;
using Slidegate.Game.Ads;
using Slidegate.Game.Scenes;
using Slidegate.Game.Tests.Menus;

namespace Slidegate.Game.Tests.Ads;

/// <summary>The bottom banner as the game places it: on the menu and in a level, each scene's own.</summary>
public sealed class BannerPlacementTests : IDisposable
{
    private readonly MenuRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_menu_and_the_level_each_show_a_bottom_banner_once_the_network_is_ready()
    {
        // The advertising service and the start-up component both initialise the network.
        _run.Network.CompleteInitialization();
        _run.Host.StepFrames(2);
        var menuBanner = Assert.Single(_run.Network.Banners);
        Assert.Equal(("banner", BannerPosition.Bottom, 1), (menuBanner.UnitId, menuBanner.Position, menuBanner.LoadCount));
        Assert.True(_run.Host.Log.Contains(LogLevel.Info, "[ATTRequest]"));

        _run.PlayCurrentLevel();
        _run.Host.StepFrames(2);

        // The menu's banner must go with its scene, or two would lie over each other at the
        // bottom.
        Assert.True(menuBanner.IsDestroyed);
        var levelBanner = _run.Network.Banners[^1];
        Assert.NotSame(menuBanner, levelBanner);
        Assert.Equal((BannerPosition.Bottom, false), (levelBanner.Position, levelBanner.IsDestroyed));
        // Finding one controller shows that the menu's did not outlive the scene change.
        Assert.Single(EngineObject.FindObjectsByType<BannerAdController>());
    }

    [Fact]
    public void The_level_scenes_bottom_panel_stands_clear_of_the_banner_strip()
    {
        _run.PlayCurrentLevel();
        var panel = Engine.GameObject.Find("BottomPanel")!.GetComponent<Engine.UI.RectTransform>()!;

        // The panel's lower edge is its anchored position less the pivot's share of the height: Y
        // 200, pivot 0.5 and height 100 give 150.
        Assert.True(panel.AnchoredPosition.Y - panel.Pivot.Y * panel.Rect.Height >= BannerSpace.Height);
    }
}
