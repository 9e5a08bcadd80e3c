using System.Globalization;
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Play;

internal static class LevelTitle
{
    /// <summary>"Level " and the level being played (a lost or retried level is not advanced).</summary>
    public static void Write(TextLabel? label)
    {
        if (!label.Exists()) return;
        var level = LevelManager.Instance?.GetCurrentLevel() ?? LevelManager.ReadStoredLevel();
        label.Text = "Level " + level.ToString(CultureInfo.InvariantCulture);
    }
}
