/*
 * Shows a message by activating the object and fading its canvas group up, and hides it by fading
 * down and then deactivating. Both fades are tagged with this GameObject and kill the earlier one
 * first, so two never drive the alpha together. Without a canvas group, both switch at once.
 */
using Slidegate.Engine;
using Slidegate.Engine.UI;

namespace Slidegate.Game.Menus.Widgets;

/// <summary>
/// A message panel that fades in and out on game time, with an optional close button. Hidden from its creation;
/// while it fades it takes no input.
/// </summary>
public sealed class CustomPopupUI : Behaviour
{
    public const float FadeInSeconds = 0.3f;
    public const float FadeOutSeconds = 0.2f;

    // UI References
    public TextLabel? messageText;
    public Button? closeButton;
    public CanvasGroup? canvasGroup;

    protected override void Awake()
    {
        if (closeButton.Exists())
        {
            closeButton.OnClick.RemoveAllListeners();
            closeButton.OnClick.AddListener(Hide);
        }
        if (canvasGroup.Exists()) SetGroup(0f, false);
        GameObject.SetActive(false);
    }

    protected override void OnDestroy() => Tween.KillTarget(GameObject);

    public void Show(string message)
    {
        // Returning before activation leaves the panel as it was, shown or hidden.
        if (!messageText.Exists())
        {
            Log.Warning($"[CustomPopupUI] {Name} has no message text; not shown.");
            return;
        }
        messageText.Text = message;
        GameObject.SetActive(true);
        if (!canvasGroup.Exists()) return;
        Tween.KillTarget(GameObject);
        // Each call restarts from transparent, even on a visible panel; input comes on only when
        // the fade completes.
        SetGroup(0f, false);
        var group = canvasGroup;
        Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, FadeInSeconds).BoundTo(GameObject).WithTarget(GameObject)
            .WhenCompleted(() => SetGroup(1f, true));
    }

    public void Hide()
    {
        if (!canvasGroup.Exists())
        {
            GameObject.SetActive(false);
            return;
        }
        Tween.KillTarget(GameObject);
        var group = canvasGroup;
        // Fades from the current alpha: hidden at 0.5 during a fade-in, it goes from 0.5 to 0 over
        // the full 0.2 seconds.
        Tween.To(() => group.Alpha, a => group.Alpha = a, 0f, FadeOutSeconds).BoundTo(GameObject).WithTarget(GameObject)
            .WhenCompleted(() =>
            {
                SetGroup(0f, false);
                GameObject.SetActive(false);
            });
    }

    /// <summary>
    /// Callers check canvasGroup first, since the ! does no check at run time.
    /// </summary>
    private void SetGroup(float alpha, bool live)
    {
        canvasGroup!.Alpha = alpha;
        canvasGroup.Interactable = live;
        canvasGroup.BlocksRaycasts = live;
    }
}
