using Slidegate.Engine;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Menus;

// The level panel: opened by the start button, closed by its close button or by play on the way to the level.
public sealed partial class MenuManagement
{
    public const float OpenScale = 1.3f;

    /// <summary>
    /// Opens the level panel. Both running tweens stop first: a closing that was left to run would end by
    /// deactivating the panel just opened.
    /// </summary>
    public void ShowPanel()
    {
        if (!levelPanel.Exists() || !_panelRect.Exists()) return;
        levelPanel.SetActive(true);
        if (levelText1.Exists()) levelText1.Text = LevelText(LevelManager.Instance?.GetCurrentLevel() ?? _currentLevel);

        _panelRect.Transform.LocalScale = Vector3.Zero;
        KillTweens();
        _showTween = _panelRect.Transform.ScaleTo(OpenScale, showDuration)
            .WithEase(showEase).InRealTime().BoundTo(levelPanel);
    }

    /// <summary>Closes the level panel (its close button); a running opening stops so it cannot undo the closing.</summary>
    public void HidePanel()
    {
        if (!_panelRect.Exists() || !levelPanel.Exists()) return;
        KillTweens();
        var panel = levelPanel;
        _hideTween = _panelRect.Transform.ScaleTo(0f, showDuration).WithEase(Ease.InBack).InRealTime().BoundTo(panel)
            .WhenCompleted(() => panel.SetActive(false));
    }

    /// <summary>Closes the panel and then loads the level scene (at once without a panel).</summary>
    public void HidePanelAndLoadScene()
    {
        if (!_panelRect.Exists())
        {
            SceneLoader.Load(LevelSceneName);
            return;
        }
        KillTweens();
        var panel = levelPanel;
        _hideTween = _panelRect.Transform.ScaleTo(0f, showDuration).WithEase(Ease.InBack).InRealTime()
            .BoundTo(panel.Exists() ? panel : GameObject)
            .WhenCompleted(() =>
            {
                if (panel.Exists()) panel.SetActive(false);
                SceneLoader.Load(LevelSceneName);
            });
    }

    /// <summary>Stops both panel tweens where they are, without completing them.</summary>
    public void KillTweens()
    {
        _showTween?.Kill();
        _hideTween?.Kill();
        _showTween = null;
        _hideTween = null;
    }
}
