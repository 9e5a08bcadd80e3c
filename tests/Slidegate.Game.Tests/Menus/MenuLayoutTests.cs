/*
 * Opens the game's menu scene on a headless host once per window size, then compares the screen
 * rectangles of three objects, found by name, with the window and with each other. The single step
 * after loading comes before any rectangle is read. Each case owns its host and disposes it when
 * the test ends.
 */
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Scenes;

namespace Slidegate.Game.Tests.Menus;

/// <summary>The menu's layout on the real menu scene at the window shapes the game supports, portrait and landscape.</summary>
public sealed class MenuLayoutTests
{
    public static readonly TheoryData<int, int> Windows = new() { { 540, 960 }, { 360, 640 }, { 1200, 1600 }, { 1600, 900 } };

    private static HeadlessHost OpenMenu(int width, int height)
    {
        var host = new HeadlessHost(new HeadlessOptions
        {
            Resources = FolderResourceProvider.ForApplication(),
            ScreenWidth = width,
            ScreenHeight = height,
            Scenes = GameSetup.BuildList,
        });
        host.LoadScene(GameSetup.FirstScene(host.World));
        host.Step();
        return host;
    }

    private static Rect ScreenRectOf(string name) => GameObject.Find(name)!.GetComponent<RectTransform>()!.GetScreenRect();

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_tab_bar_spans_the_window_the_start_button_stands_clear_of_it_and_the_spin_badge_keeps_inside(int width, int height)
    {
        using var host = OpenMenu(width, height);
        // Screen rectangles have their origin at the bottom left.
        var bar = ScreenRectOf("TabBar");
        Assert.Equal(0f, bar.X, 0.5f);
        Assert.Equal(width, bar.X + bar.Width, 0.5f);

        var start = ScreenRectOf("StartButton");
        // Y is a rectangle's bottom edge, so this runs from the bar's top to the button's bottom
        // and turns negative when they overlap. A bar 100 px high asks for at least 15 px.
        var gap = start.Y - (bar.Y + bar.Height);
        Assert.True(gap >= bar.Height * 0.15f, $"start button {start} stands {gap} px above the tab bar {bar}");

        var badge = ScreenRectOf("SpinBadge");
        var room = width - (badge.X + badge.Width);
        // A badge 100 px wide must leave at least 20 px.
        Assert.True(room >= badge.Width * 0.2f, $"spin badge {badge} keeps {room} px from the window's right edge");
    }
}
