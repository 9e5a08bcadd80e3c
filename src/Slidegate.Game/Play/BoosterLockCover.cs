using System.Globalization;
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Play;

/// <summary>
/// The look of a booster button before its unlock level: its cover (a shade over the whole tile naming the level the
/// booster opens at) shows while the level being played is below <see cref="unlockLevel"/>. The button's use is the
/// level controller's; this only shows it.
/// </summary>
public sealed class BoosterLockCover : Behaviour
{
    public const string CoverName = "Locked";

    public int unlockLevel;
    public GameObject? cover;

    /// <summary>The stock badges, hidden while the tile is locked: the cover alone says what the tile is.</summary>
    public CanvasGroup[] badges = [];

    public static string OpensAtText(int level) => "Level " + level.ToString(CultureInfo.InvariantCulture);

    public bool IsLocked => PlayedLevel() < unlockLevel;

    // After every start of the frame (the level controller reads the level at its own), before anything is drawn.
    protected override void LateUpdate()
    {
        if (!cover.Exists()) return;
        var locked = IsLocked;
        if (cover.ActiveSelf != locked) cover.SetActive(locked);
        foreach (var badge in badges)
            if (badge.Exists()) badge.Alpha = locked ? 0f : 1f;
    }

    private static int PlayedLevel() =>
        GameManager.Instance is { } controller ? controller.CurrentLevel
        : LevelManager.Instance is { } levels ? levels.GetCurrentLevel()
        : LevelManager.ReadStoredLevel();
}
