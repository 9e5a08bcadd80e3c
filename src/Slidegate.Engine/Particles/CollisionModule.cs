namespace Slidegate.Engine;

/// <summary>
/// Particles bounce off planes (world space) or off the scene's colliders on <see cref="CollidesWith"/>. A
/// particle is a sphere of half its size times <see cref="RadiusScale"/>; on contact it is put back on the surface,
/// its speed into the surface is reflected times <see cref="Bounce"/>, its whole velocity loses the
/// <see cref="Dampen"/> fraction, and it loses <see cref="LifetimeLoss"/> of its start lifetime.
/// </summary>
public sealed class CollisionModule
{
    private readonly List<Plane> _planes = [];

    public bool Enabled { get; set; }
    public ParticleCollisionType Type { get; set; } = ParticleCollisionType.Planes;
    public int CollidesWith { get; set; } = Physics.AllLayers;
    public MinMaxCurve Bounce { get; set; } = 1f;
    public MinMaxCurve Dampen { get; set; } = 0f;
    public MinMaxCurve LifetimeLoss { get; set; } = 0f;
    public float RadiusScale { get; set; } = 1f;

    /// <summary>Particles slower than this after a collision die.</summary>
    public float MinKillSpeed { get; set; }

    public IReadOnlyList<Plane> Planes => _planes;

    /// <summary>A world plane; particles stay on the side its normal points to.</summary>
    public void AddPlane(Plane plane) => _planes.Add(Plane.Normalize(plane));

    /// <summary>The horizontal plane at <paramref name="height"/>, facing up (a floor).</summary>
    public void AddFloor(float height) => AddPlane(new Plane(Vector3.UnitY, -height));

    public void ClearPlanes() => _planes.Clear();
}
