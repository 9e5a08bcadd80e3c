using Slidegate.Engine;
using Slidegate.Game.Board.Looks;

namespace Slidegate.Game.Board.Effects;

/// <summary>
/// Makes the burst of a leaving block from its particle template: particles of the block's colour thrown out of the
/// gate and up, falling back under gravity, from a box as wide as the block across the exit. The burst loops until
/// the exit stops it.
/// </summary>
public sealed class BlockBreakEffectSpawner : Behaviour
{
    public const float StartSpeed = 1f;
    public const float StartLifetime = 0.5f;
    public const float GravityModifier = 5f;
    public const float SpraySpeed = 10f;
    public const float Fall = 6f;

    /// <summary>The particle system template (its look; every setting below is made here).</summary>
    public Template? breakEffectPrefab;

    /// <summary>
    /// A playing burst at <paramref name="position"/> thrown toward <paramref name="direction"/>, tinted by
    /// <paramref name="colorKey"/>; <paramref name="particleSize"/>.X is the width of its box. None without a template.
    /// </summary>
    public ParticleSystem? SpawnBreakEffect(Vector3 position, Vector3 direction, string colorKey, (int X, int Y) particleSize)
    {
        if (breakEffectPrefab is null)
        {
            Log.Warning($"[BlockBreakEffect] {GameObject.Name} has no burst template; no burst.");
            return null;
        }
        var go = Instantiate(breakEffectPrefab, position, Quaternion.Identity);
        if (go.GetComponent<ParticleSystem>() is not { } ps)
        {
            Log.Warning($"[BlockBreakEffect] The template {breakEffectPrefab.Name} has no particle system; no burst.");
            Destroy(go);
            return null;
        }

        var main = ps.Main;
        main.SimulationSpace = ParticleSimulationSpace.World;
        main.StartColor = BlockColorUtils.GetColor(colorKey);
        main.StartSpeed = StartSpeed;
        main.StartLifetime = StartLifetime;
        main.Loop = true;
        main.GravityModifier = GravityModifier;

        var v = direction.Length() > 1e-5f ? Vector3.Normalize(direction) * SpraySpeed : Vector3.Zero;
        var lift = MathF.Max(0.6f * v.Length(), 6f);
        var velocity = ps.VelocityOverLifetime;
        velocity.Enabled = true;
        velocity.Space = ParticleSimulationSpace.World;
        velocity.X = new MinMaxCurve(1f, Curve.Constant(v.X));
        velocity.Y = new MinMaxCurve(1f, Polyline((0f, lift), (0.35f, 0.55f * lift), (1f, 0f)));
        velocity.Z = new MinMaxCurve(1f, Curve.Constant(v.Z));

        var force = ps.ForceOverLifetime;
        force.Enabled = true;
        force.Space = ParticleSimulationSpace.World;
        force.X = 0f;
        force.Y = -Fall;
        force.Z = 0f;

        var shape = ps.Shape;
        shape.ShapeType = ParticleShapeType.Box;
        var width = particleSize.X;
        shape.Scale = direction.X == 0f ? new Vector3(width, 1f, 1f) : new Vector3(1f, 1f, width);

        ps.Play();
        return ps;
    }

    /// <summary>A curve through the points with straight pieces between them.</summary>
    private static Curve Polyline(params (float Time, float Value)[] points)
    {
        var keys = new CurveKey[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var inSlope = i > 0 ? Slope(points[i - 1], points[i]) : 0f;
            var outSlope = i < points.Length - 1 ? Slope(points[i], points[i + 1]) : 0f;
            keys[i] = new CurveKey(points[i].Time, points[i].Value, inSlope, outSlope);
        }
        return new Curve(keys);
    }

    private static float Slope((float Time, float Value) a, (float Time, float Value) b) => (b.Value - a.Value) / (b.Time - a.Time);
}
