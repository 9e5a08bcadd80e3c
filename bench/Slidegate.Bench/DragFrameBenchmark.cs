using BenchmarkDotNet.Attributes;
using Slidegate.Engine;
using Slidegate.Game.Board;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Scenes;

namespace Slidegate.Bench;

/// <summary>
/// One frame of a fast drag on the largest packaged level: the finger swings across a whole row every frame, so the
/// block marches some eighty collision-tested steps (a rigid-body sweep and a box overlap each) per frame, while the
/// rest of the scene (the other blocks, tweens, the interface) runs its frame as in the game.
/// </summary>
[MemoryDiagnoser]
public class DragFrameBenchmark
{
    /// <summary>The largest packaged level (12 × 7) and the block on its longest open row (row 2, columns 1 to 5).</summary>
    private const int Level = 4;
    private const int Row = 2;
    private const int FirstColumn = 1;
    private const int LastColumn = 5;

    private HeadlessHost _host = null!;
    private Vector2 _left;
    private Vector2 _right;
    private bool _toRight;

    [GlobalSetup]
    public void Setup()
    {
        var settings = new SettingsData();
        settings.Ints["CurrentLevel"] = Level;
        _host = new HeadlessHost(new HeadlessOptions
        {
            InitialSettings = settings,
            Scenes = [new SceneDefinition(MainScene.Name, MainScene.Build)],
        });
        _host.LoadScene(MainScene.Name);
        _host.Step();

        var builder = MapGenerator.Instance ?? throw new InvalidOperationException("No board.");
        int rows = builder.rows, cols = builder.cols;
        var block = EngineObject.FindObjectsByType<MobileDraggableBlock>()
            .FirstOrDefault(b => BoardCoordinates.WorldToCell(b.Transform.Position, rows, cols) == new GridPoint(3, Row))
            ?? throw new InvalidOperationException($"Level {Level} has no block at row {Row}, column 3.");

        var camera = Camera.Main!;
        Vector2 Screen(Vector3 p) { var s = camera.WorldToScreenPoint(p with { Y = 0f }); return new Vector2(s.X, s.Y); }
        // Just short of the walls, so that the march never stops early and no axis locks.
        _left = Screen(BoardCoordinates.CellCenter(Row, FirstColumn, rows, cols) + new Vector3(0.02f, 0f, 0f));
        _right = Screen(BoardCoordinates.CellCenter(Row, LastColumn, rows, cols) - new Vector3(0.02f, 0f, 0f));

        _host.TouchDown(Screen(block.Transform.Position));
        _host.Step();
        if (MobileDraggableBlock.BlockBeingDragged != block) throw new InvalidOperationException("The block did not take the drag.");
        _host.TouchMove(_left);
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void FastDragFrame()
    {
        _toRight = !_toRight;
        _host.TouchMove(_toRight ? _right : _left);
        _host.Step();
    }
}
