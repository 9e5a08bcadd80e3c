using System.Collections;

namespace Slidegate.Engine;

/// <summary>All routines of a world, stepped in the order they were started.</summary>
public sealed class RoutineScheduler(World world)
{
    private readonly List<Routine> _routines = [];

    public int Count => _routines.Count;

    public Routine Start(Behaviour? owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner is not null && routine.OwnerGone)
        {
            world.Services.Log.Write(LogLevel.Warning,
                $"Routine not started: {owner} is inactive or destroyed.");
            routine.Stop();
            return routine;
        }
        // Run to the first wait now, as the caller expects; later steps happen once per frame.
        routine.Step(world.Time, world.Services.Log);
        if (routine.IsRunning) _routines.Add(routine);
        return routine;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.Stop();
    }

    internal void StepAll()
    {
        // Routines started during this pass ran their first step already; they wait for the next frame.
        var count = _routines.Count;
        for (var i = 0; i < count; i++) _routines[i].Step(world.Time, world.Services.Log);
        _routines.RemoveAll(static r => !r.IsRunning);
    }

    internal void Clear() => _routines.Clear();
}
