using Slidegate.Engine;

namespace Slidegate.Game.Board.Effects;

/// <summary>
/// Points a particle effect's added motion in a direction: the particle system's velocity over lifetime becomes a
/// constant world-space velocity of 12 units per second along the normalised direction (none for a zero direction).
/// The system is the one set in <see cref="ps"/>, else the first found on or below this object at creation. A
/// component that effect objects may carry; nothing in the game calls it.
/// </summary>
public sealed class SetVelocityDirection : Behaviour
{
    public const float Speed = 12f;

    public ParticleSystem? ps;

    protected override void Awake()
    {
        if (!ps.Exists()) ps = GetComponentInChildren<ParticleSystem>(includeInactive: true);
    }

    public void SetDirection(Vector3 dir)
    {
        if (!ps.Exists()) return;
        var velocity = VelocityFor(dir);
        var module = ps.VelocityOverLifetime;
        module.Enabled = true;
        module.Space = ParticleSimulationSpace.World;
        module.X = velocity.X;
        module.Y = velocity.Y;
        module.Z = velocity.Z;
    }

    /// <summary>12 times the unit vector of <paramref name="dir"/>, or zero when its length is 0.00001 or less.</summary>
    public static Vector3 VelocityFor(Vector3 dir) =>
        dir.Length() > 0.00001f ? Vector3.Normalize(dir) * Speed : Vector3.Zero;
}
