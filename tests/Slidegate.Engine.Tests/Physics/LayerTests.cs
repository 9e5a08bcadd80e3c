namespace Slidegate.Engine.Tests.Physics;

public sealed class LayerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public LayerTests() => TestLayers.Define();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("UI", 5)]
    [InlineData("Wall", 6)] // named by the tests, as a game names its own
    [InlineData("Floor", 9)]
    [InlineData("wall", -1)] // names are exact
    [InlineData("Water", -1)]
    public void Layer_names_have_fixed_indices(string name, int index)
    {
        Assert.Equal(index, Layers.NameToLayer(name));
        if (index >= 0) Assert.Equal(name, Layers.LayerToName(index));
    }

    [Theory]
    [InlineData(6, "Wall", true)] // the same name again
    [InlineData(6, "Stone", false)] // a named layer keeps its name
    [InlineData(0, "Ground", false)] // so do the engine's own
    [InlineData(20, "Floor", false)] // a name is one layer's only
    [InlineData(32, "Far", false)]
    public void A_layer_is_named_once(int layer, string name, bool accepted)
    {
        Assert.Equal(accepted, Layers.Define(layer, name));
        if (accepted)
        {
            Assert.Equal(name, Layers.LayerToName(layer));
            return;
        }
        Assert.NotEqual(name, Layers.LayerToName(layer));
        Assert.True(_host.Log.Contains(LogLevel.Warning, "[Physics]"));
    }

    [Fact]
    public void A_mask_of_names_leaves_out_unknown_ones_with_a_warning()
    {
        var mask = LayerMask.GetMask("Wall", "Nope", "Gate");
        Assert.Equal((1 << 6) | (1 << 8), mask);
        Assert.True(_host.Log.Contains(LogLevel.Warning, "Unknown layer 'Nope'"));
        Assert.False(LayerMask.Includes(mask, 40));
    }
}
