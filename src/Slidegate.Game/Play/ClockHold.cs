namespace Slidegate.Game.Play;

/// <summary>Why the level clock (and the bombs with it) stands still; several may hold it at once.</summary>
public enum ClockHold
{
    /// <summary>The freeze booster's seconds of real time.</summary>
    Freeze,

    /// <summary>The hammer, from its aim to the end of its strike.</summary>
    Hammer,
}
