/*
 * Checks that a routine yielding a tween's WaitForCompletion resumes once the tween has ended, by
 * completion or by a kill. Waiter runs the routine and notes the frame number at which it got past
 * the yield, and the tests step the host around that moment.
 */
using System.Collections;

namespace Slidegate.Engine.Tests.Tweening;

public sealed class TweenRoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Waiter : Behaviour
    {
        public readonly List<int> ResumedAtFrame = [];

        public IEnumerator WaitFor(Tween tween)
        {
            yield return tween.WaitForCompletion();
            ResumedAtFrame.Add(Time.FrameCount);
        }
    }

    [Fact]
    public void A_routine_waits_for_a_tween_to_complete()
    {
        var t = new GameObject("mover").Transform;
        var waiter = t.GameObject.AddComponent<Waiter>();
        var tween = t.MoveTo(Vector3.One, 1f);
        waiter.StartRoutine(waiter.WaitFor(tween));
        _host.StepFrames(4, 0.25f); // frames 0-3: the tween completes in frame 3's tween step
        Assert.True(tween.IsCompleted);
        Assert.Empty(waiter.ResumedAtFrame);
        // The routine picks up the completion of frame 3 one frame later, hence the 4 below.
        _host.Step(0.25f);
        Assert.Equal([4], waiter.ResumedAtFrame);
    }

    [Fact]
    public void A_killed_tween_releases_the_waiting_routine()
    {
        var waiter = new GameObject("w").AddComponent<Waiter>();
        var seq = new Sequence().AppendWait(10f);
        waiter.StartRoutine(waiter.WaitFor(seq));
        _host.Step(0.25f);
        // The sequence has run 0.25 of its 10 seconds, so nothing but the kill can release the
        // routine.
        seq.Kill();
        _host.Step(0.25f);
        Assert.Single(waiter.ResumedAtFrame);
    }
}
