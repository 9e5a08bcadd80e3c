using System.Collections.Concurrent;

namespace Slidegate.Engine;

/// <summary>
/// Everything that runs: the objects, their life cycle, time, routines, per-frame systems and scenes.
/// One world exists at a time (<see cref="Current"/>); hosts create it and call <see cref="Frame"/> once per frame.
///
/// Order of one frame: main-thread queue, input, pending starts, per-frame steps, routines, frame systems
/// (tweens and the like), late steps, destroys due, scene load, settings flush, frame count.
/// </summary>
public sealed partial class World : IDisposable
{
    private static World? s_current;

    private readonly List<GameObject> _objects = [];
    private readonly List<Behaviour> _behaviours = [];
    private readonly List<Behaviour> _addedBehaviours = [];
    private readonly List<Behaviour> _pendingStart = [];
    private readonly List<EngineObject> _destroyQueue = [];
    private readonly List<(EngineObject Target, double Due)> _delayedDestroys = [];
    private readonly List<Component> _pendingWake = [];
    private readonly List<IFrameSystem> _systems = [];
    private readonly ConcurrentQueue<Action> _mainThreadQueue = new();
    private int _buildDepth;
    private bool _behaviourOrderDirty;

    public World(PlatformServices services)
    {
        Services = services;
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Input = new InputState();
        Screen = new ScreenInfo();
        Tweens = AddSystem(new TweenSystem(this));
        s_current = this;
        Time.RealtimeSinceStartup = 0;
        StartSeconds = services.Clock.MonotonicSeconds;
    }

    public static World Current => s_current ?? throw new InvalidOperationException("No world is running.");

    public static bool HasCurrent => s_current is not null;

    /// <summary>The log of the running world, or standard error when there is none (a log line never throws).</summary>
    internal static ILog CurrentLog => s_current?.Services.Log ?? FallbackLog.Instance;

    public PlatformServices Services { get; }
    public FrameTime Time { get; } = new();
    public RoutineScheduler Routines { get; }
    public SceneManager Scenes { get; }
    public InputState Input { get; }
    public ScreenInfo Screen { get; }
    public TweenSystem Tweens { get; }
    private double StartSeconds { get; }

    /// <summary>Tests set this so a failing callback fails the test; the desktop host logs and goes on.</summary>
    public bool RethrowCallbackExceptions { get; set; }

    /// <summary>Raised after a frame's last step (hosts draw after it).</summary>
    public event Action? FrameEnded;

    public bool IsQuitting { get; private set; }

    /// <summary>All living objects, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects
    {
        get
        {
            DropDestroyedObjects();
            return _objects;
        }
    }

    public IEnumerable<GameObject> RootObjects => Objects.Where(o => o.Transform.Parent is null);

    // Destroyed objects leave the list in one pass, not one search each: destroying a large board one object at a
    // time would cost the square of its size. Until then every walk of the list skips them.
    private int _destroyedInObjects;

    private void DropDestroyedObjects()
    {
        if (_destroyedInObjects == 0) return;
        _objects.RemoveAll(static o => o.IsDestroyed);
        _destroyedInObjects = 0;
    }

    /// <summary>Safe from any thread: runs <paramref name="action"/> on the main thread at the start of the next frame.</summary>
    public void Post(Action action) => _mainThreadQueue.Enqueue(action);

    public T AddSystem<T>(T system) where T : IFrameSystem
    {
        _systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>Runs one frame that took <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Frame(float realDeltaSeconds)
    {
        s_current = this;
        Time.Advance(realDeltaSeconds);
        Time.RealtimeSinceStartup = Services.Clock.MonotonicSeconds - StartSeconds;

        while (_mainThreadQueue.TryDequeue(out var action)) Invoke(action, "main-thread action");

        Input.BeginFrame();
        MergeAddedBehaviours();
        RunPendingStarts();

        for (var i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (b.Started && b.IsActiveAndEnabled) Invoke(b, static x => x.Update(), "Update");
        }

        Routines.StepAll();
        // By index: a system may be added during this pass (a callback creating the first canvas, say).
        for (var i = 0; i < _systems.Count; i++) _systems[i].Update(Time);

        for (var i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (b.Started && b.IsActiveAndEnabled) Invoke(b, static x => x.LateUpdate(), "LateUpdate");
        }

        RunDueDestroys();
        Scenes.MarkFrameRun();
        Scenes.ApplyPendingLoad();
        Services.Settings.Flush();
        Time.EndFrame();
        FrameEnded?.Invoke();
    }

    /// <summary>Application pause or resume, as a phone would report it.</summary>
    public void Pause(bool paused)
    {
        foreach (var b in _behaviours.ToArray())
            if (b.IsActiveAndEnabled) Invoke(b, x => x.OnApplicationPause(paused), "OnApplicationPause");
    }

    /// <summary>The application window gained or lost the input focus, as a phone or desktop would report it.</summary>
    public void Focus(bool focused)
    {
        foreach (var b in _behaviours.ToArray())
            if (b.IsActiveAndEnabled) Invoke(b, x => x.OnApplicationFocus(focused), "OnApplicationFocus");
    }

    /// <summary>Quit callbacks, then the final flush of the store.</summary>
    public void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        foreach (var b in _behaviours.ToArray())
            if (b.IsActiveAndEnabled) Invoke(b, static x => x.OnApplicationQuit(), "OnApplicationQuit");
        Services.Settings.FlushOnQuit();
    }

    public void Dispose()
    {
        foreach (var system in _systems) system.Clear();
        ForgetMainCamera();
        foreach (var go in Objects.Where(o => o.Transform.Parent is null).ToArray()) DestroyNow(go);
        Routines.Clear();
        if (s_current == this) s_current = null;
    }

    // ---- registration and creation ----

    internal void Register(GameObject go)
    {
        go.SceneGeneration = Scenes.Generation;
        _objects.Add(go);
    }

    internal int RootIndexOf(GameObject go)
    {
        var index = 0;
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || o.Transform.Parent is not null) continue;
            if (o == go) return index;
            index++;
        }
        return -1;
    }

    /// <summary>
    /// Creation callbacks are held back while a tree is being built (template instantiation, scene building) and
    /// run when the outermost build ends, so every part of the tree exists before the first callback.
    /// </summary>
    public void BeginBuild() => _buildDepth++;

    public void EndBuild()
    {
        if (--_buildDepth > 0) return;
        _buildDepth = 0;
        var batch = _pendingWake.ToArray();
        _pendingWake.Clear();
        // Within a batch, creation follows execution order, then creation order.
        Array.Sort(batch, static (a, b) =>
        {
            var oa = a is Behaviour ba ? ba.ExecutionOrder : 0;
            var ob = b is Behaviour bb ? bb.ExecutionOrder : 0;
            return oa != ob ? oa.CompareTo(ob) : a.Sequence.CompareTo(b.Sequence);
        });
        foreach (var c in batch)
            if (c.IsAlive && c.GameObject.ActiveInHierarchy) Wake(c);
    }

    internal GameObject Instantiate(Template template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        BeginBuild();
        try
        {
            var go = template.Build();
            if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
            if (position is { } p) go.Transform.Position = p;
            if (rotation is { } r) go.Transform.Rotation = r;
            return go;
        }
        finally
        {
            EndBuild();
        }
    }

    internal void OnComponentAdded(Component component)
    {
        if (component is Camera) ForgetMainCamera();
        StructureChanged();
        if (component is Behaviour b)
        {
            _addedBehaviours.Add(b);
        }
        if (_buildDepth > 0) { _pendingWake.Add(component); return; }
        if (component.GameObject.ActiveInHierarchy) Wake(component);
    }

    private void Wake(Component component)
    {
        if (component is not Behaviour b || b.Awakened || !b.IsAlive) return;
        b.Awakened = true;
        Invoke(b, static x => x.Awake(), "Awake");
        if (b.IsAlive && b.Enabled && b.GameObject.ActiveInHierarchy) CallEnable(b);
    }

    private void CallEnable(Behaviour b)
    {
        if (b.EnabledCallbackDone) return;
        b.EnabledCallbackDone = true;
        if (!b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            _pendingStart.Add(b);
        }
        Invoke(b, static x => x.OnEnable(), "OnEnable");
    }

    private void CallDisable(Behaviour b)
    {
        if (!b.EnabledCallbackDone) return;
        b.EnabledCallbackDone = false;
        Invoke(b, static x => x.OnDisable(), "OnDisable");
    }

    internal void RefreshEnabled(Behaviour b)
    {
        if (b.IsActiveAndEnabled) CallEnable(b);
        else CallDisable(b);
    }

    internal void OnHierarchyActivityChanged(GameObject go, bool active)
    {
        foreach (var t in go.Transform.DepthFirst().ToArray())
        {
            // A child that is inactive itself sees no change.
            if (t.GameObject != go && !t.GameObject.ActiveSelf) continue;
            if (active && !t.GameObject.ActiveInHierarchy) continue;
            foreach (var c in t.GameObject.Components.ToArray())
            {
                if (c is Camera) ForgetMainCamera();
                if (c is not Behaviour b || !b.IsAlive) continue;
                if (active)
                {
                    if (!b.Awakened) { if (_buildDepth > 0) _pendingWake.Add(b); else Wake(b); }
                    else if (b.Enabled) CallEnable(b);
                }
                else
                {
                    CallDisable(b);
                }
            }
        }
    }

    private void MergeAddedBehaviours()
    {
        if (_addedBehaviours.Count > 0)
        {
            _behaviours.AddRange(_addedBehaviours);
            _addedBehaviours.Clear();
            _behaviourOrderDirty = true;
        }
        if (_behaviourOrderDirty)
        {
            _behaviours.RemoveAll(static b => b.IsDestroyed);
            _behaviours.Sort(static (a, b) => a.ExecutionOrder != b.ExecutionOrder
                ? a.ExecutionOrder.CompareTo(b.ExecutionOrder)
                : a.Sequence.CompareTo(b.Sequence));
            _behaviourOrderDirty = false;
        }
    }

    private void RunPendingStarts()
    {
        // Starts may create further components; those start in this same pass, still before any per-frame step.
        for (var guard = 0; guard < 64 && _pendingStart.Count > 0; guard++)
        {
            var batch = _pendingStart.ToArray();
            _pendingStart.Clear();
            foreach (var b in batch) b.StartQueued = false;
            Array.Sort(batch, static (a, b) => a.ExecutionOrder != b.ExecutionOrder
                ? a.ExecutionOrder.CompareTo(b.ExecutionOrder)
                : a.Sequence.CompareTo(b.Sequence));
            foreach (var b in batch)
            {
                if (b.Started || !b.IsAlive) continue;
                if (!b.IsActiveAndEnabled) continue; // starts when it is next enabled
                b.Started = true;
                Invoke(b, static x => x.Start(), "Start");
            }
            MergeAddedBehaviours();
        }
    }

    // ---- destruction ----

    internal void ScheduleDestroy(EngineObject obj, float delay)
    {
        if (delay > 0f)
        {
            _delayedDestroys.Add((obj, Time.Time + delay));
            return;
        }
        if (obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        _destroyQueue.Add(obj);
    }

    private void RunDueDestroys()
    {
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].Due > Time.Time) continue;
            ScheduleDestroy(_delayedDestroys[i].Target, 0f);
            _delayedDestroys.RemoveAt(i);
        }
        // Destroy callbacks may destroy more; those go in this frame too.
        for (var guard = 0; guard < 64 && _destroyQueue.Count > 0; guard++)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var obj in batch) DestroyNow(obj);
        }
        DropDestroyedObjects();
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyTree(go);
                break;
            case Transform:
                throw new InvalidOperationException("Destroy the game object, not its transform.");
            case Component c:
                DestroyComponent(c);
                c.GameObject.RemoveComponent(c);
                break;
        }
    }

    private void DestroyTree(GameObject root)
    {
        var tree = root.Transform.DepthFirst().Select(t => t.GameObject).ToArray();
        // Disable callbacks first, while the tree is still whole; then destroy callbacks.
        foreach (var go in tree)
            foreach (var c in go.Components)
                if (c is Behaviour b && b.IsAlive) CallDisable(b);
        foreach (var go in tree)
            foreach (var c in go.Components.ToArray())
                DestroyComponent(c);
        root.Transform.DetachFromParent();
        StructureChanged();
        foreach (var go in tree)
        {
            go.IsDestroyed = true;
            go.Transform.IsDestroyed = true;
            _destroyedInObjects++;
        }
        _behaviourOrderDirty = true;
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed || c is Transform) return;
        if (c is Camera) ForgetMainCamera();
        StructureChanged();
        if (c is Behaviour b)
        {
            CallDisable(b);
            c.IsDestroyed = true;
            if (b.Awakened) Invoke(b, static x => x.OnDestroy(), "OnDestroy");
            if (b.StartQueued) _pendingStart.Remove(b);
            _behaviourOrderDirty = true;
        }
        else
        {
            c.IsDestroyed = true;
        }
        foreach (var system in _systems) system.OnDestroyed(c);
    }

    // ---- lookups (creation order, never destroyed objects) ----

    internal T? FindFirst<T>(bool includeInactive) where T : Component
    {
        foreach (var go in _objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            foreach (var c in go.Components)
                if (c is T t && c.IsAlive) return t;
        }
        return null;
    }

    /// <summary>
    /// The first living component on an active object, in creation order, that is a <typeparamref name="T"/> — also
    /// an interface a component implements. Walks by index, so it allocates nothing.
    /// </summary>
    public T? FindFirstImplementing<T>() where T : class
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (!go.IsAlive || !go.ActiveInHierarchy) continue;
            var components = go.Components;
            for (var k = 0; k < components.Count; k++)
                if (components[k] is T found && components[k].IsAlive) return found;
        }
        return null;
    }

    internal IReadOnlyList<T> FindAll<T>(bool includeInactive) where T : Component
    {
        var list = new List<T>();
        foreach (var go in _objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            foreach (var c in go.Components)
                if (c is T t && c.IsAlive) list.Add(t);
        }
        return list;
    }

    internal GameObject? FindWithTag(string tag)
    {
        foreach (var go in _objects)
            if (go.IsAlive && go.ActiveInHierarchy && go.Tag == tag) return go;
        return null;
    }

    internal IReadOnlyList<GameObject> FindAllWithTag(string tag) =>
        _objects.Where(go => go.IsAlive && go.ActiveInHierarchy && go.Tag == tag).ToList();

    internal GameObject? FindByName(string name)
    {
        foreach (var go in _objects)
            if (go.IsAlive && go.ActiveInHierarchy && go.Name == name) return go;
        return null;
    }

    // ---- callbacks never take the frame down ----

    private void Invoke<T>(T target, Action<T> callback, string what) where T : Behaviour
    {
        try
        {
            callback(target);
        }
        catch (Exception e) when (!RethrowCallbackExceptions)
        {
            Services.Log.Write(LogLevel.Error, $"{what} of {target} failed: {e}");
        }
    }

    private void Invoke(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception e) when (!RethrowCallbackExceptions)
        {
            Services.Log.Write(LogLevel.Error, $"{what} failed: {e}");
        }
    }

    private sealed class FallbackLog : ILog
    {
        public static readonly FallbackLog Instance = new();
        public void Write(LogLevel level, string message) => Console.Error.WriteLine($"{level}: {message}");
    }
}
