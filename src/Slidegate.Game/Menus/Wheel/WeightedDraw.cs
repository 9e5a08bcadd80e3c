namespace Slidegate.Game.Menus;

/// <summary>A draw by relative weights.</summary>
public static class WeightedDraw
{
    /// <summary>
    /// The index chosen by <paramref name="r"/> in [0, 1]: target = sum × r, and the first entry whose running total
    /// exceeds the target (strictly) wins; when none does (r = 1, trailing zero weights), the last entry. Negative
    /// weights count as 0. −1 for an empty list.
    /// </summary>
    public static int Pick(IReadOnlyList<float> weights, float r)
    {
        if (weights.Count == 0) return -1;
        var sum = 0f;
        foreach (var w in weights) sum += Math.Max(0f, w);
        var target = sum * Math.Clamp(r, 0f, 1f);
        var running = 0f;
        for (var i = 0; i < weights.Count; i++)
        {
            running += Math.Max(0f, weights[i]);
            if (running > target) return i;
        }
        return weights.Count - 1;
    }
}
