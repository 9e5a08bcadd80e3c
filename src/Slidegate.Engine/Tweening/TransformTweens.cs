namespace Slidegate.Engine;

/// <summary>
/// Tweens of a transform. Each is aimed at the transform (so <see cref="Tween.KillTarget"/> on it stops them, and
/// they die with it); the start is read when the tween first plays. Per-axis moves and scales touch only their axis,
/// so tweens of different axes can run side by side.
/// </summary>
public static class TransformTweens
{
    // ---- moves ----

    /// <summary>World position to <paramref name="end"/>.</summary>
    public static ValueTween<Vector3> MoveTo(this Transform t, Vector3 end, float duration) =>
        Tween.To(() => t.Position, v => t.Position = v, end, duration).WithTarget(t);

    public static ValueTween<Vector3> LocalMoveTo(this Transform t, Vector3 end, float duration) =>
        Tween.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration).WithTarget(t);

    public static ValueTween<float> MoveXTo(this Transform t, float end, float duration) =>
        Tween.To(() => t.Position.X, x => t.Position = t.Position with { X = x }, end, duration).WithTarget(t);

    public static ValueTween<float> MoveYTo(this Transform t, float end, float duration) =>
        Tween.To(() => t.Position.Y, y => t.Position = t.Position with { Y = y }, end, duration).WithTarget(t);

    public static ValueTween<float> MoveZTo(this Transform t, float end, float duration) =>
        Tween.To(() => t.Position.Z, z => t.Position = t.Position with { Z = z }, end, duration).WithTarget(t);

    public static ValueTween<float> LocalMoveXTo(this Transform t, float end, float duration) =>
        Tween.To(() => t.LocalPosition.X, x => t.LocalPosition = t.LocalPosition with { X = x }, end, duration).WithTarget(t);

    public static ValueTween<float> LocalMoveYTo(this Transform t, float end, float duration) =>
        Tween.To(() => t.LocalPosition.Y, y => t.LocalPosition = t.LocalPosition with { Y = y }, end, duration).WithTarget(t);

    public static ValueTween<float> LocalMoveZTo(this Transform t, float end, float duration) =>
        Tween.To(() => t.LocalPosition.Z, z => t.LocalPosition = t.LocalPosition with { Z = z }, end, duration).WithTarget(t);

    // ---- scale (always local) ----

    public static ValueTween<Vector3> ScaleTo(this Transform t, Vector3 end, float duration) =>
        Tween.To(() => t.LocalScale, v => t.LocalScale = v, end, duration).WithTarget(t);

    /// <summary>Uniform scale: all three axes to <paramref name="end"/>.</summary>
    public static ValueTween<Vector3> ScaleTo(this Transform t, float end, float duration) => t.ScaleTo(new Vector3(end), duration);

    public static ValueTween<float> ScaleXTo(this Transform t, float end, float duration) =>
        Tween.To(() => t.LocalScale.X, x => t.LocalScale = t.LocalScale with { X = x }, end, duration).WithTarget(t);

    public static ValueTween<float> ScaleYTo(this Transform t, float end, float duration) =>
        Tween.To(() => t.LocalScale.Y, y => t.LocalScale = t.LocalScale with { Y = y }, end, duration).WithTarget(t);

    public static ValueTween<float> ScaleZTo(this Transform t, float end, float duration) =>
        Tween.To(() => t.LocalScale.Z, z => t.LocalScale = t.LocalScale with { Z = z }, end, duration).WithTarget(t);

    // ---- rotation ----

    /// <summary>
    /// World rotation to the Euler angles (degrees). <see cref="RotateMode.Shortest"/> turns the shortest way to that
    /// orientation; <see cref="RotateMode.FullTurns"/> interpolates the angles themselves from the current ones, so
    /// (0, −360, 0) from upright is one full turn about the vertical axis.
    /// </summary>
    public static Tween RotateTo(this Transform t, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.FullTurns
            ? Tween.To(() => t.EulerAngles, v => t.EulerAngles = v, eulerDegrees, duration).WithTarget(t)
            : Tween.To(() => t.Rotation, q => t.Rotation = q, Rotations.Euler(eulerDegrees), duration).WithTarget(t);

    /// <summary>Local rotation to the Euler angles; modes as for <see cref="RotateTo"/>.</summary>
    public static Tween LocalRotateTo(this Transform t, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.FullTurns
            ? Tween.To(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v, eulerDegrees, duration).WithTarget(t)
            : Tween.To(() => t.LocalRotation, q => t.LocalRotation = q, Rotations.Euler(eulerDegrees), duration).WithTarget(t);

    // ---- punches and shakes (local space; each ends exactly where it started) ----

    /// <summary>
    /// Pushes the local position out by <paramref name="punch"/> and lets it swing back: <paramref name="vibrato"/>
    /// swings over the duration, the far-side swings scaled by <paramref name="elasticity"/> (0 to 1).
    /// </summary>
    public static OffsetTween PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(() => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity).WithTarget(t);

    public static OffsetTween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(() => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity).WithTarget(t);

    /// <summary>
    /// Shakes the local position: <paramref name="vibrato"/> random kicks over the duration, up to
    /// <paramref name="strength"/> on each axis, each turned up to <paramref name="randomness"/> degrees away from
    /// the reverse of the previous one; with <paramref name="fadeOut"/> the kicks shrink to nothing.
    /// </summary>
    public static OffsetTween ShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Tween.Shake(() => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, randomness, fadeOut).WithTarget(t);

    public static OffsetTween ShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        t.ShakePosition(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees about each axis.</summary>
    public static OffsetTween ShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true)
    {
        var turn = new TurnFromStart(t);
        return Tween.Shake(turn.Begin, turn.Apply, duration, strength, vibrato, randomness, fadeOut).WithTarget(t);
    }

    public static OffsetTween ShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        t.ShakeRotation(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    // ---- jump and path (world space) ----

    /// <summary>Hops to <paramref name="end"/> in <paramref name="jumps"/> arches that rise <paramref name="height"/> above the straight line.</summary>
    public static JumpTween JumpTo(this Transform t, Vector3 end, float height, int jumps, float duration) =>
        Tween.Jump(() => t.Position, v => t.Position = v, end, height, jumps, duration).WithTarget(t);

    /// <summary>Moves from the current position through <paramref name="points"/>; <see cref="PathTween.LookAhead"/> turns it along the way.</summary>
    public static PathTween MoveAlong(this Transform t, IReadOnlyList<Vector3> points, float duration,
        PathKind kind = PathKind.CatmullRom, int resolution = 10) =>
        new PathTween(World.Current.Tweens, () => t.Position, v => t.Position = v, points, duration, kind, resolution, t)
            .WithTarget(t);

    /// <summary>Rotation offsets in Euler degrees on top of the local rotation the shake started from.</summary>
    private sealed class TurnFromStart(Transform t)
    {
        private Quaternion _start;

        public Vector3 Begin()
        {
            _start = t.LocalRotation;
            return Vector3.Zero;
        }

        public void Apply(Vector3 offset) =>
            t.LocalRotation = offset == Vector3.Zero ? _start : _start * Rotations.Euler(offset);
    }
}
