/*
 * Builds levels that hold gates and no blocks, runs them in a LevelScene, and looks up the parts
 * of the gate objects that result. A test describes its gates with Gate and Effect, and Start
 * turns them into a document holding level 1 and starts the scene on it. Single or Objects then
 * gives the gate object, which Body, Arrow, Counter and Controller take as the root of their
 * lookups.
 */
using Slidegate.Engine;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Models;
using Slidegate.Game.Board.States;

namespace Slidegate.Game.Tests.Board;

/// <summary>Small levels with gates on a walled 7 × 7 board, and ways to find the gate objects built from them.</summary>
internal static class GateScene
{
    public const int Size = 7;

    /// <summary>Cells written "r,c;r,c;...".</summary>
    public static Cell[] Cells(string text) =>
        [.. text.Split(';').Select(p => p.Split(',')).Select(p => new Cell { r = int.Parse(p[0]), c = int.Parse(p[1]) })];

    public static Gate Gate(string cells, string color = "red", string direction = "top", params GateEffect[] effects) =>
        new() { color = color, direction = direction, cells = Cells(cells), effects = effects };

    public static GateEffect Effect(string type, int counter = 0) => new() { type = type, counter = counter };

    /// <summary>A walled room whose gate cells hold the gate value.</summary>
    public static string Document(params Gate[] gates)
    {
        var grid = LevelScene.Room(Size, Size);
        // Gate cells must lie on the 7 × 7 grid, since they are used directly as indexes: "0,3"
        // puts the gate value at row 0, column 3, so the grid and the gate record agree.
        foreach (var cell in gates.SelectMany(g => g.cells!)) grid[cell.r][cell.c] = GridValue.Gate;
        return LevelScene.Document(("1", LevelScene.Level(grid, gates: gates)));
    }

    public static LevelScene Start(Action<MapGenerator>? configure, params Gate[] gates) =>
        new LevelScene(Document(gates), currentLevel: 1, configureBuilder: configure).Start();

    public static LevelScene Start(params Gate[] gates) => Start(null, gates);

    /// <summary>The gate objects, in the order of the records they were built from.</summary>
    public static List<GameObject> Objects(LevelScene scene) =>
        [.. scene.Host.World.Objects.Where(o => o.IsAlive && o.CompareTag(MapGenerator.GateTag))];

    public static GameObject Single(LevelScene scene) => Assert.Single(Objects(scene));

    /// <summary>
    /// The child is found by name; a gate built without it ends the test here with a null
    /// reference, not with a failed assertion.
    /// </summary>
    public static MeshRenderer Body(GameObject gate) =>
        gate.Transform.Find(MapGenerator.GateBodyName)!.GameObject.GetComponent<MeshRenderer>()!;

    public static GameObject Arrow(GameObject gate) => gate.Transform.Find(MapGenerator.kGateWhiteChildPrefix)!.GameObject;

    public static GameObject Counter(GameObject gate) => gate.Transform.Find(MapGenerator.GateCounterName)!.GameObject;

    public static TextLabel3D CounterLabel(GameObject gate) => Counter(gate).GetComponent<TextLabel3D>()!;

    public static FrozenGateController Controller(GameObject gate) => gate.GetComponent<FrozenGateController>()!;

    public static Material IceMaterial() => new(Shader.Standard, "Ice") { Color = new Color(0.7f, 0.88f, 1f, 0.6f) };

    public static void WithIce(MapGenerator builder) => builder.iceOverlayMaterial = IceMaterial();
}
