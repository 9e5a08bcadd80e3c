using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Menus;
using Slidegate.Game.Progress;
using Slidegate.Game.Progress.DailyQuests;
using Slidegate.Game.Tests.Progress.DailyQuests;

namespace Slidegate.Game.Tests.Menus;

/// <summary>
/// What the menu's coin counter reads while a claimed reward flies in, on the real menu with real taps: always the
/// balance, counting up as the coins land, never the amount claimed, which rides with the flight instead.
/// </summary>
public sealed class ClaimCounterTests
{
    /// <summary>
    /// The coins held, how a reward is claimed, the balance once it has landed (from the balance after any
    /// purchase) and the amount that rides with the flight. Balances stay below the thousands the counter abbreviates.
    /// </summary>
    private static readonly Dictionary<string, (int Held, Func<MenuRun, BuyBoosterPanelAnimator> Claim, Func<int, int> Landed, string Caption)> Claims = new()
    {
        ["a quest's 100 coins"] = (500, m =>
        {
            var quests = DailyQuestManager.Instance!;
            quests.MarkTaskCompletedById(quests.Day.currentQuests[0].id);
            m.Tap(MenuRun.Screen.btnDailyQuest);
            m.Host.StepSeconds(0.7f);
            m.Tap(quests.Panel.taskRefs[0].claimButton);
            return quests.rewardPanel!;
        }, before => before + 100, "+100"),
        ["a booster bought in the shop"] = (1400, m =>
        {
            m.Tap(EngineObject.FindFirstObjectByType<TabController>()!.btShop);
            m.Host.StepSeconds(0.5f);
            var shop = EngineObject.FindFirstObjectByType<ShopManagement>()!;
            m.Tap(shop.btBooster1);
            return shop.buyPanel!;
        }, before => before, "x1"),
    };

    public static TheoryData<string> ClaimCases => [.. Claims.Keys];

    [Theory]
    [MemberData(nameof(ClaimCases))]
    public void The_counter_shows_the_balance_through_a_claims_flight_and_the_amount_rides_with_the_pieces(string claim)
    {
        var (held, open, landed, caption) = Claims[claim];
        using var menu = new MenuRun(settings: new SettingsData { Ints = { [SaveKeys.Coin] = held } },
            questList: QuestRun.QuestList((2, "COIN", 100), (4, "COIN", 30), (6, "COIN", 30), (11, "COIN", 30), (14, "COIN", 30)));
        menu.Host.StepSeconds(0.2f);
        var popup = open(menu);
        menu.Host.StepSeconds(0.5f);
        var before = PlayerDataManager.Instance!.GetCoin();
        var after = landed(before);
        menu.Tap(popup.claimBtn);

        var read = new List<int>();
        var captionSeen = false;
        for (var frame = 0; frame < 180; frame++)
        {
            menu.Host.Step();
            var pill = CoinInfo.Instance!;
            if (pill.GameObject.ActiveInHierarchy) read.Add(Coins(pill.coinText!.Text));
            captionSeen |= World.Current.Objects.Any(o => o.IsAlive && o.ActiveInHierarchy && o.Name == "FlightCaption"
                && o.GetComponent<TextLabel>()!.Text == caption);
        }

        Assert.NotEmpty(read);
        Assert.All(read, value => Assert.InRange(value, before, after));
        Assert.Equal(read.Order(), read);
        Assert.Equal(after, read[^1]);
        Assert.True(captionSeen, $"\"{caption}\" flew with the pieces");
        Assert.Equal(after, PlayerDataManager.Instance!.GetCoin());
    }

    /// <summary>The counter's text as a number.</summary>
    private static int Coins(string text)
    {
        Assert.Matches("^[0-9]+$", text);
        return int.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
    }
}
