using Slidegate.Engine;

namespace Slidegate.Game.Board.States;

/// <summary>
/// The timing and size of a key flight: the key pops in <see cref="SpawnHeight"/> above its block at
/// <see cref="Scale"/>, waits <see cref="PrePause"/>, flies for <see cref="FlyDuration"/>, waits
/// <see cref="PostArrivePause"/> and turns for <see cref="RotateDuration"/>. The scene's key flights hold the one
/// copy; <see cref="Default"/> is what they start with.
/// </summary>
public readonly record struct KeyFlightSettings(
    float SpawnHeight, float Scale, float PrePause, float PostArrivePause, float FlyDuration, float RotateDuration)
{
    public static readonly KeyFlightSettings Default = new(
        SpawnHeight: 1.5f, Scale: 0.3f, PrePause: 0.15f, PostArrivePause: 0.12f, FlyDuration: 0.5f, RotateDuration: 0.2f);
}

/// <summary>
/// One key flying from a block to another on game time: it pops in above the source, pauses, flies to above the
/// target, pauses, turns a quarter about the vertical axis as if in the lock, and shrinks away; then it is destroyed.
/// The target point is read at launch, so a target that moves afterwards is not followed.
/// </summary>
public static class KeyFlight
{
    public const float PopSeconds = 0.12f;
    public const float PopInOvershoot = 1.5f;
    public const float PopOutOvershoot = 1.4f;
    public const float TurnDegrees = 90f;

    /// <summary>The key lies on its side: turned −90° about the world's forward axis.</summary>
    public static readonly Quaternion StartRotation = Rotations.AngleAxis(-90f, Vector3.UnitZ);

    /// <summary>
    /// Launches one key. With <paramref name="popInSequence"/> the pop-in is the first step of the sequence;
    /// otherwise it runs beside it and the sequence begins with the pre-pause at once. <paramref name="onComplete"/>
    /// runs after the key is destroyed at the end, never when the key's object goes earlier (a scene unload).
    /// </summary>
    public static GameObject Launch(Template keyPrefab, Vector3 from, Vector3 to, KeyFlightSettings settings,
        bool popInSequence, Action? onComplete)
    {
        var lift = Vector3.UnitY * settings.SpawnHeight;
        var key = EngineObject.Instantiate(keyPrefab, from + lift, StartRotation);
        var t = key.Transform;
        t.LocalScale = Vector3.Zero;

        var popIn = t.ScaleTo(settings.Scale, PopSeconds).WithEase(Ease.OutBack, PopInOvershoot).BoundTo(key);
        var sequence = new Sequence();
        if (popInSequence) sequence.Append(popIn);
        if (settings.PrePause > 0f) sequence.AppendWait(settings.PrePause);
        sequence.Append(t.MoveTo(to + lift, settings.FlyDuration).WithEase(Ease.InOutSine));
        if (settings.PostArrivePause > 0f) sequence.AppendWait(settings.PostArrivePause);
        var turned = Rotations.AngleAxis(TurnDegrees, Vector3.UnitY) * t.Rotation;
        sequence.Append(Tween.To(() => t.Rotation, q => t.Rotation = q, turned, settings.RotateDuration)
            .WithTarget(t).WithEase(Ease.OutCubic));
        sequence.Append(t.ScaleTo(0f, PopSeconds).WithEase(Ease.InBack, PopOutOvershoot));
        sequence.BoundTo(key).WhenCompleted(() =>
        {
            EngineObject.Destroy(key);
            onComplete?.Invoke();
        });
        return key;
    }
}
