using Slidegate.Engine;

namespace Slidegate.Game.Play.Level;

/// <summary>
/// The two pause panels (settings and retry): the game stands still and dragging is off while one is open; a won or
/// lost level closes them, as its own panel is the one on screen.
/// </summary>
internal sealed class PausePanels(LevelOutcome outcome, LevelBlockCount blocks, GameplayButtons gameplayButtons, Func<LevelPanels> panels)
{
    /// <summary>A pause panel has closed: whether blocks may be dragged is decided again.</summary>
    public event Action? Closed;

    public void OnSettingButtonClick() => Open(panels().Setting, "settings");

    public void OnRetryButtonClick() => Open(panels().Retry, "retry");

    /// <summary>
    /// The game stands still and dragging is off while a pause panel is open; without the panel nothing happens. A
    /// level that is won or lost opens none: its own panel is the one on screen. Nor does one whose last block has
    /// started to leave, as the victory is about to take the screen.
    /// </summary>
    private void Open(LevelPanel? panel, string which)
    {
        if (!outcome.IsLive || blocks.IsLastBlockLeaving) return;
        if (!panel.Exists())
        {
            Log.Warning($"[GameManager] No {which} panel in the scene; the button does nothing.");
            return;
        }
        Time.TimeScale = 0f;
        LevelDragSwitch.Lock(true);
        gameplayButtons.SetInteractable(false);
        panel.Show();
    }

    /// <summary>A pause panel has closed: dragging comes back unless the hammer or a won level still holds it.</summary>
    public void OnClosed()
    {
        Closed?.Invoke();
        gameplayButtons.SetInteractable(true);
    }

    /// <summary>A pause panel, or the quest panel over the level, is open.</summary>
    public bool IsAnyModalOpen()
    {
        var shown = panels();
        return IsOpen(shown.Setting) || IsOpen(shown.Retry) || LevelQuestReports.IsQuestPanelOpen();
    }

    private static bool IsOpen(LevelPanel? panel) => panel.Exists() && panel.GameObject.ActiveInHierarchy;

    /// <summary>
    /// A won or lost level shows its own panel alone: a settings or retry panel still open closes (without the
    /// resume its own buttons would make, so the time scale and the buttons stay as the end left them).
    /// </summary>
    public void CloseAll()
    {
        var shown = panels();
        foreach (var panel in new[] { shown.Setting, shown.Retry })
            if (panel.Exists() && panel.GameObject.ActiveInHierarchy && !panel.IsClosing) panel.Hide();
    }

    /// <summary>A lost level's panels, or any panel still fading out.</summary>
    public bool IsAnyPanelShowing()
    {
        var shown = panels();
        return new[] { shown.Victory, shown.OutOfTime, shown.Bomb, shown.Setting, shown.Retry }
            .Any(p => p.Exists() && p.GameObject.ActiveInHierarchy);
    }
}
