namespace Slidegate.Game.Board;

/// <summary>A cell as an integer pair: <see cref="X"/> is the column, <see cref="Y"/> the row.</summary>
public readonly record struct GridPoint(int X, int Y);
