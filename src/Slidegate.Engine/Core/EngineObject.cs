namespace Slidegate.Engine;

/// <summary>
/// Base of everything that lives in a world: game objects and their components.
/// A destroyed object stays a valid reference but reads as gone (<see cref="IsAlive"/> is false),
/// so code that holds a stale reference can always ask whether the thing still exists.
/// </summary>
public abstract class EngineObject
{
    private static long s_nextSequence;

    /// <summary>Creation order; every lookup that returns several objects sorts by it.</summary>
    internal long Sequence { get; } = Interlocked.Increment(ref s_nextSequence);

    /// <summary>Set once the end-of-frame destroy has run (or at once for <see cref="DestroyImmediate"/>).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True until the object has been destroyed.</summary>
    public bool IsAlive => !IsDestroyed;

    /// <summary>Marked for destruction at the end of this frame.</summary>
    internal bool IsDestroyPending { get; set; }

    public abstract string Name { get; set; }

    /// <summary>Destroys the object at the end of the current frame (or after <paramref name="delay"/> seconds of game time).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        World.Current.ScheduleDestroy(obj, delay);
    }

    /// <summary>Destroys the object now. Meant for builders and tests; game code uses <see cref="Destroy"/>.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        World.Current.DestroyNow(obj);
    }

    /// <summary>Keeps the object's root alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj switch { GameObject g => g, Component c => c.GameObject, _ => null };
        if (go is null) return;
        go.Transform.Root.GameObject.IsLongLived = true;
    }

    public static GameObject Instantiate(Template template, Transform? parent = null) =>
        World.Current.Instantiate(template, null, null, parent);

    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        World.Current.Instantiate(template, position, rotation, parent);

    public static T? FindFirstObjectByType<T>(bool includeInactive = false) where T : Component =>
        World.Current.FindFirst<T>(includeInactive);

    public static IReadOnlyList<T> FindObjectsByType<T>(bool includeInactive = false) where T : Component =>
        World.Current.FindAll<T>(includeInactive);

    public override string ToString() => $"{Name} ({GetType().Name})";
}
