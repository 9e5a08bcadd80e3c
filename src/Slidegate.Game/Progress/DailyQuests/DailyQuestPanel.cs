using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Menus;
using BoosterType = Slidegate.Game.Progress.PlayerDataManager.BoosterType;
using TaskUIRefs = Slidegate.Game.Progress.DailyQuests.DailyQuestManager.TaskUIRefs;

namespace Slidegate.Game.Progress.DailyQuests;

/// <summary>
/// The quest panel: today's five quests as five rows in draw order. Every row up to the first unfinished quest is
/// open (text, progress bar, and a claim button once completed and not claimed); the rows after it are closed. It
/// fades and pops open on real time and stays active while hidden (transparent, without input). A claim shows the
/// quest's reward in the reward popup and hands it to the rewards when the popup's flight has landed.
/// </summary>
public sealed class DailyQuestPanel : Behaviour
{
    private const string LogPrefix = "[DailyQuest]";

    private DailyQuestDay _day = null!;
    private DailyQuestRewards _rewards = null!;

    /// <summary>The day whose quests the rows show and the rewards their claims go to; given once, before anything is shown.</summary>
    public void Bind(DailyQuestDay day, DailyQuestRewards rewards)
    {
        _day = day;
        _rewards = rewards;
    }

    private const float CloseDuration = 0.2f;

    // ---- UI (set by the scene builder) ----
    public GameObject? dailyQuestPanel;
    public CanvasGroup? canvasGroup;
    public Transform? content;
    public GameObject[] taskUIs = [];
    public Button? btClose;

    // ---- Tween ----
    public float fadeDuration = 0.25f;
    public float popDuration = 0.6f;
    public float popScaleFrom = 0.2f;
    public Ease popEase = Ease.OutBack;

    // ---- Reward Visual Panel ----
    public BuyBoosterPanelAnimator? rewardPanel;

    // ---- Reward Icons ----
    public Sprite? freezeIcon;
    public Sprite? hammerIcon;
    public Sprite? rocketIcon;
    public Sprite? extendTimeIcon;
    public Sprite? redRocketIcon;
    public Sprite? heartInfinityIcon;
    public Sprite? coinIcon;
    public Sprite? spinIcon;

    public Vector3 contentDefaultScale = Vector3.One;
    public Sequence? currentSeq;
    public bool uiCached;
    public List<TaskUIRefs> taskRefs = [];

    /// <summary>The panel can be seen and touched (opening or open).</summary>
    public bool IsPanelShown => canvasGroup.Exists() && canvasGroup.BlocksRaycasts && canvasGroup.Alpha > 0f;

    /// <summary>
    /// Opening (from its first frame, still transparent), open or closing, or handing out a quest's reward: the
    /// panel takes no taps while its popup shows and the reward flies, and returns afterwards.
    /// </summary>
    public bool IsPanelInUse =>
        (canvasGroup.Exists() && canvasGroup.BlocksRaycasts) || (rewardPanel.Exists() && rewardPanel.IsRevealing);

    // Set when the panel is closed (by the player, or hidden by a scene change) after a quest's reward was shown.
    private bool _closedSinceClaim;

    /// <summary>
    /// Whether the panel should come back once a claim's reward has landed and the pill has left: only when the
    /// claim took it off the screen. The claim leaves it drawn under the popup, so it comes back only if it is no
    /// longer drawn and nobody closed it since.
    /// </summary>
    public bool NeedsReturnAfterClaim => !_closedSinceClaim && !IsDrawn;

    private bool IsDrawn => canvasGroup.Exists() && canvasGroup.Alpha > 0f;

    protected override void Awake() => GameObject.World.Scenes.SceneLoaded += EndWithItsScene;

    protected override void OnDestroy() => GameObject.World.Scenes.SceneLoaded -= EndWithItsScene;

    /// <summary>
    /// The panel outlives its scene but belongs to it while shown: a scene change hides it at once, so it is never
    /// drawn, taking no input, over the next scene (a level opens it itself when a claim there asks for it).
    /// </summary>
    private void EndWithItsScene(string scene)
    {
        if (!IsPanelInUse && !IsDrawn) return;
        currentSeq?.Kill();
        currentSeq = null;
        HideImmediate();
    }

    /// <summary>Finds the panel's parts the scene left unset and hides it at once.</summary>
    public void SetUpPanel()
    {
        if (!dailyQuestPanel.Exists()) dailyQuestPanel = GameObject;
        if (!canvasGroup.Exists()) canvasGroup = dailyQuestPanel.GetComponent<CanvasGroup>();
        if (!content.Exists())
        {
            var background = FindChild(dailyQuestPanel.Transform, "Background");
            content = background is not null ? FindChild(background, "Content") ?? background : null;
        }
        if (content.Exists()) contentDefaultScale = content.LocalScale;
        HideImmediate();
    }

    private static Transform? FindChild(Transform parent, string name) =>
        parent.Children.FirstOrDefault(c => c.GameObject.Name == name);

    /// <summary>Transparent and without input at once; the panel object stays active.</summary>
    public void HideImmediate()
    {
        _closedSinceClaim = true;
        if (canvasGroup.Exists())
        {
            canvasGroup.Alpha = 0f;
            canvasGroup.Interactable = false;
            canvasGroup.BlocksRaycasts = false;
        }
        if (content.Exists()) content.LocalScale = contentDefaultScale;
    }

    // ---- rows ----

    /// <summary>Finds each row's open and closed faces, text, progress fill and claim button (once).</summary>
    public void EnsureUICache()
    {
        if (uiCached) return;
        taskRefs.Clear();
        if (taskUIs.Length == 0)
        {
            Log.Warning($"{LogPrefix} taskUIs is empty. Drag Task1..Task5 into inspector.");
            return;
        }
        foreach (var row in taskUIs)
        {
            var refs = new TaskUIRefs { root = row };
            if (row.Exists())
            {
                refs.openContainer = FirstDescendantNamed(row.Transform, "open");
                refs.closeContainer = FirstDescendantNamed(row.Transform, "close");
                if (refs.openContainer is { } open)
                {
                    refs.descriptionLabel = open.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true);
                    refs.progressFill = FindFill(open);
                    refs.claimButton = open.GameObject.GetComponentInChildren<Button>(includeInactive: true);
                }
            }
            taskRefs.Add(refs);
        }
        uiCached = true;
    }

    /// <summary>The first descendant (depth first, inactive ones included, the row itself not) whose name contains the word.</summary>
    private static Transform? FirstDescendantNamed(Transform root, string word)
    {
        foreach (var child in root.Children)
        {
            if (child.GameObject.Name.Contains(word, StringComparison.OrdinalIgnoreCase)) return child;
            if (FirstDescendantNamed(child, word) is { } deeper) return deeper;
        }
        return null;
    }

    private static Image? FindFill(Transform open)
    {
        foreach (var path in new[] { "Progress/ProgressBar_Background/ProgressBar_Fill", "ProgressBar_Background/ProgressBar_Fill" })
        {
            Transform? at = open;
            foreach (var name in path.Split('/')) at = at is null ? null : FindChild(at, name);
            if (at?.GameObject.GetComponent<Image>() is { } image) return image;
        }
        return open.GameObject.GetComponentsInChildren<Image>(includeInactive: true).FirstOrDefault(i => i.Type == ImageType.Filled);
    }

    /// <summary>Redraws the rows from today's states.</summary>
    public void UpdateUI()
    {
        if (!uiCached) EnsureUICache();
        if (taskRefs.Count == 0 || _day.Today.Count == 0 || _day.States.Count == 0) return;
        var open = _day.GetCurrentOpenTaskIndex();
        for (var i = 0; i < taskRefs.Count; i++)
        {
            var row = taskRefs[i];
            if (!row.root.Exists()) continue;
            var shownOpen = open == -1 || i <= open;
            if (row.openContainer.Exists()) row.openContainer.GameObject.SetActive(shownOpen);
            if (row.closeContainer.Exists()) row.closeContainer.GameObject.SetActive(!shownOpen);
            if (!shownOpen || i >= _day.Today.Count || i >= _day.States.Count) continue;

            var state = _day.States[i];
            if (row.descriptionLabel.Exists()) row.descriptionLabel.Text = _day.Today[i].description ?? "";
            if (row.progressFill.Exists()) row.progressFill.FillAmount = state.progress;
            if (row.claimButton.Exists())
            {
                row.claimButton.GameObject.SetActive(state.completed && !state.claimed);
                row.claimButton.OnClick.RemoveAllListeners();
                var index = i;
                row.claimButton.OnClick.AddListener(() => ClaimReward(index));
            }
        }
    }

    /// <summary>
    /// Sets one row's progress directly (clamped), saves it, and marks the quest completed in memory when full.
    /// Nothing in the game calls it.
    /// </summary>
    public void UpdateTaskProgress(int index, float progress)
    {
        if (_day.SetProgressAt(index, progress) is not { } state) return;
        if (index < taskRefs.Count && taskRefs[index] is var row)
        {
            if (row.progressFill.Exists()) row.progressFill.FillAmount = state.progress;
            if (row.claimButton.Exists()) row.claimButton.GameObject.SetActive(state.completed && !state.claimed);
        }
    }

    // ---- claims ----

    /// <summary>Claims the reward of today's quest at <paramref name="index"/> when it is completed and not yet claimed.</summary>
    public void ClaimReward(int index)
    {
        if (index < 0 || index >= _day.States.Count || index >= _day.Today.Count) return;
        var state = _day.States[index];
        if (!state.completed || state.claimed) return;
        if (canvasGroup.Exists())
        {
            canvasGroup.Interactable = false;
            canvasGroup.BlocksRaycasts = false;
        }
        var quest = _day.Today[index];
        ShowRewardPanelForQuest(quest, () => OnRewardLanded(index, quest));
    }

    private void OnRewardLanded(int index, Quest quest)
    {
        if (!_rewards.Claim(index, quest)) return;
        if (index < taskRefs.Count && taskRefs[index].claimButton.Exists()) taskRefs[index].claimButton!.GameObject.SetActive(false);
        UpdateUI();
        if (canvasGroup.Exists())
        {
            canvasGroup.Interactable = true;
            canvasGroup.BlocksRaycasts = true;
        }
        _rewards.GrantExtraSpinIfAllDone();
    }

    /// <summary>
    /// Sets the popup up for the quest's reward and shows it, as a claim made from this panel (which brings the
    /// panel back once it has landed); without a popup the claim runs at once.
    /// </summary>
    public void ShowRewardPanelForQuest(Quest quest, Action onClaim)
    {
        _closedSinceClaim = false;
        if (!rewardPanel.Exists())
        {
            onClaim();
            return;
        }
        var display = _rewards.DisplayFor(quest);
        rewardPanel.SetDisplay(display.Type, display.Amount, 0, display.Booster);
        if (IconFor(quest.reward, display) is { } icon) rewardPanel.SetIcon(icon);
        rewardPanel.SetOnClaim(onClaim);
        rewardPanel.ReturnToQuestPanelAfterClaim();
        rewardPanel.GameObject.SetActive(true);
    }

    /// <summary>The popup's icon for a reward word; none for a word the claims do not know.</summary>
    public Sprite? IconFor(string? word, DailyQuestRewards.RewardDisplay display) => word switch
    {
        "SPIN" => spinIcon,
        "COIN" => coinIcon,
        "HEART_INFINITY" => heartInfinityIcon,
        _ => display.Known ? IconFor(display.Booster) : null,
    };

    public Sprite? IconFor(BoosterType kind) => kind switch
    {
        BoosterType.Freeze => freezeIcon,
        BoosterType.Hammer => hammerIcon,
        BoosterType.Rocket => rocketIcon,
        BoosterType.ExtendTime => extendTimeIcon,
        BoosterType.RedRocket => redRocketIcon,
        _ => null,
    };

    // ---- opening and closing ----

    /// <summary>Fades the panel in (0.25 s) while its body pops from 0.2 to its scale (0.6 s, OutBack), on real time.</summary>
    public void ShowPanel()
    {
        if (!dailyQuestPanel.Exists() || !canvasGroup.Exists() || !content.Exists())
        {
            Log.Warning($"{LogPrefix} Missing refs.");
            return;
        }
        _day.ResetIfNotYet();
        EnsureUICache();
        _day.EvaluateTimeWindows();
        UpdateUI();

        dailyQuestPanel.SetActive(true);
        currentSeq?.Kill();
        canvasGroup.Alpha = 0f;
        canvasGroup.Interactable = true;
        canvasGroup.BlocksRaycasts = true;
        content.LocalScale = new Vector3(popScaleFrom);

        var group = canvasGroup;
        var seq = new Sequence().InRealTime().BoundTo(dailyQuestPanel);
        seq.Insert(0f, group.FadeTo(1f, fadeDuration));
        seq.Insert(0f, content.ScaleTo(contentDefaultScale, popDuration).WithEase(popEase));
        currentSeq = seq;
    }

    /// <summary>Shrinks and fades out over 0.2 s, then hides at once; input stays on meanwhile.</summary>
    public void HidePanel()
    {
        if (!dailyQuestPanel.Exists() || !canvasGroup.Exists() || !content.Exists()) return;
        _closedSinceClaim = true;
        currentSeq?.Kill();
        var seq = new Sequence().InRealTime().BoundTo(dailyQuestPanel);
        seq.Insert(0f, content.ScaleTo(popScaleFrom, CloseDuration).WithEase(Ease.InBack));
        seq.Insert(0f, canvasGroup.FadeTo(0f, CloseDuration));
        seq.WhenCompleted(HideImmediate);
        currentSeq = seq;
    }

    public void OnClose() => HidePanel();
}
