/*
 * Checks the tweens that move, scale, turn, punch, shake and jump a Transform or lead it along a
 * path. Each test starts tweens on _t, or on a helper object, advances the headless host, mostly
 * through Steps, and compares the transform with the value worked out for that moment. Linear
 * easing is set where a value is worked out part of the way, so that progress is simply elapsed
 * time over duration. Tweens started one after another in a test build on the pose the earlier
 * ones left.
 */
namespace Slidegate.Engine.Tests.Tweening;

public sealed class TransformTweenTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Field initialisers run in the order written, so the host exists before this object is made.
    /// </summary>
    private readonly Transform _t = new GameObject("subject").Transform;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Four steps make one second, and a quarter is exact in binary, so a tween ends on the very
    /// step expected.
    /// </summary>
    private void Steps(int count) => _host.StepFrames(count, 0.25f);

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative are the same turn, hence the absolute value. A dot of 0.99999
    /// allows a difference of about half a degree.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_and_local_moves_and_single_axes()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        // Without keeping its world position the child stays at local zero, which is world X 10.
        // The world move to 12 therefore ends at local X 2.
        _t.SetParent(parent, worldPositionStays: false);
        _t.MoveTo(new Vector3(12, 0, 0), 1f).WithEase(Ease.Linear);
        Steps(4);
        Near(new Vector3(2, 0, 0), _t.LocalPosition);

        // Single-axis tweens touch only their axis, so they run side by side.
        _t.LocalMoveYTo(8f, 1f).WithEase(Ease.Linear);
        _t.LocalMoveZTo(4f, 1f).WithEase(Ease.Linear);
        Steps(2);
        Near(new Vector3(2, 4, 2), _t.LocalPosition);
        Steps(2);
        // This one works on the world axis: X goes to 0, which is local -10, while Y and Z keep
        // the 8 and 4 from the tweens before.
        _t.MoveXTo(0f, 0.5f);
        Steps(2);
        Near(new Vector3(0, 8, 4), _t.Position);
        _t.LocalMoveTo(Vector3.Zero, 0.5f);
        Steps(2);
        Near(new Vector3(10, 0, 0), _t.Position);
    }

    [Fact]
    public void Uniform_and_per_axis_scale()
    {
        _t.ScaleTo(3f, 1f).WithEase(Ease.Linear);
        Steps(2);
        Assert.Equal(new Vector3(2), _t.LocalScale);
        Steps(2);
        // Starts from the 3 that the uniform tween left on each axis, and may change only Y.
        _t.ScaleYTo(1f, 0.5f);
        Steps(2);
        Assert.Equal(new Vector3(3, 1, 3), _t.LocalScale);
    }

    [Fact]
    public void Full_turns_interpolate_the_angles_and_shortest_takes_the_short_way()
    {
        // This mode interpolates the angles themselves, so -360 is a whole turn back: -180 at half
        // time, which equals 180, then -270, and at the end no rotation again.
        _t.RotateTo(new Vector3(0, -360, 0), 1f, RotateMode.FullTurns).WithEase(Ease.Linear);
        Steps(2);
        SameRotation(Rotations.Euler(0, 180, 0), _t.Rotation);
        Steps(1);
        SameRotation(Rotations.Euler(0, -270, 0), _t.Rotation);
        Steps(1);
        SameRotation(Quaternion.Identity, _t.Rotation);

        // The same end by the shortest way: already there, nothing turns.
        var other = new GameObject("other").Transform;
        other.RotateTo(new Vector3(0, -360, 0), 0.5f);
        Steps(2);
        SameRotation(Quaternion.Identity, other.Rotation);

        other.LocalRotateTo(new Vector3(0, 0, -90), 1f).WithEase(Ease.Linear);
        Steps(2);
        SameRotation(Rotations.Euler(0, 0, -45), other.LocalRotation);
    }

    [Fact]
    public void Turns_joined_to_moves_in_a_sequence_each_start_from_where_the_one_before_ended()
    {
        // A swing and a strike: up while turning away, then down while turning back to no rotation.
        var sequence = new Sequence()
            .Append(_t.MoveTo(new Vector3(0, 2, 0), 1f).WithEase(Ease.Linear))
            .Join(_t.RotateTo(new Vector3(0, 0, 90), 1f).WithEase(Ease.Linear))
            .Append(_t.MoveTo(Vector3.Zero, 0.5f).WithEase(Ease.Linear))
            .Join(_t.RotateTo(Vector3.Zero, 0.5f).WithEase(Ease.Linear));
        Steps(2);
        Near(new Vector3(0, 1, 0), _t.Position);
        SameRotation(Rotations.Euler(0, 0, 45), _t.Rotation);
        Steps(3);
        // The same pose as at the first check, now on the way down: 1.25 s is half way through the
        // second pair. That holds only if both of its parts started from height 2 and 90°, where
        // the first pair ended.
        Near(new Vector3(0, 1, 0), _t.Position);
        SameRotation(Rotations.Euler(0, 0, 45), _t.Rotation);
        Steps(1);
        Near(Vector3.Zero, _t.Position);
        SameRotation(Quaternion.Identity, _t.Rotation);
        Assert.True(sequence.IsCompleted);
    }

    [Fact]
    public void Punch_reaches_the_punch_swings_back_and_ends_where_it_started()
    {
        // A start other than 1 shows that the punch is added to the present scale: the peak is 2 +
        // 0.5 = 2.5.
        _t.LocalScale = new Vector3(2);
        var maxX = 0f;
        var minX = float.MaxValue;
        _t.PunchScale(new Vector3(0.5f), 1f, vibrato: 1, elasticity: 0.8f).WithEase(Ease.Linear)
            .WhenUpdated(() => { maxX = MathF.Max(maxX, _t.LocalScale.X); minX = MathF.Min(minX, _t.LocalScale.X); });
        _host.StepFrames(101, 0.01f); // 100 steps of 0.01f fall a hair short of a second
        Assert.Equal(new Vector3(2), _t.LocalScale);
        Assert.Equal(2.5f, maxX, 3);
        // One vibration: out by the punch, then back past the start by half of it (the second swing) times the elasticity.
        Assert.Equal(2f - 0.5f * 0.5f * 0.8f, minX, 3);
    }

    [Fact]
    public void Shake_stays_within_its_strength_and_ends_where_it_started()
    {
        _t.Position = new Vector3(1, 2, 3);
        var farthest = Vector3.Zero;
        // Without this flag a shake that does nothing would pass, since it also stays within the
        // limits and ends at the start.
        var moved = false;
        _t.ShakePosition(0.5f, new Vector3(0.3f, 0.3f, 0f), vibrato: 8).WithEase(Ease.Linear).InRealTime()
            .WhenUpdated(() =>
            {
                var d = Vector3.Abs(_t.Position - new Vector3(1, 2, 3));
                farthest = Vector3.Max(farthest, d);
                moved |= d.Length() > 0.01f;
            });
        Time.TimeScale = 0f; // a camera shake on real time plays during a pause
        // 0.6 s in all, a little more than the shake's 0.5 s, so rounding in the frame sum cannot
        // leave it unfinished.
        _host.StepFrames(60, 0.01f);
        Assert.Equal(new Vector3(1, 2, 3), _t.Position);
        Assert.True(moved);
        Assert.True(farthest.X <= 0.3f + 1e-5f && farthest.Y <= 0.3f + 1e-5f);
        // A strength of 0 on an axis must leave that axis untouched.
        Assert.Equal(0f, farthest.Z);
    }

    [Fact]
    public void Rotation_shake_ends_on_the_starting_rotation()
    {
        _t.LocalRotation = Rotations.Euler(10, 20, 30);
        var start = _t.LocalRotation;
        _t.ShakeRotation(0.5f, 5f, vibrato: 6);
        Steps(1);
        // Half way through, the rotation must differ by more than SameRotation would accept;
        // otherwise the check at the end would prove nothing.
        Assert.True(MathF.Abs(Quaternion.Dot(start, _t.LocalRotation)) < 0.99999f);
        Steps(1);
        SameRotation(start, _t.LocalRotation);
        Assert.False(Tween.IsTweening(_t));
    }

    [Fact]
    public void Jump_rises_to_its_height_between_hops_and_lands_on_the_end()
    {
        _t.JumpTo(new Vector3(4, 0, 0), height: 2f, jumps: 1, duration: 1f).WithEase(Ease.Linear);
        Steps(2);
        Near(new Vector3(2, 2, 0), _t.Position);
        Steps(2);
        Assert.Equal(new Vector3(4, 0, 0), _t.Position);

        // The height holds for each hop, and each takes half the time. At 0.5 s the first hop
        // lands at X 2, and at 0.75 s the second is at its top, at X 1 and Y 1.
        _t.JumpTo(new Vector3(0, 0, 0), height: 1f, jumps: 2, duration: 1f).WithEase(Ease.Linear);
        Steps(2);
        Near(new Vector3(2, 0, 0), _t.Position); // between two hops it touches the line
        Steps(1);
        Near(new Vector3(1, 1, 0), _t.Position);
    }

    [Fact]
    public void Path_passes_through_its_points_at_even_speed_and_faces_ahead()
    {
        _t.Position = Vector3.Zero;
        // The start is not listed: the path begins where the transform is, so it is 4 long and
        // half the time leads to X 2.
        Vector3[] points = [new(2, 0, 0), new(4, 0, 0)];
        _t.MoveAlong(points, 1f).WithEase(Ease.Linear).LookAhead(0.05f);
        Steps(2);
        Near(new Vector3(2, 0, 0), _t.Position, 0.01f);
        Near(Vector3.UnitX, _t.Forward, 0.01f);
        Steps(2);
        Assert.Equal(new Vector3(4, 0, 0), _t.Position);

        // A bent path: the curve goes through the corner point.
        var seen = new List<Vector3>();
        _t.MoveAlong([new Vector3(4, 0, 4), new Vector3(8, 0, 0)], 1f, PathKind.CatmullRom).WithEase(Ease.Linear)
            .WhenUpdated(() => seen.Add(_t.Position));
        // Small frames make the sampling dense: some 10 units in 200 frames is a position about
        // every 0.05, so one falls close to the corner. The extra frame makes up for rounding in
        // the sum.
        _host.StepFrames(201, 0.005f);
        Assert.Equal(new Vector3(8, 0, 0), _t.Position);
        Assert.True(seen.Min(p => Vector3.Distance(p, new Vector3(4, 0, 4))) < 0.05f);
    }

    [Fact]
    public void Linear_paths_run_straight_from_point_to_point()
    {
        _t.MoveAlong([new Vector3(0, 3, 0), new Vector3(4, 3, 0)], 1f, PathKind.Linear).WithEase(Ease.Linear);
        Steps(1);
        // Speed is even over the whole length of 3 + 4 = 7, not per segment. A quarter of the time
        // covers 1.75, still going up; three quarters cover 5.25, which is 3 up and 2.25 across.
        Near(new Vector3(0, 1.75f, 0), _t.Position);
        Steps(2);
        Near(new Vector3(2.25f, 3, 0), _t.Position);
    }
}
