using Slidegate.Engine;
using Slidegate.Game.Board;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Looks;
using Slidegate.Game.Board.Templates;

namespace Slidegate.Desktop.Diagnostics;

/// <summary>
/// A scene for checking that a block reads as one shape: on a small floor, a red 1×2 block and a red 1×1 block side
/// by side, touching, seen from above. The joint inside the 1×2 must look like the rest of its top face, and the
/// seam between the two blocks must not. Sparkle is off so the pixels stay still. Only the desktop host registers
/// it (<c>--scene BlockSeamCheck</c>); it is not part of the game's build list.
/// </summary>
public static class BlockSeamCheckScene
{
    public const string Name = "BlockSeamCheck";

    public const int Rows = 3;
    public const int Cols = 5;
    private const int Row = 1;

    public static readonly Color Background = new(0.16f, 0.20f, 0.30f);
    public static readonly Color BlockColor = new(0.9f, 0.12f, 0.12f);

    private static readonly float TopFace = BoardCoordinates.BlockHeight + BlockTemplates.BodyHeight / 2f;

    /// <summary>The top face where the 1×2's two cells meet (between columns 1 and 2).</summary>
    public static readonly Vector3 JointPoint = Between(1, 2);

    /// <summary>Where the 1×2 (columns 1 and 2) touches the 1×1 (column 3).</summary>
    public static readonly Vector3 SeamPoint = Between(2, 3);

    /// <summary>A point on a top face, <paramref name="share"/> of a cell from the centre of <paramref name="column"/> toward +x.</summary>
    public static Vector3 OnTop(int column, float share) =>
        BoardCoordinates.CellCenter(Row, column, Rows, Cols, TopFace) + new Vector3(share, 0f, 0f);

    private static Vector3 Between(int left, int right) =>
        (BoardCoordinates.CellCenter(Row, left, Rows, Cols, TopFace) + BoardCoordinates.CellCenter(Row, right, Rows, Cols, TopFace)) / 2f;

    public static void Build(World world)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 40f;
        cam.BackgroundColor = Background;
        camera.Transform.Rotation = Rotations.Euler(70f, 0f, 0f);
        camera.Transform.Position = BoardCoordinates.CellCenter(Row, 2, Rows, Cols) - camera.Transform.Forward * 14f;

        var floor = BoardTemplates.Create().Floor;
        for (var r = 0; r < Rows; r++)
            for (var c = 0; c < Cols; c++)
                EngineObject.Instantiate(floor, BoardCoordinates.CellCenter(r, c, Rows, Cols, BoardCoordinates.FloorHeight), Quaternion.Identity);

        var templates = BlockTemplates.Create(BlockMaterialSet.Create());
        Place(templates, "Block_1x2", 1);
        Place(templates, "Block_1x1", 3);
    }

    private static void Place(List<MapGenerator.NamedPrefab> templates, string shape, int column)
    {
        var template = templates.Single(t => t.name == shape).prefab!;
        var block = EngineObject.Instantiate(template, BoardCoordinates.CellCenter(Row, column, Rows, Cols, BoardCoordinates.BlockHeight), Quaternion.Identity);
        // The board builder shows only the parts a block's record asks for; these blocks ask for none.
        foreach (var part in new[] { BlockParts.Bomb, BlockParts.Chain, BlockParts.Lock, BlockParts.Key, BlockParts.Counter, BlockParts.Hoz, BlockParts.Ver })
            HierarchySearch.FindChildByNameDeep(block.Transform, part)?.GameObject.SetActive(false);
        foreach (var renderer in HierarchySearch.FindChildByNameDeep(block.Transform, "Body")!.GameObject.GetComponentsInChildren<MeshRenderer>())
        {
            var material = renderer.SharedMaterial!.Copy();
            material.SetColor(BlockShaders.InsideBgColorA, BlockColor);
            material.SetFloat(BlockShaders.SparkleIntensity, 0f);
            renderer.Material = material;
        }
    }
}
