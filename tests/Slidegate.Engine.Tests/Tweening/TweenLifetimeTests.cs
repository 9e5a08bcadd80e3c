/*
 * Checks how tweens end and which callbacks they raise on the way: with a destroyed object, by
 * target, through the static kill and complete calls, or with the world. The tests start tweens,
 * step the headless host in quarter-second frames and compare the shared _log with the expected
 * names in order. A completed tween reports completion first and then its kill, while a killed one
 * reports the kill alone.
 */
namespace Slidegate.Engine.Tests.Tweening;

public sealed class TweenLifetimeTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = [];

    public void Dispose() => _host.Dispose();

    private void Steps(int count) => _host.StepFrames(count, 0.25f);

    /// <summary>
    /// The value lives in the closure, so tweens made by separate calls do not disturb each other.
    /// The callbacks write name.completed and name.killed to _log, which lets a test tell the two
    /// endings apart by name and order.
    /// </summary>
    private ValueTween<float> Counter(string name, float duration = 1f)
    {
        var value = 0f;
        return Tween.To(() => value, v => value = v, 1f, duration)
            .WhenCompleted(() => _log.Add($"{name}.completed"))
            .WhenKilled(() => _log.Add($"{name}.killed"));
    }

    [Fact]
    public void Destroying_the_bound_object_kills_the_tween_without_completion()
    {
        var owner = new GameObject("owner");
        var mover = new GameObject("mover").Transform;
        var tween = mover.MoveTo(new Vector3(4, 0, 0), 1f).WithEase(Ease.Linear).BoundTo(owner)
            .WhenCompleted(() => _log.Add("completed")).WhenKilled(() => _log.Add("killed"));
        Steps(2);
        EngineObject.Destroy(owner);
        Steps(1); // the destroy lands at the end of this frame
        // The position is read after the frame in which the destroy lands, because the tween may
        // still move during that frame.
        var stoppedAt = mover.Position;
        Steps(4);
        Assert.False(tween.IsActive);
        Assert.Equal(stoppedAt, mover.Position);
        Assert.Equal(["killed"], _log);
    }

    [Fact]
    public void An_inactive_bound_object_keeps_its_tween_running()
    {
        var owner = new GameObject("owner");
        owner.SetActive(false);
        var tween = Counter("t").BoundTo(owner);
        Steps(4);
        Assert.True(tween.IsCompleted);
        Assert.Equal(["t.completed", "t.killed"], _log);
    }

    [Fact]
    public void A_tween_aimed_at_a_destroyed_transform_stops_with_it()
    {
        var mover = new GameObject("mover");
        // No BoundTo here: the tween has to end because the transform it scales is gone. The four
        // later steps would have finished the one-second tween had it survived.
        var tween = mover.Transform.ScaleTo(2f, 1f).WhenCompleted(() => _log.Add("completed"));
        Steps(1);
        EngineObject.Destroy(mover);
        Steps(1);
        Assert.False(tween.IsActive);
        Steps(4);
        Assert.Empty(_log);
    }

    [Fact]
    public void Kill_and_complete_by_target_touch_only_that_targets_tweens()
    {
        var label = new GameObject("label").Transform;
        var other = new GameObject("other").Transform;
        Counter("a").WithTarget(label);
        Counter("b").WithTarget(label);
        Counter("c").WithTarget(other);
        Counter("d").WithTarget("pulse"); // an id works as a target too
        Steps(1);
        Assert.True(Tween.IsTweening(label));
        Assert.Equal(2, label.KillTweens());
        Assert.False(Tween.IsTweening(label));
        Assert.Equal(1, Tween.CompleteTarget("pulse"));
        Assert.Equal(["a.killed", "b.killed", "d.completed", "d.killed"], _log);
        // Only c is left, since a and b were killed and d was completed.
        Assert.Equal(1, Tween.RunningCount);
    }

    [Fact]
    public void Pause_and_play_by_target()
    {
        var label = new GameObject("label").Transform;
        var tween = label.ScaleTo(2f, 1f).WithEase(Ease.Linear);
        Steps(1);
        Assert.Equal(1, Tween.PauseTarget(label));
        Steps(2);
        // The scale goes from 1 to 2 in one second, so one frame gives 1.25, and the two paused
        // frames must add nothing. The frame after PlayTarget brings it to 1.5.
        Assert.Equal(1.25f, label.LocalScale.X, 5);
        Tween.PlayTarget(label);
        Steps(1);
        Assert.Equal(1.5f, label.LocalScale.X, 5);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void Parts_of_a_sequence_are_not_reached_by_target_operations()
    {
        var label = new GameObject("label").Transform;
        // Once appended, the scale tween belongs to the sequence. KillTarget therefore finds
        // nothing for the label, and the running count sees one tween, the sequence.
        var pulse = new Sequence().Append(label.ScaleTo(2f, 1f)).WithLoops(-1);
        Steps(1);
        Assert.Equal(0, Tween.KillTarget(label));
        Assert.True(pulse.IsActive);
        Assert.Equal(1, Tween.RunningCount);
    }

    [Fact]
    public void Kill_all_and_complete_all()
    {
        var a = Counter("a");
        var b = Counter("b").WithLoops(-1);
        Steps(1);
        Assert.Equal(2, Tween.RunningCount);
        Tween.KillAll();
        Assert.Equal(0, Tween.RunningCount);
        Assert.False(a.IsCompleted || b.IsCompleted);

        var value = 0f;
        Tween.To(() => value, v => value = v, 3f, 5f)
            .WhenCompleted(() => Counter("follow-up"));
        Counter("c").WithDelay(2f);
        // Completes tweens wherever they stand: the five-second one jumps to 3 after no frames at
        // all, and c completes although its two-second delay has not begun to run.
        Tween.CompleteAll();
        Assert.Equal(3f, value);
        Assert.Contains("c.completed", _log);
        // A tween started by a completion callback is new and keeps running.
        Assert.Equal(1, Tween.RunningCount);
    }

    [Fact]
    public void Dying_with_the_world_calls_nothing()
    {
        Counter("a");
        Steps(1);
        // Clearing the world's tweens drops them silently, unlike KillAll. Counter hooks both
        // completion and kill, so an empty log shows that neither callback ran.
        _host.World.Tweens.Clear();
        Assert.Empty(_log);
        Assert.Equal(0, Tween.RunningCount);
    }
}
