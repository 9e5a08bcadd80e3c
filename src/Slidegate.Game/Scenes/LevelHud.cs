using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Menus;
using Slidegate.Game.Play;

namespace Slidegate.Game.Scenes;

/// <summary>
/// The level scene's interface, built in code and handed to the level controller: the pause, retry and home buttons, the
/// level number and the clock at the top, the coin counter, the three booster buttons with their stock badges at
/// the bottom, the victory panel, the panels of a lost or retried level, and the coin flight
/// that flies over all of them.
/// </summary>
internal static class LevelHud
{
    public const int HudSortingOrder = 5;
    public const int SettingsSortingOrder = 15;
    public const int VictorySortingOrder = 20;
    public const int FlightSortingOrder = 30;

    private static readonly Color Ink = new(0.16f, 0.2f, 0.32f);
    private static readonly Color Shade = new(0.08f, 0.12f, 0.24f, 0.55f);
    private static readonly Color ClockBlue = new(0.15f, 0.38f, 0.78f);
    private static readonly Color ClockRed = new(0.86f, 0.2f, 0.2f);
    private static readonly Color Ice = new(0.7f, 0.9f, 1f, 0.85f);
    private static readonly Color ButtonBlue = new(0.2f, 0.52f, 0.95f);
    private static readonly Color ButtonGreen = new(0.24f, 0.72f, 0.32f);
    private static readonly Color BadgeRed = new(0.9f, 0.25f, 0.25f);

    /// <summary>Builds the interface into the scene and wires it into <paramref name="controller"/>.</summary>
    public static void Build(GameManager controller)
    {
        var hud = NewCanvas("LevelCanvas", HudSortingOrder);
        var buttons = UiKit.Stretch("GameplayButtons", hud.Transform);
        controller.gameplayButtonsGroup = buttons.GameObject.AddComponent<CanvasGroup>();

        BuildTopBar(controller, hud.Transform, buttons.Transform);
        var coinCounter = BuildCoinCounter(hud.Transform);
        LevelBoosterButtons.Build(controller, buttons.Transform);

        controller.settingPanel = BuildSettingsPanel(NewCanvas("SettingsCanvas", SettingsSortingOrder).Transform);

        var victoryCanvas = NewCanvas("VictoryCanvas", VictorySortingOrder);
        controller.victoryPanel = BuildVictoryPanel(controller, victoryCanvas.Transform, coinCounter);
        LossPanels.Build(controller);

        CoinFlyPool.CreateDefault(NewCanvas("FlightCanvas", FlightSortingOrder));
    }

    private static Canvas NewCanvas(string name, int sortingOrder)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.GameObject.AddComponent<CanvasScaler>();
        return canvas;
    }

    private static void BuildTopBar(GameManager controller, Transform hud, Transform buttons)
    {
        controller.btSetting = IconButton("BtSetting", buttons, UiKit.TopLeft, new Vector2(100, -110), PauseBars);
        controller.btRetry = IconButton("BtRetry", buttons, UiKit.TopLeft, new Vector2(240, -110),
            face => UiKit.Label(face, "Retry", 34, Color.White));
        // Outside the gameplay buttons: leaving stays possible when they are switched off.
        controller.btClose = IconButton("BtClose", hud, UiKit.TopLeft, new Vector2(100, -245),
            face => UiKit.Label(face, "Home", 34, Color.White));

        var level = UiKit.Place("LevelLabel", hud, UiKit.Top, new Vector2(340, 96), new Vector2(0, -110));
        UiKit.Panel(level, Shade);
        controller.txtLevel = UiKit.Label(level.Transform, "Level 1", 54, Color.White);

        var clock = UiKit.Place("TimeBlue", hud, UiKit.Top, new Vector2(300, 110), new Vector2(0, -235));
        UiKit.Panel(clock, ClockBlue);
        var red = UiKit.Stretch("RedTimer", clock.Transform);
        UiKit.Panel(red, ClockRed);
        red.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        red.GameObject.SetActive(false);
        controller.redTimer = red.GameObject;
        var ice = UiKit.Stretch("IceTimer", clock.Transform);
        controller.iceTimer = UiKit.Panel(ice, Ice);
        controller.txtTime = UiKit.Label(clock.Transform, "02:00", 66, Color.White);
    }

    /// <summary>
    /// The coin pill in the top right corner: it shows the balance, takes in claimed rewards, and its icon is the
    /// target of every coin flight.
    /// </summary>
    private static Transform BuildCoinCounter(Transform hud) =>
        CoinPillUi.Build(hud.GameObject.World, UiKit.TopRight, new Vector2(-170, -110), showBalance: true).coinImage!.Transform;

    private static Button IconButton(string name, Transform parent, Vector2 anchor, Vector2 offset, Action<Transform> drawFace)
    {
        var rect = UiKit.Place(name, parent, anchor, new Vector2(120, 120), offset);
        UiKit.Panel(rect, ButtonBlue, catchesTaps: true);
        drawFace(rect.Transform);
        return rect.GameObject.AddComponent<Button>();
    }

    /// <summary>Two white bars: the pause sign.</summary>
    private static void PauseBars(Transform face)
    {
        foreach (var x in new[] { -17f, 17f })
        {
            var bar = UiKit.Place("Bar", face, UiKit.Middle, new Vector2(18, 56), new Vector2(x, 0));
            UiKit.Panel(bar, Color.White, Sprite.CreateSolid(Color.White));
        }
    }

    /// <summary>
    /// The settings panel: a dimmed screen that catches every tap and a card with the vibration switch, the home
    /// button and the close button in its corner.
    /// </summary>
    private static SettingController BuildSettingsPanel(Transform canvas)
    {
        var root = UiKit.Stretch("SettingsPanel", canvas);
        UiKit.Panel(root, new Color(0f, 0f, 0f, 0.6f), Sprite.CreateSolid(Color.White), catchesTaps: true);
        root.GameObject.AddComponent<CanvasGroup>();

        var card = UiKit.Place("Content", root.Transform, UiKit.Middle, new Vector2(760, 720), new Vector2(0, 40));
        UiKit.Panel(card, new Color(1f, 0.98f, 0.93f));
        var title = UiKit.Place("Title", card.Transform, UiKit.Top, new Vector2(660, 130), new Vector2(0, -100));
        UiKit.Label(title.Transform, "SETTINGS", 72, Ink);

        var close = UiKit.TextButton("BtClose", card.Transform, UiKit.TopRight, new Vector2(100, 100), new Vector2(-20, -20),
            BadgeRed, "X", 56);
        var vibration = UiKit.TextButton("BtVibration", card.Transform, UiKit.Middle, new Vector2(560, 140), new Vector2(0, 30),
            ButtonGreen, "Vibration", 56);
        var home = UiKit.TextButton("BtHome", card.Transform, UiKit.Bottom, new Vector2(560, 140), new Vector2(0, 130),
            ButtonBlue, "Home", 60);

        var panel = root.GameObject.AddComponent<SettingController>();
        panel.content = card.Transform;
        panel.titleContent = title.Transform;
        panel.closeContent = close.Transform;
        panel.btClose = close;
        panel.btVibration = vibration;
        panel.btHome = home;
        // The button's tint carries its colour; the sprite says on (rounded, bright) or off (square, greyed), and
        // the label says it in words.
        panel.spriteOn = UiKit.Rounded();
        panel.spriteOff = Sprite.CreateSolid(new Color(0.45f, 0.45f, 0.45f), name: "vibration-off");
        panel.txtVibration = vibration.GetComponentInChildren<TextLabel>();
        return panel;
    }

    /// <summary>
    /// The victory panel: a dimmed screen that catches every tap, a card with the title, the reward and the
    /// controller's two buttons (double coins for an advertisement, and continue).
    /// </summary>
    private static VictoryPanelController BuildVictoryPanel(GameManager controller, Transform canvas, Transform coinCounter)
    {
        var root = UiKit.Stretch("VictoryPanel", canvas);
        UiKit.Panel(root, new Color(0f, 0f, 0f, 0.6f), Sprite.CreateSolid(Color.White), catchesTaps: true);
        root.GameObject.AddComponent<CanvasGroup>();

        var card = UiKit.Place("Content", root.Transform, UiKit.Middle, new Vector2(860, 940), new Vector2(0, 40));
        UiKit.Panel(card, new Color(1f, 0.98f, 0.93f));

        var title = UiKit.Place("Title", card.Transform, UiKit.Top, new Vector2(760, 130), new Vector2(0, -110));
        var victoryTitle = VictoryEffects.BuildTitle(title.Transform, "LEVEL COMPLETE!");
        var stars = UiKit.Place("Stars", card.Transform, UiKit.Top, new Vector2(600, 150), new Vector2(0, -260));
        UiKit.Label(stars.Transform, "★★★", 130, new Color(1f, 0.76f, 0.15f));

        var reward = UiKit.Place("Reward", card.Transform, UiKit.Middle, new Vector2(420, 140), new Vector2(0, 20));
        var coin = UiKit.Place("RewardCoin", reward.Transform, new Vector2(0f, 0.5f), new Vector2(130, 130), new Vector2(80, 0));
        var coinImage = coin.GameObject.AddComponent<Image>();
        coinImage.Sprite = Sprite.Load(CoinFlyPool.CoinSpritePath);
        coinImage.PreserveAspect = true;
        coinImage.RaycastTarget = false;
        var amount = UiKit.Place("Amount", reward.Transform, new Vector2(0.5f), new Vector2(240, 140), new Vector2(70, 0));
        UiKit.Label(amount.Transform, "+" + GameManager.VictoryCoins, 96, Ink);

        controller.btX2 = UiKit.TextButton("BtX2", card.Transform, UiKit.Bottom, new Vector2(660, 150), new Vector2(0, 290),
            ButtonGreen, "×2 coins (watch ad)", 52);
        controller.btContinue = UiKit.TextButton("BtContinue", card.Transform, UiKit.Bottom, new Vector2(660, 150), new Vector2(0, 115),
            ButtonBlue, "Continue", 60);

        var panel = root.GameObject.AddComponent<VictoryPanelController>();
        panel.content = card.Transform;
        panel.coinStart = coin.Transform;
        panel.coinEnd = coinCounter;
        VictoryEffects.Build(root, card, victoryTitle, reward.Transform);
        return panel;
    }
}
