using System.Globalization;
using Slidegate.Engine;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Effects;
using Slidegate.Game.Board.Exits;
using Slidegate.Game.Board.Looks;
using Slidegate.Game.Board.Models;
using Slidegate.Game.Board.States;

namespace Slidegate.Game.Board.Dragging;

/// <summary>
/// The component on every block of the board. It holds what the board builder hands it (colour, board size,
/// movement axes, marked and key flags, freeze and chain counts), reads the touches every frame and lets one block at
/// a time follow one finger in collision-tested steps; on release the block snaps to a cell and asks the exit rules
/// whether it leaves. It holds the drag highlight and the thaw of frozen blocks when others leave, and answers for the
/// level's drag switch that all its blocks share. Its parts: the drag by a finger (<see cref="BlockTouchDrag"/>), the stepped movement
/// (<see cref="BlockStepMovement"/>), the footprint (<see cref="BlockFootprint"/>) and the level's drag switch
/// (<see cref="DragSwitch"/>); the block wires them and keeps their named operations.
/// </summary>
public sealed class MobileDraggableBlock : Behaviour
{
    private const float PulseScale = 1.25f;
    private const float PulseSeconds = 0.12f;

    public MovementConstraint moveConstraint = MovementConstraint.Free;

    /// <summary>The block's own copy of its freeze count, written by <see cref="SetFreezeCounter"/>.</summary>
    public int FreezeCounter { get; private set; }

    /// <summary>The count that keys lower; the block is chained while it is above 0.</summary>
    public int ChainLockCounter { get; private set; }

    // The freeze count label and its scale at creation.
    internal TextLabel3D? counterText;
    internal Transform? counterTf;
    internal Vector3 originalScale = Vector3.One;

    /// <summary>Board size, written into every block once all blocks exist.</summary>
    public int mapRows;
    public int mapCols;

    /// <summary>World length of one cell; scales the movement step.</summary>
    public float gridSize = 1f;

    internal Rigidbody? rb;

    /// <summary>The highlight of the block's cells, off except while dragging.</summary>
    internal readonly List<MeshOutline> outline = [];

    /// <summary>Lower-case colour name.</summary>
    public string? blockColor;

#pragma warning disable IDE1006 // the name the block has always shown its board builder by
    /// <summary>The board builder of the block's level, read from its context.</summary>
    internal MapGenerator? mGenerator => Context.Builder;
#pragma warning restore IDE1006

    /// <summary>Hold time in milliseconds before a block dragged onto its exit leaves by itself.</summary>
    public float autoSnapHoldMs = 1f;

    /// <summary>Only marked gates take a marked block.</summary>
    public bool IsMarked { get; private set; }

    /// <summary>The block carries a key for chained blocks.</summary>
    public bool HasKey { get; private set; }

    // Made with the block and owned by it; its parts are handed these, not copies.
    internal AutoSnapHandler? autoSnapHandler;
    internal readonly BlockStatusHandler statusHandler = new();
    internal BlockCollisionChecker? collisionChecker;
    internal BlockExitHandler? exitHandler;

    internal BlockStepMovement? movement;
    private BlockTouchDrag? _drag;

    private BlockContext? _context;

    // The controller whose exit event this block listens to while enabled.
    private ILevelController? _exitSource;
    private bool _isEnabled;

    public BlockStatusHandler StatusHandler => statusHandler;

    public BlockCollisionChecker? CollisionChecker => collisionChecker;

    public BlockExitHandler? ExitHandler => exitHandler;

    /// <summary>Frozen or chained: the block ignores every touch.</summary>
    public bool IsLockedForDrag => statusHandler.IsFrozen || statusHandler.isChained;

    public bool IsChained => ChainLockCounter > 0;

    /// <summary>A drag of this block is in progress.</summary>
    public bool IsDragging => _drag?.isDragging ?? false;

#pragma warning disable IDE1006 // the drag's and the movement's state under the names the block has always shown them by
    /// <summary>The finger of the drag in progress; −1 for none.</summary>
    internal int activeTouchId => _drag?.activeTouchId ?? -1;

    /// <summary>The x axis of the stepped movement is stopped at an obstacle.</summary>
    internal bool lockX => movement?.lockX ?? false;
#pragma warning restore IDE1006

    /// <summary>The block has passed its exit and is on its way out: it takes no more touches and no second exit.</summary>
    public bool IsLeaving => exitHandler?.HasExited ?? false;

    protected override void Awake()
    {
        foreach (var o in GetComponentsInChildren<MeshOutline>())
        {
            o.Enabled = false;
            outline.Add(o);
        }
        counterTf = HierarchySearch.FindChildByNameDeep(Transform, BlockParts.Counter);
        if (counterTf is not null)
        {
            counterText = counterTf.GameObject.GetComponent<TextLabel3D>();
            originalScale = counterTf.LocalScale;
        }
        var input = GameObject.World.Input;
        if (!input.TouchInputOn) input.EnableTouchInput();

        rb = GetComponent<Rigidbody>();
        if (rb is null)
        {
            Log.Warning($"[MobileDraggableBlock] {GameObject.Name} has no rigid body; one is added.");
            rb = GameObject.AddComponent<Rigidbody>();
        }
        rb.IsKinematic = true;
        rb.UseGravity = false;
        rb.Interpolation = RigidbodyInterpolation.Interpolate;
        rb.CollisionDetectionMode = CollisionDetectionMode.Continuous;

        autoSnapHandler = new AutoSnapHandler(autoSnapHoldMs);
        statusHandler.OnFreezeChanged += UpdateFreezeVisuals;
        statusHandler.OnFullyUnfrozen += HandleFullyUnfrozen;
        // Chain visuals are drawn by the key arrivals, not here.
        statusHandler.OnChainLockChanged += _ => { };
        collisionChecker = new BlockCollisionChecker(GameObject, rb);
        exitHandler = new BlockExitHandler(this);
        movement = new BlockStepMovement(collisionChecker);
        _drag = new BlockTouchDrag(this, rb, collisionChecker, movement, autoSnapHandler);
    }

    /// <summary>
    /// What the block and its parts read of their level: the board builder, the drag switch, the looks and the
    /// controller. The board builder hands it right after making the block; a block made any other way takes the
    /// scene's the first time it needs one.
    /// </summary>
    internal BlockContext Context
    {
        get => _context ?? Adopt(BlockContext.ForScene(GameObject.World));
        set => Adopt(value);
    }

    private BlockContext Adopt(BlockContext context)
    {
        _context = context;
        // The block is enabled inside its creation, before the builder hands it the context.
        if (_isEnabled) ListenToExits();
        return context;
    }

    protected override void Update() => _drag?.Update();

    protected override void OnEnable()
    {
        _isEnabled = true;
        if (_context is not null) ListenToExits();
    }

    protected override void OnDisable()
    {
        _isEnabled = false;
        StopListeningToExits();
        ReleaseSharedDragIfHeld();
    }

    protected override void OnDestroy() => ReleaseSharedDragIfHeld();

    private void ListenToExits()
    {
        StopListeningToExits();
        _exitSource = _context?.Controller;
        if (_exitSource is not null) _exitSource.OnBlockExited += HandleOtherBlockExited;
    }

    private void StopListeningToExits()
    {
        if (_exitSource is not null) _exitSource.OnBlockExited -= HandleOtherBlockExited;
        _exitSource = null;
    }

    // A block that never had a context never took the drag.
    private void ReleaseSharedDragIfHeld()
    {
        if (_context is { } context && context.Drag.Release(this)) context.Controller?.SetGameplayButtonsInteractable(true);
    }

    /// <summary>
    /// X only for "HORIZONTAL_ONLY" without "VERTICAL_ONLY", Z only for the opposite, free for both, neither or no
    /// effects (types ignoring case).
    /// </summary>
    public void ConfigureMovementByEffects(BlockEffect[]? effects)
    {
        var horizontal = MapGenerator.FindEffect(effects, BlockEffectTypes.HorizontalOnly) is not null;
        var vertical = MapGenerator.FindEffect(effects, BlockEffectTypes.VerticalOnly) is not null;
        moveConstraint = (horizontal, vertical) switch
        {
            (true, false) => MovementConstraint.XOnly,
            (false, true) => MovementConstraint.ZOnly,
            _ => MovementConstraint.Free,
        };
    }

    public void ConfigureFreezeByEffects(BlockEffect[]? effects) => statusHandler.ConfigureFromEffects(effects);

    public void ConfigureChainLockByEffects(BlockEffect[]? effects) => statusHandler.ConfigureFromEffects(effects);

    public void SetMarked(bool marked) => IsMarked = marked;

    public void SetHasKey(bool hasKey) => HasKey = hasKey;

    /// <summary>The block's chain count (never below 0); the block is chained while it is above 0. No event.</summary>
    public void SetChainLockCounter(int value)
    {
        ChainLockCounter = Math.Max(0, value);
        statusHandler.UpdateChainLockState(value > 0);
    }

    /// <summary>The block's own freeze count (never below 0) and its label; the companion's count is not changed.</summary>
    public void SetFreezeCounter(int value)
    {
        FreezeCounter = Math.Max(0, value);
        UpdateFreezeVisuals(FreezeCounter);
    }

    /// <summary>Another block has left the board: a frozen block thaws one step.</summary>
    public void HandleOtherBlockExited()
    {
        if (statusHandler.IsFrozen) statusHandler.DecreaseFreeze();
    }

    /// <summary>Shows the count while it is above 0, with a pulse; hides it at 0.</summary>
    public void UpdateFreezeVisuals(int freezeCount)
    {
        if (counterTf.Exists()) counterTf.GameObject.SetActive(freezeCount > 0);
        if (counterText.Exists()) counterText.Text = Math.Max(0, freezeCount).ToString(CultureInfo.InvariantCulture);
        if (freezeCount > 0) PulseCounter();
    }

    /// <summary>The count label swells to 1.25× and back, 0.12 s each way; a new pulse starts from the rest size.</summary>
    public void PulseCounter()
    {
        if (!counterTf.Exists()) return;
        var label = counterTf;
        Tween.KillTarget(label);
        label.LocalScale = originalScale;
        label.ScaleTo(originalScale * PulseScale, PulseSeconds)
            .WithEase(Ease.OutQuad)
            .BoundTo(GameObject)
            .WhenCompleted(() => label.ScaleTo(originalScale, PulseSeconds).WithEase(Ease.InQuad).BoundTo(GameObject));
    }

    /// <summary>The last thaw step: the ice comes off, the block takes its colours again and the count goes.</summary>
    public void HandleFullyUnfrozen()
    {
        var looks = Context.Looks;
        looks?.RemoveFreezeMaterial(GameObject);
        GetComponent<IceShatterEffect>()?.Play();
        if (looks is not null)
        {
            var flags = GetComponent<BlockVisualFlags>();
            if (flags is { marked: true })
                looks.ApplyMobileCrystalColors(GameObject, flags.colorKey?.ToLowerInvariant(), 0.6f, 1f, true);
            else
                looks.ApplyColorBlock(GameObject, blockColor?.ToLowerInvariant());
        }
        if (counterTf.Exists())
        {
            Tween.KillTarget(counterTf);
            counterTf.LocalScale = originalScale;
            counterTf.GameObject.SetActive(false);
        }
    }

    // ---- the drag ----

    /// <summary>While dragged, every cell box is this much of its size across (not in height).</summary>
    public const float DragColliderScale = BlockTouchDrag.DragColliderScale;

    /// <summary>A released block lands only where a box this much larger than its own collider touches no obstacle.</summary>
    public const float LandingBoxScale = BlockTouchDrag.LandingBoxScale;

    /// <summary>One movement step is this part of a cell.</summary>
    public const float StepFraction = BlockStepMovement.StepFraction;

    /// <summary>A touch in its Began phase: the block takes the drag when the touch lands on it.</summary>
    internal void HandleTouchBegin(Touch touch) => _drag?.HandleTouchBegin(touch);

    /// <summary>The dragging finger's Moved or Stationary phase: one stepped, collision-tested move toward the finger.</summary>
    internal void HandleTouchMove(Touch touch) => _drag?.HandleTouchMove(touch);

    /// <summary>One move step toward a target on the ground (y ignored): axis by axis, then one combined test.</summary>
    internal void MoveToward(Vector3 target) => _drag?.MoveToward(target);

    /// <summary>The release: snap to the nearest free cell (or back to the start), try to exit, end the drag.</summary>
    internal void HandleTouchEndOrCancel() => _drag?.HandleTouchEndOrCancel();

    /// <summary>Ends the drag without an exit attempt: the block snaps to the nearest free cell or goes back to its start.</summary>
    public void ForceCancelDrag() => _drag?.ForceCancelDrag();

    /// <summary>Asks the exit rules whether the block leaves from where it stands.</summary>
    public void CheckBlockExit() => _drag?.CheckBlockExit();

    /// <summary>
    /// After each move step: when the block could leave from the cell it is over, and stays over that cell for the
    /// hold time, it snaps there, its drag ends and it tries the exit.
    /// </summary>
    public void TryAutoExitDuringDrag() => _drag?.TryAutoExitDuringDrag();

    /// <summary>Whether a released block may land at <paramref name="pos"/> (no wall, block or gate but its own in the way).</summary>
    public bool CanMoveTo(Vector3 pos) => _drag?.CanMoveTo(pos) ?? true;

    /// <summary>One axis of a move step of the stepped movement (see <see cref="BlockStepMovement"/>).</summary>
    public void UpdateAxisMovement(ref Vector3 newPos, Vector3 current, float delta, bool allowAxis, bool isXAxis) =>
        movement?.UpdateAxisMovement(ref newPos, current, delta, allowAxis, isXAxis, gridSize, mapRows, mapCols);

    // ---- footprint ----

    /// <summary>The centre of the cell nearest to <paramref name="pos"/>, its height kept; exact halves go to the even cell.</summary>
    public Vector3 SnapToGrid(Vector3 pos) => BlockFootprint.SnapToGrid(pos, mapRows, mapCols);

    /// <summary>The cells under the centres of the block's active colliders, in component order (not de-duplicated).</summary>
    public List<GridPoint> GetOccupiedCells()
    {
        var cells = new List<GridPoint>(4);
        FillOccupiedCells(cells);
        return cells;
    }

    internal void FillOccupiedCells(List<GridPoint> cells) =>
        BlockFootprint.FillOccupiedCells(collisionChecker?.Colliders, mapRows, mapCols, cells);

    /// <summary>
    /// The occupied cells on the side facing <paramref name="dir"/>: the smallest column for (−1, 0), the largest for
    /// (1, 0), the largest row for (0, 1), the smallest for (0, −1); no cells for any other direction.
    /// </summary>
    public List<GridPoint> GetEdgeCellsInDirection(GridPoint dir)
    {
        var edge = new List<GridPoint>(4);
        FillEdgeCells(dir, GetOccupiedCells(), edge);
        return edge;
    }

    /// <summary><see cref="GetEdgeCellsInDirection"/> from given occupied cells into a list of the caller's (cleared first).</summary>
    internal static void FillEdgeCells(GridPoint dir, List<GridPoint> occupied, List<GridPoint> edge) =>
        BlockFootprint.FillEdgeCells(dir, occupied, edge);

    /// <summary>(columns spanned, rows spanned) by the occupied cells; (0, 0) for a block without colliders.</summary>
    public GridPoint GetBoundingSize() => BlockFootprint.BoundingSize(GetOccupiedCells());

    /// <summary>The world size of an extent of cells, by the block's world scale and cell length (y 0).</summary>
    public Vector3 ConvertGridSizeToWorldSize(float gridWidth, float gridHeight)
    {
        var scale = Transform.LossyScale;
        return new Vector3(scale.X * gridSize * gridWidth, 0f, scale.Z * gridSize * gridHeight);
    }

    /// <summary>The direction word of the nearest gate of the block's colour; none without an exit handler.</summary>
    public string? GetNearestGateDirection() => exitHandler?.GetNearestGateDirection();

    // ---- the level's drag switch ----

    /// <summary>The switch of the level being played in the current world; none outside a level.</summary>
    private static DragSwitch? LevelSwitch => BlockContext.OfLevel(World.Current)?.Drag;

    /// <summary>Master switch of the level; while it is off no block starts or continues a drag.</summary>
    public static bool GlobalDragEnabled => LevelSwitch?.Enabled ?? true;

    /// <summary>The block that owns the level's current drag; at most one. Cleared by release, cancel, disable, destroy and the exit effect.</summary>
    public static MobileDraggableBlock? BlockBeingDragged
    {
        get => LevelSwitch?.Dragged;
        set
        {
            if (LevelSwitch is { } drag) drag.Dragged = value;
        }
    }

    /// <summary>Dragging on and no block dragged (level start).</summary>
    public static void ResetDragSystem() => LevelSwitch?.Reset();

    /// <summary>Stores the level's switch; switching it off cancels the drag in progress.</summary>
    public static void SetGlobalDragEnabled(bool enabled) => LevelSwitch?.SetEnabled(enabled);

    /// <summary>
    /// The side of <paramref name="blockCenter"/> on which <paramref name="gateCenter"/> lies (cells, x = column, y =
    /// row): the larger difference decides, "right"/"left" on columns, else "top" for a larger row, "bottom" otherwise.
    /// </summary>
    public static string GetGateDirection(GridPoint gateCenter, GridPoint blockCenter)
    {
        var dx = gateCenter.X - blockCenter.X;
        var dy = gateCenter.Y - blockCenter.Y;
        if (Math.Abs(dx) > Math.Abs(dy)) return dx > 0 ? "right" : "left";
        return dy > 0 ? "top" : "bottom";
    }

    /// <summary>The integer mean of the cells (sums divided by the count, truncated); (0, 0) for none.</summary>
    public static GridPoint GetCenter(IEnumerable<GridPoint>? cells)
    {
        if (cells is null) return default;
        int sx = 0, sy = 0, n = 0;
        foreach (var c in cells)
        {
            sx += c.X;
            sy += c.Y;
            n++;
        }
        return n == 0 ? default : new GridPoint(sx / n, sy / n);
    }

    /// <summary>
    /// The swipe between two screen points as (sx, 0, sy): sx is −1 for a rightward move, +1 for a leftward one;
    /// sy follows the sign of the vertical move. Zero where a coordinate did not change.
    /// </summary>
    public static Vector3 GetSwipeDirection(Vector2 lastTouch, Vector2 currentTouch)
    {
        var d = currentTouch - lastTouch;
        var sx = d.X > 0f ? -1f : d.X < 0f ? 1f : 0f;
        var sy = d.Y > 0f ? 1f : d.Y < 0f ? -1f : 0f;
        return new Vector3(sx, 0f, sy);
    }
}
