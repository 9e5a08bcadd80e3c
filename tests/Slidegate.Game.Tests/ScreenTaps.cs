using Slidegate.Engine;
using Slidegate.Engine.UI;

namespace Slidegate.Game.Tests;

/// <summary>Taps on interface elements through the host's real touch input, as a player's finger makes them.</summary>
internal static class ScreenTaps
{
    /// <summary>A real press and release in the middle of the element's screen rectangle.</summary>
    public static void Tap(this HeadlessHost host, Component? target)
    {
        Assert.NotNull(target);
        var rect = target.GetComponent<RectTransform>()!.GetScreenRect();
        host.TouchDown(rect.Center);
        host.Step();
        host.TouchUp();
        host.Step();
    }
}
