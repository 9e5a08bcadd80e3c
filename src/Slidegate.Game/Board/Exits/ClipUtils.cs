using Slidegate.Engine;

namespace Slidegate.Game.Board.Exits;

/// <summary>Helpers of the clip contract ("_Direction", "_Cutoff") of block materials.</summary>
public static class ClipUtils
{
    /// <summary>
    /// The lowest and highest projection onto <paramref name="direction"/> (normalised; zero when shorter than 1e-5)
    /// of the corners of the renderers' world bounds. With no renderers the range stays empty (max float, −max float).
    /// </summary>
    public static void GetDotMinMax(IEnumerable<MeshRenderer> renderers, Vector3 direction, out float minDot, out float maxDot)
    {
        var n = direction.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(direction);
        minDot = float.MaxValue;
        maxDot = -float.MaxValue;
        foreach (var renderer in renderers)
        {
            if (!renderer.Exists()) continue;
            var b = renderer.WorldBounds;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3(
                    (i & 1) == 0 ? b.Min.X : b.Max.X,
                    (i & 2) == 0 ? b.Min.Y : b.Max.Y,
                    (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var d = Vector3.Dot(corner, n);
                minDot = MathF.Min(minDot, d);
                maxDot = MathF.Max(maxDot, d);
            }
        }
    }
}
