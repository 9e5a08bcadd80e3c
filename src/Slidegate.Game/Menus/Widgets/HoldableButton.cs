using Slidegate.Engine;
using Slidegate.Engine.UI;

namespace Slidegate.Game.Menus.Widgets;

/// <summary>
/// Press and hold: <see cref="OnHold"/> is raised once when the element has been held for <see cref="holdTime"/>
/// seconds of game time. Only the release stops a hold; sliding off the element does not.
/// </summary>
public sealed class HoldableButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public float holdTime = 1f;
    public float timer;
    public bool isHolding;

    public Action? OnHold;

    public void OnPointerDown(PointerEventData pointer)
    {
        timer = 0f;
        isHolding = true;
    }

    public void OnPointerUp(PointerEventData pointer) => isHolding = false;

    protected override void Update()
    {
        if (!isHolding) return;
        timer += Time.DeltaTime;
        if (timer < holdTime) return;
        isHolding = false;
        OnHold?.Invoke();
    }
}
