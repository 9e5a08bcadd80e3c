/*
 * Each enable kills the old tween, resets the angle and starts a new one, and each disable kills
 * it, so at most one turn runs at a time.
 */
using Slidegate.Engine;
using Slidegate.Engine.UI;

namespace Slidegate.Game.Menus.Effects;

/// <summary>A spinner: one clockwise turn every <see cref="duration"/> seconds, <see cref="loops"/> times (−1: for ever), from upright.</summary>
public sealed class RotateEffect : Behaviour
{
    public float duration = 1f;
    public int loops = -1;

    private Tween? rotateTween;
    private RectTransform? rect;

    protected override void Awake() => rect = GetComponent<RectTransform>();

    protected override void OnEnable()
    {
        rotateTween?.Kill();
        var target = rect?.Transform ?? Transform;
        target.LocalEulerAngles = Vector3.Zero;
        // Linear easing keeps the speed even across each Restart, where the jump from −360° back
        // to 0° looks like no jump.
        rotateTween = target.LocalRotateTo(new Vector3(0f, 0f, -360f), duration, RotateMode.FullTurns).WithEase(Ease.Linear)
            .WithLoops(loops, LoopMode.Restart).BoundTo(GameObject);
    }

    protected override void OnDisable()
    {
        rotateTween?.Kill();
        rotateTween = null;
    }
}
