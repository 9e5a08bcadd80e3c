using Slidegate.Engine;

namespace Slidegate.Game.Board.Framing;

/// <summary>
/// Frames a board with the perspective camera on the same object: the camera looks down at the world origin at a
/// fixed tilt and its distance along that line is searched so that the board fits the padded viewport, then
/// divided by <see cref="zoom"/>. The bands the interface takes at the top and bottom of the screen (a
/// <see cref="ReservedScreenBands"/> on the same object, when there is one) are kept free of the board as well.
/// </summary>
public sealed class PerspectiveGridFitter : Behaviour
{
    private const int SearchSteps = 32;

    /// <summary>Tilt away from looking straight down; pitch = 90 − tilt.</summary>
    public float tiltFromTopDeg = 25f;

    public float yawDeg;
    public float fovDeg = 35f;

    /// <summary>Margin kept free on each side, as a fraction of the viewport.</summary>
    public float padViewport = 0.02f;

    /// <summary>The fitted distance is divided by this; below 1 moves the camera back.</summary>
    public float zoom = 1f;

    public float minDistance = 1f;
    public float maxDistance = 500f;
    public Camera? cam;

    protected override void Awake() => cam = GetComponent<Camera>();

    /// <summary>Frames a rows × cols board of square cells centred on the world origin.</summary>
    public void FitByGrid(int rows, int cols, float cellSize)
    {
        var halfX = cols * cellSize / 2f;
        var halfZ = rows * cellSize / 2f;
        Fit([new(-halfX, 0f, -halfZ), new(halfX, 0f, -halfZ), new(-halfX, 0f, halfZ), new(halfX, 0f, halfZ)]);
    }

    /// <summary>Frames the eight corners of a world box.</summary>
    public void FitByBounds(Bounds b)
    {
        var min = b.Min;
        var max = b.Max;
        Fit(
        [
            new(min.X, min.Y, min.Z), new(max.X, min.Y, min.Z), new(min.X, max.Y, min.Z), new(max.X, max.Y, min.Z),
            new(min.X, min.Y, max.Z), new(max.X, min.Y, max.Z), new(min.X, max.Y, max.Z), new(max.X, max.Y, max.Z),
        ]);
    }

    /// <summary>Places the camera at <paramref name="distance"/> and tells whether every point is inside the padded viewport.</summary>
    public bool EnclosesAtDistance(IReadOnlyList<Vector3> points, float distance)
    {
        ApplyDistance(distance);
        if (cam is null) return false;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var p in points)
        {
            var v = cam.WorldToViewportPoint(p);
            if (v.Z <= 0f) return false; // behind the camera
            minX = MathF.Min(minX, v.X);
            maxX = MathF.Max(maxX, v.X);
            minY = MathF.Min(minY, v.Y);
            maxY = MathF.Max(maxY, v.Y);
        }
        var pad = padViewport;
        var screen = GameObject.World.Screen;
        var (top, bottom) = GetComponent<ReservedScreenBands>()?.Shares(screen.Width, screen.Height) ?? (0f, 0f);
        return minX >= pad && maxX <= 1f - pad && maxY <= 1f - pad - top && minY >= pad + bottom;
    }

    /// <summary>Keeps the camera on the line through the world origin along its view direction.</summary>
    public void ApplyDistance(float d) => Transform.Position = -Transform.Forward * d;

    /// <summary>The pitch the tilt gives, kept off the straight-down and level views.</summary>
    public static float PitchForTilt(float tiltFromTopDeg) => Math.Clamp(90f - tiltFromTopDeg, 1f, 89f);

    private void Fit(Vector3[] points)
    {
        cam ??= GetComponent<Camera>();
        if (cam is null)
        {
            Log.Warning("[PerspectiveGridFitter] No camera on this object; nothing framed.");
            return;
        }
        cam.Orthographic = false;
        cam.FieldOfView = fovDeg;
        Transform.Rotation = Rotations.Euler(PitchForTilt(tiltFromTopDeg), yawDeg, 0f);

        var lo = minDistance;
        var hi = MathF.Max(2f * minDistance, 2f);
        while (!EnclosesAtDistance(points, hi) && hi < maxDistance) hi *= 2f;
        for (var i = 0; i < SearchSteps; i++)
        {
            var mid = (hi + lo) / 2f;
            if (EnclosesAtDistance(points, mid)) hi = mid;
            else lo = mid;
        }
        ApplyDistance(hi / MathF.Max(zoom, 0.01f));
    }
}
