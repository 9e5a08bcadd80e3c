namespace Slidegate.Game.Play.Level;

/// <summary>
/// Whether the level is lost, won or still being played. Every part asks it; only <see cref="LevelEnd"/> changes it,
/// so a loss, a revive and a win each have one writer.
/// </summary>
internal sealed class LevelOutcome
{
    /// <summary>The level is lost (clock or bomb) and not revived.</summary>
    public bool IsLost { get; private set; }

    /// <summary>The level has been won; from here on only the victory panel acts.</summary>
    public bool IsWon { get; private set; }

    /// <summary>The level is still being played: neither lost nor won.</summary>
    public bool IsLive => !IsLost && !IsWon;

    internal void MarkLost() => IsLost = true;

    internal void MarkRevived() => IsLost = false;

    internal void MarkWon() => IsWon = true;

    internal void Clear() => (IsLost, IsWon) = (false, false);
}
