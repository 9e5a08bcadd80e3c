/*
 * Runs a scene with one gate frozen at counter 2 and checks when its burst appears, how many
 * shards it has, how they are coloured and how the gate's size is measured. xUnit makes a new
 * instance of the class for each test case, so every case starts with its own scene and a full
 * counter. The first test goes through the builder's countdown, while the shard and colour tests
 * call the scene's spawner directly.
 */
using Slidegate.Engine;
using Slidegate.Game.Board.Effects;
using Slidegate.Game.Board.Exits;
using Slidegate.Game.Board.States;
using Slidegate.Game.Board.Templates;

namespace Slidegate.Game.Tests.Board;

/// <summary>The ice shards that fly up when a frozen gate thaws.</summary>
public sealed class IceBurstTests : IDisposable
{
    private readonly LevelScene _scene = GateScene.Start(GateScene.WithIce,
        GateScene.Gate("0,3", "lightblue", effects: GateScene.Effect("FREEZE", 2)));

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Matching by prefix still counts a burst whose name has something appended to the template's
    /// name.
    /// </summary>
    private static List<ParticleSystem> Bursts() =>
        [.. EngineObject.FindObjectsByType<ParticleSystem>().Where(p => p.GameObject.Name.StartsWith(EffectTemplates.IceBreakName, StringComparison.Ordinal))];

    [Fact]
    public void A_frozen_gate_bursts_once_in_ice_blue_when_it_opens_and_never_again()
    {
        // The counter falls from 2 to 1, which leaves the gate frozen and must not release any
        // shards.
        _scene.Builder.DecreaseAllFrozenGates();
        Assert.Empty(Bursts());

        _scene.Builder.DecreaseAllFrozenGates();
        // The gate opened on the call before, so this further countdown must not add a second
        // burst.
        _scene.Builder.DecreaseAllFrozenGates();
        _scene.Host.Step();

        var burst = Assert.Single(Bursts());
        Assert.True(burst.IsPlaying);
        Assert.True(burst.ParticleCount >= IceBreakEffectSpawner.MinShards);
        Assert.Equal(IceBreakEffectSpawner.IceColor, burst.Particles[0].StartColor);
        Assert.False(GateScene.Controller(GateScene.Single(_scene)).isFrozen);
    }

    /// <summary>
    /// A footprint of one square unit gets 60 shards, so 2 × 1 gives 120; 0.1 × 0.1 would give 0.6
    /// and is raised to MinShards.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 60)]
    [InlineData(2f, 1f, 120)]
    [InlineData(0.1f, 0.1f, IceBreakEffectSpawner.MinShards)]
    // 0.7 × 0.7 = 49 per hundred, six in ten of that rounds to 29.
    [InlineData(0.7f, 0.7f, 29)]
    public void The_shard_count_follows_the_footprint(float w, float h, int shards)
    {
        var spawner = EngineObject.FindFirstObjectByType<IceBreakEffectSpawner>()!;
        var burst = spawner.SpawnBreakAtCenter(Vector3.Zero, new Vector2(w, h), null)!;

        Assert.Equal(shards, IceBreakEffectSpawner.ShardCount(new Vector2(w, h)));
        Assert.Equal(shards, burst.ParticleCount);
    }

    [Fact]
    public void A_burst_with_a_colour_starts_in_it_and_passes_through_white()
    {
        var red = new Color(1f, 0f, 0f, 1f);
        var burst = EngineObject.FindFirstObjectByType<IceBreakEffectSpawner>()!.SpawnBreakAtCenter(Vector3.Zero, Vector2.One, red)!;

        Assert.All(burst.Particles.ToArray(), p => Assert.Equal(red, p.StartColor));
        // The gradient is read at fractions of a shard's life: white at 0.35, fully transparent at
        // 1.
        var middle = burst.ColorOverLifetime.Color.Evaluate(0.35f);
        Assert.Equal((1f, 1f, 1f), (middle.R, middle.G, middle.B));
        Assert.Equal(0f, burst.ColorOverLifetime.Color.Evaluate(1f).A);
    }

    [Fact]
    public void A_gate_can_also_be_measured_by_its_cells_on_the_board()
    {
        var gate = GateScene.Single(_scene);
        var cell = gate.GetComponent<GateRuntimeInfo>()!.data!.cells!;

        Assert.True(IceShatterEffect.TryGetGateFootprint(gate.Transform, out var center, out var size));
        Assert.Equal(Vector2.One, size);
        var map = _scene.Builder.gridMap!;
        // The column count is passed before the row count.
        Assert.Equal(BlockExitCheck.GetWorldCenterFromGateCells(cell, map[0].Length, map.Length), center);
    }
}
