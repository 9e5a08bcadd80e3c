using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Board;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Play;

/// <summary>
/// The level controller of the level scene: the level clock, the count of blocks still on the board, win and loss,
/// the revive after a loss, the heads-up texts, the booster buttons with their stock badges, the victory and pause
/// buttons, and the switch that turns dragging off while a pause panel is open. Everything else reaches it through
/// <see cref="Instance"/>.
///
/// A level runs: created (marks the level as being played) → first frame (a waiting clock of
/// <see cref="levelTimeSeconds"/>) → the board builder's start (the level's own clock, one count per block) → the
/// first touch on a block starts the clock → every exit lowers the count → won at zero, lost when the clock or a
/// bomb reaches zero. A won level is final: its clock, bombs and gameplay buttons stop, and nothing that could still
/// lose it (time-out, bomb, booster) is heard any more.
/// </summary>
[ExecutionOrder(ExecutionOrders.LevelController)]
public sealed partial class GameManager : Behaviour, ILevelController
{
    public const string MenuSceneName = "MenuScene";

    /// <summary>Coins paid by the continue button.</summary>
    public const int VictoryCoins = 40;

    private static GameManager? s_instance;

    /// <summary>The live controller of the scene, or none outside the level scene.</summary>
    public static GameManager? Instance => s_instance.OrNone();

    // ---- panels (set by the scene; the panels of later issues may be missing) ----
    public VictoryPanelController? victoryPanel;
    public LevelPanel? outOfTimePanel;
    public LevelPanel? bombExplosionPanel;
    public LevelPanel? settingPanel;
    public LevelPanel? retryPanel;

    // ---- buttons ----
    public Button? btX2;
    public Button? btContinue;
    public Button? btClose;
    public Button? btFreeze;
    public Button? btHammer;
    public Button? btRocket;
    public Button? btSetting;
    public Button? btRetry;

    // ---- HUD ----
    public TextLabel? txtTime;
    public TextLabel? txtLevel;

    /// <summary>Default clock, set at the first frame and then replaced by the level's own limit.</summary>
    public int levelTimeSeconds = 120;

    // ---- freeze ----
    public float freezeDuration = 10f;
    public Image? freezeCooldownMask;

    // ---- timer decorations ----
    public Image? iceTimer;
    public GameObject? blueTimer;
    public GameObject? redTimer;

    // ---- booster counters ----
    public Image? textFreezeBackground;
    public Image? addFreezeBackground;
    public TextLabel? txtNumFreeze;
    public Image? textHammerBackground;
    public Image? addHammerBackground;
    public TextLabel? txtNumHammer;
    public Image? textRocketBackground;
    public Image? addRocketBackground;
    public TextLabel? txtNumRocket;

    /// <summary>The in-level buttons that are switched off during a drag, a pause and after a win.</summary>
    public CanvasGroup? gameplayButtonsGroup;

    /// <summary>The level is lost (clock or bomb) and not revived.</summary>
    public bool isGameEnded;

    private int currentLevel = 1;
    private int remainingBlocks;
    private bool _wasModalOpen;
    private bool _winPendingAtRevive;
    private bool _x2AdOnScreen;

    /// <summary>Raised for every block that leaves the board, before the count goes down.</summary>
    public event Action? OnBlockExited;

    bool ILevelController.isGameEnded => isGameEnded;

    /// <summary>The level has been won; from here on only the victory panel acts.</summary>
    public bool IsWon { get; private set; }

    public int CurrentLevel => currentLevel;

    public int RemainingBlocks => remainingBlocks;

    protected override void Awake()
    {
        if (!Singleton.ClaimFirst(ref s_instance, this)) return;

        var input = GameObject.World.Input;
        while (!input.TouchInputOn) input.EnableTouchInput();

        StartLevel();
    }

    /// <summary>Marks the level as being played: leaving it any way but a win costs a heart at the menu.</summary>
    public void StartLevel()
    {
        Prefs.SetInt(SaveKeys.IsPlayingLevel, 1);
        Prefs.Save();
    }

    /// <summary>A copy that lost the claim still sees its start and its disable before it goes; it must not act.</summary>
    private bool IsTheController => ReferenceEquals(s_instance, this);

    protected override void Start()
    {
        if (!IsTheController) return;
        Time.TimeScale = 1f;
        OnOfIceTimer(false);

        currentLevel = ReadCurrentLevel();
        BindButtons();
        redTimerCanvasGroup = redTimer.Exists() ? redTimer.GetComponent<CanvasGroup>() : null;

        hasStarted = false;
        StartTimerPaused(levelTimeSeconds);

        UpdateBoosterUnlocks();
        UpdateBoosterUI();
        StartLevelStartBoosters();

        MobileDraggableBlock.ResetDragSystem();
        _wasModalOpen = IsAnyModalOpen();
        MobileDraggableBlock.SetGlobalDragEnabled(!_wasModalOpen);
    }

    protected override void Update()
    {
        if (!IsTheController) return;
        if (Input.BackPressed) OnBackPressed();
        ApplyDragRule(onChangeOnly: true);
    }

    /// <summary>
    /// Dragging is off while a pause panel is open, while the hammer aims or strikes, and once the level is won.
    /// Every switch of dragging goes through here, so no path can turn it on past that rule.
    /// </summary>
    private void ApplyDragRule(bool onChangeOnly)
    {
        var held = IsAnyModalOpen() || _hammerInUse || IsWon;
        if (onChangeOnly && held == _wasModalOpen) return;
        MobileDraggableBlock.SetGlobalDragEnabled(!held);
        _wasModalOpen = held;
    }

    protected override void OnDisable()
    {
        if (IsTheController) MobileDraggableBlock.SetGlobalDragEnabled(true);
    }

    protected override void OnDestroy()
    {
        Tween.KillTarget(GameObject);
        Singleton.Release(ref s_instance, this);
    }

    private bool IsAnyModalOpen() =>
        (settingPanel.Exists() && settingPanel.GameObject.ActiveInHierarchy)
        || (retryPanel.Exists() && retryPanel.GameObject.ActiveInHierarchy)
        || IsQuestPanelOpen();

    private static int ReadCurrentLevel()
    {
        if (LevelManager.Instance is { } levels) return levels.GetCurrentLevel();
        Log.Error("[GameManager] No LevelManager in the scene; using the stored level.");
        return LevelManager.ReadStoredLevel();
    }

    /// <summary>After the victory panel has asked for the reload: the level counter has moved on.</summary>
    public void OnLevelLoaded()
    {
        currentLevel = ReadCurrentLevel();
        UpdateBoosterUnlocks();
        ShowQuestPanelAfterReload();
    }

    // ---- dragging and the gameplay buttons ----

    public void LockBlockDragging(bool locked) => MobileDraggableBlock.SetGlobalDragEnabled(!locked);

    /// <summary>
    /// Switches the in-level buttons (boosters, settings, retry) on or off. A won level keeps them off: the end of
    /// the last drag, which switches them back on, can come after the win.
    /// </summary>
    public void SetGameplayButtonsInteractable(bool interactable)
    {
        if (IsWon) interactable = false;
        if (!gameplayButtonsGroup.Exists()) return;
        gameplayButtonsGroup.Interactable = interactable;
        gameplayButtonsGroup.BlocksRaycasts = interactable;
    }

    /// <summary>A pause panel has closed: dragging comes back unless the hammer or a won level still holds it.</summary>
    public void OnSettingPanelClosed()
    {
        ApplyDragRule(onChangeOnly: false);
        SetGameplayButtonsInteractable(true);
    }

    /// <inheritdoc cref="OnSettingPanelClosed"/>
    public void OnRetryPanelClosed()
    {
        ApplyDragRule(onChangeOnly: false);
        SetGameplayButtonsInteractable(true);
    }

    /// <summary>
    /// A won or lost level shows its own panel alone: a settings or retry panel still open closes (without the
    /// resume its own buttons would make, so the time scale and the buttons stay as the end left them).
    /// </summary>
    private void ClosePausePanels()
    {
        foreach (var panel in new[] { settingPanel, retryPanel })
            if (panel.Exists() && panel.GameObject.ActiveInHierarchy && !panel.IsClosing) panel.Hide();
    }

    /// <summary>After a revive the gameplay buttons are back, each booster as its unlock level gives it.</summary>
    private void RestoreButtonsAfterRevive()
    {
        SetGameplayButtonsInteractable(true);
        RefreshBoosterButtons();
    }
}
