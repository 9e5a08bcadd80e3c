namespace Slidegate.Game.Board;

/// <summary>
/// The board's layers, by number and by name. Blocks stop at walls, gates and other blocks, so those three are the
/// obstacle layers of the drag; the floor is its own layer so that effects (ice shards) can land on it.
/// </summary>
public static class BoardLayers
{
    public const int Default = 0;
    public const int Wall = 8;
    public const int Block = 9;
    public const int Gate = 10;
    public const int Floor = 11;

    public const string DefaultName = "Default";
    public const string WallName = "Wall";
    public const string BlockName = "Block";
    public const string GateName = "Gate";
    public const string FloorName = "Floor";

    /// <summary>The number of a board layer by its name (exact), or −1 for a name that is not one of them.</summary>
    public static int NameToLayer(string? name) => name switch
    {
        DefaultName => Default,
        WallName => Wall,
        BlockName => Block,
        GateName => Gate,
        FloorName => Floor,
        _ => -1,
    };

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
