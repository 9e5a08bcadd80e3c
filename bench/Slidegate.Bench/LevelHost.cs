using Slidegate.Engine;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Board.Models;
using Slidegate.Game.Play;
using Slidegate.Game.Scenes;

namespace Slidegate.Bench;

/// <summary>
/// A headless host with the level scene of one level built (its first frame run), for the benchmarks. The level
/// clock is wound far past any run, so no benchmark ever times an ended level.
/// </summary>
internal sealed class LevelHost : IDisposable
{
    /// <summary>Seconds on the wound clock: years of frames at 60 a second.</summary>
    public const int WoundClockSeconds = 100_000_000;

    public LevelHost(int level, string? document = null)
    {
        var settings = new SettingsData();
        settings.Ints["CurrentLevel"] = level;
        IResourceProvider? resources = null;
        if (document is not null)
            resources = new MemoryResourceProvider(FolderResourceProvider.ForApplication()).AddText(MapGenerator.DefaultMapFileName, document);
        Host = new HeadlessHost(new HeadlessOptions
        {
            InitialSettings = settings,
            Resources = resources,
            Scenes = [new SceneDefinition(MainScene.Name, MainScene.Build)],
        });
        Host.LoadScene(MainScene.Name);
        Host.Step();
        Builder = MapGenerator.Instance ?? throw new InvalidOperationException($"Level {level} built no board.");
        Manager = GameManager.Instance ?? throw new InvalidOperationException("The level scene has no level controller.");
        Manager.StartTimerPaused(WoundClockSeconds);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public MapGenerator Builder { get; }
    public GameManager Manager { get; }
    public int Rows => Builder.rows;
    public int Cols => Builder.cols;

    public List<MobileDraggableBlock> Blocks => [.. EngineObject.FindObjectsByType<MobileDraggableBlock>()];

    public Vector2 ScreenOf(Vector3 world)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("No main camera.");
        var p = camera.WorldToScreenPoint(world with { Y = 0f });
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Starts the clock as the first touch on a block would, and winds every bomb as far as the clock, so that no
    /// countdown can end the level during a run.
    /// </summary>
    public void StartPlay()
    {
        Manager.StartGameOnBlockTouch();
        WindBombs();
    }

    /// <summary>Every bomb on the board gets the wound clock's seconds more (with no bomb, the clock gets them).</summary>
    public void WindBombs() => Manager.AddTimeToAllBombsAndContinue(WoundClockSeconds, false);

    /// <summary>Throws unless the level still runs: not ended, not won, its clock counting (once started).</summary>
    public void EnsureRunning()
    {
        if (Manager.isGameEnded || Manager.IsWon) throw new InvalidOperationException("The level has ended: the benchmark no longer measures play.");
        if (Manager.RemainingTime < 60f) throw new InvalidOperationException("The level clock is about to run out.");
    }

    public void Dispose() => Host.Dispose();

    // ---- the packaged levels ----

    /// <summary>The packaged level document, as shipped beside the program.</summary>
    public static LevelDocument PackagedDocument()
    {
        var text = FolderResourceProvider.ForApplication().LoadText(MapGenerator.DefaultMapFileName)
            ?? throw new InvalidOperationException("The packaged level document is missing.");
        return LevelDocument.For(text);
    }

    /// <summary>The packaged level with the most board cells (then the most blocks, then the highest number).</summary>
    public static int LargestPackagedLevel()
    {
        var document = PackagedDocument();
        var best = (Cells: -1, Blocks: -1, Level: 0);
        foreach (var key in document.Keys)
        {
            if (!int.TryParse(key, out var number) || document.Read(key, out _) is not { grid_map: { Length: > 0 } grid } level) continue;
            var candidate = (Cells: grid.Length * grid[0].Length, Blocks: level.blocks?.Length ?? 0, Level: number);
            if (candidate.CompareTo(best) > 0) best = candidate;
        }
        return best.Level > 0 ? best.Level : throw new InvalidOperationException("The packaged document has no level.");
    }

    /// <summary>The packaged levels the per-level benchmarks run: level 44 (the one the frame-rate target names) and the largest.</summary>
    public static IEnumerable<int> MeasuredLevels()
    {
        const int frameRateLevel = 44;
        var largest = LargestPackagedLevel();
        var document = PackagedDocument();
        if (document.Contains(frameRateLevel.ToString())) yield return frameRateLevel;
        if (largest != frameRateLevel) yield return largest;
    }

    // ---- made-up boards ----

    /// <summary>
    /// A level document with one walled size × size room: a one-cell block on every third cell of every third row
    /// (colours taking turns), and a gate of each colour on the top rim — objects growing with the area.
    /// </summary>
    public static string SquareRoomDocument(int size, int level)
    {
        string[] colors = ["red", "yellow", "blue", "green"];
        var grid = new int[size][];
        for (var r = 0; r < size; r++)
        {
            grid[r] = new int[size];
            for (var c = 0; c < size; c++) grid[r][c] = r == 0 || c == 0 || r == size - 1 || c == size - 1 ? GridValue.Wall : GridValue.Floor;
        }
        var gates = new List<Gate>();
        for (var i = 0; i < colors.Length && 2 + 2 * i < size - 1; i++)
        {
            var c = 2 + 2 * i;
            grid[0][c] = GridValue.Gate;
            gates.Add(new Gate { color = colors[i], direction = "top", cells = [new Cell { r = 0, c = c }], effects = [] });
        }
        var blocks = new List<Block>();
        for (var r = 2; r < size - 1; r += 3)
            for (var c = 1; c < size - 1; c += 3)
                blocks.Add(new Block { name = "Block_1x1", color = colors[blocks.Count % colors.Length], pivot = new Cell { r = r, c = c }, effects = [] });
        var data = new LevelData { grid_map = grid, difficulty = "easy", gates = [.. gates], blocks = [.. blocks], time_limit_in_seconds = 600 };
        return JsonData.ToJson(new MapDataRoot { levels = new Dictionary<string, LevelData?> { [level.ToString()] = data } });
    }
}
