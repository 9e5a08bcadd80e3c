using Slidegate.Engine;

namespace Slidegate.Game.Menus.Effects;

/// <summary>
/// A squash-and-stretch wobble on real time: the width pulses by <see cref="stretchAmount"/> and the height by the
/// same amount the other way, a quarter cycle later. Switched off, the element shows its own scale again.
/// </summary>
public sealed class ButtonWobbleTween : Behaviour
{
    public float stretchAmount = 0.1f;
    public float duration = 0.3f;

    private Tween? xTween;
    private Tween? yTween;
    private Vector3 originalScale = Vector3.One;

    protected override void Awake() => originalScale = Transform.LocalScale;

    protected override void OnEnable() => StartWobble();

    protected override void OnDisable()
    {
        KillTweens();
        if (IsAlive) Transform.LocalScale = originalScale;
    }

    private void StartWobble()
    {
        KillTweens();
        Transform.LocalScale = originalScale;
        xTween = Transform.ScaleXTo(originalScale.X + stretchAmount, duration).WithEase(Ease.InOutSine)
            .WithLoops(-1, LoopMode.Yoyo).InRealTime().BoundTo(GameObject);
        yTween = Transform.ScaleYTo(originalScale.Y - stretchAmount, duration).WithEase(Ease.InOutSine)
            .WithLoops(-1, LoopMode.Yoyo).WithDelay(duration * 0.5f).InRealTime().BoundTo(GameObject);
    }

    private void KillTweens()
    {
        xTween?.Kill();
        yTween?.Kill();
        xTween = null;
        yTween = null;
    }
}
