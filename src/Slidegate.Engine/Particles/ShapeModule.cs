namespace Slidegate.Engine;

/// <summary>
/// Where particles are born and which way they start. Shapes face their local +z: a cone opens along +z from a base
/// disc in the x–y plane, a hemisphere is the +z half of a sphere, a box (of size <see cref="Scale"/>) emits toward
/// +z. <see cref="Position"/>, <see cref="Rotation"/> (Euler degrees) and <see cref="Scale"/> place the shape
/// relative to the emitter.
/// </summary>
public sealed class ShapeModule
{
    public bool Enabled { get; set; } = true;
    public ParticleShapeType ShapeType { get; set; } = ParticleShapeType.Cone;
    public float Radius { get; set; } = 1f;

    /// <summary>1 fills the volume, 0 emits from the surface only.</summary>
    public float RadiusThickness { get; set; } = 1f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float Angle { get; set; } = 25f;

    /// <summary>How much of the cone's circle (degrees) emits.</summary>
    public float Arc { get; set; } = 360f;

    public Vector3 Position { get; set; }
    public Vector3 Rotation { get; set; }
    public Vector3 Scale { get; set; } = Vector3.One;

    /// <summary>A birth point and unit start direction in the emitter's local space.</summary>
    internal void Sample(IRandom random, out Vector3 position, out Vector3 direction)
    {
        if (!Enabled)
        {
            position = Vector3.Zero;
            direction = Vector3.UnitZ;
            return;
        }

        var thickness = Math.Clamp(RadiusThickness, 0f, 1f);
        switch (ShapeType)
        {
            case ParticleShapeType.Sphere:
            case ParticleShapeType.Hemisphere:
                {
                    var z = ShapeType == ParticleShapeType.Sphere ? random.Range(-1f, 1f) : random.Value;
                    var phi = random.Range(0f, MathF.Tau);
                    var ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
                    direction = new Vector3(ring * MathF.Cos(phi), ring * MathF.Sin(phi), z);
                    // Uniform in the shell between the inner and outer radius.
                    var inner = 1f - thickness;
                    var fraction = MathF.Cbrt(inner * inner * inner + (1f - inner * inner * inner) * random.Value);
                    position = direction * (Radius * fraction);
                    break;
                }
            case ParticleShapeType.Box:
                position = new Vector3(random.Value - 0.5f, random.Value - 0.5f, random.Value - 0.5f);
                direction = Vector3.UnitZ;
                break;
            default:
                {
                    var phi = random.Range(0f, Math.Clamp(Arc, 0f, 360f) * MathF.PI / 180f);
                    var inner = 1f - thickness;
                    var fraction = MathF.Sqrt(inner * inner + (1f - inner * inner) * random.Value);
                    var spread = MathF.Tan(Math.Clamp(Angle, 0f, 89.9f) * MathF.PI / 180f);
                    var radial = new Vector2(MathF.Cos(phi), MathF.Sin(phi)) * fraction;
                    position = new Vector3(radial * Radius, 0f);
                    direction = Vector3.Normalize(new Vector3(radial * spread, 1f));
                    break;
                }
        }

        position *= Scale;
        var scaledDirection = direction * Scale;
        direction = scaledDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(scaledDirection) : direction;
        if (Rotation != Vector3.Zero)
        {
            var turn = Rotations.Euler(Rotation);
            position = Vector3.Transform(position, turn);
            direction = Vector3.Transform(direction, turn);
        }
        position += Position;
    }
}
