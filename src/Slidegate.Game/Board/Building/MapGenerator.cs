using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Board.Exits;
using Slidegate.Game.Board.Framing;
using Slidegate.Game.Board.Models;
using Slidegate.Game.Play;
using Slidegate.Game.Progress;
using Slidegate.Game.Progress.DailyQuests;

namespace Slidegate.Game.Board.Building;

/// <summary>
/// The board builder of the level scene. At the scene's first frame it loads the current level from the packaged
/// level document, builds the floor, the walls and the gates, and frames the camera; afterwards the rest of the board finds
/// the level's records here. Board objects are root objects of the scene.
/// </summary>
[ExecutionOrder(ExecutionOrders.BoardBuilder)]
public sealed partial class MapGenerator : Behaviour
{
    public const string DefaultMapFileName = "lv13-16";

    private const string ParseErrorText = "Không parse được JSON hoặc levels null";

    /// <summary>A block template under the name the level document uses for it.</summary>
    public sealed class NamedPrefab
    {
        public string? name;
        public Template? prefab;
    }

    private static MapGenerator? s_instance;

    /// <summary>The board builder of the scene; each new one takes the place of the last.</summary>
    public static MapGenerator? Instance => s_instance.OrNone();

    // Templates (set by the scene).
    public Template? floorPrefab;
    public Template? wallPrefab;
    public Template? cornerPrefab;
    public Template? wallCornerPrefab;
    public Template? gate1Prefab;
    public Template? gate2Prefab;
    public Template? gate3Prefab;

    public string mapFileName = DefaultMapFileName;

    /// <summary>The level being shown; overwritten from the level counter by every load.</summary>
    public int mapLevel = 1;

    /// <summary>The scene's background image and its sprites for "easy", "medium", "hard", "very_hard".</summary>
    public Image? backgroundPanel;
    public Sprite?[] sprites = [];

    public List<NamedPrefab> blockPrefabs = [];

    // The loaded level.
    public int[][]? gridMap;
    public Gate[]? gates;
    internal Block[]? blocks;
    public string? difficulty;
    public int timeLimitInSeconds;

    private readonly Dictionary<string, Template> blockPrefabMap = new(StringComparer.Ordinal);

    /// <summary>The one property block that colouring fills and applies renderer by renderer.</summary>
    internal static MaterialPropertyBlock? s_Mpb;

    /// <summary>The level-1 hand hint and its running animation.</summary>
    public RectTransform? handTooltip;
    internal Tween? handTween;

    public int rows;
    public int cols;

    // Every board object this builder made, so that a rebuild can take the old board away.
    private readonly List<GameObject> _boardObjects = [];

    public int MapLevel => mapLevel;

    /// <summary>The level's drag switch, handed to every block built here.</summary>
    public DragSwitch DragSwitch { get; } = new();

    /// <summary>Block templates by lower-cased name; the first entry of a name wins.</summary>
    internal IReadOnlyDictionary<string, Template> BlockPrefabMap => blockPrefabMap;

    protected override void Awake()
    {
        s_instance = this;
        s_Mpb ??= new MaterialPropertyBlock();
        foreach (var entry in blockPrefabs)
        {
            if (entry is null || string.IsNullOrWhiteSpace(entry.name) || entry.prefab is null)
            {
                Log.Warning("[MapGenerator] A block template entry has no name or no template; ignored.");
                continue;
            }
            blockPrefabMap.TryAdd(entry.name.ToLowerInvariant(), entry.prefab);
        }
    }

    protected override void Start()
    {
        if (floorPrefab is null)
        {
            Log.Error("floorPrefab chưa được gán trong Inspector!");
            return;
        }

        if (LoadMapData())
        {
            BuildBoard();
            if (Camera.Main is { } main) FrameCamera(main, StartZoom(rows, cols, DeviceUtils.IsTabletLike()));
        }

        Canvas.ForceUpdateCanvases();
        if (mapLevel == 1) ShowHandTooltip();
    }

    /// <summary>
    /// Rebuilds the board in place from the current level. When that level cannot be loaded the board on screen
    /// stays as it is.
    /// </summary>
    public void LoadNextMap()
    {
        if (!LoadMapData()) return;
        foreach (var child in Transform.Children.ToArray()) Destroy(child.GameObject);
        foreach (var piece in _boardObjects) Destroy(piece);
        _boardObjects.Clear();
        BuildBoard();
        if (Camera.Main is { } main) FrameCamera(main, ReloadZoom(DeviceUtils.IsTabletLike()));
    }

    /// <summary>The zoom of the first framing: tablets 0.6, tall narrow boards (12+ rows, under 8 columns) 0.9, else 1.</summary>
    public static float StartZoom(int rows, int cols, bool tabletLike) =>
        tabletLike ? 0.6f : rows >= 12 && cols < 8 ? 0.9f : 1f;

    /// <summary>The zoom of a rebuild: tablets 0.6, else 1.</summary>
    public static float ReloadZoom(bool tabletLike) => tabletLike ? 0.6f : 1f;

    /// <summary>
    /// Loads the current level into the level fields. The level is checked as a whole first, so a level that fails
    /// leaves every field (and the board) as it was.
    /// </summary>
    private bool LoadMapData()
    {
        mapLevel = CurrentLevel();

        var text = Resources.LoadText(mapFileName);
        if (text is null)
        {
            Log.Error("Không tìm thấy file JSON");
            return false;
        }

        var document = LevelDocument.For(text);
        if (document.Problem is { } documentProblem)
        {
            Log.Error(ParseErrorText);
            Log.Warning($"[MapGenerator] \"{mapFileName}\": {documentProblem}; nothing built.");
            return false;
        }

        // Past the last packaged level the player's number stays, and a packaged level is replayed.
        var key = PackagedLevels.KeyFor(document.Difficulties, mapLevel);
        var level = document.Read(key, out var levelProblem);
        if (levelProblem is not null)
        {
            Log.Error(ParseErrorText);
            Log.Warning($"[MapGenerator] Level {key}: {levelProblem}; nothing built.");
            return false;
        }
        if (level is null)
        {
            Log.Error($"[MapGenerator] Không tìm thấy level {key} trong \"{mapFileName}\"");
            return false;
        }
        DailyQuestManager.Instance?.ReportLevelHasFreezeGate(level);

        if (LevelDocumentCheck.FindGridProblem(level.grid_map) is { } gridProblem)
        {
            Log.Error(ParseErrorText);
            Log.Warning($"[MapGenerator] Level {key}: {gridProblem}; nothing built.");
            return false;
        }
        var grid = level.grid_map!;
        var usableGates = LevelDocumentCheck.UsableGates(level.gates, grid, key, Log.Warning);
        var usableBlocks = LevelDocumentCheck.UsableBlocks(level.blocks, grid, key, Log.Warning);

        gridMap = grid;
        gates = usableGates;
        blocks = usableBlocks;
        difficulty = level.difficulty;
        timeLimitInSeconds = level.time_limit_in_seconds;
        // The level's own limit replaces the controller's default (the controller starts first).
        GameManager.Instance?.StartTimerPaused(timeLimitInSeconds);

        ApplyBackground();
        return true;
    }

    private int CurrentLevel()
    {
        if (LevelManager.Instance is { } levels) return levels.GetCurrentLevel();
        Log.Warning("[MapGenerator] No LevelManager in the scene; using the stored level.");
        return LevelManager.ReadStoredLevel();
    }

    /// <summary>The index into <see cref="sprites"/> for a difficulty word (exact match), or −1 to leave the background.</summary>
    public static int BackgroundSpriteIndex(string? difficulty) => difficulty switch
    {
        "easy" => 0,
        "medium" => 1,
        "hard" => 2,
        "very_hard" => 3,
        _ => -1,
    };

    /// <summary>The background sprite the loaded level asks for, or null to leave the background as it is.</summary>
    internal Sprite? BackgroundSprite()
    {
        var index = BackgroundSpriteIndex(difficulty);
        if (index < 0) return null;
        if (index < sprites.Length) return sprites[index];
        Log.Warning($"[MapGenerator] No background sprite for \"{difficulty}\"; background unchanged.");
        return null;
    }

    private void ApplyBackground()
    {
        if (!backgroundPanel.Exists()) return;
        var sprite = BackgroundSprite();
        if (sprite is not null) backgroundPanel.Sprite = sprite;
    }

    /// <summary>Floor, walls, gates and blocks from the loaded level, and the board size.</summary>
    private void BuildBoard()
    {
        var map = gridMap!;
        GenerateFloor(map);
        GenerateWall(map);
        var gateCells = GenerateGates(map, gates);
        GenerateWallColliders(map, gateCells);
        rows = map.Length;
        cols = map[0].Length;
        GenerateBlocks(blocks, rows, cols);
        WriteMapSizeIntoBlocks(rows, cols);
    }

    /// <summary>One floor tile on every cell holding exactly 0.</summary>
    private void GenerateFloor(int[][] map)
    {
        int mapRows = map.Length, mapCols = map[0].Length;
        for (var r = 0; r < mapRows; r++)
            for (var c = 0; c < mapCols; c++)
                if (map[r][c] == GridValue.Floor)
                    Place(floorPrefab!, BoardCoordinates.CellCenter(r, c, mapRows, mapCols, BoardCoordinates.FloorHeight), 0f, null);
    }

    private void GenerateWall(int[][] map)
    {
        var missing = new HashSet<BoardPieceKind>();
        foreach (var piece in WallRules.Pieces(map))
        {
            var template = piece.Kind switch
            {
                BoardPieceKind.Wall => wallPrefab,
                BoardPieceKind.Corner => cornerPrefab,
                _ => wallCornerPrefab,
            };
            if (template is null)
            {
                if (missing.Add(piece.Kind)) Log.Warning($"[MapGenerator] No template for {piece.Kind} pieces; they are left out.");
                continue;
            }
            Place(template, piece.Position, piece.TurnDegrees, piece.Scale);
        }
    }

    /// <summary>Name of the collision box of a wall or pillar cell.</summary>
    public const string WallColliderName = "WallCollider";

    /// <summary>
    /// Walls, pillars and every rim cell without a built gate stop blocks at their cells' exact bounds: one box per
    /// cell on the "Wall" layer.
    /// </summary>
    private void GenerateWallColliders(int[][] map, IReadOnlySet<GridPoint> builtGateCells)
    {
        int mapRows = map.Length, mapCols = map[0].Length;
        foreach (var cell in WallRules.StopCells(map, builtGateCells))
        {
            var go = new GameObject(WallColliderName) { Layer = BoardLayers.Wall };
            go.Transform.Position = BoardCoordinates.CellCenter(cell.Y, cell.X, mapRows, mapCols, CellColliderCentreY);
            go.AddComponent<BoxCollider>().Size = new Vector3(1f, CellColliderHeight, 1f);
            _boardObjects.Add(go);
        }
    }

    // Wall and gate boxes reach from the floor tiles' bottom (y −0.2) to the walls' top (0.5).
    internal const float CellColliderHeight = 0.7f;
    internal const float CellColliderCentreY = 0.15f;

    private GameObject Place(Template template, Vector3 position, float turnDegrees, Vector3? scale)
    {
        var go = Instantiate(template, position, Quaternion.Identity);
        if (turnDegrees != 0f) go.Transform.Rotate(new Vector3(0f, turnDegrees, 0f), Space.Self);
        if (scale is { } s) go.Transform.LocalScale = s;
        _boardObjects.Add(go);
        return go;
    }

    private void FrameCamera(Camera camera, float zoom)
    {
        var fitter = camera.GetComponent<PerspectiveGridFitter>() ?? camera.GameObject.AddComponent<PerspectiveGridFitter>();
        fitter.tiltFromTopDeg = 25f;
        fitter.fovDeg = 35f;
        fitter.zoom = zoom;
        fitter.padViewport = 0.03f;
        fitter.FitByGrid(rows, cols, 1f);
    }

    /// <summary>
    /// The level-1 hint: a hand that moves from a yellow block to the first yellow gate and back, again and again.
    /// It needs the hand element, a yellow block on the board and a yellow gate.
    /// </summary>
    public void ShowHandTooltip()
    {
        if (!handTooltip.Exists())
        {
            Log.Warning("❌ Chưa gán RectTransform handTooltip");
            return;
        }
        var block = FindObjectsByType<MobileDraggableBlock>()
            .FirstOrDefault(b => string.Equals(b.blockColor, "yellow", StringComparison.Ordinal));
        var gate = FirstYellowGate();
        if (block is null || gate is null)
        {
            Log.Warning("❌ Không tìm thấy block hoặc gate yellow");
            return;
        }
        if (Camera.Main is not { } camera)
        {
            Log.Warning("[MapGenerator] No main camera; no hand hint.");
            return;
        }

        var lift = Vector3.UnitY * HandLift;
        var start = ToVector2(camera.WorldToViewportPoint(block.Transform.Position + lift));
        var end = ToVector2(camera.WorldToViewportPoint(BlockExitCheck.GetWorldCenterFromGateCells(gate.cells, cols, rows) + lift));

        var hand = handTooltip;
        hand.GameObject.SetActive(true);
        hand.SetAnchors(start, start);
        hand.AnchoredPosition = Vector2.Zero;

        // The hand points with its top edge: bring the end down by half its height so that it rests on the gate.
        var rootHeight = hand.Transform.Root.GameObject.GetComponent<RectTransform>()?.Rect.Height ?? 0f;
        if (rootHeight > 0f) end.Y -= 0.5f * hand.Rect.Height / rootHeight;

        handTween?.Kill();
        handTween = hand.AnchorsTo(end, HandSeconds)
            .WithEase(Ease.InOutSine)
            .WithLoops(-1, LoopMode.Yoyo)
            .BoundTo(hand.GameObject);
    }

    /// <summary>
    /// After the camera has framed the board again (a resized window): the hand, while it shows, swings again between
    /// the block and the gate where they now lie on screen.
    /// </summary>
    public void AimHandTooltipAgain()
    {
        if (handTooltip.Exists() && handTooltip.GameObject.ActiveSelf && handTween is { IsActive: true }) ShowHandTooltip();
    }

    /// <summary>Height above the block and the gate at which the hand points.</summary>
    private const float HandLift = 0.3f;

    private const float HandSeconds = 1.2f;

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);

    /// <summary>The first gate record, in document order, whose colour is yellow.</summary>
    internal Gate? FirstYellowGate() =>
        gates?.FirstOrDefault(g => string.Equals(g.color?.ToLowerInvariant(), "yellow", StringComparison.Ordinal));
}
