using Slidegate.Engine;
using Slidegate.Engine.Ads;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Models;
using Slidegate.Game.Progress.DailyQuests;
using Slidegate.Game.Scenes;

namespace Slidegate.Game.Tests;

/// <summary>
/// A headless host with the level scene loaded (not yet started): the level document, the stored level and the
/// configuration are the test's own. <see cref="Start"/> runs the first frame, where the board is built.
/// </summary>
internal sealed class LevelScene : IDisposable
{
    public const string SceneName = "TestLevelScene";

    public LevelScene(
        string? document,
        int? currentLevel = null,
        IReadOnlyDictionary<string, string>? configuration = null,
        int screenWidth = 540,
        int screenHeight = 960,
        Action<World>? addToScene = null,
        Action<MapGenerator>? configureBuilder = null,
        IResourceProvider? resources = null,
        IAdNetwork? adNetwork = null,
        IReadOnlyList<SceneDefinition>? otherScenes = null,
        Func<HttpMessageHandler>? httpHandlerFactory = null)
    {
        if (resources is null)
        {
            // The test's own document, and the packaged sprites.
            var memory = new MemoryResourceProvider(filesFrom: FolderResourceProvider.ForApplication());
            if (document is not null) memory.AddText(MapGenerator.DefaultMapFileName, document);
            // The packaged quest list, so the level scene's quests run as shipped.
            if (FolderResourceProvider.ForApplication().LoadText(DailyQuestManager.QuestListResource) is { } quests)
                memory.AddText(DailyQuestManager.QuestListResource, quests);
            resources = memory;
        }
        var settings = new SettingsData();
        if (currentLevel is { } level) settings.Ints["CurrentLevel"] = level;
        Host = new HeadlessHost(new HeadlessOptions
        {
            Resources = resources,
            InitialSettings = settings,
            Configuration = configuration ?? new Dictionary<string, string>(),
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
            AdNetwork = adNetwork,
            HttpHandlerFactory = httpHandlerFactory,
            Scenes =
            [
                new SceneDefinition(SceneName, world =>
                {
                    MainScene.Build(world);
                    if (configureBuilder is not null) configureBuilder(EngineObject.FindFirstObjectByType<MapGenerator>()!);
                    addToScene?.Invoke(world);
                }),
                .. otherScenes ?? [],
            ],
        });
        Host.LoadScene(SceneName);
    }

    public HeadlessHost Host { get; }

    public MapGenerator Builder => MapGenerator.Instance ?? throw new InvalidOperationException("No board builder.");

    public Camera MainCamera => Camera.Main ?? throw new InvalidOperationException("No main camera.");

    public LevelScene Start()
    {
        Host.Step();
        return this;
    }

    /// <summary>Root objects made from the board template of that name ("Floor", "Wall", "Corner", "WallCorner").</summary>
    public List<GameObject> Pieces(string templateName) =>
        Host.World.Objects.Where(o => o.IsAlive && o.Transform.Parent is null && o.Name == templateName).ToList();

    public bool HasAnyBoardPiece =>
        new[] { "Floor", "Wall", "Corner", "WallCorner" }.Any(name => Pieces(name).Count > 0);

    public void Dispose() => Host.Dispose();

    // ---- documents ----

    /// <summary>A level document with the given levels (a null level writes a null entry).</summary>
    public static string Document(params (string Key, LevelData? Level)[] levels) =>
        JsonData.ToJson(new MapDataRoot { levels = levels.ToDictionary(l => l.Key, l => l.Level) });

    public static LevelData Level(int[][]? grid, string difficulty = "easy", Gate[]? gates = null, Block[]? blocks = null, int timeLimit = 60) =>
        new() { grid_map = grid, difficulty = difficulty, gates = gates, blocks = blocks, time_limit_in_seconds = timeLimit };

    /// <summary>A grid from rows separated by '|' and values by spaces, e.g. "1 1 1|1 0 1|1 1 1".</summary>
    public static int[][] Grid(string text) =>
        [.. text.Split('|').Select(row => row.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray())];

    /// <summary>A walled rows × cols board with floor inside.</summary>
    public static int[][] Room(int rows, int cols) =>
        [.. Enumerable.Range(0, rows).Select(r => Enumerable.Range(0, cols)
            .Select(c => r == 0 || c == 0 || r == rows - 1 || c == cols - 1 ? 1 : 0).ToArray())];
}
