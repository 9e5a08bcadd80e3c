using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Play;

namespace Slidegate.Game.Tests.Play;

public sealed class TabletLayoutTests
{
    [Theory]
    [InlineData(1080, 2400, true)]
    [InlineData(2400, 1080, false)]
    [InlineData(1200, 1600, true)]
    [InlineData(540, 960, false)]
    [InlineData(1400, 999, true)]
    [InlineData(999, 999, false)]
    public void Tablet_shaped_screens_raise_the_bottom_panel(int width, int height, bool tablet)
    {
        Assert.Equal(tablet, UIManager.IsTabletScreen(width, height));
        using var scene = new LevelScene(LevelScene.Document(("1", LevelScene.Level(LevelScene.Room(4, 4)))), 1,
            screenWidth: width, screenHeight: height).Start();

        var panel = GameObject.Find("BottomPanel")!.GetComponent<RectTransform>()!;

        Assert.Equal(tablet ? 280f : 170f, panel.AnchoredPosition.Y);
        Assert.Equal(0f, panel.AnchoredPosition.X);
    }
}
