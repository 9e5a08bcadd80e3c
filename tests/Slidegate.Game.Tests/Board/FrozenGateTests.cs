/*
 * Follows a frozen gate from its build to its thaw: ice on the body, a count in place of the
 * arrow, and the old look restored when the count runs out. Most tests get one light blue gate
 * from BuildOne, which also keeps the scene in _scene for Dispose and for later calls on the
 * builder. Exits are imitated by calling DecreaseAllFrozenGates on the builder, so no block has to
 * move. AssertThawed gathers what an open, unmarked gate must show.
 */
using Slidegate.Engine;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Looks;
using Slidegate.Game.Board.Models;
using Slidegate.Game.Board.States;
using Slidegate.Game.Board.Templates;

namespace Slidegate.Game.Tests.Board;

public sealed class FrozenGateTests : IDisposable
{
    private LevelScene? _scene;

    public void Dispose() => _scene?.Dispose();

    /// <summary>
    /// With a null configure the builder gets the ice material through WithIce. A test that passes
    /// its own action replaces that default and must call WithIce itself if it wants ice. Call this
    /// before using _scene, which is null until then.
    /// </summary>
    private GameObject BuildOne(Action<MapGenerator>? configure, params GateEffect[] effects)
    {
        _scene = GateScene.Start(configure ?? GateScene.WithIce, GateScene.Gate("0,3", "lightblue", effects: effects));
        return GateScene.Single(_scene);
    }

    [Theory]
    [InlineData(3, "3")]
    [InlineData(1, "1")]
    [InlineData(0, "0")]
    // A negative count in the document shows as 0, never as a negative number.
    [InlineData(-2, "0")]
    public void A_frozen_gate_is_iced_shows_its_count_over_everything_and_hides_its_arrow(int counter, string shown)
    {
        var gate = BuildOne(null, GateScene.Effect("FREEZE", counter));

        var label = GateScene.CounterLabel(gate);
        Assert.True(label.IsVisible);
        Assert.Equal(shown, label.Text);
        // The overlay queue together with DrawOnTop is what keeps the count visible over the ice.
        Assert.Equal(TextLabel3D.OverlayRenderQueue, label.FontMaterial.RenderQueue);
        Assert.True(label.DrawOnTop);
        Assert.False(GateScene.Arrow(gate).ActiveSelf);

        var controller = GateScene.Controller(gate);
        Assert.True(controller.isFrozen);
        // The controller keeps the raw number while the label caps it: −2 in the document stays −2
        // here but reads "0" on the gate.
        Assert.Equal(counter, controller.freezeCounter);
        Assert.Same(_scene!.Builder.iceOverlayMaterial, controller.iceMaterial);
        var body = GateScene.Body(gate);
        Assert.Equal("Ice", Assert.Single(body.SharedMaterials).Name);
        // The controller refers to the builder's own ice material, but the body wears a separate
        // instance with the same name, so a change to one gate's ice does not reach the shared
        // material.
        Assert.NotSame(_scene.Builder.iceOverlayMaterial, body.SharedMaterial);
        // The controller remembers the material from before the ice; the thaw needs it to restore
        // the gate.
        Assert.Equal(BoardShaders.GateBody, Assert.Single(controller.originalMaterials).Shader);
    }

    [Fact]
    public void Only_the_exact_word_freezes_a_gate()
    {
        // BuildOne supplies the ice material here, so the gate stays open because of the
        // lower-case word and not for want of ice. "MARKED", by contrast, is accepted in any case.
        var gate = BuildOne(null, GateScene.Effect("freeze", 3));

        Assert.False(GateScene.Counter(gate).ActiveSelf);
        Assert.True(GateScene.Arrow(gate).ActiveSelf);
        Assert.False(GateScene.Controller(gate).isFrozen);
        Assert.Equal(BoardShaders.GateBody, GateScene.Body(gate).SharedMaterial!.Shader);
    }

    [Fact]
    public void A_gate_marked_in_mixed_case_and_frozen_keeps_the_marked_material_under_the_ice()
    {
        var gate = BuildOne(null, GateScene.Effect("Marked"), GateScene.Effect("FREEZE", 2));

        var controller = GateScene.Controller(gate);
        Assert.True(controller.isFrozen);
        // The marked material has to be in place before the ice goes on. If the order were turned
        // round, the remembered material would not be the marked one and the stars would be lost
        // at the thaw.
        Assert.Equal(BoardShaders.GateMarked, Assert.Single(controller.originalMaterials).Shader);
        Assert.Equal("Ice", GateScene.Body(gate).SharedMaterial!.Name);
        Assert.False(GateScene.Arrow(gate).ActiveSelf);
        Assert.Equal("2", GateScene.CounterLabel(gate).Text);
    }

    [Fact]
    public void A_gate_without_a_controller_gets_the_ice_on_its_body()
    {
        var inner = GateTemplates.Create().Gate1;
        // Wraps the normal one-cell template and strips the controller from each copy before
        // handing it over, so the builder meets a gate that never had one.
        var plain = new Template("Gate1", () =>
        {
            var go = EngineObject.Instantiate(inner);
            EngineObject.DestroyImmediate(go.GetComponent<FrozenGateController>());
            return go;
        });
        // The custom action replaces BuildOne's default, hence the explicit WithIce.
        var gate = BuildOne(b => { GateScene.WithIce(b); b.gate1Prefab = plain; }, GateScene.Effect("FREEZE", 2));

        Assert.Null(gate.GetComponent<FrozenGateController>());
        Assert.Equal("Ice", GateScene.Body(gate).SharedMaterial!.Name);
        Assert.Equal("2", GateScene.CounterLabel(gate).Text);
        Assert.False(GateScene.Arrow(gate).ActiveSelf);
    }

    [Fact]
    public void Without_an_ice_material_a_frozen_gate_keeps_its_body_and_says_so()
    {
        var gate = BuildOne(b => b.iceOverlayMaterial = null, GateScene.Effect("FREEZE", 2));

        // Being frozen does not depend on the look: the gate is shut even though no ice can be
        // drawn on it.
        Assert.True(GateScene.Controller(gate).isFrozen);
        Assert.Equal(BoardShaders.GateBody, GateScene.Body(gate).SharedMaterial!.Shader);
        Assert.True(_scene!.Host.Log.Contains(LogLevel.Warning, "no ice material"));
    }

    [Fact]
    public void Each_exit_counts_every_frozen_gate_down_and_a_gate_thaws_at_zero()
    {
        _scene = GateScene.Start(GateScene.WithIce,
            GateScene.Gate("0,3", "red", effects: GateScene.Effect("FREEZE", 2)),
            GateScene.Gate("6,3", "yellow", "bottom", GateScene.Effect("FREEZE", 1)),
            GateScene.Gate("3,0", "pink", "left"));
        // Relies on Objects listing the gates in document order: red with 2, yellow with 1, pink
        // not frozen.
        var (two, one, open) = (GateScene.Objects(_scene)[0], GateScene.Objects(_scene)[1], GateScene.Objects(_scene)[2]);

        // First exit: red goes from 2 to 1 and stays shut, yellow goes from 1 to 0 and thaws, and
        // pink stays at 0 instead of dropping to −1.
        _scene.Builder.DecreaseAllFrozenGates();

        Assert.Equal("1", GateScene.CounterLabel(two).Text);
        Assert.True(GateScene.Controller(two).isFrozen);
        AssertThawed(one, new Color(1f, 0.7f, 0f, 1f));
        Assert.Equal("0", GateScene.CounterLabel(one).Text);
        Assert.False(GateScene.Controller(open).isFrozen);
        Assert.Equal(0, GateScene.Controller(open).freezeCounter);

        // The second exit takes red from 1 to 0. The third finds nothing frozen and must leave
        // both counters at 0.
        _scene.Builder.DecreaseAllFrozenGates();
        _scene.Builder.DecreaseAllFrozenGates();

        AssertThawed(two, new Color(1f, 0f, 0f, 1f));
        Assert.Equal("0", GateScene.CounterLabel(two).Text);
        Assert.Equal(0, GateScene.Controller(two).freezeCounter);
        Assert.Equal(0, GateScene.Controller(one).freezeCounter);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_gate_frozen_at_zero_or_below_stays_shut_until_the_next_exit(int counter)
    {
        // The effect freezes the gate, not the size of its count, so 0 and −3 also start shut. One
        // exit then opens either, and the label reads "0" rather than a negative number.
        var gate = BuildOne(null, GateScene.Effect("FREEZE", counter));
        Assert.True(GateScene.Controller(gate).isFrozen);

        _scene!.Builder.DecreaseAllFrozenGates();

        AssertThawed(gate, new Color(0.329f, 0.729f, 1f, 1f));
        Assert.Equal("0", GateScene.CounterLabel(gate).Text);
    }

    [Fact]
    public void A_thawed_marked_gate_gets_its_star_overlay_back()
    {
        var gate = BuildOne(null, GateScene.Effect("MARKED"), GateScene.Effect("FREEZE", 1));

        _scene!.Builder.DecreaseAllFrozenGates();

        Assert.False(GateScene.Controller(gate).isFrozen);
        // AssertThawed does not fit here: a marked gate has another shader and carries its colour
        // in the material, not in a property block.
        var material = GateScene.Body(gate).SharedMaterial!;
        Assert.Equal(BoardShaders.GateMarked, material.Shader);
        Assert.Equal(new Color(0.329f, 0.729f, 1f, 1f), material.GetColor(MapGenerator.ID_BaseColor));
        Assert.True(GateScene.Arrow(gate).ActiveSelf);
    }

    /// <summary>
    /// Checks an unmarked gate after its thaw. The counter object is hidden, yet its label can
    /// still be read, which is why callers check the text separately.
    /// </summary>
    private static void AssertThawed(GameObject gate, Color baseColor)
    {
        Assert.False(GateScene.Controller(gate).isFrozen);
        Assert.True(GateScene.Arrow(gate).ActiveSelf);
        Assert.False(GateScene.Counter(gate).ActiveSelf);
        var body = GateScene.Body(gate);
        // Assert.Single also proves that no ice material is left in a second slot.
        Assert.Equal(BoardShaders.GateBody, Assert.Single(body.SharedMaterials).Shader);
        // The colour is read from the property block because the shared material keeps the
        // template's colour.
        Assert.True(body.PropertyBlock!.TryGetColor(MapGenerator.ID_BaseColor, out var color));
        Assert.Equal(baseColor, color);
    }
}
