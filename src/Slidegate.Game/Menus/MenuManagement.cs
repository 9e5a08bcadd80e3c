using System.Globalization;
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Menus;

/// <summary>
/// The home screen of the menu scene: hearts, coins and the time to the next heart (or the unlimited time left),
/// the current level and the three after it with a picture by difficulty, the start button that opens the level
/// panel, the panel's play button that loads the level scene, and the daily-quest and lucky-wheel buttons. At its
/// creation it charges the heart of a level that was left without a win. One lives in each menu scene and dies
/// with it; the parsed level document is kept for the whole run.
/// </summary>
[ExecutionOrder(ExecutionOrders.MenuScreen)]
public sealed partial class MenuManagement : Behaviour
{
    public const string CURRENT_LEVEL_KEY = LevelManager.CURRENT_LEVEL_KEY;
    public const string LevelSceneName = "MainScene";
    public const string LuckyWheelSceneName = "LuckyWheelScene";
    public const string HeartInfinitySpritePath = "Images/heart_infinity";
    public const string NotEnoughHeartText = "Not enough heart!";

    private const string LogPrefix = "[MenuManagement]";

    // ---- set by the scene ----
    public IHeartRefillPopup? refillController;
    public Button? startButton;
    public GameObject? levelPanel;
    public RectTransform? levelBackground;
    public Button? closePanelButton;
    public Button? playButton;
    public Image? heartIcon;
    public TextLabel? levelText1;
    public TextLabel? heartText;
    public TextLabel? timeText;
    public TextLabel? coinText;
    public TextLabel? buttonTextLevel;
    public float showDuration = 0.4f;
    public Ease showEase = Ease.OutBack;
    public string mapFileName = MapGenerator.DefaultMapFileName;

    /// <summary>Preview levels 0..3: node picture, skull marker, level number.</summary>
    public List<Image?> imgNode = [];
    public List<Image?> imgSkull = [];
    public List<TextLabel?> txtNode = [];

    /// <summary>Node pictures by difficulty: "easy", "medium", "hard", "very_hard".</summary>
    public List<Sprite?> sprites = [null, null, null, null];

    public Sprite? btnEasySprite;
    public Sprite? btnMediumSprite;
    public Sprite? btnHardSprite;
    public Sprite? btnVeryHardSprite;
    public Button? btnDailyQuest;
    public Button? btnLuckyWheel;
    public Sprite? heartDefaultSprite;

    // ---- run time ----
    private RectTransform? _panelRect;
    private Tween? _showTween;
    private Tween? _hideTween;
    private int _currentLevel;
    private Sprite? _heartInfinitySprite;
    private bool _buttonsBound;
    private PlayerDataManager? _subscribedWallet;

    // The parsed level document, kept for the whole run (the menu scene is built again at every return).
    private static LevelDocument? s_cachedMap;
    private static string? s_cachedFile;
    private static IResourceProvider? s_cachedFrom;

    /// <summary>The level panel is opening or open (not closing or hidden).</summary>
    public bool IsPanelShown => levelPanel.Exists() && levelPanel.ActiveSelf && _hideTween is not { IsActive: true };

    /// <summary>The level panel is on screen at all: opening, open or still closing.</summary>
    public bool IsPanelInUse => levelPanel.Exists() && levelPanel.ActiveSelf;

    protected override void Awake()
    {
        AbandonedLevelCharge.Take();

        if (levelPanel.Exists()) levelPanel.SetActive(false);
        if (levelBackground.Exists())
        {
            _panelRect = levelBackground;
            _panelRect.Transform.LocalScale = Vector3.Zero;
        }

        EnsureMapLoaded();

        if (heartDefaultSprite is null && heartIcon.Exists()) heartDefaultSprite = heartIcon.Sprite;
        _heartInfinitySprite = Sprite.Load(HeartInfinitySpritePath);
    }

    protected override void Start()
    {
        _currentLevel = LevelManager.Instance?.GetCurrentLevel() ?? Prefs.GetInt(CURRENT_LEVEL_KEY, 1);
        if (buttonTextLevel.Exists()) buttonTextLevel.Text = LevelText(_currentLevel);

        ApplyMapPreview(_currentLevel);
        BindButtons(true);
        SubscribePlayerDataEvents(true);
        RefreshAllPlayerUI();
    }

    protected override void OnDisable()
    {
        KillTweens();
        BindButtons(false);
        SubscribePlayerDataEvents(false);
    }

    protected override void OnDestroy()
    {
        KillTweens();
        Tween.KillTarget(GameObject);
    }

    // ---- the level document and the preview ----

    /// <summary>Indexes the level document once per run and resource name (only the difficulties are read).</summary>
    public void EnsureMapLoaded()
    {
        var resources = GameObject.World.Services.Resources;
        if (s_cachedMap is not null && s_cachedFile == mapFileName && ReferenceEquals(s_cachedFrom, resources)) return;
        s_cachedMap = null;
        s_cachedFile = null;
        s_cachedFrom = null;

        var text = resources.LoadText(mapFileName);
        if (text is null)
        {
            Log.Error($"{LogPrefix} Không tìm thấy JSON: Resources/{mapFileName}");
            return;
        }
        var document = LevelDocument.For(text);
        if (document.Problem is { } error)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, LogPrefix + " Parse JSON lỗi: {0}", error));
            return;
        }
        (s_cachedMap, s_cachedFile, s_cachedFrom) = (document, mapFileName, resources);
    }

    /// <summary>Node numbers, pictures and skulls of <paramref name="currentLevel"/> and the three after it.</summary>
    public void ApplyMapPreview(int currentLevel)
    {
        if (s_cachedMap is null)
        {
            Log.Warning($"{LogPrefix} Map data rỗng.");
            return;
        }
        if (txtNode.Count < 4 || imgNode.Count < 4 || imgSkull.Count < 4)
        {
            Log.Warning($"{LogPrefix} Cần đủ 4 phần tử cho txt/img/skull.");
            return;
        }

        for (var i = 0; i < 4; i++)
        {
            // The level counter stops at the top of int, so the levels after that number are that number again.
            var n = Saturating.Add(currentLevel, i);
            if (txtNode[i].Exists()) txtNode[i]!.Text = n.ToString(CultureInfo.InvariantCulture);
            // Past the last packaged level a node shows the difficulty of the level that will be played.
            if (!s_cachedMap.Difficulties.TryGetValue(PackagedLevels.KeyFor(s_cachedMap.Difficulties, n), out var difficulty)) continue;

            var index = DifficultyIndex(difficulty);
            if (index < 0)
            {
                Log.Warning($"{LogPrefix} Không nhận diện difficulty: {difficulty}");
            }
            else
            {
                if (imgNode[i].Exists()) imgNode[i]!.Sprite = index < sprites.Count ? sprites[index] : null;
                if (imgSkull[i].Exists()) imgSkull[i]!.GameObject.SetActive(index == 3);
            }
            if (i == 0) ApplyStartButtonSprite(difficulty);
        }

        if (buttonTextLevel.Exists()) buttonTextLevel.Text = LevelText(currentLevel);
    }

    private void ApplyStartButtonSprite(string? difficulty)
    {
        if (!startButton.Exists() || startButton.GetComponent<Image>() is not { } image) return;
        var sprite = DifficultyIndex(difficulty) switch
        {
            0 => btnEasySprite,
            1 => btnMediumSprite,
            2 => btnHardSprite,
            3 => btnVeryHardSprite,
            _ => null,
        };
        if (sprite is null)
        {
            Log.Warning($"{LogPrefix} Không có sprite tương ứng cho difficulty: {difficulty}");
            return;
        }
        image.Sprite = sprite;
    }

    /// <summary>0 "easy", 1 "medium", 2 "hard", 3 "very_hard" (exact, case matters), −1 for anything else.</summary>
    public static int DifficultyIndex(string? difficulty) => difficulty switch
    {
        "easy" => 0,
        "medium" => 1,
        "hard" => 2,
        "very_hard" => 3,
        _ => -1,
    };

    internal static string LevelText(int level) => "Level " + level.ToString(CultureInfo.InvariantCulture);

    // ---- buttons and wallet events ----

    private void BindButtons(bool bind)
    {
        if (!startButton.Exists() || !closePanelButton.Exists() || !playButton.Exists()
            || !btnDailyQuest.Exists() || !btnLuckyWheel.Exists()) return;
        if (bind == _buttonsBound) return;
        _buttonsBound = bind;
        if (bind)
        {
            startButton.OnClick.AddListener(OnStartButtonClick);
            closePanelButton.OnClick.AddListener(HidePanel);
            playButton.OnClick.AddListener(Play);
            btnDailyQuest.OnClick.AddListener(OnDailyQuestButtonClick);
            btnLuckyWheel.OnClick.AddListener(OnLuckyWheelButtonClick);
            return;
        }
        startButton.OnClick.RemoveListener(OnStartButtonClick);
        closePanelButton.OnClick.RemoveListener(HidePanel);
        playButton.OnClick.RemoveListener(Play);
        btnDailyQuest.OnClick.RemoveListener(OnDailyQuestButtonClick);
        btnLuckyWheel.OnClick.RemoveListener(OnLuckyWheelButtonClick);
    }

    private void SubscribePlayerDataEvents(bool subscribe)
    {
        if (subscribe)
        {
            if (_subscribedWallet is not null || PlayerDataManager.Instance is not { } wallet) return;
            _subscribedWallet = wallet;
            wallet.OnCountdownUpdated += UpdateTimerUI;
            wallet.OnHeartChanged += UpdateHeartUI;
            wallet.OnCoinChanged += UpdateCoinUI;
            wallet.OnInfiniteHeartRemainingChanged += OnInfiniteHeartTick;
            return;
        }
        if (_subscribedWallet is not { } subscribed) return;
        _subscribedWallet = null;
        subscribed.OnCountdownUpdated -= UpdateTimerUI;
        subscribed.OnHeartChanged -= UpdateHeartUI;
        subscribed.OnCoinChanged -= UpdateCoinUI;
        subscribed.OnInfiniteHeartRemainingChanged -= OnInfiniteHeartTick;
    }

    /// <summary>Start: the level panel while a heart is counted; otherwise the heart refill.</summary>
    public void OnStartButtonClick()
    {
        if (PlayerDataManager.Instance is { } wallet && wallet.GetHeart() > 0)
        {
            ShowPanel();
            return;
        }
        OfferHearts();
    }

    /// <summary>No heart left: the refill popup, or until there is one the short text.</summary>
    private void OfferHearts()
    {
        if (refillController is { } refill && (refill is not EngineObject o || o.Exists()))
        {
            refill.Show();
            return;
        }
        if (PopupManager.Instance is { } popups) popups.ShowTextPopup(NotEnoughHeartText, 2f);
        else Log.Warning($"{LogPrefix} {NotEnoughHeartText}");
    }

    /// <summary>Loads the level when a heart is counted; it takes none (losing or leaving a level does).</summary>
    public void Play()
    {
        if (PlayerDataManager.Instance is not { } wallet || wallet.GetHeart() <= 0) return;
        HidePanelAndLoadScene();
    }
}
