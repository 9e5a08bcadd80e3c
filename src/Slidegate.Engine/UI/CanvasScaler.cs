namespace Slidegate.Engine.UI;

/// <summary>How a canvas fits its reference resolution into the window.</summary>
public enum ScreenMatchMode
{
    /// <summary>
    /// Every reference unit stays on screen: the scale follows the axis that fits less, so the canvas is the
    /// reference or larger on both axes (a narrow window gains height, a wide one width, as on a phone).
    /// </summary>
    Expand,

    /// <summary>A blend, in log space, of the width ratio and the height ratio, weighted by the match factor.</summary>
    MatchWidthOrHeight,
}

/// <summary>
/// How a canvas scales to the window. By default (<see cref="ScreenMatchMode.Expand"/>) a layout made for the
/// reference resolution fits any window whole: elements anchored to the edges keep their distances and the extra
/// room opens up between them. <see cref="ScreenMatchMode.MatchWidthOrHeight"/> blends the two ratios instead:
/// <see cref="MatchWidthOrHeight"/> 0 follows the width, 1 the height, 0.5 weighs both equally.
/// </summary>
public sealed class CanvasScaler : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);
    public const float DefaultMatchWidthOrHeight = 0.5f;
    public const ScreenMatchMode DefaultMode = ScreenMatchMode.Expand;

    private float _match = DefaultMatchWidthOrHeight;

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    public ScreenMatchMode Mode { get; set; } = DefaultMode;

    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = float.IsNaN(value) ? DefaultMatchWidthOrHeight : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Screen pixels per canvas unit for a window of that size, by the blend; 1 when any size is not positive.</summary>
    public static float ComputeScaleFactor(float screenWidth, float screenHeight, Vector2 reference, float match) =>
        ComputeScaleFactor(screenWidth, screenHeight, reference, ScreenMatchMode.MatchWidthOrHeight, match);

    /// <summary>Screen pixels per canvas unit for a window of that size; 1 when any size is not positive.</summary>
    public static float ComputeScaleFactor(float screenWidth, float screenHeight, Vector2 reference, ScreenMatchMode mode, float match)
    {
        if (screenWidth <= 0f || screenHeight <= 0f || reference.X <= 0f || reference.Y <= 0f) return 1f;
        if (mode == ScreenMatchMode.Expand) return MathF.Min(screenWidth / reference.X, screenHeight / reference.Y);
        var logWidth = MathF.Log2(screenWidth / reference.X);
        var logHeight = MathF.Log2(screenHeight / reference.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    /// <summary>The scale a default scaler gives a window of that size (what the game's canvases use).</summary>
    public static float DefaultScaleFactor(float screenWidth, float screenHeight) =>
        ComputeScaleFactor(screenWidth, screenHeight, DefaultReferenceResolution, DefaultMode, DefaultMatchWidthOrHeight);
}
