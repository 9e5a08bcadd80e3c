using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Menus;
using Slidegate.Game.Progress.DailyQuests;

namespace Slidegate.Game.Scenes;

// The menu's reward features: the heart refill, the tab bar with the shop and settings tabs, the login reward and
// the lucky wheel's spin counter.
public static partial class MenuScene
{
    public const int RefillSortingOrder = 22;
    public const int LoginSortingOrder = 24;
    public const int HeartFlightSortingOrder = 31;

    static partial void AddHeartRefill(MenuParts menu)
    {
        var flights = NewCanvas("HeartFlightCanvas", HeartFlightSortingOrder);
        // The flight lives outside the popup, so the popup's close never cuts it short.
        var flight = HeartFlyEffect.CreateDefault(flights, menu.HeartCounter.GetComponent<RectTransform>()!);
        var refill = RefillPopup.Build(NewCanvas("RefillCanvas", RefillSortingOrder).Transform);
        refill.heartFlyEffect = flight;
        refill.menuManagement = menu.Screen;
        menu.Screen.refillController = refill;
    }

    static partial void AddShopAndTabs(MenuParts menu) => MenuTabs.Build(menu);

    static partial void AddDailyReward(MenuParts menu)
    {
        var login = LoginStrip.Build(NewCanvas("DailyRewardCanvas", LoginSortingOrder).Transform);
        var popup = MenuRewardPopup.For(menu);
        login.buyPanel = popup;
        // The menu shows one modal panel at a time: the login reward waits while the level panel, the heart refill,
        // the quest panel (with its reward popup) or the shop's reward popup is on screen.
        var screen = menu.Screen;
        login.coveredWhile = () => screen.IsPanelInUse
            || screen.refillController is RefillController refill && refill.Exists() && refill.GameObject.ActiveInHierarchy
            || DailyQuestManager.Instance is { IsPanelInUse: true }
            || popup.IsRevealing;
    }

    static partial void AddSpinCounter(MenuParts menu)
    {
        var badge = UiKit.Place("SpinBadge", menu.LuckyWheelButton.Transform, UiKit.TopRight, new Vector2(78, 78), new Vector2(-28, -6));
        var image = badge.GameObject.AddComponent<Image>();
        image.Sprite = UiKit.Circle();
        image.Color = RewardLook.Red;
        image.RaycastTarget = false;
        var counter = badge.GameObject.AddComponent<LuckyWheelSpinCounter>();
        counter.textRemain = UiKit.Label(badge.Transform, "0", 44, Color.White);
        counter.spinButton = menu.LuckyWheelButton;
        var look = badge.GameObject.AddComponent<SpinBadgeLook>();
        (look.counter, look.badge, look.count) = (counter, image, counter.textRemain);
        look.button = menu.LuckyWheelButton.GetComponent<CanvasGroup>() ?? menu.LuckyWheelButton.GameObject.AddComponent<CanvasGroup>();
    }
}
