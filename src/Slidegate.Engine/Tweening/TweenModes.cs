namespace Slidegate.Engine;

/// <summary>What a looping tween does at the end of each loop.</summary>
public enum LoopMode
{
    /// <summary>Jump back to the start and play forwards again.</summary>
    Restart,

    /// <summary>Play backwards to the start, then forwards again, and so on.</summary>
    Yoyo,
}

/// <summary>How a rotation tween gets to its end angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way from the current orientation to the end orientation.</summary>
    Shortest,

    /// <summary>The Euler angles themselves are interpolated, so −360 on an axis is one full turn.</summary>
    FullTurns,
}

/// <summary>The line a path tween draws through its points.</summary>
public enum PathKind
{
    /// <summary>A smooth curve through every point (Catmull-Rom).</summary>
    CatmullRom,

    /// <summary>Straight segments from point to point.</summary>
    Linear,
}
