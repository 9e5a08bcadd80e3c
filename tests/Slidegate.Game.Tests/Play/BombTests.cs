using Slidegate.Engine;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Board.Looks;
using Slidegate.Game.Board.Models;
using Slidegate.Game.Board.Templates;
using Slidegate.Game.Tests.Board;
using static Slidegate.Game.Tests.Play.PlayScene;

namespace Slidegate.Game.Tests.Play;

/// <summary>
/// Bombs in play on level 8, a walled 8 × 8 room with a red gate at the top of column 3: a red bomb block right
/// under the gate, a yellow bomb block elsewhere, 60 s on the clock.
/// </summary>
public sealed class BombTests : IDisposable
{
    private PlayScene? _play;

    public void Dispose() => _play?.Dispose();

    private HeadlessHost Host => _play!.Host;

    /// <summary>
    /// Passing null for yellowSeconds leaves the red block alone on the board, so removing it wins
    /// the level and hiding it leaves no active bomb.
    /// </summary>
    private PlayScene Play(int redSeconds, int? yellowSeconds = 20)
    {
        var grid = LevelScene.Room(8, 8);
        grid[0][3] = GridValue.Gate;
        var gate = new Gate { color = "red", direction = "top", cells = [new Cell { r = 0, c = 3 }] };
        List<Block> blocks = [BlockLevels.Block(row: 1, col: 3, effects: BlockLevels.Effect("BOMB", seconds: redSeconds))];
        if (yellowSeconds is { } s) blocks.Add(BlockLevels.Block(row: 5, col: 5, color: "yellow", effects: BlockLevels.Effect("BOMB", seconds: s)));
        var document = LevelScene.Document(("8", LevelScene.Level(grid, gates: [gate], blocks: [.. blocks], timeLimit: 60)));
        return _play = new PlayScene(document, level: 8, standIns: PanelStandIns.Bomb).Start();
    }

    private static MobileDraggableBlock Block(string color) => Blocks().Single(b => b.blockColor == color);

    private static TextLabel3D Counter(string color) => BlockLevels.Label(Block(color), BlockParts.BombCounter);

    /// <summary>
    /// Matches by name prefix, so a burst whose name carries a suffix is counted too, and skips
    /// systems that are no longer alive.
    /// </summary>
    private static int Explosions() => EngineObject.FindObjectsByType<ParticleSystem>()
        .Count(p => p.IsAlive && p.GameObject.Name.StartsWith(EffectTemplates.BombExplosionName, StringComparison.Ordinal));

    [Fact]
    public void A_bomb_pulses_red_and_larger_in_its_last_five_seconds_with_a_beat_per_second()
    {
        Play(redSeconds: 10);
        var label = Counter("red");
        var scale = label.Transform.LocalScale;
        var color = label.Color;
        TouchABlock();

        // 10 − 4.5 leaves 5.5 s, which the label rounds up to 6; the pulse must not have begun
        // yet.
        Host.StepSeconds(4.5f);
        Assert.Equal("6", label.Text);
        Assert.Equal((scale, color), (label.Transform.LocalScale, label.Color));

        // Into the last five seconds: sampled over a beat, the label grows and turns red.
        Host.StepSeconds(0.55f);
        // The starting values are the far ends of the search, so the first sampled frame replaces
        // them.
        var largest = 0f;
        var reddest = 1f;
        // The peak of a beat falls on no known frame, so twenty successive frames are sampled and
        // the extremes kept.
        for (var i = 0; i < 20; i++)
        {
            Host.Step();
            largest = MathF.Max(largest, label.Transform.LocalScale.X / scale.X);
            // Red is measured by how far the green channel drops.
            reddest = MathF.Min(reddest, label.Color.G);
        }
        Assert.Equal("5", label.Text);
        Assert.InRange(largest, 1.05f, 1.18f);
        Assert.True(reddest < 0.5f, $"green {reddest}");
        var record = Controller.BombTimers.Single(b => b.text == label);
        Assert.True(record.criticalBeatActive);

        // At zero the pulse stops and the label looks as it first did.
        Host.StepSeconds(4.7f);
        Assert.Equal("0", label.Text);
        Assert.False(record.criticalBeatActive);
        Assert.Equal((scale, color), (label.Transform.LocalScale, label.Color));
    }

    public enum Hold
    {
        TimeScaleZero,
        PausePanel,
        ClockPaused,
    }

    /// <summary>
    /// Each case stops the countdown by another route: the engine's time scale, the settings
    /// button, or the controller's own timer pause.
    /// </summary>
    [Theory]
    [InlineData(Hold.TimeScaleZero)]
    [InlineData(Hold.PausePanel)]
    [InlineData(Hold.ClockPaused)]
    public void A_bomb_counts_on_game_time_only_and_stands_still_while_held(Hold hold)
    {
        Play(redSeconds: 8);
        var label = Counter("red");
        TouchABlock();
        // 8 − 4.5 leaves 3.5 s, shown as 4. That is inside the last five seconds, so the pulse is
        // already beating when the hold begins.
        Host.StepSeconds(4.5f);
        Assert.Equal("4", label.Text);

        switch (hold)
        {
            case Hold.TimeScaleZero: Host.World.Time.TimeScale = 0f; break;
            case Hold.PausePanel: _play!.Tap(Controller.btSetting); break;
            case Hold.ClockPaused: Controller.PauseTimer(); break;
        }
        var record = Controller.BombTimers.Single(b => b.text == label);
        // Read after the hold is in place, so time that passes while it is being applied does not
        // count against it.
        var remaining = record.remaining;
        // Six seconds is more than the 3.5 left; a bomb that kept counting would have exploded and
        // shown the panel.
        Host.StepSeconds(6f);

        Assert.Equal("4", label.Text);
        Assert.Equal(remaining, record.remaining);
        Assert.Equal(0, _play!.BombPanel!.Shows);
        if (hold == Hold.ClockPaused)
        {
            // The held clock holds the pulse too.
            var pose = (label.Transform.LocalScale, label.Color);
            // A running beat would change the label's size or colour within 0.2 s, so an equal
            // pose means the tween is paused and not just the number.
            Host.StepSeconds(0.2f);
            Assert.Equal(pose, (label.Transform.LocalScale, label.Color));
            Assert.True(record.criticalBeatTween!.IsPaused);
            Controller.ResumeTimer();
            Assert.False(record.criticalBeatTween!.IsPaused);
        }
    }

    [Fact]
    public void A_bomb_at_zero_explodes_stops_the_level_at_once_and_loses_it_once_after_the_burst()
    {
        // Yellow still has about 6 s when red goes off, so it is outside its own last five seconds
        // and its label should be at rest.
        Play(redSeconds: 3, yellowSeconds: 9);
        var camera = Camera.Main!.Transform;
        // Taken before the explosion, as the pose the camera must return to after shaking.
        var pose = (camera.Position, camera.Rotation);
        var yellow = Controller.BombTimers.Single(b => b.text == Counter("yellow"));
        TouchABlock();
        // Stops just past zero, while the burst is still playing and before the panel is due.
        Host.StepSeconds(3.02f);

        // The explosion's start: the burst is there, the level takes no input, the clock and the other bomb stop.
        Assert.Equal(1, Explosions());
        Assert.True(Controller.IsBombExploding);
        Assert.True(Controller.isGameEnded);
        Assert.False(Controller.IsTimerRunning);
        Assert.False(Controller.gameplayButtonsGroup!.Interactable);
        Assert.Equal(0, _play!.BombPanel!.Shows);
        // Clock, yellow time and yellow look are noted at the explosion; after the burst they must
        // be unchanged, which shows that nothing ran on during it.
        var clock = Clock;
        var yellowLeft = yellow.remaining;
        var yellowLook = (yellow.text!.Transform.LocalScale, yellow.text.Color);
        Host.Step();
        Assert.NotEqual(pose, (camera.Position, camera.Rotation));

        Host.StepSeconds(1.5f);
        Assert.Equal(1, _play.BombPanel.Shows);
        Assert.Equal(pose, (camera.Position, camera.Rotation));
        Assert.Equal(0, Explosions());
        Assert.Equal((clock, yellowLeft), (Clock, yellow.remaining));
        Assert.Equal(yellowLook, (yellow.text.Transform.LocalScale, yellow.text.Color));

        // Reports the explosion a second time; the panel count must stay at one.
        Controller.BombExplored();
        Host.StepSeconds(1f);
        Assert.Equal(1, _play.BombPanel.Shows);
    }

    [Fact]
    public void A_bomb_block_that_starts_its_exit_with_0_3_s_left_wins_the_level()
    {
        Play(redSeconds: 3, yellowSeconds: null);
        var bomb = Block("red");
        TouchABlock();
        // 3 − 2.7 leaves the 0.3 s that would run out during the exit if the timer were kept.
        Host.StepSeconds(2.7f);

        // The red block stands right under the red gate, so the exit check succeeds without a
        // drag.
        bomb.CheckBlockExit();
        Assert.True(bomb.IsLeaving);
        // The timer is dropped when the exit starts, not when it ends; that is what keeps the bomb
        // from going off on its way out.
        Assert.Empty(Controller.BombTimers);
        Host.StepSeconds(ExitSeconds + 1f);

        Assert.True(Controller.IsWon);
        Assert.False(Controller.isGameEnded);
        Assert.Equal(0, _play!.BombPanel!.Shows);
        Assert.Equal(0, Explosions());
    }

    [Fact]
    public void The_revive_gives_every_bomb_on_the_board_twenty_seconds_and_skips_one_that_is_not()
    {
        Play(redSeconds: 2, yellowSeconds: 9);
        TouchABlock();
        // Covers the 2 s fuse and the burst, so the panel has been shown before the revive.
        Host.StepSeconds(3.5f);
        Assert.Equal(1, _play!.BombPanel!.Shows);
        var red = Controller.BombTimers.Single(b => b.text == Counter("red"));
        var yellow = Controller.BombTimers.Single(b => b.text == Counter("yellow"));
        var yellowLeft = yellow.remaining;
        // The hidden block keeps its timer record but no longer counts as on the board.
        Block("yellow").GameObject.SetActive(false);

        // Red has run out and restarts at exactly 20, while the skipped yellow keeps the time it
        // had.
        Controller.AddTimeToAllBombsAndContinue(20, true);

        Assert.Equal(("20", 20f), (red.text!.Text, red.remaining));
        Assert.Equal(yellowLeft, yellow.remaining);
        Assert.False(Controller.isGameEnded);
        Assert.True(Controller.IsBombCountdownRunning);
        // 20 − 1.1 leaves 18.9, which rounds up to 19 and shows the countdown is running again.
        Host.StepSeconds(1.1f);
        Assert.Equal("19", red.text.Text);
    }

    [Fact]
    public void The_revive_with_no_bomb_left_warns_and_gives_the_clock_the_seconds()
    {
        Play(redSeconds: 30, yellowSeconds: null);
        TouchABlock();
        Host.StepSeconds(1f);
        // Hides the only bomb, leaving no timer to credit, so the seconds go to the level clock
        // instead.
        Block("red").GameObject.SetActive(false);
        var before = Controller.RemainingTime;

        Controller.AddTimeToAllBombsAndContinue(20, true);

        // The logged text is compared literally, so a change of wording in the game must be made
        // here as well.
        Assert.True(Host.Log.Contains(LogLevel.Warning, "[GameManager] Không tìm thấy bom nào để cộng. Fallback: cộng thời gian cho level."));
        Assert.Equal(before + 20f, Controller.RemainingTime, 3);
    }
}
