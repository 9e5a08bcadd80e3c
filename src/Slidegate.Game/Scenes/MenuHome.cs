using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Menus;

namespace Slidegate.Game.Scenes;

/// <summary>
/// The home screen's layout on the 1080 × 1920 reference canvas, wired into <see cref="MenuManagement"/>: hearts
/// and coins at the top, the title, a winding road of four level nodes (the current level at the bottom, largest),
/// the start button, a feature button on either side, and the level panel.
/// </summary>
internal static class MenuHome
{
    public const string HeartSprite = "Sprites/UI/heart";
    public const string CoinSprite = "Sprites/UI/coin";
    public const string SkullSprite = "Sprites/Menu/skull";
    public const string QuestIcon = "Sprites/Menu/quest";
    public const string WheelIcon = "Sprites/Menu/wheel";

    /// <summary>Pictures by difficulty, in the order "easy", "medium", "hard", "very_hard".</summary>
    public static readonly string[] Difficulties = ["easy", "medium", "hard", "very_hard"];

    /// <summary>Where the four nodes sit (from the canvas centre), the current level first.</summary>
    public static readonly Vector2[] NodePlaces = [new(0, -250), new(-210, -10), new(170, 220), new(-100, 440)];

    /// <summary>Where the coin counter's centre stands from the top right corner.</summary>
    public static readonly Vector2 CoinCounterPlace = new(-185, -110);

    /// <summary>The start button's centre above the bottom: clear of the tab bar (whose top is at 300) by a gap.</summary>
    public const float StartButtonY = 440f;

    /// <summary>How far the feature buttons' centres stand in from the sides (further in, they would meet the road's nodes).</summary>
    public const float FeatureInset = 120f;

    private static readonly Color Ink = new(0.16f, 0.2f, 0.32f);
    private static readonly Color Shade = new(0.08f, 0.12f, 0.24f, 0.55f);
    private static readonly Color Card = new(1f, 0.98f, 0.93f);
    private static readonly Color Green = new(0.24f, 0.72f, 0.32f);
    private static readonly Color Red = new(0.86f, 0.3f, 0.3f);
    private static readonly Color Road = new(1f, 1f, 1f, 0.75f);

    public static (Transform Heart, Transform Coin) BuildTopBar(MenuManagement screen, Transform canvas)
    {
        var hearts = UiKit.Place("HeartCounter", canvas, UiKit.TopLeft, new Vector2(320, 96), new Vector2(225, -110));
        UiKit.Panel(hearts, Shade);
        var heart = Icon("HeartIcon", hearts.Transform, new Vector2(0f, 0.5f), 124, new Vector2(30, 0), HeartSprite);
        screen.heartIcon = heart;
        screen.heartText = UiKit.Label(heart.Transform, "5", 50, Color.White, name: "HeartText");
        var time = UiKit.Place("Time", hearts.Transform, new Vector2(0.5f), new Vector2(200, 96), new Vector2(50, 0));
        screen.timeText = UiKit.Label(time.Transform, MenuManagement.FullText, 46, Color.White, name: "TimeText");

        var coins = UiKit.Place("CoinCounter", canvas, UiKit.TopRight, new Vector2(300, 96), CoinCounterPlace);
        UiKit.Panel(coins, Shade);
        var coin = Icon("CoinIcon", coins.Transform, new Vector2(0f, 0.5f), 108, new Vector2(16, 0), CoinSprite);
        var amount = UiKit.Place("Amount", coins.Transform, new Vector2(0.5f), new Vector2(200, 96), new Vector2(45, 0));
        screen.coinText = UiKit.Label(amount.Transform, "0", 50, Color.White, name: "CoinText");
        return (heart.Transform, coin.Transform);
    }

    public static void BuildTitle(Transform canvas)
    {
        var title = UiKit.Place("Title", canvas, UiKit.Top, new Vector2(900, 170), new Vector2(0, -310));
        var shadow = UiKit.Place("Shadow", title.Transform, UiKit.Middle, new Vector2(900, 170), new Vector2(6, -8));
        UiKit.Label(shadow.Transform, "SLIDEGATE", 132, new Color(0.08f, 0.16f, 0.3f, 0.45f));
        UiKit.Label(title.Transform, "SLIDEGATE", 132, Color.White);
    }

    /// <summary>The four nodes, joined by dotted road, each with its number and its hidden skull.</summary>
    public static void BuildLevelRoad(MenuManagement screen, Transform canvas)
    {
        var road = UiKit.Stretch("LevelRoad", canvas);
        var dot = UiKit.Circle();
        for (var i = 0; i + 1 < NodePlaces.Length; i++)
        {
            for (var step = 1; step <= 4; step++)
            {
                var at = Vector2.Lerp(NodePlaces[i], NodePlaces[i + 1], step / 5f);
                UiKit.Panel(UiKit.Place("Dot", road.Transform, UiKit.Middle, new Vector2(26, 26), at), Road, dot);
            }
        }

        var glow = UiKit.Place("CurrentGlow", road.Transform, UiKit.Middle, new Vector2(290, 290), NodePlaces[0]);
        UiKit.Panel(glow, new Color(1f, 1f, 0.8f, 0.35f), dot);

        screen.sprites = [.. Difficulties.Select(d => Sprite.Load($"Sprites/Menu/node_{d}"))];
        var skull = Sprite.Load(SkullSprite);
        for (var i = 0; i < NodePlaces.Length; i++)
        {
            var size = i == 0 ? 230f : 170f;
            var node = UiKit.Place($"Node{i}", road.Transform, UiKit.Middle, new Vector2(size, size), NodePlaces[i]);
            var picture = node.GameObject.AddComponent<Image>();
            picture.Sprite = screen.sprites[0];
            picture.PreserveAspect = true;
            picture.RaycastTarget = false;
            screen.imgNode.Add(picture);
            screen.txtNode.Add(UiKit.Label(node.Transform, "", i == 0 ? 84 : 64, Color.White, name: "Number"));

            var mark = UiKit.Place("Skull", node.Transform, UiKit.TopRight, new Vector2(84, 84), new Vector2(-6, -6));
            var skullImage = mark.GameObject.AddComponent<Image>();
            skullImage.Sprite = skull;
            skullImage.PreserveAspect = true;
            skullImage.RaycastTarget = false;
            mark.GameObject.SetActive(false);
            screen.imgSkull.Add(skullImage);
        }
    }

    public static void BuildStartButton(MenuManagement screen, Transform canvas)
    {
        var faces = Difficulties.Select(d => UiKit.Sliced($"Sprites/Menu/button_{d}", $"button_{d}")).ToArray();
        (screen.btnEasySprite, screen.btnMediumSprite, screen.btnHardSprite, screen.btnVeryHardSprite) =
            (faces[0], faces[1], faces[2], faces[3]);

        var rect = UiKit.Place("StartButton", canvas, UiKit.Bottom, new Vector2(660, 190), new Vector2(0, StartButtonY));
        UiKit.Panel(rect, Color.White, faces[0], catchesTaps: true);
        var label = UiKit.Place("Label", rect.Transform, UiKit.Middle, new Vector2(660, 170), new Vector2(0, 6));
        screen.buttonTextLevel = UiKit.Label(label.Transform, "Level 1", 84, Color.White, name: "LevelText");
        screen.startButton = rect.GameObject.AddComponent<Button>();
    }

    public static (Button Quests, Button Wheel) BuildFeatureButtons(MenuManagement screen, Transform canvas)
    {
        screen.btnDailyQuest = FeatureButton("BtnDailyQuest", canvas, new Vector2(0f, 0.5f), new Vector2(FeatureInset, 60), QuestIcon, "Quests");
        screen.btnLuckyWheel = FeatureButton("BtnLuckyWheel", canvas, new Vector2(1f, 0.5f), new Vector2(-FeatureInset, 60), WheelIcon, "Wheel");
        return (screen.btnDailyQuest, screen.btnLuckyWheel);
    }

    private static Button FeatureButton(string name, Transform canvas, Vector2 anchor, Vector2 offset, string icon, string title)
    {
        var rect = UiKit.Place(name, canvas, anchor, new Vector2(180, 180), offset);
        UiKit.Panel(rect, Shade, UiKit.Circle(), catchesTaps: true);
        Icon("Icon", rect.Transform, UiKit.Middle, 130, Vector2.Zero, icon);
        var caption = UiKit.Place("Caption", rect.Transform, UiKit.Bottom, new Vector2(220, 60), new Vector2(0, -30));
        UiKit.Label(caption.Transform, title, 42, Color.White);
        return rect.GameObject.AddComponent<Button>();
    }

    /// <summary>
    /// The level panel: a dimmed screen that catches every tap and a card (the part that scales) with the level
    /// title, room for the level-start options, the play button and the close button.
    /// </summary>
    public static RectTransform BuildLevelPanel(MenuManagement screen, Transform canvas)
    {
        var root = UiKit.Stretch("LevelPanel", canvas);
        UiKit.Panel(root, new Color(0f, 0f, 0f, 0.6f), Sprite.CreateSolid(Color.White), catchesTaps: true);

        var card = UiKit.Place("LevelBackground", root.Transform, UiKit.Middle, new Vector2(640, 640), new Vector2(0, 40));
        UiKit.Panel(card, Card, catchesTaps: true);
        var title = UiKit.Place("Title", card.Transform, UiKit.Top, new Vector2(560, 120), new Vector2(0, -90));
        screen.levelText1 = UiKit.Label(title.Transform, "Level 1", 72, Ink, name: "LevelText");

        screen.playButton = UiKit.TextButton("PlayButton", card.Transform, UiKit.Bottom, new Vector2(440, 130), new Vector2(0, 100),
            Green, "Play", 64);
        screen.closePanelButton = UiKit.TextButton("ClosePanelButton", card.Transform, UiKit.TopRight, new Vector2(90, 90),
            new Vector2(-15, -15), Red, "X", 50);

        screen.levelPanel = root.GameObject;
        screen.levelBackground = card;
        return card;
    }

    private static Image Icon(string name, Transform parent, Vector2 anchor, float size, Vector2 offset, string sprite)
    {
        var rect = UiKit.Place(name, parent, anchor, new Vector2(size, size), offset);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = Sprite.Load(sprite);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }
}
