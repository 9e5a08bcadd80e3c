namespace Slidegate.LevelTools.Model;

/// <summary>The axes a block may slide along.</summary>
public enum MoveAxes
{
    Both,

    /// <summary>Along its row only (world x).</summary>
    HorizontalOnly,

    /// <summary>Along its column only (world z).</summary>
    VerticalOnly,
}
