/*
 * Builds small scenes of cubes and empty objects in a headless host and checks three static
 * helpers. PivotUtil has to regroup a model's children under a new pivot without moving them, and
 * ClipUtils projects renderer boxes onto a direction. BlockColorUtils needs no objects, only the
 * host's log, where a failed lookup leaves a warning.
 */
using Slidegate.Engine;
using Slidegate.Game.Board;
using Slidegate.Game.Board.Exits;
using Slidegate.Game.Board.Looks;

namespace Slidegate.Game.Tests.Board;

/// <summary>The colour lookup of particle effects, the centred pivot of a model and the clip range of renderers.</summary>
public sealed class BoardUtilityTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("red", 2f, 0f, 0f)]
    [InlineData("Red", 2f, 0f, 0f)]
    [InlineData("RED", 2f, 0f, 0f)]
    [InlineData("orange", 1f, 0.371f, 0.109f)]
    [InlineData("yellow", 2f, 1.898f, 0f)] // brighter than the gate's yellow
    [InlineData("LightGreen", 0.1353f, 1f, 0.1353f)]
    [InlineData("darkblue", 0f, 0f, 2f)] // dimmer than the gate's dark blue
    public void A_colour_name_in_any_case_gives_its_bright_colour(string name, float r, float g, float b)
    {
        // Components above 1 must come through unclamped, as in yellow's 2 and 1.898.
        Assert.Equal(new Color(r, g, b, 1f), BlockColorUtils.GetColor(name));
        Assert.Empty(_host.Log.Lines(LogLevel.Warning));
    }

    [Theory]
    [InlineData("white")]
    [InlineData("")]
    [InlineData("Grey")]
    public void Any_other_name_gives_white_and_a_warning_naming_it_as_given(string name)
    {
        Assert.Equal(Color.White, BlockColorUtils.GetColor(name));
        // The whole list is compared, so exactly one warning is allowed, and "Grey" must keep its
        // capital although the lookup ignores case. An empty name leaves just the prefix.
        Assert.Equal(["❓ Không tìm thấy màu cho key: " + name], _host.Log.Lines(LogLevel.Warning));
    }

    /// <summary>
    /// Position is set in world space after parenting, so the parent's own offset does not shift
    /// the cube. At scale one its renderer box reaches 0.5 to each side of that position.
    /// </summary>
    private static GameObject Cube(string name, Transform? parent, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshRenderer>();
        return go;
    }

    [Fact]
    public void The_pivot_sits_at_the_centre_of_the_model_and_takes_its_children_where_they_stand()
    {
        var model = new GameObject("Key").Transform;
        model.Position = new Vector3(5f, 0f, 0f);
        var bow = Cube("Bow", model, new Vector3(4f, 0f, 0f), Vector3.One);
        var tip = Cube("Tip", model, new Vector3(8f, 1f, 0f), Vector3.One);
        // Inactive parts count too.
        tip.SetActive(false);

        var pivot = PivotUtil.EnsureCenteredPivot(model, "__KeyPivot")!;

        // The two boxes together span x 3.5 to 8.5 and y -0.5 to 1.5, whose middle is (6, 0.5, 0).
        // The model's own position at x 5 plays no part.
        Assert.Equal(new Vector3(6f, 0.5f, 0f), pivot.Position);
        Assert.Same(model, pivot.Parent);
        Assert.Equal([pivot], model.Children);
        Assert.Equal([bow.Transform, tip.Transform], pivot.Children);
        Assert.Equal(new Vector3(4f, 0f, 0f), bow.Transform.Position);
        Assert.Equal(new Vector3(8f, 1f, 0f), tip.Transform.Position);

        // Asked again: the same pivot, and nothing moves.
        Assert.Same(pivot, PivotUtil.EnsureCenteredPivot(model, "__KeyPivot"));
        Assert.Equal(new Vector3(6f, 0.5f, 0f), pivot.Position);
        Assert.Equal([pivot], model.Children);
    }

    [Fact]
    public void A_model_without_renderers_takes_its_pivot_from_its_colliders()
    {
        var model = new GameObject("Model").Transform;
        var part = new GameObject("Part", model);
        // Placed away from the model's origin, so a pivot simply left at the model would fail.
        part.Transform.Position = new Vector3(0f, 0f, 3f);
        part.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);

        Assert.Equal(new Vector3(0f, 0f, 3f), PivotUtil.EnsureCenteredPivot(model, "P")!.Position);
    }

    [Fact]
    public void A_model_with_neither_renderers_nor_colliders_gets_no_pivot_and_keeps_its_children()
    {
        var model = new GameObject("Model").Transform;
        var child = new GameObject("Empty", model).Transform;

        Assert.Null(PivotUtil.EnsureCenteredPivot(model, "P"));
        Assert.False(PivotUtil.TryGetAnyBoundsLocal(model, out var bounds));
        // A default box could pass for a real one at the origin, so callers have to go by the
        // return value.
        Assert.Equal(default, bounds);
        Assert.Equal([child], model.Children);
        Assert.Null(PivotUtil.EnsureCenteredPivot(null, "P"));
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 1.5f, 2.5f)] // up: bottom and top of a unit cube centred at y 2
    [InlineData(1f, 0f, 0f, -1.5f, 1.5f)] // along x over both cubes
    [InlineData(-2f, 0f, 0f, -1.5f, 1.5f)] // a direction of any length counts as its unit
    [InlineData(0f, 0f, 0f, 0f, 0f)] // no direction: every corner projects to 0
    public void The_clip_range_spans_the_corners_of_every_renderer_s_world_box(float x, float y, float z, float min, float max)
    {
        var renderers = new[]
        {
            Cube("A", null, new Vector3(-1f, 2f, 0f), Vector3.One).GetComponent<MeshRenderer>()!,
            Cube("B", null, new Vector3(1f, 2f, 0f), Vector3.One).GetComponent<MeshRenderer>()!,
        };

        // Along x, cube A covers -1.5 to -0.5 and B covers 0.5 to 1.5, which gives -1.5 to 1.5.
        // Without normalising, the direction (-2, 0, 0) would give -3 to 3.
        ClipUtils.GetDotMinMax(renderers, new Vector3(x, y, z), out var minDot, out var maxDot);

        Assert.Equal(min, minDot, 5);
        Assert.Equal(max, maxDot, 5);
    }

    [Fact]
    public void With_no_renderers_the_clip_range_stays_empty()
    {
        ClipUtils.GetDotMinMax([], Vector3.UnitY, out var minDot, out var maxDot);

        // The range starts inverted so that the first corner replaces both ends. With no corners
        // the minimum stays above the maximum, which is how a caller can recognise an empty
        // result.
        Assert.Equal(float.MaxValue, minDot);
        Assert.Equal(-float.MaxValue, maxDot);
    }
}
