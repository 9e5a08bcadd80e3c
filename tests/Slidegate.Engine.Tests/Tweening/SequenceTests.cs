/*
 * Checks how a Sequence lays tweens, waits and calls on one timeline and plays them, including
 * nesting, loops, real time, completion and killing. Steps advances the headless host and counts
 * frames in _frame, and Note stamps each event with that count, so "a.end@4" means that a ended
 * 0.5 s in. Part makes a tween whose callbacks write such entries. A sequence needs no call to
 * start: it plays from the next step, and by then it must have all its parts.
 */
namespace Slidegate.Engine.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary and the durations used here are multiples of it, so
    /// times add up without rounding and events fall on predictable frames.
    /// </summary>
    private const float Frame = 0.125f;
    private readonly HeadlessHost _host = new();
    private readonly List<string> _events = [];
    private int _frame;

    public void Dispose() => _host.Dispose();

    private void Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            // Counted before the step, so callbacks raised during it carry the number of the
            // running frame, starting at 1.
            _frame++;
            _host.Step(Frame);
        }
    }

    private void Note(string what) => _events.Add($"{what}@{_frame}");

    /// <summary>
    /// Tweens a captured local from 0 to 1, so a part touches nothing in the world and shows itself
    /// only by its events.
    /// </summary>
    private ValueTween<float> Part(string name, float duration)
    {
        var value = 0f;
        return Tween.To(() => value, v => value = v, 1f, duration)
            .WhenStarted(() => Note($"{name}.start"))
            .WhenCompleted(() => Note($"{name}.end"));
    }

    [Fact]
    public void Append_join_insert_wait_and_calls_are_placed_on_one_timeline()
    {
        var seq = new Sequence()
            .Append(Part("a", 0.5f))         // 0 – 0.5
            .Join(Part("b", 0.25f))          // 0 – 0.25
            .AppendWait(0.25f)               // 0.5 – 0.75
            .AppendCall(() => Note("call"))  // 0.75
            .Append(Part("c", 0.5f))         // 0.75 – 1.25
            .InsertCall(0.125f, () => Note("early"))
            .Insert(1f, Part("d", 0.375f).WithDelay(0.125f)) // 1 – 1.5, playing from 1.125
            .WhenCompleted(() => Note("seq.end"));
        // The duration is the latest end on the timeline: d is inserted at 1, waits 0.125 and
        // plays 0.375, which gives 1.5, past c's end at 1.25.
        Assert.Equal(1.5f, seq.Duration);
        Steps(12);
        // A time divided by 0.125 gives its frame: the call at 0.75 comes on frame 6, and d,
        // playing from 1.125, starts on frame 9. Parts placed at 0 start on frame 1, the first
        // update. The call and c share a time and keep the order in which they were added.
        Assert.Equal(
        [
            "a.start@1", "b.start@1", "early@1", "b.end@2", "a.end@4",
            "call@6", "c.start@6", "d.start@9", "c.end@10", "d.end@12", "seq.end@12",
        ], _events);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_part_starts_from_where_the_previous_part_left_the_value()
    {
        var t = new GameObject("mover").Transform;
        new Sequence()
            .Append(t.MoveTo(new Vector3(2, 0, 0), 0.5f).WithEase(Ease.Linear))
            .Append(t.MoveTo(new Vector3(2, 4, 0), 0.5f).WithEase(Ease.Linear))
            .Join(t.ScaleTo(3f, 0.25f).WithEase(Ease.Linear));
        Steps(2);
        Assert.Equal(new Vector3(1, 0, 0), t.Position);
        Steps(3);
        // Frame 5 is a quarter into the second move, so Y is 4 · 0.25 = 1. X stays at 2 only
        // because that move read its start when it began, not when it was created. The joined
        // scale is half way from 1 to 3.
        Assert.Equal(new Vector3(2, 1, 0), t.Position);
        Assert.Equal(2f, t.LocalScale.X, 5);
        Steps(3);
        Assert.Equal(new Vector3(2, 4, 0), t.Position);
        Assert.Equal(new Vector3(3), t.LocalScale);
    }

    [Fact]
    public void Nested_sequences_play_inside_their_parent_and_count_into_its_duration()
    {
        var inner = new Sequence()
            .Append(Part("x", 0.25f))
            .AppendCall(() => Note("inner.call"))
            .Append(Part("y", 0.25f))
            .WithLoops(2);
        var outer = new Sequence()
            .AppendWait(0.25f)
            .Append(inner)
            .Append(Part("z", 0.25f));
        // The inner sequence lasts 0.5 s and plays twice, so the sum is 0.25 + 1 + 0.25.
        Assert.Equal(1.5f, outer.Duration);
        Assert.Equal(1, Tween.RunningCount); // the parts are driven by the outer sequence
        Steps(12);
        // The inner sequence starts at 0.25 s (frame 2); its second loop replays x and y without starting them again.
        Assert.Equal(
        [
            "x.start@2", "x.end@4", "inner.call@4", "y.start@4", "y.end@6",
            "x.end@8", "inner.call@8", "y.end@10", "z.start@10", "z.end@12",
        ], _events);
    }

    /// <summary>
    /// One pass takes 8 frames. On frame 10 a restarted loop is 0.25 s in, with X half way and Y
    /// back at 0, while a yoyo loop has played back to 0.75 s, with X still 1 and Y at 0.5.
    /// </summary>
    [Theory]
    [InlineData(LoopMode.Restart, 6, 1f, 0.5f)]
    [InlineData(LoopMode.Restart, 10, 0.5f, 0f)]
    [InlineData(LoopMode.Restart, 16, 1f, 1f)]
    [InlineData(LoopMode.Yoyo, 10, 1f, 0.5f)]
    [InlineData(LoopMode.Yoyo, 14, 0.5f, 0f)]
    [InlineData(LoopMode.Yoyo, 16, 0f, 0f)]
    public void Looping_sequences_restart_or_play_back(LoopMode mode, int frames, float expectedX, float expectedY)
    {
        var t = new GameObject("mover").Transform;
        new Sequence()
            .Append(t.MoveXTo(1f, 0.5f).WithEase(Ease.Linear))
            .Append(t.MoveYTo(1f, 0.5f).WithEase(Ease.Linear))
            .WithLoops(2, mode);
        Steps(frames);
        Assert.Equal(expectedX, t.Position.X, 5);
        Assert.Equal(expectedY, t.Position.Y, 5);
    }

    [Fact]
    public void A_restart_puts_parts_that_share_a_property_back_to_the_first_ones_start()
    {
        var t = new GameObject("mover").Transform;
        new Sequence()
            .Append(t.MoveXTo(1f, 0.5f).WithEase(Ease.Linear))
            .Append(t.MoveXTo(2f, 0.5f).WithEase(Ease.Linear))
            .WithLoops(2);
        Steps(8); // exactly where the second loop begins
        // Both parts drive X, and the second one started from 1. The rewind has to leave the first
        // part's start in place, or X would read 1 here.
        Assert.Equal(0f, t.Position.X);
        Steps(6);
        // Frame 14 is 0.75 s into the second loop, half way through the move from 1 to 2.
        Assert.Equal(1.5f, t.Position.X, 5);
    }

    [Fact]
    public void Each_restart_calls_the_timeline_callbacks_again()
    {
        new Sequence().AppendCall(() => Note("zero")).AppendWait(0.25f).AppendCall(() => Note("end")).WithLoops(3);
        // Three loops of 2 frames are over on frame 6, so the last two steps must add nothing.
        Steps(8);
        // A loop that ends on a frame hands over to the next one in the same frame.
        Assert.Equal(["zero@1", "end@2", "zero@2", "end@4", "zero@4", "end@6"], _events);
    }

    [Fact]
    public void Real_time_sequence_plays_through_time_scale_0_including_its_parts()
    {
        var t = new GameObject("panel").Transform;
        var seq = new Sequence().Append(t.ScaleTo(2f, 0.5f).WithEase(Ease.Linear)).InRealTime();
        // Only the sequence was put on real time. The scale tween inside must follow its parent's
        // clock, or it would stand still now.
        Time.TimeScale = 0f;
        Steps(2);
        Assert.Equal(1.5f, t.LocalScale.X, 5);
        Steps(2);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Completing_a_sequence_plays_every_part_and_call_to_its_end()
    {
        var t = new GameObject("mover").Transform;
        var seq = new Sequence()
            .Append(t.MoveTo(new Vector3(1, 0, 0), 1f))
            .AppendCall(() => Note("call"))
            .Append(t.MoveTo(new Vector3(1, 1, 0), 1f))
            .WhenCompleted(() => Note("end"));
        Steps(1);
        // One frame in, the first move is an eighth done and the second has not begun, so
        // completing has to run the call and play a part that never started. No frame passes, so
        // both events carry frame 1.
        seq.Complete();
        Assert.Equal(new Vector3(1, 1, 0), t.Position);
        Assert.Equal(["call@1", "end@1"], _events);
    }

    [Fact]
    public void A_sequence_refuses_parts_once_it_plays_and_tweens_that_cannot_be_nested()
    {
        var playing = Part("p", 1f);
        // This step sets the first tween playing on its own, which is why the sequence refuses it
        // below; q has not started and is taken.
        Steps(1);
        var seq = new Sequence().Append(playing).Append(Part("q", 0.5f));
        seq.Append(seq);
        Assert.Equal(0.5f, seq.Duration);
        Steps(1);
        seq.Append(Part("late", 1f));
        Assert.Equal(0.5f, seq.Duration);
        Assert.True(_host.Log.Contains(LogLevel.Warning, "[Tween] A sequence cannot take a tween that is already playing"));
        Assert.True(_host.Log.Contains(LogLevel.Warning, "[Tween] A sequence cannot take the sequence itself"));
        Assert.True(_host.Log.Contains(LogLevel.Warning, "[Tween] A sequence cannot be changed once it plays"));
    }

    [Fact]
    public void Killing_a_sequence_ends_its_parts_without_completing_them()
    {
        var part = Part("a", 1f);
        var seq = new Sequence().Append(part);
        Steps(2);
        seq.Kill();
        Assert.False(part.IsActive);
        // Runs past frame 8, where the part would have ended, so a missing "a.end" shows that
        // killing does not complete.
        Steps(8);
        Assert.Equal(["a.start@1"], _events);
    }
}
