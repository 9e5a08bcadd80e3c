using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Effects;
using Slidegate.Game.Board.Exits;

namespace Slidegate.Game.Board.Dragging;

/// <summary>
/// One block's drag by one finger: the per-frame walk of the touches, the begin, the stepped moves, the auto-exit
/// while held still over the exit, the release with its landing and exit attempt, and the cancel. It owns the drag
/// state (the finger, the offset, where the drag started), the shrunk colliders and the drag highlight; the level's
/// drag switch says whether a drag may start and which block holds it.
/// </summary>
public sealed class BlockTouchDrag
{
    /// <summary>While dragged, every cell box is this much of its size across (not in height).</summary>
    public const float DragColliderScale = 0.8f;

    /// <summary>A released block lands only where a box this much larger than its own collider touches no obstacle.</summary>
    public const float LandingBoxScale = 1.05f;

    private static readonly List<Collider> s_landingHits = [];

    private readonly MobileDraggableBlock block;
    private readonly Rigidbody? rb;
    private readonly BlockCollisionChecker collisionChecker;
    private readonly BlockStepMovement movement;
    private readonly AutoSnapHandler autoSnapHandler;
    private readonly Func<Vector3, bool> _isPlaceable;

    /// <summary>Every active box collider of the block's tree with its size at creation (the drag shrinks them).</summary>
    internal readonly Dictionary<BoxCollider, Vector3> originalColliderSizes = [];

    // Drag state.
    internal Vector3 offset;
    internal Vector3 originalPosition;
    internal bool isDragging;
    internal int activeTouchId = -1;
    internal Camera? mainCam;
    internal float originalY;

    /// <summary>Height at creation; a dragged block moves at this height.</summary>
    internal readonly float liftedY;

    public BlockTouchDrag(MobileDraggableBlock block, Rigidbody? rb, BlockCollisionChecker collisionChecker,
        BlockStepMovement movement, AutoSnapHandler autoSnapHandler)
    {
        this.block = block;
        this.rb = rb;
        this.collisionChecker = collisionChecker;
        this.movement = movement;
        this.autoSnapHandler = autoSnapHandler;
        _isPlaceable = position => collisionChecker.TryGetUnblockedPosition(position, out _);
        liftedY = block.Transform.Position.Y;
        mainCam = Camera.Main;
        foreach (var box in block.GetComponentsInChildren<BoxCollider>())
            if (box.Enabled) originalColliderSizes[box] = box.Size;
    }

    private Transform Transform => block.Transform;

    // Read through the block each time: the board builder hands the block its context after this part is made.
    private BlockContext Context => block.Context;

    private DragSwitch Switch => Context.Drag;

    /// <summary>One frame of touches for the block.</summary>
    public void Update()
    {
        if (block.IsLeaving) return;
        if (Context.Controller is { isGameEnded: true })
        {
            // A drag held over the end of the level would come back after a revive with a stale finger.
            if (isDragging) ForceCancelDrag();
            return;
        }
        if (!Switch.Enabled || block.IsLockedForDrag) return;
        var dragged = Switch.Dragged;
        if (dragged is not null && dragged != block) return;

        var touches = block.GameObject.World.Input.Touches;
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
    public void HandleTouchBegin(Touch touch)
    {
        if (!Switch.Enabled || block.IsLeaving) return;
        var dragged = Switch.Dragged;
        if (dragged is not null && dragged != block) return;
        if (MainCamera() is not { } cam) return;

        var ray = cam.ScreenPointToRay(touch.Position);
        // The pick reaches as far as the camera sees: the camera stands farther back the larger the board.
        if (!Physics.Raycast(ray, out var hit, cam.FarPlaneDistance(ray)) || !IsInMyTree(hit.Collider.Transform)) return;
        // A press on anything of the interface drawn over the board (an advertisement, a panel, a popup, the HUD)
        // belongs to it: the block behind it neither moves nor starts the level's clock.
        if (UiSystem.For(block.GameObject.World).IsPointerOverUI(touch.Position)) return;

        var context = Context;
        var controller = context.Controller;
        controller?.StartGameOnBlockTouch();
        // The level-1 hand stops and hides once a block is touched.
        var builder = context.Builder;
        if (builder.Exists()) builder.HideHandTooltip();

        activeTouchId = touch.FingerId;
        isDragging = true;
        Switch.Dragged = block;
        originalPosition = Transform.Position;
        originalY = originalPosition.Y;

        controller?.SetGameplayButtonsInteractable(false);
        SetOutline(true);
        VibrationManager.TapIfEnabled(block);

        if (GroundPoint(ray, out var ground)) offset = Transform.Position - ground;
        ShrinkColliders();
    }

    /// <summary>The dragging finger's Moved or Stationary phase: one stepped, collision-tested move toward the finger.</summary>
    public void HandleTouchMove(Touch touch)
    {
        if (MainCamera() is not { } cam) return;
        if (!GroundPoint(cam.ScreenPointToRay(touch.Position), out var ground)) return;
        MoveToward(ground + offset);
    }

    /// <summary>One move step toward a target on the ground (y ignored): axis by axis, then one combined test.</summary>
    public void MoveToward(Vector3 target)
    {
        target = ClampToBoard(target);
        var current = Transform.Position;
        var newPos = current;
        var constraint = block.moveConstraint;
        block.UpdateAxisMovement(ref newPos, current, target.X - current.X, constraint != MovementConstraint.ZOnly, true);
        block.UpdateAxisMovement(ref newPos, current, target.Z - current.Z, constraint != MovementConstraint.XOnly, false);

        newPos = collisionChecker.TryGetUnblockedPosition(newPos, out var adjusted) ? adjusted : current;
        Place(new Vector3(newPos.X, liftedY, newPos.Z));
        TryAutoExitDuringDrag();
    }

    /// <summary>The release: snap to the nearest free cell (or back to the start), try to exit, end the drag.</summary>
    public void HandleTouchEndOrCancel()
    {
        var held = Switch.Dragged == block;
        SetOutline(false);
        isDragging = false;
        Switch.Dragged = null;
        activeTouchId = -1;

        SettleOnGrid();
        // Tried with the colliders still at 80 %.
        CheckBlockExit();
        FinishRelease(held);
    }

    /// <summary>Ends the drag without an exit attempt: the block snaps to the nearest free cell or goes back to its start.</summary>
    public void ForceCancelDrag()
    {
        var held = Switch.Dragged == block;
        if (!isDragging && !held) return;
        SetOutline(false);
        isDragging = false;
        activeTouchId = -1;
        SettleOnGrid();
        FinishRelease(held);
    }

    /// <summary>Asks the exit rules whether the block leaves from where it stands.</summary>
    public void CheckBlockExit() => block.ExitHandler?.TryExit(Transform.Position, OnExitSuccess);

    private void OnExitSuccess()
    {
        movement.Unlock();
        isDragging = false;
        activeTouchId = -1;
        SetOutline(false);
        Context.Controller?.SetGameplayButtonsInteractable(true);
    }

    /// <summary>
    /// After each move step: when the block could leave from the cell it is over, and stays over that cell for the
    /// hold time, it snaps there, its drag ends and it tries the exit.
    /// </summary>
    public void TryAutoExitDuringDrag()
    {
        var builder = Context.Builder;
        if (!isDragging || !builder.Exists())
        {
            autoSnapHandler.Reset();
            return;
        }
        if (!BlockExitCheck.CanExitAll(block, builder.gates, builder.gridMap, block.mapRows, block.mapCols))
        {
            autoSnapHandler.Reset();
            return;
        }

        var candidate = block.SnapToGrid(Transform.Position);
        if (!autoSnapHandler.TryUpdate(candidate, Time.RealtimeSinceStartup, _isPlaceable, out var shouldSnap) || !shouldSnap) return;

        Place(collisionChecker.TryGetUnblockedPosition(candidate, out var adjusted) ? adjusted : candidate);
        movement.Unlock();
        var held = Switch.Dragged == block;
        isDragging = false;
        activeTouchId = -1;
        SetOutline(false);
        autoSnapHandler.Reset();
        CheckBlockExit();
        // Whether or not the block left, its drag is over: a failed exit must not leave it holding the shared drag
        // with shrunk colliders and the buttons off, or no other block could be touched again.
        FinishRelease(held && !block.IsLeaving);
    }

    /// <summary>
    /// Whether a released block may land at <paramref name="pos"/>: a box 1.05 times the size of the collider on the
    /// block object itself touches no wall, block or gate but the block's own.
    /// </summary>
    public bool CanMoveTo(Vector3 pos)
    {
        var own = block.GetComponent<Collider>();
        if (own is null) return true;
        var half = own.Bounds.Extents * LandingBoxScale;
        Physics.SyncTransforms();
        Physics.OverlapBox(pos, half, s_landingHits, Quaternion.Identity, Physics.AllLayers);
        foreach (var hit in s_landingHits)
        {
            if (IsInMyTree(hit.Transform)) continue;
            if (hit.GameObject.Layer == BoardLayers.Wall || hit.CompareTag(BoardTags.Block) || hit.CompareTag(MapGenerator.GateTag))
                return false;
        }
        return true;
    }

    /// <summary>Release steps 2 and 3: the snapped cell when the block may land there, else the drag's start.</summary>
    private void SettleOnGrid()
    {
        var snapped = block.SnapToGrid(Transform.Position);
        var landing = new Vector3(snapped.X, originalY, snapped.Z);
        Place(CanMoveTo(landing) ? landing : originalPosition);
        movement.Unlock();
    }

    /// <summary>
    /// The end of every release: full-size colliders, the shared drag given up, and the gameplay buttons back on, but
    /// only for the block whose drag turned them off and never over an ended level (its panels own them then).
    /// </summary>
    private void FinishRelease(bool held)
    {
        RestoreColliders();
        Switch.Release(block);
        if (!held) return;
        var controller = Context.Controller;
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
        int mapRows = block.mapRows, mapCols = block.mapCols;
        if (mapCols <= 0 || mapRows <= 0) return target;
        var halfX = (mapCols * 0.5f + 1f) * block.gridSize;
        var halfZ = (mapRows * 0.5f + 1f) * block.gridSize;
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
        foreach (var o in block.outline)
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
