using Slidegate.Engine;
using Slidegate.Engine.UI;

namespace Slidegate.Game.Menus.Effects;

/// <summary>
/// A button that grows under the pointer, shrinks a little while pressed and grows back when released (a release
/// ends at the hover size); leaving it brings it back to its normal size. On game time.
/// </summary>
public sealed class ZoomButtonEffect : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public float normalScale = 1f;
    public float zoomScale = 1.1f;
    public float pressedScale = 0.95f;
    public float duration = 0.2f;

    private RectTransform? rectTransform;
    private Tween? scaleTween;

    protected override void Awake()
    {
        rectTransform = RectTransform.Ensure(GameObject);
        rectTransform.Transform.LocalScale = new Vector3(normalScale);
    }

    public void OnPointerEnter(PointerEventData pointer) => AnimateScale(zoomScale);
    public void OnPointerExit(PointerEventData pointer) => AnimateScale(normalScale);
    public void OnPointerDown(PointerEventData pointer) => AnimateScale(pressedScale);
    public void OnPointerUp(PointerEventData pointer) => AnimateScale(zoomScale);

    public void AnimateScale(float target)
    {
        scaleTween?.Kill();
        scaleTween = Transform.ScaleTo(target, duration).WithEase(Ease.OutQuad).BoundTo(GameObject);
    }
}
