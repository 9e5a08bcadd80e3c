namespace Slidegate.Engine;

/// <summary>
/// A CPU particle system configured module by module. <see cref="ParticleSimulation"/> steps it once per frame on
/// game time, or on real time with <see cref="MainModule.UseUnscaledTime"/>; it does not run while its object is
/// inactive or it is disabled. Particles sit in one struct array (grown by doubling, never past
/// <see cref="MainModule.MaxParticles"/>) that a renderer reads through <see cref="Particles"/>.
///
/// Life of a play: <see cref="Play"/> starts a cycle of <see cref="MainModule.Duration"/> seconds (repeated when
/// looping); a non-looping system stops emitting at the end of the cycle, <see cref="Stop"/> at once. When a played
/// system emits no more and its last particle has died, it is stopped: <see cref="Stopped"/> is raised and the
/// stop action runs (destroy the object, deactivate it, or nothing).
/// </summary>
public sealed partial class ParticleSystem : Behaviour
{
    private enum PlayState : byte
    {
        Stopped,
        Playing,
        Paused,
    }

    private Particle[] _particles = [];
    private Vector3[] _previous = [];
    private List<Collider>? _candidates;
    private int _count;
    private float _playbackTime;
    private float _emitCarry;
    private PlayState _state;
    private bool _emitting;
    private bool _stopPending;

    public MainModule Main { get; } = new();
    public EmissionModule Emission { get; } = new();
    public ShapeModule Shape { get; } = new();
    public ColorOverLifetimeModule ColorOverLifetime { get; } = new();
    public SizeOverLifetimeModule SizeOverLifetime { get; } = new();
    public VelocityOverLifetimeModule VelocityOverLifetime { get; } = new();
    public ForceOverLifetimeModule ForceOverLifetime { get; } = new();
    public RotationOverLifetimeModule RotationOverLifetime { get; } = new();
    public CollisionModule Collision { get; } = new();
    public ParticleRendererModule Renderer { get; } = new();

    /// <summary>The living particles, oldest first.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => _playbackTime;

    public bool IsPlaying => _state == PlayState.Playing;
    public bool IsPaused => _state == PlayState.Paused;
    public bool IsStopped => _state == PlayState.Stopped;

    /// <summary>Playing and still inside its emission (forever when looping).</summary>
    public bool IsEmitting => _state == PlayState.Playing && _emitting;

    /// <summary>Raised when a played system has stopped and its last particle is gone, before the stop action.</summary>
    public event Action<ParticleSystem>? Stopped;

    /// <summary>Still emitting or holding living particles (with <paramref name="withChildren"/>, any system below too).</summary>
    public bool IsSystemAlive(bool withChildren = true)
    {
        if (SelfAlive) return true;
        return withChildren && AnyChildAlive(Transform);
    }

    private bool SelfAlive => (_state != PlayState.Stopped && _emitting) || _count > 0;

    private static bool AnyChildAlive(Transform parent)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (!child.IsAlive) continue;
            if (child.GameObject.GetComponent<ParticleSystem>() is { SelfAlive: true }) return true;
            if (AnyChildAlive(child)) return true;
        }
        return false;
    }

    /// <summary>
    /// Seconds from <see cref="Play"/> until the last particle of a non-looping cycle has surely died: the duration
    /// plus the longest start lifetime, the longest of every system below with <paramref name="withChildren"/>.
    /// Particles emitted by hand live only as long as their own lifetimes say.
    /// </summary>
    public float PlayLength(bool withChildren = true)
    {
        var longest = 0f;
        foreach (var ps in Targets(withChildren))
            longest = MathF.Max(longest, MathF.Max(0f, ps.Main.Duration) + MathF.Max(0f, ps.Main.StartLifetime.MaxValue));
        return longest;
    }

    /// <summary>Starts a new cycle (or resumes a paused one); a system already playing goes on.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var ps in Targets(withChildren)) ps.PlaySelf();
    }

    public void Pause(bool withChildren = true)
    {
        foreach (var ps in Targets(withChildren))
            if (ps._state == PlayState.Playing) ps._state = PlayState.Paused;
    }

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        foreach (var ps in Targets(withChildren))
        {
            ps._state = PlayState.Stopped;
            ps._emitting = false;
            if (behavior == ParticleStopBehavior.StopEmittingAndClear) ps._count = 0;
        }
    }

    /// <summary>Removes every living particle; playing goes on.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var ps in Targets(withChildren)) ps._count = 0;
    }

    /// <summary>Emits particles now from the shape and start settings, whether playing or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++)
            if (!EmitOne(null)) break;
    }

    public void Emit(EmitParams emit, int count)
    {
        for (var i = 0; i < count; i++)
            if (!EmitOne(emit)) break;
    }

    /// <summary>Runs the system forward by <paramref name="seconds"/> now, in steps of at most 1/30 s.</summary>
    public void Simulate(float seconds)
    {
        const float slice = 1f / 30f;
        while (seconds > 1e-6f)
        {
            var step = MathF.Min(seconds, slice);
            Step(step);
            seconds -= step;
        }
    }

    /// <summary>A particle's world position (a renderer drawing many local particles takes the transform's matrix once instead).</summary>
    public Vector3 GetWorldPosition(in Particle particle) =>
        Main.SimulationSpace == ParticleSimulationSpace.World ? particle.Position : Transform.TransformPoint(particle.Position);

    protected internal override void Awake() => ParticleSimulation.For(GameObject.World).Register(this);

    protected internal override void OnEnable()
    {
        if (Main.PlayOnAwake) PlaySelf();
    }

    private void PlaySelf()
    {
        if (_state == PlayState.Playing) return;
        if (_state == PlayState.Paused)
        {
            _state = PlayState.Playing;
            return;
        }
        _state = PlayState.Playing;
        _emitting = true;
        _playbackTime = 0f;
        _emitCarry = 0f;
        _stopPending = true;
        if (Main.Loop && Main.Prewarm) Simulate(Main.Duration);
    }

    private List<ParticleSystem> Targets(bool withChildren) =>
        withChildren ? GameObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true) : [this];
}
