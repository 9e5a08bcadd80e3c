/*
 * Plays short levels to a win and checks what reached the daily quests. Start runs a PlayScene
 * first and only then replaces the day's quests, so the test's own quests are in force from the
 * first touch on. WinAndGoOn takes one level from that touch to the next level's scene, which lets
 * a test chain wins. The quest list and the state list run in parallel, since State uses a quest's
 * place in the one as the index into the other.
 */
using Slidegate.Game.Board.Models;
using Slidegate.Game.Progress.DailyQuests;
using Slidegate.Game.Tests.Board;
using static Slidegate.Game.Tests.Play.PlayScene;

namespace Slidegate.Game.Tests.Play;

/// <summary>
/// What level play reports to the daily quests: the first touch, and the checks at a win. Levels 3 and 4 are one
/// block each; the test says their difficulties and today's quests.
/// </summary>
public sealed class QuestWinTests : IDisposable
{
    private PlayScene? _play;

    public void Dispose() => _play?.Dispose();

    private static DailyQuestManager Quests => DailyQuestManager.Instance!;

    private void Start(string difficulty3, string difficulty4, params int[] ids)
    {
        static LevelData One(string difficulty) =>
            LevelScene.Level(LevelScene.Room(8, 8), difficulty: difficulty, blocks: [BlockLevels.Block(row: 3, col: 3)], timeLimit: 60);
        _play = new PlayScene(LevelScene.Document(("3", One(difficulty3)), ("4", One(difficulty4)), ("5", One("easy")))).Start();
        // The tested ids come first and 90 to 93 fill the day up to five, so one id 6 gives 6, 90,
        // 91, 92, 93, with the tested quest at index 0.
        Quests.Day.currentQuests = [.. ids.Concat([90, 91, 92, 93]).Take(5).Select(id => new Quest { id = id, reward = "COIN", number = 1 })];
        Quests.Day.states = [.. Quests.Day.currentQuests.Select(q => DailyQuestManager.DailyQuestItemState.Fresh(q.id))];
    }

    private static DailyQuestManager.DailyQuestItemState State(int id) => Quests.Day.states[Quests.FindIndexByQuestId(id)];

    /// <summary>Touch, clear the board, continue, and wait for the next level's scene.</summary>
    private void WinAndGoOn(bool withBooster = false)
    {
        TouchABlock();
        if (withBooster) Controller.NotifyBoosterUsed();
        _play!.ExitEveryBlock();
        Assert.True(Controller.IsWon);
        // Tap presses at the button's place on screen, so the victory panel gets time to come up
        // first. After the 2 s below, Controller means the next level's controller.
        _play.Host.StepSeconds(0.7f);
        _play.Tap(Controller.btContinue);
        _play.Host.StepSeconds(2f);
    }

    /// <summary>
    /// A second touch must add nothing: level 3 is listed once, and the progress stays at the 0.2
    /// that one level gives.
    /// </summary>
    [Fact]
    public void The_first_touch_reports_the_level_as_played_once()
    {
        Start("easy", "easy", 6);
        TouchABlock();
        TouchABlock();
        Assert.Equal([3], Quests.Day.runtime!.levelsPlayed);
        Assert.Equal(0.2f, State(6).progress);
    }

    /// <summary>
    /// Level 3 is won with a booster and leaves the progress at 0, level 4 brings it to 0.5, and
    /// level 5 completes the quest.
    /// </summary>
    [Fact]
    public void Two_wins_in_a_row_without_a_booster_complete_quest_1_and_a_booster_win_starts_it_over()
    {
        Start("easy", "easy", 1);
        WinAndGoOn(withBooster: true);
        Assert.Equal(0f, State(1).progress);
        WinAndGoOn();
        Assert.Equal(0.5f, State(1).progress);
        Assert.False(State(1).completed);
        Assert.False(Controller.BoosterUsedThisLevel);
        WinAndGoOn();
        Assert.True(State(1).completed);
        // Completion sets the streak back, so this reads 0 and not 2.
        Assert.Equal(0, Quests.GetNoBoosterWinStreak());
    }

    /// <summary>
    /// The difficulty is matched without regard to letter case and recorded in capitals,
    /// "Very_Hard" as "VERY_HARD".
    /// </summary>
    [Theory]
    [InlineData("Very_Hard", true)]
    [InlineData("very_hard", true)]
    [InlineData("hard", false)]
    public void A_very_hard_win_completes_quest_10(string difficulty, bool completes)
    {
        Start(difficulty, "easy", 10);
        WinAndGoOn();
        Assert.Equal(completes, State(10).completed);
        Assert.Equal([difficulty.ToUpperInvariant()], Quests.Day.runtime!.difficultiesPlayed);
    }

    [Fact]
    public void Medium_wins_count_in_any_letter_case()
    {
        Start("Medium", "medium", 20);
        WinAndGoOn();
        WinAndGoOn();
        Assert.Equal(2f / 3f, State(20).progress, 3);
    }

    /// <summary>
    /// Nobody taps continue here, so the booster flag is cleared by the win itself and not by a new
    /// scene.
    /// </summary>
    [Fact]
    public void A_win_while_every_quest_is_completed_reports_nothing_and_still_clears_the_booster_flag()
    {
        Start("medium", "easy", 24);
        foreach (var q in Quests.Day.currentQuests) Quests.MarkTaskCompletedById(q.id);
        Controller.NotifyBoosterUsed();
        TouchABlock();
        _play!.ExitEveryBlock();

        Assert.Empty(Quests.Day.runtime!.difficultiesPlayed!);
        Assert.Equal(0, Quests.Day.runtime.consecutiveWinsNoBooster);
        Assert.False(Controller.BoosterUsedThisLevel);
    }

    [Fact]
    public void A_claim_in_the_level_scene_reopens_the_quest_panel_once_the_pill_has_gone()
    {
        Start("easy", "easy", 14);
        Quests.MarkTaskCompletedById(14);
        _play!.Host.StepSeconds(0.1f);
        Quests.ClaimReward(0);
        _play.Host.StepSeconds(0.5f);
        Quests.rewardPanel!.OnClickClaim();
        _play.Host.StepSeconds(2f);

        Assert.True(State(14).claimed);
        Assert.False(DailyQuestManager.ShowAfterReload);
        Assert.True(Quests.IsPanelShown);

        // The panel over the level takes the touches; closed, the blocks drag again.
        _play.Host.Step();
        Assert.False(Slidegate.Game.Board.Dragging.MobileDraggableBlock.GlobalDragEnabled);
        Quests.HidePanel();
        _play.Host.StepSeconds(0.3f);
        Assert.True(Slidegate.Game.Board.Dragging.MobileDraggableBlock.GlobalDragEnabled);
    }

    [Fact]
    public void A_level_with_a_frozen_gate_completes_quest_22_when_the_board_builder_reads_it()
    {
        var frozen = LevelScene.Level(LevelScene.Room(8, 8), blocks: [BlockLevels.Block(row: 3, col: 3)],
            gates: [new Gate { id = 1, color = "red", direction = "top", cells = [new Cell { r = 0, c = 3 }], effects = [new GateEffect { type = "FREEZE", counter = 2 }] }]);
        // Level 3 is built before the quests below are set, so its gate cannot complete quest 22.
        // Level 4 has the same gate, and its building after the win does. The frozen gate does not
        // hinder that win, because the helper starts the block's exit effect directly.
        _play = new PlayScene(LevelScene.Document(("3", frozen), ("4", frozen))).Start();
        Quests.Day.currentQuests = [.. new[] { 22, 90, 91, 92, 93 }.Select(id => new Quest { id = id, reward = "COIN", number = 1 })];
        Quests.Day.states = [.. Quests.Day.currentQuests.Select(q => DailyQuestManager.DailyQuestItemState.Fresh(q.id))];
        Assert.False(State(22).completed);

        WinAndGoOn();

        Assert.True(State(22).completed);
    }
}
