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

        // Made in the world with no turn and unit scale, then hung under the model where it stands.
        var pivot = new GameObject(pivotName).Transform;
        pivot.Position = bounds.Center;
        pivot.SetParent(root, worldPositionStays: true);
        foreach (var child in root.Children.Where(c => c != pivot).ToArray())
            child.SetParent(pivot, worldPositionStays: true);
        return pivot;
    }

    /// <summary>
    /// The world-space union of the bounds of every renderer under <paramref name="root"/>, inactive ones included;
    /// for a model without renderers, of its colliders; false (and empty bounds) when there is neither.
    /// </summary>
    public static bool TryGetAnyBoundsLocal(Transform? root, out Bounds bounds)
    {
        bounds = default;
        if (!root.Exists()) return false;
        var go = root.GameObject;
        return Union(go.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.WorldBounds), out bounds)
            || Union(go.GetComponentsInChildren<Collider>(includeInactive: true).Select(c => c.Bounds), out bounds);
    }

    private static bool Union(IEnumerable<Bounds> all, out Bounds bounds)
    {
        bounds = default;
        var any = false;
        foreach (var b in all)
        {
            bounds = any ? bounds.Encapsulate(b) : b;
            any = true;
        }
        return any;
    }
}
