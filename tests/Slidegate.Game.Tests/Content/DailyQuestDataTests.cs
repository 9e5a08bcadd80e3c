using System.Text.Json;
using Slidegate.Engine;
using Slidegate.Game.Progress.DailyQuests;

namespace Slidegate.Game.Tests.Content;

/// <summary>
/// The packaged quest list. Rows after the first unfinished quest of a day stay closed, so a single quest that
/// cannot advance (or that waits on another quest of the same day) blocks the whole day: the list holds none.
/// </summary>
public sealed class DailyQuestDataTests
{
    /// <summary>Quest 3 counts watched advertisements, which nothing reports; quest 16 counts only after quest 15.</summary>
    private static readonly int[] CannotAdvanceAlone = [3, 16];

    private static List<Quest> Quests()
    {
        var text = FolderResourceProvider.ForApplication().LoadText(DailyQuestManager.QuestListResource);
        Assert.NotNull(text);
        var list = JsonSerializer.Deserialize<QuestListWrapper>(text, new JsonSerializerOptions { IncludeFields = true });
        Assert.NotNull(list?.quests);
        return list.quests;
    }

    [Fact]
    public void The_list_holds_at_least_twenty_quests_with_unique_meaningful_ids_that_can_each_advance_on_their_own()
    {
        var quests = Quests();
        Assert.True(quests.Count >= 20, $"{quests.Count} quests");
        Assert.Equal(quests.Count, quests.Select(q => q.id).Distinct().Count());
        Assert.All(quests, q => Assert.InRange(q.id, 1, 25));
        Assert.DoesNotContain(quests, q => CannotAdvanceAlone.Contains(q.id));
    }

    [Fact]
    public void Every_quest_says_what_it_asks_and_rewards_something_of_the_reward_table()
    {
        Assert.All(Quests(), q =>
        {
            Assert.False(string.IsNullOrWhiteSpace(q.description), $"quest {q.id} has no description");
            Assert.True(DailyQuestManager.IsKnownReward(q.reward), $"quest {q.id} rewards \"{q.reward}\"");
            Assert.True(q.number >= 1, $"quest {q.id} rewards {q.number}");
        });
    }
}
