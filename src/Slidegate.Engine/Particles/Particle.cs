namespace Slidegate.Engine;

/// <summary>
/// One particle, as the renderer reads it. Positions and velocities are in the system's simulation space
/// (<see cref="ParticleSystem.GetWorldPosition"/> converts); sizes are world units across; rotations are degrees.
/// </summary>
public struct Particle
{
    public Vector3 Position;

    /// <summary>The particle's own velocity: start speed, gravity, forces and bounces.</summary>
    public Vector3 Velocity;

    /// <summary>This step's velocity-over-lifetime part; added to the motion, never accumulated.</summary>
    public Vector3 AnimatedVelocity;

    public Vector3 Rotation3D;
    public Vector3 AngularVelocity3D;
    public float StartSize;
    public float Size;
    public Color StartColor;
    public Color Color;
    public float StartLifetime;
    public float RemainingLifetime;

    /// <summary>Fixes this particle's picks between random bounds for its whole life.</summary>
    public uint RandomSeed;

    public readonly float Age => StartLifetime - RemainingLifetime;

    /// <summary>Age over lifetime, 0 at birth and 1 at death.</summary>
    public readonly float NormalizedAge => StartLifetime > 0f ? Math.Clamp(Age / StartLifetime, 0f, 1f) : 1f;

    public readonly Vector3 TotalVelocity => Velocity + AnimatedVelocity;
}
