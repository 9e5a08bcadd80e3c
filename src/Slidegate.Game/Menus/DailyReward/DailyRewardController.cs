using System.Collections;
using System.Globalization;
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Menus;

/// <summary>
/// The seven-day login reward of the menu. Once the server time has arrived it opens itself when today's reward
/// is still to be claimed. Claimed days show a tick, the day to claim a light. A claim grants that day's coins and
/// boosters (through the reward popup, when its flight lands) and moves on to the next day; after day 7 the strip
/// starts again. A missed day changes nothing: the next claim is the next day of the strip. Without the server
/// time the panel never opens, so the device clock cannot be turned forward for rewards.
/// </summary>
public sealed class DailyRewardController : Behaviour
{
    public const string KEY_LAST_CLAIM_DATE = SaveKeys.DailyRewardLastClaimDate;
    public const string KEY_NEXT_DAY_INDEX = SaveKeys.DailyRewardNextDayIndex;
    public const string KEY_DEBUG_DAY_OFFSET = SaveKeys.DailyRewardDebugDayOffset;

    /// <summary>
    /// A developer's configuration entry (config.json): days added to today, applied once the server time is there.
    /// Nothing in the player's interface reaches the day offset.
    /// </summary>
    public const string DeveloperDayOffsetSetting = "Developer.DailyRewardDayOffset";

    public const int Days = 7;
    private const float HideDuration = 0.2f;
    private const string LogPrefix = "[DailyReward]";

    // Set by the scene builder; defaults are the class's own.
    public CanvasGroup? canvasGroup;
    public Transform? content;
    public GameObject? panel;
    public float fadeDuration = 0.25f;
    public float popDuration = 0.6f;
    public float popScaleFrom = 0.2f;
    public Ease popEase = Ease.OutBack;
    public Transform? grid;
    public Transform? day7OutsideGrid;
    public List<DayRewardConfig?> dayRewards = [];
    public Button? claimButton;
    public Sprite? freezeIcon;
    public Sprite? hammerIcon;
    public Sprite? rocketIcon;
    public Sprite? extendTimeIcon;
    public Sprite? redRocketIcon;

    /// <summary>Reveals the day's reward; its claim, when the flight has landed, grants it. Without it the grant is at once.</summary>
    public BuyBoosterPanelAnimator? buyPanel;

    /// <summary>
    /// Whether a panel drawn over this one is in use. The panel opens itself only once none is, so a late server
    /// time never opens it hidden underneath; none means nothing covers it.
    /// </summary>
    public Func<bool>? coveredWhile;

    private readonly List<DayRewardItem> dayItems = [];
    private Sequence? currentSeq;
    private Vector3 contentDefaultScale = Vector3.One;
    private DateTime? cachedUtcNow;

    public IReadOnlyList<DayRewardItem> DayItems => dayItems;

    /// <summary>Whether the server time has arrived (the panel's day is known).</summary>
    public bool HasServerTime => cachedUtcNow is not null;

    private ISettingsStore Store => GameObject.World.Services.Settings;

    protected override void Awake()
    {
        if (!canvasGroup.Exists()) canvasGroup = GetComponent<CanvasGroup>();
        if (!panel.Exists()) panel = GameObject;
        contentDefaultScale = content.Exists() ? content.LocalScale : Vector3.One;
        PrepareHiddenVisual();
        AutoCollectDayItems();
        claimButton?.OnClick.AddListener(OnClaimClicked);
    }

    protected override void Start() => StartRoutine(WaitForServerTime());

    protected override void OnDestroy()
    {
        claimButton?.OnClick.RemoveListener(OnClaimClicked);
        currentSeq?.Kill();
        Tween.KillTarget(GameObject);
    }

    private IEnumerator WaitForServerTime()
    {
        while (TimeService.Instance?.UtcNow is null) yield return null;
        cachedUtcNow = TimeService.Instance!.UtcNow;
        while (coveredWhile?.Invoke() == true) yield return null;
        if (ReadDeveloperOffset() is { } offset)
        {
            SetDebugOffset(offset);
            yield break;
        }
        ForgetDebugOffset();
        UpdateRewardUI();
        ShowIfClaimable();
    }

    /// <summary>Opens the panel when today's reward is still to be claimed; otherwise it stays out of the way.</summary>
    private void ShowIfClaimable()
    {
        if (ShouldShowPanelToday()) Show();
        else HideImmediate();
    }

    /// <summary>
    /// Without the developer's setting, an offset a developer's run left in the save is removed, so the player's
    /// today is the server's day again.
    /// </summary>
    private void ForgetDebugOffset()
    {
        if (!Store.HasKey(KEY_DEBUG_DAY_OFFSET)) return;
        Store.DeleteKey(KEY_DEBUG_DAY_OFFSET);
        Store.Save();
        Log.Info($"{LogPrefix} No {DeveloperDayOffsetSetting}: the stored day offset was removed.");
    }

    private int? ReadDeveloperOffset()
    {
        if (!GameObject.World.Services.Configuration.TryGetValue(DeveloperDayOffsetSetting, out var text)) return null;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var days)) return days;
        Log.Warning($"{LogPrefix} {DeveloperDayOffsetSetting} \"{text}\" is not a whole number of days; ignored.");
        return null;
    }

    // ---- days ----

    /// <summary>The server's day plus the developer's offset; the device clock plays no part.</summary>
    public DateTime Today() =>
        (cachedUtcNow ?? DateTime.MinValue).Date.AddDays(Math.Clamp(Store.GetInt(KEY_DEBUG_DAY_OFFSET, 0), -36500, 36500));

    /// <summary>
    /// Open when today is a new day after the claim day, by the one day rule of the daily features
    /// (<see cref="PlayerDay.StartsNewDay"/>): an answer a day or two earlier than the claim day (a wrong server
    /// answer, before or now) is still the claim's day, so one real day pays one claim; a claim day further ahead
    /// cannot be right and keeps nothing closed.
    /// </summary>
    public bool ShouldShowPanelToday() =>
        cachedUtcNow is not null && PlayerDay.StartsNewDay(Today(), StoredDate.ParseDay(Store.GetString(KEY_LAST_CLAIM_DATE)));

    public int GetNextIndex() => Math.Clamp(Store.GetInt(KEY_NEXT_DAY_INDEX, 0), 0, Days - 1);

    public void UpdateRewardUI()
    {
        var next = GetNextIndex();
        for (var i = 0; i < dayItems.Count; i++)
            dayItems[i].SetState(i < next ? DayRewardItem.State.Claimed : i == next ? DayRewardItem.State.Available : DayRewardItem.State.Locked);
        if (claimButton.Exists()) claimButton.Interactable = ShouldShowPanelToday();
    }

    /// <summary>The reward of a day; none when the strip has no configuration for it.</summary>
    public DayRewardConfig? ConfigOf(int dayIndex) => dayIndex >= 0 && dayIndex < dayRewards.Count ? dayRewards[dayIndex] : null;

    // ---- the claim ----

    public void OnClaimClicked()
    {
        if (!ShouldShowPanelToday())
        {
            Log.Warning($"{LogPrefix} Nothing to claim today (or no server time yet).");
            return;
        }
        var dayIndex = GetNextIndex();
        var cfg = ConfigOf(dayIndex);
        if (claimButton.Exists()) claimButton.Interactable = false;

        PlayerDataManager.BoosterType? chosen = null;
        if (cfg is { GivesBoosters: true })
        {
            if (!cfg.randomBooster) chosen = cfg.boosterType;
            else if (cfg.HasPool) chosen = cfg.boosterPool![GameRandom.Range(0, cfg.boosterPool.Count)];
        }
        Hide();

        var icon = chosen is { } kind ? IconForBooster(kind) : cfg?.revealIcon;
        void Claim()
        {
            GrantConfig(cfg, dayIndex, chosen);
            PersistClaim(dayIndex);
            UpdateRewardUI();
        }

        if (!buyPanel.Exists())
        {
            Claim();
            return;
        }
        // A day without a configuration shows nothing to win (0 coins), and its claim is still stored.
        var shown = cfg is { GivesCoins: true, GivesBoosters: false }
            ? new RewardReveal(RevealKind.Coin, cfg.coinAmount, PlayerDataManager.BoosterType.Freeze, icon)
            : cfg is null
                ? new RewardReveal(RevealKind.Coin, 0, PlayerDataManager.BoosterType.Freeze, icon)
                : new RewardReveal(RevealKind.Booster, Math.Max(1, cfg.boosterAmount), PlayerDataManager.BoosterType.Freeze, icon);
        shown.ShowIn(buyPanel, Claim);
    }

    public void GrantConfig(DayRewardConfig? cfg, int dayIndex, PlayerDataManager.BoosterType? chosen)
    {
        if (PlayerDataManager.Instance is not { } wallet)
        {
            Log.Error($"{LogPrefix} PlayerDataManager.Instance = null");
            return;
        }
        if (cfg is null)
        {
            Log.Warning($"{LogPrefix} Day {dayIndex + 1} chưa cấu hình DayRewardConfig.");
            return;
        }
        if (cfg.GivesCoins) wallet.AddCoin(cfg.coinAmount);
        if (!cfg.GivesBoosters) return;
        var kind = chosen
            ?? (cfg.randomBooster && cfg.HasPool ? cfg.boosterPool![GameRandom.Range(0, cfg.boosterPool.Count)] : cfg.boosterType);
        wallet.AddBooster(kind, cfg.boosterAmount);
    }

    public void PersistClaim(int dayIndexJustClaimed)
    {
        Store.SetInt(KEY_NEXT_DAY_INDEX, (dayIndexJustClaimed + 1) % Days);
        Store.SetString(KEY_LAST_CLAIM_DATE, StoredDate.FormatDay(Today()));
        Store.Save();
    }

    public Sprite? IconForBooster(PlayerDataManager.BoosterType t) => t switch
    {
        PlayerDataManager.BoosterType.Freeze => freezeIcon,
        PlayerDataManager.BoosterType.Hammer => hammerIcon,
        PlayerDataManager.BoosterType.Rocket => rocketIcon,
        PlayerDataManager.BoosterType.ExtendTime => extendTimeIcon,
        PlayerDataManager.BoosterType.RedRocket => redRocketIcon,
        _ => null,
    };

    /// <summary>
    /// A developer's aid: shifts today by <paramref name="value"/> days and opens the panel when the shifted day's
    /// reward is still to be claimed (a panel whose claim is spent has no way to close).
    /// </summary>
    public void SetDebugOffset(int value)
    {
        Store.SetInt(KEY_DEBUG_DAY_OFFSET, value);
        Store.Save();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[DailyReward DEBUG] FakeToday={0:yyyy-MM-dd} (offset {1})", Today(), value));
        UpdateRewardUI();
        ShowIfClaimable();
    }

    // ---- the strip ----

    public void AutoCollectDayItems()
    {
        dayItems.Clear();
        if (grid.Exists())
        {
            foreach (var child in grid.Children.ToArray())
                if (CreateDayItemFrom(child) is { } item) dayItems.Add(item);
        }
        var day7 = day7OutsideGrid.Exists() ? day7OutsideGrid : FindPath(Transform, "Background", "Day7");
        if (CreateDayItemFrom(day7) is { } last) dayItems.Add(last);
        if (dayItems.Count != Days) Log.Warning($"{Name}: dayItems hiện có {dayItems.Count}/7. Kiểm tra Grid/Day7.");
    }

    public DayRewardItem? CreateDayItemFrom(Transform? dayTr)
    {
        if (!dayTr.Exists()) return null;
        var light = FindPath(dayTr, "Light");
        var check = FindPath(dayTr, "Check");
        if (light is null || check is null)
        {
            Log.Warning($"{Name}: '{dayTr.GameObject.Name}' thiếu child 'Light' hoặc 'Check'.");
            return null;
        }
        return new DayRewardItem(light.GameObject, check.GameObject);
    }

    private static Transform? FindPath(Transform from, params string[] names)
    {
        Transform? at = from;
        foreach (var name in names)
        {
            at = at?.Children.FirstOrDefault(c => c.GameObject.Name == name);
            if (at is null) return null;
        }
        return at;
    }

    // ---- showing and hiding ----

    public void PrepareHiddenVisual()
    {
        SetGroup(0f, false);
        if (content.Exists()) content.LocalScale = contentDefaultScale;
        if (panel.Exists()) panel.SetActive(true);
    }

    public void Show()
    {
        if (panel.Exists()) panel.SetActive(true);
        currentSeq?.Kill();
        SetGroup(0f, true);
        if (content.Exists()) content.LocalScale = new Vector3(popScaleFrom);
        var seq = new Sequence().InRealTime().BoundTo(GameObject);
        if (canvasGroup.Exists()) seq.Insert(0f, canvasGroup.FadeTo(1f, fadeDuration));
        if (content.Exists()) seq.Insert(0f, content.ScaleTo(contentDefaultScale, popDuration).WithEase(popEase));
        currentSeq = seq;
    }

    /// <summary>Plays the closing; the panel stops answering at once, so a second tap claims nothing.</summary>
    public void Hide()
    {
        currentSeq?.Kill();
        if (canvasGroup.Exists()) canvasGroup.Interactable = false;
        var seq = new Sequence().InRealTime().BoundTo(GameObject);
        if (content.Exists()) seq.Insert(0f, content.ScaleTo(popScaleFrom, HideDuration).WithEase(Ease.InBack));
        if (canvasGroup.Exists()) seq.Insert(0f, canvasGroup.FadeTo(0f, HideDuration));
        seq.WhenCompleted(HideImmediate);
        currentSeq = seq;
    }

    public void HideImmediate()
    {
        SetGroup(0f, false);
        if (content.Exists()) content.LocalScale = contentDefaultScale;
        if (panel.Exists()) panel.SetActive(false);
    }

    /// <summary>Whether the panel is on screen and answers taps.</summary>
    public bool IsOpen => panel.Exists() && panel.ActiveInHierarchy && canvasGroup.Exists() && canvasGroup.Interactable;

    private void SetGroup(float alpha, bool input)
    {
        if (!canvasGroup.Exists()) return;
        canvasGroup.Alpha = alpha;
        canvasGroup.Interactable = input;
        canvasGroup.BlocksRaycasts = input;
    }
}
