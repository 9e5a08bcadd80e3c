using Slidegate.Engine;
using Slidegate.Game.Board;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Board.Models;
using Slidegate.Game.Play;

namespace Slidegate.Game.Tests.Board;

/// <summary>Levels with blocks for the block tests, and a level controller that records what the builder tells it.</summary>
internal static class BlockLevels
{
    /// <summary>The level the block tests load: not level 1, so the hand hint stays out of the way.</summary>
    public const int LevelNumber = 3;

    public static Block Block(string name = "Block_1x1", int row = 3, int col = 3, int rotate = 0, string color = "red",
        params BlockEffect[] effects) =>
        new() { name = name, color = color, pivot = new Cell { r = row, c = col }, rotate = rotate, effects = effects };

    public static BlockEffect Effect(string type, int counter = 0, int seconds = 0) =>
        new() { type = type, counter = counter, time_limit_in_seconds = seconds };

    /// <summary>The effects written as "TYPE" or "TYPE:n" separated by '+', e.g. "FREEZE:2+MARKED" ("" for none).</summary>
    public static BlockEffect[] Effects(string text) =>
        [.. text.Split('+', StringSplitOptions.RemoveEmptyEntries).Select(e =>
        {
            var parts = e.Split(':');
            var n = parts.Length > 1 ? int.Parse(parts[1]) : 0;
            return Effect(parts[0], counter: n, seconds: n);
        })];

    /// <summary>A walled 8 × 8 room with the blocks, loaded as the current level, plus a recording controller.</summary>
    public static LevelScene Scene(out RecordingController controller, params Block[] blocks) =>
        Scene(out controller, gates: null, LevelNumber, blocks);

    public static LevelScene Scene(out RecordingController controller, Gate[]? gates, int level, params Block[] blocks)
    {
        RecordingController? made = null;
        var scene = new LevelScene(
            LevelScene.Document((level.ToString(), LevelScene.Level(LevelScene.Room(8, 8), gates: gates, blocks: blocks))),
            currentLevel: level,
            addToScene: _ => made = RecordingController.TakeOver());
        scene.Start();
        controller = made!;
        return scene;
    }

    public static List<MobileDraggableBlock> Blocks() => [.. EngineObject.FindObjectsByType<MobileDraggableBlock>()];

    public static Transform Part(MobileDraggableBlock block, string name) =>
        HierarchySearch.FindChildByNameDeep(block.Transform, name) ?? throw new InvalidOperationException($"No part {name}.");

    public static bool Shown(MobileDraggableBlock block, string name) => Part(block, name).GameObject.ActiveSelf;

    /// <summary>The renderers of the block's body (its cells).</summary>
    public static List<MeshRenderer> Body(MobileDraggableBlock block) =>
        Part(block, "Body").GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);

    public static TextLabel3D Label(MobileDraggableBlock block, string name) => Part(block, name).GameObject.GetComponent<TextLabel3D>()!;
}

/// <summary>Stands in for the level controller: counts blocks, keeps every bomb and every exit it is told about.</summary>
internal sealed class RecordingController : Behaviour, ILevelBlockRegistry
{
    /// <summary>Takes the place of the scene's own level controller, so it hears everything the board says.</summary>
    public static RecordingController TakeOver()
    {
        foreach (var real in EngineObject.FindObjectsByType<GameManager>(includeInactive: true))
            EngineObject.DestroyImmediate(real.GameObject);
        return new GameObject("LevelController").AddComponent<RecordingController>();
    }

    public int Blocks;
    public readonly List<(Transform Root, TextLabel3D? Counter, int Seconds)> Bombs = [];
    public readonly List<int> Exits = [];

    public void BlockExited(int count) => Exits.Add(count);

    public void RegisterBlock() => Blocks++;

    public void RegisterBombCounter(Transform bombRoot, TextLabel3D? counter, int seconds) => Bombs.Add((bombRoot, counter, seconds));
}
