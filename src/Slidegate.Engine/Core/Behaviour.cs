using System.Collections;
using System.Reflection;

namespace Slidegate.Engine;

/// <summary>
/// A component with a life cycle. The world calls, in this order: <see cref="Awake"/> when it is created (or when
/// its object first becomes active), <see cref="OnEnable"/>, <see cref="Start"/> once before its first
/// <see cref="Update"/>, then <see cref="Update"/> and <see cref="LateUpdate"/> every frame while it is enabled and
/// active, <see cref="OnDisable"/> when it stops being so, and <see cref="OnDestroy"/> when it is destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    // Read once a type: a board builds thousands of behaviours, and reading attributes is slow.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, int> s_executionOrders = new();

    internal bool Awakened { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCallbackDone { get; set; }

    /// <summary>Waiting in the world's list of starts to run (a flag, so that no search of the list is needed).</summary>
    internal bool StartQueued { get; set; }

    /// <summary>From <see cref="ExecutionOrderAttribute"/>; lower runs first.</summary>
    internal int ExecutionOrder { get; private set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAlive && Awakened) GameObject.World.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled, awake and on an object that is active through all its ancestors.</summary>
    public bool IsActiveAndEnabled => _enabled && Awakened && IsAlive && GameObject.ActiveInHierarchy;

    internal override void Bind(GameObject owner)
    {
        base.Bind(owner);
        ExecutionOrder = s_executionOrders.GetOrAdd(GetType(), static t => t.GetCustomAttribute<ExecutionOrderAttribute>()?.Order ?? 0);
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnApplicationFocus(bool focused) { }

    /// <summary>Runs the routine to its first wait at once; it stops when this object is destroyed or deactivated.</summary>
    public Routine StartRoutine(IEnumerator routine) => GameObject.World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => GameObject.World.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time, unless this object is gone by then.</summary>
    public Routine Invoke(Action action, float seconds) => StartRoutine(InvokeLater(action, seconds));

    private static IEnumerator InvokeLater(Action action, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
