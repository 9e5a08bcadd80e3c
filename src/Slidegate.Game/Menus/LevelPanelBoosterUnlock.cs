using System.Collections;
using System.Globalization;
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Menus;

/// <summary>
/// The booster part of the menu's level panel, refreshed every time the panel opens: the boosters granted at level
/// milestones (from <see cref="firstUnlockLevel"/> on, every <see cref="step"/> levels, one booster each in
/// <see cref="unlockOrder"/>, each milestone paid once), the label and icon of the next milestone, and the two
/// level-start options (extend time, red rocket) that the next level reads from the store and uses once.
/// </summary>
[ExecutionOrder(ExecutionOrders.LevelPanelBoosterUnlock)]
public sealed class LevelPanelBoosterUnlock : Behaviour
{
    public const string LAST_UNLOCK_INDEX_KEY = SaveKeys.LastUnlockMilestoneIndex;
    public const string KEY_B1 = SaveKeys.LevelStartExtendTimeChecked;
    public const string KEY_B2 = SaveKeys.LevelStartRedRocketChecked;

    private const string LogPrefix = "[LevelPanelBoosterUnlock]";
    private const int DefaultStep = 5;

    // ---- labels and icons ----
    public TextLabel? unlockLabel;
    public TextLabel? textBooster1;
    public TextLabel? textBooster2;
    public GameObject? imgFreeze;
    public GameObject? imgHammer;
    public GameObject? imgRocket;
    public GameObject? imgExtendTime;
    public GameObject? imgRedRocket;

    // ---- milestones ----
    public int firstUnlockLevel = 20;

    /// <summary>Levels between milestones; must be positive (a bad value is refused when the settings load).</summary>
    public int step = DefaultStep;

    public int rewardAmount = 1;

    /// <summary>Up to this many milestones at once are paid and logged one by one.</summary>
    private const int MilestonesPaidOneByOne = 1000;

    public List<PlayerDataManager.BoosterType> unlockOrder =
    [
        PlayerDataManager.BoosterType.Freeze, PlayerDataManager.BoosterType.Hammer, PlayerDataManager.BoosterType.Rocket,
        PlayerDataManager.BoosterType.ExtendTime, PlayerDataManager.BoosterType.RedRocket,
    ];

    // ---- the two option check boxes ----
    public Button? booster1Button;
    public Button? booster2Button;
    public Image? booster1Bg;
    public Image? booster2Bg;
    public GameObject? booster1Check;
    public GameObject? booster2Check;
    public GameObject? booster1Circle;
    public GameObject? booster2Circle;
    public Sprite? spriteOn;
    public Sprite? spriteOff;
    public int booster1MinLevel = 21;
    public int booster2MinLevel = 25;

    /// <summary>Opacity of an option that cannot be chosen (0.25 to 1).</summary>
    public float disabledAlpha = 0.5f;

    private PlayerDataManager? pdm;
    private LevelManager? lm;
    private bool _b1;
    private bool _b2;

    public bool Booster1On => _b1;
    public bool Booster2On => _b2;

    public static bool IsBooster1Checked() => Prefs.GetInt(KEY_B1, 0) == 1;

    public static bool IsBooster2Checked() => Prefs.GetInt(KEY_B2, 0) == 1;

    protected override void Awake()
    {
        if (step <= 0)
        {
            Log.Warning($"{LogPrefix} step {step} is not a positive number of levels; {DefaultStep} is used.");
            step = DefaultStep;
        }
        disabledAlpha = Math.Clamp(disabledAlpha, 0.25f, 1f);
        TryCacheManagers();
        if (!booster1Button.Exists() && booster1Bg.Exists()) booster1Button = ButtonOn(booster1Bg.GameObject);
        if (!booster2Button.Exists() && booster2Bg.Exists()) booster2Button = ButtonOn(booster2Bg.GameObject);
        if (booster1Button.Exists())
        {
            booster1Check ??= FindChildByName(booster1Button.Transform, "Check")?.GameObject;
            booster1Circle ??= FindChildByName(booster1Button.Transform, "Circle")?.GameObject;
        }
        if (booster2Button.Exists())
        {
            booster2Check ??= FindChildByName(booster2Button.Transform, "Check")?.GameObject;
            booster2Circle ??= FindChildByName(booster2Button.Transform, "Circle")?.GameObject;
        }
    }

    private static Button ButtonOn(GameObject go) => go.GetComponent<Button>() ?? go.AddComponent<Button>();

    protected override void OnEnable()
    {
        _b1 = IsBooster1Checked();
        _b2 = IsBooster2Checked();
        if (booster1Button.Exists()) booster1Button.OnClick.AddListener(ToggleBooster1);
        if (booster2Button.Exists()) booster2Button.OnClick.AddListener(ToggleBooster2);
        if (HasManagers()) Refresh();
        else StartRoutine(WaitManagersThenRefresh());
    }

    protected override void OnDisable()
    {
        if (booster1Button.Exists()) booster1Button.OnClick.RemoveListener(ToggleBooster1);
        if (booster2Button.Exists()) booster2Button.OnClick.RemoveListener(ToggleBooster2);
    }

    private void TryCacheManagers()
    {
        if (!pdm.Exists()) pdm = PlayerDataManager.Instance ?? FindFirstObjectByType<PlayerDataManager>(includeInactive: true);
        if (!lm.Exists()) lm = LevelManager.Instance ?? FindFirstObjectByType<LevelManager>(includeInactive: true);
    }

    private bool HasManagers() => pdm.Exists() && lm.Exists();

    /// <summary>Waits up to one real second for the wallet and the level manager, then refreshes with what it has.</summary>
    private IEnumerator WaitManagersThenRefresh()
    {
        var t = 0f;
        while (true)
        {
            if (HasManagers() || t >= 1f)
            {
                Refresh();
                yield break;
            }
            TryCacheManagers();
            t += Time.UnscaledDeltaTime;
            yield return null;
        }
    }

    public void Refresh()
    {
        TryCacheManagers();
        var level = lm.Exists() ? lm.GetCurrentLevel() : LevelManager.ReadStoredLevel();
        GrantPendingUnlocks(level);
        UpdateUnlockText(level);
        UpdateNextBoosterIcon(level);
        EnforceEligibility(level);
    }

    // ---- milestones ----

    public int GetAchievedMilestoneIndex(int level) => level < firstUnlockLevel ? -1 : (level - firstUnlockLevel) / step;

    /// <summary>The next milestone's level; past the last level a number can hold, that last level.</summary>
    public int GetNextUnlockLevel(int level) =>
        level < firstUnlockLevel
            ? firstUnlockLevel
            : (int)Math.Min(firstUnlockLevel + (long)step * (GetAchievedMilestoneIndex(level) + 1L), int.MaxValue);

    public PlayerDataManager.BoosterType GetBoosterForIndex(int milestoneIndex) =>
        unlockOrder.Count == 0 ? PlayerDataManager.BoosterType.Freeze : unlockOrder[Math.Abs(milestoneIndex) % unlockOrder.Count];

    /// <summary>Pays every milestone reached and not yet paid, in order, and remembers the last one paid.</summary>
    public void GrantPendingUnlocks(int level)
    {
        if (!pdm.Exists()) return;
        var end = GetAchievedMilestoneIndex(level);
        var paid = MilestoneIndex.ReadLastPaid();
        if (paid >= end) return;
        if ((long)end - paid > MilestonesPaidOneByOne) PayManyMilestones(paid + 1, end);
        else
            for (var i = paid + 1; i <= end; i++)
            {
                var type = GetBoosterForIndex(i);
                pdm.AddBooster(type, rewardAmount);
                Log.Info(string.Format(CultureInfo.InvariantCulture, LogPrefix + " +{0} {1} at level {2}", rewardAmount, type,
                    firstUnlockLevel + (long)i * step));
            }
        Prefs.SetInt(LAST_UNLOCK_INDEX_KEY, end);
        Prefs.Save();
    }

    /// <summary>
    /// More milestones than play reaches between two visits (a level number far beyond the level set): each booster
    /// kind is paid all its milestones at once, so a huge level cannot hold the menu in a loop of millions.
    /// </summary>
    private void PayManyMilestones(int first, int last)
    {
        var kinds = Math.Max(1, unlockOrder.Count);
        for (var slot = 0; slot < kinds; slot++)
        {
            // Milestones i in [first, last] with i ≡ slot (mod kinds).
            var from = first + (((slot - first) % kinds) + kinds) % kinds;
            if (from > last) continue;
            var count = ((long)last - from) / kinds + 1;
            var type = GetBoosterForIndex(from);
            pdm!.AddBooster(type, (int)Math.Min(count * rewardAmount, int.MaxValue));
            Log.Info(string.Format(CultureInfo.InvariantCulture, LogPrefix + " +{0} {1} for {2} milestones up to level {3}",
                Math.Min(count * rewardAmount, int.MaxValue), type, count, firstUnlockLevel + (long)last * step));
        }
    }

    public void UpdateUnlockText(int level)
    {
        if (unlockLabel.Exists())
            unlockLabel.Text = string.Format(CultureInfo.InvariantCulture, "Unlock\nLevel {0}", GetNextUnlockLevel(level));
        ShowCounts();
    }

    public void UpdateNextBoosterIcon(int level)
    {
        var index = level < firstUnlockLevel ? 0 : GetAchievedMilestoneIndex(level) + 1;
        GameObject?[] icons = [imgFreeze, imgHammer, imgRocket, imgExtendTime, imgRedRocket];
        foreach (var icon in icons) SetActiveSafe(icon, false);
        var shown = (int)GetBoosterForIndex(index);
        if (shown >= 0 && shown < icons.Length) SetActiveSafe(icons[shown], true);
    }

    // ---- the two options ----

    /// <summary>An option can be chosen from its level on with its booster in stock; one that cannot is switched off.</summary>
    public void EnforceEligibility(int level)
    {
        var e = pdm.Exists() ? pdm.GetExtendTime() : 0;
        var r = pdm.Exists() ? pdm.GetRedRocket() : 0;

        var can1 = level >= booster1MinLevel && e > 0;
        SetButtonInteractable(booster1Button, can1);
        if (!can1 && _b1)
        {
            _b1 = false;
            SaveBoosterState(1, false);
        }
        else if (!can1 && IsBooster1Checked()) SaveBoosterState(1, false);
        ApplyBoosterVisual(1, _b1);

        var can2 = level >= booster2MinLevel && r > 0;
        SetButtonInteractable(booster2Button, can2);
        if (!can2 && _b2)
        {
            _b2 = false;
            SaveBoosterState(2, false);
        }
        else if (!can2 && IsBooster2Checked()) SaveBoosterState(2, false);
        ApplyBoosterVisual(2, _b2);

        ShowCounts();
    }

    private void ShowCounts()
    {
        if (textBooster1.Exists()) textBooster1.Text = Math.Max(0, pdm.Exists() ? pdm.GetExtendTime() : 0).ToString(CultureInfo.InvariantCulture);
        if (textBooster2.Exists()) textBooster2.Text = Math.Max(0, pdm.Exists() ? pdm.GetRedRocket() : 0).ToString(CultureInfo.InvariantCulture);
    }

    public void ToggleBooster1()
    {
        if (booster1Button.Exists() && !booster1Button.Interactable) return;
        _b1 = !_b1;
        SaveBoosterState(1, _b1);
        ApplyBoosterVisual(1, _b1);
    }

    public void ToggleBooster2()
    {
        if (booster2Button.Exists() && !booster2Button.Interactable) return;
        _b2 = !_b2;
        SaveBoosterState(2, _b2);
        ApplyBoosterVisual(2, _b2);
    }

    /// <summary>On stores 1; off deletes the key (it is never stored as 0).</summary>
    public static void SaveBoosterState(int which, bool on)
    {
        var key = which == 1 ? KEY_B1 : KEY_B2;
        if (on) Prefs.SetInt(key, 1);
        else Prefs.DeleteKey(key);
        Prefs.Save();
    }

    public void ApplyBoosterVisual(int which, bool on)
    {
        var (bg, check, circle) = which == 1 ? (booster1Bg, booster1Check, booster1Circle) : (booster2Bg, booster2Check, booster2Circle);
        if (bg.Exists()) bg.Sprite = on ? spriteOn : spriteOff;
        SetActiveSafe(check, on);
        SetActiveSafe(circle, !on);
    }

    /// <summary>
    /// The option button's interactable flag, and its look through the button's own canvas group (added when it has
    /// none): a group higher up would dim and lock the whole panel, its play button included.
    /// </summary>
    public void SetButtonInteractable(Button? btn, bool interactable)
    {
        if (!btn.Exists()) return;
        btn.Interactable = interactable;
        var group = btn.GetComponent<CanvasGroup>() ?? btn.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = interactable ? 1f : disabledAlpha;
        group.BlocksRaycasts = interactable;
        group.Interactable = interactable;
    }

    public static void SetActiveSafe(GameObject? go, bool on)
    {
        if (go.Exists()) go.SetActive(on);
    }

    /// <summary>The first object of that name in <paramref name="root"/>'s tree (itself included, inactive ones too).</summary>
    public static Transform? FindChildByName(Transform root, string name)
    {
        if (root.GameObject.Name == name) return root;
        foreach (var child in root.Children)
            if (FindChildByName(child, name) is { } found) return found;
        return null;
    }
}
