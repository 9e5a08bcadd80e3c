using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Play;

/// <summary>
/// Opened from the retry button during play, with the game standing still. Retry takes a heart and reloads the
/// level; the other button resumes the level, and dragging comes back once the panel has closed.
/// </summary>
public sealed class RetryPanelController : LevelPanel
{
    public TextLabel? txtTitle;
    public Button? retryButton;
    public Button? homeButton;

    private bool _resumeWhenClosed;

    protected override bool ResetsTitleAndCloseOnHide => true;

    protected override void BindButtons()
    {
        BindButton(retryButton, OnRetry);
        BindButton(homeButton, OnHome);
        LevelTitle.Write(txtTitle);
    }

    public void OnRetry()
    {
        if (!LevelExits.HasHeartToRetry()) return;
        PlayerDataManager.Instance!.SpendHeart(1);
        LevelExits.ReloadLevel();
    }

    public void OnHome()
    {
        Time.TimeScale = 1f;
        GameManager.Instance?.SetGameplayButtonsInteractable(true);
        _resumeWhenClosed = true;
        Hide();
    }

    public override void HideImmediate()
    {
        base.HideImmediate();
        if (!_resumeWhenClosed) return;
        _resumeWhenClosed = false;
        GameManager.Instance?.OnRetryPanelClosed();
    }
}
