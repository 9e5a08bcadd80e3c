namespace Slidegate.Game.Board.Exits;

/// <summary>A gate's direction word as a world direction and as a grid step; words are compared exactly.</summary>
public static class GateUtils
{
    public const string Left = "left";
    public const string Right = "right";
    public const string Top = "top";
    public const string Bottom = "bottom";

    /// <summary>"left" −x, "right" +x, "top" +z, "bottom" −z; zero for any other text.</summary>
    public static Vector3 GetExitDirectionFromGate(string? gateDirection) => gateDirection switch
    {
        Left => -Vector3.UnitX,
        Right => Vector3.UnitX,
        Top => Vector3.UnitZ,
        Bottom => -Vector3.UnitZ,
        _ => Vector3.Zero,
    };

    /// <summary>(column, row) steps: "left" (−1, 0), "right" (1, 0), "top" (0, −1), "bottom" (0, 1); (0, 0) for any other text.</summary>
    public static GridPoint GetGridOffsetFromGateDirection(string? gateDirection) => gateDirection switch
    {
        Left => new GridPoint(-1, 0),
        Right => new GridPoint(1, 0),
        Top => new GridPoint(0, -1),
        Bottom => new GridPoint(0, 1),
        _ => default,
    };

    /// <summary>One of the four direction words, exactly.</summary>
    public static bool IsKnownDirection(string? gateDirection) => gateDirection is Left or Right or Top or Bottom;
}
