using Slidegate.Engine;

namespace Slidegate.Game.Board.Effects;

/// <summary>
/// Points a particle effect's added motion in a direction: a constant world-space velocity of 12 units per second
/// along the normalised direction (none for a zero direction). The engine has no particle systems yet, so the
/// component holds the velocity-over-lifetime settings it would give one (<see cref="velocityOverLifetimeEnabled"/>,
/// <see cref="velocityInWorldSpace"/>, <see cref="velocity"/>); the effect that carries it reads them from here.
/// Nothing in the game calls it.
/// </summary>
public sealed class SetVelocityDirection : Behaviour
{
    public const float Speed = 12f;

    public bool velocityOverLifetimeEnabled;
    public bool velocityInWorldSpace;
    public Vector3 velocity;

    public void SetDirection(Vector3 dir)
    {
        velocityOverLifetimeEnabled = true;
        velocityInWorldSpace = true;
        velocity = VelocityFor(dir);
    }

    /// <summary>12 times the unit vector of <paramref name="dir"/>, or zero when its length is 0.00001 or less.</summary>
    public static Vector3 VelocityFor(Vector3 dir) =>
        dir.Length() > 0.00001f ? Vector3.Normalize(dir) * Speed : Vector3.Zero;
}
