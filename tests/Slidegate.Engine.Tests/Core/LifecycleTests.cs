/*
 * Checks when the engine calls a behaviour's lifecycle methods, in what order, and when a
 * destroyed object stops counting as present. Recorder behaviours append their id and the
 * callback's name to one static list, which tests compare with the expected sequence after
 * stepping a headless world. Other tests use small behaviours of their own for templates,
 * singletons and interface lookup.
 */
namespace Slidegate.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Static so that nested behaviours can reach it. The constructor empties it, since xUnit
    /// builds a new instance of the class for each test.
    /// </summary>
    private static readonly List<string> Calls = [];

    public LifecycleTests() => Calls.Clear();

    public void Dispose() => _host.Dispose();

    private class Recorder : Behaviour
    {
        /// <summary>
        /// Usually set after AddComponent, so Awake and OnEnable of an active object are logged
        /// with an empty id.
        /// </summary>
        public string Id = "";
        protected internal override void Awake() => Calls.Add($"{Id}.Awake");
        protected internal override void OnEnable() => Calls.Add($"{Id}.OnEnable");
        protected internal override void Start() => Calls.Add($"{Id}.Start");
        protected internal override void Update() => Calls.Add($"{Id}.Update");
        protected internal override void LateUpdate() => Calls.Add($"{Id}.LateUpdate");
        protected internal override void OnDisable() => Calls.Add($"{Id}.OnDisable");
        protected internal override void OnDestroy() => Calls.Add($"{Id}.OnDestroy");
        protected internal override void OnApplicationFocus(bool focused) => Calls.Add($"{Id}.Focus({focused})");
    }

    /// <summary>
    /// Lower values run first, so -10 goes ahead of 10.
    /// </summary>
    [ExecutionOrder(-10)]
    private sealed class Early : Recorder;

    [ExecutionOrder(10)]
    private sealed class Late : Recorder;

    [Fact]
    public void Creation_runs_inside_AddComponent_and_start_waits_for_the_first_frame()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        // The id is still empty, giving entries such as ".Awake"; the part after the dot is the
        // callback's name.
        Assert.Equal(["Awake", "OnEnable"], Calls.Select(c => c.Split('.')[1]));
        _host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], Calls.Select(c => c.Split('.')[1]));
        Assert.True(r.IsActiveAndEnabled);
    }

    [Fact]
    public void Focus_changes_reach_active_enabled_behaviours_only()
    {
        var on = new GameObject("on").AddComponent<Recorder>(); on.Id = "on";
        var off = new GameObject("off").AddComponent<Recorder>(); off.Id = "off";
        off.Enabled = false;
        _host.Step();
        // Drops the creation and frame calls, leaving only what the focus changes cause.
        Calls.Clear();

        _host.World.Focus(false);
        _host.World.Focus(true);

        Assert.Equal(["on.Focus(False)", "on.Focus(True)"], Calls);
    }

    [Fact]
    public void Execution_order_decides_start_and_update_not_creation_order()
    {
        // Created first on purpose, so that creation order would give the opposite result.
        var a = new GameObject("late").AddComponent<Late>(); a.Id = "late";
        var b = new GameObject("early").AddComponent<Early>(); b.Id = "early";
        Calls.Clear();
        _host.Step();
        // The phases do not interleave: both Starts come before either Update, and both Updates
        // before either LateUpdate.
        Assert.Equal(["early.Start", "late.Start", "early.Update", "late.Update", "early.LateUpdate", "late.LateUpdate"], Calls);
    }

    [Fact]
    public void Template_tree_is_complete_and_placed_before_any_creation_callback()
    {
        Vector3 seen = default;
        // Stays -1 if Awake never runs, which cannot be mistaken for a real count.
        int childCount = -1;
        var template = new Template("t", () =>
        {
            var root = new GameObject("root");
            // The probe is added before the child exists and before the position is applied.
            // Seeing one child and (1, 2, 3) in Awake therefore proves that callbacks wait until
            // the whole tree is built and placed.
            root.AddComponent<Probe>().OnAwake = p => { seen = p.Transform.Position; childCount = p.Transform.ChildCount; };
            _ = new GameObject("child", root.Transform);
            return root;
        });
        var made = EngineObject.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        Assert.Equal(new Vector3(1, 2, 3), seen);
        Assert.Equal(1, childCount);
        Assert.NotNull(made.Transform.Find("child"));
    }

    private sealed class Probe : Behaviour
    {
        public Action<Probe>? OnAwake;
        protected internal override void Awake() => OnAwake?.Invoke(this);
    }

    [Fact]
    public void Inactive_object_is_created_when_first_activated_and_deactivation_disables_the_subtree()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c", parent.Transform);
        // The parent is inactive, so Awake has not run yet and the id is in place for the first
        // recorded call.
        var r = child.AddComponent<Recorder>(); r.Id = "c";
        Assert.Empty(Calls);
        parent.SetActive(true);
        Assert.Equal(["c.Awake", "c.OnEnable"], Calls);
        parent.SetActive(false);
        Assert.Equal("c.OnDisable", Calls[^1]);
        Assert.Null(EngineObject.FindFirstObjectByType<Recorder>());
        Assert.Same(r, EngineObject.FindFirstObjectByType<Recorder>(includeInactive: true));
    }

    [Fact]
    public void Destroyed_counts_as_none_from_the_end_of_the_frame()
    {
        var go = new GameObject("x");
        var r = go.AddComponent<Recorder>(); r.Id = "x";
        _host.Step();
        // Only schedules the removal; the object goes at the end of the next stepped frame.
        EngineObject.Destroy(go);
        Assert.True(r.Exists()); // still there for the rest of this frame
        _host.Step();
        Assert.False(r.Exists());
        Assert.False(go.Exists());
        Assert.Null(r.OrNone());
        Assert.Null(EngineObject.FindFirstObjectByType<Recorder>(includeInactive: true));
        // Takes the last two calls, as creation and frame calls come before them.
        Assert.Equal(["x.OnDisable", "x.OnDestroy"], Calls.Skip(Calls.Count - 2));
    }

    [Fact]
    public void Delayed_destroy_waits_for_game_time()
    {
        var go = new GameObject("x");
        EngineObject.Destroy(go, 1f);
        _host.StepSeconds(0.9f);
        Assert.True(go.Exists());
        // Brings the total to 1.1 s, past the 1 s delay that 0.9 s had not reached.
        _host.StepSeconds(0.2f);
        Assert.False(go.Exists());
    }

    [Fact]
    public void First_wins_singleton_destroys_the_later_copy()
    {
        var first = new GameObject("s1").AddComponent<Service>();
        var second = new GameObject("s2").AddComponent<Service>();
        // The later copy is destroyed at the end of a frame, so one must pass before it is seen to
        // be gone.
        _host.Step();
        Assert.Same(first, Service.Instance);
        Assert.False(second.Exists());
        EngineObject.Destroy(first.GameObject);
        _host.Step();
        Assert.Null(Service.Instance);
    }

    private sealed class Service : Behaviour
    {
        private static Service? s_instance;
        /// <summary>
        /// OrNone turns a destroyed instance into null, so the static field needs no clearing when
        /// its object goes.
        /// </summary>
        public static Service? Instance => s_instance.OrNone();
        protected internal override void Awake() => Singleton.ClaimFirst(ref s_instance, this);
    }

    private interface IMarker;

    private sealed class Marked : Behaviour, IMarker;

    [Fact]
    public void First_implementing_an_interface_skips_inactive_and_destroyed_objects()
    {
        // Created first, so it would be the one found if inactive objects counted.
        var hidden = new GameObject("hidden").AddComponent<Marked>();
        hidden.GameObject.SetActive(false);
        var first = new GameObject("first").AddComponent<Marked>();
        var second = new GameObject("second").AddComponent<Marked>();

        Assert.Same(first, _host.World.FindFirstImplementing<IMarker>());
        EngineObject.Destroy(first.GameObject);
        // Lets the destruction take effect, after which the search moves on to the second object.
        _host.Step();
        Assert.Same(second, _host.World.FindFirstImplementing<IMarker>());
    }
}
