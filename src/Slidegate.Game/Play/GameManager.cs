using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Board;
using Slidegate.Game.Play.Level;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Play;

/// <summary>
/// The level controller of the level scene. Everything else reaches it through <see cref="Instance"/>; it holds
/// what the scene sets (panels, buttons, labels, templates, settings) and forwards its operations to the parts that
/// own the level's state: the clock with its holds (<see cref="LevelClock"/>), the bombs (<see cref="LevelBombs"/>),
/// each booster in play, the level-start boosters, the buttons' binding, the pause panels, the drag switch, the
/// level's end with its revives (<see cref="LevelEnd"/>), the quest reports and the back key.
///
/// A level runs: created → first frame (a waiting clock of <see cref="levelTimeSeconds"/>) → the board builder's
/// start (the level's own clock, one count per block) → marked as being played at its first frame that no
/// advertisement covers → the first touch on a block starts the clock → every exit lowers the count → won at zero, lost when the clock or a
/// bomb reaches zero. A won level is final: its clock, bombs and gameplay buttons stop, and nothing that could still
/// lose it (time-out, bomb, booster) is heard any more.
/// </summary>
[ExecutionOrder(ExecutionOrders.LevelController)]
public sealed class GameManager : Behaviour, ILevelController
{
    public const string MenuSceneName = "MenuScene";

    /// <summary>Coins paid by the continue button.</summary>
    public const int VictoryCoins = VictoryButtons.VictoryCoins;

    /// <summary>Boosters unlock from these levels on (freeze 3, hammer 6, rocket 8).</summary>
    public const int FreezeUnlockLevel = FreezeBooster.UnlockLevel;
    public const int HammerUnlockLevel = HammerBooster.UnlockLevel;
    public const int RocketUnlockLevel = RocketBooster.UnlockLevel;

    public const string NoRocketTargetWarning = RocketBooster.NoRocketTargetWarning;
    public const string TopmostCanvasName = LevelStartBoosters.TopmostCanvasName;
    public const int TopmostSortingOrder = LevelStartBoosters.TopmostSortingOrder;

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

    // ---- booster templates ----
    public Template? rocketPrefab;
    public Template? hammerPrefab;

    /// <summary>The burst at a struck block; optional.</summary>
    public Template? explosionEffectPrefab;

    // ---- level-start booster 1 (extend time) ----
    public Template? clockPrefabs;
    public Template? impact02Prefab;
    public RectTransform? timeBlue;
    public int booster1AddSeconds = 5;
    public float booster1StepSeconds = 0.15f;

    // ---- bomb explosion ----
    public Template? bombExplosionPrefab;
    public float bombExplosionYOffset = 0.35f;
    public bool bombExplosionUseUnscaledTime = true;
    public float bombExplosionCamShakeDur = 0.22f;
    public float bombExplosionCamShake = 0.3f;
    public int bombExplosionCamVibrato = 20;
    public float bombExplosionCamRandomness = 10f;
    public float bombExplosionCamRotShake = 5f;
    public float bombExplosionPunchForward = 0.05f;

    // ---- bomb beat ----
    public float bombBeatScale1 = 1.18f;
    public float bombBeatUp1 = 0.08f;
    public float bombBeatDown1 = 0.12f;
    public float bombBeatScale2 = 1.09f;
    public float bombBeatUp2 = 0.06f;
    public float bombBeatDown2 = 0.1f;
    public Color bombBeatColor = new(1f, 0f, 0f, 1f);

    /// <summary>The level is lost (clock or bomb) and not revived; the level's end alone decides it.</summary>
#pragma warning disable IDE1006 // the name the rest of the game reads
    public bool isGameEnded => Outcome.IsLost;
#pragma warning restore IDE1006

    private int currentLevel = 1;

    /// <summary>
    /// Each part is built from the parts and scene fields it uses; the fields are read when a part needs them, so a
    /// field set after the controller was made is seen. The controller lends its routines and lifetime. A part that
    /// must tell one built before it does so through an event wired here, so no two parts call each other.
    /// </summary>
    public GameManager()
    {
        Outcome = new LevelOutcome();
        GameplayButtons = new GameplayButtons(() => gameplayButtonsGroup, Outcome);
        Clock = new LevelClock(this, () => new ClockFace(txtTime, txtLevel, redTimer, iceTimer), () => currentLevel, Outcome);
        Bombs = new LevelBombs(this, Clock, Outcome, BombLookSettings);
        Quests = new LevelQuestReports(() => currentLevel);
        Strike = new BoosterStrike(() => explosionEffectPrefab);
        Freeze = new FreezeBooster(this, Clock, Outcome, Quests, () => new FreezeParts(btFreeze, freezeCooldownMask, freezeDuration));
        Hammer = new HammerBooster(this, Clock, Outcome, Quests, Strike, () => hammerPrefab);
        Rocket = new RocketBooster(this, Clock, Outcome, Quests, Strike, () => new RocketParts(btRocket, rocketPrefab));
        StartBoosters = new LevelStartBoosters(this, Clock, Strike, () =>
            new StartBoosterParts(clockPrefabs, impact02Prefab, timeBlue, booster1AddSeconds, booster1StepSeconds, rocketPrefab));
        Victory = new VictoryButtons(() => victoryPanel);
        Blocks = new LevelBlockCount(Outcome);
        Pause = new PausePanels(Outcome, Blocks, GameplayButtons, Panels);
        Buttons = new LevelButtons(ButtonSet, StockBadges, () => currentLevel, Victory, Pause, Freeze, Hammer, Rocket);
        Drag = new LevelDragSwitch(Pause, Hammer, Outcome);
        End = new LevelEnd(Outcome, Blocks, Clock, Bombs, GameplayButtons, Buttons, Pause, Freeze, Quests, Panels);
        Back = new BackKey(Victory, Pause, Hammer, GameplayButtons, Outcome, Panels);

        // What a part tells the parts built before it.
        Clock.Resumed += Bombs.ResumeTweens;
        Clock.Paused += Bombs.PauseTweens;
        Strike.BlockRemoved += () => BlockExited(1);
        Freeze.StockChanged += Buttons.UpdateBoosterUI;
        Hammer.StockChanged += Buttons.UpdateBoosterUI;
        Rocket.StockChanged += Buttons.UpdateBoosterUI;
        StartBoosters.StockChanged += Buttons.UpdateBoosterUI;
        Freeze.AvailabilityChanged += Buttons.RefreshBoosterButtons;
        Hammer.AvailabilityChanged += Buttons.RefreshBoosterButtons;
        Pause.Closed += () => Drag.Apply(onChangeOnly: false);
    }

    private LevelPanels Panels() => new(victoryPanel, outOfTimePanel, bombExplosionPanel, settingPanel, retryPanel);

    private LevelButtonSet ButtonSet() => new(btX2, btContinue, btClose, btSetting, btFreeze, btHammer, btRocket, btRetry);

    private StockBadges StockBadges() => new(
        new StockBadge(textFreezeBackground, addFreezeBackground, txtNumFreeze),
        new StockBadge(textHammerBackground, addHammerBackground, txtNumHammer),
        new StockBadge(textRocketBackground, addRocketBackground, txtNumRocket));

    private BombLookSettings BombLookSettings() => new(
        bombExplosionPrefab, bombExplosionYOffset, bombExplosionUseUnscaledTime,
        bombExplosionCamShakeDur, bombExplosionCamShake, bombExplosionCamVibrato, bombExplosionCamRandomness, bombExplosionCamRotShake,
        bombExplosionPunchForward,
        bombBeatScale1, bombBeatUp1, bombBeatDown1, bombBeatScale2, bombBeatUp2, bombBeatDown2, bombBeatColor);

    private readonly LevelPlayingMark playingMark = new();

    // ---- the parts ----
    internal LevelOutcome Outcome { get; }
    internal GameplayButtons GameplayButtons { get; }
    internal LevelBlockCount Blocks { get; }
    internal LevelClock Clock { get; }
    internal LevelBombs Bombs { get; }
    internal BoosterStrike Strike { get; }
    internal FreezeBooster Freeze { get; }
    internal HammerBooster Hammer { get; }
    internal RocketBooster Rocket { get; }
    internal LevelStartBoosters StartBoosters { get; }
    internal LevelButtons Buttons { get; }
    internal VictoryButtons Victory { get; }
    internal PausePanels Pause { get; }
    internal LevelDragSwitch Drag { get; }
    internal LevelEnd End { get; }
    internal LevelQuestReports Quests { get; }
    internal BackKey Back { get; }

    /// <summary>Raised for every block that leaves the board, before the count goes down.</summary>
    public event Action? OnBlockExited;

    bool ILevelController.isGameEnded => isGameEnded;

    /// <summary>The level has been won; from here on only the victory panel acts.</summary>
    public bool IsWon => Outcome.IsWon;

    /// <summary>The level is still being played: neither lost nor won.</summary>
    internal bool IsLevelLive => Outcome.IsLive;

    public int CurrentLevel => currentLevel;

    public int RemainingBlocks => Blocks.Remaining;

    // ---- life cycle ----

    protected override void Awake()
    {
        if (!Singleton.ClaimFirst(ref s_instance, this)) return;

        var input = GameObject.World.Input;
        while (!input.TouchInputOn) input.EnableTouchInput();
    }

    /// <summary>
    /// Marks the level as being played: leaving it any way but a win costs a heart at the menu. The controller
    /// marks it by itself at the first frame the player sees the level (<see cref="LevelPlayingMark"/>).
    /// </summary>
    public void StartLevel() => playingMark.MarkNow();

    /// <summary>A copy that lost the claim still sees its start and its disable before it goes; it must not act.</summary>
    private bool IsTheController => ReferenceEquals(s_instance, this);

    protected override void Start()
    {
        if (!IsTheController) return;
        Time.TimeScale = 1f;

        currentLevel = ReadCurrentLevel();
        Buttons.BindButtons();
        Clock.Bind();
        Clock.StartPaused(levelTimeSeconds);

        Buttons.RefreshBoosterButtons();
        Buttons.UpdateBoosterUI();
        StartBoosters.Start();

        Drag.Start();
    }

    protected override void Update()
    {
        if (!IsTheController) return;
        // A won level has cleared the mark for good.
        if (!IsWon) playingMark.MarkOnceInSight();
        if (Input.BackPressed) OnBackPressed();
        Drag.Apply(onChangeOnly: true);
    }

    protected override void OnDisable()
    {
        if (IsTheController) LevelDragSwitch.Release();
    }

    protected override void OnDestroy()
    {
        Tween.KillTarget(GameObject);
        Singleton.Release(ref s_instance, this);
    }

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
        Buttons.RefreshBoosterButtons();
        LevelQuestReports.ShowQuestPanelAfterReload();
    }

    // ---- dragging, the gameplay buttons and the pause panels ----

    public void LockBlockDragging(bool locked) => LevelDragSwitch.Lock(locked);

    /// <inheritdoc cref="GameplayButtons.SetInteractable"/>
    public void SetGameplayButtonsInteractable(bool interactable) => GameplayButtons.SetInteractable(interactable);

    /// <inheritdoc cref="PausePanels.OnClosed"/>
    public void OnSettingPanelClosed() => Pause.OnClosed();

    /// <inheritdoc cref="PausePanels.OnClosed"/>
    public void OnRetryPanelClosed() => Pause.OnClosed();

    /// <inheritdoc cref="BackKey.OnBackPressed"/>
    public void OnBackPressed() => Back.OnBackPressed();

    // ---- the clock ----

    /// <summary>Seconds left on the level clock (never below 0).</summary>
    public float RemainingTime => Clock.RemainingTime;

    /// <summary>The clock waits for the first touch on a block.</summary>
    public bool IsWaitingForFirstTouch => Clock.IsWaitingForFirstTouch;

    /// <summary>The clock counts down.</summary>
    public bool IsTimerRunning => Clock.IsTimerRunning;

    public bool IsRedTimerBlinking => Clock.IsRedTimerBlinking;

    /// <summary>The clock is held by at least one reason.</summary>
    public bool IsClockHeld => Clock.IsHeld;

    public bool IsClockHeldBy(ClockHold reason) => Clock.IsHeldBy(reason);

    /// <summary>A clock of <paramref name="seconds"/> that waits for the first touch on a block.</summary>
    public void StartTimerPaused(int seconds) => Clock.StartPaused(seconds);

    /// <summary>
    /// Every touch that lands on a block (that is neither frozen nor chained) calls this; the first one starts the
    /// clock and the bombs. Ignored once the level has ended or been won, on a clock at 0, and after the first.
    /// </summary>
    public void StartGameOnBlockTouch()
    {
        if (!IsLevelLive || Clock.RemainingTime <= 0f || Clock.HasStarted) return;
        Quests.ReportLevelPlayed();
        Clock.MarkStarted();
        if (Time.TimeScale == 0f) Time.TimeScale = 1f;
        Clock.Resume();
        Bombs.StartAtFirstTouch();
    }

    /// <summary>
    /// Starts the clock (and with it the bombs) unless something still holds it: a booster's hold keeps it still
    /// until the last hold is released.
    /// </summary>
    public void ResumeTimer() => Clock.Resume();

    public void PauseTimer() => Clock.Pause();

    public void StopTimer() => Clock.Stop();

    /// <summary>Nothing in the game calls it: a running clock of <paramref name="seconds"/>.</summary>
    public void StartTimer(int seconds) => Clock.StartRunning(seconds);

    public void SetTimeTextFromSeconds(int seconds) => Clock.SetRemaining(seconds);

    /// <inheritdoc cref="LevelClock.FormatClock"/>
    public static string FormatClock(float seconds) => LevelClock.FormatClock(seconds);

    // ---- the bombs ----

    /// <summary>The bombs that count down (tests read them).</summary>
    internal IReadOnlyList<BombTimer> BombTimers => Bombs.Timers;

    public bool IsBombCountdownRunning => Bombs.IsCountdownRunning;

    /// <inheritdoc cref="LevelBombs.IsExploding"/>
    public bool IsBombExploding => Bombs.IsExploding;

    /// <summary>The board builder registers each bomb with its part, its seconds label and its seconds.</summary>
    public void RegisterBombCounter(Transform bombRoot, TextLabel3D? counter, int seconds) => Bombs.Register(bombRoot, counter, seconds);

    /// <inheritdoc cref="LevelBombs.Remove"/>
    public void RemoveBomb(Transform? bombRoot) => Bombs.Remove(bombRoot);

    /// <inheritdoc cref="LevelBombs.RemoveAllOf"/>
    public void RemoveBombsOf(Transform? block) => Bombs.RemoveAllOf(block);

    // ---- the boosters ----

    /// <summary>A freeze holds the clock now.</summary>
    public bool IsFreezeRunning => Freeze.IsRunning;

    /// <summary>A hammer is being aimed or is striking.</summary>
    public bool IsHammerInUse => Hammer.IsInUse;

    /// <summary>A booster button was used since the level began (read by the win-time checks).</summary>
    public bool BoosterUsedThisLevel => Quests.BoosterUsedThisLevel;

    /// <summary>Nothing in the game calls it: marks the level as played with a booster.</summary>
    public void NotifyBoosterUsed() => Quests.MarkBoosterUsed();

    /// <inheritdoc cref="LevelStartBoosters.GetOrCreateTopmostOverlayCanvas"/>
    public static Canvas GetOrCreateTopmostOverlayCanvas() => LevelStartBoosters.GetOrCreateTopmostOverlayCanvas();

    /// <inheritdoc cref="LevelStartBoosters.ScreenToOverlayLocal"/>
    public static Vector2 ScreenToOverlayLocal(Vector2 screen, Canvas overlayCanvas) => LevelStartBoosters.ScreenToOverlayLocal(screen, overlayCanvas);

    // ---- the block count and the ends ----

    /// <summary>One more block on the board (the board builder, once per block it builds).</summary>
    public void RegisterBlock() => Blocks.Register();

    /// <summary>
    /// <paramref name="numOfBlock"/> blocks have left the board (the exit effect when it ends, the hammer, the
    /// rockets). Every listener hears it, whatever the state of the level, and the count always goes down: an exit
    /// that finishes after a loss still counts, and when it was the last one the win is decided at the revive.
    /// </summary>
    public void BlockExited(int numOfBlock)
    {
        OnBlockExited?.Invoke();
        End.CountExits(numOfBlock);
    }

    /// <inheritdoc cref="LevelEnd.BombExploded"/>
    public void BombExplored() => End.BombExploded();

    /// <inheritdoc cref="LevelEnd.AddTimeAndContinue"/>
    public void AddTimeAndContinue(int extraSeconds, bool unpauseTimeScale) => End.AddTimeAndContinue(extraSeconds, unpauseTimeScale);

    public void Add20sAndContinue() => AddTimeAndContinue(20, true);

    /// <inheritdoc cref="LevelEnd.AddTimeToAllBombsAndContinue"/>
    public void AddTimeToAllBombsAndContinue(int extraSeconds, bool unpauseTimeScale) => End.AddTimeToAllBombsAndContinue(extraSeconds, unpauseTimeScale);

    /// <summary>Nothing in the game calls it.</summary>
    public void Add20sToAllBombsAndContinue() => AddTimeToAllBombsAndContinue(20, true);

    /// <summary>Nothing in the game calls it: an empty board, a cleared clock, the level neither lost nor won.</summary>
    public void ResetGame() => End.Reset();
}
