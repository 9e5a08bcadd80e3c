namespace Slidegate.Engine;

/// <summary>Where particles live once emitted: moving with the emitter, or left behind in the world.</summary>
public enum ParticleSimulationSpace
{
    Local,
    World,
}

/// <summary>
/// Which scale shapes emission in world simulation: the emitter's world scale (<see cref="Hierarchy"/>, and
/// <see cref="Shape"/>, which is the same here) or only its own local scale. Particle sizes are never scaled.
/// </summary>
public enum ParticleScalingMode
{
    Hierarchy,
    Local,
    Shape,
}

/// <summary>What happens once a played system has stopped emitting and its last particle has died.</summary>
public enum ParticleStopAction
{
    None,
    Disable,
    Destroy,
    Callback,
}

public enum ParticleStopBehavior
{
    /// <summary>No new particles; the living ones finish their lives.</summary>
    StopEmitting,
    StopEmittingAndClear,
}

public enum ParticleShapeType
{
    Sphere,
    Hemisphere,
    Cone,
    Box,
}

public enum ParticleRenderMode
{
    /// <summary>Quads facing the camera.</summary>
    Billboard,
    /// <summary>Quads lying flat, facing up.</summary>
    HorizontalBillboard,
    /// <summary>Quads standing upright, turned toward the camera about the vertical axis.</summary>
    VerticalBillboard,
    /// <summary>A mesh per particle, turned by the particle's rotation.</summary>
    Mesh,
}

public enum ParticleCollisionType
{
    /// <summary>Against the module's planes.</summary>
    Planes,
    /// <summary>Against the scene's colliders on the module's layers (triggers ignored).</summary>
    World,
}

public enum MinMaxCurveMode
{
    Constant,
    TwoConstants,
    Curve,
    TwoCurves,
}
