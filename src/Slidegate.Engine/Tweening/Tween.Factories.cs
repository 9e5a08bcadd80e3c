namespace Slidegate.Engine;

// The static side of Tween: factories for any getter/setter pair and the global operations of the current world.
public abstract partial class Tween
{
    private static TweenSystem Current => World.Current.Tweens;

    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new(Current, getter, setter, end, duration, FloatMath.Instance);

    public static ValueTween<int> To(Func<int> getter, Action<int> setter, int end, float duration) =>
        new(Current, getter, setter, end, duration, IntMath.Instance);

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new(Current, getter, setter, end, duration, Vector2Math.Instance);

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new(Current, getter, setter, end, duration, Vector3Math.Instance);

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new(Current, getter, setter, end, duration, ColorMath.Instance);

    /// <summary>Orientation the shortest way round.</summary>
    public static ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        new(Current, getter, setter, end, duration, QuaternionMath.Instance);

    /// <summary>A number from <paramref name="from"/> to <paramref name="to"/> handed to <paramref name="onValue"/> each step.</summary>
    public static ValueTween<float> Value(float from, float to, float duration, Action<float> onValue) =>
        new(Current, () => from, onValue, to, duration, FloatMath.Instance);

    /// <summary>A punch of a vector value (see <see cref="TransformTweens.PunchPosition"/>).</summary>
    public static OffsetTween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration,
        int vibrato = 10, float elasticity = 1f) =>
        new(Current, getter, setter, new PunchShape(punch, vibrato, elasticity), duration);

    public static OffsetTween Punch(Func<Vector2> getter, Action<Vector2> setter, Vector2 punch, float duration,
        int vibrato = 10, float elasticity = 1f) =>
        Punch(Widen(getter), Narrow(setter), new Vector3(punch, 0f), duration, vibrato, elasticity);

    /// <summary>A shake of a vector value (see <see cref="TransformTweens.ShakePosition(Transform, float, Vector3, int, float, bool)"/>).</summary>
    public static OffsetTween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var system = Current;
        return new OffsetTween(system, getter, setter, new ShakeShape(strength, vibrato, randomness, fadeOut, system.Random), duration);
    }

    /// <summary>Hops from the current point to <paramref name="end"/>; the arches rise along +y.</summary>
    public static JumpTween Jump(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float height, int jumps, float duration) =>
        new(Current, getter, setter, end, Vector3.UnitY * height, jumps, duration);

    public static JumpTween Jump(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float height, int jumps, float duration) =>
        Jump(Widen(getter), Narrow(setter), new Vector3(end, 0f), height, jumps, duration);

    /// <summary>From the current point through <paramref name="points"/>.</summary>
    public static PathTween Path(Func<Vector3> getter, Action<Vector3> setter, IReadOnlyList<Vector3> points, float duration,
        PathKind kind = PathKind.CatmullRom, int resolution = 10) =>
        new(Current, getter, setter, points, duration, kind, resolution, mover: null);

    // ---- global operations on the current world's tweens ----

    public static int RunningCount => Current.RunningCount;

    public static void KillAll(bool complete = false) => Current.KillAll(complete);

    public static void CompleteAll() => Current.CompleteAll();

    public static int KillTarget(object target, bool complete = false) => Current.KillTarget(target, complete);

    public static int CompleteTarget(object target) => Current.CompleteTarget(target);

    public static int PauseTarget(object target) => Current.PauseTarget(target);

    public static int PlayTarget(object target) => Current.PlayTarget(target);

    public static bool IsTweening(object target) => Current.IsTweening(target);

    private static Func<Vector3> Widen(Func<Vector2> getter) => () => new Vector3(getter(), 0f);

    private static Action<Vector3> Narrow(Action<Vector2> setter) => v => setter(new Vector2(v.X, v.Y));
}
