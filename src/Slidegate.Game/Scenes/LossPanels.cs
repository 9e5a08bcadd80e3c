/*
 * Builds the pop-up panels of a lost or retried level under one canvas and hands them to the level
 * controller. Build makes the coin-shopping and game-over panels first, because both second-chance
 * panels are then given references to them. Each builder follows the same path: Frame lays out the
 * dimmed root, card and title, Message and Row fill the card, and Attach adds the panel's
 * component to the root and wires the shared transforms. The number of rows passed to Frame sets
 * the card's height, so it has to match the rows placed afterwards.
 */
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Play;

namespace Slidegate.Game.Scenes;

/// <summary>
/// The level scene's panels of a lost or retried level, built in code and wired into the level controller: out of
/// time, bomb, not enough coins, game over and retry. Each is a dimmed screen that catches every tap, with a card
/// (the body), a title and a close button that pop.
/// </summary>
internal static class LossPanels
{
    /// <summary>
    /// Higher than the hint canvas's 10 and the backdrop's -100 in the level scene.
    /// </summary>
    public const int SortingOrder = 18;

    private static readonly Color Ink = new(0.16f, 0.2f, 0.32f);
    private static readonly Color Card = new(1f, 0.98f, 0.93f);
    private static readonly Color Green = new(0.24f, 0.72f, 0.32f);
    private static readonly Color Blue = new(0.2f, 0.52f, 0.95f);
    private static readonly Color Red = new(0.86f, 0.3f, 0.3f);
    private static readonly Vector2 ButtonSize = new(620, 140);

    // The card is as tall as what it holds: the title band, the message, then one row per button.
    private const float CardCentreY = 40f;
    /// <summary>
    /// Buttons are 140 high, so this pitch leaves 30 units between neighbouring rows.
    /// </summary>
    private const float RowPitch = 170f;
    private const float FirstRowY = 110f;
    private const float TitleFromTop = 110f;
    private const float CloseFromTop = 50f;
    private const float MessageFromTop = 250f;
    private static readonly Vector2 MessageSize = new(760, 140);

    // A title keeps clear of the card's edges: a long one is set smaller rather than run out to them.
    private static readonly Vector2 TitleSize = new(720, 130);
    private const int TitleFontSize = 72;
    private const int SmallestTitleFontSize = 40;

    /// <summary>
    /// One row gives 360 + 170 = 530, two rows give 700.
    /// </summary>
    private static float CardHeight(int rows) => 360f + rows * RowPitch;

    /// <summary>
    /// Needs a controller that already exists; its three panel fields are filled here, while the
    /// coin-shopping and game-over panels are reached through the second-chance panels.
    /// </summary>
    public static void Build(GameManager controller)
    {
        var canvas = new GameObject("LossCanvas").AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        canvas.GameObject.AddComponent<CanvasScaler>();
        var parent = canvas.Transform;

        var coins = BuildCoinShopping(parent);
        var gameOver = BuildGameOver(parent);

        var outOfTime = BuildSecondChance<OutOfTimeController>(parent, "OutOfTimePanel", "OUT OF TIME!", withAd: true);
        var bomb = BuildSecondChance<BombExplosionController>(parent, "BombPanel", "BOOM!", withAd: false);
        foreach (var panel in new SecondChancePanel[] { outOfTime, bomb })
        {
            panel.coinShoppingController = coins;
            panel.gameOverPanel = gameOver;
        }
        controller.outOfTimePanel = outOfTime;
        controller.bombExplosionPanel = bomb;
        controller.retryPanel = BuildRetry(parent);
    }

    /// <summary>
    /// What Frame hands to the other helpers. Top is the card's upper edge measured from the
    /// screen's middle, not from the card.
    /// </summary>
    private sealed record Parts(RectTransform Root, RectTransform Card, RectTransform Title, TextLabel TitleText, float Top);

    /// <summary>Built inside the scene build: the panels' creation (which hides them) runs after every field is set.</summary>
    private static Parts Frame(Transform parent, string name, string title, int rows)
    {
        var height = CardHeight(rows);
        // The card is centred 40 above the middle, so one row puts the edge at 40 + 265 = 305 and
        // two rows at 40 + 350 = 390.
        var top = CardCentreY + height / 2f;
        var root = UiKit.Stretch(name, parent);
        UiKit.Panel(root, new Color(0f, 0f, 0f, 0.6f), Sprite.CreateSolid(Color.White), catchesTaps: true);
        root.GameObject.AddComponent<CanvasGroup>();
        var card = UiKit.Place("Content", root.Transform, UiKit.Middle, new Vector2(860, height), new Vector2(0, CardCentreY));
        UiKit.Panel(card, Card);
        // The title hangs on the root beside the card, not inside it, so its height has to be
        // worked out from the card's edge: 305 - 110 = 195 with one row.
        var titleRect = UiKit.Place("Title", root.Transform, UiKit.Middle, TitleSize, new Vector2(0, top - TitleFromTop));
        var text = UiKit.Label(titleRect.Transform, title, TitleFontSize, Ink);
        (text.AutoSize, text.AutoSizeMin, text.AutoSizeMax) = (true, SmallestTitleFontSize, TitleFontSize);
        return new Parts(root, card, titleRect, text, top);
    }

    private static RectTransform Message(Parts parts, string name) =>
        UiKit.Place(name, parts.Card.Transform, UiKit.Top, MessageSize, new Vector2(0, -MessageFromTop));

    /// <summary>
    /// Also a child of the root, placed from Top. At x 380 with a half width of 55 it reaches 435,
    /// just past the card's side at 430.
    /// </summary>
    private static Button Close(Parts parts) =>
        UiKit.TextButton("BtClose", parts.Root.Transform, UiKit.Middle, new Vector2(110, 110), new Vector2(380, parts.Top - CloseFromTop), Red, "X", 56);

    /// <summary>
    /// Rows count upwards from the card's bottom: row 0 sits at 110, row 1 at 280.
    /// </summary>
    private static Button Row(Parts parts, string name, int row, Color color, string text) =>
        UiKit.TextButton(name, parts.Card.Transform, UiKit.Bottom, ButtonSize, new Vector2(0, FirstRowY + row * RowPitch), color, text, 52);

    /// <summary>
    /// A null close is for panels that have no close button.
    /// </summary>
    private static T Attach<T>(Parts parts, Transform? close) where T : LevelPanel, new()
    {
        var panel = parts.Root.GameObject.AddComponent<T>();
        panel.content = parts.Card.Transform;
        panel.titleContent = parts.Title.Transform;
        panel.closeContent = close;
        return panel;
    }

    private static T BuildSecondChance<T>(Transform parent, string name, string title, bool withAd) where T : SecondChancePanel, new()
    {
        var parts = Frame(parent, name, title, rows: withAd ? 2 : 1);
        // Without the ad there is one row and the ad button stays null; the buy button keeps row 0
        // either way.
        var body = Message(parts, "Offer");
        UiKit.Label(body.Transform, $"+{SecondChancePanel.ExtraSeconds} seconds?", 64, Ink);
        var ad = withAd ? Row(parts, "BtWatchAds", 1, Green, "+20s (watch ad)") : null;
        var buy = Row(parts, "BtBuy", 0, Blue, $"+20s for {SecondChancePanel.Price} coins");
        var close = Close(parts);
        var panel = Attach<T>(parts, close.Transform);
        panel.watchAdsButton = ad;
        panel.buyButton = buy;
        panel.closeButton = close;
        return panel;
    }

    private static CoinShoppingController BuildCoinShopping(Transform parent)
    {
        var parts = Frame(parent, "CoinShoppingPanel", "NOT ENOUGH COINS", rows: 1);
        var body = Message(parts, "Message");
        UiKit.Label(body.Transform, "The level is lost.", 56, Ink);
        var home = Row(parts, "BtHome", 0, Blue, "Home");
        var panel = Attach<CoinShoppingController>(parts, null);
        panel.homeButton = home;
        return panel;
    }

    private static GameOverPanelController BuildGameOver(Transform parent)
    {
        var parts = Frame(parent, "GameOverPanel", "Level", rows: 2);
        var body = Message(parts, "Message");
        UiKit.Label(body.Transform, "GAME OVER", 72, Red);
        var retry = Row(parts, "BtRetry", 1, Green, "Retry");
        var home = Row(parts, "BtHome", 0, Blue, "Home");
        // The title label starts as plain "Level" and goes to the panel as txtTitle, so its text
        // can be replaced later.
        var panel = Attach<GameOverPanelController>(parts, null);
        (panel.txtTitle, panel.retryButton, panel.homeButton) = (parts.TitleText, retry, home);
        return panel;
    }

    private static RetryPanelController BuildRetry(Transform parent)
    {
        var parts = Frame(parent, "RetryPanel", "Level", rows: 1);
        var body = Message(parts, "Message");
        UiKit.Label(body.Transform, "Retry? It costs a heart.", 56, Ink);
        var retry = Row(parts, "BtRetry", 0, Green, "Retry");
        // The corner X takes the homeButton field here, so the card needs a row for the retry
        // button alone.
        var resume = Close(parts);
        var panel = Attach<RetryPanelController>(parts, resume.Transform);
        (panel.txtTitle, panel.retryButton, panel.homeButton) = (parts.TitleText, retry, resume);
        return panel;
    }
}
