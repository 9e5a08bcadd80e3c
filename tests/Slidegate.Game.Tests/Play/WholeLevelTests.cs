using Slidegate.Engine;
using Slidegate.Engine.Ads;
using Slidegate.Game.Board;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Board.Models;
using Slidegate.Game.Play;
using Slidegate.Game.Progress;
using Slidegate.Game.Progress.DailyQuests;
using Slidegate.Game.Tests.Content;
using Slidegate.Game.Tests.Drag;
using Slidegate.LevelTools.Model;
using static Slidegate.Game.Tests.Play.PlayScene;

namespace Slidegate.Game.Tests.Play;

/// <summary>
/// Shipped levels played from the first touch to the next level: the solver's shortest solution performed as
/// scripted drags on the real scene, controller, panel and advertising service.
/// </summary>
public sealed class WholeLevelTests : IDisposable
{
    /// <summary>Real seconds after which a started exit effect (delay, slide, gate) has ended.</summary>
    private const float ExitSettleSeconds = 1f;

    private PlayScene? _play;

    public void Dispose() => _play?.Dispose();

    private HeadlessHost Host => _play!.Host;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_level_won_by_dragging_every_block_out_pays_on_continue_and_reloads_the_next_level_waiting_for_its_first_touch(int level)
    {
        _play = new PlayScene(level: level, packagedLevels: true).Start();
        _play.AdsReady();
        var coins = Wallet.GetCoin();
        var interstitial = _play.LastAd(AdFormat.Interstitial, "inter");

        PlayTheSolution(ShippedLevels.Level(level));

        Assert.True(Controller.IsWon);
        Assert.Equal(level + 1, _play.StoredInt(LevelManager.CURRENT_LEVEL_KEY));
        Assert.True(Victory.GameObject.ActiveSelf);
        // The panel's opening pop (real time) has brought its buttons to full size.
        Host.StepSeconds(0.7f);

        _play.Tap(Controller.btContinue);

        Assert.Equal(coins + GameManager.VictoryCoins, _play.StoredInt(PlayerDataManager.CoinKey));
        Host.StepSeconds(0.3f);
        Assert.Equal(VictoryPanelController.FlyingCoins, CoinsInFlight());
        Host.StepSeconds(1f);
        Assert.True(interstitial.WasShown);
        interstitial.Close();
        Host.StepSeconds(0.5f);

        var next = ShippedLevels.Level(level + 1).time_limit_in_seconds;
        Assert.Equal($"Level {level + 1}", Controller.txtLevel!.Text);
        Assert.Equal(level + 1, Controller.CurrentLevel);
        Assert.False(Controller.IsWon);
        Assert.Equal(ShippedLevels.Level(level + 1).blocks!.Length, Controller.RemainingBlocks);
        Assert.True(Controller.IsWaitingForFirstTouch);
        Assert.False(Controller.IsTimerRunning);
        Assert.Equal(next, Controller.RemainingTime);
        Host.StepSeconds(2f);
        Assert.Equal(GameManager.FormatClock(next), Clock);
        Assert.Equal(1f, Host.World.Time.TimeScale);
        Assert.Equal(coins + GameManager.VictoryCoins, Wallet.GetCoin());
    }

    [Fact]
    public void Past_the_last_packaged_level_the_players_number_stays_and_a_replayed_hard_level_is_played_and_won()
    {
        var document = new MapDataRoot { levels = ShippedLevels.ByKey.ToDictionary(kv => kv.Key, kv => kv.Value) };
        var level = PackagedLevels.LastLevel(document) + 1;
        var played = PackagedLevels.RecordFor(document, level)!;
        Assert.Contains(played.difficulty, PackagedLevels.ReplayedDifficulties);
        _play = new PlayScene(level: level, packagedLevels: true).Start();
        Assert.Equal($"Level {level}", Controller.txtLevel!.Text);
        Assert.Equal(played.blocks!.Length, Controller.RemainingBlocks);

        PlayTheSolution(played);

        Assert.True(Controller.IsWon);
        Assert.Equal(level + 1, _play.StoredInt(LevelManager.CURRENT_LEVEL_KEY));
        Host.StepSeconds(0.7f);
        _play.Tap(Controller.btContinue);
        Host.StepSeconds(3f);
        Assert.Equal($"Level {level + 1}", Controller.txtLevel!.Text);
        Assert.Equal(PackagedLevels.RecordFor(document, level + 1)!.blocks!.Length, Controller.RemainingBlocks);
        Assert.True(Controller.IsWaitingForFirstTouch);
    }

    [Fact]
    public void A_level_won_by_play_reports_its_exits_its_first_touch_and_its_win_to_the_daily_quests()
    {
        _play = new PlayScene(level: 1, packagedLevels: true).Start();
        var quests = DailyQuestManager.Instance!;
        // Today: get 10 blocks out, 10 red ones, play 5 levels, win 3 difficulties, and one nothing advances.
        quests.Day.currentQuests = [.. new[] { 14, 12, 6, 18, 90 }.Select(id => new Quest { id = id, reward = "COIN", number = 1 })];
        quests.Day.states = [.. quests.Day.currentQuests.Select(q => DailyQuestManager.DailyQuestItemState.Fresh(q.id))];
        var level = ShippedLevels.Level(1);
        var blocks = level.blocks!.Length;
        var red = level.blocks.Count(b => string.Equals(b.color, "red", StringComparison.OrdinalIgnoreCase));

        PlayTheSolution(level);

        Assert.True(Controller.IsWon);
        Assert.Equal(blocks / 10f, quests.Day.states[0].progress, 3);
        Assert.Equal(red / 10f, quests.Day.states[1].progress, 3);
        Assert.Equal(0.2f, quests.Day.states[2].progress, 3);
        Assert.Equal(["EASY"], quests.Day.runtime!.difficultiesPlayed);
        Assert.Equal(1f / 3f, quests.Day.states[3].progress, 3);
    }

    /// <summary>
    /// Each slide of the solution as one drag of the block by its cell; blocks the slide let out but that were not
    /// dragged leave at a tap, as a player would touch them.
    /// </summary>
    private void PlayTheSolution(LevelData level)
    {
        var puzzle = Puzzle.FromLevel(level).Puzzle!;
        var solution = Solver.Solve(puzzle);
        Assert.True(solution.Solved, "the level has no solution");
        var blocks = BlocksByIndex(puzzle);

        LetOut(blocks, solution.LeftAtStart);
        foreach (var step in solution.Steps)
        {
            var block = blocks[step.Block];
            var (row, column) = puzzle.CellAt(step.ToCell);
            ScriptedDrag.DragTo(Host, block, BoardCoordinates.CellCenter(row, column, puzzle.Rows, puzzle.Cols));
            if (!step.Left.Contains(step.Block))
            {
                var at = BoardCoordinates.WorldToCell(block.Transform.Position, puzzle.Rows, puzzle.Cols);
                Assert.True(at == new GridPoint(column, row), $"block {step.Block} stands on {at}, not on ({column}, {row})");
            }
            LetOut(blocks, step.Left.Where(b => b != step.Block).ToList());
            Host.StepSeconds(ExitSettleSeconds);
            Assert.All(step.Left, b => Assert.False(blocks[b].IsAlive, $"block {b} did not leave"));
        }
    }

    /// <summary>Taps the blocks that may leave now, in an order in which each may (one exit can open another's way).</summary>
    private void LetOut(IReadOnlyList<MobileDraggableBlock> blocks, IReadOnlyList<int> left)
    {
        var waiting = left.ToList();
        for (var round = 0; waiting.Count > 0 && round < left.Count; round++)
        {
            foreach (var b in waiting.ToList())
            {
                ScriptedDrag.Tap(Host, blocks[b]);
                if (blocks[b].IsLeaving) waiting.Remove(b);
            }
        }
        Assert.Empty(waiting);
    }

    /// <summary>The scene's blocks in the order of the level's records, matched by the pivot cell each stands on.</summary>
    private static List<MobileDraggableBlock> BlocksByIndex(Puzzle puzzle)
    {
        var onBoard = Blocks();
        Assert.Equal(puzzle.Blocks.Count, onBoard.Count);
        return [.. puzzle.Blocks.Select(b => onBoard.Single(block =>
            BoardCoordinates.WorldToCell(block.Transform.Position, puzzle.Rows, puzzle.Cols) == new GridPoint(b.StartColumn, b.StartRow)))];
    }
}
