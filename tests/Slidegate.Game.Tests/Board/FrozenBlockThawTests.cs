/*
 * Thaws a frozen block by sending another block out, then checks the ice burst, the crystal's
 * texture, the footprint the burst is sized by and the fall of the shards. xUnit creates the class
 * anew for each test, so each one starts with its own running scene in _play. The thaw tests keep
 * one order: pick the red block, touch a block, then let the yellow block exit. The last two tests
 * call the effect code directly, without a thaw.
 */
using Slidegate.Engine;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Effects;
using Slidegate.Game.Board.Looks;
using Slidegate.Game.Board.Templates;
using Slidegate.Game.Tests.Play;
using static Slidegate.Game.Tests.Play.PlayScene;

namespace Slidegate.Game.Tests.Board;

/// <summary>
/// A red block frozen for one exit and a yellow block, in the real level scene: the yellow block's exit thaws the red
/// one, which bursts into ice shards and shows its colour texture.
/// </summary>
public sealed class FrozenBlockThawTests : IDisposable
{
    /// <summary>
    /// The first block names no colour and is found as "red" below. Its counter of 1 means the
    /// single yellow exit is enough to thaw it.
    /// </summary>
    private readonly PlayScene _play = new PlayScene(LevelScene.Document(("3", Level(60,
        BlockLevels.Block(row: 2, col: 2, effects: BlockLevels.Effect("FREEZE", counter: 1)),
        BlockLevels.Block(row: 5, col: 5, color: "yellow"))))).Start();

    public void Dispose() => _play.Dispose();

    /// <summary>
    /// Matches by the start of the name, so an instance whose name carries a suffix still counts,
    /// and leaves out particle systems that are no longer alive.
    /// </summary>
    private static List<ParticleSystem> Bursts() =>
        [.. EngineObject.FindObjectsByType<ParticleSystem>()
            .Where(p => p.IsAlive && p.GameObject.Name.StartsWith(EffectTemplates.IceBreakName, StringComparison.Ordinal))];

    [Fact]
    public void The_thaw_bursts_once_over_the_block_and_the_burst_is_gone_after_its_shards()
    {
        var red = Blocks().Single(b => b.blockColor == "red");
        TouchABlock();

        _play.ExitBlock(Blocks().Single(b => b.blockColor == "yellow"));

        // Assert.Single both proves that there is only one burst and hands it over for the checks
        // below.
        var burst = Assert.Single(Bursts());
        Assert.False(red.StatusHandler.IsFrozen);
        // Only X and Z are compared, to three decimals; the height of the burst is left open.
        Assert.Equal(red.Transform.Position.X, burst.Transform.Position.X, 3);
        Assert.Equal(red.Transform.Position.Z, burst.Transform.Position.Z, 3);
        // The extra 0.1 s carries the clock past the end of the burst, so the check does not fall
        // on its last frame.
        _play.Host.StepSeconds(burst.PlayLength() + 0.1f);
        Assert.Empty(Bursts());
    }

    [Fact]
    public void The_thawed_crystal_takes_the_colour_texture_of_its_colour()
    {
        var red = Blocks().Single(b => b.blockColor == "red");
        TouchABlock();

        _play.ExitBlock(Blocks().Single(b => b.blockColor == "yellow"));

        var texture = Texture.Load(MapGenerator.ColorTexturePath("red"))!;
        var body = BlockLevels.Body(red);
        // Assert.All passes on an empty list, so without this line a block with no body renderers
        // would pass unseen.
        Assert.NotEmpty(body);
        Assert.All(body, r =>
        {
            Assert.Same(BlockShaders.MobileCrystal, r.Material!.Shader);
            Assert.True(r.Material.Textures.TryGetValue(BlockShaders.BaseMap, out var name));
            Assert.Equal(texture.Name, name);
        });
    }

    [Fact]
    public void A_block_is_measured_by_the_cells_it_covers_and_a_non_block_is_not()
    {
        var red = Blocks().Single(b => b.blockColor == "red");

        // A one-cell block measures 1 × 1 with its centre at its own position. The camera below
        // stands for a transform that belongs to no block.
        Assert.True(IceShatterEffect.TryGetBlockFootprint(red.Transform, out var center, out var size));
        Assert.Equal(Vector2.One, size);
        Assert.Equal(red.Transform.Position, center);
        Assert.False(IceShatterEffect.TryGetBlockFootprint(Camera.Main!.Transform, out _, out _));
    }

    [Fact]
    public void Shards_land_on_the_floor_and_stay_above_it()
    {
        // Over a floor cell, a little above the tiles' top (y 0): no shard starts below it, and every one comes down soon.
        var spawner = EngineObject.FindFirstObjectByType<IceBreakEffectSpawner>()!;
        var burst = spawner.SpawnBreakAtCenter(new Vector3(-0.5f, 0.1f, 0.5f), Vector2.One, null)!;

        // Starts at the largest float so that the first shard seen replaces it.
        var lowest = float.MaxValue;
        var landed = false;
        while (burst.IsAlive && burst.ParticleCount > 0)
        {
            _play.Host.Step();
            // A step can end the burst, so its life is checked again before its particles are
            // read.
            if (!burst.IsAlive) break;
            foreach (var p in burst.Particles)
            {
                lowest = MathF.Min(lowest, p.Position.Y);
                // A shard counts as landed only when it is both near the floor and slow
                // vertically; one that is merely passing at speed does not.
                if (p.Position.Y < 0.05f && MathF.Abs(p.Velocity.Y) < 1f) landed = true;
            }
        }

        Assert.True(landed, "no shard came to the floor");
        // The margin of 0.001 below y 0 allows for rounding.
        Assert.True(lowest >= -1e-3f, $"a shard fell to {lowest}");
    }
}
