namespace Slidegate.Engine;

public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>
/// A camera looking along its transform's +z with +y up. Viewport coordinates run from (0, 0) at the bottom left
/// to (1, 1) at the top right; screen coordinates are pixels with the same origin.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public bool Orthographic { get; set; }

    /// <summary>Half the vertical extent of the view in world units, for orthographic cameras.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>Width over height; follows the screen unless set.</summary>
    public float? AspectOverride { get; set; }

    public float Aspect => AspectOverride ?? GameObject.World.Screen.Aspect;
    public int PixelWidth => GameObject.World.Screen.Width;
    public int PixelHeight => GameObject.World.Screen.Height;

    /// <summary>The first active camera tagged "MainCamera", or null (kept by the world, not searched for).</summary>
    public static Camera? Main => World.Current.MainCamera;

    /// <summary>Viewport x and y, and z as the distance in front of the camera along its forward axis.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float halfH, halfW;
        if (Orthographic)
        {
            halfH = OrthographicSize;
            halfW = halfH * Aspect;
            return new Vector3(0.5f + 0.5f * local.X / halfW, 0.5f + 0.5f * local.Y / halfH, local.Z);
        }
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var depth = local.Z;
        var safe = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        halfH = tan * safe;
        halfW = halfH * Aspect;
        return new Vector3(0.5f + 0.5f * local.X / halfW, 0.5f + 0.5f * local.Y / halfH, depth);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>The world point at viewport (x, y) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var ray = ViewportPointToRay(new Vector2(viewport.X, viewport.Y));
        var forward = Transform.Forward;
        var along = Vector3.Dot(ray.Direction, forward);
        return Orthographic ? ray.Origin + forward * (viewport.Z - 0f) : ray.GetPoint(viewport.Z / along);
    }

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var rotation = Transform.Rotation;
        var nx = viewport.X * 2f - 1f;
        var ny = viewport.Y * 2f - 1f;
        if (Orthographic)
        {
            var halfH = OrthographicSize;
            var origin = Transform.Position + Vector3.Transform(new Vector3(nx * halfH * Aspect, ny * halfH, 0f), rotation);
            return new Ray(origin, Transform.Forward);
        }
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var dirLocal = Vector3.Normalize(new Vector3(nx * tan * Aspect, ny * tan, 1f));
        return new Ray(Transform.Position, Vector3.Transform(dirLocal, rotation));
    }

    /// <summary>
    /// How far <paramref name="ray"/> (one of this camera's rays) runs before it leaves the view through the far
    /// plane: a pick ray this long reaches everything the camera can show, however far the camera stands back.
    /// </summary>
    public float FarPlaneDistance(Ray ray)
    {
        var along = Vector3.Dot(Vector3.Normalize(ray.Direction), Transform.Forward);
        return FarClipPlane / MathF.Max(along, 1e-3f);
    }

    public Ray ScreenPointToRay(Vector2 screen) =>
        ViewportPointToRay(new Vector2(screen.X / Math.Max(1, PixelWidth), screen.Y / Math.Max(1, PixelHeight)));
}
