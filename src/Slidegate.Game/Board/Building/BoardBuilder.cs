using System.Globalization;
using Slidegate.Engine;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Board.Exits;
using Slidegate.Game.Board.Looks;
using Slidegate.Game.Board.Models;
using Slidegate.Game.Board.States;

namespace Slidegate.Game.Board.Building;

/// <summary>
/// Builds the board of a checked level: floor tiles, wall pieces, the boxes that stop blocks, the gates and the
/// blocks with the parts that show their special states. It keeps every object it made, so that a rebuild can take
/// the old board away. Counters and markers are turned back against the block's rotation so that they read the same
/// way on every block.
/// </summary>
internal sealed class BoardBuilder(BoardLooks looks, BlockContext blockContext)
{
    // Templates (set by the scene through the board builder).
    public Template? floorPrefab;
    public Template? wallPrefab;
    public Template? cornerPrefab;
    public Template? wallCornerPrefab;
    public Template? gate1Prefab;
    public Template? gate2Prefab;
    public Template? gate3Prefab;

    private readonly Dictionary<string, Template> _blockTemplates = new(StringComparer.Ordinal);

    // Every board object this builder made.
    private readonly List<GameObject> _boardObjects = [];

    /// <summary>Block templates by lower-cased name; the first entry of a name wins.</summary>
    public IReadOnlyDictionary<string, Template> BlockTemplates => _blockTemplates;

    /// <summary>Keys the block templates by lower-cased name; an entry without a name or a template is ignored.</summary>
    public void AddBlockTemplates(IEnumerable<MapGenerator.NamedPrefab?> entries)
    {
        foreach (var entry in entries)
        {
            if (entry is null || string.IsNullOrWhiteSpace(entry.name) || entry.prefab is null)
            {
                Log.Warning("[MapGenerator] A block template entry has no name or no template; ignored.");
                continue;
            }
            _blockTemplates.TryAdd(entry.name.ToLowerInvariant(), entry.prefab);
        }
    }

    /// <summary>Floor, walls, gates and blocks from a checked level.</summary>
    public void Build(int[][] map, Gate[]? gates, Block[]? blocks)
    {
        GenerateFloor(map);
        GenerateWall(map);
        var gateCells = GenerateGates(map, gates);
        GenerateWallColliders(map, gateCells);
        int rows = map.Length, cols = map[0].Length;
        GenerateBlocks(blocks, rows, cols);
        WriteMapSizeIntoBlocks(rows, cols);
    }

    /// <summary>Takes away every board object made here (and the children of <paramref name="holder"/>).</summary>
    public void Clear(Transform holder)
    {
        foreach (var child in holder.Children.ToArray()) EngineObject.Destroy(child.GameObject);
        foreach (var piece in _boardObjects) EngineObject.Destroy(piece);
        _boardObjects.Clear();
    }

    /// <summary>One floor tile on every cell holding exactly 0.</summary>
    private void GenerateFloor(int[][] map)
    {
        int mapRows = map.Length, mapCols = map[0].Length;
        for (var r = 0; r < mapRows; r++)
            for (var c = 0; c < mapCols; c++)
                if (map[r][c] == GridValue.Floor)
                    Place(floorPrefab!, BoardCoordinates.CellCenter(r, c, mapRows, mapCols, BoardCoordinates.FloorHeight), 0f, null);
    }

    private void GenerateWall(int[][] map)
    {
        var missing = new HashSet<BoardPieceKind>();
        foreach (var piece in WallRules.Pieces(map))
        {
            var template = piece.Kind switch
            {
                BoardPieceKind.Wall => wallPrefab,
                BoardPieceKind.Corner => cornerPrefab,
                _ => wallCornerPrefab,
            };
            if (template is null)
            {
                if (missing.Add(piece.Kind)) Log.Warning($"[MapGenerator] No template for {piece.Kind} pieces; they are left out.");
                continue;
            }
            Place(template, piece.Position, piece.TurnDegrees, piece.Scale);
        }
    }

    /// <summary>
    /// Walls, pillars and every rim cell without a built gate stop blocks at their cells' exact bounds: one box per
    /// cell on the "Wall" layer.
    /// </summary>
    private void GenerateWallColliders(int[][] map, IReadOnlySet<GridPoint> builtGateCells)
    {
        int mapRows = map.Length, mapCols = map[0].Length;
        foreach (var cell in WallRules.StopCells(map, builtGateCells))
        {
            var go = new GameObject(MapGenerator.WallColliderName) { Layer = BoardLayers.Wall };
            go.Transform.Position = BoardCoordinates.CellCenter(cell.Y, cell.X, mapRows, mapCols, CellColliderCentreY);
            go.AddComponent<BoxCollider>().Size = new Vector3(1f, CellColliderHeight, 1f);
            _boardObjects.Add(go);
        }
    }

    // Wall and gate boxes reach from the floor tiles' bottom (y −0.2) to the walls' top (0.5).
    internal const float CellColliderHeight = 0.7f;
    internal const float CellColliderCentreY = 0.15f;

    private GameObject Place(Template template, Vector3 position, float turnDegrees, Vector3? scale)
    {
        var go = EngineObject.Instantiate(template, position, Quaternion.Identity);
        if (turnDegrees != 0f) go.Transform.Rotate(new Vector3(0f, turnDegrees, 0f), Space.Self);
        if (scale is { } s) go.Transform.LocalScale = s;
        _boardObjects.Add(go);
        return go;
    }

    /// <summary>
    /// One gate object per usable record, in document order; records of other widths stay unbuilt. Returns the cells
    /// the built gates stand on.
    /// </summary>
    private HashSet<GridPoint> GenerateGates(int[][] map, Gate[]? gateRecords)
    {
        var built = new HashSet<GridPoint>();
        if (gateRecords is null) return built;
        var missing = new HashSet<int>();
        foreach (var gate in gateRecords)
        {
            if (gate.cells is null || GateRules.Place(map, gate.cells) is not { } placement) continue;
            var template = placement.Width switch { 1 => gate1Prefab, 2 => gate2Prefab, _ => gate3Prefab };
            if (template is null)
            {
                if (missing.Add(placement.Width))
                    Log.Warning($"[MapGenerator] No template for gates {placement.Width} cells wide; they are left out.");
                continue;
            }
            SetUpGate(Place(template, placement.Position, placement.TurnDegrees, null), gate, map);
            foreach (var cell in gate.cells) built.Add(new GridPoint(cell.c, cell.r));
        }
        return built;
    }

    private void SetUpGate(GameObject go, Gate gate, int[][] map)
    {
        go.Tag = MapGenerator.GateTag;
        AddGateColliders(go, gate, map.Length, map[0].Length);
        var marked = GateEffectTypes.IsMarked(gate);
        looks.ApplyGateColor(go, gate.color?.ToLowerInvariant(), MapGenerator.GateEmissionBoost, false, marked);

        // Added once the gate is placed: it takes the gate's place as the one it rises back to.
        if (go.GetComponent<GateAnimationController>() is null) go.AddComponent<GateAnimationController>();
        var info = go.GetComponent<GateRuntimeInfo>() ?? go.AddComponent<GateRuntimeInfo>();
        info.data = gate;

        var freeze = GateEffectTypes.FirstFreeze(gate);
        var counter = go.Transform.Find(MapGenerator.GateCounterName)?.GameObject;
        var body = go.Transform.Find(MapGenerator.GateBodyName)?.GameObject.GetComponent<MeshRenderer>();
        var arrow = go.Transform.Find(MapGenerator.kGateWhiteChildPrefix)?.GameObject;

        arrow?.SetActive(freeze is null);
        if (freeze is null)
        {
            counter?.SetActive(false);
            return;
        }

        if (counter is not null)
        {
            counter.SetActive(true);
            if (counter.GetComponentInChildren<TextLabel3D>(includeInactive: true) is { } label)
            {
                var material = label.FontMaterial.Copy();
                material.RenderQueue = TextLabel3D.OverlayRenderQueue;
                label.FontMaterial = material;
                label.Text = MapGenerator.CounterText(freeze.counter);
            }
        }

        looks.IceGate(go, body, freeze.counter, gate.id);
    }

    /// <summary>
    /// One box per gate cell on the cell's exact bounds, on the gate object itself (which stands a quarter cell off
    /// its cells and is turned), so that the gate's tag, layer and record go with every box.
    /// </summary>
    private static void AddGateColliders(GameObject go, Gate gate, int mapRows, int mapCols)
    {
        foreach (var cell in gate.cells!)
        {
            var centre = BoardCoordinates.CellCenter(cell.r, cell.c, mapRows, mapCols, CellColliderCentreY);
            var box = go.AddComponent<BoxCollider>();
            box.Center = go.Transform.InverseTransformPoint(centre);
            // Square in x and z, so the gate's quarter turns leave it the same.
            box.Size = new Vector3(1f, CellColliderHeight, 1f);
        }
    }

    public const float BlockEmissionBoost = 0.6f;
    public const float BlockMinSparkle = 1f;

    /// <summary>
    /// Builds every block record in order on a <paramref name="rows"/> × <paramref name="cols"/> board. A record whose
    /// template is unknown is left out with a warning (and is not counted).
    /// </summary>
    public void GenerateBlocks(Block[]? records, int rows, int cols)
    {
        if (records is null) return;
        var controller = LevelBlockRegistry.Find();
        foreach (var record in records)
        {
            if (record?.name is null || record.pivot is null) continue; // the level check has dropped these already
            if (!_blockTemplates.TryGetValue(record.name.ToLowerInvariant(), out var template))
            {
                Log.Warning("Block prefab not found: " + record.name);
                continue;
            }

            var position = BoardCoordinates.CellCenter(record.pivot.r, record.pivot.c, rows, cols, BoardCoordinates.BlockHeight);
            var blockObj = EngineObject.Instantiate(template, position, Rotations.Euler(0f, record.rotate, 0f));
            var block = blockObj.GetComponent<MobileDraggableBlock>();
            // Handed before anything else asks the block about its level.
            if (block is not null) block.Context = blockContext;
            _boardObjects.Add(blockObj);
            controller?.RegisterBlock();

            var colorKey = record.color?.ToLowerInvariant();
            var marked = FindEffect(record.effects, BlockEffectTypes.Marked) is not null;
            var flags = blockObj.GetComponent<BlockVisualFlags>() ?? blockObj.AddComponent<BlockVisualFlags>();
            flags.marked = marked;
            flags.colorKey = colorKey;

            looks.ApplyMobileCrystalColors(blockObj, colorKey, BlockEmissionBoost, BlockMinSparkle, marked);

            ConfigureBomb(blockObj, record, controller);
            ConfigureLock(blockObj, record);
            ConfigureKey(blockObj, record);

            if (block is not null)
            {
                block.blockColor = colorKey;
                block.ConfigureMovementByEffects(record.effects);
                block.ConfigureFreezeByEffects(record.effects);
                block.ConfigureChainLockByEffects(record.effects);
                block.SetMarked(marked);
            }

            UpdateArrowIndicators(blockObj, record.rotate, record.effects);
            ApplyFreezeIfAny(blockObj, record);
        }
    }

    /// <summary>Every draggable block learns the board's size (once all blocks exist).</summary>
    private static void WriteMapSizeIntoBlocks(int rows, int cols)
    {
        foreach (var block in EngineObject.FindObjectsByType<MobileDraggableBlock>())
        {
            block.mapRows = rows;
            block.mapCols = cols;
        }
    }

    /// <summary>
    /// An angle in whole degrees rounded to the nearest quarter turn, in 0..270 (exact halves go to the even quarter:
    /// 45 gives 0, 135 gives 180, 225 gives 180, 315 gives 0, −90 gives 270).
    /// </summary>
    public static int Normalize90(int angle)
    {
        var a = angle % 360;
        if (a < 0) a += 360;
        var q = (int)MathF.Round(a / 90f, MidpointRounding.ToEven);
        return q * 90 % 360;
    }

    /// <summary>The first effect whose type equals <paramref name="type"/> ignoring case; none for no effects.</summary>
    public static BlockEffect? FindEffect(BlockEffect[]? effects, string type)
    {
        if (effects is null) return null;
        foreach (var effect in effects)
            if (effect is not null && string.Equals(effect.type, type, StringComparison.OrdinalIgnoreCase)) return effect;
        return null;
    }

    /// <summary>Makes a counter label draw over everything: the overlay text shader, queue 4000, depth test off, sorting 100.</summary>
    public static void ForceCounterOnTop(Transform? counter)
    {
        var label = counter.Exists() ? counter.GameObject.GetComponent<TextLabel3D>() : null;
        if (label is null) return;
        var m = label.FontMaterial.Copy();
        if (Shader.Find(TextLabel3D.OverlayFontShader.Name) is { } overlay) m.Shader = overlay;
        m.RenderQueue = TextLabel3D.OverlayRenderQueue;
        if (m.HasProperty(TextLabel3D.ZTestModeProperty)) m.SetFloat(TextLabel3D.ZTestModeProperty, TextLabel3D.ZTestAlways);
        label.FontMaterial = m;
        label.SortingOrder = TextLabel3D.OverlaySortingOrder;
    }

    /// <summary>The bomb and its seconds: shown only for a "BOMB" effect, and registered with the level controller.</summary>
    private static void ConfigureBomb(GameObject blockObj, Block record, ILevelBlockRegistry? controller)
    {
        var bomb = HierarchySearch.FindChildByNameDeep(blockObj.Transform, BlockParts.Bomb);
        var counter = HierarchySearch.FindChildByNameDeep(blockObj.Transform, BlockParts.BombCounter);
        var label = counter?.GameObject.GetComponent<TextLabel3D>();
        var effect = FindEffect(record.effects, BlockEffectTypes.Bomb);

        bomb?.GameObject.SetActive(effect is not null);
        counter?.GameObject.SetActive(effect is not null);
        if (effect is null) return;

        var seconds = Math.Max(0, effect.time_limit_in_seconds);
        if (label is not null) label.Text = seconds.ToString(CultureInfo.InvariantCulture);
        TurnBack(bomb, record.rotate);
        controller?.RegisterBombCounter(bomb ?? blockObj.Transform, label, seconds);
    }

    /// <summary>Padlock, chain and the keys still needed: shown only for a "CHAIN_LOCK" effect.</summary>
    private static void ConfigureLock(GameObject blockObj, Block record)
    {
        var lockPart = HierarchySearch.FindChildByNameDeep(blockObj.Transform, BlockParts.Lock);
        var chain = HierarchySearch.FindChildByNameDeep(blockObj.Transform, BlockParts.Chain);
        var counter = HierarchySearch.FindChildByNameDeep(blockObj.Transform, BlockParts.LockCounter);
        var label = counter?.GameObject.GetComponent<TextLabel3D>();
        var effect = FindEffect(record.effects, BlockEffectTypes.ChainLock);
        var block = blockObj.GetComponent<MobileDraggableBlock>();

        var shown = effect is not null;
        lockPart?.GameObject.SetActive(shown);
        chain?.GameObject.SetActive(shown);
        counter?.GameObject.SetActive(shown);
        if (effect is null)
        {
            block?.SetChainLockCounter(0);
            return;
        }

        var n = Math.Max(0, effect.counter);
        if (label is not null) label.Text = n.ToString(CultureInfo.InvariantCulture);
        TurnBack(lockPart, record.rotate);
        ForceCounterOnTop(counter);
        block?.SetChainLockCounter(n);
    }

    /// <summary>The key: shown only for a "KEY" effect; turned back about its own centre either way.</summary>
    private static void ConfigureKey(GameObject blockObj, Block record)
    {
        var key = HierarchySearch.FindChildByNameDeep(blockObj.Transform, BlockParts.Key);
        var effect = FindEffect(record.effects, BlockEffectTypes.Key);
        key?.GameObject.SetActive(effect is not null);
        if (key is not null) TurnBack(PivotUtil.EnsureCenteredPivot(key, BlockParts.KeyPivot) ?? key, record.rotate);
        blockObj.GetComponent<MobileDraggableBlock>()?.SetHasKey(effect is not null);
    }

    /// <summary>
    /// The one-axis arrows. "Hoz" lies along the block's own x axis and "Ver" along its z axis, so on a block turned
    /// a quarter turn they swap: "Ver" then shows the world-horizontal constraint.
    /// </summary>
    private static void UpdateArrowIndicators(GameObject blockObj, int rotate, BlockEffect[]? effects)
    {
        var ver = HierarchySearch.FindChildByNameDeep(blockObj.Transform, BlockParts.Ver);
        var hoz = HierarchySearch.FindChildByNameDeep(blockObj.Transform, BlockParts.Hoz);
        if (ver is null || hoz is null) return;

        var h = FindEffect(effects, BlockEffectTypes.HorizontalOnly) is not null;
        var v = FindEffect(effects, BlockEffectTypes.VerticalOnly) is not null;
        if (!h && !v)
        {
            hoz.GameObject.SetActive(false);
            ver.GameObject.SetActive(false);
            return;
        }
        var swapped = Normalize90(rotate) is 90 or 270;
        hoz.GameObject.SetActive(swapped ? v : h);
        ver.GameObject.SetActive(swapped ? h : v);
    }

    /// <summary>
    /// Ice and the freeze count for a "FREEZE" effect with a positive count. A count of 0 or less is no freeze: such a
    /// block would never get the last thaw step and would stay iced for the whole level.
    /// </summary>
    private void ApplyFreezeIfAny(GameObject blockObj, Block record)
    {
        var freeze = FindEffect(record.effects, BlockEffectTypes.Freeze);
        var counter = HierarchySearch.FindChildByNameDeep(blockObj.Transform, BlockParts.Counter);
        var label = counter?.GameObject.GetComponent<TextLabel3D>();
        if (counter is not null)
        {
            TurnBack(counter, record.rotate);
            ForceCounterOnTop(counter);
        }

        if (freeze is { counter: > 0 })
        {
            looks.ApplyFreezeMaterial(blockObj);
            counter?.GameObject.SetActive(true);
            if (label is not null) label.Text = freeze.counter.ToString(CultureInfo.InvariantCulture);
            if (counter is not null) SeparateKeyAndCount(blockObj, counter);
            blockObj.GetComponent<MobileDraggableBlock>()?.SetFreezeCounter(freeze.counter);
        }
        else
        {
            looks.RemoveFreezeMaterial(blockObj);
            counter?.GameObject.SetActive(false);
        }
    }

    // A frozen key block shows its key and its freeze count side by side on its top, the key a little smaller.
    private const float KeyShift = 0.17f;
    private const float CountShift = 0.23f;
    private const float SharedKeyScale = 0.75f;
    private const float SharedCountScale = 0.8f;

    /// <summary>
    /// Both the key and the freeze count lie at the middle of the top face: on a block that shows both, the key moves
    /// to the block's left and the count to its right as the board is seen (whatever the block's turn), so neither
    /// covers the other.
    /// </summary>
    private static void SeparateKeyAndCount(GameObject blockObj, Transform counter)
    {
        var key = HierarchySearch.FindChildByNameDeep(blockObj.Transform, BlockParts.Key);
        if (key is null || !key.GameObject.ActiveSelf) return;
        var right = blockObj.Transform.InverseTransformDirection(Vector3.UnitX);
        right = new Vector3(MathF.Round(right.X), 0f, MathF.Round(right.Z));
        key.LocalPosition -= right * KeyShift;
        key.LocalScale *= SharedKeyScale;
        counter.LocalPosition += right * CountShift;
        if (counter.GameObject.GetComponent<TextLabel3D>() is { } label) label.FontSize *= SharedCountScale;
    }

    /// <summary>Turns a part back about the vertical axis by the block's rotation, rounded to a quarter turn.</summary>
    private static void TurnBack(Transform? part, int rotate)
    {
        if (part is null) return;
        part.LocalRotation = Rotations.Euler(0f, -Normalize90(rotate), 0f) * part.LocalRotation;
    }
}
