using Slidegate.Engine;

namespace Slidegate.Game.Board.Effects;

/// <summary>
/// Builds the burst of ice shards of a thawing gate or block: shards scattered over the footprint, thrown up and a
/// little outward, falling back under gravity, bouncing on the board, shrinking and fading. Runs on real time, so
/// a paused game still shows it. Every setting is made here; the template gives only the look. A burst removes
/// itself after its duration and its longest shard lifetime.
/// </summary>
public sealed class IceBreakEffectSpawner : Behaviour
{
    /// <summary>Pale ice blue, the shards' colour when no other is asked for.</summary>
    public static readonly Color IceColor = new(0.7f, 0.88f, 1f, 1f);

    public const int MinShards = 28;
    public const int MinMaxParticles = 3000;

    public Template? breakEffectPrefab;

    /// <summary>
    /// Shards for a footprint at least 0.2 units on each side: 100 per square unit, at least 40, then six in ten of
    /// them, and never fewer than <see cref="MinShards"/> (a 1 × 1 footprint gives 60). Halves round to even.
    /// </summary>
    public static int ShardCount(Vector2 worldSize)
    {
        var (w, h) = Clamped(worldSize);
        var baseCount = (int)Math.Round(100.0 * w * h);
        return Math.Max(MinShards, (int)Math.Round(0.6 * Math.Max(baseCount, 40)));
    }

    /// <summary>
    /// One playing burst centred on <paramref name="centerPosition"/>; <paramref name="worldSize"/>.X runs along world
    /// x and .Y along world z. None without a usable template.
    /// </summary>
    public ParticleSystem? SpawnBreakAtCenter(Vector3 centerPosition, Vector2 worldSize, Color? overrideColor)
    {
        if (breakEffectPrefab is null)
        {
            Log.Warning($"[IceBreakEffect] {GameObject.Name} has no shard template; no burst.");
            return null;
        }
        var go = Instantiate(breakEffectPrefab, centerPosition, Quaternion.Identity);
        if (go.GetComponent<ParticleSystem>() is not { } ps)
        {
            Log.Warning($"[IceBreakEffect] The template {breakEffectPrefab.Name} has no particle system; no burst.");
            Destroy(go);
            return null;
        }
        ps.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
        ps.Clear();
        foreach (var t in go.GetComponentsInChildren<Transform>(includeInactive: true)) t.LocalPosition = Vector3.Zero;

        var c = overrideColor ?? IceColor;
        var (w, h) = Clamped(worldSize);
        Configure(ps, c, w, h);

        var lifetime = ps.Main.StartLifetime;
        var size = ps.Main.StartSize;
        var count = ShardCount(worldSize);
        for (var i = 0; i < count; i++)
        {
            var position = centerPosition + new Vector3(
                GameRandom.Range(-0.6f * w, 0.6f * w), GameRandom.Range(-0.08f, 0.12f), GameRandom.Range(-0.6f * h, 0.6f * h));
            var dir = InsideUnitCircle();
            dir = dir.Length() > 1e-5f ? Vector2.Normalize(dir) : Vector2.Zero;
            var horizontal = dir * GameRandom.Range(0.45f, 1.35f);
            var up = GameRandom.Range(2.2f, 4.1f);
            up -= GameRandom.Range(0.3f, 0.9f);
            ps.Emit(new EmitParams
            {
                Position = position,
                Velocity = new Vector3(horizontal.X, up, horizontal.Y),
                StartLifetime = GameRandom.Range(lifetime.ConstantMin, lifetime.ConstantMax),
                StartSize = GameRandom.Range(size.ConstantMin, size.ConstantMax),
                StartColor = c,
            }, 1);
        }

        ps.Transform.Position = centerPosition;
        ps.Play(true);
        // Gone once its last shard can have died, so that bursts do not pile up over a level.
        Destroy(go, ps.PlayLength());
        return ps;
    }

    private static (float W, float H) Clamped(Vector2 worldSize) => (MathF.Max(worldSize.X, 0.2f), MathF.Max(worldSize.Y, 0.2f));

    private static void Configure(ParticleSystem ps, Color c, float w, float h)
    {
        var main = ps.Main;
        main.SimulationSpace = ParticleSimulationSpace.World;
        main.ScalingMode = ParticleScalingMode.Local;
        main.UseUnscaledTime = true;
        main.StartLifetime = MinMaxCurve.Between(0.24f, 0.42f);
        main.StartSpeed = 0f;
        main.StartSize = MinMaxCurve.Between(0.16f, 0.3f);
        main.Loop = false;
        main.Prewarm = false;
        main.Duration = 0.25f;
        main.GravityModifier = MinMaxCurve.Between(1.8f, 2.4f);
        main.StartColor = c;
        main.MaxParticles = Math.Max(main.MaxParticles, MinMaxParticles);

        var shape = ps.Shape;
        shape.Enabled = true;
        shape.ShapeType = ParticleShapeType.Cone;
        shape.Position = Vector3.Zero;
        shape.Rotation = Vector3.Zero;
        shape.Scale = new Vector3(1.2f * w, 0.5f, 1.2f * h);

        var color = ps.ColorOverLifetime;
        color.Enabled = true;
        color.Color = new Gradient(
            [new GradientColorKey(c, 0f), new GradientColorKey(Color.White, 0.35f), new GradientColorKey(c, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);

        var sizeOverLife = ps.SizeOverLifetime;
        sizeOverLife.Enabled = true;
        sizeOverLife.Size = MinMaxCurve.Line(1f, 0f);

        // Every shard is emitted by hand.
        var emission = ps.Emission;
        emission.RateOverTime = 0f;
        emission.ClearBursts();

        var collision = ps.Collision;
        collision.Enabled = true;
        collision.Type = ParticleCollisionType.World;
        collision.CollidesWith = BoardLayers.EffectSurfaceMask;
        collision.Bounce = MinMaxCurve.Between(0.05f, 0.12f);
        collision.Dampen = 0.3f;
        collision.LifetimeLoss = 0.05f;

        var rotation = ps.RotationOverLifetime;
        rotation.Enabled = true;
        rotation.SeparateAxes = true;
        rotation.X = MinMaxCurve.Between(-420f, 420f);
        rotation.Y = MinMaxCurve.Between(-420f, 420f);
        rotation.Z = MinMaxCurve.Between(-420f, 420f);
    }

    private static Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var p = new Vector2(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
