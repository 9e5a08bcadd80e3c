using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Menus;

namespace Slidegate.Game.Progress.DailyQuests;

/// <summary>
/// The quest panel: today's five quests as five rows in draw order. Every row up to the first unfinished quest is
/// open (text, progress bar, and a claim button once completed and not claimed); the rows after it are closed. It
/// fades and pops open on real time and stays active while hidden (transparent, without input).
/// </summary>
public sealed partial class DailyQuestManager
{
    /// <summary>The parts of one row, found by name under the row.</summary>
    public sealed class TaskUIRefs
    {
        public GameObject? root;
        public Transform? openContainer;
        public Transform? closeContainer;
        public TextLabel? descriptionLabel;
        public Image? progressFill;
        public Button? claimButton;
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
    public ISpinCounter? spinCounter;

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

    private void SetUpPanel()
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
        if (taskRefs.Count == 0 || currentQuests.Count == 0 || states.Count == 0) return;
        var open = GetCurrentOpenTaskIndex();
        for (var i = 0; i < taskRefs.Count; i++)
        {
            var row = taskRefs[i];
            if (!row.root.Exists()) continue;
            var shownOpen = open == -1 || i <= open;
            if (row.openContainer.Exists()) row.openContainer.GameObject.SetActive(shownOpen);
            if (row.closeContainer.Exists()) row.closeContainer.GameObject.SetActive(!shownOpen);
            if (!shownOpen || i >= currentQuests.Count || i >= states.Count) continue;

            var state = states[i];
            if (row.descriptionLabel.Exists()) row.descriptionLabel.Text = currentQuests[i].description ?? "";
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
        if (index < 0 || index >= states.Count) return;
        var state = states[index];
        state.progress = Math.Clamp(progress, 0f, 1f);
        SaveState();
        if (state.progress >= 1f) state.completed = true;
        if (index < taskRefs.Count && taskRefs[index] is var row)
        {
            if (row.progressFill.Exists()) row.progressFill.FillAmount = state.progress;
            if (row.claimButton.Exists()) row.claimButton.GameObject.SetActive(state.completed && !state.claimed);
        }
    }

    // ---- opening and closing ----

    /// <summary>Fades the panel in (0.25 s) while its body pops from 0.2 to its scale (0.6 s, OutBack), on real time.</summary>
    public void ShowPanel()
    {
        if (!dailyQuestPanel.Exists() || !canvasGroup.Exists() || !content.Exists())
        {
            Log.Warning($"{LogPrefix} Missing refs.");
            return;
        }
        if (!dataReady)
        {
            LoadQuestList();
            CheckDailyReset();
        }
        EnsureUICache();
        EvaluateTimeWindows();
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
        currentSeq?.Kill();
        var seq = new Sequence().InRealTime().BoundTo(dailyQuestPanel);
        seq.Insert(0f, content.ScaleTo(popScaleFrom, CloseDuration).WithEase(Ease.InBack));
        seq.Insert(0f, canvasGroup.FadeTo(0f, CloseDuration));
        seq.WhenCompleted(HideImmediate);
        currentSeq = seq;
    }

    public void OnClose() => HidePanel();

    /// <summary>The screen-overlay canvas drawn on top, else a new long-lived "TopCanvas". Nothing in the game calls it.</summary>
    public static Canvas FindTopmostOverlayCanvas()
    {
        var top = FindObjectsByType<Canvas>().Where(c => c.IsRootCanvas).OrderByDescending(c => c.SortingOrder).FirstOrDefault();
        if (top is not null) return top;
        var go = new GameObject("TopCanvas");
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = 5000;
        go.AddComponent<CanvasScaler>();
        DontDestroyOnLoad(go);
        return canvas;
    }
}
