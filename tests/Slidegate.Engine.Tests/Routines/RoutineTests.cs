/*
 * Checks how routines on a behaviour run, wait, stop and fail, and how the world's queue takes
 * work from another thread. Most tests start the Steps iterator on the shared owner, advance the
 * headless host, and read the order of events from a log. The field initialiser builds the host
 * before the constructor body makes the owner, so the owner belongs to that host's world.
 */
using System.Collections;

namespace Slidegate.Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Owner _owner;

    public RoutineTests() => _owner = new GameObject("owner").AddComponent<Owner>();

    public void Dispose() => _host.Dispose();

    private sealed class Owner : Behaviour;

    /// <summary>
    /// Nothing runs until the routine first advances the iterator. Each wait that ends logs
    /// "after", and the last one logs "end" in the same resumption, so n waits of null finish in n
    /// frames.
    /// </summary>
    private static IEnumerator Steps(List<string> log, params object?[] waits)
    {
        log.Add("start");
        foreach (var w in waits)
        {
            yield return w;
            log.Add("after");
        }
        log.Add("end");
    }

    [Fact]
    public void Runs_to_the_first_wait_at_once_and_resumes_once_per_frame()
    {
        var log = new List<string>();
        var r = _owner.StartRoutine(Steps(log, null, null));
        Assert.Equal(["start"], log);
        _host.Step();
        Assert.Equal(["start", "after"], log);
        _host.Step();
        Assert.Equal(["start", "after", "after", "end"], log);
        Assert.False(r.IsRunning);
    }

    [Theory]
    [InlineData(false, 1.0f, true)]   // game-time wait at scale 1: done after a second
    [InlineData(false, 0.0f, false)]  // game-time wait at scale 0: never done
    [InlineData(true, 0.0f, true)]    // real-time wait ignores the scale
    public void Waits_on_game_or_real_time(bool realtime, float timeScale, bool expectDone)
    {
        var log = new List<string>();
        Time.TimeScale = timeScale;
        RoutineWait wait = realtime ? new WaitForSecondsRealtime(1f) : new WaitForSeconds(1f);
        _owner.StartRoutine(Steps(log, wait));
        // 0.9 s falls short of the one-second wait and 0.2 s more passes it, so the result does
        // not hang on how frame times add up.
        _host.StepSeconds(0.9f);
        Assert.DoesNotContain("end", log);
        _host.StepSeconds(0.2f);
        Assert.Equal(expectDone, log.Contains("end"));
    }

    [Fact]
    public void Waits_for_a_condition_a_task_and_a_nested_routine()
    {
        var log = new List<string>();
        var flag = false;
        var source = new TaskCompletionSource();
        // The waits are taken in turn. The inner Steps shares the log, so its own "start" shows
        // when the nested routine begins.
        _owner.StartRoutine(Steps(log, new WaitUntil(() => flag), source.Task, Steps(log, [null])));
        _host.StepFrames(3);
        Assert.Equal(["start"], log);
        flag = true;
        _host.Step();
        Assert.Equal(["start", "after"], log);
        source.SetResult();
        _host.Step();
        // the task is done: the nested routine starts in the same step and waits a frame
        Assert.Equal(["start", "after", "after", "start"], log);
        _host.Step();
        Assert.Equal("end", log[^1]);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("handle")]
    public void Stops_with_its_owner_or_its_handle(string how)
    {
        var log = new List<string>();
        var r = _owner.StartRoutine(Steps(log, null, null, null));
        switch (how)
        {
            case "destroy": EngineObject.Destroy(_owner.GameObject); break;
            case "deactivate": _owner.GameObject.SetActive(false); break;
            default: r.Stop(); break;
        }
        // Four frames are more than the three waits need, so a routine that kept running would
        // have logged its end by now.
        _host.StepFrames(4);
        // A destroy takes effect at the end of the frame, so the routine may take one more step before it stops.
        Assert.Equal(how == "destroy" ? ["start", "after"] : ["start"], log);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_stopped_when_the_host_does_not_rethrow()
    {
        _host.World.RethrowCallbackExceptions = false;
        var r = _owner.StartRoutine(Failing());
        _host.Step();
        Assert.False(r.IsRunning);
        Assert.Contains(_host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));

        static IEnumerator Failing()
        {
            // The wait moves the throw out of StartRoutine and into the next Step, where the host
            // is driving the routine.
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void Main_thread_queue_runs_posted_actions_at_the_next_frame()
    {
        var ran = 0;
        var thread = new Thread(() => _host.World.Post(() => ran++));
        thread.Start();
        // Joining makes sure the post has happened before the count is read, so the 0 shows that
        // the action was queued and not run on the posting thread.
        thread.Join();
        Assert.Equal(0, ran);
        _host.Step();
        Assert.Equal(1, ran);
    }
}
