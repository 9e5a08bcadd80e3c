using Slidegate.Engine;

namespace Slidegate.Game.Board.Effects;

/// <summary>A debug line from one world point to another, shown for <see cref="Duration"/> seconds.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color, float Duration);

/// <summary>
/// Wire boxes for debugging. The lines go to <see cref="LineSink"/>, which a host that can draw them sets; with no
/// sink they go nowhere. Nothing in the game calls it.
/// </summary>
public static class DebugExtension
{
    public static Action<DebugLine>? LineSink { get; set; }

    /// <summary>The twelve edges of a box of full size <paramref name="size"/> centred at <paramref name="center"/>, turned by <paramref name="rotation"/>.</summary>
    public static void DebugBox(Vector3 center, Vector3 size, Quaternion rotation, Color color, float duration)
    {
        if (LineSink is not { } sink) return;
        foreach (var (from, to) in BoxEdges(center, size, rotation)) sink(new DebugLine(from, to, color, duration));
    }

    /// <summary>The lower face's four edges, the upper face's four, then the four uprights.</summary>
    public static IEnumerable<(Vector3 From, Vector3 To)> BoxEdges(Vector3 center, Vector3 size, Quaternion rotation)
    {
        var h = size * 0.5f;
        Vector3 Corner(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), rotation);
        Vector3[] lower = [Corner(-1, -1, -1), Corner(1, -1, -1), Corner(1, -1, 1), Corner(-1, -1, 1)];
        Vector3[] upper = [Corner(-1, 1, -1), Corner(1, 1, -1), Corner(1, 1, 1), Corner(-1, 1, 1)];
        for (var i = 0; i < 4; i++) yield return (lower[i], lower[(i + 1) % 4]);
        for (var i = 0; i < 4; i++) yield return (upper[i], upper[(i + 1) % 4]);
        for (var i = 0; i < 4; i++) yield return (lower[i], upper[i]);
    }
}
