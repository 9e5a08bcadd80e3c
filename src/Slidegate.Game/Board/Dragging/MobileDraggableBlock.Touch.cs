using Slidegate.Engine;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Effects;

namespace Slidegate.Game.Board.Dragging;

// Touches: the per-frame walk, the begin, move and release of a drag, and the cancel.
public sealed partial class MobileDraggableBlock
{
    /// <summary>While dragged, every cell box is this much of its size across (not in height).</summary>
    public const float DragColliderScale = 0.8f;

    protected override void Update()
    {
        if (IsLeaving) return;
        var controller = LevelController.Find();
        if (controller is { isGameEnded: true })
        {
            // A drag held over the end of the level would come back after a revive with a stale finger.
            if (isDragging) ForceCancelDrag();
            return;
        }
        if (!DragSwitch.Enabled || IsLockedForDrag) return;
        var dragged = DragSwitch.Dragged;
        if (dragged is not null && dragged != this) return;

        var touches = GameObject.World.Input.Touches;
        // The finger went away without a release this block saw (touch input switched off, a lost finger).
        if (isDragging && !HasTouch(touches, activeTouchId)) ForceCancelDrag();

        // Visited in the layer's order; one frame may hold a release and a new begin.
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (touch.Phase == TouchPhase.Began)
            {
                HandleTouchBegin(touch);
                continue;
            }
            if (touch.FingerId != activeTouchId || !isDragging) continue;
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) HandleTouchEndOrCancel();
            else HandleTouchMove(touch);
        }
    }

    private static bool HasTouch(IReadOnlyList<Touch> touches, int fingerId)
    {
        for (var i = 0; i < touches.Count; i++)
            if (touches[i].FingerId == fingerId) return true;
        return false;
    }

    /// <summary>A touch in its Began phase: the block takes the drag when the touch lands on it.</summary>
    internal void HandleTouchBegin(Touch touch)
    {
        if (!DragSwitch.Enabled || IsLeaving) return;
        var dragged = DragSwitch.Dragged;
        if (dragged is not null && dragged != this) return;
        if (MainCamera() is not { } cam) return;

        var ray = cam.ScreenPointToRay(touch.Position);
        // The pick reaches as far as the camera sees: the camera stands farther back the larger the board.
        if (!Physics.Raycast(ray, out var hit, cam.FarPlaneDistance(ray)) || !IsInMyTree(hit.Collider.Transform)) return;

        var controller = LevelController.Find();
        controller?.StartGameOnBlockTouch();
        // The level-1 hand stops and hides once a block is touched.
        MapGenerator.Instance?.HideHandTooltip();

        activeTouchId = touch.FingerId;
        isDragging = true;
        DragSwitch.Dragged = this;
        originalPosition = Transform.Position;
        originalY = originalPosition.Y;

        controller?.SetGameplayButtonsInteractable(false);
        SetOutline(true);
        VibrationManager.TapIfEnabled(this);

        if (GroundPoint(ray, out var ground)) offset = Transform.Position - ground;
        ShrinkColliders();
    }

    /// <summary>The dragging finger's Moved or Stationary phase: one stepped, collision-tested move toward the finger.</summary>
    internal void HandleTouchMove(Touch touch)
    {
        if (MainCamera() is not { } cam) return;
        if (!GroundPoint(cam.ScreenPointToRay(touch.Position), out var ground)) return;
        MoveToward(ground + offset);
    }

    /// <summary>One move step toward a target on the ground (y ignored): axis by axis, then one combined test.</summary>
    internal void MoveToward(Vector3 target)
    {
        target = ClampToBoard(target);
        var current = Transform.Position;
        var newPos = current;
        UpdateAxisMovement(ref newPos, current, target.X - current.X, moveConstraint != MovementConstraint.ZOnly, true);
        UpdateAxisMovement(ref newPos, current, target.Z - current.Z, moveConstraint != MovementConstraint.XOnly, false);

        newPos = collisionChecker!.TryGetUnblockedPosition(newPos, out var adjusted) ? adjusted : current;
        Place(new Vector3(newPos.X, liftedY, newPos.Z));
        TryAutoExitDuringDrag();
    }

    /// <summary>The release: snap to the nearest free cell (or back to the start), try to exit, end the drag.</summary>
    internal void HandleTouchEndOrCancel()
    {
        var held = DragSwitch.Dragged == this;
        SetOutline(false);
        isDragging = false;
        DragSwitch.Dragged = null;
        activeTouchId = -1;

        SettleOnGrid();
        // Tried with the colliders still at 80 %.
        CheckBlockExit();
        FinishRelease(held);
    }

    /// <summary>Ends the drag without an exit attempt: the block snaps to the nearest free cell or goes back to its start.</summary>
    public void ForceCancelDrag()
    {
        var held = DragSwitch.Dragged == this;
        if (!isDragging && !held) return;
        SetOutline(false);
        isDragging = false;
        activeTouchId = -1;
        SettleOnGrid();
        FinishRelease(held);
    }

    /// <summary>Asks the exit rules whether the block leaves from where it stands.</summary>
    public void CheckBlockExit() => exitHandler?.TryExit(Transform.Position, OnExitSuccess);

    private void OnExitSuccess()
    {
        lockX = false;
        lockZ = false;
        isDragging = false;
        activeTouchId = -1;
        SetOutline(false);
        var controller = LevelController.Find();
        if (controller is null) return;
        controller.SetGameplayButtonsInteractable(true);
    }

    /// <summary>Release steps 2 and 3: the snapped cell when the block may land there, else the drag's start.</summary>
    private void SettleOnGrid()
    {
        var snapped = SnapToGrid(Transform.Position);
        var landing = new Vector3(snapped.X, originalY, snapped.Z);
        Place(CanMoveTo(landing) ? landing : originalPosition);
        lockX = false;
        lockZ = false;
    }

    /// <summary>
    /// The end of every release: full-size colliders, the shared drag given up, and the gameplay buttons back on, but
    /// only for the block whose drag turned them off and never over an ended level (its panels own them then).
    /// </summary>
    private void FinishRelease(bool held)
    {
        RestoreColliders();
        if (DragSwitch.Dragged == this) DragSwitch.Dragged = null;
        if (!held) return;
        var controller = LevelController.Find();
        if (controller is { isGameEnded: false }) controller.SetGameplayButtonsInteractable(true);
    }

    private void Place(Vector3 position)
    {
        if (rb.Exists()) rb.Position = position;
        Transform.Position = position;
    }

    private Camera? MainCamera()
    {
        if (!mainCam.Exists()) mainCam = Camera.Main;
        return mainCam;
    }

    /// <summary>Where the ray meets the ground plane y = 0 in front of the camera.</summary>
    private static bool GroundPoint(Ray ray, out Vector3 point)
    {
        point = default;
        if (MathF.Abs(ray.Direction.Y) < 1e-6f) return false;
        var distance = -ray.Origin.Y / ray.Direction.Y;
        if (!(distance > 0f)) return false;
        point = ray.GetPoint(distance);
        return true;
    }

    /// <summary>
    /// A finger far off the board would make a target thousands of steps away: the target is kept within the board
    /// and one cell beyond it on every side.
    /// </summary>
    private Vector3 ClampToBoard(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Z)) return Transform.Position;
        if (mapCols <= 0 || mapRows <= 0) return target;
        var halfX = (mapCols * 0.5f + 1f) * gridSize;
        var halfZ = (mapRows * 0.5f + 1f) * gridSize;
        return new Vector3(Math.Clamp(target.X, -halfX, halfX), target.Y, Math.Clamp(target.Z, -halfZ, halfZ));
    }

    private bool IsInMyTree(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (ReferenceEquals(p, Transform)) return true;
        return false;
    }

    private void SetOutline(bool on)
    {
        foreach (var o in outline)
            if (o.Exists()) o.Enabled = on;
    }

    /// <summary>Every recorded box to 80 % across of its size at creation (so a second begin still gives 80 %).</summary>
    private void ShrinkColliders()
    {
        foreach (var (box, size) in originalColliderSizes)
            if (box.Exists()) box.Size = new Vector3(size.X * DragColliderScale, size.Y, size.Z * DragColliderScale);
    }

    private void RestoreColliders()
    {
        foreach (var (box, size) in originalColliderSizes)
            if (box.Exists()) box.Size = size;
    }
}
