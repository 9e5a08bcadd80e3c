namespace Slidegate.Engine.UI;

/// <summary>
/// How a canvas scales to the window. The scale is a blend, in log space, of the width ratio and the height ratio
/// to the reference resolution: <see cref="MatchWidthOrHeight"/> 0 follows the width, 1 the height, and the default
/// 0.5 weighs both equally, so a window of the reference's aspect scales exactly and other aspects grow the canvas
/// a little on both axes instead of cropping one.
/// </summary>
public sealed class CanvasScaler : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);
    public const float DefaultMatchWidthOrHeight = 0.5f;

    private float _match = DefaultMatchWidthOrHeight;

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = float.IsNaN(value) ? DefaultMatchWidthOrHeight : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Screen pixels per canvas unit for a window of that size; 1 when any size is not positive.</summary>
    public static float ComputeScaleFactor(float screenWidth, float screenHeight, Vector2 reference, float match)
    {
        if (screenWidth <= 0f || screenHeight <= 0f || reference.X <= 0f || reference.Y <= 0f) return 1f;
        var logWidth = MathF.Log2(screenWidth / reference.X);
        var logHeight = MathF.Log2(screenHeight / reference.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }
}
