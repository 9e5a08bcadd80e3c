namespace Slidegate.Game.Board;

/// <summary>
/// The layers of board objects, by name and number, kept in one place until the engine has a layer table. Blocks
/// move against "Wall", "Block" and "Gate"; ice shards bounce on "Default" and "Floor".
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
}
