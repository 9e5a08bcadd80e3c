using Slidegate.Game.Board.Models;

namespace Slidegate.Game.Board.Building;

/// <summary>A level as the board is built from it: a usable grid with the gate and block records that can be built.</summary>
public sealed record LoadedLevel(string Key, int[][] Grid, Gate[] Gates, Block[] Blocks, string? Difficulty, int TimeLimitInSeconds);
