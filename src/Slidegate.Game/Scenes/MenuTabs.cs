/*
 * Turns the finished menu canvas into three switchable tabs with a bar below them. Build first
 * moves the home screen's existing objects under a new root, then adds the shop root, the settings
 * root and the bar as siblings of it, and hands the three roots and three buttons to a
 * TabController. The shop and settings builders only lay out objects and fill the fields of
 * ShopManagement, BoosterStockLabel and SettingScene. The step has to run after the home screen is
 * built, because it gathers what it finds on the canvas, and before the interface animations,
 * which look up the TabController to give it the planet.
 */
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Menus;
using Slidegate.Game.Progress;
using BoosterType = Slidegate.Game.Progress.PlayerDataManager.BoosterType;

namespace Slidegate.Game.Scenes;

/// <summary>
/// The menu's three tabs and their bar: the shop (three booster offers), the main screen (the home screen the
/// menu builder made, gathered under one root) and the settings (the vibration switch). The hearts and coins at
/// the top stay on every tab. The bar sits above the banner's strip at the bottom of the screen.
/// </summary>
public static class MenuTabs
{
    /// <summary>The strip kept free at the bottom for the advertising banner, and the bar's height.</summary>
    public const float BannerStrip = 150f;
    /// <summary>
    /// With the strip below it the bar reaches 150 + 150 = 300 above the bottom.
    /// MenuHome.StartButtonY relies on that sum: the start button's lower edge is at 440 - 190 / 2
    /// = 345, so a taller bar or strip needs that constant raised too.
    /// </summary>
    public const float BarHeight = 150f;

    /// <summary>The home screen's parts that stay on every tab.</summary>
    private static readonly string[] EveryTab = ["HeartCounter", "CoinCounter"];

    private static readonly Color Bar = new(0.12f, 0.16f, 0.3f, 0.92f);
    private static readonly Color TabFace = new(0.26f, 0.38f, 0.72f);

    /// <summary>
    /// Call it once per canvas: a second call would sweep the first call's tabs and bar into the
    /// new main root.
    /// </summary>
    public static TabController Build(MenuParts menu)
    {
        var canvas = menu.MenuCanvas.Transform;
        var main = UiKit.Stretch("MainTab", canvas);
        // The children are copied to an array because SetParent changes the list being walked. The
        // shop, settings and bar are created after this loop, so they stay outside the main root.
        foreach (var child in canvas.Children.ToArray())
        {
            if (child == main.Transform || EveryTab.Contains(child.GameObject.Name)) continue;
            // Keeping local placement preserves each part's anchors and offsets; the new root
            // stretches over the canvas, so they give the same positions as before.
            child.SetParent(main.Transform, worldPositionStays: false);
        }

        var shop = BuildShop(canvas, menu);
        var settings = BuildSettings(canvas);
        // The settings tab's switch talks to the scene's vibration setting.
        if (EngineObject.FindFirstObjectByType<VibManager>(includeInactive: true) is null) new GameObject("VibManager").AddComponent<VibManager>();

        // Across the whole width, however wide the window: the buttons keep to its middle.
        var bar = RectTransform.Create("TabBar", canvas);
        // Anchored to the whole bottom edge, so a width delta of 0 means exactly as wide as the
        // canvas.
        bar.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        bar.SizeDelta = new Vector2(0f, BarHeight);
        // The offset is to the bar's centre: 150 + 150 / 2 = 225, which makes it span 150 to 300.
        bar.AnchoredPosition = new Vector2(0f, BannerStrip + BarHeight / 2f);
        UiKit.Panel(bar, Bar, Sprite.CreateSolid(Color.White), catchesTaps: true);
        var tabs = bar.GameObject.AddComponent<TabController>();
        // Buttons 300 wide at steps of 330 leave gaps of 30 and span -480 to 480, inside the 1080
        // reference width.
        tabs.btShop = TabButton(bar.Transform, "BtShop", -330, RewardContent.TabShopIcon, "Shop");
        tabs.btGamePlay = TabButton(bar.Transform, "BtGamePlay", 0, RewardContent.TabHomeIcon, "Home");
        tabs.btSetting = TabButton(bar.Transform, "BtSetting", 330, RewardContent.TabSettingsIcon, "Settings");
        tabs.selectedScale = 1.15f;
        tabs.shopScene = shop.GameObject;
        tabs.mainScene = main.GameObject;
        tabs.settingScene = settings.GameObject;
        return tabs;
    }

    private static Button TabButton(Transform bar, string name, float x, string icon, string caption)
    {
        var rect = UiKit.Place(name, bar, UiKit.Middle, new Vector2(300, 110), new Vector2(x, 0));
        var face = UiKit.Panel(rect, TabFace, catchesTaps: true);
        RewardLook.Icon("Icon", rect.Transform, new Vector2(0f, 0.5f), new Vector2(80, 80), new Vector2(58, 0), RewardContent.Icon(icon));
        var text = UiKit.Place("Caption", rect.Transform, UiKit.Middle, new Vector2(200, 110), new Vector2(45, 0));
        UiKit.Label(text.Transform, caption, 36, Color.White);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        return button;
    }

    // ---- the shop ----

    private sealed record Offer(string Name, string Text, BoosterType Kind, string Icon, int Price);

    /// <summary>
    /// The order matters: BuildShop assigns buttons and sprites by index, so Freeze, Hammer and
    /// Rocket must stay at 0, 1 and 2.
    /// </summary>
    private static readonly Offer[] Offers =
    [
        new("Freeze", "Stops the clock for 10 s", BoosterType.Freeze, RewardContent.FreezeIcon, RewardContent.FreezePrice),
        new("Hammer", "Smashes one block", BoosterType.Hammer, RewardContent.HammerIcon, RewardContent.HammerPrice),
        new("Rocket", "Strikes two blocks", BoosterType.Rocket, RewardContent.RocketIcon, RewardContent.RocketPrice),
    ];

    private static RectTransform BuildShop(Transform canvas, MenuParts menu)
    {
        var root = UiKit.Stretch("ShopTab", canvas);
        RewardLook.Ribbon(root.Transform, UiKit.Top, new Vector2(620, 140), new Vector2(0, -300), "SHOP", RewardLook.Blue, 72);
        var shop = root.GameObject.AddComponent<ShopManagement>();
        // These prices and the ones printed on the cards are read from the same RewardContent
        // values, so the label matches what the shop is given.
        shop.freezePrice = RewardContent.FreezePrice;
        shop.hammerPrice = RewardContent.HammerPrice;
        shop.rocketPrice = RewardContent.RocketPrice;
        var buttons = new Button[Offers.Length];
        // Card centres fall at 370, 20 and -330; with cards 310 high, that leaves 40 between them.
        for (var i = 0; i < Offers.Length; i++) buttons[i] = OfferCard(root.Transform, Offers[i], 370 - i * 350);
        (shop.btBooster1, shop.btBooster2, shop.btBooster3) = (buttons[0], buttons[1], buttons[2]);
        (shop.freezeSprite, shop.hammerSprite, shop.rocketSprite) =
            (RewardContent.Icon(Offers[0].Icon), RewardContent.Icon(Offers[1].Icon), RewardContent.Icon(Offers[2].Icon));
        // Shared with the login reward: whichever step asks first creates the popup, and the later
        // one finds it by its canvas name.
        shop.buyPanel = MenuRewardPopup.For(menu);
        return root;
    }

    private static Button OfferCard(Transform parent, Offer offer, float y)
    {
        var card = RewardLook.FramedCard($"Offer{offer.Name}", parent, UiKit.Middle, new Vector2(940, 310), new Vector2(0, y), RewardLook.Card);
        RewardLook.Icon("Glow", card.Transform, new Vector2(0f, 0.5f), new Vector2(300, 300), new Vector2(150, 0), RewardContent.Icon(RewardContent.GlowIcon));
        RewardLook.Icon("Icon", card.Transform, new Vector2(0f, 0.5f), new Vector2(190, 190), new Vector2(150, 0), RewardContent.Icon(offer.Icon));

        // Name, description and stock have different widths but one left edge, 280 from the card's
        // left: 470 - 380 / 2 here and 445 - 330 / 2 for the description.
        var name = UiKit.Place("Name", card.Transform, new Vector2(0f, 0.5f), new Vector2(380, 80), new Vector2(470, 70));
        var title = UiKit.Label(name.Transform, offer.Name, 56, RewardLook.Ink);
        title.Alignment = TextAnchor.MiddleLeft;
        var about = UiKit.Place("About", card.Transform, new Vector2(0f, 0.5f), new Vector2(330, 60), new Vector2(445, 5));
        var text = UiKit.Label(about.Transform, offer.Text, 30, RewardLook.Ink, bold: false);
        text.Alignment = TextAnchor.MiddleLeft;
        var stock = UiKit.Place("Stock", card.Transform, new Vector2(0f, 0.5f), new Vector2(380, 60), new Vector2(470, -60));
        // Starts empty; the BoosterStockLabel below receives this text together with the booster
        // kind it belongs to.
        var stockText = UiKit.Label(stock.Transform, "", 34, new Color(0.35f, 0.4f, 0.55f));
        stockText.Alignment = TextAnchor.MiddleLeft;
        var stockLabel = stock.GameObject.AddComponent<BoosterStockLabel>();
        (stockLabel.label, stockLabel.kind) = (stockText, offer.Kind);

        // The leading spaces in the price leave room for the coin picture at the button's left.
        var buy = RewardLook.ShadedButton("BtBuy", card.Transform, new Vector2(1f, 0.5f), new Vector2(250, 120), new Vector2(-150, 0), RewardLook.Green,
            $"     {offer.Price}", 46);
        // The coin hangs on the button's second child, so this depends on the order in which
        // ShadedButton creates its children.
        RewardLook.Icon("Coin", buy.Transform.GetChild(1), new Vector2(0f, 0.5f), new Vector2(64, 64), new Vector2(52, 0), Sprite.Load(CoinFlyPool.CoinSpritePath));
        return buy;
    }

    // ---- the settings ----

    private static RectTransform BuildSettings(Transform canvas)
    {
        var root = UiKit.Stretch("SettingTab", canvas);
        RewardLook.Ribbon(root.Transform, UiKit.Top, new Vector2(620, 140), new Vector2(0, -300), "SETTINGS", RewardLook.Blue, 72);
        var card = RewardLook.FramedCard("Card", root.Transform, UiKit.Middle, new Vector2(900, 260), new Vector2(0, 260), RewardLook.Card);
        // Measured from the card's left edge, the name covers 60 to 480, the state text 480 to 620
        // and the switch 620 to 840, so widening one means moving its neighbours.
        var name = UiKit.Place("Name", card.Transform, new Vector2(0f, 0.5f), new Vector2(420, 100), new Vector2(270, 0));
        var label = UiKit.Label(name.Transform, "Vibration", 60, RewardLook.Ink);
        label.Alignment = TextAnchor.MiddleLeft;

        var toggle = UiKit.Place("BtVibration", card.Transform, new Vector2(1f, 0.5f), new Vector2(220, 120), new Vector2(-170, 0));
        var image = toggle.GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        var setting = root.GameObject.AddComponent<SettingScene>();
        setting.btVibration = toggle.GameObject.AddComponent<Button>();
        setting.spriteOn = RewardContent.Icon(RewardContent.ToggleOnIcon);
        setting.spriteOff = RewardContent.Icon(RewardContent.ToggleOffIcon);
        // The switch and its text both start in the on state; the sprite is read from the setting,
        // so this must follow the assignment of spriteOn.
        image.Sprite = setting.spriteOn;
        var state = UiKit.Place("State", card.Transform, new Vector2(1f, 0.5f), new Vector2(140, 80), new Vector2(-350, 0));
        setting.stateText = UiKit.Label(state.Transform, "ON", 44, RewardLook.Ink);
        return root;
    }
}
