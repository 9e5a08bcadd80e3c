using Slidegate.Engine;
using Slidegate.Engine.UI;

namespace Slidegate.Game.Board.Framing;

/// <summary>
/// Beside a camera's framing: the heights of the interface's top and bottom bands, which the board must not reach,
/// in the interface's reference units (its 1080 × 1920 canvas, scaled to the window as every default canvas is).
/// </summary>
public sealed class ReservedScreenBands : Component
{
    public float topUnits;
    public float bottomUnits;

    /// <summary>The bands as shares of the screen's height (together at most 0.8, so a board always shows).</summary>
    public (float Top, float Bottom) Shares(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return (0f, 0f);
        var perUnit = CanvasScaler.DefaultScaleFactor(screenWidth, screenHeight) / screenHeight;
        var top = MathF.Max(0f, topUnits) * perUnit;
        var bottom = MathF.Max(0f, bottomUnits) * perUnit;
        var shrink = top + bottom > 0.8f ? 0.8f / (top + bottom) : 1f;
        return (top * shrink, bottom * shrink);
    }
}
