using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Board.Backend;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Board.Framing;
using Slidegate.Game.Board.Looks;
using Slidegate.Game.Board.Models;
using Slidegate.Game.Board.States;
using Slidegate.Game.Play;
using Slidegate.Game.Progress;
using Slidegate.Game.Progress.DailyQuests;

namespace Slidegate.Game.Board.Building;

/// <summary>
/// The board builder of the level scene. At the scene's first frame it loads the current level from the packaged
/// level document, builds the board and frames the camera; afterwards the rest of the board finds the level's records
/// here. Board objects are root objects of the scene. It wires its parts and keeps their named operations: reading
/// and checking the level (<see cref="LevelLoad"/>), building the board (<see cref="BoardBuilder"/>), the looks of
/// gates and blocks (<see cref="BoardLooks"/>), chain locks (<see cref="ChainLocks"/>), the level-1 hand
/// (<see cref="LevelOneHand"/>) and what its blocks read of the level (<see cref="Board.BlockContext"/>: the builder, the
/// level's drag switch, the looks and the controller).
/// </summary>
[ExecutionOrder(ExecutionOrders.BoardBuilder)]
public sealed class MapGenerator : Behaviour
{
    public const string DefaultMapFileName = "lv13-16";

    /// <summary>A block template under the name the level document uses for it.</summary>
    public sealed class NamedPrefab
    {
        public string? name;
        public Template? prefab;
    }

    private static MapGenerator? s_instance;

    /// <summary>The board builder of the scene; each new one takes the place of the last.</summary>
    public static MapGenerator? Instance => s_instance.OrNone();

    private readonly BoardLooks _looks = new();
    private readonly BoardBuilder _board;
    private readonly ChainLocks _chains;
    private LevelOneHand? _hand;

    public MapGenerator()
    {
        BlockContext = new BlockContext(this, new DragSwitch(), _looks, LevelController.Find);
        _board = new BoardBuilder(_looks, BlockContext);
        _chains = new ChainLocks(StartRoutine);
    }

    public string mapFileName = DefaultMapFileName;

    /// <summary>The level being shown; overwritten from the level counter by every load.</summary>
    public int mapLevel = 1;

    /// <summary>The scene's background image and its sprites for "easy", "medium", "hard", "very_hard".</summary>
    public Image? backgroundPanel;
    public Sprite?[] sprites = [];

    public List<NamedPrefab> blockPrefabs = [];

    // The loaded level, kept once: the names below read it. Before the first load (or after a first that failed)
    // there is none.
    private LoadedLevel? _level;

#pragma warning disable IDE1006 // the names the rest of the board reads the level by
    public int[][]? gridMap => _level?.Grid;
    public Gate[]? gates => _level?.Gates;
    internal Block[]? blocks => _level?.Blocks;
    public string? difficulty => _level?.Difficulty;
    public int timeLimitInSeconds => _level?.TimeLimitInSeconds ?? 0;

    /// <summary>The board's size: the loaded grid's rows and columns.</summary>
    public int rows => _level?.Grid.Length ?? 0;
    public int cols => _level?.Grid[0].Length ?? 0;
#pragma warning restore IDE1006

    public int MapLevel => mapLevel;

    /// <summary>What every block built here reads of the level: this builder, the drag switch, the looks, the controller.</summary>
    internal BlockContext BlockContext { get; }

    /// <summary>Block templates by lower-cased name; the first entry of a name wins.</summary>
    internal IReadOnlyDictionary<string, Template> BlockPrefabMap => _board.BlockTemplates;

    private LevelOneHand Hand => _hand ??= GetComponent<LevelOneHand>() ?? GameObject.AddComponent<LevelOneHand>();

#pragma warning disable IDE1006 // the settings keep the names the scene sets them by; the parts that use them own them
    // Templates of the board pieces.
    public Template? floorPrefab { get => _board.floorPrefab; set => _board.floorPrefab = value; }
    public Template? wallPrefab { get => _board.wallPrefab; set => _board.wallPrefab = value; }
    public Template? cornerPrefab { get => _board.cornerPrefab; set => _board.cornerPrefab = value; }
    public Template? wallCornerPrefab { get => _board.wallCornerPrefab; set => _board.wallCornerPrefab = value; }
    public Template? gate1Prefab { get => _board.gate1Prefab; set => _board.gate1Prefab = value; }
    public Template? gate2Prefab { get => _board.gate2Prefab; set => _board.gate2Prefab = value; }
    public Template? gate3Prefab { get => _board.gate3Prefab; set => _board.gate3Prefab = value; }

    /// <summary>Ice of frozen gates and blocks.</summary>
    public Material? iceOverlayMaterial { get => _looks.iceOverlayMaterial; set => _looks.iceOverlayMaterial = value; }

    // The star overlay of marked gates.
    public Material? gateMarkedTemplate { get => _looks.gateMarkedTemplate; set => _looks.gateMarkedTemplate = value; }
    public Texture? starOverlayTex { get => _looks.starOverlayTex; set => _looks.starOverlayTex = value; }
    public Vector2 starTiling { get => _looks.starTiling; set => _looks.starTiling = value; }
    public Vector2 starOffset { get => _looks.starOffset; set => _looks.starOffset = value; }
    public float starStrength { get => _looks.starStrength; set => _looks.starStrength = value; }
    public Color starEmissionColor { get => _looks.starEmissionColor; set => _looks.starEmissionColor = value; }
    public float starEmissionStrength { get => _looks.starEmissionStrength; set => _looks.starEmissionStrength = value; }

    /// <summary>Materials of a block's chain, lock and key meshes (objects named "default" under those parts).</summary>
    public Material? chainDefaultMaterial { get => _looks.chainDefaultMaterial; set => _looks.chainDefaultMaterial = value; }
    public Material? lockMaterial { get => _looks.lockMaterial; set => _looks.lockMaterial = value; }
    public Material? keyMaterial { get => _looks.keyMaterial; set => _looks.keyMaterial = value; }

    // Star overlay of marked blocks.
    public float blockStarWorldScale { get => _looks.blockStarWorldScale; set => _looks.blockStarWorldScale = value; }
    public float blockStarBlend { get => _looks.blockStarBlend; set => _looks.blockStarBlend = value; }
    public float blockStarStrength { get => _looks.blockStarStrength; set => _looks.blockStarStrength = value; }

    /// <summary>The key of the builder's own flight, which nothing in the game uses; its timing is the scene's key flights'.</summary>
    public Template? keyPrefab { get => _chains.keyPrefab; set => _chains.keyPrefab = value; }

    /// <summary>The particle effect of a breaking chain; without it the parts just disappear.</summary>
    public Template? chainBreakEffectPrefab { get => _chains.chainBreakEffectPrefab; set => _chains.chainBreakEffectPrefab = value; }

    /// <summary>Height of the burst above the top of the chain.</summary>
    public float chainVfxYOffset { get => _chains.chainVfxYOffset; set => _chains.chainVfxYOffset = value; }

    /// <summary>The level-1 hand hint and its running animation.</summary>
    public RectTransform? handTooltip { get => Hand.hand; set => Hand.hand = value; }
    internal Tween? handTween => Hand.tween;
#pragma warning restore IDE1006

    // ---- names of the board's parts ----

    /// <summary>Name of the collision box of a wall, pillar or gateless rim cell.</summary>
    public const string WallColliderName = "WallCollider";

    /// <summary>Name of a gate's arrow part, its one white part.</summary>
    public const string kGateWhiteChildPrefix = "A_short_triangular_pr_0725102018_generate";

    public const string GateTag = "Gate";
    public const string GateCounterName = "Counter";
    public const string GateBodyName = "default";

    /// <summary>Emission strength of a gate's colour, at build and when it thaws.</summary>
    public const float GateEmissionBoost = 0.1f;

    // Shader property names the colouring writes; the shader tables own them.
    public const string ID_ZTestMode = BoardShaders.ZTestMode;
    public const string ID_BaseColor = BoardShaders.BaseColor;
    public const string ID_Color = BoardShaders.Color;
    public const string ID_EmissionColor = BoardShaders.EmissionColor;
    public const string ID_BaseMap = BoardShaders.BaseMap;
    public const string ID_MainTex = BoardShaders.MainTex;
    public const string ID_Smoothness = BoardShaders.Smoothness;
    public const string ID_OverlayTex = BoardShaders.OverlayTex;
    public const string ID_OverlayTiling = BoardShaders.OverlayTiling;
    public const string ID_OverlayOffset = BoardShaders.OverlayOffset;
    public const string ID_OverlayStrength = BoardShaders.OverlayStrength;

    /// <summary>Gate colours by lower-case colour name; components above 1 are HDR intensities.</summary>
    public static readonly IReadOnlyDictionary<string, Color> GateColorHDR = BoardColors.Gate;

    /// <summary>The inside colour of a block's crystal by lower-case colour name (alpha 0 throughout).</summary>
    public static readonly IReadOnlyDictionary<string, Color> kBlockColorMap = BoardColors.BlockCrystal;

    /// <summary>Name the log and the checks give a level that came from the backend.</summary>
    internal const string BackendLevelName = "from the backend";

    protected override void Awake()
    {
        s_instance = this;
        _board.AddBlockTemplates(blockPrefabs);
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
        _board.Clear(Transform);
        BuildBoard();
        if (Camera.Main is { } main) FrameCamera(main, ReloadZoom(DeviceUtils.IsTabletLike()));
    }

    /// <summary>The zoom of the first framing: tablets 0.6, tall narrow boards (12+ rows, under 8 columns) 0.9, else 1.</summary>
    public static float StartZoom(int rows, int cols, bool tabletLike) =>
        tabletLike ? 0.6f : rows >= 12 && cols < 8 ? 0.9f : 1f;

    /// <summary>The zoom of a rebuild: tablets 0.6, else 1.</summary>
    public static float ReloadZoom(bool tabletLike) => tabletLike ? 0.6f : 1f;

    /// <summary>Loads the current level; a level that fails leaves the loaded level (and the board) as it was.</summary>
    private bool LoadMapData()
    {
        mapLevel = CurrentLevel();

        var text = Resources.LoadText(mapFileName);
        if (text is null)
        {
            Log.Error("Không tìm thấy file JSON");
            return false;
        }
        var level = LevelLoad.FromDocument(text, mapFileName, mapLevel, Log.Error, Log.Warning,
            record => DailyQuestManager.Instance?.ReportLevelHasFreezeGate(record));
        if (level is null) return false;

        _level = level;
        // The level's own limit replaces the controller's default (the controller starts first).
        GameManager.Instance?.StartTimerPaused(timeLimitInSeconds);

        ApplyBackground();
        return true;
    }

    private static int CurrentLevel()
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

    /// <summary>The board of the loaded level.</summary>
    private void BuildBoard() => _board.Build(gridMap!, gates, blocks);

    private void FrameCamera(Camera camera, float zoom)
    {
        var fitter = camera.GetComponent<PerspectiveGridFitter>() ?? camera.GameObject.AddComponent<PerspectiveGridFitter>();
        fitter.tiltFromTopDeg = 25f;
        fitter.fovDeg = 35f;
        fitter.zoom = zoom;
        fitter.padViewport = 0.03f;
        fitter.FitByGrid(rows, cols, 1f);
    }

    // ---- the backend path ----

    /// <summary>
    /// Asks the level service for the latest map and builds it in place of the board. Nothing in the game calls it;
    /// levels come from the packaged document.
    /// </summary>
    internal void LoadMapDataFromApi()
    {
        if (MapService.Instance is not { } service)
        {
            Log.Warning("[MapGenerator] No MapService; no map requested.");
            return;
        }
        StartRoutine(service.GetMap(OnBackendLevel, message => Log.Error("❌ Lỗi khi tải bản đồ từ API: " + message)));
    }

    /// <summary>A received level passes the same checks as a packaged one; its difficulty and time limit are not used.</summary>
    private void OnBackendLevel(LevelData? record)
    {
        if (record is null)
        {
            Log.Error("LevelData trả về null từ API.");
            return;
        }
        if (LevelLoad.FromRecord(record, BackendLevelName, Log.Warning) is not { } level) return;
        // The backend's difficulty and time limit are not used: the loaded level's stay.
        _level = level with { Difficulty = _level?.Difficulty, TimeLimitInSeconds = _level?.TimeLimitInSeconds ?? 0 };

        if (Camera.Main is { } main)
        {
            var columns = record.grid_size?.cols ?? level.Grid[0].Length;
            main.Transform.Position = new Vector3(0f, 2f * columns, -0.5f * level.Grid.Length);
        }
        Log.Info(JsonData.ToJson(new LevelObjectWrapper(record), indented: true));

        _board.Clear(Transform);
        BuildBoard();
    }

    // ---- the level-1 hand ----

    /// <summary>
    /// The level-1 hint: a hand that moves from a yellow block to the first yellow gate and back, again and again.
    /// It needs the hand element, a yellow block on the board and a yellow gate.
    /// </summary>
    public void ShowHandTooltip() => Hand.Show(gates, rows, cols);

    /// <summary>
    /// After the camera has framed the board again (a resized window): the hand, while it shows, swings again between
    /// the block and the gate where they now lie on screen.
    /// </summary>
    public void AimHandTooltipAgain()
    {
        if (Hand.IsSwinging) ShowHandTooltip();
    }

    /// <summary>A block was touched: on level 1 the hand stops and hides.</summary>
    public void HideHandTooltip()
    {
        if (mapLevel == 1) Hand.Hide();
    }

    // ---- blocks ----

    /// <summary>
    /// Builds every block record in order on a <paramref name="rows"/> × <paramref name="cols"/> board. A record whose
    /// template is unknown is left out with a warning (and is not counted).
    /// </summary>
    public void GenerateBlocks(Block[]? records, int rows, int cols) => _board.GenerateBlocks(records, rows, cols);

    /// <summary>An angle in whole degrees rounded to the nearest quarter turn, in 0..270 (exact halves go to the even quarter).</summary>
    public static int Normalize90(int angle) => BoardBuilder.Normalize90(angle);

    /// <summary>The first effect whose type equals <paramref name="type"/> ignoring case; none for no effects.</summary>
    public static BlockEffect? FindEffect(BlockEffect[]? effects, string type) => BoardBuilder.FindEffect(effects, type);

    /// <summary>Makes a counter label draw over everything: the overlay text shader, queue 4000, depth test off, sorting 100.</summary>
    public static void ForceCounterOnTop(Transform? counter) => BoardBuilder.ForceCounterOnTop(counter);

    /// <summary>What a counter label shows: the count, never below zero.</summary>
    public static string CounterText(int count) => Math.Max(0, count).ToString(System.Globalization.CultureInfo.InvariantCulture);

    // ---- looks ----

    /// <summary>
    /// Colours a gate: its arrow white, a marked gate's other parts with a fresh star-overlay material, an ordinary
    /// gate's parts through their property blocks. An unknown colour name leaves the template's colours.
    /// </summary>
    public void ApplyGateColor(GameObject? gateObj, string? colorKey, float emissionBoost, bool whitePartEmissive, bool isMarked) =>
        _looks.ApplyGateColor(gateObj, colorKey, emissionBoost, whitePartEmissive, isMarked);

    /// <summary>Colours every crystal body renderer under <paramref name="obj"/> by the colour table; see <see cref="BoardLooks"/>.</summary>
    public void ApplyMobileCrystalColors(GameObject? obj, string? colorKey, float emissionBoost, float minSparkle, bool useStarOverlay) =>
        _looks.ApplyMobileCrystalColors(obj, colorKey, emissionBoost, minSparkle, useStarOverlay);

    /// <summary>Puts the colour texture named by <paramref name="colorKey"/> on every body renderer under <paramref name="obj"/>.</summary>
    public void ApplyColorBlock(GameObject? obj, string? colorKey) => _looks.ApplyColorBlock(obj, colorKey);

    /// <summary>The packaged colour texture of a lower-case colour name.</summary>
    public static string ColorTexturePath(string colorKey) => BoardLooks.ColorTexturePath(colorKey);

    /// <summary>Covers a block in ice; the materials it had are kept for the thaw. A block is never iced twice.</summary>
    public void ApplyFreezeMaterial(GameObject? obj) => _looks.ApplyFreezeMaterial(obj);

    /// <summary>Gives every iced renderer that still exists its materials back.</summary>
    public void RemoveFreezeMaterial(GameObject? obj) => _looks.RemoveFreezeMaterial(obj);

    /// <summary>Ice as an added layer over the block's own materials. Nothing in the game uses it.</summary>
    public void ApplyFreezeOverlay(GameObject? obj) => _looks.ApplyFreezeOverlay(obj);

    public void RemoveFreezeOverlay(GameObject? obj) => _looks.RemoveFreezeOverlay(obj);

    // ---- frozen gates and chain locks ----

    /// <summary>After a block has left the board: every frozen gate with a controller counts one exit down.</summary>
    public void DecreaseAllFrozenGates()
    {
        foreach (var gate in GameObject.FindGameObjectsWithTag(GateTag))
            if (gate.GetComponent<States.FrozenGateController>() is { isFrozen: true } controller)
                controller.DecreaseCounter();
    }

    /// <summary>One key has reached <paramref name="b"/>: its chain count drops by one; at zero the chain breaks.</summary>
    public void DecreaseChainLockFor(MobileDraggableBlock? b) => _chains.DecreaseChainLockFor(b);

    /// <summary>Lowers every chained block by one at once, without flights, bursts or logs. Nothing in the game calls it.</summary>
    public void DecreaseAllChainLocks() => _chains.DecreaseAllChainLocks();

    /// <summary>A key flight with the scene's key-flight settings, without a callback. Nothing in the game calls it.</summary>
    public void SpawnAndFlyKey(Transform? from, Transform? to) => _chains.SpawnAndFlyKey(from, to);
}
