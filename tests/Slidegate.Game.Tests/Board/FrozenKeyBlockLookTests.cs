using Slidegate.Engine;
using Slidegate.Game.Board;
using Slidegate.Game.Board.Looks;
using static Slidegate.Game.Tests.Board.BlockLevels;

namespace Slidegate.Game.Tests.Board;

/// <summary>A frozen block that carries a key shows both on its top: the freeze count beside the key, not on it.</summary>
public sealed class FrozenKeyBlockLookTests : IDisposable
{
    private LevelScene? _scene;

    public void Dispose() => _scene?.Dispose();

    [Theory]
    [InlineData("Block_1x1", 0)]
    [InlineData("Block_1x1", 90)]
    [InlineData("Block_1x1", 180)]
    [InlineData("Block_1x1", 270)]
    [InlineData("Block_1x2", 90)]
    public void The_freeze_count_lies_right_of_the_key_whatever_the_blocks_turn(string shape, int rotate)
    {
        _scene = Scene(out _, Block(shape, rotate: rotate, effects: [Effect(BlockEffectTypes.Key), Effect(BlockEffectTypes.Freeze, counter: 2)]));
        var block = Assert.Single(Blocks());
        Assert.True(Shown(block, BlockParts.Key) && Shown(block, BlockParts.Counter));

        var key = Part(block, BlockParts.Key).GameObject.GetComponentsInChildren<MeshRenderer>()
            .Select(r => r.WorldBounds).Aggregate((a, b) => a.Encapsulate(b));
        var counter = Label(block, BlockParts.Counter);
        // The count's glyph box, flat on the top: about half a size wide per digit, one size deep.
        var centre = counter.Transform.Position;
        var halfWidth = 0.3f * counter.FontSize * counter.Text.Length;
        var halfDepth = 0.5f * counter.FontSize;

        Assert.True(centre.X - halfWidth >= key.Max.X,
            $"the count ({centre.X - halfWidth:0.00}..{centre.X + halfWidth:0.00}) reaches onto the key ({key.Min.X:0.00}..{key.Max.X:0.00})");
        // Both stay on the block's top face.
        var body = Body(block).Select(r => r.WorldBounds).Aggregate((a, b) => a.Encapsulate(b));
        Assert.True(key.Min.X >= body.Min.X && centre.X + halfWidth <= body.Max.X, $"key {key.Min.X:0.00}, count to {centre.X + halfWidth:0.00}, body {body.Min.X:0.00}..{body.Max.X:0.00}");
        Assert.True(MathF.Abs(centre.Z - key.Center.Z) < halfDepth, "the count is not beside the key");
    }
}
