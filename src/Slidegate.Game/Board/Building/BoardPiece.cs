namespace Slidegate.Game.Board.Building;

/// <summary>Which template a wall-rule piece is made from.</summary>
public enum BoardPieceKind
{
    /// <summary>Straight wall piece or wall stub (the wall template).</summary>
    Wall,

    /// <summary>Outer-corner post or inner pillar (the corner template).</summary>
    Corner,

    /// <summary>Inner wall corner (the wall-corner template).</summary>
    WallCorner,
}

/// <summary>
/// One piece the wall rules ask for: its template, world position, turn about the vertical axis in degrees and
/// scale (<c>null</c> keeps the template's own scale).
/// </summary>
public readonly record struct BoardPiece(BoardPieceKind Kind, int Row, int Column, Vector3 Position, float TurnDegrees, Vector3? Scale);
