using Slidegate.Engine;

namespace Slidegate.Game.Board;

/// <summary>Gives a model a child pivot at the centre of its bounds, so that it can turn about its visual centre.</summary>
public static class PivotUtil
{
    /// <summary>
    /// The direct child named <paramref name="pivotName"/>, made when missing: a new object at the centre of the
    /// model's bounds that takes over the model's other direct children (each keeps its place in the world). None
    /// when there is no model or nothing to take bounds from.
    /// </summary>
    public static Transform? EnsureCenteredPivot(Transform? root, string pivotName)
    {
        if (!root.Exists()) return null;
        foreach (var child in root.Children)
            if (child.IsAlive && child.GameObject.Name == pivotName) return child;
        if (!TryGetAnyBoundsLocal(root, out var bounds)) return null;

        var pivot = new GameObject(pivotName).Transform;
        pivot.Position = bounds.Center;
        pivot.SetParent(root, worldPositionStays: true);
        foreach (var child in root.Children.Where(c => c != pivot).ToArray())
            child.SetParent(pivot, worldPositionStays: true);
        return pivot;
    }

    /// <summary>
    /// The world-space union of the bounds of every renderer under <paramref name="root"/>, inactive ones included;
    /// false (and empty bounds) when there is none.
    /// </summary>
    // Colliders are the fall-back for a model without renderers once the board has physics.
    public static bool TryGetAnyBoundsLocal(Transform? root, out Bounds bounds)
    {
        bounds = default;
        if (!root.Exists()) return false;
        var any = false;
        foreach (var renderer in root.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            bounds = any ? bounds.Encapsulate(renderer.WorldBounds) : renderer.WorldBounds;
            any = true;
        }
        return any;
    }
}
