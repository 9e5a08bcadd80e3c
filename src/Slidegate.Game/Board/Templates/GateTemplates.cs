using Slidegate.Engine;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Looks;
using Slidegate.Game.Board.States;

namespace Slidegate.Game.Board.Templates;

/// <summary>
/// The gate templates, one, two and three cells wide. A gate is a coloured barrier lower than the walls, flush with
/// them on the inner half of its rim cells, with one white arrow per cell on top pointing along local +z; the
/// board builder's turns make +z point out of the board on every side. Direct children: "default" (the body),
/// the arrow part (named <see cref="MapGenerator.kGateWhiteChildPrefix"/>) and "Counter" (the freeze count, lying
/// flat above the body and drawn over everything once the builder has set it up). The root carries the
/// <see cref="FrozenGateController"/>; every object is on the "Gate" layer.
/// Collision boxes (one full cell per gate cell) are added by the board builder, which knows the cells.
/// </summary>
public static class GateTemplates
{
    public static readonly Color BodyColor = new(0.8f, 0.8f, 0.8f);
    public static readonly Color CounterColor = new(0.08f, 0.16f, 0.34f);

    // The body reaches from under the floor's top (y −0.2) to a little over half the wall height (0.5).
    public const float BodyBottom = -0.2f;
    public const float BodyTop = 0.3f;
    public const float BodyDepth = 0.42f;
    private const float SideGap = 0.06f;

    private const float ArrowWidth = 0.42f;
    private const float ArrowLength = 0.3f;
    private const float ArrowHeight = 0.04f;
    private const float CounterSize = 0.42f;

    /// <summary>A flat triangular prism, its tip at local +z, standing on y 0.</summary>
    public static readonly Mesh ArrowMesh = TriangularPrism(ArrowWidth, ArrowLength, ArrowHeight);

    public static GateTemplateSet Create()
    {
        var body = new Material(BoardShaders.GateBody, "Gate Body");
        body.SetColor(MapGenerator.ID_BaseColor, BodyColor);
        body.SetTexture(MapGenerator.ID_BaseMap, Texture.White.Name);
        body.SetFloat(MapGenerator.ID_Smoothness, 0.6f);
        body.SetColor(MapGenerator.ID_EmissionColor, Color.Black);

        var arrow = new Material(BoardShaders.GateBody, "Gate Arrow");
        arrow.SetColor(MapGenerator.ID_BaseColor, Color.White);
        arrow.SetTexture(MapGenerator.ID_BaseMap, Texture.White.Name);
        arrow.SetFloat(MapGenerator.ID_Smoothness, 0.2f);

        return new GateTemplateSet(
            Gate1: new Template("Gate1", () => Gate(1, body, arrow)),
            Gate2: new Template("Gate2", () => Gate(2, body, arrow)),
            Gate3: new Template("Gate3", () => Gate(3, body, arrow)));
    }

    /// <summary>The material a marked gate's parts are copied from: the gate body with a full-strength star overlay.</summary>
    public static Material MarkedMaterial()
    {
        var marked = new Material(BoardShaders.GateMarked, "Gate Marked");
        marked.SetColor(MapGenerator.ID_BaseColor, BodyColor);
        marked.SetTexture(MapGenerator.ID_BaseMap, Texture.White.Name);
        marked.SetFloat(MapGenerator.ID_Smoothness, 0.6f);
        marked.SetColor(MapGenerator.ID_EmissionColor, Color.Black);
        marked.SetFloat(MapGenerator.ID_OverlayStrength, 1f);
        return marked;
    }

    private static GameObject Gate(int width, Material bodyMaterial, Material arrowMaterial)
    {
        var root = new GameObject($"Gate{width}");

        var body = new GameObject(MapGenerator.GateBodyName, root.Transform);
        body.Transform.LocalPosition = new Vector3(0f, (BodyBottom + BodyTop) / 2f, 0f);
        body.Transform.LocalScale = new Vector3(width - SideGap, BodyTop - BodyBottom, BodyDepth);
        var bodyRenderer = body.AddComponent<MeshRenderer>();
        bodyRenderer.Mesh = Mesh.Cube;
        bodyRenderer.SharedMaterial = bodyMaterial;

        var arrows = new GameObject(MapGenerator.kGateWhiteChildPrefix, root.Transform);
        arrows.Transform.LocalPosition = new Vector3(0f, BodyTop, 0f);
        for (var i = 0; i < width; i++)
        {
            var tip = new GameObject($"Arrow{i + 1}", arrows.Transform);
            tip.Transform.LocalPosition = new Vector3(i - (width - 1) / 2f, 0f, 0f);
            var renderer = tip.AddComponent<MeshRenderer>();
            renderer.Mesh = ArrowMesh;
            renderer.SharedMaterial = arrowMaterial;
        }

        var counter = new GameObject(MapGenerator.GateCounterName, root.Transform);
        counter.Transform.LocalPosition = new Vector3(0f, BodyTop + 0.02f, 0f);
        counter.Transform.LocalRotation = LieFlatOnBoard.FlatRotation;
        var label = counter.AddComponent<TextLabel3D>();
        label.FontSize = CounterSize;
        label.FontStyle = FontStyle.Bold;
        label.Color = CounterColor;
        label.Alignment = TextAnchor.MiddleCenter;
        counter.AddComponent<LieFlatOnBoard>();

        var controller = root.AddComponent<FrozenGateController>();
        controller.meshRenderer = bodyRenderer;
        controller.counterObj = counter;

        foreach (var part in root.Transform.DepthFirst()) part.GameObject.Layer = BoardLayers.Gate;
        return root;
    }

    /// <summary>
    /// A prism on a triangle pointing to +z (base width <paramref name="width"/> along x, length along z), from y 0
    /// up to <paramref name="height"/>; flat-shaded, each face wound clockwise seen from outside.
    /// </summary>
    private static Mesh TriangularPrism(float width, float length, float height)
    {
        var tip = new Vector3(0f, 0f, length / 2f);
        var left = new Vector3(-width / 2f, 0f, -length / 2f);
        var right = new Vector3(width / 2f, 0f, -length / 2f);
        var up = new Vector3(0f, height, 0f);

        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        var centre = new Vector3(0f, height / 2f, -length / 6f);

        void Face(params Vector3[] corners)
        {
            var normal = Vector3.Normalize(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]));
            var outward = (corners.Aggregate(Vector3.Zero, (s, v) => s + v) / corners.Length) - centre;
            // Clockwise from the front means the cross product of the first two edges points out of the solid.
            if (Vector3.Dot(normal, outward) < 0f)
            {
                Array.Reverse(corners);
                normal = -normal;
            }
            var first = vertices.Count;
            vertices.AddRange(corners);
            normals.AddRange(corners.Select(_ => normal));
            for (var i = 1; i < corners.Length - 1; i++) triangles.AddRange([first, first + i, first + i + 1]);
        }

        Face(tip + up, right + up, left + up);
        Face(tip, left, right);
        Face(left, right, right + up, left + up);
        Face(tip, right, right + up, tip + up);
        Face(left, tip, tip + up, left + up);
        return new Mesh("GateArrow", [.. vertices], [.. triangles], [.. normals]);
    }
}

/// <summary>The three gate templates of one scene, by width.</summary>
public sealed record GateTemplateSet(Template Gate1, Template Gate2, Template Gate3);
