namespace Slidegate.Engine.UI;

/// <summary>
/// Clips its element and everything below it to the element's rectangle on screen: what lies outside is neither
/// drawn nor hit by the pointer. Masks above one another clip to where all of them overlap. Renderers ask
/// <see cref="TryGetClipRect"/> for the rectangle a graphic is drawn in.
/// </summary>
public sealed class RectMask : Behaviour
{
    /// <summary>
    /// The screen rectangle that what is drawn at <paramref name="from"/> is clipped to: the overlap of the rectangles
    /// of every switched-on mask at or above it (empty when they do not overlap). False when no mask is above it.
    /// </summary>
    public static bool TryGetClipRect(Transform from, out Rect clip)
    {
        var clipped = false;
        float minX = float.NegativeInfinity, minY = float.NegativeInfinity, maxX = float.PositiveInfinity, maxY = float.PositiveInfinity;
        for (var t = from; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not RectMask { Enabled: true, IsAlive: true } mask
                    || mask.GameObject.GetComponent<RectTransform>() is not { } rect) continue;
                var r = rect.GetScreenRect();
                (minX, minY, maxX, maxY) = (MathF.Max(minX, r.X), MathF.Max(minY, r.Y), MathF.Min(maxX, r.XMax), MathF.Min(maxY, r.YMax));
                clipped = true;
            }
        }
        clip = clipped ? new Rect(minX, minY, MathF.Max(0f, maxX - minX), MathF.Max(0f, maxY - minY)) : default;
        return clipped;
    }

    /// <summary>Whether a screen point at <paramref name="from"/> lies inside every mask above it (true without masks).</summary>
    public static bool IsVisibleAt(Transform from, Vector2 screen) => !TryGetClipRect(from, out var clip) || clip.Contains(screen);
}
