/*
 * Compares the matrices and point conversion of RaylibSpace with the results of the engine's
 * Camera and Transform. Each test takes one point along two routes, through the engine and through
 * the renderer's matrices, and expects them to meet within a small tolerance. The last test fixes
 * the memory layout handed to raylib.
 */
using Slidegate.Desktop.Rendering;
using Slidegate.Engine;

namespace Slidegate.Desktop.Tests.Rendering;

/// <summary>The renderer's matrices must put every point where the engine's own camera math says it is on screen.</summary>
public sealed class RaylibSpaceTests : IDisposable
{
    /// <summary>
    /// Created with the test instance, so the host exists before a test body makes its first
    /// GameObject; xunit builds a new instance for each case.
    /// </summary>
    private readonly HeadlessHost _host = new(new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 });

    public void Dispose() => _host.Dispose();

    public static TheoryData<bool, float, float, float> Cameras => new()
    {
        // orthographic, pitch, yaw, roll (degrees)
        { false, 0f, 0f, 0f },
        { false, 60f, 0f, 0f },
        { false, 35f, -40f, 10f },
        { true, 0f, 0f, 0f },
        { true, 50f, 120f, 0f },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void Points_land_at_the_engine_cameras_viewport_position_with_depth_in_order(bool orthographic, float pitch, float yaw, float roll)
    {
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 4f;
        camera.FieldOfView = 35f;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 80f;
        camera.Transform.Position = new Vector3(1f, 8f, -6f);
        camera.Transform.Rotation = Rotations.Euler(pitch, yaw, roll);

        // System.Numerics multiplies row vectors from the left, so the view must come before the
        // projection.
        var viewProjection = RaylibSpace.View(camera) * RaylibSpace.Projection(camera);
        var previousDepth = float.NegativeInfinity;
        // The distances rise from 2 to 30, all between the near plane at 0.5 and the far plane at
        // 80. The depth check in the loop relies on that order.
        foreach (var (x, y, distance) in new[] { (0.5f, 0.5f, 2f), (0.1f, 0.8f, 5f), (0.9f, 0.2f, 9f), (0.3f, 0.35f, 30f) })
        {
            var world = camera.ViewportToWorldPoint(new Vector3(x, y, distance));
            var clip = Vector4.Transform(new Vector4(RaylibSpace.ToRaylib(world), 1f), viewProjection);
            // The division by W applies the perspective; without it only the orthographic cases
            // could match.
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;

            // Maps the range -1 to 1 onto the viewport's 0 to 1: a viewport x of 0.1 needs an
            // ndc.X of -0.8.
            Assert.Equal(x, (ndc.X + 1f) / 2f, 3);
            Assert.Equal(y, (ndc.Y + 1f) / 2f, 3);
            Assert.InRange(ndc.Z, -1f, 1f);
            Assert.True(ndc.Z > previousDepth, "a farther point must have a larger depth");
            previousDepth = ndc.Z;
        }
    }

    [Fact]
    public void The_model_matrix_of_mirrored_vertices_gives_the_mirrored_world_point()
    {
        var go = new GameObject("thing");
        go.Transform.Position = new Vector3(2f, -1f, 3f);
        go.Transform.Rotation = Rotations.Euler(20f, 70f, -15f);
        // Unequal scales together with a rotation make a wrong order of scale, rotation and
        // mirroring visible.
        go.Transform.LocalScale = new Vector3(1f, 2f, 0.5f);
        var local = new Vector3(0.3f, -0.2f, 0.45f);

        var drawn = Vector3.Transform(RaylibSpace.ToRaylib(local), RaylibSpace.ModelMatrix(go.Transform.LocalToWorldMatrix));

        var expected = RaylibSpace.ToRaylib(go.Transform.TransformPoint(local));
        Assert.True(Vector3.Distance(expected, drawn) < 1e-4f, $"{drawn} != {expected}");
    }

    [Fact]
    public void Raylib_layout_is_the_transpose_with_the_translation_in_the_last_column()
    {
        // System.Numerics keeps the translation in M41, M42 and M43; after the transpose it is in
        // M14, M24 and M34.
        var m = RaylibSpace.ToRaylib(Matrix4x4.CreateTranslation(1f, 2f, 3f));
        Assert.Equal((1f, 2f, 3f), (m.M14, m.M24, m.M34));
    }
}
