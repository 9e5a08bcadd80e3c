using Slidegate.Engine;

namespace Slidegate.Game.Play.Level;

/// <summary>
/// What a bomb shows: the pulse of its last five seconds with one beat per whole second, and at zero the explosion
/// (a burst at the bomb, a camera punch and shake). All of it runs on real time and lives as long as
/// <paramref name="owner"/>; the looks are the scene's settings (bombExplosion…, bombBeat…).
/// </summary>
internal sealed class BombLooks(Behaviour owner, Func<BombLookSettings> settings)
{
    /// <summary>From this many seconds left a bomb's counter pulses.</summary>
    public const int CriticalSeconds = 5;

    /// <summary>The camera's punch along its forward axis takes this long.</summary>
    public const float CameraPunchSeconds = 0.12f;

    private static float BeatCycle(BombLookSettings s) => s.BeatUp1 + s.BeatDown1 + s.BeatUp2 + s.BeatDown2;

    /// <summary>The double beat: up and down twice, the second smaller, on the label's scale.</summary>
    private Sequence AppendBeat(Sequence sequence, Transform label, Vector3 scale)
    {
        var s = settings();
        sequence.Append(label.ScaleTo(scale * s.BeatScale1, s.BeatUp1).WithEase(Ease.OutQuad));
        sequence.Append(label.ScaleTo(scale, s.BeatDown1).WithEase(Ease.OutCubic));
        sequence.Append(label.ScaleTo(scale * s.BeatScale2, s.BeatUp2).WithEase(Ease.OutQuad));
        sequence.Append(label.ScaleTo(scale, s.BeatDown2).WithEase(Ease.OutSine));
        return sequence;
    }

    /// <summary>The endless pulse of the last seconds: the double beat, the colour going to the beat colour and back.</summary>
    public void StartCriticalBeat(BombTimer? b)
    {
        if (b is null || !b.text.Exists() || b.criticalBeatActive) return;
        b.criticalBeatActive = true;
        var label = b.text;
        Tween.KillTarget(label.Transform);
        Tween.KillTarget(label);
        label.Transform.LocalScale = b.originalScale;
        var prevColor = label.Color;
        var cycle = MathF.Max(BeatCycle(settings()), 0.0001f);
        var beat = settings().BeatColor with { A = prevColor.A };
        Sequence? pulse = null;
        pulse = AppendBeat(new Sequence(), label.Transform, b.originalScale)
            .WithLoops(-1, LoopMode.Restart)
            .InRealTime()
            .BoundTo(owner.GameObject)
            .WhenUpdated(() =>
            {
                if (!label.Exists() || pulse is null) return;
                var p = pulse.Elapsed % cycle / cycle;
                label.Color = p < 0.5f
                    ? Color.Lerp(prevColor, beat, Math.Clamp(2f * p, 0f, 1f))
                    : Color.Lerp(beat, prevColor, Math.Clamp(2f * (p - 0.5f), 0f, 1f));
            });
        b.criticalBeatTween = pulse;
    }

    /// <summary>The pulse ends and the label looks as it did when the bomb was registered.</summary>
    public static void StopCriticalBeat(BombTimer? b)
    {
        if (b is null) return;
        KillPulse(b);
        b.criticalBeatActive = false;
        if (!b.text.Exists()) return;
        b.text.Transform.LocalScale = b.originalScale;
        b.text.Color = b.originalColor;
    }

    public static void KillPulse(BombTimer b)
    {
        b.criticalBeatTween?.Kill();
        b.criticalBeatTween = null;
    }

    /// <summary>One beat at a whole second from five down to one: the label flashes the beat colour and beats once.</summary>
    public void TriggerBombBeat(BombTimer? b)
    {
        if (b is null || !b.text.Exists()) return;
        var label = b.text;
        Tween.KillTarget(label.Transform);
        Tween.KillTarget(label);
        label.Transform.LocalScale = b.originalScale;
        var prevColor = label.Color;
        label.Color = settings().BeatColor with { A = label.Color.A };
        // Aimed at the label's transform, so that the clock's pause and the bomb's removal find it.
        AppendBeat(new Sequence(), label.Transform, b.originalScale)
            .WithTarget(label.Transform)
            .InRealTime()
            .BoundTo(owner.GameObject)
            .WhenCompleted(() =>
            {
                if (label.Exists()) label.Color = prevColor;
            });
    }

    /// <summary>The burst at the bomb; the seconds (real time) to wait before the level is lost.</summary>
    public float PlayExplosion(BombTimer b)
    {
        var wait = 0f;
        var s = settings();
        if (s.ExplosionTemplate is not { } prefab || !b.root.Exists()) return wait;
        var fx = EngineObject.Instantiate(prefab, b.root.Position + Vector3.UnitY * s.ExplosionYOffset, Quaternion.Identity);
        if (fx.GetComponent<ParticleSystem>() is { } ps)
        {
            if (s.ExplosionUsesUnscaledTime)
                foreach (var system in fx.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) system.Main.UseUnscaledTime = true;
            ps.Play(true);
            wait = ps.PlayLength() + 0.05f;
            EngineObject.Destroy(fx, wait + 0.1f);
        }
        else
        {
            EngineObject.Destroy(fx, 2f);
            wait = 0.5f;
        }
        return wait;
    }

    /// <summary>
    /// A punch along the camera's view and a shake of its position and turn, on real time. Each offset tween ends
    /// where it began, so the one that lasts longest is started first: it has the true starting pose and puts the
    /// camera back exactly there.
    /// </summary>
    public void ShakeCamera()
    {
        if (Camera.Main is not { } camera) return;
        var t = camera.Transform;
        var s = settings();
        var duration = s.CameraShakeSeconds;
        void Punch()
        {
            if (s.CameraPunchForward > 0f)
                t.PunchPosition(t.Forward * s.CameraPunchForward, CameraPunchSeconds, 8, 0.8f).InRealTime();
        }
        void Shake() => t.ShakePosition(duration, new Vector3(s.CameraShake),
            s.CameraVibrato, s.CameraRandomness, fadeOut: true).InRealTime();

        if (duration >= CameraPunchSeconds)
        {
            Shake();
            Punch();
        }
        else
        {
            Punch();
            Shake();
        }
        if (s.CameraRotationShake > 0f)
            t.ShakeRotation(duration, new Vector3(s.CameraRotationShake),
                s.CameraVibrato, s.CameraRandomness, fadeOut: true).InRealTime();
    }
}
