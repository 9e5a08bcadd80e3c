/*
 * Checks how a BlockMaterialHolder on a block's root spreads one material over the block's
 * renderers, and which renderers it has to pass over. The constructor builds one block with a
 * body, an inactive cell, a bomb, an arrow and two kinds of text, each renderer starting from a
 * known material. The tests add the holder themselves, because adding it already has an effect,
 * then set its fields, call Apply and compare the slots. xUnit creates a new instance for each
 * test, so a material changed in one test does not reach the next.
 */
using Slidegate.Engine;
using Slidegate.Game.Board;
using Slidegate.Game.Board.Looks;

namespace Slidegate.Game.Tests.Board;

/// <summary>One material for every renderer of a block, with its clip parameters reset; parts and labels keep their own.</summary>
public sealed class BlockMaterialHolderTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the host exists before the materials and objects
    /// below are created.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly Material _own = BlockMaterials.CrystalBody();
    private readonly Material _bomb = BlockMaterials.Bomb();
    private readonly Material _arrow = BlockMaterials.Arrow();
    private readonly Material _text = new(TextLabel3D.FontShader, "Text");
    private readonly GameObject _root = new("Block_1x1");
    private readonly MeshRenderer _rootRenderer;
    private readonly MeshRenderer _body;
    private readonly MeshRenderer _hiddenCell;
    private readonly MeshRenderer _bombShell;
    private readonly MeshRenderer _arrowShaft;
    private readonly MeshRenderer _labelRenderer;
    private readonly MeshRenderer _textRenderer;
    private readonly TextLabel3D _label;

    public BlockMaterialHolderTests()
    {
        _rootRenderer = Renderer(_root, _own);
        // Two slots, so that a holder filling only the first one is caught.
        _body = Renderer(new GameObject("Body", _root.Transform), _own, _own);
        var cell = new GameObject("Cell", _root.Transform);
        _hiddenCell = Renderer(cell, _own);
        // Inactive, to show that Apply reaches switched-off children as well.
        cell.SetActive(false);
        // The tag sits on the parent and the renderer one level below, so looking at the
        // renderer's own tag would not be enough; the arrow is built the same way.
        _bombShell = Renderer(new GameObject("Shell", new GameObject("Bomb", _root.Transform) { Tag = BoardTags.Bomb }.Transform), _bomb);
        _arrowShaft = Renderer(new GameObject("Shaft", new GameObject("Hoz", _root.Transform) { Tag = BoardTags.Arrow }.Transform), _arrow);
        var counter = new GameObject("Counter", _root.Transform);
        _label = counter.AddComponent<TextLabel3D>();
        // The label starts with the block's material, which the holder must replace by the label's
        // FontMaterial. The "Text" object below has no label component, only a material with the
        // font shader.
        _labelRenderer = Renderer(counter, _own);
        _textRenderer = Renderer(new GameObject("Text", _root.Transform), _text);
    }

    public void Dispose() => _host.Dispose();

    private static MeshRenderer Renderer(GameObject go, params Material[] materials)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = materials;
        return renderer;
    }

    private static Material Clipped()
    {
        var m = BlockMaterials.CrystalBody();
        m.SetVector(BlockShaders.Direction, new Vector4(1f, 0f, 0f, 0f));
        m.SetFloat(BlockShaders.Cutoff, 3f);
        return m;
    }

    /// <summary>
    /// Apply is not called here: adding the component is enough to correct the label, while the
    /// body keeps both its slots.
    /// </summary>
    [Fact]
    public void Made_without_a_material_it_only_gives_labels_their_font_material_back()
    {
        var holder = _root.AddComponent<BlockMaterialHolder>();

        Assert.Null(holder.material);
        Assert.Equal([_label.FontMaterial], _labelRenderer.SharedMaterials);
        Assert.Equal([_own, _own], _body.SharedMaterials);
    }

    /// <summary>
    /// Clipped() hands in direction (1, 0, 0, 0) and cutoff 3; a reset turns them into (0, 1, 0, 0)
    /// and 0, otherwise they pass through. includeChildren is not set, so the body's slots also
    /// show that children are included by default.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Apply_puts_one_material_in_every_slot_a_copy_when_asked_with_the_clip_reset_when_asked(bool runtimeCopy, bool resetClip)
    {
        var holder = _root.AddComponent<BlockMaterialHolder>();
        var given = Clipped();
        holder.material = given;
        holder.makeRuntimeInstance = runtimeCopy;
        holder.resetClipParams = resetClip;

        holder.Apply();

        // Read after Apply, because a runtime copy replaces the material that was assigned.
        var m = holder.material;
        Assert.Equal(runtimeCopy, !ReferenceEquals(given, m));
        Assert.Equal([m, m], _body.SharedMaterials);
        Assert.Equal(resetClip ? new Vector4(0f, 1f, 0f, 0f) : new Vector4(1f, 0f, 0f, 0f), m.GetVector(BlockShaders.Direction));
        Assert.Equal(resetClip ? 0f : 3f, m.GetFloat(BlockShaders.Cutoff));
        // The material handed in is only changed when it is the one in use.
        if (runtimeCopy) Assert.Equal(3f, given.GetFloat(BlockShaders.Cutoff));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Bombs_arrows_and_text_keep_their_materials_and_children_take_it_only_when_included(bool includeChildren)
    {
        var holder = _root.AddComponent<BlockMaterialHolder>();
        holder.material = Clipped();
        holder.includeChildren = includeChildren;

        holder.Apply();

        var m = holder.material;
        Assert.Equal([m], _rootRenderer.SharedMaterials);
        Assert.Equal(includeChildren ? [m, m] : [_own, _own], _body.SharedMaterials);
        Assert.Equal(includeChildren ? [m] : [_own], _hiddenCell.SharedMaterials);
        Assert.Equal([_bomb], _bombShell.SharedMaterials);
        Assert.Equal([_arrow], _arrowShaft.SharedMaterials);
        Assert.Equal([_label.FontMaterial], _labelRenderer.SharedMaterials);
        Assert.Equal([_text], _textRenderer.SharedMaterials);
    }
}
