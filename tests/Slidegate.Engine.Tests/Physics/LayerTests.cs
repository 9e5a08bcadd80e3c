namespace Slidegate.Engine.Tests.Physics;

public sealed class LayerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("UI", 5)]
    [InlineData("Wall", 6)]
    [InlineData("Block", 7)]
    [InlineData("Gate", 8)]
    [InlineData("Floor", 9)]
    [InlineData("wall", -1)] // names are exact
    [InlineData("Water", -1)]
    public void Layer_names_have_fixed_indices(string name, int index)
    {
        Assert.Equal(index, Layers.NameToLayer(name));
        if (index >= 0) Assert.Equal(name, Layers.LayerToName(index));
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
