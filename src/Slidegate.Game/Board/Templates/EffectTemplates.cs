using Slidegate.Engine;
using Slidegate.Game.Board.Effects;
using Slidegate.Game.Board.Looks;

namespace Slidegate.Game.Board.Templates;

/// <summary>The particle templates of the board's effects: their look only; the code that spawns them sets the rest.</summary>
public static class EffectTemplates
{
    public const string BlockBreakName = "BlockBreakEffect";
    public const string ChainBreakName = "ChainBreakEffect";
    public const string IceBreakName = "IceBreakEffect";
    public const string BombExplosionName = "BombExplosionEffect";

    private static readonly Color FlashYellow = new(1f, 0.92f, 0.45f);
    private static readonly Color FireOrange = new(1f, 0.5f, 0.12f);
    private static readonly Color EmberRed = new(0.75f, 0.12f, 0.05f);

    /// <summary>
    /// A bomb going off: one burst of fire sparks thrown out in every direction, yellow turning orange and dark red
    /// as they slow, fall a little, shrink and fade. Played by the level controller, on real time.
    /// </summary>
    public static Template BombExplosion() => new(BombExplosionName, () =>
    {
        var go = new GameObject(BombExplosionName);
        var ps = go.AddComponent<ParticleSystem>();
        var main = ps.Main;
        main.PlayOnAwake = false;
        main.Loop = false;
        main.Duration = 0.3f;
        main.StartLifetime = MinMaxCurve.Between(0.35f, 0.7f);
        main.StartSpeed = MinMaxCurve.Between(2.5f, 6f);
        main.StartSize = MinMaxCurve.Between(0.22f, 0.5f);
        main.StartColor = Color.White;
        main.GravityModifier = 0.6f;
        main.SimulationSpace = ParticleSimulationSpace.World;
        main.MaxParticles = 200;
        var shape = ps.Shape;
        shape.Enabled = true;
        shape.ShapeType = ParticleShapeType.Sphere;
        shape.Radius = 0.2f;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.SetBursts(new ParticleBurst(0f, 90));
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = new Gradient(
            [new GradientColorKey(FlashYellow, 0f), new GradientColorKey(FireOrange, 0.35f), new GradientColorKey(EmberRed, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.5f), new GradientAlphaKey(0f, 1f)]);
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.Size = MinMaxCurve.Line(1f, 0.2f);
        ps.Renderer.RenderMode = ParticleRenderMode.Billboard;
        return go;
    });

    /// <summary>Ice shards: flakes facing the camera. The spawner sets their colour, count, flight and life.</summary>
    public static Template IceBreak() => new(IceBreakName, () =>
    {
        var go = new GameObject(IceBreakName);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Main.PlayOnAwake = false;
        ps.Main.MaxParticles = IceBreakEffectSpawner.MinMaxParticles;
        ps.Renderer.RenderMode = ParticleRenderMode.Billboard;
        return go;
    });

    /// <summary>Bits of a broken chain: the chain's steel grey, drawn as soft sparks. The burst code sets everything else.</summary>
    public static Template ChainBreak() => new(ChainBreakName, () =>
    {
        var go = new GameObject(ChainBreakName);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Main.PlayOnAwake = false;
        ps.Main.StartColor = BlockMaterials.ChainColor;
        ps.Main.MaxParticles = 60;
        ps.Renderer.RenderMode = ParticleRenderMode.Billboard;
        return go;
    });

    /// <summary>
    /// Small round sparks that fade and shrink over their short life: a handful at once, then a steady stream while
    /// the block slides. Not played on creation: the spawner configures it first.
    /// </summary>
    public static Template BlockBreak() => new(BlockBreakName, () =>
    {
        var go = new GameObject(BlockBreakName);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Main.PlayOnAwake = false;
        ps.Main.Duration = 1f;
        ps.Main.StartSize = MinMaxCurve.Between(0.08f, 0.2f);
        ps.Main.MaxParticles = 300;
        ps.Emission.RateOverTime = 90f;
        ps.Emission.SetBursts(new ParticleBurst(0f, 12));
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = new Gradient(
            [new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.5f), new GradientAlphaKey(0f, 1f)]);
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.Size = MinMaxCurve.Line(1f, 0.35f);
        ps.Renderer.RenderMode = ParticleRenderMode.Billboard;
        return go;
    });
}
