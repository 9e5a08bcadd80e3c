using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Board.Exits;
using Slidegate.Game.Board.Models;

namespace Slidegate.Game.Board.Building;

/// <summary>
/// The level-1 hint: a hand that moves from a yellow block to the first yellow gate and back, again and again, until
/// a block is touched. The board builder shows it once the board of level 1 stands.
/// </summary>
public sealed class LevelOneHand : Behaviour
{
    /// <summary>Height above the block and the gate at which the hand points.</summary>
    private const float HandLift = 0.3f;

    private const float HandSeconds = 1.2f;

    /// <summary>The hand element.</summary>
    public RectTransform? hand;

    /// <summary>The hand's running animation.</summary>
    public Tween? tween;

    /// <summary>
    /// Starts the hand between a yellow block on the board and the first yellow gate of <paramref name="gates"/>. It
    /// needs the hand element, such a block, such a gate and a main camera.
    /// </summary>
    public void Show(Gate[]? gates, int rows, int cols)
    {
        if (!hand.Exists())
        {
            Log.Warning("❌ Chưa gán RectTransform handTooltip");
            return;
        }
        var block = FindObjectsByType<MobileDraggableBlock>()
            .FirstOrDefault(b => string.Equals(b.blockColor, "yellow", StringComparison.Ordinal));
        var gate = FirstYellowGate(gates);
        if (block is null || gate is null)
        {
            Log.Warning("❌ Không tìm thấy block hoặc gate yellow");
            return;
        }
        if (Camera.Main is not { } camera)
        {
            Log.Warning("[MapGenerator] No main camera; no hand hint.");
            return;
        }

        var lift = Vector3.UnitY * HandLift;
        var start = ToVector2(camera.WorldToViewportPoint(block.Transform.Position + lift));
        var end = ToVector2(camera.WorldToViewportPoint(BlockExitCheck.GetWorldCenterFromGateCells(gate.cells, cols, rows) + lift));

        var shown = hand;
        shown.GameObject.SetActive(true);
        shown.SetAnchors(start, start);
        shown.AnchoredPosition = Vector2.Zero;

        // The hand points with its top edge: bring the end down by half its height so that it rests on the gate.
        var rootHeight = shown.Transform.Root.GameObject.GetComponent<RectTransform>()?.Rect.Height ?? 0f;
        if (rootHeight > 0f) end.Y -= 0.5f * shown.Rect.Height / rootHeight;

        tween?.Kill();
        tween = shown.AnchorsTo(end, HandSeconds)
            .WithEase(Ease.InOutSine)
            .WithLoops(-1, LoopMode.Yoyo)
            .BoundTo(shown.GameObject);
    }

    /// <summary>The hand is showing and swinging.</summary>
    public bool IsSwinging => hand.Exists() && hand.GameObject.ActiveSelf && tween is { IsActive: true };

    /// <summary>A block was touched: the hand stops and hides.</summary>
    public void Hide()
    {
        if (!hand.Exists() || !hand.GameObject.ActiveInHierarchy) return;
        tween?.Kill();
        Tween.KillTarget(hand);
        hand.GameObject.SetActive(false);
    }

    /// <summary>The first gate record, in document order, whose colour is yellow.</summary>
    internal static Gate? FirstYellowGate(Gate[]? gates) =>
        gates?.FirstOrDefault(g => string.Equals(g.color?.ToLowerInvariant(), "yellow", StringComparison.Ordinal));

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);
}
