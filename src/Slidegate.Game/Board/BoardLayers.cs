using Slidegate.Engine;

namespace Slidegate.Game.Board;

/// <summary>
/// The board's layers, by number and by name. Blocks stop at walls, gates and other blocks, so those three are the
/// obstacle layers of the drag; the floor is its own layer so that effects (ice shards) can land on it.
/// </summary>
public static class BoardLayers
{
    // The engine's layer table owns the numbers; these names keep board code readable.
    public const int Default = Layers.Default;
    public const int Wall = Layers.Wall;
    public const int Block = Layers.Block;
    public const int Gate = Layers.Gate;
    public const int Floor = Layers.Floor;

    public const string DefaultName = "Default";
    public const string WallName = "Wall";
    public const string BlockName = "Block";
    public const string GateName = "Gate";
    public const string FloorName = "Floor";
}
