using Slidegate.Engine;
using Slidegate.Game.Board;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Board.Models;
using Slidegate.Game.Play;

namespace Slidegate.Game.Tests.Drag;

/// <summary>
/// A walled board with gates and blocks, loaded and started, driven by scripted touches at the screen points the
/// main camera sees board points at. A <see cref="DragController"/> stands in for the level controller.
/// </summary>
internal sealed class DragBoard : IDisposable
{
    /// <summary>Not level 1, so the hand hint stays away unless a test asks for it.</summary>
    public const int DefaultLevel = 3;

    public DragBoard(int rows, int cols, Gate[]? gates = null, Block[]? blocks = null, int level = DefaultLevel,
        bool withController = true, Action<int[][]>? editGrid = null, Action<MapGenerator>? configureBuilder = null)
    {
        Rows = rows;
        Cols = cols;
        var grid = LevelScene.Room(rows, cols);
        foreach (var cell in (gates ?? []).SelectMany(g => g.cells ?? [])) grid[cell.r][cell.c] = GridValue.Gate;
        editGrid?.Invoke(grid);
        DragController? made = null;
        Scene = new LevelScene(
            LevelScene.Document((level.ToString(), LevelScene.Level(grid, gates: gates ?? [], blocks: blocks ?? []))),
            currentLevel: level,
            configureBuilder: configureBuilder,
            addToScene: _ =>
            {
                // The board is tested against a stand-in controller (or none), not the scene's real one.
                foreach (var real in EngineObject.FindObjectsByType<GameManager>(includeInactive: true))
                    EngineObject.DestroyImmediate(real.GameObject);
                if (withController) made = new GameObject("LevelController").AddComponent<DragController>();
            });
        Scene.Start();
        Controller = made;
    }

    public LevelScene Scene { get; }
    public HeadlessHost Host => Scene.Host;
    public DragController? Controller { get; }
    public int Rows { get; }
    public int Cols { get; }

    public void Dispose() => Scene.Dispose();

    // ---- records ----

    public static Gate Gate(string color, string direction, params (int R, int C)[] cells) =>
        new() { color = color, direction = direction, cells = [.. cells.Select(c => new Cell { r = c.R, c = c.C })], effects = [] };

    public static Gate Gate(string color, string direction, GateEffect[] effects, params (int R, int C)[] cells) =>
        new() { color = color, direction = direction, cells = [.. cells.Select(c => new Cell { r = c.R, c = c.C })], effects = effects };

    public static Block Block(int row, int col, string color = "red", string name = "Block_1x1", int rotate = 0, params string[] effects) =>
        new()
        {
            name = name,
            color = color,
            pivot = new Cell { r = row, c = col },
            rotate = rotate,
            effects = [.. effects.Select(e => e.Split(':')).Select(p => new BlockEffect { type = p[0], counter = p.Length > 1 ? int.Parse(p[1]) : 0 })],
        };

    // ---- board ----

    public List<MobileDraggableBlock> Blocks => [.. EngineObject.FindObjectsByType<MobileDraggableBlock>()];

    public MobileDraggableBlock BlockAt(int row, int col) =>
        Blocks.Single(b => b.SnapToGrid(b.Transform.Position) is var p && BoardCoordinates.WorldToCell(p, Rows, Cols) == new GridPoint(col, row));

    /// <summary>The centre of a cell on the ground (y 0).</summary>
    public Vector3 Cell(int row, int col) => BoardCoordinates.CellCenter(row, col, Rows, Cols);

    public GridPoint CellOf(MobileDraggableBlock block) => BoardCoordinates.WorldToCell(block.Transform.Position, Rows, Cols);

    public List<GameObject> GateObjects => [.. Host.World.Objects.Where(o => o.IsAlive && o.CompareTag(MapGenerator.GateTag))];

    // ---- touches ----

    public Vector2 ScreenOf(Vector3 world) => ScriptedDrag.ScreenOf(world);

    public void Press(MobileDraggableBlock block, int finger = 0) => ScriptedDrag.Press(Host, block, finger);

    public void DragTo(Vector3 world, int finger = 0) => ScriptedDrag.MoveTo(Host, world, finger);

    public void DragBy(MobileDraggableBlock block, Vector3 delta, int finger = 0) => DragTo(block.Transform.Position + delta, finger);

    public void Release(int finger = 0) => ScriptedDrag.Release(Host, finger);

    /// <summary>Press, drag to the cell's centre in frames of at most <paramref name="stride"/> units, release.</summary>
    public void DragToCell(MobileDraggableBlock block, int row, int col, float stride = ScriptedDrag.DefaultStride, bool release = true) =>
        ScriptedDrag.DragTo(Host, block, Cell(row, col), stride, release);
}

/// <summary>Stands in for the level controller: counts blocks and exits and records what the board asks of it.</summary>
internal sealed class DragController : Behaviour, ILevelController
{
    public bool isGameEnded { get; set; }
    public int BlocksOnBoard;
    public int ClockStarts;
    public readonly List<bool> ButtonStates = [];
    public readonly List<Transform> RemovedBombs = [];

    public event Action? OnBlockExited;

    /// <summary>The gameplay buttons as the last call left them (on before any call).</summary>
    public bool ButtonsOn => ButtonStates.Count == 0 || ButtonStates[^1];

    public void RegisterBlock() => BlocksOnBoard++;

    public void RegisterBombCounter(Transform bombRoot, TextLabel3D? counter, int seconds) { }

    public void StartGameOnBlockTouch() => ClockStarts++;

    public void SetGameplayButtonsInteractable(bool interactable) => ButtonStates.Add(interactable);

    public void RemoveBombsOf(Transform block) => RemovedBombs.Add(block);

    public void BlockExited(int count)
    {
        OnBlockExited?.Invoke();
        BlocksOnBoard -= count;
    }
}
