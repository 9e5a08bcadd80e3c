/*
 * Checks how MapGenerator dresses a block: the crystal colouring, the textured colouring, and the
 * ice that is put on and taken off again. Each block test builds a small tree of renderers with
 * At, calls the builder on its root and looks at the materials the renderers then hold. The
 * constructor gives the builder separate chain, lock and key materials, so a test can tell by
 * reference which one landed on a renderer. Colouring and icing put copies on the renderers, so
 * several tests also check that the template stayed as it was. Ice records what it replaced in a
 * FreezeMatState on the root, and the thaw restores from that record.
 */
using Slidegate.Engine;
using Slidegate.Game.Board;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Looks;

namespace Slidegate.Game.Tests.Board;

public sealed class BlockMaterialTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly MapGenerator _builder;
    private readonly Material _crystal = BlockMaterials.CrystalBody();
    private readonly Material _chain = BlockMaterials.Chain();
    private readonly Material _lock = BlockMaterials.Lock();
    private readonly Material _key = BlockMaterials.Key();

    public BlockMaterialTests()
    {
        _builder = new GameObject("MapGenerator").AddComponent<MapGenerator>();
        _builder.chainDefaultMaterial = _chain;
        _builder.lockMaterial = _lock;
        _builder.keyMaterial = _key;
        _builder.iceOverlayMaterial = BlockMaterials.Ice();
        // The crystal colouring test looks for this texture by its name, "stars".
        _builder.starOverlayTex = Texture.CreateSolid(Color.White, 8, 8, "stars");
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A renderer at the end of a path of objects under <paramref name="root"/>: "Name" or "Name:Tag", separated by '/'.</summary>
    private static MeshRenderer At(GameObject root, string path, params Material[] materials)
    {
        var parent = root.Transform;
        foreach (var step in path.Split('/'))
        {
            var parts = step.Split(':');
            // An object already found under that name is reused, so two paths with a common start
            // share their parents. The renderer is added without looking for an existing one, so
            // use a full path only once per root.
            var existing = parent.Find(parts[0]);
            var go = existing?.GameObject ?? new GameObject(parts[0], parent);
            if (parts.Length > 1) go.Tag = parts[1];
            parent = go.Transform;
        }
        var renderer = parent.GameObject.AddComponent<MeshRenderer>();
        // With no materials passed, the renderer has zero slots, which the ice tests rely on.
        renderer.SharedMaterials = materials;
        return renderer;
    }

    /// <summary>
    /// Unchanged and Coloured both start from _crystal: the first must still hold that very
    /// material, the second a coloured copy of it.
    /// </summary>
    public enum Outcome { Chain, Lock, Key, Unchanged, Coloured }

    /// <summary>
    /// Tag or name can mark a part: "Padlock" is a lock by its tag, "LockCounter" by its name. The
    /// mesh name "default" matches in any case, and plain objects such as "__KeyPivot" are passed
    /// on the way up. In "Bomb/Key/default" the walk meets Key before Bomb, so the key material
    /// wins.
    /// </summary>
    [Theory]
    [InlineData("Chain/default", Outcome.Chain)]
    [InlineData("Chain/Links/DEFAULT", Outcome.Chain)]
    [InlineData("ChainLinks", Outcome.Unchanged)] // a chain part by its name, but not a "default" mesh
    [InlineData("Padlock:Lock/default", Outcome.Lock)]
    [InlineData("LockCounter/default", Outcome.Lock)]
    [InlineData("Key/__KeyPivot/default", Outcome.Key)]
    [InlineData("Bomb:Bomb/Shell", Outcome.Unchanged)]
    [InlineData("Bomb:Bomb/Key/default", Outcome.Key)] // the nearest part decides
    [InlineData("Hoz:Arrow/default", Outcome.Unchanged)]
    [InlineData("Body/Shape", Outcome.Coloured)]
    public void The_part_walk_gives_parts_their_materials_skips_bombs_and_arrows_and_colours_the_body(string path, Outcome outcome)
    {
        var root = new GameObject("Block_1x1") { Tag = BoardTags.Block };
        var renderer = At(root, path, _crystal);

        // The last three arguments are the emission boost, the minimum sparkle intensity and
        // whether the star overlay is on, as the property tests below show.
        _builder.ApplyMobileCrystalColors(root, "red", 0.6f, 1f, false);

        var expected = outcome switch
        {
            Outcome.Chain => _chain,
            Outcome.Lock => _lock,
            Outcome.Key => _key,
            _ => _crystal,
        };
        if (outcome == Outcome.Coloured)
        {
            Assert.NotSame(_crystal, renderer.SharedMaterial);
            Assert.Equal(MapGenerator.kBlockColorMap["red"], renderer.SharedMaterial!.GetColor(BlockShaders.InsideBgColorA));
        }
        else
        {
            Assert.Same(expected, renderer.SharedMaterial);
        }
    }

    /// <summary>
    /// Stars are switched on here too, yet the part keeps the same material: being recognised as a
    /// chain is enough to shut out the body colouring, even with nothing to put on instead.
    /// </summary>
    [Fact]
    public void A_chain_part_without_a_chain_material_keeps_its_material_and_is_not_coloured()
    {
        _builder.chainDefaultMaterial = null;
        var root = new GameObject("Block");
        var renderer = At(root, "Chain/default", _crystal);

        _builder.ApplyMobileCrystalColors(root, "red", 0.6f, 1f, true);

        Assert.Same(_crystal, renderer.SharedMaterial);
    }

    /// <summary>
    /// Literal property names are used instead of the BlockShaders constants, so a value written
    /// under another name fails here. The star settings 3, 5 and 0.7 lie within their ranges and
    /// must arrive unchanged.
    /// </summary>
    [Fact]
    public void The_crystal_colouring_writes_its_properties_by_name()
    {
        var root = new GameObject("Block");
        var renderer = At(root, "Body", _crystal);
        _builder.blockStarWorldScale = 3f;
        _builder.blockStarBlend = 5f;
        _builder.blockStarStrength = 0.7f;

        _builder.ApplyMobileCrystalColors(root, "darkgreen", 0.6f, 1f, true);

        var m = renderer.SharedMaterial!;
        Assert.Equal(MapGenerator.kBlockColorMap["darkgreen"], m.GetColor("_InsideBG_ColorA"));
        Assert.Equal(Color.Gray, m.GetColor("_InsideFG_Color"));
        Assert.Equal(0.6f, m.GetFloat("_EmissionBoost"));
        Assert.Equal(0.06f, m.GetFloat("_SparkleSpeed"));
        Assert.Equal(1f, m.GetFloat("_SparkleIntensity"));
        Assert.Equal(1f, m.GetFloat("_StarOverlay"));
        Assert.Equal("stars", m.GetTexture("_StarOverlayTex"));
        Assert.Equal(3f, m.GetFloat("_StarWorldScale"));
        Assert.Equal(5f, m.GetFloat("_StarBlend"));
        Assert.Equal(0.7f, m.GetFloat("_StarStrength"));
        Assert.Equal(Color.White, m.GetColor("_StarColor"));
        Assert.Equal(new Color(0, 0, 0, 1), m.GetColor("_StarEmission"));
        // The template's own material is never changed.
        Assert.Equal(new Color(1, 1, 1, 0), _crystal.GetColor("_InsideBG_ColorA"));
    }

    /// <summary>
    /// The minimum passed in is 1, but it is not a plain lower limit: 0.5 is below it and stays.
    /// Only values at or close to zero, such as 0.0001, are replaced by 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 1f)]
    [InlineData(0.0001f, 1f)]
    public void A_sparkle_at_or_near_zero_takes_the_minimum_and_a_real_one_stays(float before, float after)
    {
        var root = new GameObject("Block");
        _crystal.SetFloat(BlockShaders.SparkleIntensity, before);
        var renderer = At(root, "Body", _crystal);

        _builder.ApplyMobileCrystalColors(root, "red", 0.6f, 1f, false);

        Assert.Equal(after, renderer.SharedMaterial!.GetFloat(BlockShaders.SparkleIntensity));
        Assert.Equal(0f, renderer.SharedMaterial.GetFloat(BlockShaders.StarOverlay));
    }

    /// <summary>
    /// Scale is held at 0.001 or more, blend between 1 and 8, and strength at 0 or more. So 0, 12
    /// and -1 become 0.001, 8 and 0, while in the second row only the blend moves, from 0.5 to 1. A
    /// strength of 2 passes, so it is not capped at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 12f, -1f, 0.001f, 8f, 0f)]
    [InlineData(2.5f, 0.5f, 2f, 2.5f, 1f, 2f)]
    public void Star_settings_are_kept_in_range(float scale, float blend, float strength, float expectedScale, float expectedBlend, float expectedStrength)
    {
        var root = new GameObject("Block");
        var renderer = At(root, "Body", _crystal);
        _builder.blockStarWorldScale = scale;
        _builder.blockStarBlend = blend;
        _builder.blockStarStrength = strength;

        _builder.ApplyMobileCrystalColors(root, "red", 0.6f, 1f, true);

        var m = renderer.SharedMaterial!;
        Assert.Equal(expectedScale, m.GetFloat(BlockShaders.StarWorldScale));
        Assert.Equal(expectedBlend, m.GetFloat(BlockShaders.StarBlend));
        Assert.Equal(expectedStrength, m.GetFloat(BlockShaders.StarStrength));
    }

    /// <summary>
    /// The shader's name contains "MobileCrystal", so it counts as a crystal although it declares
    /// just two properties. The facet colour goes to the name it has, and the properties it lacks
    /// are skipped without being added to the material.
    /// </summary>
    [Fact]
    public void The_older_facet_colour_name_is_used_when_a_crystal_lacks_the_newer_one()
    {
        var older = new Material(new Shader("Test/OldMobileCrystal", ["_InsideBG_ColorA", "_InsideFGColor"]));
        var root = new GameObject("Block");
        var renderer = At(root, "Body", older);

        _builder.ApplyMobileCrystalColors(root, "red", 0.6f, 1f, false);

        Assert.Equal(Color.Gray, renderer.SharedMaterial!.GetColor("_InsideFGColor"));
        Assert.False(renderer.SharedMaterial.TryGetColor("_InsideFG_Color", out _));
        Assert.False(renderer.SharedMaterial.TryGetFloat("_EmissionBoost", out _));
    }

    /// <summary>
    /// Each row breaks one condition only. "Red" and "grey" are not keys of the colour map although
    /// the shader fits; "red" is a key, but the lower-case shader name does not count as a crystal.
    /// In both cases the renderer keeps the same material, not a copy.
    /// </summary>
    [Theory]
    [InlineData("Red", "Slidegate/Block/MobileCrystal")] // the table is read as given
    [InlineData("grey", "Slidegate/Block/MobileCrystal")]
    [InlineData("red", "Test/mobilecrystal")] // the shader test is case-sensitive
    public void Crystal_colouring_leaves_the_block_alone_for_an_unknown_colour_or_another_shader(string colorKey, string shaderName)
    {
        var material = shaderName == BlockShaders.MobileCrystal.Name ? _crystal : new Material(new Shader(shaderName, ["_InsideBG_ColorA"]));
        var root = new GameObject("Block");
        var renderer = At(root, "Body", material);

        _builder.ApplyMobileCrystalColors(root, colorKey, 0.6f, 1f, true);

        Assert.Same(material, renderer.SharedMaterial);
    }

    /// <summary>
    /// Unlike the crystal colouring, this one accepts "Yellow" and loads the lower-case texture.
    /// The texture goes to _BaseMap or, on a shader that has only _MainTex, to that one.
    /// </summary>
    [Fact]
    public void The_textured_colouring_puts_the_colour_texture_on_with_nothing_clipped()
    {
        var root = new GameObject("Block");
        root.Transform.Position = new Vector3(1f, 0.125f, 2f);
        var textured = new Material(BlockShaders.Textured);
        var body = At(root, "Body", textured);
        body.Transform.LocalScale = new Vector3(0.9f, 0.25f, 0.9f);
        var legacy = At(root, "Top", new Material(new Shader("Test/Legacy", ["_MainTex"])));
        // The underside of this part lies at 0.125 + 0.2 − 0.05 = 0.275 and that of the chain
        // below at 0.125 − 0.05 = 0.075. Both are above the body's 0, so the body sets the
        // expected cutoff.
        legacy.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        legacy.Transform.LocalScale = new Vector3(0.5f, 0.1f, 0.5f);
        var chain = At(root, "Chain/default", textured);
        chain.Transform.LocalScale = new Vector3(0.1f);

        _builder.ApplyColorBlock(root, "Yellow");

        var m = body.SharedMaterial!;
        Assert.Equal("Textures/yellow", m.GetTexture("_BaseMap"));
        Assert.Equal(0f, m.GetFloat("_Cutoff"), 1e-5f); // the block's lowest point: 0.125 − 0.25 / 2
        Assert.Equal(new Vector4(0, 1, 0, 0), m.GetVector("_Direction"));
        // The colouring leaves a holder on the renderer's own object, and the holder's material
        // must be the one in use, or its clip reset would act on another material.
        Assert.Same(m, body.GameObject.GetComponent<BlockMaterialHolder>()!.material);
        Assert.Equal("Textures/yellow", legacy.SharedMaterial!.GetTexture("_MainTex"));
        Assert.Same(_chain, chain.SharedMaterial);
        // The body and the chain started from this same material, so a texture written straight
        // into it would show here.
        Assert.Null(textured.GetTexture("_BaseMap"));
    }

    [Fact]
    public void The_textured_colouring_warns_and_changes_nothing_without_a_texture_of_that_colour()
    {
        var root = new GameObject("Block");
        var renderer = At(root, "Body", _crystal);

        _builder.ApplyColorBlock(root, "white");

        Assert.True(_host.Log.Contains(LogLevel.Warning, "Không tìm thấy texture cho màu: white"));
        Assert.Same(_crystal, renderer.SharedMaterial);
    }

    /// <summary>
    /// A colour added to kBlockColorMap needs a packaged texture 128 wide, or this fails.
    /// </summary>
    [Fact]
    public void Every_colour_word_has_its_packaged_texture()
    {
        foreach (var color in MapGenerator.kBlockColorMap.Keys)
        {
            var texture = Texture.Load(MapGenerator.ColorTexturePath(color));
            Assert.NotNull(texture);
            Assert.Equal(128, texture.Width);
        }
    }

    /// <summary>A block with renderers of one, three and no materials, and the parts the ice leaves alone.</summary>
    private (GameObject Root, MeshRenderer[] Iced, MeshRenderer[] Skipped) IceFixture()
    {
        var root = new GameObject("Block");
        Material M(string name) => new(BlockShaders.Textured, name);
        MeshRenderer[] iced =
        [
            At(root, "Body", _crystal),
            At(root, "Trim", M("a"), M("b"), M("c")),
            At(root, "Empty"),
            At(root, "Chain/default", _chain),
        ];
        // Switched off after it is built; ice must cover inactive renderers too, or a part shown
        // later would appear without it.
        var hidden = At(root, "Hidden", M("hidden"));
        hidden.GameObject.SetActive(false);
        iced = [.. iced, hidden];
        var text = At(root, "Label", M("label"));
        text.GameObject.AddComponent<TextLabel3D>();
        // One renderer for each ground for being left alone: below a bomb, below an arrow, below a
        // counter, beside a text label, or carrying a font-shader material. The chain is not among
        // them; it is iced like the body.
        MeshRenderer[] skipped =
        [
            At(root, "Bomb:Bomb/Shell", M("shell")),
            At(root, "Hoz:Arrow/Shaft", M("shaft")),
            At(root, "Counter/Back", M("back")),
            text,
            At(root, "Font", new Material(TextLabel3D.FontShader)),
        ];
        return (root, iced, skipped);
    }

    [Fact]
    public void Ice_covers_every_material_slot_and_the_thaw_gives_back_exactly_what_was_there()
    {
        var (root, iced, skipped) = IceFixture();
        // ToArray keeps its own copy of the slots as they were before the ice, to compare with
        // after the thaw.
        var before = iced.Concat(skipped).ToDictionary(r => r, r => r.SharedMaterials.ToArray());

        _builder.ApplyFreezeMaterial(root);

        foreach (var r in iced)
        {
            // The number of slots is kept, three staying three, except that a renderer with none
            // gets one so that its ice can show.
            Assert.Equal(Math.Max(1, before[r].Length), r.SharedMaterials.Length);
            Assert.All(r.SharedMaterials, m => Assert.Equal(BlockShaders.Ice, m.Shader));
            Assert.All(r.SharedMaterials, m => Assert.NotSame(_builder.iceOverlayMaterial, m));
        }
        Assert.All(skipped, r => Assert.Equal(before[r], r.SharedMaterials));
        var iceOnce = iced.Select(r => r.SharedMaterials).ToArray();

        // Freezing an iced block must change nothing. If the second call recorded the ice as the
        // original materials, the thaw would give back ice.
        _builder.ApplyFreezeMaterial(root);
        Assert.Equal(iceOnce, iced.Select(r => r.SharedMaterials));

        _builder.RemoveFreezeMaterial(root);
        Assert.All(iced.Concat(skipped), r => Assert.Equal(before[r], r.SharedMaterials));
        // The state component stays on the root after the thaw, but emptied, so the second thaw
        // below finds nothing to restore and leaves the materials alone.
        Assert.False(root.GetComponent<FreezeMatState>()!.applied);
        Assert.Empty(root.GetComponent<FreezeMatState>()!.rends);

        _builder.RemoveFreezeMaterial(root);
        Assert.All(iced, r => Assert.Equal(before[r], r.SharedMaterials));
    }

    /// <summary>
    /// Colouring has to come first: the ice takes its colour from the material it covers at the
    /// moment of freezing.
    /// </summary>
    [Fact]
    public void Ice_over_a_coloured_crystal_carries_its_colour_so_a_frozen_block_still_shows_it()
    {
        var root = new GameObject("Block_1x1") { Tag = BoardTags.Block };
        var body = At(root, "Body/Shape", _crystal);
        _builder.ApplyMobileCrystalColors(root, "darkgreen", 0.6f, 1f, false);

        _builder.ApplyFreezeMaterial(root);

        var ice = Assert.Single(body.SharedMaterials);
        Assert.Equal(BlockShaders.Ice, ice!.Shader);
        Assert.Equal(MapGenerator.kBlockColorMap["darkgreen"], ice.GetColor(BlockShaders.InsideBgColorA));
    }

    [Fact]
    public void A_renderer_destroyed_while_iced_is_left_out_of_the_thaw()
    {
        var (root, iced, _) = IceFixture();
        var before = iced.ToDictionary(r => r, r => r.SharedMaterials.ToArray());
        _builder.ApplyFreezeMaterial(root);

        // This is "Trim", with three slots and further renderers recorded after it. The thaw must
        // skip it and still match the later ones with their own materials.
        EngineObject.DestroyImmediate(iced[1].GameObject);
        _builder.RemoveFreezeMaterial(root);

        Assert.All(iced.Where(r => r.IsAlive), r => Assert.Equal(before[r], r.SharedMaterials));
    }

    /// <summary>
    /// Both forms depend on the one field iceOverlayMaterial, but each logs its own warning. No
    /// FreezeMatState may be left behind, since nothing was replaced.
    /// </summary>
    [Fact]
    public void Without_an_ice_material_nothing_is_iced_or_recorded()
    {
        _builder.iceOverlayMaterial = null;
        var (root, iced, _) = IceFixture();

        _builder.ApplyFreezeMaterial(root);
        _builder.ApplyFreezeOverlay(root);

        Assert.True(_host.Log.Contains(LogLevel.Warning, "Chưa gán iceMaterial!"));
        Assert.True(_host.Log.Contains(LogLevel.Warning, "Chưa gán iceOverlayMaterial!"));
        Assert.Null(root.GetComponent<FreezeMatState>());
        Assert.All(iced, r => Assert.DoesNotContain(r.SharedMaterials, m => m.Shader == BlockShaders.Ice));
    }

    [Fact]
    public void The_overlay_form_adds_one_ice_layer_over_the_materials_and_takes_it_off_again()
    {
        var (root, iced, _) = IceFixture();
        var before = iced.ToDictionary(r => r, r => r.SharedMaterials.ToArray());

        _builder.ApplyFreezeOverlay(root);

        // The last slot is compared with itself, so this proves only that the old materials stay
        // in front and exactly one is added: three slots become four, none becomes one. The next
        // check shows that the added one is ice.
        Assert.All(iced, r => Assert.Equal([.. before[r], r.SharedMaterials[^1]], r.SharedMaterials));
        Assert.All(iced, r => Assert.Equal(BlockShaders.Ice, r.SharedMaterials[^1].Shader));

        _builder.RemoveFreezeOverlay(root);
        Assert.All(iced, r => Assert.Equal(before[r], r.SharedMaterials));
    }

    /// <summary>
    /// The clip reset writes _Direction and _Cutoff, so a shader added to BlockShaders.All must
    /// declare both. The crystal's name matters as well, because the colouring recognises crystals
    /// by it.
    /// </summary>
    [Fact]
    public void Block_shaders_declare_the_clip_contract_and_are_found_by_name()
    {
        foreach (var shader in BlockShaders.All)
        {
            Assert.Same(shader, Shader.Find(shader.Name));
            Assert.True(shader.HasProperty("_Direction") && shader.HasProperty("_Cutoff"), shader.Name);
        }
        Assert.Contains("MobileCrystal", BlockShaders.MobileCrystal.Name, StringComparison.Ordinal);
    }
}
