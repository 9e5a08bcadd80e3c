using Slidegate.Engine;

namespace Slidegate.Game.Board.Exits;

/// <summary>
/// A gate's dip as a block leaves through it: it sinks on game time, waits, and rises back on real time, so that a
/// level won mid-exit (time scale 0) still ends with its gate back in place once the sink is over. A new call starts
/// a new sink from wherever the gate is; a rise under way goes on, and every rise ends at the gate's place.
/// </summary>
public sealed class GateAnimationController : Behaviour
{
    public const float RiseDelaySeconds = 0.3f;

    /// <summary>Where the gate stands, taken when the component is made (the board builder adds it once the gate is placed).</summary>
    public Vector3 initialPosition;

    /// <summary>The last sink started; the rise that follows it is not kept.</summary>
    public Tween? activeTween;

    protected override void Awake() => initialPosition = Transform.Position;

    /// <summary>Down by <paramref name="sinkDistance"/> in half the duration, a pause, and back up in the other half.</summary>
    public void PlaySinkAndRise(float duration, float sinkDistance)
    {
        activeTween?.Kill();
        var half = duration * 0.5f;
        var gate = Transform;
        activeTween = gate.MoveTo(initialPosition - new Vector3(0f, sinkDistance, 0f), half)
            .WithEase(Ease.InOutQuad)
            .BoundTo(GameObject)
            .WhenCompleted(() => gate.MoveTo(initialPosition, half)
                .WithDelay(RiseDelaySeconds)
                .WithEase(Ease.OutQuad)
                .InRealTime()
                .BoundTo(GameObject));
    }
}
