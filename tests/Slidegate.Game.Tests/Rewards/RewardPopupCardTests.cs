/*
 * Opens the reward popup from a completed quest or from the shop, then looks for the card drawn
 * beneath its contents. ClaimAQuest and BuyAFreeze tap through the menu and return the popup,
 * which needs another half second before it can be claimed. The theory then searches the popup's
 * graphics with Under and compares screen rectangles with Holds.
 */
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Menus;
using Slidegate.Game.Progress.DailyQuests;
using Slidegate.Game.Tests.Menus;
using Slidegate.Game.Tests.Progress.DailyQuests;

namespace Slidegate.Game.Tests.Rewards;

/// <summary>
/// The reward popup over the menu's panels, opened with real taps: its icon, amount and claim button stand on a card
/// of their own, never straight over the text of the panel beneath.
/// </summary>
public sealed class RewardPopupCardTests : IDisposable
{
    private readonly MenuRun _menu = new(
        settings: new SettingsData { Ints = { ["COIN"] = 2000 } },
        questList: QuestRun.QuestList((2, "COIN", 30), (4, "COIN", 30), (6, "COIN", 30), (11, "COIN", 30), (14, "COIN", 30)));

    public void Dispose()
    {
        _menu.Dispose();
        // Static state that disposing the menu's host does not reset by itself.
        DailyQuestManager.ShowAfterReload = false;
    }

    private HeadlessHost Host => _menu.Host;

    private static T Find<T>() where T : Component => EngineObject.FindFirstObjectByType<T>(includeInactive: true)!;

    private BuyBoosterPanelAnimator ClaimAQuest()
    {
        var quests = DailyQuestManager.Instance!;
        quests.MarkTaskCompletedById(quests.Day.currentQuests[0].id);
        _menu.Tap(MenuRun.Screen.btnDailyQuest);
        Host.StepSeconds(0.7f);
        _menu.Tap(quests.Panel.taskRefs[0].claimButton);
        return quests.rewardPanel!;
    }

    private BuyBoosterPanelAnimator BuyAFreeze()
    {
        _menu.Tap(Find<TabController>().btShop);
        Host.StepSeconds(0.2f);
        var shop = Find<ShopManagement>();
        _menu.Tap(shop.btBooster1);
        return shop.buyPanel!;
    }

    [Theory]
    [InlineData("quest")]
    [InlineData("shop")]
    public void The_popups_icon_amount_and_claim_button_stand_on_an_opaque_card(string from)
    {
        var popup = from == "quest" ? ClaimAQuest() : BuyAFreeze();
        Host.StepSeconds(0.5f);
        Assert.True(popup.CanClaim);

        var graphics = popup.GetComponentsInChildren<Graphic>().ToList();
        var pieces = new[] { popup.booster!, popup.textHolder!, popup.claim! };
        // The list order is taken as drawing order, so the lowest index among the pieces marks
        // where the contents begin. With first graphics at 3, 5 and 7, only graphics 0 to 2 can be
        // the card. A piece without any graphic gives -1, which leaves no candidates and fails the
        // test.
        var firstPiece = pieces.Min(p => graphics.FindIndex(g => Under(g.Transform, p.Transform)));
        // One image has to hold all three pieces by itself; several that each cover a part do not
        // count. EffectiveAlpha is used so that a faded parent also rules an image out.
        var card = graphics.Take(firstPiece).OfType<Image>().Where(i => i.IsDrawn && i.EffectiveAlpha >= 0.99f)
            .FirstOrDefault(i => pieces.All(p => Holds(i.RectTransform.GetScreenRect(), p.GetScreenRect())));
        Assert.True(card is not null, "nothing opaque is drawn beneath the icon, the amount and the claim button");
    }

    /// <summary>
    /// Shared edges count as held.
    /// </summary>
    private static bool Holds(Rect outer, Rect inner) =>
        outer.X <= inner.X && outer.Y <= inner.Y && outer.XMax >= inner.XMax && outer.YMax >= inner.YMax;

    /// <summary>
    /// The walk starts at the transform itself, so a graphic sitting directly on the root counts
    /// too.
    /// </summary>
    private static bool Under(Transform? transform, Transform root)
    {
        for (; transform is not null; transform = transform.Parent)
            if (transform == root) return true;
        return false;
    }
}
