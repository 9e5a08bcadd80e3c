/*
 * Runs level 30 with booster choices already in the settings store and checks what the starting
 * level does with them. Play creates the scene, writes the choices and only then starts it,
 * because the level reads them on its way up. B1 adds five seconds through a flying clock, and B2
 * spends a red rocket on a block that is not locked. The tests then compare the clock, the wallet,
 * the remaining blocks and the stored keys, where a missing key means that the choice was
 * consumed.
 */
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Board;
using Slidegate.Game.Board.Models;
using Slidegate.Game.Menus;
using Slidegate.Game.Play;
using Slidegate.Game.Tests.Board;
using static Slidegate.Game.Tests.Play.PlayScene;

namespace Slidegate.Game.Tests.Play;

/// <summary>The two level-start boosters chosen on the menu's level panel, as the level scene applies them.</summary>
public sealed class LevelStartBoosterTests : IDisposable
{
    /// <summary>
    /// Null until a test builds its scene; Host can be used only after that.
    /// </summary>
    private PlayScene? _play;

    public void Dispose() => _play?.Dispose();

    private HeadlessHost Host => _play!.Host;

    /// <summary>Level 30 with the choices stored before the scene starts.</summary>
    private PlayScene Play(int seconds, string choices, params Block[] blocks)
    {
        // Without blocks given, the level gets a single free one at row 3, column 3.
        var document = LevelScene.Document(("30", PlayScene.Level(seconds, blocks.Length > 0 ? blocks : [BlockLevels.Block(row: 3, col: 3)])));
        _play = new PlayScene(document, level: 30);
        // The choices are space-separated key=value pairs: "LP_B1_Checked=1 LP_B2_Checked=2"
        // stores 1 and 2 under those two keys, and an empty string stores nothing. A value that is
        // no integer makes int.Parse throw.
        foreach (var entry in choices.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            Host.Store.SetInt(entry[..entry.IndexOf('=')], int.Parse(entry[(entry.IndexOf('=') + 1)..]));
        return _play.Start();
    }

    /// <summary>
    /// True while the key is in either the saved data or the live store, so a false result proves
    /// that the deletion reached both.
    /// </summary>
    private bool Stored(string key) => Host.Store.Disk.Ints.ContainsKey(key) || Host.Store.HasKey(key);

    /// <summary>
    /// Destroyed objects are left out, so an empty list means that the object is gone, even if the
    /// world still lists it.
    /// </summary>
    private static List<GameObject> Named(string name) =>
        [.. World.Current.Objects.Where(o => o.IsAlive && o.Name == name)];

    [Fact]
    public void The_clock_flies_to_the_clock_frame_and_adds_five_whole_seconds_once_on_real_time()
    {
        Play(60, "LP_B1_Checked=1");
        Host.World.Time.TimeScale = 0f;
        Host.StepFrames(3);
        var clock = Assert.Single(Named("ClockPrefabs"));
        var canvas = clock.Transform.Parent!.GetComponent<Canvas>()!;
        Assert.True(canvas.SortingOrder >= GameManager.TopmostSortingOrder);
        // The clock is still on its way, so the time has not changed yet. The five seconds come on
        // arrival, and by two seconds the flying object has been destroyed too.
        Host.StepSeconds(0.5f);
        Assert.Equal("01:00", Clock);

        Host.StepSeconds(1.5f);
        Assert.Empty(Named("ClockPrefabs"));
        Assert.Equal("01:05", Clock);
        Assert.Equal(65f, Controller.RemainingTime);
        Assert.False(Stored(LevelPanelBoosterUnlock.KEY_B1));
        // The clock still waits for the first touch, and the choice is not a booster use of the level.
        Assert.True(Controller.IsWaitingForFirstTouch);
        Assert.False(Controller.BoosterUsedThisLevel);
    }

    [Fact]
    public void A_choice_other_than_1_is_ignored_and_kept()
    {
        Play(60, "LP_B1_Checked=2 LP_B2_Checked=2");
        var rockets = Wallet.GetRedRocket();
        // Longer than either booster needs in the other tests, so an effect that merely came late
        // would show up here.
        Host.StepSeconds(3f);

        Assert.Equal("01:00", Clock);
        Assert.Equal(1, Controller.RemainingBlocks);
        Assert.Equal(rockets, Wallet.GetRedRocket());
        Assert.True(Stored(LevelPanelBoosterUnlock.KEY_B1) && Stored(LevelPanelBoosterUnlock.KEY_B2));
    }

    [Fact]
    public void The_red_rocket_removes_a_free_block_for_one_stock_and_is_used_once()
    {
        // The frozen block stands first in the list and the yellow one is free, so the rocket has
        // to choose by lock state and not by order.
        Play(60, "LP_B2_Checked=1",
            BlockLevels.Block(row: 2, col: 2, effects: BlockLevels.Effect(BlockEffectTypes.Freeze, counter: 2)),
            BlockLevels.Block(row: 5, col: 5, color: "yellow"));
        Host.StepFrames(2);
        Assert.Single(Named("AutoRocketWrapper"));
        // Two on the first run, one spent.
        Assert.Equal(1, Wallet.GetRedRocket());
        Host.StepSeconds(1.3f);

        Assert.Equal(1, Controller.RemainingBlocks);
        Assert.Empty(Named("AutoRocketWrapper"));
        // The survivor is the frozen block: still locked, with its counter down from 2 to 1.
        var left = Assert.Single(Blocks());
        Assert.True(left.IsLockedForDrag);
        // The removal thaws the frozen block one step, as an exit does.
        Assert.Equal(1, left.StatusHandler.FreezeCounter);
        Assert.False(Stored(LevelPanelBoosterUnlock.KEY_B2));
        Assert.False(Controller.BoosterUsedThisLevel);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_red_rocket_or_a_free_block_within_three_seconds_the_choice_goes_and_nothing_is_spent(bool everyBlockLocked)
    {
        var block = everyBlockLocked
            ? BlockLevels.Block(row: 3, col: 3, effects: BlockLevels.Effect(BlockEffectTypes.ChainLock, counter: 2))
            : BlockLevels.Block(row: 3, col: 3);
        var document = LevelScene.Document(("30", PlayScene.Level(60, block)));
        // Play would start the scene at once, but the rockets have to be spent between creating
        // and starting it, so the steps are written out here.
        _play = new PlayScene(document, level: 30);
        Host.Store.SetInt(LevelPanelBoosterUnlock.KEY_B2, 1);
        if (!everyBlockLocked) Wallet.SpendRedRocket(Wallet.GetRedRocket());
        // Read after the spending: 0 in the case without rockets, the untouched stock in the case
        // with the locked block.
        var rockets = Wallet.GetRedRocket();
        _play.Start();
        Host.StepSeconds(2.5f);
        // With no rocket the choice is dropped straight away. With a rocket but only a chained
        // block the level keeps looking, so the key is still there at 2.5 s and gone at 3.5 s.
        Assert.Equal(everyBlockLocked, Stored(LevelPanelBoosterUnlock.KEY_B2));
        Host.StepSeconds(1f);

        Assert.False(Stored(LevelPanelBoosterUnlock.KEY_B2));
        Assert.Equal(rockets, Wallet.GetRedRocket());
        Assert.Equal(1, Controller.RemainingBlocks);
        Assert.Empty(Named("AutoRocketWrapper"));
    }

    [Fact]
    public void Both_choices_run_together_and_both_are_deleted()
    {
        Play(60, "LP_B1_Checked=1 LP_B2_Checked=1", BlockLevels.Block(row: 2, col: 2), BlockLevels.Block(row: 5, col: 5));
        Host.StepSeconds(2.5f);

        Assert.Equal("01:05", Clock);
        Assert.Equal(1, Controller.RemainingBlocks);
        Assert.False(Stored(LevelPanelBoosterUnlock.KEY_B1) || Stored(LevelPanelBoosterUnlock.KEY_B2));
    }

    [Fact]
    public void The_flying_clock_goes_on_the_highest_screen_canvas_raised_to_the_top_or_on_a_new_one_when_there_is_none()
    {
        Play(60, "");
        // Repeats the selection rule independently: root canvases that do not draw behind the
        // scene, highest sorting order first.
        var highest = EngineObject.FindObjectsByType<Canvas>().Where(c => c.IsRootCanvas && !c.DrawsBehindScene).MaxBy(c => c.SortingOrder)!;

        Assert.Same(highest, GameManager.GetOrCreateTopmostOverlayCanvas());
        Assert.Equal(GameManager.TopmostSortingOrder, highest.SortingOrder);

        // Canvases that draw behind the scene stay active, which shows that they do not count as a
        // place for the clock.
        foreach (var c in EngineObject.FindObjectsByType<Canvas>().Where(c => !c.DrawsBehindScene)) c.GameObject.SetActive(false);
        var made = GameManager.GetOrCreateTopmostOverlayCanvas();
        Assert.Equal(GameManager.TopmostCanvasName, made.GameObject.Name);
        Assert.Equal(GameManager.TopmostSortingOrder, made.SortingOrder);
    }
}
