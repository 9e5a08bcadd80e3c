namespace Slidegate.Game.Board.Looks;

/// <summary>
/// Names of the optional parts of a block template, found anywhere in the block's tree by exact name. Each shows one
/// special state of the block.
/// </summary>
public static class BlockParts
{
    public const string Bomb = "Bomb";
    public const string BombCounter = "BombCounter";
    public const string Lock = "Lock";
    public const string Chain = "Chain";
    public const string LockCounter = "LockCounter";
    public const string Key = "Key";

    /// <summary>The freeze count label.</summary>
    public const string Counter = "Counter";

    /// <summary>Arrow markers along the block's own x axis ("Hoz") and z axis ("Ver").</summary>
    public const string Hoz = "Hoz";
    public const string Ver = "Ver";

    /// <summary>The pivot made at the key model's centre so that it turns about itself.</summary>
    public const string KeyPivot = "__KeyPivot";

    /// <summary>Name of the chain, lock and key meshes that take the board's part materials.</summary>
    public const string PartMesh = "default";
}
