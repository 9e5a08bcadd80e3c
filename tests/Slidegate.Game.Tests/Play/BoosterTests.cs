/*
 * Presses the booster buttons on a started level and checks stock, clock, bombs and blocks
 * afterwards. Play builds the scene and ThreeBlocks is its usual board; UseIn first brings about a
 * situation and then presses one booster in it. The hammer takes two steps, a tap on its button
 * and then one on a block through TapBlock, while freeze and rocket act on the button alone.
 * Freeze and hammer each place their own hold on the clock, and the later tests overlap them to
 * show that it runs again only when both are gone.
 */
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Board;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Board.Looks;
using Slidegate.Game.Board.Models;
using Slidegate.Game.Board.Templates;
using Slidegate.Game.Play;
using Slidegate.Game.Tests.Board;
using static Slidegate.Game.Tests.Play.PlayScene;
using BoosterType = Slidegate.Game.Progress.PlayerDataManager.BoosterType;

namespace Slidegate.Game.Tests.Play;

/// <summary>
/// The freeze, hammer and rocket in play, pressed through their buttons on a level where all three are unlocked:
/// what each refuses, what it costs, and what it does to the clock, the bombs and the blocks.
/// </summary>
public sealed class BoosterTests : IDisposable
{
    private const int Level = 8;
    private PlayScene? _play;

    public void Dispose() => _play?.Dispose();

    private HeadlessHost Host => _play!.Host;

    private PlayScene Play(int seconds, params Block[] blocks)
    {
        var document = LevelScene.Document((Level.ToString(), PlayScene.Level(seconds, blocks)));
        return _play = new PlayScene(document, Level).Start();
    }

    /// <summary>Three free blocks of different colours, one second bomb of 40 s, and a 60 s clock.</summary>
    private PlayScene ThreeBlocks() => Play(60,
        BlockLevels.Block(row: 2, col: 2),
        BlockLevels.Block(row: 5, col: 5, color: "yellow"),
        BlockLevels.Block(row: 2, col: 5, color: "lightblue", effects: BlockLevels.Effect(BlockEffectTypes.Bomb, seconds: 40)));

    /// <summary>
    /// Looks through the current world's objects by exact name and leaves out dead ones, so an
    /// empty result also covers an object that was made and then destroyed.
    /// </summary>
    private static List<GameObject> Named(string name) =>
        [.. World.Current.Objects.Where(o => o.IsAlive && o.Name == name)];

    /// <summary>A press and release on the block, as the mouse gives it.</summary>
    private void TapBlock(MobileDraggableBlock block)
    {
        // Projects the block's position through the main camera, so the tap lands where the block
        // is drawn. A frame runs after the press and another after the release, so the game sees
        // them as separate events.
        var screen = Camera.Main!.WorldToScreenPoint(block.Transform.Position);
        Host.TouchDown(new Vector2(screen.X, screen.Y));
        Host.Step();
        Host.TouchUp();
        Host.Step();
    }

    private static Button ButtonOf(BoosterType type) => type switch
    {
        BoosterType.Freeze => Controller.btFreeze!,
        BoosterType.Hammer => Controller.btHammer!,
        _ => Controller.btRocket!,
    };

    /// <summary>
    /// Rounded up like the bomb's label, so 39.2 s reads 40. It takes the first timer and so needs
    /// a board with a bomb on it.
    /// </summary>
    private static int Bomb => (int)MathF.Ceiling(Controller.BombTimers[0].remaining);

    /// <summary>
    /// Played is the only situation in which a booster may be used; the others must refuse it.
    /// </summary>
    public enum Situation
    {
        Played,
        BeforeFirstTouch,
        AfterLoss,
        AfterWin,
        NoStock,
        DuringHammer,
        UnderPausePanel,
    }

    /// <summary>Uses the booster once in the situation; for the hammer a block is tapped and the strike is let run.</summary>
    private void UseIn(BoosterType type, Situation situation)
    {
        // The touch starts play, so apart from BeforeFirstTouch a refusal comes from the situation
        // itself and not from an unstarted level.
        if (situation != Situation.BeforeFirstTouch) TouchABlock();
        switch (situation)
        {
            case Situation.AfterLoss:
                // Loses the level directly, without waiting for the 40 s bomb.
                Controller.BombExplored();
                break;
            case Situation.AfterWin:
                // Destroys the blocks and then reports all of them as gone in one call, which
                // brings the remaining count to zero.
                foreach (var b in Blocks()) EngineObject.Destroy(b.GameObject);
                Controller.BlockExited(Controller.RemainingBlocks);
                Host.Step();
                break;
            case Situation.NoStock:
                Wallet.SpendBooster(type, Wallet.GetBooster(type));
                break;
            case Situation.DuringHammer:
                // Leaves the hammer aiming, so the press that follows meets one already in use.
                _play!.Tap(Controller.btHammer);
                Assert.True(Controller.IsHammerInUse);
                break;
            case Situation.UnderPausePanel:
                _play!.Tap(Controller.btSetting);
                Host.Step();
                Assert.True(Controller.settingPanel!.GameObject.ActiveInHierarchy);
                break;
        }
        _play!.Tap(ButtonOf(type));
        // A block is tapped only if this press brought the hammer out. In DuringHammer the earlier
        // hammer must go on aiming, because the test checks that it is still in use.
        if (type == BoosterType.Hammer && Controller.IsHammerInUse && situation != Situation.DuringHammer) TapBlock(Blocks()[0]);
        // Long enough for a strike or a rocket to finish, yet well short of the ten seconds of a
        // freeze, so a freeze started by mistake would still be running.
        Host.StepSeconds(1.5f);
    }

    /// <summary>
    /// The last column is the stock spent: one for each booster in Played, zero elsewhere.
    /// </summary>
    [Theory]
    [InlineData(BoosterType.Freeze, Situation.Played, 1)]
    [InlineData(BoosterType.Hammer, Situation.Played, 1)]
    [InlineData(BoosterType.Rocket, Situation.Played, 1)]
    [InlineData(BoosterType.Freeze, Situation.BeforeFirstTouch, 0)]
    [InlineData(BoosterType.Hammer, Situation.BeforeFirstTouch, 0)]
    [InlineData(BoosterType.Rocket, Situation.BeforeFirstTouch, 0)]
    [InlineData(BoosterType.Freeze, Situation.AfterLoss, 0)]
    [InlineData(BoosterType.Hammer, Situation.AfterLoss, 0)]
    [InlineData(BoosterType.Rocket, Situation.AfterLoss, 0)]
    [InlineData(BoosterType.Freeze, Situation.AfterWin, 0)]
    [InlineData(BoosterType.Hammer, Situation.AfterWin, 0)]
    [InlineData(BoosterType.Rocket, Situation.AfterWin, 0)]
    [InlineData(BoosterType.Freeze, Situation.NoStock, 0)]
    [InlineData(BoosterType.Hammer, Situation.NoStock, 0)]
    [InlineData(BoosterType.Rocket, Situation.NoStock, 0)]
    [InlineData(BoosterType.Freeze, Situation.DuringHammer, 0)]
    [InlineData(BoosterType.Hammer, Situation.DuringHammer, 0)]
    [InlineData(BoosterType.Rocket, Situation.DuringHammer, 0)]
    [InlineData(BoosterType.Freeze, Situation.UnderPausePanel, 0)]
    [InlineData(BoosterType.Hammer, Situation.UnderPausePanel, 0)]
    [InlineData(BoosterType.Rocket, Situation.UnderPausePanel, 0)]
    public void Each_booster_costs_one_of_its_stock_when_used_and_nothing_where_it_is_refused(BoosterType type, Situation situation, int spent)
    {
        ThreeBlocks();
        // Guarantees a stock, so that only NoStock can refuse for want of one.
        Wallet.AddBooster(type, 3);
        Host.Step();
        var before = Wallet.GetBooster(type);
        var blocks = Controller.RemainingBlocks;

        UseIn(type, situation);

        // NoStock spends everything before the press, so its result is measured from zero instead
        // of from the earlier count.
        var stock = situation == Situation.NoStock ? 0 : before;
        Assert.Equal(stock - spent, Wallet.GetBooster(type));
        // What a refused press leaves behind: no freeze, no rocket, and a hammer only when one was already out.
        if (spent == 0)
        {
            Assert.False(Controller.IsFreezeRunning);
            Assert.Empty(Named("RocketWrapper"));
            Assert.Equal(situation == Situation.DuringHammer, Controller.IsHammerInUse);
            // AfterWin is left out because the situation itself has already brought the count to
            // zero.
            if (situation is not Situation.AfterWin) Assert.Equal(blocks, Controller.RemainingBlocks);
        }
        else if (type != BoosterType.Freeze)
        {
            // A hammer removes one block and rockets up to two, so only a drop is required.
            Assert.True(Controller.RemainingBlocks < blocks);
        }
    }

    /// <summary>
    /// The stock is emptied before the press, so the flag records the attempt and not a use that
    /// worked.
    /// </summary>
    [Theory]
    [InlineData(BoosterType.Freeze, true)]
    [InlineData(BoosterType.Rocket, true)]
    [InlineData(BoosterType.Hammer, false)]
    public void A_press_with_an_empty_stock_counts_as_a_booster_use_for_the_freeze_and_the_rocket_only(BoosterType type, bool counted)
    {
        ThreeBlocks();
        UseIn(type, Situation.NoStock);

        Assert.Equal(counted, Controller.BoosterUsedThisLevel);
    }

    [Fact]
    public void The_freeze_also_takes_an_extend_time_stock_while_there_is_one_and_runs_without_one()
    {
        ThreeBlocks();
        var extend = Wallet.GetExtendTime();
        TouchABlock();

        _play!.Tap(Controller.btFreeze);
        Assert.Equal(extend - 1, Wallet.GetExtendTime());
        // Outlasts the ten seconds of the first freeze, so the second press is not refused because
        // one is still running.
        Host.StepSeconds(10.2f);

        Wallet.SpendExtendTime(Wallet.GetExtendTime());
        _play.Tap(Controller.btFreeze);
        // The extend-time stock is at zero here, which shows that it is taken when present but not
        // required.
        Assert.True(Controller.IsFreezeRunning);
        Assert.Equal(0, Wallet.GetExtendTime());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_freeze_holds_the_clock_and_the_bombs_for_ten_real_seconds_whatever_the_time_scale(float timeScale)
    {
        ThreeBlocks();
        TouchABlock();
        Host.StepSeconds(2f);
        var clock = Clock;
        var bomb = Bomb;

        _play!.Tap(Controller.btFreeze);
        Assert.True(Controller.iceTimer!.GameObject.ActiveSelf);
        // Compared to one decimal, which leaves room for the mask to have drained slightly since
        // the tap.
        Assert.Equal(1f, Controller.freezeCooldownMask!.FillAmount, 1);
        // Changed only after the freeze has begun. At scale 0 no game time passes, so the freeze
        // can end only if it counts real time.
        Host.World.Time.TimeScale = timeScale;
        // 9.8 s here and 0.3 s below make 10.1, so the two sets of checks stand on either side of
        // the ten-second end.
        Host.StepSeconds(9.8f);

        Assert.Equal(clock, Clock);
        Assert.Equal(bomb, Bomb);
        Assert.True(Controller.IsClockHeldBy(ClockHold.Freeze));
        Assert.False(Controller.btFreeze!.Interactable);

        Host.StepSeconds(0.3f);
        Assert.False(Controller.IsFreezeRunning);
        Assert.True(Controller.IsTimerRunning);
        Assert.False(Controller.iceTimer.GameObject.ActiveSelf);
        Assert.Equal(0f, Controller.freezeCooldownMask.FillAmount);
        Assert.True(Controller.btFreeze.Interactable);

        // The clock is back; it counts again as soon as game time moves.
        Host.World.Time.TimeScale = 1f;
        Host.StepSeconds(3f);
        Assert.NotEqual(clock, Clock);
        Assert.True(Bomb < bomb);
    }

    [Fact]
    public void The_hammer_aims_with_the_clock_held_and_removes_the_tapped_block_with_its_burst_in_the_blocks_colour()
    {
        ThreeBlocks();
        TouchABlock();
        _play!.Tap(Controller.btHammer);
        var clock = Clock;
        Assert.True(Controller.IsClockHeldBy(ClockHold.Hammer));
        // Dragging is switched off while aiming, so a press on a block picks it as the target.
        Assert.False(MobileDraggableBlock.GlobalDragEnabled);
        Assert.All(Blocks(), b => Assert.Contains(b.outline, o => o.Enabled));
        // A wait of five seconds would change the displayed clock if the aim did not hold it.
        Host.StepSeconds(5f);
        Assert.Equal(clock, Clock);

        var yellow = Blocks().Single(b => b.blockColor == "yellow");
        TapBlock(yellow);
        Assert.Single(Named("HammerRoot"));
        // The outlines go as soon as a target is chosen, before the strike lands.
        Assert.All(Blocks(), b => Assert.DoesNotContain(b.outline, o => o.Enabled));
        // By now the strike has landed and the block is gone; the hammer object and the return of
        // control are checked 0.2 s later.
        Host.StepSeconds(0.45f);

        Assert.False(yellow.IsAlive);
        Assert.Equal(2, Controller.RemainingBlocks);
        var burst = Assert.Single(Named(BoosterTemplates.StrikeBurstName)).GetComponent<ParticleSystem>()!;
        // The colour is looked up under the block's own colour name, so a burst left in its
        // template colour would fail unless the two matched.
        Assert.Equal(BlockColorUtils.colorMap["yellow"], burst.Main.StartColor.Color);
        var ice = Assert.Single(Named(EffectTemplates.IceBreakName)).GetComponent<ParticleSystem>()!;
        Assert.Equal(BlockColorUtils.colorMap["yellow"], ice.Main.StartColor.Color);

        Host.StepSeconds(0.2f);
        Assert.Empty(Named("HammerRoot"));
        Assert.False(Controller.IsHammerInUse);
        Assert.True(Controller.IsTimerRunning);
        Assert.True(MobileDraggableBlock.GlobalDragEnabled);
        Assert.True(Controller.btFreeze!.Interactable && Controller.btHammer!.Interactable && Controller.btRocket!.Interactable);
    }

    [Fact]
    public void A_tap_on_the_interface_does_not_pick_a_block_for_the_hammer()
    {
        ThreeBlocks();
        TouchABlock();
        _play!.Tap(Controller.btHammer);

        // The rocket button is refused while the hammer is out, and the same tap must not pass
        // through to a block behind it.
        _play.Tap(Controller.btRocket);
        Host.StepSeconds(1f);

        Assert.True(Controller.IsHammerInUse);
        Assert.Empty(Named("HammerRoot"));
        Assert.Equal(3, Controller.RemainingBlocks);
    }

    [Fact]
    public void Two_rockets_fly_from_the_rocket_button_and_remove_two_free_blocks_never_a_frozen_or_chained_one()
    {
        // Two free blocks, one frozen and one chained: as many targets as there are rockets, so
        // either rocket choosing a locked block would leave a free one standing.
        Play(60,
            BlockLevels.Block(row: 2, col: 2),
            BlockLevels.Block(row: 5, col: 5, color: "yellow"),
            BlockLevels.Block(row: 2, col: 5, effects: BlockLevels.Effect(BlockEffectTypes.Freeze, counter: 3)),
            BlockLevels.Block(row: 5, col: 2, effects: BlockLevels.Effect(BlockEffectTypes.ChainLock, counter: 2)));
        TouchABlock();
        // Kept as references before firing, so the same blocks can be checked for life after they
        // leave the board.
        var free = Blocks().Where(b => !b.IsLockedForDrag).ToList();

        _play!.Tap(Controller.btRocket);
        Host.Step();
        Assert.Equal(2, Named("RocketWrapper").Count);
        // At 0.5 s the rockets are still in flight, and 0.6 s later both have hit; blocks fall on
        // impact, not on the press.
        Host.StepSeconds(0.5f);
        Assert.All(free, b => Assert.True(b.IsAlive));
        Host.StepSeconds(0.6f);

        Assert.All(free, b => Assert.False(b.IsAlive));
        Assert.Equal(2, Controller.RemainingBlocks);
        Assert.Empty(Named("RocketWrapper"));
        // Nothing left for a rocket: a press only warns and costs nothing.
        var rockets = Wallet.GetRocket();
        _play.Tap(Controller.btRocket);
        Assert.True(Host.Log.Contains(LogLevel.Warning, GameManager.NoRocketTargetWarning));
        Assert.Equal(rockets, Wallet.GetRocket());
    }

    [Fact]
    public void One_free_block_gets_one_rocket_and_removing_the_last_block_wins_the_level()
    {
        // A single target must draw a single rocket, although a shot normally sends two.
        Play(60, BlockLevels.Block(row: 3, col: 3));
        TouchABlock();

        _play!.Tap(Controller.btRocket);
        Host.Step();
        Assert.Single(Named("RocketWrapper"));
        Host.StepSeconds(1.2f);

        Assert.Equal(0, Controller.RemainingBlocks);
        Assert.True(Controller.IsWon);
    }

    [Fact]
    public void The_hammer_on_the_last_block_wins_the_level()
    {
        Play(60, BlockLevels.Block(row: 3, col: 3));
        TouchABlock();
        _play!.Tap(Controller.btHammer);
        TapBlock(Blocks()[0]);
        Host.StepSeconds(0.5f);

        Assert.True(Controller.IsWon);
        // After a strike that leaves blocks, dragging comes back; after a win it must stay off.
        Assert.False(MobileDraggableBlock.GlobalDragEnabled);
    }

    [Fact]
    public void A_key_block_removed_by_the_hammer_frees_its_chained_block()
    {
        // The chain has a counter of 1, so the one key is enough to open it.
        Play(60,
            BlockLevels.Block(row: 2, col: 2, effects: BlockLevels.Effect(BlockEffectTypes.Key)),
            BlockLevels.Block(row: 5, col: 5, color: "yellow", effects: BlockLevels.Effect(BlockEffectTypes.ChainLock, counter: 1)));
        // Found while still chained, since this search would no longer match it once the lock
        // opens.
        var chained = Blocks().Single(b => b.IsChained);
        TouchABlock();
        _play!.Tap(Controller.btHammer);
        TapBlock(Blocks().Single(b => b.HasKey));
        // Covers the strike and leaves time for the key to take effect on the chained block.
        Host.StepSeconds(3f);

        Assert.Equal(1, Controller.RemainingBlocks);
        Assert.False(chained.IsChained);
        Assert.False(chained.IsLockedForDrag);
    }

    // ---- faults mended ----

    [Fact]
    public void The_end_of_a_hammer_in_the_middle_of_a_freeze_leaves_the_clock_held_until_the_freeze_ends()
    {
        ThreeBlocks();
        TouchABlock();
        _play!.Tap(Controller.btFreeze);
        _play.Tap(Controller.btHammer);
        TapBlock(Blocks()[0]);
        // The strike is over about one second into the freeze, so the hammer has let go of the
        // clock while the freeze still holds it.
        Host.StepSeconds(1f);
        Assert.False(Controller.IsHammerInUse);
        var clock = Clock;
        var bomb = Bomb;

        // About six of the freeze's ten seconds have passed after this; the four seconds further
        // down carry it past the end.
        Host.StepSeconds(5f);
        Assert.False(Controller.IsTimerRunning);
        Assert.Equal(clock, Clock);
        Assert.Equal(bomb, Bomb);

        Host.StepSeconds(4f);
        Assert.True(Controller.IsTimerRunning);
    }

    [Fact]
    public void A_freeze_that_ends_while_the_hammer_aims_keeps_the_clock_and_the_freeze_button_off()
    {
        ThreeBlocks();
        TouchABlock();
        _play!.Tap(Controller.btFreeze);
        Host.StepSeconds(5f);
        _play.Tap(Controller.btHammer);
        var clock = Clock;

        // 5 + 6 makes 11 s, so the freeze is over while no block has been chosen and the hammer's
        // hold alone remains.
        Host.StepSeconds(6f);
        Assert.False(Controller.IsFreezeRunning);
        Assert.False(Controller.IsTimerRunning);
        Assert.Equal(clock, Clock);
        // The end of the freeze must not switch its button back on while the hammer is aiming; the
        // finished strike does that.
        Assert.False(Controller.btFreeze!.Interactable);

        TapBlock(Blocks()[0]);
        Host.StepSeconds(1f);
        Assert.True(Controller.IsTimerRunning);
        Assert.True(Controller.btFreeze.Interactable);
    }

    [Fact]
    public void Rockets_whose_level_ends_in_the_frame_they_were_fired_spend_nothing_and_are_called_back()
    {
        ThreeBlocks();
        TouchABlock();
        var rockets = Wallet.GetRocket();

        _play!.Tap(Controller.btRocket);
        // Called straight after the tap with no step in between, so the level is lost before the
        // rockets get under way.
        Controller.BombExplored();
        Host.StepSeconds(1.5f);

        // An unchanged stock shows that a shot cut off this early is not charged.
        Assert.Equal(rockets, Wallet.GetRocket());
        Assert.Empty(Named("RocketWrapper"));
        Assert.Equal(3, Controller.RemainingBlocks);
    }

    [Fact]
    public void A_hammer_whose_level_is_won_before_it_lands_spends_nothing()
    {
        ThreeBlocks();
        TouchABlock();
        var hammers = Wallet.GetHammer();
        _play!.Tap(Controller.btHammer);
        var target = Blocks()[0];
        TapBlock(target);

        // Won by the other blocks before the strike lands; the double-coins button sets game time going again.
        Controller.BlockExited(3);
        Assert.True(Controller.IsWon);
        // With game time moving, a strike that had not been cancelled would land within the next
        // second.
        Host.World.Time.TimeScale = 1f;
        Host.StepSeconds(1f);

        Assert.Equal(hammers, Wallet.GetHammer());
        // The target must survive as well as the stock: a strike after the win neither hits nor
        // costs.
        Assert.True(target.IsAlive);
    }
}
