namespace Slidegate.Engine;

/// <summary>Searches of an object hierarchy by name and tag.</summary>
public static class HierarchySearch
{
    /// <summary>
    /// The first transform named exactly <paramref name="name"/>, depth-first over <paramref name="root"/> (itself
    /// first) and all its descendants, inactive ones included.
    /// </summary>
    public static Transform? FindChildByNameDeep(Transform? root, string name)
    {
        if (root is null) return null;
        foreach (var t in root.DepthFirst())
            if (string.Equals(t.GameObject.Name, name, StringComparison.Ordinal)) return t;
        return null;
    }

    /// <summary><paramref name="t"/> or one of its ancestors has the name, ignoring case.</summary>
    public static bool UnderName(Transform? t, string name)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (string.Equals(p.GameObject.Name, name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary><paramref name="t"/> or one of its ancestors carries the tag.</summary>
    public static bool UnderTag(Transform? t, string tag)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p.GameObject.CompareTag(tag)) return true;
        return false;
    }
}
