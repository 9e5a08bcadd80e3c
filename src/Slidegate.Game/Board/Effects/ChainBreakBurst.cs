using Slidegate.Engine;

namespace Slidegate.Game.Board.Effects;

/// <summary>
/// The shower of a breaking chain: thirty bits thrown up and out from the chain's top, tumbling, shrinking and
/// fading as they fall and bounce on the board, on real time so that a paused game still shows them.
/// </summary>
public static class ChainBreakBurst
{
    public const int Count = 30;

    /// <summary>The shortest wait before the effect object is removed.</summary>
    public const float MinSeconds = 0.05f;

    /// <summary>Sets <paramref name="effect"/> up from scratch, emits the bits around <paramref name="center"/> and plays it.</summary>
    public static void Play(ParticleSystem effect, Vector3 center)
    {
        effect.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
        effect.Clear();
        Configure(effect);

        var lifetime = effect.Main.StartLifetime;
        for (var i = 0; i < Count; i++)
        {
            var u = RandomUnitVector();
            var s = GameRandom.Range(1.8f, 3.8f);
            var h = GameRandom.Range(2.2f, 4.5f);
            var fall = GameRandom.Range(0f, 0.6f);
            effect.Emit(new EmitParams
            {
                Position = center + new Vector3(GameRandom.Range(-0.08f, 0.08f), GameRandom.Range(-0.02f, 0.06f), GameRandom.Range(-0.08f, 0.08f)),
                Velocity = new Vector3(u.X * s, h - fall, u.Z * s),
                StartSize = GameRandom.Range(0.24f, 0.4f),
                StartLifetime = GameRandom.Range(lifetime.ConstantMin, lifetime.ConstantMax),
            }, 1);
        }
        effect.Play(true);
    }

    /// <summary>How long the effect lives: its longest start lifetime plus its duration, at least <see cref="MinSeconds"/>.</summary>
    public static float Seconds(ParticleSystem effect)
    {
        var lifetime = effect.Main.StartLifetime;
        var longest = lifetime.Mode == MinMaxCurveMode.TwoConstants ? lifetime.ConstantMax : lifetime.Constant;
        return MathF.Max(MinSeconds, longest + effect.Main.Duration);
    }

    private static void Configure(ParticleSystem ps)
    {
        var main = ps.Main;
        main.SimulationSpace = ParticleSimulationSpace.World;
        main.UseUnscaledTime = true;
        main.Loop = false;
        main.Duration = 0.28f;
        main.StartLifetime = MinMaxCurve.Between(0.45f, 0.75f);
        main.StartSize = MinMaxCurve.Between(3f, 6f);
        main.GravityModifier = MinMaxCurve.Between(1.6f, 2.2f);

        var shape = ps.Shape;
        shape.Enabled = true;
        shape.ShapeType = ParticleShapeType.Sphere;
        shape.Radius = 0.15f;

        var emission = ps.Emission;
        emission.RateOverTime = 0f;
        emission.ClearBursts();

        var size = ps.SizeOverLifetime;
        size.Enabled = true;
        size.Size = MinMaxCurve.Line(1f, 0f);

        // Degrees per second in this engine.
        var rotation = ps.RotationOverLifetime;
        rotation.Enabled = true;
        rotation.SeparateAxes = true;
        rotation.X = MinMaxCurve.Between(-420f, 420f);
        rotation.Y = MinMaxCurve.Between(-420f, 420f);
        rotation.Z = MinMaxCurve.Between(-420f, 420f);

        var color = ps.ColorOverLifetime;
        color.Enabled = true;
        color.Color = new Gradient(
            [new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 0.35f), new GradientColorKey(Color.White, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);

        var collision = ps.Collision;
        collision.Enabled = true;
        collision.Type = ParticleCollisionType.World;
        collision.CollidesWith = BoardLayers.EffectSurfaceMask;
        collision.Bounce = MinMaxCurve.Between(0.08f, 0.15f);
        collision.Dampen = 0.25f;
    }

    /// <summary>A direction picked evenly over the sphere, from the game's shared random numbers.</summary>
    private static Vector3 RandomUnitVector()
    {
        var z = GameRandom.Range(-1f, 1f);
        var phi = GameRandom.Range(0f, MathF.Tau);
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(ring * MathF.Cos(phi), ring * MathF.Sin(phi), z);
    }
}
