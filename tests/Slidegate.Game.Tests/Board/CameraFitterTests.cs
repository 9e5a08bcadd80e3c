/*
 * Checks the two camera fitters by fitting a camera and then projecting world points back to
 * viewport coordinates, where 0 to 1 spans the screen. The perspective tests get their fitter from
 * Fitter, set its public fields and call FitByGrid, which reads those fields at each call. The
 * orthographic tests call static methods with a camera or a root transform of their own. Each test
 * makes its host first, so the screen size is fixed before the camera exists.
 */
using Slidegate.Engine;
using Slidegate.Game.Board.Framing;

namespace Slidegate.Game.Tests.Board;

public sealed class CameraFitterTests : IDisposable
{
    private HeadlessHost? _host;

    public void Dispose() => _host?.Dispose();

    private PerspectiveGridFitter Fitter(int width, int height)
    {
        _host = new HeadlessHost(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        // The tests never assign fitter.cam, so the fitter has to find its camera by itself; one
        // is added to the same object beforehand and carries the main camera tag.
        var go = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        go.AddComponent<Camera>();
        return go.AddComponent<PerspectiveGridFitter>();
    }

    /// <summary>
    /// Portrait, landscape and square screens meet square, tall (20 × 5) and wide (4 × 15) boards,
    /// so that width limits the fit in some cases and height in others.
    /// </summary>
    private static readonly (int Width, int Height)[] s_screens = [(540, 960), (1080, 2340), (960, 540), (1000, 1000), (1536, 2048)];
    private static readonly (int Rows, int Cols)[] s_boards = [(3, 3), (6, 6), (8, 7), (12, 7), (10, 8), (20, 5), (4, 15)];

    /// <summary>
    /// Crosses every screen with every board: 5 × 7 = 35 cases.
    /// </summary>
    public static TheoryData<int, int, int, int> BoardsAndScreens()
    {
        var data = new TheoryData<int, int, int, int>();
        foreach (var (w, h) in s_screens)
            foreach (var (r, c) in s_boards)
                data.Add(r, c, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(BoardsAndScreens))]
    public void The_four_board_corners_fit_the_padded_viewport_with_one_side_touching_it(int rows, int cols, int width, int height)
    {
        var fitter = Fitter(width, height);
        fitter.tiltFromTopDeg = 25f;
        fitter.padViewport = 0.03f;

        fitter.FitByGrid(rows, cols, 1f);

        var corners = Corners(rows, cols).Select(fitter.cam!.WorldToViewportPoint).ToList();
        // Checked first because a point behind the camera can still project to coordinates that
        // look as if they were in view.
        Assert.All(corners, v => Assert.True(v.Z > 0f));
        // The smallest distance from any corner to any padded edge, negative once a corner is
        // outside. The narrow range therefore asks two things at once: nothing sticks out, and
        // some corner touches. A nearest corner at X 0.0305 gives 0.0005 and passes.
        var margin = corners.Min(v => new[] { v.X - 0.03f, 0.97f - v.X, v.Y - 0.03f, 0.97f - v.Y }.Min());
        Assert.InRange(margin, -1e-4f, 1e-3f);
    }

    [Fact]
    public void The_camera_looks_at_the_board_centre_from_the_near_side_at_the_tilt()
    {
        var fitter = Fitter(540, 960);
        fitter.tiltFromTopDeg = 25f;
        fitter.fovDeg = 35f;

        fitter.FitByGrid(6, 6, 1f);

        var cam = fitter.cam!;
        Assert.False(cam.Orthographic);
        Assert.Equal(35f, cam.FieldOfView);
        // Pitch is 90 minus the tilt from the top: 90 - 25 = 65.
        Assert.Equal(65f, cam.Transform.EulerAngles.X, 3);
        // Negative z is the near side, as row 0 lies at the largest z.
        Assert.True(cam.Transform.Position.Y > 0f && cam.Transform.Position.Z < 0f);
        var centre = cam.WorldToViewportPoint(Vector3.Zero);
        Assert.Equal(0.5f, centre.X, 4);
        Assert.Equal(0.5f, centre.Y, 4);
    }

    [Fact]
    public void Zoom_below_one_moves_the_camera_back_along_the_same_line()
    {
        var fitter = Fitter(540, 960);
        fitter.FitByGrid(8, 7, 1f);
        var fitted = fitter.Transform.Position;

        fitter.zoom = 0.6f;
        fitter.FitByGrid(8, 7, 1f);

        // The board is centred on the origin, so the length of the position is the viewing
        // distance. It is divided by the zoom, about 1.67 times farther at 0.6; the first fit
        // relies on the default zoom being 1.
        Assert.Equal(fitted.Length() / 0.6f, fitter.Transform.Position.Length(), 3);
        Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(fitted), Vector3.Normalize(fitter.Transform.Position)), 5);
    }

    /// <summary>
    /// The pitch is 90 minus the tilt, then clamped: 120 gives -30 and becomes 1, while -10 gives
    /// 100 and becomes 89.
    /// </summary>
    [Theory]
    [InlineData(90f, 1f)]
    [InlineData(120f, 1f)]
    [InlineData(0f, 89f)]
    [InlineData(-10f, 89f)]
    [InlineData(25f, 65f)]
    public void The_pitch_stays_between_one_and_eighty_nine_degrees(float tilt, float pitch)
    {
        var fitter = Fitter(540, 960);
        fitter.tiltFromTopDeg = tilt;

        fitter.FitByGrid(6, 6, 1f);

        Assert.Equal(pitch, fitter.Transform.EulerAngles.X, 3);
    }

    [Fact]
    public void A_board_too_large_for_the_search_ends_at_the_doubling_limit()
    {
        var fitter = Fitter(540, 960);
        // From 8 units away the 40 × 40 board still does not fit, so the search settles on the
        // limit instead of throwing, and callers get a camera that does not show the whole board.
        fitter.maxDistance = 8f;

        fitter.FitByGrid(40, 40, 1f);

        Assert.Equal(8f, fitter.Transform.Position.Length(), 3);
    }

    [Theory]
    [InlineData(540, 960, 25f)]
    [InlineData(960, 540, 60f)]
    [InlineData(1000, 1000, 0f)]
    public void The_orthographic_fit_holds_the_box_centred_in_the_view(int width, int height, float tilt)
    {
        _host = new HeadlessHost(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        var cam = new GameObject("Camera").AddComponent<Camera>();
        // Centred away from the origin and given some height, so a fit that aimed at the origin or
        // ignored the box's thickness could not pass by luck.
        var box = new Bounds(new Vector3(1f, 0f, -2f), new Vector3(7f, 1f, 12f));

        OrthoCameraFitter.FitToBoundsTilted(cam, box, tilt, 0f, paddingWorld: 0f, zoomFactor: 1f, backDistance: 50f);

        Assert.True(cam.Orthographic);
        var centre = cam.WorldToViewportPoint(box.Center);
        Assert.Equal(0.5f, centre.X, 4);
        Assert.Equal(0.5f, centre.Y, 4);
        foreach (var corner in BoxCorners(box))
        {
            var v = cam.WorldToViewportPoint(corner);
            // With no padding and a zoom of 1, corners may lie right on the view's edge, hence the
            // small tolerance.
            Assert.InRange(v.X, -1e-4f, 1f + 1e-4f);
            Assert.InRange(v.Y, -1e-4f, 1f + 1e-4f);
        }
    }

    [Fact]
    public void Combined_bounds_cover_every_renderer_under_the_root_inactive_ones_included()
    {
        _host = new HeadlessHost();
        var root = new GameObject("Board");
        var a = new GameObject("a", root.Transform);
        a.AddComponent<MeshRenderer>();
        a.Transform.Position = new Vector3(-2f, 0f, 0f);
        var b = new GameObject("b", a.Transform);
        b.AddComponent<MeshRenderer>();
        b.Transform.Position = new Vector3(3f, 1f, 4f);
        b.SetActive(false);

        Assert.True(OrthoCameraFitter.TryGetCombinedBounds(root.Transform, out var bounds));
        // Object a covers x -2.5 to -1.5 and b covers 2.5 to 3.5, so the union runs from -2.5 to
        // 3.5. Since b is an inactive grandchild, the search has to go deeper than direct children
        // and skip no hidden ones.
        Assert.Equal(new Vector3(-2.5f, -0.5f, -0.5f), bounds.Min);
        Assert.Equal(new Vector3(3.5f, 1.5f, 4.5f), bounds.Max);
        // A root without renderers and a null root both report failure through the return value
        // rather than by throwing.
        Assert.False(OrthoCameraFitter.TryGetCombinedBounds(new GameObject("empty").Transform, out _));
        Assert.False(OrthoCameraFitter.TryGetCombinedBounds(null, out _));
    }

    /// <summary>
    /// Corners of a board centred on the origin with cells of size 1, which matches the cell size
    /// passed to FitByGrid.
    /// </summary>
    private static Vector3[] Corners(int rows, int cols) =>
    [
        new(-cols / 2f, 0f, -rows / 2f), new(cols / 2f, 0f, -rows / 2f),
        new(-cols / 2f, 0f, rows / 2f), new(cols / 2f, 0f, rows / 2f),
    ];

    private static IEnumerable<Vector3> BoxCorners(Bounds b)
    {
        foreach (var x in new[] { b.Min.X, b.Max.X })
            foreach (var y in new[] { b.Min.Y, b.Max.Y })
                foreach (var z in new[] { b.Min.Z, b.Max.Z })
                    yield return new Vector3(x, y, z);
    }
}
