using Slidegate.Engine;
using Slidegate.Game.Board;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Board.Effects;
using Slidegate.Game.Board.Exits;
using Slidegate.Game.Board.Looks;
using Slidegate.Game.Board.Models;
using Slidegate.Game.Board.Templates;

namespace Slidegate.Desktop.Diagnostics;

/// <summary>
/// A scene for looking at a block's exit: a small walled board with a red block flush against its red gate on the
/// right, and a yellow burst that sprays for ever over the top-left floor. At frame <see cref="PlayFrame"/> the
/// block leaves: the gate dips, the block slides out and is clipped away, a red burst sprays from the gate. Only the
/// desktop host registers it (<c>--scene ExitEffectCheck</c>); it is not part of the game's build list.
/// </summary>
public static class ExitEffectCheckScene
{
    public const string Name = "ExitEffectCheck";

    public const int Rows = 5;
    public const int Cols = 5;

    /// <summary>The frame (counted from the scene's first) at which the block starts to leave.</summary>
    public const int PlayFrame = 30;

    public static readonly Color Background = new(0.16f, 0.20f, 0.30f);
    public static readonly Color BlockColor = new(0.9f, 0.12f, 0.12f);
    public static readonly Color GateColor = new(1f, 0.25f, 0.25f);

    /// <summary>Where the endless burst sprays from, and its colour name.</summary>
    public static readonly Vector3 BurstPoint = BoardCoordinates.CellCenter(1, 1, Rows, Cols, 0.3f);
    public const string BurstColorKey = "yellow";

    private static readonly Cell GateCell = new() { r = 2, c = 4 };

    public static void Build(World world)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 35f;
        cam.BackgroundColor = Background;
        camera.Transform.Rotation = Rotations.Euler(65f, 0f, 0f);
        camera.Transform.Position = -camera.Transform.Forward * 15f;

        var map = LevelGrid();
        BuildBoard(map);
        var gate = BuildGate(map);
        var block = BuildBlock();

        var driver = new GameObject("ExitEffectCheck").AddComponent<ExitEffectCheckDriver>();
        driver.block = block.GetComponent<BlockExitEffect>();
        driver.gate = gate;
        var spawner = driver.GameObject.AddComponent<BlockBreakEffectSpawner>();
        spawner.breakEffectPrefab = EffectTemplates.BlockBreak();
        driver.burstSpawner = spawner;
    }

    /// <summary>A walled room with one gate cell on the right.</summary>
    private static int[][] LevelGrid()
    {
        var map = new int[Rows][];
        for (var r = 0; r < Rows; r++)
        {
            map[r] = new int[Cols];
            for (var c = 0; c < Cols; c++)
                map[r][c] = r == 0 || c == 0 || r == Rows - 1 || c == Cols - 1 ? GridValue.Wall : GridValue.Floor;
        }
        map[GateCell.r][GateCell.c] = GridValue.Gate;
        return map;
    }

    private static void BuildBoard(int[][] map)
    {
        var templates = BoardTemplates.Create();
        for (var r = 0; r < Rows; r++)
            for (var c = 0; c < Cols; c++)
                if (map[r][c] == GridValue.Floor)
                    EngineObject.Instantiate(templates.Floor, BoardCoordinates.CellCenter(r, c, Rows, Cols, BoardCoordinates.FloorHeight), Quaternion.Identity);
        foreach (var piece in WallRules.Pieces(map))
        {
            var template = piece.Kind switch
            {
                BoardPieceKind.Wall => templates.Wall,
                BoardPieceKind.Corner => templates.Corner,
                _ => templates.WallCorner,
            };
            var go = EngineObject.Instantiate(template, piece.Position, Rotations.Euler(0f, piece.TurnDegrees, 0f));
            if (piece.Scale is { } scale) go.Transform.LocalScale = scale;
        }
    }

    private static GameObject BuildGate(int[][] map)
    {
        var placement = GateRules.Place(map, [GateCell])!.Value;
        var gate = EngineObject.Instantiate(GateTemplates.Create().Gate1, placement.Position, Rotations.Euler(0f, placement.TurnDegrees, 0f));
        gate.Tag = MapGenerator.GateTag;
        // The renderer draws a material's plain colour: tint the body through its overrides.
        var tint = new MaterialPropertyBlock();
        tint.SetColor(MapGenerator.ID_BaseColor, GateColor);
        gate.Transform.Find(MapGenerator.GateBodyName)?.GameObject.GetComponent<MeshRenderer>()?.SetPropertyBlock(tint);
        gate.Transform.Find(MapGenerator.GateCounterName)?.GameObject.SetActive(false);
        gate.AddComponent<GateAnimationController>();
        return gate;
    }

    private static GameObject BuildBlock()
    {
        var template = BlockTemplates.Create(BlockMaterialSet.Create()).Single(t => t.name == "Block_1x1").prefab!;
        var position = BoardCoordinates.CellCenter(GateCell.r, GateCell.c - 1, Rows, Cols, BoardCoordinates.BlockHeight);
        var block = EngineObject.Instantiate(template, position, Quaternion.Identity);
        // The board builder shows only the parts a block's record asks for; this block asks for none.
        foreach (var part in new[] { BlockParts.Bomb, BlockParts.Chain, BlockParts.Lock, BlockParts.Key, BlockParts.Counter, BlockParts.Hoz, BlockParts.Ver })
            HierarchySearch.FindChildByNameDeep(block.Transform, part)?.GameObject.SetActive(false);
        var draggable = block.GetComponent<MobileDraggableBlock>()!;
        draggable.blockColor = "red";
        draggable.mapRows = Rows;
        draggable.mapCols = Cols;
        var tint = new MaterialPropertyBlock();
        tint.SetColor("_Color", BlockColor);
        foreach (var renderer in HierarchySearch.FindChildByNameDeep(block.Transform, "Body")!.GameObject.GetComponentsInChildren<MeshRenderer>())
            renderer.SetPropertyBlock(tint);
        return block;
    }
}

/// <summary>Starts the endless burst at once and the block's exit at <see cref="ExitEffectCheckScene.PlayFrame"/>.</summary>
internal sealed class ExitEffectCheckDriver : Behaviour
{
    public BlockExitEffect? block;
    public GameObject? gate;
    public BlockBreakEffectSpawner? burstSpawner;
    private int _frames;

    protected override void Start()
    {
        var burst = burstSpawner?.SpawnBreakEffect(ExitEffectCheckScene.BurstPoint, Vector3.UnitZ + Vector3.UnitY * 1.5f,
            ExitEffectCheckScene.BurstColorKey, (2, 1));
        BlockExitEffect.ForceEffectUnscaled(burst);
    }

    protected override void Update()
    {
        if (++_frames != ExitEffectCheckScene.PlayFrame || !block.Exists()) return;
        block.gate = gate;
        block.TryPlay(Vector3.UnitX, BlockExitEffect.DefaultDuration);
    }
}
