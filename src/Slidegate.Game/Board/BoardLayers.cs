using Slidegate.Engine;

namespace Slidegate.Game.Board;

/// <summary>
/// The board's layers, by number and by name; the game gives the engine these names at start-up
/// (<see cref="Register"/>). Blocks stop at walls, gates and other blocks, so those three are the obstacle layers of
/// the drag; the floor is its own layer so that effects (ice shards, chain bits) land on it.
/// </summary>
public static class BoardLayers
{
    public const int Default = Layers.Default;
    public const int Wall = 6;
    public const int Block = 7;
    public const int Gate = 8;
    public const int Floor = 9;

    public const string DefaultName = Layers.DefaultName;
    public const string WallName = "Wall";
    public const string BlockName = "Block";
    public const string GateName = "Gate";
    public const string FloorName = "Floor";

    /// <summary>What a dragged block stops at: walls, blocks and gates.</summary>
    public static readonly int ObstacleMask = LayerMask.Of(Wall) | LayerMask.Of(Block) | LayerMask.Of(Gate);

    /// <summary>What effect particles bounce and rest on: "Default" and "Floor".</summary>
    public static readonly int EffectSurfaceMask = LayerMask.Of(Default) | LayerMask.Of(Floor);

    static BoardLayers() => Register();

    /// <summary>Names the board's layers in the engine's table; again and again does no harm.</summary>
    public static void Register()
    {
        Layers.Define(Wall, WallName);
        Layers.Define(Block, BlockName);
        Layers.Define(Gate, GateName);
        Layers.Define(Floor, FloorName);
    }
}
