using Slidegate.Engine;
using Slidegate.Engine.UI;

namespace Slidegate.Game.Menus.Effects;

/// <summary>A gentle endless pulse: the element grows to <see cref="maxScale"/> and back, on game time.</summary>
public sealed class AutoZoomEffect : Behaviour
{
    public float maxScale = 1.1f;
    public float duration = 1f;

    private RectTransform? rectTransform;

    protected override void Start()
    {
        rectTransform = RectTransform.Ensure(GameObject);
        rectTransform.Transform.ScaleTo(maxScale, duration).WithEase(Ease.InOutSine).WithLoops(-1, LoopMode.Yoyo)
            .BoundTo(GameObject);
    }
}
