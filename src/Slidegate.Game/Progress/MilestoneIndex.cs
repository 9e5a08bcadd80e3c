using System.Globalization;
using Slidegate.Engine;

namespace Slidegate.Game.Progress;

/// <summary>The index of the last level milestone whose boosters were paid, as the save holds it.</summary>
public static class MilestoneIndex
{
    /// <summary>No milestone paid yet.</summary>
    public const int NonePaid = -1;

    /// <summary>
    /// The stored index; absent reads as <see cref="NonePaid"/>. An index below it is damaged (no milestone lies
    /// before the first): it reads as none paid, is stored back as such and logged, so it pays no milestone that
    /// does not exist.
    /// </summary>
    public static int ReadLastPaid()
    {
        var stored = Prefs.GetInt(SaveKeys.LastUnlockMilestoneIndex, NonePaid);
        if (stored >= NonePaid) return stored;
        Log.Warning(string.Format(CultureInfo.InvariantCulture,
            "[Milestones] Stored {0} = {1} lies before the first milestone; {2} is used.", SaveKeys.LastUnlockMilestoneIndex, stored, NonePaid));
        Prefs.SetInt(SaveKeys.LastUnlockMilestoneIndex, NonePaid);
        Prefs.Save();
        return NonePaid;
    }
}
