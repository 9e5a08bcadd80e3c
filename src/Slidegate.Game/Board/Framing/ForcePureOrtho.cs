using Slidegate.Engine;

namespace Slidegate.Game.Board.Framing;

/// <summary>Turns the main camera into a fixed orthographic view each frame, after all other per-frame steps.</summary>
[ExecutionOrder(ExecutionOrders.ForcePureOrtho)]
public sealed class ForcePureOrtho : Behaviour
{
    public float tiltDeg = 18f;
    public float yawDeg;
    public float back = 50f;

    /// <summary>Kept for scenes that set it; nothing reads it.</summary>
    public bool disablePost = true;

    protected override void Update()
    {
        var main = Camera.Main;
        if (main is null) return;
        main.Orthographic = true;
        main.Transform.Rotation = Rotations.Euler(90f - tiltDeg, yawDeg, 0f);
        main.Transform.Position = -main.Transform.Forward * back;
    }
}
