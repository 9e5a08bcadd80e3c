using Slidegate.Engine;

namespace Slidegate.Game.Progress.DailyQuests;

/// <summary>Drives the play-time quest timers of its scene on game time: started at the first frame, over again after a pause.</summary>
public sealed class DailyQuest15TimerController : Behaviour
{
    public readonly DailyQuestId15Timer tracker = new();

    protected override void Start() => tracker.StartAll();

    protected override void Update() => tracker.TickAll(Time.DeltaTime);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) tracker.StopAll();
        else tracker.StartAll();
    }

    protected override void OnApplicationQuit() => tracker.StopAll();
}
