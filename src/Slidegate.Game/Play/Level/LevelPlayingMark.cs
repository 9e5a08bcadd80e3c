using Slidegate.Engine;
using Slidegate.Game.Ads;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Play.Level;

/// <summary>
/// The stored mark that a level is being played: the menu takes a heart when it finds it (a level left without a
/// win). A level is marked once the player has had it in front of them, at its first frame that no full-screen
/// advertisement covers; so closing the game during the advertisement after a win, while the next level is loaded
/// behind it, costs nothing.
/// </summary>
internal sealed class LevelPlayingMark
{
    public bool IsMarked { get; private set; }

    /// <summary>Once a frame while the level is played: marks it the first time nothing full-screen covers it.</summary>
    public void MarkOnceInSight()
    {
        if (IsMarked || AdManager.Instance is { IsFullScreenAdOnScreen: true }) return;
        MarkNow();
    }

    /// <summary>Marks the level as being played, on disk by the end of this frame.</summary>
    public void MarkNow()
    {
        IsMarked = true;
        Prefs.SetInt(SaveKeys.IsPlayingLevel, 1);
        Prefs.Save();
    }
}
