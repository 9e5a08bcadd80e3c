/*
 * Plays scripted sequences of quest reports against a running headless game and checks the
 * progress, completion flags and day counters they leave. Start seeds a store and launches one
 * QuestRun; Apply then turns each text step into calls on the quest manager or the wallet, both
 * reached through static instances, so Start has to come first. Results are read from the day's
 * states or its runtime counters. The current launch stays in one field, which a restart replaces,
 * so that Dispose ends whichever launch is last.
 */
using System.Globalization;
using Slidegate.Engine;
using Slidegate.Game.Board.Models;
using Slidegate.Game.Progress;
using Slidegate.Game.Progress.DailyQuests;
using static Slidegate.Game.Tests.Progress.DailyQuests.QuestRun;
using BoosterType = Slidegate.Game.Progress.PlayerDataManager.BoosterType;

namespace Slidegate.Game.Tests.Progress.DailyQuests;

/// <summary>
/// The reports, driven by one table of report sequences: the quest under test is the first of the day (so it is
/// the open quest), the other four are ids nothing advances. Steps:
/// played:N, freezegate, plaingate, use:Kind:N, time:N, rocket (used, then used today), red (a red exit, which is
/// also an exit), exit, spend:N and shop:N (through the wallet), purchase, diff:WORD, medium, streak:0|1, wontime:N,
/// win:0|1 (booster used), ad.
/// </summary>
public sealed class QuestReportTests : IDisposable
{
    /// <summary>
    /// Used both as the device clock and as the stored quest date. The run keeps its default UTC
    /// zone, so both name the same day and the seeded ids stand as today's draw.
    /// </summary>
    private static readonly DateTime Morning = new(2026, 1, 15, 12, 0, 0, DateTimeKind.Utc);

    private QuestRun? _run;

    public void Dispose() => _run?.Dispose();

    /// <summary>
    /// Fillers make up the five places after the given ids: one id gives that quest and four
    /// fillers, no ids give five fillers. The first id given is the open quest.
    /// </summary>
    private QuestRun Start(params int[] ids)
    {
        var disk = Today(Morning, ids);
        // Covers the costliest sequence, 1500 + 100 + 400 = 2000 coins; the spend steps assert
        // that the wallet accepts them.
        disk.Ints[SaveKeys.Coin] = 5000;
        _run = new QuestRun(new Options { Utc = Morning }, disk);
        return _run;
    }

    private static void Apply(string step)
    {
        var q = Quests;
        var parts = step.Split(':');
        // Index 0 is the step's word, so arguments start at 1: "use:Hammer:12" has the kind at 1
        // and N(2) gives level 12.
        int N(int i) => int.Parse(parts[i], CultureInfo.InvariantCulture);
        switch (parts[0])
        {
            case "played": q.ReportLevelPlayed(N(1)); break;
            case "freezegate": q.ReportLevelHasFreezeGate(LevelWithGate("FREEZE")); break;
            case "plaingate": q.ReportLevelHasFreezeGate(LevelWithGate("MARKED")); break;
            case "use": q.ReportBoosterUsedOnLevel(Enum.Parse<BoosterType>(parts[1]), N(2)); break;
            case "time": q.ReportTimeBoosterUsed(N(1)); break;
            // One rocket sends both reports, so the same step serves the rows of quest 2 and quest
            // 25.
            case "rocket":
                q.ReportRocketUsed();
                q.ReportRocketUsedToday();
                break;
            // A red block counts for both exit quests: in the row of quest 14, the red step
            // advances the total just as a plain exit does.
            case "red":
                q.OnRedBlockExited();
                q.OnAnyBlockExited();
                break;
            case "exit": q.OnAnyBlockExited(); break;
            // Asserting here makes a refused payment fail at its own step instead of showing up
            // later as missing progress.
            case "spend": Assert.True(PlayerDataManager.Instance!.SpendCoin(N(1), fromShop: false)); break;
            case "shop": Assert.True(PlayerDataManager.Instance!.SpendCoin(N(1), fromShop: true)); break;
            case "purchase": q.OnBoosterPurchasedInShop(); break;
            case "diff": q.ReportDifficultyPlayed(parts[1]); break;
            case "medium": q.ReportMediumLevelCompleted(); break;
            case "streak": q.ReportBoosterUsedStreak(N(1) == 1); break;
            case "wontime": q.OnLevelWon_CheckTimeBooster(N(1)); break;
            case "win": q.OnLevelWon_NoBooster(N(1) == 1); break;
            case "ad": q.ReportAdWatched(); break;
            // A misspelt step in the table stops the test; ignored, it would look like a report
            // that advances nothing.
            default: throw new ArgumentException($"Unknown step {step}");
        }
    }

    /// <summary>
    /// The effect sits on the second gate and is lower-cased, so "FREEZE" arrives as "freeze".
    /// Quest 22 therefore completes only if the check looks beyond the first gate and accepts that
    /// spelling.
    /// </summary>
    private static LevelData LevelWithGate(string effect) => new()
    {
        gates = [new Gate { color = "red" }, new Gate { color = "blue", effects = [new GateEffect { type = effect.ToLowerInvariant() }] }],
    };

    /// <summary>Expected after each step: the progress, with "!" when the quest is completed by then.</summary>
    [Theory]
    [InlineData(2, "rocket rocket", "0.5 1!")]
    [InlineData(3, "ad ad", "0.5 1!")]
    [InlineData(4, "spend:300 spend:250", "0.6 1!")]
    [InlineData(5, "use:Freeze:12 use:Hammer:12 use:Rocket:13", "0.333 0.667 1")]
    [InlineData(5, "use:Freeze:12 use:ExtendTime:13 use:Hammer:13 use:Freeze:14 use:Rocket:14", "0.333 0.333 0.667 0.667 1!")]
    [InlineData(6, "played:3 played:3 played:4 played:5 played:6 played:0 played:7", "0.2 0.2 0.4 0.6 0.8 0.8 1!")]
    [InlineData(7, "streak:1 streak:0 streak:1 streak:1", "0.5 0 0.5 1!")]
    [InlineData(9, "shop:400 spend:400 shop:700", "0.4 0.4 1!")]
    [InlineData(11, "spend:1500 shop:100 spend:400", "0.75 0.8 1!")]
    [InlineData(12, "red red exit red", "0.1 0.2 0.2 0.3")]
    [InlineData(12, "red red red red red red red red red red", "0.1 0.2 0.3 0.4 0.5 0.6 0.7 0.8 0.9 1!")]
    [InlineData(14, "exit red exit exit exit exit exit exit exit exit", "0.1 0.2 0.3 0.4 0.5 0.6 0.7 0.8 0.9 1!")]
    [InlineData(17, "use:Freeze:4 use:Hammer:4", "0 1!")]
    [InlineData(18, "diff:EASY diff:EASY diff:MEDIUM diff:HARD", "0.333 0.333 0.667 1!")]
    [InlineData(19, "purchase", "1!")]
    [InlineData(20, "medium medium medium", "0.333 0.667 1!")]
    [InlineData(22, "plaingate freezegate", "0 1!")]
    [InlineData(23, "time:40 wontime:41 wontime:40", "0.5 0.5 1!")]
    [InlineData(24, "win:0 win:1 win:0 win:0", "0.5 0.5 0.5 1!")]
    [InlineData(25, "rocket rocket", "0.5 1!")]
    public void Each_report_sequence_advances_its_quest(int questId, string steps, string expected)
    {
        Start(questId);
        var seen = new List<string>();
        foreach (var step in steps.Split(' '))
        {
            Apply(step);
            var state = _run!.State(questId);
            // Three decimals at most turn a third into 0.333 and keep a half as 0.5. The mark is
            // separate from the number because full progress is not completion: the first row of
            // quest 5 ends in a bare 1, the second in 1!.
            seen.Add(state.progress.ToString("0.###", CultureInfo.InvariantCulture) + (state.completed ? "!" : ""));
        }
        // Comparing the joined text checks each step's value in order, so a quest that advances
        // too early fails even when its final value is right.
        Assert.Equal(expected, string.Join(" ", seen));

        // What the state shows is what the next launch reads.
        _run = _run!.Restart(60);
        // Restart ended the frame, cloned the disk and launched again sixty seconds later on the
        // same day, so this state comes from the save and not from memory.
        var saved = _run.State(questId);
        // Only the last expected entry matters after the relaunch: for "0.5 1!" it is "1!".
        Assert.Equal(expected.Split(' ')[^1], saved.progress.ToString("0.###", CultureInfo.InvariantCulture) + (saved.completed ? "!" : ""));
    }

    /// <summary>On a day without any of the quests, which counters still grow.</summary>
    [Theory]
    [InlineData("rocket rocket", "rocketUsesToday", 2)]
    [InlineData("ad ad", "adsWatchedToday", 2)]
    [InlineData("spend:300 shop:200", "coinsSpentToday", 500)]
    [InlineData("shop:200", "coinsSpentInShopToday", 200)]
    [InlineData("use:Hammer:5 use:Hammer:6", "levelHammer", 5)]
    [InlineData("streak:1 streak:1", "boosterUsedStreak", 2)]
    [InlineData("played:3 played:3 played:4", "levelsPlayed", 2)]
    [InlineData("diff:EASY diff:HARD diff:EASY", "difficultiesPlayed", 2)]
    [InlineData("red red", "redBlocksExitedToday", 0)]
    [InlineData("exit exit", "blocksExitedToday", 0)]
    [InlineData("medium", "mediumLevelsCompletedToday", 0)]
    [InlineData("time:40", "timeBoosterUsedAtLevelId", -1)]
    [InlineData("win:0 win:0", "consecutiveWinsNoBooster", 0)]
    public void Some_counters_grow_on_a_day_without_their_quest(string steps, string counter, int expected)
    {
        // With no ids the day holds five fillers, so growth in a counter cannot come from a quest
        // being present.
        Start();
        foreach (var step in steps.Split(' ')) Apply(step);

        // GetField looks up public fields by name. A counter that no longer exists gives null and
        // the chained call throws, so a renamed field fails its row.
        var value = typeof(DailyQuestManager.RuntimeState).GetField(counter)!.GetValue(Quests.Day.runtime);
        // Lists are compared by length, which shows duplicates being dropped: levels 3, 3 and 4
        // leave two entries.
        var number = value switch
        {
            int n => n,
            System.Collections.ICollection list => list.Count,
            _ => throw new InvalidOperationException(counter),
        };
        Assert.Equal(expected, number);
        // Counters may grow, but no quest of the day may gain progress from them.
        Assert.All(Quests.Day.states, s => Assert.Equal(0f, s.progress));
    }

    [Fact]
    public void Quest_25_counts_only_while_it_is_the_open_quest()
    {
        // Quest 2 comes first and is open; quest 25 waits behind it.
        Start(2, 25);
        Apply("rocket");
        Assert.Equal(0f, _run!.State(25).progress);

        // The second rocket completes quest 2 first; quest 25 is then the open quest and counts it.
        Apply("rocket");
        Assert.True(_run.State(2).completed);
        Assert.Equal(0.5f, _run.State(25).progress);
        Apply("rocket");
        Assert.True(_run.State(25).completed);
        // The day's counter includes the first rocket, which quest 25 ignored: three uses in all,
        // of which quest 25 counted two.
        Assert.Equal(3, Quests.GetRocketUsesToday());
    }

    [Fact]
    public void A_report_for_a_quest_that_is_not_today_s_changes_no_state_and_saves_nothing()
    {
        Start(6);
        // One more frame lets writes left from the launch reach the store before the baseline is
        // taken.
        _run!.Host.Step();
        var flushes = _run.Store.FlushCount;

        // The day holds 6, 90, 91, 92 and 93, so 99 matches none of them.
        Quests.SetTaskProgressById(99, 0.5f);
        Quests.MarkTaskCompletedById(99);
        // Saves reach the disk at the end of a frame; without this step an unchanged flush count
        // would prove nothing.
        _run.Host.Step();
        Assert.Equal(flushes, _run.Store.FlushCount);

        // Progress is clamped and never completes on its own.
        Quests.SetTaskProgressById(6, 1.7f);
        Assert.Equal((1f, false), (_run.State(6).progress, _run.State(6).completed));
    }

    [Fact]
    public void A_shop_purchase_reports_the_purchase_and_its_coins()
    {
        // One purchase of 1200 coins has to complete all three: 19 needs a purchase, 9 needs 1000
        // coins spent in the shop (400 gives 0.4 in the table) and 4 needs 500 spent anywhere (300
        // gives 0.6).
        Start(19, 9, 4);
        var shop = new GameObject("Shop").AddComponent<Slidegate.Game.Menus.ShopManagement>();
        Assert.True(shop.TryPurchaseAndReveal(BoosterType.Hammer, 1200, icon: null));

        Assert.True(_run!.State(19).completed);
        Assert.True(_run.State(9).completed);
        Assert.True(_run.State(4).completed);
        // Exactly 1200 shows that the shop and the wallet together report the price once, not
        // twice.
        Assert.Equal(1200, Quests.Day.runtime!.coinsSpentInShopToday);
    }
}
