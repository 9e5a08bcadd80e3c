/*
 * Checks how a gate gets its colour: through a property block on the renderer for a plain gate, or
 * through a material of its own for a marked one. Build starts a scene with one gate at the top,
 * keeps it in _scene and returns the gate; Block reads a colour back from a renderer's property
 * block. The tests cover name lookup, the colour tables, the white arrow, the star overlay with
 * its fallback, and shaders that lack some of the properties.
 */
using Slidegate.Engine;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Looks;
using Slidegate.Game.Board.Templates;
using Slidegate.Game.Scenes;

namespace Slidegate.Game.Tests.Board;

public sealed class GateColorTests : IDisposable
{
    private LevelScene? _scene;

    public void Dispose() => _scene?.Dispose();

    /// <summary>
    /// Turns each effect name into an effect without a counter. The configure action sets up the
    /// builder before the gate is built, so it can swap templates and star settings.
    /// </summary>
    private GameObject Build(string color, Action<MapGenerator>? configure = null, params string[] effects)
    {
        _scene = GateScene.Start(configure, GateScene.Gate("0,3", color, effects: [.. effects.Select(e => GateScene.Effect(e))]));
        return GateScene.Single(_scene);
    }

    /// <summary>
    /// Reads the block and not the material, and fails with the property's name when the colour was
    /// never written, so a missing value is not mistaken for black.
    /// </summary>
    private static Color Block(MeshRenderer renderer, string property)
    {
        Assert.NotNull(renderer.PropertyBlock);
        Assert.True(renderer.PropertyBlock.TryGetColor(property, out var value), $"no {property} in the property block");
        return value;
    }

    [Theory]
    [InlineData("yellow", 1f, 0.7f, 0f)]
    [InlineData("Yellow", 1f, 0.7f, 0f)]
    [InlineData("YELLOW", 1f, 0.7f, 0f)]
    // HDR components are capped at 1 for the base colour.
    [InlineData("DarkBlue", 0f, 0f, 1f)]
    [InlineData("red", 1f, 0f, 0f)]
    public void The_colour_name_is_found_in_any_case_and_lands_in_the_body_property_block(string name, float r, float g, float b)
    {
        var body = GateScene.Body(Build(name));

        Assert.Equal(new Color(r, g, b, 1f), Block(body, MapGenerator.ID_BaseColor));
        // The table is keyed in lower case and matches exactly, hence the lowering here. The glow
        // is the table value times 0.1 without the cap at 1; the factor reaches alpha too, so 1
        // becomes 0.1.
        Assert.Equal(MapGenerator.GateColorHDR[name.ToLowerInvariant()] * 0.1f, Block(body, MapGenerator.ID_EmissionColor));
        Assert.True(body.SharedMaterial!.IsKeywordEnabled("_EMISSION"));
        // The colour lives in the block; the material keeps the template's colour.
        Assert.Equal(GateTemplates.BodyColor, body.SharedMaterial.GetColor(MapGenerator.ID_BaseColor));
    }

    [Fact]
    public void A_colour_outside_the_table_warns_and_leaves_the_template_colours()
    {
        var gate = Build("Teal");

        // The warning names the key as it was looked up, so "Teal" is reported as "teal".
        Assert.True(_scene!.Host.Log.Contains(LogLevel.Warning, "[GateColor] Missing key: teal"));
        // Inactive children are included, so hidden parts are checked along with the body and
        // arrow.
        Assert.All(gate.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => Assert.Null(r.PropertyBlock));
    }

    [Fact]
    public void The_tables_hold_the_nine_colour_names_and_match_them_exactly()
    {
        string[] names = ["red", "orange", "yellow", "pink", "purple", "darkgreen", "lightgreen", "darkblue", "lightblue"];

        // Both sides are sorted because a dictionary promises no key order.
        Assert.Equal(names.Order(), MapGenerator.GateColorHDR.Keys.Order());
        Assert.Equal(names.Order(), MapGenerator.kBlockColorMap.Keys.Order());
        // Lookups with a name straight from a document miss unless it is lowered first.
        Assert.False(MapGenerator.GateColorHDR.ContainsKey("Yellow"));
        // The two tables differ in alpha: 0 for each block colour, 1 for each gate colour. Copying
        // a value from one to the other would change it.
        Assert.All(MapGenerator.kBlockColorMap.Values, c => Assert.Equal(0f, c.A));
        Assert.All(MapGenerator.GateColorHDR.Values, c => Assert.Equal(1f, c.A));
    }

    [Theory]
    [InlineData("red")]
    [InlineData("lightgreen")]
    public void The_arrow_is_white_whatever_the_gate_colour(string color)
    {
        // The gate is marked as well, which shows that the star overlay stays on the body and does
        // not reach the arrow.
        var gate = Build(color, null, "MARKED");

        foreach (var arrow in GateScene.Arrow(gate).GetComponentsInChildren<MeshRenderer>())
        {
            Assert.Equal(Color.White, Block(arrow, MapGenerator.ID_BaseColor));
            // The glow is written as opaque black and the keyword is off as well, so the arrow
            // gives off no light of the gate's colour.
            Assert.Equal(new Color(0f, 0f, 0f, 1f), Block(arrow, MapGenerator.ID_EmissionColor));
            Assert.True(arrow.PropertyBlock!.TryGetTexture(MapGenerator.ID_BaseMap, out var map));
            // The white map replaces whatever texture the material has, so nothing tints the white
            // base colour. The block stores textures by name.
            Assert.Equal(Texture.White.Name, map);
            Assert.True(arrow.PropertyBlock.TryGetFloat(MapGenerator.ID_Smoothness, out var smoothness));
            Assert.Equal(0.2f, smoothness);
            Assert.False(arrow.SharedMaterial!.IsKeywordEnabled("_EMISSION"));
            Assert.Equal(BoardShaders.GateBody, arrow.SharedMaterial.Shader);
        }
    }

    [Fact]
    public void A_marked_gate_gets_its_own_star_overlay_material_from_the_builder_settings()
    {
        // Each setting differs from its default, so a value that was not copied from the builder
        // shows up below.
        var gate = Build("pink", b =>
        {
            b.starTiling = new Vector2(3f, 2f);
            b.starOffset = new Vector2(0.5f, 0.25f);
            b.starStrength = 0.8f;
            b.starEmissionColor = new Color(1f, 1f, 0f, 1f);
            b.starEmissionStrength = 2f;
        }, "mArKeD");

        var body = GateScene.Body(gate);
        var material = body.SharedMaterial!;
        Assert.Equal(BoardShaders.GateMarked, material.Shader);
        // The gate's colour is written into this material, so sharing the template would colour
        // other marked gates too.
        Assert.NotSame(_scene!.Builder.gateMarkedTemplate, material);
        Assert.Equal(new Color(1f, 0.505f, 1f, 1f), material.GetColor(MapGenerator.ID_BaseColor));
        Assert.Equal(MainScene.StarOverlayTexture, material.GetTexture(MapGenerator.ID_OverlayTex));
        // The two-part tiling and offset fill x and y of the shader's vector; z and w stay 0.
        Assert.Equal(new Vector4(3f, 2f, 0f, 0f), material.GetVector(MapGenerator.ID_OverlayTiling));
        Assert.Equal(new Vector4(0.5f, 0.25f, 0f, 0f), material.GetVector(MapGenerator.ID_OverlayOffset));
        Assert.Equal(0.8f, material.GetFloat(MapGenerator.ID_OverlayStrength));
        Assert.True(material.IsKeywordEnabled("_EMISSION"));
        // The star colour (1, 1, 0, 1) times the strength 2 gives (2, 2, 0, 2): alpha is scaled
        // too and nothing is capped.
        Assert.Equal(new Color(2f, 2f, 0f, 2f), material.GetColor(MapGenerator.ID_EmissionColor));
        // Values in a property block override those of the material, so a marked body must not
        // have one.
        Assert.Null(body.PropertyBlock);
    }

    [Fact]
    public void The_default_star_settings_give_a_full_overlay_without_glow()
    {
        var material = GateScene.Body(Build("orange", null, "MARKED")).SharedMaterial!;

        Assert.Equal(new Vector4(1f, 1f, 0f, 0f), material.GetVector(MapGenerator.ID_OverlayTiling));
        Assert.Equal(Vector4.Zero, material.GetVector(MapGenerator.ID_OverlayOffset));
        Assert.Equal(1f, material.GetFloat(MapGenerator.ID_OverlayStrength));
        // With the default settings the glow is switched off by the keyword and its colour is
        // clear as well.
        Assert.False(material.IsKeywordEnabled("_EMISSION"));
        Assert.Equal(Color.Clear, material.GetColor(MapGenerator.ID_EmissionColor));
    }

    [Fact]
    public void A_marked_gate_without_the_marked_material_is_coloured_like_any_other()
    {
        // Without the marked template the effect alone changes nothing, and the colour goes into
        // the property block as on a plain gate.
        var body = GateScene.Body(Build("purple", b => b.gateMarkedTemplate = null, "MARKED"));

        Assert.Equal(BoardShaders.GateBody, body.SharedMaterial!.Shader);
        Assert.Equal(new Color(0.448f, 0f, 0.92f, 1f), Block(body, MapGenerator.ID_BaseColor));
    }

    [Fact]
    public void Properties_a_shader_does_not_declare_are_not_written()
    {
        // A crystal-shaded arrow that declares only some of the inside properties, and a body on a "_Color" shader.
        var crystal = new Shader("Test/MobileCrystal Lite", ["_InsideBG_ColorA", "_SparkleIntensity", "_EmissionColor"]);
        var plain = new Shader("Test/Plain", ["_Color"]);
        // The gate is built and coloured with its normal materials first; the test shaders are put
        // on afterwards and the colouring is run again by hand.
        var gate = Build("red");
        var arrow = GateScene.Arrow(gate).GetComponentInChildren<MeshRenderer>()!;
        arrow.SharedMaterial = new Material(crystal);
        var body = GateScene.Body(gate);
        body.SharedMaterial = new Material(plain);

        _scene!.Builder.ApplyGateColor(gate, "red", 0.1f, true, false);

        var arrowBlock = arrow.PropertyBlock!;
        // Only the declared colours may remain, although the renderer was already coloured once
        // during the build. Values from the earlier shader must not linger in the block.
        Assert.Equal(["_EmissionColor", "_InsideBG_ColorA"], arrowBlock.Colors.Keys.Order());
        // White times the 0.1 passed in gives 0.1 in all four components.
        Assert.Equal(new Color(0.1f, 0.1f, 0.1f, 0.1f), arrowBlock.Colors["_EmissionColor"]);
        // Proves that the sparkle is set to 0 once; other floats in the block are not ruled out.
        Assert.Equal(0f, Assert.Single(arrowBlock.Floats, f => f.Key == "_SparkleIntensity").Value);
        Assert.Empty(arrowBlock.Textures);
        Assert.True(arrow.SharedMaterial.IsKeywordEnabled("_EMISSION"));
        // The body's red lands in "_Color" because this shader declares no other colour property.
        Assert.Equal(["_Color"], body.PropertyBlock!.Colors.Keys);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), body.PropertyBlock.Colors["_Color"]);
    }
}
