using Slidegate.Engine;

namespace Slidegate.Game.Board.Templates;

/// <summary>
/// The floor, wall, corner and wall-corner templates of the level scene. Each is modelled at the reference scale
/// the wall rules give it, so that the scaled piece has the size it should have in the cell:
/// a wall piece at (0.52, 1, 0.52) is a band one cell long and half a cell deep; a corner post at
/// (0.265, 0.7, 0.265) fills a quarter of a cell, and the same template as a pillar at (0.53, 0.7, 0.53) a whole
/// cell. Pieces stand on the floor tiles' top (y 0) and reach 0.5 above it.
/// </summary>
public static class BoardTemplates
{
    public static readonly Color FloorColor = new(0.92f, 0.90f, 0.84f);
    public static readonly Color WallColor = new(0.36f, 0.40f, 0.52f);
    public static readonly Color CornerColor = new(0.29f, 0.33f, 0.45f);

    /// <summary>The seams between floor tiles: a little darker than the tiles, so the board reads as one floor.</summary>
    public static readonly Color GroutColor = new(0.74f, 0.72f, 0.67f);

    private const float WallReference = 0.52f;
    private const float CornerReference = 0.265f;
    private const float CornerHeightReference = 0.7f;

    // Wall bodies reach from under the floor's top (y −0.2) to y 0.5.
    private const float WallBottom = -0.2f;
    private const float WallTop = 0.5f;
    private const float PostTop = 0.55f;

    public static BoardTemplateSet Create()
    {
        var floor = new Material(Shader.Standard, "Floor") { Color = FloorColor };
        var grout = new Material(Shader.Standard, "Grout") { Color = GroutColor };
        var wall = new Material(Shader.Standard, "Wall") { Color = WallColor };
        var corner = new Material(Shader.Standard, "Corner") { Color = CornerColor };
        return new BoardTemplateSet(
            Floor: new Template("Floor", () => Floor(floor, grout)),
            Wall: new Template("Wall", () => Wall(wall)),
            Corner: new Template("Corner", () => Corner(corner)),
            WallCorner: new Template("WallCorner", () => WallCorner(wall)));
    }

    /// <summary>
    /// A tile whose top is the root's origin + 0.2 (the builder places tiles at y −0.2), with a thin seam to its
    /// neighbours; a slab under it fills the whole cell a little lower, so the seam shows grout rather than
    /// whatever lies behind the board. Its collision box on the "Floor" layer fills the whole cell, seam included, so that effect
    /// particles bounce and come to rest on the board instead of falling through it.
    /// </summary>
    private static GameObject Floor(Material material, Material grout)
    {
        var root = new GameObject("Floor") { Layer = BoardLayers.Floor };
        AddMesh(root, "Tile", Mesh.Cube, material, new Vector3(0f, 0.1f, 0f), new Vector3(0.96f, 0.2f, 0.96f));
        AddMesh(root, "Grout", Mesh.Cube, grout, new Vector3(0f, 0.09f, 0f), new Vector3(1f, 0.18f, 1f));
        var box = root.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, FloorTileHeight / 2f, 0f);
        box.Size = new Vector3(1f, FloorTileHeight, 1f);
        return root;
    }

    private const float FloorTileHeight = 0.2f;

    /// <summary>A straight band along x: one cell long and half a cell deep once scaled to the reference.</summary>
    private static GameObject Wall(Material material)
    {
        var root = new GameObject("Wall");
        root.Transform.LocalScale = new Vector3(WallReference, 1f, WallReference);
        AddMesh(root, "Body", Mesh.Cube, material, new Vector3(0f, (WallBottom + WallTop) / 2f, 0f),
            new Vector3(1f / WallReference, WallTop - WallBottom, 0.5f / WallReference));
        return root;
    }

    /// <summary>
    /// An L: the band of a straight wall (through the origin, along x) and a second band over its +x half that runs
    /// from the first band's −z edge a full cell toward +z. Turned by the rules, it joins two walls at an inner angle.
    /// </summary>
    private static GameObject WallCorner(Material material)
    {
        var root = new GameObject("WallCorner");
        root.Transform.LocalScale = new Vector3(WallReference, 1f, WallReference);
        var y = (WallBottom + WallTop) / 2f;
        var height = WallTop - WallBottom;
        AddMesh(root, "Long", Mesh.Cube, material, new Vector3(0f, y, 0f),
            new Vector3(1f / WallReference, height, 0.5f / WallReference));
        AddMesh(root, "Short", Mesh.Cube, material, new Vector3(0.25f / WallReference, y, 0.25f / WallReference),
            new Vector3(0.5f / WallReference, height, 1f / WallReference));
        return root;
    }

    /// <summary>A round post half a cell wide at the outer-corner scale.</summary>
    private static GameObject Corner(Material material)
    {
        var root = new GameObject("Corner");
        root.Transform.LocalScale = new Vector3(CornerReference, CornerHeightReference, CornerReference);
        var bottom = WallBottom / CornerHeightReference;
        var top = PostTop / CornerHeightReference;
        // The cylinder mesh is two units tall.
        AddMesh(root, "Post", Mesh.Cylinder, material, new Vector3(0f, (bottom + top) / 2f, 0f),
            new Vector3(0.5f / CornerReference, (top - bottom) / 2f, 0.5f / CornerReference));
        // A square foot under the round post, up to just below the floor's top: nothing behind the board shows
        // in the post's corners.
        var foot = -0.01f / CornerHeightReference;
        AddMesh(root, "Foot", Mesh.Cube, material, new Vector3(0f, (bottom + foot) / 2f, 0f),
            new Vector3(0.5f / CornerReference, foot - bottom, 0.5f / CornerReference));
        return root;
    }

    private static void AddMesh(GameObject root, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var part = new GameObject(name, root.Transform);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        // The board's fixed pieces never move once built: drawn merged per material, a board is a few draw calls.
        renderer.IsStatic = true;
    }
}

/// <summary>The four board templates of one scene.</summary>
public sealed record BoardTemplateSet(Template Floor, Template Wall, Template Corner, Template WallCorner);
