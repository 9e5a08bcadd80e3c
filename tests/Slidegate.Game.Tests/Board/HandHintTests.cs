/*
 * Checks the hint hand that swings on level 1 between a yellow block and a yellow gate. The tests
 * build a board through Scene, keep it in _scene for Dispose, and compare the hand's anchors with
 * world points projected by the main camera. Time is advanced by stepping the host, so the hand is
 * examined at known moments of its swing.
 */
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Board.Exits;
using Slidegate.Game.Board.Models;
using static Slidegate.Game.Tests.Board.BlockLevels;

namespace Slidegate.Game.Tests.Board;

public sealed class HandHintTests : IDisposable
{
    private LevelScene? _scene;

    public void Dispose() => _scene?.Dispose();

    private static Gate TopGate(string color, int col) =>
        new() { color = color, direction = "top", cells = [new Cell { r = 0, c = col }, new Cell { r = 0, c = col + 1 }] };

    /// <summary>Where the hand points for a world point: 0.3 above it, in the main camera's viewport.</summary>
    private static Vector2 Viewport(Vector3 world)
    {
        var v = Camera.Main!.WorldToViewportPoint(world + new Vector3(0f, 0.3f, 0f));
        return new Vector2(v.X, v.Y);
    }

    /// <summary>
    /// Viewport coordinates run from 0 to 1 across the screen, so the tolerance is half a percent
    /// of its size.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.005f, $"expected {expected}, got {actual}");

    [Fact]
    public void On_level_one_the_hand_swings_from_the_yellow_block_to_the_first_yellow_gate_and_back()
    {
        // The hand must pick index 1: the first gate in list order that is yellow when case is
        // ignored, even though a later one is spelled exactly "yellow".
        var gates = new[] { TopGate("red", 1), TopGate("Yellow", 4), TopGate("yellow", 2) };
        _scene = Scene(out _, gates, level: 1, Block(color: "red", row: 2, col: 2), Block(color: "YELLOW", row: 5, col: 3));
        var hand = _scene.Builder.handTooltip!;
        // The record says "YELLOW", but the built block carries its colour in lower case.
        var yellow = Blocks().Single(b => b.blockColor == "yellow");

        var start = Viewport(yellow.Transform.Position);
        // Columns 4 and 5 average 4.5 and the middle of eight columns is 3.5, so x is 1; row 0
        // lies 3.5 from the middle, so z is 3.5.
        var gateCentre = BlockExitCheck.GetWorldCenterFromGateCells(gates[1].cells, 8, 8);
        Assert.Equal(new Vector3(1f, 0f, 3.5f), gateCentre);
        var root = hand.Transform.Root.GameObject.GetComponent<RectTransform>()!;
        // The hand ends half its own height lower, taken as a share of the root's height because
        // anchors are fractions.
        var end = Viewport(gateCentre) - new Vector2(0f, 0.5f * hand.Rect.Height / root.Rect.Height);

        Assert.True(hand.GameObject.ActiveSelf);
        AssertNear(start, hand.AnchorMin);
        Assert.Equal(hand.AnchorMin, hand.AnchorMax);
        Assert.Equal(Vector2.Zero, hand.AnchoredPosition);

        _scene.Host.StepSeconds(1.2f);
        AssertNear(end, hand.AnchorMin);
        Assert.Equal(hand.AnchorMin, hand.AnchorMax);

        _scene.Host.StepSeconds(1.2f);
        AssertNear(start, hand.AnchorMin);
        Assert.True(_scene.Builder.handTween!.IsPlaying);
    }

    [Theory]
    [InlineData(1600, 900)]
    [InlineData(360, 640)]
    public void After_a_window_resize_the_hand_swings_between_the_block_and_the_gate_where_they_now_lie(int width, int height)
    {
        var gates = new[] { TopGate("yellow", 4) };
        _scene = Scene(out _, gates, level: 1, Block(color: "yellow", row: 5, col: 1));
        var hand = _scene.Builder.handTooltip!;
        var yellow = Blocks().Single();
        // This leaves the hand partway through a 1.2 second swing, so finding it at the start
        // after the resize shows that the swing began again.
        _scene.Host.StepSeconds(0.5f);

        _scene.Host.World.Screen.Width = width;
        _scene.Host.World.Screen.Height = height;
        _scene.Host.Step();

        var root = hand.Transform.Root.GameObject.GetComponent<RectTransform>()!;
        // Both ends are worked out after the resize, because Viewport projects through the camera
        // as it stands when called.
        var start = Viewport(yellow.Transform.Position);
        var end = Viewport(BlockExitCheck.GetWorldCenterFromGateCells(gates[0].cells, 8, 8)) - new Vector2(0f, 0.5f * hand.Rect.Height / root.Rect.Height);
        AssertNear(start, hand.AnchorMin);
        _scene.Host.StepSeconds(1.2f);
        AssertNear(end, hand.AnchorMin);
    }

    [Fact]
    public void On_other_levels_the_hand_stays_hidden()
    {
        _scene = Scene(out _, [TopGate("yellow", 3)], level: 2, Block(color: "yellow"));

        Assert.False(_scene.Builder.handTooltip!.GameObject.ActiveSelf);
        Assert.Null(_scene.Builder.handTween);
    }

    [Theory]
    [InlineData("red", "yellow")]
    [InlineData("yellow", "red")]
    public void Without_a_yellow_block_or_a_yellow_gate_the_hint_warns_and_shows_nothing(string blockColor, string gateColor)
    {
        _scene = Scene(out _, [TopGate(gateColor, 3)], level: 1, Block(color: blockColor));

        Assert.True(_scene.Host.Log.Contains(LogLevel.Warning, "❌ Không tìm thấy block hoặc gate yellow"));
        Assert.False(_scene.Builder.handTooltip!.GameObject.ActiveSelf);
    }
}
