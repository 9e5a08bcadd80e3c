namespace Slidegate.Engine;

/// <summary>The system's timing and every particle's start values.</summary>
public sealed class MainModule
{
    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 5f;

    public bool Loop { get; set; } = true;

    /// <summary>A looping system starts as if it had already run one cycle.</summary>
    public bool Prewarm { get; set; }

    public MinMaxCurve StartLifetime { get; set; } = 5f;
    public MinMaxCurve StartSpeed { get; set; } = 5f;
    public MinMaxCurve StartSize { get; set; } = 1f;
    public MinMaxColor StartColor { get; set; } = Color.White;

    /// <summary>Multiplies the scene's gravity; picked per particle when random.</summary>
    public MinMaxCurve GravityModifier { get; set; } = 0f;

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;
    public ParticleScalingMode ScalingMode { get; set; } = ParticleScalingMode.Local;

    /// <summary>Runs on real time, so it keeps going at time scale 0.</summary>
    public bool UseUnscaledTime { get; set; }

    public float SimulationSpeed { get; set; } = 1f;

    /// <summary>Plays when the component is enabled (on creation, and on every reactivation).</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Emission beyond this many living particles is dropped.</summary>
    public int MaxParticles { get; set; } = 1000;

    public ParticleStopAction StopAction { get; set; } = ParticleStopAction.None;
}
