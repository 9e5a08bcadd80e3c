/*
 * Checks the camera's projection, the rotation conventions it rests on and the lookup of the main
 * camera, all in a headless world. xUnit builds a new instance for each test, so the host comes
 * first and the objects that MakeCamera creates land in its world. The 500 by 1000 screen gives an
 * aspect of 0.5, on which the expected viewport numbers depend.
 */
namespace Slidegate.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessOptions { ScreenWidth = 500, ScreenHeight = 1000 });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The 60° field of view is vertical: at depth 10 the visible half height is tan(30°) · 10 =
    /// 5.7735. The tag is what lets Camera.Main find the result.
    /// </summary>
    private static Camera MakeCamera(bool ortho = false)
    {
        var go = new GameObject("cam") { Tag = Camera.MainCameraTag };
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.Orthographic = ortho;
        return cam;
    }

    /// <summary>
    /// The camera stays at the origin and looks along +Z. At depth 10 the half width is 5.7735 ·
    /// 0.5 = 2.88675, and the viewport X is 0.5 + x / (2 · 2.88675), so x = -2.88675 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, 0.5f)]
    [InlineData(0f, 5.7735f, 10f, 0.5f, 1f)]    // tan(30°)·10 up: top edge
    [InlineData(2.88675f, 0f, 10f, 1f, 0.5f)]   // half as wide (aspect 0.5): right edge
    [InlineData(-2.88675f, -5.7735f, 10f, 0f, 0f)]
    public void Perspective_projection_puts_points_on_the_viewport(float x, float y, float z, float vx, float vy)
    {
        var cam = MakeCamera();
        var v = cam.WorldToViewportPoint(new Vector3(x, y, z));
        Assert.Equal(vx, v.X, 3);
        Assert.Equal(vy, v.Y, 3);
        // The third component carries the depth in world units, not a value from 0 to 1.
        Assert.Equal(z, v.Z, 3);
    }

    [Fact]
    public void A_positive_turn_about_up_takes_forward_toward_plus_x()
    {
        var go = new GameObject("t");
        go.Transform.Rotation = Rotations.Euler(0, 90, 0);
        Assert.Equal(1f, go.Transform.Forward.X, 4);
        go.Transform.Rotation = Rotations.Euler(90, 0, 0);
        Assert.Equal(-1f, go.Transform.Forward.Y, 4); // pitching down by 90° looks at the floor
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Screen_ray_and_projection_agree(bool ortho)
    {
        var cam = MakeCamera(ortho);
        cam.Transform.Position = new Vector3(1, 8, -5);
        cam.Transform.Rotation = Rotations.Euler(55, 10, 0);
        var target = new Vector3(0.7f, 0f, 1.3f);
        var screen = cam.WorldToScreenPoint(target);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Walk the ray down to the target's height.
        var t = (target.Y - ray.Origin.Y) / ray.Direction.Y;
        var hit = ray.GetPoint(t);
        // The hit has the target's height by the choice of t, so only X and Z can disagree.
        Assert.Equal(target.X, hit.X, 3);
        Assert.Equal(target.Z, hit.Z, 3);
    }

    [Fact]
    public void Main_camera_is_found_by_tag_and_reads_as_none_once_destroyed()
    {
        var cam = MakeCamera();
        Assert.Same(cam, Camera.Main);
        EngineObject.Destroy(cam.GameObject);
        // Destroy takes effect at the end of the frame, so a step must pass before the lookup
        // reads null.
        _host.Step();
        Assert.Null(Camera.Main);
    }

    /// <summary>What the kept main camera stands for: a search of every object.</summary>
    private Camera? SearchedMain() => _host.World.Objects
        .Where(o => o.IsAlive && o.ActiveInHierarchy && o.Tag == Camera.MainCameraTag)
        .Select(o => o.GetComponent<Camera>()).FirstOrDefault(c => c is not null);

    /// <summary>
    /// The changes run in order on shared objects, and each builds on the state the one before
    /// left. First becomes a child of the inactive holder, which is why activating the holder
    /// brings it back and destroying the holder's tree takes it away.
    /// </summary>
    [Fact]
    public void The_kept_main_camera_follows_every_change_that_decides_it()
    {
        var holder = new GameObject("holder");
        var first = MakeCamera();
        var second = MakeCamera();
        var changes = new (string What, Action Change)[]
        {
            ("first made", () => { }),
            ("first deactivated", () => first.GameObject.SetActive(false)),
            ("first back", () => first.GameObject.SetActive(true)),
            ("first untagged", () => first.GameObject.Tag = "Untagged"),
            ("first tagged again", () => first.GameObject.Tag = Camera.MainCameraTag),
            ("first under an inactive parent", () => { holder.SetActive(false); first.Transform.SetParent(holder.Transform); }),
            ("parent activated", () => holder.SetActive(true)),
            ("first's camera destroyed", () => EngineObject.DestroyImmediate(first)),
            ("a camera added to the first object", () => first.GameObject.AddComponent<Camera>()),
            ("the first object's tree destroyed", () => EngineObject.DestroyImmediate(holder)),
            ("a tagged object without a camera made", () => new GameObject("no camera") { Tag = Camera.MainCameraTag }),
            ("second destroyed at the frame's end", () => { EngineObject.Destroy(second.GameObject); _host.Step(); }),
            ("a new camera made", () => MakeCamera()),
        };
        foreach (var (what, change) in changes)
        {
            _ = Camera.Main; // the cache is filled before every change, so a missed invalidation shows
            change();
            Assert.True(ReferenceEquals(SearchedMain(), Camera.Main), $"After '{what}' the main camera is stale.");
        }
        // Two nulls count as the same reference in the loop, so this makes sure that the camera
        // made last is really found.
        Assert.NotNull(Camera.Main);
    }

    [Fact]
    public void Euler_angles_round_trip()
    {
        foreach (var e in new[] { new Vector3(25, 0, 0), new Vector3(10, 200, 30), new Vector3(0, 270, 0), new Vector3(300, 45, 90) })
        {
            var back = Rotations.ToEuler(Rotations.Euler(e));
            var q1 = Rotations.Euler(e);
            var q2 = Rotations.Euler(back);
            // The angles may come back in another form of the same turn, such as -60 for 300, so
            // rotations are compared instead. A quaternion and its negative are one rotation,
            // hence the absolute value.
            Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.9999f, $"{e} -> {back}");
        }
    }
}
