/*
 * Lists shader names with the family ShaderFamilies.Of must return for each, with Lit for names it
 * does not recognise.
 */
using Slidegate.Desktop.Rendering.Programs;
using Slidegate.Engine;
using Slidegate.Game.Board.Looks;

namespace Slidegate.Desktop.Tests.Rendering;

public sealed class ShaderFamiliesTests
{
    /// <summary>
    /// The literal names probe the matching: extra text after "MobileCrystal" still gives Crystal,
    /// while the all-lower-case spelling falls to Lit, so case matters. The empty name gives Lit
    /// too.
    /// </summary>
    public static TheoryData<string, ShaderFamily> Names => new()
    {
        { BlockShaders.MobileCrystal.Name, ShaderFamily.Crystal },
        { "Custom/MobileCrystal Lite", ShaderFamily.Crystal },
        { "Custom/mobilecrystal", ShaderFamily.Lit },
        { BlockShaders.Textured.Name, ShaderFamily.Textured },
        { BlockShaders.Ice.Name, ShaderFamily.Ice },
        { BoardShaders.GateBody.Name, ShaderFamily.GateBody },
        { BoardShaders.GateMarked.Name, ShaderFamily.GateMarked },
        { Shader.Standard.Name, ShaderFamily.Lit },
        { TextLabel3D.FontShader.Name, ShaderFamily.Lit },
        { "", ShaderFamily.Lit },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_shader_name_is_drawn_by_its_family_and_anything_else_by_the_lit_fallback(string name, ShaderFamily family) =>
        Assert.Equal(family, ShaderFamilies.Of(name));
}
