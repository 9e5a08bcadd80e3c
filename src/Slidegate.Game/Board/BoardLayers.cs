namespace Slidegate.Game.Board;

/// <summary>
/// The board's layers, by number and by name. Blocks stop at walls, gates and other blocks, so those three are the
/// obstacle layers of the drag; the floor is its own layer so that effects can land on it.
/// </summary>
public static class BoardLayers
{
    public const int Default = 0;
    public const int Floor = 6;
    public const int Wall = 7;
    public const int Block = 8;
    public const int Gate = 9;

    public const string DefaultName = "Default";
    public const string FloorName = "Floor";
    public const string WallName = "Wall";
    public const string BlockName = "Block";
    public const string GateName = "Gate";

    /// <summary>The name of a board layer, or null for a number that is not one.</summary>
    public static string? NameOf(int layer) => layer switch
    {
        Default => DefaultName,
        Floor => FloorName,
        Wall => WallName,
        Block => BlockName,
        Gate => GateName,
        _ => null,
    };
}
