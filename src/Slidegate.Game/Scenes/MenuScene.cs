using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Menus;

namespace Slidegate.Game.Scenes;

/// <summary>
/// The menu scene, where the game opens, built in code: the long-lived services, a backdrop, the home screen
/// (<see cref="MenuManagement"/>) with its hearts and coins, the road of the current level and the three after
/// it, the start button, the daily-quest and lucky-wheel buttons, the level panel with its play button, and the
/// coin flight. Features that live on the menu add themselves in their own files through the build steps at the
/// end of <see cref="Build"/>, each handed the parts made here.
/// </summary>
public static partial class MenuScene
{
    public const string Name = "MenuScene";

    public const int BackdropSortingOrder = -100;
    public const int MenuSortingOrder = 5;
    public const int LevelPanelSortingOrder = 20;
    public const int FlightSortingOrder = 30;

    public const string BackdropSprite = "Sprites/Backgrounds/bg_easy";

    public static void Build(World world)
    {
        LongLivedServices.Create(world);

        BuildBackdrop();
        var canvas = NewCanvas("MenuCanvas", MenuSortingOrder);
        // Created after the wallet; its creation (after the whole scene exists) may take a heart.
        var screen = new GameObject(nameof(MenuManagement)).AddComponent<MenuManagement>();
        var (heart, coin) = MenuHome.BuildTopBar(screen, canvas.Transform);
        MenuHome.BuildTitle(canvas.Transform);
        MenuHome.BuildLevelRoad(screen, canvas.Transform);
        MenuHome.BuildStartButton(screen, canvas.Transform);
        var (quests, wheel) = MenuHome.BuildFeatureButtons(screen, canvas.Transform);
        var card = MenuHome.BuildLevelPanel(screen, NewCanvas("LevelPanelCanvas", LevelPanelSortingOrder).Transform);
        CoinFlyPool.CreateDefault(NewCanvas("FlightCanvas", FlightSortingOrder));

        var parts = new MenuParts(world, screen, canvas, card, coin, heart, quests, wheel);
        AddLevelStartOptions(parts);
        AddHeartRefill(parts);
        AddDailyQuests(parts);
        AddShopAndTabs(parts);
        AddDailyReward(parts);
        AddSpinCounter(parts);
        AddBanner(parts);
        AddInterfaceAnimations(parts);
    }

    // Each feature of the menu implements its step in a file of its own (MenuScene.<Feature>.cs); a step that no
    // file implements is left out of the build.
    static partial void AddLevelStartOptions(MenuParts menu);
    static partial void AddHeartRefill(MenuParts menu);
    static partial void AddDailyQuests(MenuParts menu);
    static partial void AddShopAndTabs(MenuParts menu);
    static partial void AddDailyReward(MenuParts menu);
    static partial void AddSpinCounter(MenuParts menu);
    static partial void AddBanner(MenuParts menu);
    static partial void AddInterfaceAnimations(MenuParts menu);

    /// <summary>A screen-overlay canvas scaled like every other canvas of the game.</summary>
    public static Canvas NewCanvas(string name, int sortingOrder)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.GameObject.AddComponent<CanvasScaler>();
        return canvas;
    }

    private static void BuildBackdrop()
    {
        var canvas = new GameObject("BackgroundCanvas").AddComponent<Canvas>();
        canvas.SortingOrder = BackdropSortingOrder;
        var panel = UiKit.Stretch("Background", canvas.Transform);
        var image = panel.GameObject.AddComponent<Image>();
        image.Sprite = Sprite.Load(BackdropSprite);
        image.RaycastTarget = false;
    }
}
