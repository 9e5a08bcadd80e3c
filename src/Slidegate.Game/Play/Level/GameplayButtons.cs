using Slidegate.Engine;
using Slidegate.Engine.UI;

namespace Slidegate.Game.Play.Level;

/// <summary>The group of in-level buttons (boosters, settings, retry) that is off during a drag, a pause and after a win.</summary>
internal sealed class GameplayButtons(Func<CanvasGroup?> group, LevelOutcome outcome)
{
    /// <summary>
    /// Switches the in-level buttons on or off. A won level keeps them off: the end of the last drag, which switches
    /// them back on, can come after the win.
    /// </summary>
    public void SetInteractable(bool interactable)
    {
        if (outcome.IsWon) interactable = false;
        if (group() is not { } g || !g.Exists()) return;
        g.Interactable = interactable;
        g.BlocksRaycasts = interactable;
    }

    /// <summary>The gameplay buttons are usable now.</summary>
    public bool Usable => group() is not { } g || !g.Exists() || g.Interactable;
}
