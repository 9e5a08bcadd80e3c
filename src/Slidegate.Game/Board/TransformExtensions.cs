using Slidegate.Engine;

namespace Slidegate.Game.Board;

public static class TransformExtensions
{
    /// <summary>The names from the root down to <paramref name="t"/>, joined by "/".</summary>
    public static string GetHierarchyPath(this Transform t)
    {
        var names = new List<string>();
        for (var p = t; p is not null; p = p.Parent) names.Add(p.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
