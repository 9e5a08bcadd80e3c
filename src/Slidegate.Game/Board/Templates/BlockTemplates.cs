using Slidegate.Engine;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Board.Effects;
using Slidegate.Game.Board.Exits;
using Slidegate.Game.Board.Looks;

namespace Slidegate.Game.Board.Templates;

/// <summary>
/// One block template per shape of <see cref="BlockShapes"/>. The root sits on the pivot cell's centre (the builder
/// places it at y 0.125, so the body, 0.25 high, stands on the floor) and carries the tag "Block", the layer
/// "Block", the block component, its exit effect, a kinematic rigid body and the cell offsets. Collision is one box
/// per cell on the cell's exact bounds (the pivot cell's on the root, the others on "Cell_i" objects, tagged and
/// layered like the root). The body ("Body/Shape") is one bevelled crystal solid over all the cells, a little inside
/// the shape's outer edge, with an outline for the drag; the optional parts lie on the top face:
/// "Hoz"/"Ver" arrows, "Counter" (freeze count), "Bomb" with "BombCounter", "Chain", "Lock" with "LockCounter",
/// and "Key". Text lies flat, facing up, reading along the block's x axis. Every block carries its exit effect and
/// the spawner of its burst.
/// </summary>
public static class BlockTemplates
{
    public const float BodyHeight = 0.25f;

    /// <summary>Gap between a cell's body and the cell's edge, on sides with no cell of the same block.</summary>
    public const float CellMargin = 0.04f;

    private const float Bevel = 0.08f;

    /// <summary>Name of the body's one mesh object, under "Body".</summary>
    public const string BodyShape = "Shape";
    private const float Top = BodyHeight / 2f;

    /// <summary>Text labels face up: their local −z turned to world +y, their up to +z (away from the camera).</summary>
    private static readonly Quaternion s_flatText = Rotations.Euler(90f, 0f, 0f);

    public static readonly Color FreezeCounterColor = new(0.06f, 0.2f, 0.48f);
    public static readonly Color LockCounterColor = new(0.32f, 0.18f, 0.02f);

    /// <summary>The rim around a dragged block: dark, so that it shows on every block colour and on the floor.</summary>
    public static readonly Color OutlineColor = new(0.08f, 0.1f, 0.2f, 1f);

    /// <summary>Size of the rim's hull relative to a cell's body.</summary>
    public const float OutlineScale = 1.08f;

    /// <summary>The templates in catalogue order, named as the level document names them.</summary>
    public static List<MapGenerator.NamedPrefab> Create(BlockMaterialSet materials)
    {
        var breakEffect = EffectTemplates.BlockBreak();
        return [.. BlockShapes.Cells.Select(shape => new MapGenerator.NamedPrefab
        {
            name = shape.Key,
            prefab = new Template(shape.Key, () => Build(shape.Key, shape.Value, materials, breakEffect)),
        })];
    }

    private static GameObject Build(string name, GridPoint[] cells, BlockMaterialSet materials, Template breakEffect)
    {
        var root = new GameObject(name) { Tag = BoardTags.Block };
        root.AddComponent<BlockCells>().offsets = [.. cells];

        var centre = cells.Aggregate(Vector3.Zero, (sum, c) => sum + BlockShapes.LocalPosition(c)) / cells.Length;

        AddBody(root, cells, materials.Body);
        // Collision is one box per cell on the cell's exact bounds, whatever the body looks like. The pivot cell's
        // box goes on the root; every other cell has an object of its own at its centre.
        AddCellCollider(root);
        for (var i = 1; i < cells.Length; i++)
        {
            var cell = new GameObject($"Cell_{i}", root.Transform) { Tag = BoardTags.Block };
            cell.Transform.LocalPosition = BlockShapes.LocalPosition(cells[i]);
            AddCellCollider(cell);
        }
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;

        AddArrow(root, BlockParts.Hoz, centre, 0f, materials.Arrow);
        AddArrow(root, BlockParts.Ver, centre, 90f, materials.Arrow);
        AddChain(root, cells, materials.Chain);
        AddLock(root, centre, materials.Lock);
        AddKey(root, centre, materials.Key);
        AddBomb(root, centre, materials);
        AddLabel(root.Transform, BlockParts.Counter, centre + new Vector3(0f, Top + 0.09f, 0f), 0.5f, FreezeCounterColor);

        foreach (var t in root.Transform.DepthFirst()) t.GameObject.Layer = BoardLayers.Block;
        var spawner = root.AddComponent<BlockBreakEffectSpawner>();
        spawner.breakEffectPrefab = breakEffect;
        root.AddComponent<BlockExitEffect>().effectSpawner = spawner;
        root.AddComponent<IceShatterEffect>();
        // The component reads its parts at creation, so it goes on last.
        root.AddComponent<MobileDraggableBlock>();
        return root;
    }

    /// <summary>
    /// The body: one solid over all the cells, so that the block reads as one shape. The rim of a dragged block is
    /// drawn around it; the block switches that off at creation.
    /// </summary>
    private static void AddBody(GameObject root, GridPoint[] cells, Material material)
    {
        var body = new GameObject("Body", root.Transform);
        var shape = AddMesh(body.Transform, BodyShape, BlockMeshes.BlockBody(cells, BodyHeight, CellMargin, Bevel), material,
            Vector3.Zero, Quaternion.Identity, Vector3.One);
        var rim = shape.AddComponent<MeshOutline>();
        rim.outlineColor = OutlineColor;
        rim.outlineScale = OutlineScale;
    }

    /// <summary>A box exactly one cell wide and deep, as high as the body.</summary>
    private static void AddCellCollider(GameObject cell) =>
        cell.AddComponent<BoxCollider>().Size = new Vector3(1f, BodyHeight, 1f);

    /// <summary>A double-headed arrow flat on the top face, along the block's x axis turned by <paramref name="turn"/>.</summary>
    private static void AddArrow(GameObject root, string name, Vector3 centre, float turn, Material material)
    {
        var arrow = new GameObject(name, root.Transform) { Tag = BoardTags.Arrow };
        arrow.Transform.LocalPosition = centre + new Vector3(0f, Top + 0.015f, 0f);
        arrow.Transform.LocalRotation = Rotations.Euler(0f, turn, 0f);
        AddMesh(arrow.Transform, "Shaft", Mesh.Cube, material, Vector3.Zero, Quaternion.Identity, new Vector3(0.42f, 0.025f, 0.07f));
        var head = BlockMeshes.Wedge(0.16f, 0.2f, 0.025f);
        AddMesh(arrow.Transform, "HeadRight", head, material, new Vector3(0.28f, 0f, 0f), Quaternion.Identity, Vector3.One);
        AddMesh(arrow.Transform, "HeadLeft", head, material, new Vector3(-0.28f, 0f, 0f), Rotations.Euler(0f, 180f, 0f), Vector3.One);
    }

    /// <summary>Two crossed chains of links over every cell.</summary>
    private static void AddChain(GameObject root, GridPoint[] cells, Material material)
    {
        var chain = new GameObject(BlockParts.Chain, root.Transform);
        chain.Transform.LocalPosition = new Vector3(0f, Top + 0.02f, 0f);
        const int links = 6;
        const float span = 1.05f;
        foreach (var cell in cells)
        {
            var centre = BlockShapes.LocalPosition(cell);
            foreach (var diagonal in new[] { 45f, -45f })
            {
                var along = Vector3.Transform(Vector3.UnitX, Rotations.Euler(0f, diagonal, 0f));
                for (var i = 0; i < links; i++)
                {
                    var t = (i + 0.5f) / links - 0.5f;
                    // Every other link stands on its edge, as links of a real chain do.
                    var roll = i % 2 == 0 ? 0f : 90f;
                    AddMesh(chain.Transform, BlockParts.PartMesh, BlockMeshes.BevelledBox(new Vector3(0.19f, 0.035f, 0.085f), 0.012f), material,
                        centre + along * (t * span), Rotations.Euler(roll, diagonal, 0f), Vector3.One);
                }
            }
        }
    }

    /// <summary>A padlock lying on the top face, its shackle toward +z, the key count on its body.</summary>
    private static void AddLock(GameObject root, Vector3 centre, Material material)
    {
        var padlock = new GameObject(BlockParts.Lock, root.Transform);
        padlock.Transform.LocalPosition = centre + new Vector3(0f, Top + 0.04f, 0f);
        AddMesh(padlock.Transform, BlockParts.PartMesh, BlockMeshes.BevelledBox(new Vector3(0.38f, 0.09f, 0.28f), 0.025f), material,
            new Vector3(0f, 0f, -0.05f), Quaternion.Identity, Vector3.One);
        var leg = BlockMeshes.BevelledBox(new Vector3(0.06f, 0.06f, 0.16f), 0.015f);
        AddMesh(padlock.Transform, BlockParts.PartMesh, leg, material, new Vector3(-0.12f, 0f, 0.15f), Quaternion.Identity, Vector3.One);
        AddMesh(padlock.Transform, BlockParts.PartMesh, leg, material, new Vector3(0.12f, 0f, 0.15f), Quaternion.Identity, Vector3.One);
        AddMesh(padlock.Transform, BlockParts.PartMesh, BlockMeshes.BevelledBox(new Vector3(0.3f, 0.06f, 0.06f), 0.015f), material,
            new Vector3(0f, 0f, 0.22f), Quaternion.Identity, Vector3.One);
        AddLabel(padlock.Transform, BlockParts.LockCounter, new Vector3(0f, 0.06f, -0.05f), 0.24f, LockCounterColor);
    }

    /// <summary>A flat key: a ring-like bow, a shaft and two teeth, along the block's x axis.</summary>
    private static void AddKey(GameObject root, Vector3 centre, Material material)
    {
        var key = new GameObject(BlockParts.Key, root.Transform);
        key.Transform.LocalPosition = centre + new Vector3(0f, Top + 0.03f, 0f);
        // The cylinder mesh is two units tall.
        AddMesh(key.Transform, BlockParts.PartMesh, Mesh.Cylinder, material, new Vector3(-0.16f, 0f, 0f), Quaternion.Identity, new Vector3(0.2f, 0.02f, 0.2f));
        AddMesh(key.Transform, BlockParts.PartMesh, BlockMeshes.BevelledBox(new Vector3(0.34f, 0.04f, 0.06f), 0.01f), material,
            new Vector3(0.08f, 0f, 0f), Quaternion.Identity, Vector3.One);
        var tooth = BlockMeshes.BevelledBox(new Vector3(0.05f, 0.04f, 0.08f), 0.01f);
        AddMesh(key.Transform, BlockParts.PartMesh, tooth, material, new Vector3(0.16f, 0f, -0.06f), Quaternion.Identity, Vector3.One);
        AddMesh(key.Transform, BlockParts.PartMesh, tooth, material, new Vector3(0.22f, 0f, -0.06f), Quaternion.Identity, Vector3.One);
        // A dark rim around every piece, so a golden key reads on a yellow block as well as on any other.
        foreach (var renderer in key.GetComponentsInChildren<MeshRenderer>())
        {
            renderer.Outlined = true;
            renderer.OutlineColor = KeyRimColor;
            renderer.OutlineScale = KeyRimScale;
        }
    }

    /// <summary>The rim drawn around a block's key.</summary>
    public static readonly Color KeyRimColor = new(0.3f, 0.16f, 0.02f, 1f);

    public const float KeyRimScale = 1.3f;

    /// <summary>
    /// A round bomb with a fuse and a spark; the seconds lie on its top. The tag "Bomb" is on this part, not on the
    /// block, so that the block's body still takes its colour and ice.
    /// </summary>
    private static void AddBomb(GameObject root, Vector3 centre, BlockMaterialSet materials)
    {
        const float diameter = 0.44f;
        var bomb = new GameObject(BlockParts.Bomb, root.Transform) { Tag = BoardTags.Bomb };
        bomb.Transform.LocalPosition = centre + new Vector3(0f, Top, 0f);
        AddMesh(bomb.Transform, "Shell", Mesh.Sphere, materials.Bomb, new Vector3(0f, diameter * 0.4f, 0f), Quaternion.Identity, new Vector3(diameter));
        AddMesh(bomb.Transform, "Fuse", Mesh.Cylinder, materials.Fuse, new Vector3(0.1f, diameter * 0.82f, 0.1f),
            Rotations.Euler(30f, 45f, 0f), new Vector3(0.05f, 0.06f, 0.05f));
        AddMesh(bomb.Transform, "Spark", Mesh.Sphere, materials.Spark, new Vector3(0.15f, diameter * 0.9f, 0.15f), Quaternion.Identity, new Vector3(0.07f));
        var label = AddLabel(bomb.Transform, BlockParts.BombCounter, new Vector3(0f, diameter * 0.9f + 0.01f, -0.02f), 0.3f, Color.White);
        // The shell is round: the seconds would sink into it where it bulges.
        label.DrawOnTop = true;
    }

    private static TextLabel3D AddLabel(Transform parent, string name, Vector3 position, float size, Color color)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = s_flatText;
        var label = go.AddComponent<TextLabel3D>();
        label.FontSize = size;
        label.Color = color;
        label.FontStyle = FontStyle.Bold;
        label.Alignment = TextAnchor.MiddleCenter;
        return label;
    }

    private static GameObject AddMesh(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var part = new GameObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalRotation = rotation;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return part;
    }
}

/// <summary>The materials of one scene's block templates, and the board builder's part materials (the same objects).</summary>
public sealed record BlockMaterialSet(
    Material Body, Material Ice, Material Chain, Material Lock, Material Key,
    Material Bomb, Material Fuse, Material Spark, Material Arrow)
{
    public static BlockMaterialSet Create() => new(
        BlockMaterials.CrystalBody(), BlockMaterials.Ice(), BlockMaterials.Chain(), BlockMaterials.Lock(), BlockMaterials.Key(),
        BlockMaterials.Bomb(), BlockMaterials.Fuse(), BlockMaterials.Spark(), BlockMaterials.Arrow());
}
