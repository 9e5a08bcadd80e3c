using Slidegate.Engine;

namespace Slidegate.Game.Play.Effects;

/// <summary>
/// Scales a panel in from nothing and back out, on game time (so it stands still while the game is paused).
/// </summary>
public sealed class PopupPanel : Behaviour
{
    public float showDuration = 0.5f;
    public float hideDuration = 0.3f;
    public Ease showEase = Ease.OutBack;
    public Ease hideEase = Ease.InBack;

    private Vector3 originalScale = Vector3.One;

    protected override void Awake() => originalScale = Transform.LocalScale;

    public void Show()
    {
        GameObject.SetActive(true);
        Transform.LocalScale = Vector3.Zero;
        Transform.ScaleTo(originalScale, showDuration).WithEase(showEase).BoundTo(GameObject);
    }

    public void Hide() =>
        Transform.ScaleTo(Vector3.Zero, hideDuration).WithEase(hideEase).BoundTo(GameObject)
            .WhenCompleted(() => GameObject.SetActive(false));
}
