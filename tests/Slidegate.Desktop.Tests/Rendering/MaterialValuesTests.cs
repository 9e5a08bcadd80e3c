/*
 * Checks how MaterialValues reads a shader property from a material and an optional property
 * block. For one name the block is asked first, then the material; a second spelling is tried only
 * after both lack the first, and the caller's fallback comes last. The tests put different values
 * in each place, so the value read identifies its source.
 */
using Slidegate.Desktop.Rendering;
using Slidegate.Engine;

namespace Slidegate.Desktop.Tests.Rendering;

public sealed class MaterialValuesTests
{
    private static readonly Color FromMaterial = new(1, 0, 0);
    private static readonly Color FromBlock = new(0, 0, 1);
    private static readonly Color Fallback = new(0, 1, 0);

    /// <summary>Which of the two holds the property; the expected source of the value read.</summary>
    [Theory]
    [InlineData(true, true, "block")]
    [InlineData(false, true, "block")]
    [InlineData(true, false, "material")]
    [InlineData(false, false, "fallback")]
    public void The_property_block_wins_then_the_material_then_the_fallback(bool inMaterial, bool inBlock, string source)
    {
        var material = new Material(Shader.Standard);
        var block = new MaterialPropertyBlock();
        // Both sources use the same four names, one for each kind of value, so a row with both
        // flags set makes them compete for every kind.
        if (inMaterial)
        {
            material.SetColor("_C", FromMaterial);
            material.SetFloat("_F", 1f);
            material.SetVector("_V", Vector4.One);
            material.SetTexture("_T", "Textures/red");
        }
        if (inBlock)
        {
            block.SetColor("_C", FromBlock);
            block.SetFloat("_F", 2f);
            block.SetVector("_V", new Vector4(2f));
            block.SetTexture("_T", "Textures/blue");
        }
        var values = new MaterialValues(material, block);

        // GetTexture takes a second name where the other getters take a fallback value. Nothing
        // sets "_Other", so the last row expects null.
        var (color, number, vector, texture) = source switch
        {
            "block" => (FromBlock, 2f, new Vector4(2f), "Textures/blue"),
            "material" => (FromMaterial, 1f, Vector4.One, "Textures/red"),
            _ => (Fallback, 3f, new Vector4(3f), (string?)null),
        };
        Assert.Equal(color, values.GetColor("_C", Fallback));
        Assert.Equal(number, values.GetFloat("_F", 3f));
        Assert.Equal(vector, values.GetVector("_V", new Vector4(3f)));
        Assert.Equal(texture, values.GetTexture("_T", "_Other"));
    }

    [Fact]
    public void A_renderer_without_a_property_block_reads_its_material()
    {
        var material = new Material(Shader.Standard);
        material.SetFloat("_Cutoff", 0.25f);
        // The fallback of -1 differs from the stored 0.25, so skipping the material when the block
        // is null would show.
        Assert.Equal(0.25f, new MaterialValues(material, null).GetFloat("_Cutoff", -1f));
    }

    [Fact]
    public void The_second_spelling_counts_only_when_neither_source_holds_the_first()
    {
        // The block holds only the second spelling and the material only the first. The material's
        // value wins, which shows that the order of names outranks the order of sources.
        var material = new Material(Shader.Standard);
        material.SetColor("_InsideFG_Color", FromMaterial);
        var block = new MaterialPropertyBlock();
        block.SetColor("_InsideFGColor", FromBlock);
        Assert.Equal(FromMaterial, new MaterialValues(material, block).GetColor("_InsideFG_Color", "_InsideFGColor", Fallback));

        // With an empty material the first spelling is found nowhere, so the search goes on to the
        // second and finds it in the block.
        var legacyOnly = new Material(Shader.Standard);
        Assert.Equal(FromBlock, new MaterialValues(legacyOnly, block).GetColor("_InsideFG_Color", "_InsideFGColor", Fallback));
    }

    [Fact]
    public void A_texture_the_block_clears_on_purpose_hides_the_materials()
    {
        var material = new Material(Shader.Standard);
        material.SetTexture("_BaseMap", "Textures/red");
        var block = new MaterialPropertyBlock();
        // A name set to null counts as held by the block, unlike a name never set. The search
        // stops there and does not go on to the material's "Textures/red".
        block.SetTexture("_BaseMap", null);
        Assert.Null(new MaterialValues(material, block).GetTexture("_BaseMap", "_MainTex"));
    }
}
