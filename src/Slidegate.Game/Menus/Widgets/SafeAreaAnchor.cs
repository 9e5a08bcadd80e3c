using Slidegate.Engine;
using Slidegate.Engine.UI;

namespace Slidegate.Game.Menus.Widgets;

/// <summary>
/// Moves its element once, at the first frame, so that it keeps <see cref="offset"/> from one edge of the screen's
/// safe area (the part not covered by notches and rounded corners). The element's anchors are expected on that
/// edge; pixel values are used as anchored units as they are, and later changes of the safe area are not followed.
/// </summary>
public sealed class SafeAreaAnchor : Behaviour
{
    public enum AnchorEdge
    {
        Top = 0,
        Bottom = 1,
        Left = 2,
        Right = 3,
    }

    public AnchorEdge anchorEdge = AnchorEdge.Top;
    public float offset = 50f;

    protected override void Start() => ApplySafeArea();

    public void ApplySafeArea()
    {
        if (GetComponent<RectTransform>() is not { } rect)
        {
            Log.Warning($"[SafeAreaAnchor] {Name} is not an interface element; not moved.");
            return;
        }
        var screen = GameObject.World.Screen;
        rect.AnchoredPosition = Place(rect.AnchoredPosition, screen.SafeArea, screen.Width, screen.Height, anchorEdge, offset);
    }

    /// <summary>The anchored position that keeps <paramref name="offset"/> from the chosen edge of <paramref name="safe"/>.</summary>
    public static Vector2 Place(Vector2 anchored, Rect safe, float screenWidth, float screenHeight, AnchorEdge edge, float offset) => edge switch
    {
        AnchorEdge.Top => anchored with { Y = -(screenHeight - (safe.Y + safe.Height)) - offset },
        AnchorEdge.Bottom => anchored with { Y = safe.Y + offset },
        AnchorEdge.Left => anchored with { X = safe.X + offset },
        AnchorEdge.Right => anchored with { X = -(screenWidth - (safe.X + safe.Width)) - offset },
        _ => anchored,
    };
}
