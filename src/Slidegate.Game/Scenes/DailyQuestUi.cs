using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Progress.DailyQuests;
using BoosterType = Slidegate.Game.Progress.PlayerDataManager.BoosterType;

namespace Slidegate.Game.Scenes;

/// <summary>
/// Builds the daily quests for a scene: the long-lived <see cref="DailyQuestManager"/> with its quest panel (five
/// rows with an open and a closed face each) and its reward popup, both on canvases that survive scene changes.
/// Every scene that can be started on its own calls <see cref="Create"/>; when a manager already lives, the new
/// copy removes itself with everything under it.
/// </summary>
public static class DailyQuestUi
{
    /// <summary>Above the level's panels (victory 20), below the coin pill (29) and the coin flight (30).</summary>
    public const int PanelSortingOrder = 25;

    public const int RewardSortingOrder = 27;

    public const int Rows = DailyQuestManager.QuestsPerDay;

    private static readonly Color Ink = new(0.16f, 0.2f, 0.32f);
    private static readonly Color Card = new(1f, 0.98f, 0.93f);
    private static readonly Color RowOpen = new(0.93f, 0.95f, 1f);
    private static readonly Color RowClosed = new(0.8f, 0.82f, 0.88f);
    private static readonly Color BarBack = new(0.78f, 0.82f, 0.9f);
    private static readonly Color BarFill = new(0.26f, 0.74f, 0.36f);
    private static readonly Color ClaimGreen = new(0.24f, 0.72f, 0.32f);
    private static readonly Color CloseRed = new(0.9f, 0.25f, 0.25f);

    /// <summary>The quest manager (kept from an earlier scene when one lives) and the scene's play-time timers.</summary>
    public static void AddToScene(World world)
    {
        if (DailyQuestManager.Instance is null) Create(world);
        new GameObject(nameof(DailyQuest15TimerController)).AddComponent<DailyQuest15TimerController>();
    }

    public static DailyQuestManager Create(World world)
    {
        world.BeginBuild();
        try
        {
            var root = new GameObject(nameof(DailyQuestManager));
            var manager = root.AddComponent<DailyQuestManager>();
            manager.dailyQuestPanel = BuildPanel(root.Transform, manager);
            manager.canvasGroup = manager.dailyQuestPanel.GetComponent<CanvasGroup>();

            var rewardCanvas = NewCanvas("RewardCanvas", root.Transform, RewardSortingOrder);
            manager.rewardPanel = RewardPopupUi.Build(rewardCanvas.Transform);

            manager.freezeIcon = RewardIcons.Booster(BoosterType.Freeze);
            manager.hammerIcon = RewardIcons.Booster(BoosterType.Hammer);
            manager.rocketIcon = RewardIcons.Booster(BoosterType.Rocket);
            manager.extendTimeIcon = RewardIcons.Booster(BoosterType.ExtendTime);
            manager.redRocketIcon = RewardIcons.Booster(BoosterType.RedRocket);
            manager.heartInfinityIcon = RewardIcons.HeartInfinity();
            manager.spinIcon = RewardIcons.Spin();
            manager.coinIcon = RewardIcons.Coin();
            return manager;
        }
        finally
        {
            world.EndBuild();
        }
    }

    private static Canvas NewCanvas(string name, Transform parent, int sortingOrder)
    {
        var canvas = new GameObject(name, parent).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.GameObject.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>The panel canvas: "Background" (a dimmed screen that catches taps) holding the "Content" card.</summary>
    private static GameObject BuildPanel(Transform root, DailyQuestManager manager)
    {
        var canvas = NewCanvas("DailyQuestPanel", root, PanelSortingOrder);
        canvas.GameObject.AddComponent<CanvasGroup>();
        var background = UiKit.Stretch("Background", canvas.Transform);
        UiKit.Panel(background, new Color(0f, 0f, 0f, 0.6f), Sprite.CreateSolid(Color.White), catchesTaps: true);

        var card = UiKit.Place("Content", background.Transform, UiKit.Middle, new Vector2(940, 1360), new Vector2(0, 20));
        UiKit.Panel(card, Card);
        manager.content = card.Transform;
        var title = UiKit.Place("Title", card.Transform, UiKit.Top, new Vector2(760, 130), new Vector2(0, -95));
        UiKit.Label(title.Transform, "DAILY QUESTS", 72, Ink);
        manager.btClose = UiKit.TextButton("BtClose", card.Transform, UiKit.TopRight, new Vector2(100, 100), new Vector2(-20, -20),
            CloseRed, "X", 56);

        manager.taskUIs = Enumerable.Range(1, Rows)
            .Select(n => BuildRow(card.Transform, n, -210f - (n - 1) * 220f))
            .ToArray();
        return canvas.GameObject;
    }

    /// <summary>
    /// One row "TaskN": the open face (description first, the progress bar at
    /// "Progress/ProgressBar_Background/ProgressBar_Fill", the claim button) and the closed face.
    /// </summary>
    private static GameObject BuildRow(Transform card, int number, float y)
    {
        var row = UiKit.Place($"Task{number}", card, UiKit.Top, new Vector2(860, 200), new Vector2(0, y - 100));

        var open = UiKit.Stretch("Open", row.Transform);
        UiKit.Panel(open, RowOpen);
        var text = UiKit.Place("Description", open.Transform, new Vector2(0f, 0.5f), new Vector2(560, 90), new Vector2(320, 35));
        var description = UiKit.Label(text.Transform, "", 40, Ink);
        description.Alignment = TextAnchor.MiddleLeft;
        description.HorizontalOverflow = HorizontalWrapMode.Wrap;

        var progress = UiKit.Place("Progress", open.Transform, new Vector2(0f, 0.5f), new Vector2(560, 40), new Vector2(320, -45));
        var back = UiKit.Stretch("ProgressBar_Background", progress.Transform);
        UiKit.Panel(back, BarBack, Sprite.CreateSolid(Color.White));
        var fill = UiKit.Stretch("ProgressBar_Fill", back.Transform);
        var fillImage = UiKit.Panel(fill, BarFill, Sprite.CreateSolid(Color.White));
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillOrigin = (int)OriginHorizontal.Left;
        fillImage.FillAmount = 0f;

        var claim = UiKit.TextButton("BtClaim", open.Transform, new Vector2(1f, 0.5f), new Vector2(220, 110), new Vector2(-135, 0),
            ClaimGreen, "Claim", 48);
        claim.GameObject.SetActive(false);

        var closed = UiKit.Stretch("Close", row.Transform);
        UiKit.Panel(closed, RowClosed);
        var locked = UiKit.Label(closed.Transform, "Finish the quest above first", 40, new Color(0.4f, 0.43f, 0.52f), bold: false);
        locked.Alignment = TextAnchor.MiddleCenter;
        closed.GameObject.SetActive(false);
        return row.GameObject;
    }
}
