/*
 * Pins down which colour MaterialColors.Resolve picks from a material and its property block, and
 * from which render queue IsBlended reports blending. Each row fills a new material and block
 * according to its flags, and the colour that comes back shows where it was read. The property
 * name is settled before the source: _Color from either source beats _BaseColor from either, and
 * white is left when neither is set.
 */
using Slidegate.Desktop.Rendering;
using Slidegate.Engine;

namespace Slidegate.Desktop.Tests.Rendering;

public sealed class MaterialColorsTests
{
    /// <summary>
    /// The four colours differ from each other and from white, so a value read from the wrong place
    /// cannot pass.
    /// </summary>
    private static readonly Color MatColor = new(1, 0, 0);
    private static readonly Color MatBase = new(0, 1, 0);
    private static readonly Color BlockColor = new(0, 0, 1);
    private static readonly Color BlockBase = new(1, 1, 0);

    /// <summary>
    /// The sixth row fixes the order of the search: the material's _Color wins over the block's
    /// _BaseColor, although the block wins within one name.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, "material _Color")]
    [InlineData(false, true, false, false, "material _BaseColor")]
    [InlineData(true, true, false, false, "material _Color")]
    [InlineData(true, false, true, false, "block _Color")]
    [InlineData(false, true, false, true, "block _BaseColor")]
    [InlineData(true, false, false, true, "material _Color")]
    [InlineData(false, false, false, false, "white")]
    public void Color_then_BaseColor_and_the_property_block_first_for_each(
        bool materialColor, bool materialBase, bool blockColor, bool blockBase, string expected)
    {
        var material = new Material(Shader.Standard);
        if (materialColor) material.SetColor("_Color", MatColor);
        if (materialBase) material.SetColor("_BaseColor", MatBase);
        var block = new MaterialPropertyBlock();
        if (blockColor) block.SetColor("_Color", BlockColor);
        if (blockBase) block.SetColor("_BaseColor", BlockBase);

        var want = expected switch
        {
            "material _Color" => MatColor,
            "material _BaseColor" => MatBase,
            "block _Color" => BlockColor,
            "block _BaseColor" => BlockBase,
            _ => Color.White,
        };
        Assert.Equal(want, MaterialColors.Resolve(material, block));
    }

    [Theory]
    [InlineData(2000, false)]
    [InlineData(2999, false)]
    [InlineData(3000, true)]
    [InlineData(4000, true)]
    public void Queues_from_3000_are_blended(int queue, bool blended) =>
        Assert.Equal(blended, MaterialColors.IsBlended(new Material(Shader.Standard) { RenderQueue = queue }));
}
