using System.Collections;
using Slidegate.Engine;

namespace Slidegate.Game.Play;

// What a bomb shows: the pulse of its last five seconds with one beat per whole second, and at zero the explosion
// (a burst at the bomb, a camera punch and shake) before the level is lost. All of it runs on real time.
public sealed partial class GameManager
{
    /// <summary>From this many seconds left a bomb's counter pulses.</summary>
    public const int CriticalSeconds = 5;

    /// <summary>The camera's punch along its forward axis takes this long.</summary>
    public const float CameraPunchSeconds = 0.12f;

    // ---- Bomb FX ----
    public Template? bombExplosionPrefab;
    public float bombExplosionYOffset = 0.35f;
    public bool bombExplosionUseUnscaledTime = true;
    public float bombExplosionCamShakeDur = 0.22f;
    public float bombExplosionCamShake = 0.3f;
    public int bombExplosionCamVibrato = 20;
    public float bombExplosionCamRandomness = 10f;
    public float bombExplosionCamRotShake = 5f;
    public float bombExplosionPunchForward = 0.05f;

    // ---- Bomb Beat ----
    public float bombBeatScale1 = 1.18f;
    public float bombBeatUp1 = 0.08f;
    public float bombBeatDown1 = 0.12f;
    public float bombBeatScale2 = 1.09f;
    public float bombBeatUp2 = 0.06f;
    public float bombBeatDown2 = 0.1f;
    public Color bombBeatColor = new(1f, 0f, 0f, 1f);

    /// <summary>A bomb is exploding: the level has stopped and the bomb panel opens when the burst is over.</summary>
    public bool IsBombExploding { get; private set; }

    private float BeatCycle => bombBeatUp1 + bombBeatDown1 + bombBeatUp2 + bombBeatDown2;

    /// <summary>The double beat: up and down twice, the second smaller, on the label's scale.</summary>
    private Sequence AppendBeat(Sequence sequence, Transform label, Vector3 scale)
    {
        sequence.Append(label.ScaleTo(scale * bombBeatScale1, bombBeatUp1).WithEase(Ease.OutQuad));
        sequence.Append(label.ScaleTo(scale, bombBeatDown1).WithEase(Ease.OutCubic));
        sequence.Append(label.ScaleTo(scale * bombBeatScale2, bombBeatUp2).WithEase(Ease.OutQuad));
        sequence.Append(label.ScaleTo(scale, bombBeatDown2).WithEase(Ease.OutSine));
        return sequence;
    }

    /// <summary>The endless pulse of the last seconds: the double beat, the colour going to the beat colour and back.</summary>
    private void StartCriticalBeat(BombTimer? b)
    {
        if (b is null || !b.text.Exists() || b.criticalBeatActive) return;
        b.criticalBeatActive = true;
        var label = b.text;
        Tween.KillTarget(label.Transform);
        Tween.KillTarget(label);
        label.Transform.LocalScale = b.originalScale;
        var prevColor = label.Color;
        var cycle = MathF.Max(BeatCycle, 0.0001f);
        var beat = bombBeatColor with { A = prevColor.A };
        Sequence? pulse = null;
        pulse = AppendBeat(new Sequence(), label.Transform, b.originalScale)
            .WithLoops(-1, LoopMode.Restart)
            .InRealTime()
            .BoundTo(GameObject)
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
    private static void StopCriticalBeat(BombTimer? b)
    {
        if (b is null) return;
        KillPulse(b);
        b.criticalBeatActive = false;
        if (!b.text.Exists()) return;
        b.text.Transform.LocalScale = b.originalScale;
        b.text.Color = b.originalColor;
    }

    private static void KillPulse(BombTimer b)
    {
        b.criticalBeatTween?.Kill();
        b.criticalBeatTween = null;
    }

    /// <summary>One beat at a whole second from five down to one: the label flashes the beat colour and beats once.</summary>
    private void TriggerBombBeat(BombTimer? b)
    {
        if (b is null || !b.text.Exists()) return;
        var label = b.text;
        Tween.KillTarget(label.Transform);
        Tween.KillTarget(label);
        label.Transform.LocalScale = b.originalScale;
        var prevColor = label.Color;
        label.Color = bombBeatColor with { A = label.Color.A };
        // Aimed at the label's transform, so that the clock's pause and the bomb's removal find it.
        AppendBeat(new Sequence(), label.Transform, b.originalScale)
            .WithTarget(label.Transform)
            .InRealTime()
            .BoundTo(GameObject)
            .WhenCompleted(() =>
            {
                if (label.Exists()) label.Color = prevColor;
            });
    }

    /// <summary>
    /// The bomb at zero: the level stops at once (no touches, no clock, no other bomb), the burst goes off at the
    /// bomb and the camera punches and shakes; when the burst is over, the level is lost.
    /// </summary>
    private IEnumerator PlayBombExplosionThenGameOver(BombTimer b)
    {
        StopLevelForExplosion();
        var wait = 0f;
        if (bombExplosionPrefab is not null && b.root.Exists())
        {
            var fx = Instantiate(bombExplosionPrefab, b.root.Position + Vector3.UnitY * bombExplosionYOffset, Quaternion.Identity);
            if (fx.GetComponent<ParticleSystem>() is { } ps)
            {
                if (bombExplosionUseUnscaledTime)
                    foreach (var system in fx.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) system.Main.UseUnscaledTime = true;
                ps.Play(true);
                wait = ps.PlayLength() + 0.05f;
                Destroy(fx, wait + 0.1f);
            }
            else
            {
                Destroy(fx, 2f);
                wait = 0.5f;
            }
        }
        ShakeCamera();
        if (wait > 0f) yield return new WaitForSecondsRealtime(wait);
        IsBombExploding = false;
        _bombRoutine = null;
        LoseToBomb();
    }

    /// <summary>The first instant of an explosion: touches, the clock, the buttons and every other bomb stop.</summary>
    private void StopLevelForExplosion()
    {
        IsBombExploding = true;
        isGameEnded = true;
        StopTimer();
        StopBombTweens();
        SetGameplayButtonsInteractable(false);
    }

    /// <summary>
    /// A punch along the camera's view and a shake of its position and turn, on real time. Each offset tween ends
    /// where it began, so the one that lasts longest is started first: it has the true starting pose and puts the
    /// camera back exactly there.
    /// </summary>
    private void ShakeCamera()
    {
        if (Camera.Main is not { } camera) return;
        var t = camera.Transform;
        void Punch()
        {
            if (bombExplosionPunchForward > 0f)
                t.PunchPosition(t.Forward * bombExplosionPunchForward, CameraPunchSeconds, 8, 0.8f).InRealTime();
        }
        void Shake() => t.ShakePosition(bombExplosionCamShakeDur, new Vector3(bombExplosionCamShake),
            bombExplosionCamVibrato, bombExplosionCamRandomness, fadeOut: true).InRealTime();

        if (bombExplosionCamShakeDur >= CameraPunchSeconds)
        {
            Shake();
            Punch();
        }
        else
        {
            Punch();
            Shake();
        }
        if (bombExplosionCamRotShake > 0f)
            t.ShakeRotation(bombExplosionCamShakeDur, new Vector3(bombExplosionCamRotShake),
                bombExplosionCamVibrato, bombExplosionCamRandomness, fadeOut: true).InRealTime();
    }
}
