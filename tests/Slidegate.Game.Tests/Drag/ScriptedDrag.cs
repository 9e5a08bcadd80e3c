using Slidegate.Engine;
using Slidegate.Game.Board.Dragging;

namespace Slidegate.Game.Tests.Drag;

/// <summary>
/// Drags a block with one scripted finger at the screen points where the main camera shows ground points, as a
/// player's finger would: down on the block, small moves over several frames, up.
/// </summary>
internal static class ScriptedDrag
{
    /// <summary>Longest finger move of one frame, in board units.</summary>
    public const float DefaultStride = 0.3f;

    /// <summary>Where the main camera shows a ground point (the point's y is dropped to 0).</summary>
    public static Vector2 ScreenOf(Vector3 world)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("No main camera.");
        var p = camera.WorldToScreenPoint(world with { Y = 0f });
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A finger down on the block's centre, and one frame.</summary>
    public static void Press(HeadlessHost host, MobileDraggableBlock block, int finger = 0)
    {
        host.TouchDown(ScreenOf(block.Transform.Position), finger);
        host.Step();
    }

    /// <summary>The finger moves so that the pressed block's centre is asked to go to <paramref name="world"/>; one frame.</summary>
    public static void MoveTo(HeadlessHost host, Vector3 world, int finger = 0)
    {
        host.TouchMove(ScreenOf(world), finger);
        host.Step();
    }

    public static void Release(HeadlessHost host, int finger = 0)
    {
        host.TouchUp(finger);
        host.Step();
    }

    /// <summary>
    /// Press, move the finger toward <paramref name="target"/> (a ground point) in frames of at most
    /// <paramref name="stride"/> units, and release unless told not to.
    /// </summary>
    public static void DragTo(HeadlessHost host, MobileDraggableBlock block, Vector3 target, float stride = DefaultStride, bool release = true)
    {
        Press(host, block);
        target = target with { Y = 0f };
        var finger = block.Transform.Position with { Y = 0f };
        for (var i = 0; i < 200 && Vector3.Distance(finger, target) > 1e-4f; i++)
        {
            var d = target - finger;
            finger += d.Length() > stride ? Vector3.Normalize(d) * stride : d;
            MoveTo(host, finger);
        }
        MoveTo(host, target);
        if (release) Release(host);
    }

    /// <summary>A press and release on the block where it stands: it tries its exit without moving.</summary>
    public static void Tap(HeadlessHost host, MobileDraggableBlock block)
    {
        Press(host, block);
        Release(host);
    }
}
