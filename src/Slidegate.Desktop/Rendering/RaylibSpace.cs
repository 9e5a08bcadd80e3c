using Slidegate.Engine;

namespace Slidegate.Desktop.Rendering;

/// <summary>
/// The one place where the engine's frame meets Raylib's. The engine is left-handed (x right, y up, z away from the
/// camera); Raylib/OpenGL is right-handed. Mirroring z maps one onto the other: engine (x, y, z) is Raylib (x, y, −z).
///
/// All matrices here are System.Numerics row-vector matrices (v * M). Raylib keeps its matrices column-major with
/// column vectors, which in a <see cref="Matrix4x4"/> reads as the transpose: <see cref="ToRaylib(Vector3)"/> does that step.
/// </summary>
public static class RaylibSpace
{
    /// <summary>The mirror, its own inverse.</summary>
    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>Raylib's layout of a row-vector matrix.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    /// <summary>
    /// An object's model matrix for meshes uploaded in Raylib's frame (vertices already mirrored): mirror back into
    /// the engine's frame, apply the engine's local-to-world, mirror again.
    /// </summary>
    public static Matrix4x4 ModelMatrix(Matrix4x4 engineLocalToWorld) => MirrorZ * engineLocalToWorld * MirrorZ;

    /// <summary>
    /// Raylib world to OpenGL eye space (x right, y up, looking down −z) for a camera at <paramref name="position"/>
    /// with <paramref name="rotation"/> in the engine's frame. The camera looks along its local +z.
    /// </summary>
    public static Matrix4x4 ViewMatrix(Vector3 position, Quaternion rotation)
    {
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        if (!Matrix4x4.Invert(cameraToWorld, out var worldToCamera)) worldToCamera = Matrix4x4.Identity;
        // Raylib world -> engine world -> engine camera space (+z forward) -> eye space (−z forward).
        return MirrorZ * worldToCamera * MirrorZ;
    }

    /// <summary>OpenGL perspective projection (depth −1 at the near plane, +1 at the far plane).</summary>
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>OpenGL orthographic projection; <paramref name="halfHeight"/> is the engine's orthographic size.</summary>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        var halfWidth = halfHeight * aspect;
        return new Matrix4x4(
            1f / halfWidth, 0, 0, 0,
            0, 1f / halfHeight, 0, 0,
            0, 0, -2f / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);
    }

    /// <summary>The projection a camera asks for, with sane limits so a bad value never gives a broken matrix.</summary>
    public static Matrix4x4 Projection(Camera camera)
    {
        var aspect = camera.Aspect is > 0f and < float.PositiveInfinity ? camera.Aspect : 1f;
        var near = camera.NearClipPlane > 0f ? camera.NearClipPlane : 0.01f;
        var far = camera.FarClipPlane > near ? camera.FarClipPlane : near + 1000f;
        if (camera.Orthographic)
            return Orthographic(camera.OrthographicSize > 0f ? camera.OrthographicSize : 1f, aspect, near, far);
        var fov = camera.FieldOfView is > 0.01f and < 179.9f ? camera.FieldOfView : 60f;
        return Perspective(fov, aspect, near, far);
    }

    public static Matrix4x4 View(Camera camera) => ViewMatrix(camera.Transform.Position, camera.Transform.Rotation);
}
