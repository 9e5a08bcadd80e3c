/*
 * Checks the freeze and chain counters of a block, first on a bare BlockStatusHandler and then on
 * blocks built in a scene. The bare tests subscribe through Record before they change anything,
 * and compare the joined event list, so both order and repeats count. The scene tests call
 * HandleOtherBlockExited, which takes one step off the freeze, and follow the effect on the drag
 * lock, the counter label and the materials.
 */
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Looks;
using Slidegate.Game.Board.States;
using static Slidegate.Game.Tests.Board.BlockLevels;

namespace Slidegate.Game.Tests.Board;

public sealed class BlockStatusTests : IDisposable
{
    /// <summary>
    /// Stays null in the tests that need only a bare handler, hence the null check in Dispose.
    /// </summary>
    private LevelScene? _scene;

    public void Dispose() => _scene?.Dispose();

    /// <summary>Every event of a status companion, in order: "freeze n", "unfrozen", "chain n".</summary>
    private static List<string> Record(BlockStatusHandler status)
    {
        var events = new List<string>();
        status.OnFreezeChanged += n => events.Add($"freeze {n}");
        status.OnFullyUnfrozen += () => events.Add("unfrozen");
        status.OnChainLockChanged += n => events.Add($"chain {n}");
        return events;
    }

    /// <summary>Steps of "set n" (<see cref="BlockStatusHandler.SetFreeze"/>) and "down" (one thaw step), separated by spaces.</summary>
    [Theory]
    [InlineData("set 3", "freeze 3")]
    [InlineData("set 3 set 3", "freeze 3")]
    [InlineData("set 0", "")]
    [InlineData("set -2", "")]
    [InlineData("set 3 set -1", "freeze 3|freeze 0|unfrozen")]
    [InlineData("set 2 down down down", "freeze 2|freeze 1|freeze 0|unfrozen")]
    [InlineData("down", "")]
    [InlineData("set 1 set 4 down", "freeze 1|freeze 4|freeze 3")]
    public void Freeze_changes_raise_their_events_and_the_last_step_thaws_once(string steps, string expected)
    {
        var status = new BlockStatusHandler();
        var events = Record(status);

        // A "set" takes two words, so ++i steps onto its number and the loop then goes on after
        // it. In "set 2 down down down" the third step finds the count at 0 and raises nothing.
        // "set 3 set -1" stops at 0 and thaws, while "set -2" on an unfrozen block is no change
        // and stays silent.
        var words = steps.Split(' ');
        for (var i = 0; i < words.Length; i++)
        {
            if (words[i] == "down") status.DecreaseFreeze();
            else status.SetFreeze(int.Parse(words[++i]));
        }

        Assert.Equal(expected, string.Join("|", events));
        Assert.Equal(status.FreezeCounter > 0, status.IsFrozen);
    }

    /// <summary>
    /// Freeze is handled before the chain although the text names the chain first. Setting the same
    /// freeze again is silent, but the chain event is raised each time. IsChained is separate from
    /// the counter: a chain count of 2 does not set it here.
    /// </summary>
    [Fact]
    public void Configuring_twice_from_the_effects_raises_the_freeze_event_once_and_leaves_the_chained_flag()
    {
        var status = new BlockStatusHandler();
        var events = Record(status);
        var effects = Effects("chain_lock:2+freeze:3");

        status.ConfigureFromEffects(effects);
        status.ConfigureFromEffects(effects);

        Assert.Equal("freeze 3|chain 2|chain 2", string.Join("|", events));
        Assert.Equal(2, status.ChainLockCounter);
        Assert.False(status.IsChained);
    }

    /// <summary>
    /// Negative counts become 0, null effects leave both at 0, and of FREEZE:2 and FREEZE:9 the
    /// first one wins.
    /// </summary>
    [Theory]
    [InlineData("FREEZE:-4+CHAIN_LOCK:-1", 0, 0)]
    [InlineData("", 0, 0)]
    [InlineData("FREEZE:2+FREEZE:9+CHAIN_LOCK:1+CHAIN_LOCK:5", 2, 1)]
    public void Counts_come_from_the_first_effect_of_each_kind_and_are_never_negative(string effects, int freeze, int chain)
    {
        var status = new BlockStatusHandler();
        status.ConfigureFromEffects(effects.Length == 0 ? null : Effects(effects));

        Assert.Equal((freeze, chain), (status.FreezeCounter, status.ChainLockCounter));
    }

    [Fact]
    public void A_frozen_and_chained_block_stays_locked_until_both_are_cleared()
    {
        _scene = Scene(out _, Block(effects: Effects("FREEZE:1+CHAIN_LOCK:2")));
        var block = Assert.Single(Blocks());

        // One exit takes the freeze from 1 to 0, so from here on only the chain holds the block.
        block.HandleOtherBlockExited();
        Assert.False(block.StatusHandler.IsFrozen);
        Assert.True(block.IsLockedForDrag);

        block.SetChainLockCounter(1);
        Assert.True(block.IsLockedForDrag);
        block.SetChainLockCounter(0);
        Assert.False(block.IsLockedForDrag);
        Assert.False(block.IsChained);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_frozen_block_counts_down_with_a_pulse_and_at_zero_loses_its_ice_and_takes_its_colours_again(bool marked)
    {
        _scene = Scene(out _, Block(color: "pink", effects: Effects(marked ? "FREEZE:2+MARKED" : "FREEZE:2")));
        var block = Assert.Single(Blocks());
        var counter = Part(block, BlockParts.Counter);
        // The scale at rest, read before any pulse; the pulse must come back to exactly this
        // value.
        var rest = counter.LocalScale;
        _scene.Host.StepSeconds(0.5f);

        block.HandleOtherBlockExited();
        Assert.Equal("1", Label(block, BlockParts.Counter).Text);
        Assert.True(counter.GameObject.ActiveSelf);
        // About 0.12 s after the step the label is near its peak of 1.25 times the rest size, and
        // 0.15 s later it is back. The tolerance of 0.01 allows for the frame steps.
        _scene.Host.StepSeconds(0.12f);
        Assert.Equal(rest.X * 1.25f, counter.LocalScale.X, 0.01f);
        _scene.Host.StepSeconds(0.15f);
        Assert.Equal(rest, counter.LocalScale);
        Assert.All(Body(block), r => Assert.Equal(BlockShaders.Ice, r.SharedMaterial!.Shader));

        // The count goes from 1 to 0. No time is stepped before the checks, so ice, lock and label
        // must change within this call, and the label must not be left at a pulsed size.
        block.HandleOtherBlockExited();
        Assert.False(counter.GameObject.ActiveSelf);
        Assert.Equal(rest, counter.LocalScale);
        Assert.False(block.IsLockedForDrag);
        Assert.False(block.GetComponent<FreezeMatState>()!.applied);
        foreach (var r in Body(block))
        {
            var m = r.SharedMaterial!;
            Assert.Equal(BlockShaders.MobileCrystal, m.Shader);
            Assert.Equal(MapGenerator.kBlockColorMap["pink"], m.GetColor(BlockShaders.InsideBgColorA));
            Assert.Equal(marked ? 1f : 0f, m.GetFloat(BlockShaders.StarOverlay));
            // An unmarked block is dressed again by the textured colouring, which also resets its clip line.
            Assert.Equal(!marked, r.GameObject.GetComponent<BlockMaterialHolder>() is not null);
        }

        // A further exit at zero must not bring the counter back.
        block.HandleOtherBlockExited();
        Assert.False(counter.GameObject.ActiveSelf);
    }
}
