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
