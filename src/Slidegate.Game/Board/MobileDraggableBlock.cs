using System.Globalization;
using Slidegate.Engine;
using Slidegate.Game.Board.Models;
using Slidegate.Game.Play;

namespace Slidegate.Game.Board;

/// <summary>
/// The component on every block of the board. It holds what the board builder hands it (colour, board size,
/// movement axes, marked and key flags, freeze and chain counts), draws the freeze count on its "Counter" part and
/// thaws when enough other blocks have left. Dragging comes later; the fields it will use are here already.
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

    /// <summary>The one block being dragged on the board, if any.</summary>
    public static MobileDraggableBlock? BlockBeingDragged { get; set; }

    // Drag state.
    internal Vector3 offset;
    internal Vector3 originalPosition;
    internal bool isDragging;
    internal int activeTouchId = -1;
    internal Camera? mainCam;

    /// <summary>Board size, written into every block once all blocks exist.</summary>
    public int mapRows;
    public int mapCols;

    /// <summary>World length of one cell.</summary>
    public float gridSize = 1f;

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
    internal readonly BlockStatusHandler statusHandler = new();

    public BlockStatusHandler StatusHandler => statusHandler;

    /// <summary>Frozen or chained: the block ignores every touch.</summary>
    public bool IsLockedForDrag => statusHandler.IsFrozen || statusHandler.isChained;

    public bool IsChained => ChainLockCounter > 0;

    protected override void Awake()
    {
        mGenerator = FindFirstObjectByType<MapGenerator>();
        counterTf = MapGenerator.FindChildByNameDeep(Transform, BlockParts.Counter);
        if (counterTf is not null)
        {
            counterText = counterTf.GameObject.GetComponent<TextLabel3D>();
            originalScale = counterTf.LocalScale;
        }
        liftedY = Transform.Position.Y;
        mainCam = Camera.Main;

        statusHandler.OnFreezeChanged += UpdateFreezeVisuals;
        statusHandler.OnFullyUnfrozen += HandleFullyUnfrozen;
        // Chain visuals are drawn by the key arrivals, not here.
        statusHandler.OnChainLockChanged += _ => { };
    }

    // Thaw by exits: each block listens to the level controller while it is enabled.
    protected override void OnEnable()
    {
        if (GameManager.Instance is { } controller) controller.OnBlockExited += HandleOtherBlockExited;
    }

    protected override void OnDisable()
    {
        if (GameManager.Instance is { } controller) controller.OnBlockExited -= HandleOtherBlockExited;
    }

    /// <summary>Master switch of dragging: while off, no block starts or goes on with a drag.</summary>
    public static bool GlobalDragEnabled { get; private set; } = true;

    /// <summary>At level start: dragging on again.</summary>
    public static void ResetDragSystem() => GlobalDragEnabled = true;

    /// <summary>The level controller switches dragging off while a pause panel is open.</summary>
    public static void SetGlobalDragEnabled(bool enabled) => GlobalDragEnabled = enabled;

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

    /// <summary>
    /// The block's footprint: the cells under the centres of its active box colliders (one per covered cell); a block
    /// without colliders falls back on its cell offsets.
    /// </summary>
    public List<GridPoint> GetOccupiedCells()
    {
        var cells = new List<GridPoint>();
        foreach (var box in GetComponentsInChildren<BoxCollider>())
            if (box.IsQueryable) cells.Add(BoardCoordinates.WorldToCell(box.Transform.TransformPoint(box.Center), mapRows, mapCols));
        if (cells.Count == 0 && GetComponent<BlockCells>() is { } shape) cells = shape.GetWorldCells(mapRows, mapCols);
        return cells;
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
        // The ice-shard burst over the footprint comes with the frozen-gate effects.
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
