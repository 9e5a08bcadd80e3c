/*
 * Builds tweens that animate one property of an interface element through a getter and a setter
 * lambda. The getter is first read when the tween begins, or at once by From, so a waiting tween
 * starts from wherever the element is by then. WithTarget ties the tween to the component passed
 * in, which is what KillTweens and CompleteTweens look it up by.
 */
using Slidegate.Engine.UI;

namespace Slidegate.Engine;

/// <summary>Tweens of interface elements: anchored moves, anchors, sizes, fades and colours, aimed at the element.</summary>
public static class UiTweens
{
    public static ValueTween<Vector2> AnchoredMoveTo(this RectTransform r, Vector2 end, float duration) =>
        Tween.To(() => r.AnchoredPosition, v => r.AnchoredPosition = v, end, duration).WithTarget(r);

    /// <summary>
    /// The setter re-reads the position and replaces only Y, so an X tween can run alongside;
    /// AnchoredMoveTo writes both axes and would overwrite it.
    /// </summary>
    public static ValueTween<float> AnchoredMoveYTo(this RectTransform r, float end, float duration) =>
        Tween.To(() => r.AnchoredPosition.Y, y => r.AnchoredPosition = r.AnchoredPosition with { Y = y }, end, duration).WithTarget(r);

    public static ValueTween<float> AnchoredMoveXTo(this RectTransform r, float end, float duration) =>
        Tween.To(() => r.AnchoredPosition.X, x => r.AnchoredPosition = r.AnchoredPosition with { X = x }, end, duration).WithTarget(r);

    /// <summary>Both anchor corners together to one point (a point-anchored element travelling across its parent).</summary>
    public static ValueTween<Vector2> AnchorsTo(this RectTransform r, Vector2 end, float duration) =>
        Tween.To(() => r.AnchorMin, v => r.SetAnchors(v, v), end, duration).WithTarget(r);

    public static ValueTween<Vector2> AnchorMinTo(this RectTransform r, Vector2 end, float duration) =>
        Tween.To(() => r.AnchorMin, v => r.AnchorMin = v, end, duration).WithTarget(r);

    public static ValueTween<Vector2> AnchorMaxTo(this RectTransform r, Vector2 end, float duration) =>
        Tween.To(() => r.AnchorMax, v => r.AnchorMax = v, end, duration).WithTarget(r);

    public static ValueTween<Vector2> SizeTo(this RectTransform r, Vector2 end, float duration) =>
        Tween.To(() => r.SizeDelta, v => r.SizeDelta = v, end, duration).WithTarget(r);

    /// <summary>
    /// CanvasGroup clamps Alpha to 0..1, so an end of 1.5 shows as 1.
    /// </summary>
    public static ValueTween<float> FadeTo(this CanvasGroup g, float end, float duration) =>
        Tween.To(() => g.Alpha, a => g.Alpha = a, end, duration).WithTarget(g);

    /// <summary>The graphic's own alpha (images and text labels).</summary>
    public static ValueTween<float> FadeTo(this Graphic g, float end, float duration) =>
        Tween.To(() => g.Color.A, a => g.Color = g.Color.WithAlpha(a), end, duration).WithTarget(g);

    /// <summary>
    /// Drives alpha too, so a FadeTo running on the same graphic competes with it for that channel.
    /// </summary>
    public static ValueTween<Color> ColorTo(this Graphic g, Color end, float duration) =>
        Tween.To(() => g.Color, c => g.Color = c, end, duration).WithTarget(g);

    /// <summary>
    /// GetFillRect ignores the amount unless the image's Type is Filled.
    /// </summary>
    public static ValueTween<float> FillTo(this Image image, float end, float duration) =>
        Tween.To(() => image.FillAmount, f => image.FillAmount = f, end, duration).WithTarget(image);
}
