/*
 * Checks the height of the bottom panel in a started level scene: 280 on a tablet and 170
 * otherwise. The first class lets the "auto" profile judge by screen size, and the second sets the
 * profile and keeps the screen fixed.
 */
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Play;

namespace Slidegate.Game.Tests.Play;

public sealed class TabletLayoutTests
{
    /// <summary>
    /// Width and height are not interchangeable: 1080 × 2400 counts as a tablet, the same screen on
    /// its side does not.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, true)]
    [InlineData(2400, 1080, false)]
    [InlineData(1200, 1600, true)]
    [InlineData(540, 960, false)]
    [InlineData(1400, 999, true)]
    [InlineData(999, 999, false)]
    public void With_the_auto_profile_tablet_shaped_screens_raise_the_bottom_panel(int width, int height, bool tablet)
    {
        Assert.Equal(tablet, UIManager.IsTabletScreen(width, height));
        using var scene = new LevelScene(LevelScene.Document(("1", LevelScene.Level(LevelScene.Room(4, 4)))), 1,
            configuration: new Dictionary<string, string> { ["DeviceProfile"] = "auto" },
            screenWidth: width, screenHeight: height).Start();

        var panel = GameObject.Find("BottomPanel")!.GetComponent<RectTransform>()!;

        Assert.Equal(tablet ? 280f : 170f, panel.AnchoredPosition.Y);
        Assert.Equal(0f, panel.AnchoredPosition.X);
    }
}

public sealed class TabletProfileTests
{
    /// <summary>
    /// A 1200 × 1600 screen is a tablet under "auto", so the low panel for "phone" and for a
    /// missing entry shows that shape alone does not decide.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("phone", false)]
    [InlineData("tablet", true)]
    public void The_bottom_panel_follows_the_same_profile_as_the_board_framing(string? profile, bool raised)
    {
        var configuration = new Dictionary<string, string>();
        if (profile is not null) configuration["DeviceProfile"] = profile;
        using var scene = new LevelScene(LevelScene.Document(("1", LevelScene.Level(LevelScene.Room(4, 4)))), 1,
            configuration: configuration, screenWidth: 1200, screenHeight: 1600).Start();

        var panel = GameObject.Find("BottomPanel")!.GetComponent<RectTransform>()!;

        Assert.Equal(raised ? 280f : 170f, panel.AnchoredPosition.Y);
        Assert.Equal(raised, Slidegate.Game.Board.Framing.DeviceUtils.IsTabletLike());
    }
}
