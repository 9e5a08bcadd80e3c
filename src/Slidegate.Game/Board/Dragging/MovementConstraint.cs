namespace Slidegate.Game.Board.Dragging;

/// <summary>The axes a block may move along.</summary>
public enum MovementConstraint
{
    /// <summary>Both axes.</summary>
    Free = 0,

    /// <summary>World x only.</summary>
    XOnly = 1,

    /// <summary>World z only.</summary>
    ZOnly = 2,
}
