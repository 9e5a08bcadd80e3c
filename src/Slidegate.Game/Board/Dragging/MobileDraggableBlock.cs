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
/// whether it leaves. It owns the drag state all blocks share, the drag highlight, the tap vibration and the thaw of
/// frozen blocks when others leave. Partial: touches in <c>.Touch</c>, movement and footprint in <c>.Movement</c>.
/// </summary>
public sealed partial class MobileDraggableBlock : Behaviour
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

    // Drag state.
    internal Vector3 offset;
    internal Vector3 originalPosition;
    internal bool isDragging;
    internal int activeTouchId = -1;
    internal Camera? mainCam;

    /// <summary>Board size, written into every block once all blocks exist.</summary>
    public int mapRows;
    public int mapCols;

    /// <summary>World length of one cell; scales the movement step.</summary>
    public float gridSize = 1f;

    internal Rigidbody? rb;

    // Per-axis stop state of the stepped movement.
    internal bool lockX;
    internal bool lockZ;
    internal float lockedX;
    internal float lockedZ;
    internal int blockDirectionX;
    internal int blockDirectionZ;

    internal float originalY;

    /// <summary>Height at creation; a dragged block moves at this height.</summary>
    internal float liftedY;

    /// <summary>The highlight of the block's cells, off except while dragging.</summary>
    internal readonly List<MeshOutline> outline = [];

    /// <summary>Lower-case colour name.</summary>
    public string? blockColor;

    internal MapGenerator? mGenerator;

    /// <summary>Hold time in milliseconds before a block dragged onto its exit leaves by itself.</summary>
    public float autoSnapHoldMs = 1f;

    /// <summary>Only marked gates take a marked block.</summary>
    public bool IsMarked { get; private set; }

    /// <summary>The block carries a key for chained blocks.</summary>
    public bool HasKey { get; private set; }

    // Made with the block and owned by it.
    internal AutoSnapHandler autoSnapHandler = new(1f);
    internal readonly BlockStatusHandler statusHandler = new();
    internal BlockCollisionChecker? collisionChecker;
    internal BlockExitHandler? exitHandler;

    /// <summary>Every active box collider of the block's tree with its size at creation (the drag shrinks them).</summary>
    internal readonly Dictionary<BoxCollider, Vector3> originalColliderSizes = [];

    // The controller whose exit event this block listens to while enabled.
    private ILevelController? _exitSource;

    public BlockStatusHandler StatusHandler => statusHandler;

    public BlockCollisionChecker? CollisionChecker => collisionChecker;

    public BlockExitHandler? ExitHandler => exitHandler;

    /// <summary>Frozen or chained: the block ignores every touch.</summary>
    public bool IsLockedForDrag => statusHandler.IsFrozen || statusHandler.isChained;

    public bool IsChained => ChainLockCounter > 0;

    /// <summary>A drag of this block is in progress.</summary>
    public bool IsDragging => isDragging;

    /// <summary>The block has passed its exit and is on its way out: it takes no more touches and no second exit.</summary>
    public bool IsLeaving => exitHandler?.HasExited ?? false;

    protected override void Awake()
    {
        mGenerator = FindFirstObjectByType<MapGenerator>();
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
        liftedY = Transform.Position.Y;
        mainCam = Camera.Main;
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
        exitHandler = new BlockExitHandler(this, mGenerator);

        foreach (var box in GetComponentsInChildren<BoxCollider>())
            if (box.Enabled) originalColliderSizes[box] = box.Size;
    }

    protected override void OnEnable()
    {
        _exitSource = LevelController.Find();
        if (_exitSource is not null) _exitSource.OnBlockExited += HandleOtherBlockExited;
    }

    protected override void OnDisable()
    {
        if (_exitSource is not null) _exitSource.OnBlockExited -= HandleOtherBlockExited;
        _exitSource = null;
        ReleaseSharedDragIfHeld();
    }

    protected override void OnDestroy() => ReleaseSharedDragIfHeld();

    private void ReleaseSharedDragIfHeld()
    {
        if (DragSwitch.Dragged != this) return;
        DragSwitch.Dragged = null;
        LevelController.Find()?.SetGameplayButtonsInteractable(true);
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
        var generator = MapGenerator.Instance;
        generator?.RemoveFreezeMaterial(GameObject);
        GetComponent<IceShatterEffect>()?.Play();
        if (generator is not null)
        {
            var flags = GetComponent<BlockVisualFlags>();
            if (flags is { marked: true })
                generator.ApplyMobileCrystalColors(GameObject, flags.colorKey?.ToLowerInvariant(), 0.6f, 1f, true);
            else
                generator.ApplyColorBlock(GameObject, blockColor?.ToLowerInvariant());
        }
        if (counterTf.Exists())
        {
            Tween.KillTarget(counterTf);
            counterTf.LocalScale = originalScale;
            counterTf.GameObject.SetActive(false);
        }
    }
}
