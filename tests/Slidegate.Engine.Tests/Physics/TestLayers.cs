namespace Slidegate.Engine.Tests.Physics;

/// <summary>
/// Layers these tests name for themselves, as a game would: the engine names only "Default" and "UI". A test that
/// asks for them by name calls <see cref="Define"/> first.
/// </summary>
internal static class TestLayers
{
    public const int Wall = 6;
    public const int Block = 7;
    public const int Gate = 8;
    public const int Floor = 9;

    public static void Define()
    {
        Layers.Define(Wall, "Wall");
        Layers.Define(Block, "Block");
        Layers.Define(Gate, "Gate");
        Layers.Define(Floor, "Floor");
    }
}
