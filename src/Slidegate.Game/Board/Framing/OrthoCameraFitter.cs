using Slidegate.Engine;

namespace Slidegate.Game.Board.Framing;

/// <summary>An orthographic alternative to <see cref="PerspectiveGridFitter"/>; the game frames its boards in perspective.</summary>
public static class OrthoCameraFitter
{
    /// <summary>
    /// Looks at the box from <paramref name="backDistance"/> at the tilt and yaw, with an orthographic size that
    /// holds the box's projected extents plus <paramref name="paddingWorld"/>, divided by <paramref name="zoomFactor"/>.
    /// </summary>
    public static void FitToBoundsTilted(Camera? camera, Bounds bounds, float tiltDegFromTop, float yawDeg,
        float paddingWorld, float zoomFactor, float backDistance)
    {
        if (camera is null) return;
        var t = camera.Transform;
        camera.Orthographic = true;
        t.Rotation = Rotations.Euler(Math.Clamp(90f - tiltDegFromTop, 30f, 90f), yawDeg, 0f);
        t.Position = bounds.Center - t.Forward * backDistance;

        var e = bounds.Extents;
        var up = t.Up;
        var right = t.Right;
        var halfHeight = e.X * MathF.Abs(up.X) + e.Y * MathF.Abs(up.Y) + e.Z * MathF.Abs(up.Z) + paddingWorld;
        var halfWidth = (e.X * MathF.Abs(right.X) + e.Y * MathF.Abs(right.Y) + e.Z * MathF.Abs(right.Z))
            / MathF.Max(camera.Aspect, 0.0001f) + paddingWorld;
        camera.OrthographicSize = MathF.Max(MathF.Max(halfHeight, halfWidth) / MathF.Max(zoomFactor, 0.01f), 0.01f);

        // Slide within the view plane until the box centre is on the view axis.
        var toCentre = bounds.Center - t.Position;
        t.Position += right * Vector3.Dot(toCentre, right) + up * Vector3.Dot(toCentre, up);
    }

    /// <summary>The union of the world bounds of every renderer under <paramref name="mapRoot"/>, inactive ones included.</summary>
    public static bool TryGetCombinedBounds(Transform? mapRoot, out Bounds bounds)
    {
        bounds = default;
        if (mapRoot is null || !mapRoot.IsAlive) return false;
        var found = false;
        foreach (var renderer in mapRoot.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var world = renderer.WorldBounds;
            bounds = found ? bounds.Encapsulate(world) : new Bounds(world.Center, Vector3.Zero).Encapsulate(world);
            found = true;
        }
        return found;
    }
}
