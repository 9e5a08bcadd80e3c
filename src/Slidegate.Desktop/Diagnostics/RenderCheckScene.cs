using Slidegate.Engine;
using Slidegate.Engine.UI;

namespace Slidegate.Desktop.Diagnostics;

/// <summary>
/// A scene for checking the renderer by eye or by test: every primitive, a custom mesh, a mirrored transform, depth
/// order and a see-through quad, each in its own colour at a known place, in front of a background canvas and under
/// an overlay canvas with a sprite, a half-filled bar, a radial fill and a text label; and the board's own shader
/// families (see the other part of this class). Only the desktop host registers it (<c>--scene RenderCheck</c>); it
/// is not part of the game's build list.
/// </summary>
public static partial class RenderCheckScene
{
    public const string Name = "RenderCheck";

    public static readonly Color Background = new(0.10f, 0.10f, 0.12f);

    /// <summary>A point on a visible surface and the colour drawn there (before lighting).</summary>
    public readonly record struct Probe(string Name, Vector3 Point, Color Color);

    public static readonly Color Red = new(0.9f, 0.15f, 0.15f);
    public static readonly Color Blue = new(0.2f, 0.35f, 0.95f);
    public static readonly Color Yellow = new(0.95f, 0.85f, 0.2f);
    public static readonly Color Green = new(0.2f, 0.8f, 0.3f);
    public static readonly Color Cyan = new(0.2f, 0.85f, 0.9f);
    public static readonly Color Magenta = new(0.85f, 0.25f, 0.8f);
    public static readonly Color Backdrop = new(0.30f, 0.32f, 0.38f);
    public static readonly Color Glass = new(0.1f, 0.2f, 1f, 0.5f);
    public static readonly Color BackgroundImage = new(0.14f, 0.16f, 0.20f);
    public static readonly Color Bar = new(1f, 0.55f, 0.1f);
    public static readonly Color Panel = new(0.05f, 0.05f, 0.08f);

    // Interface elements the test looks up by name.
    public const string SpriteStripName = "SpriteStrip";
    public const string FillBarName = "FillBar";
    public const string TextPanelName = "TextPanel";
    public const string SpritePath = "Sprites/Backgrounds/bg_easy";

    /// <summary>Where the camera stands; it looks along +z.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 0f, -24f);

    /// <summary>
    /// Right is +x, up is +y, nearer the camera is −z. The near cube hides the middle of the far one; the glass quad
    /// lies over the far cube; the custom quad shows only if its winding survives the conversion. The crystal shows
    /// its tone-mapped colour; the clipped block keeps only the part beyond its clip plane, and where it is cut away
    /// the backdrop shows through.
    /// </summary>
    public static readonly Probe[] Probes =
    [
        new("Right", new Vector3(1.9f, 2.6f, -0.5f), Red),
        new("Left", new Vector3(-1.9f, 2.6f, -0.5f), Blue),
        new("Near", new Vector3(0f, 0f, -2.6f), Green),
        new("Far", new Vector3(-1.1f, 1.1f, 0.5f), Yellow),
        new("Custom", new Vector3(1.9f, -2.6f, 0f), Cyan),
        new("Mirrored", new Vector3(-1.9f, -2.6f, -0.5f), Magenta),
        new("Backdrop", BackdropPoint, Backdrop),
        new("Crystal", CrystalCentre with { Z = CrystalCentre.Z - CrystalSize / 2f }, CrystalScreenColor),
        new("ClipKept", ClipCentre + new Vector3(0.65f, 0f, -ClipSize / 2f), ClipScreenColor),
        new("ClipCentre", ClipCentre + new Vector3(0f, 0f, -ClipSize / 2f), Backdrop),
        new("ClipCut", ClipCentre + new Vector3(-0.5f, 0f, -ClipSize / 2f), Backdrop),
    ];

    /// <summary>The centre of the see-through quad, in front of the far cube.</summary>
    public static readonly Vector3 GlassPoint = new(0.9f, -0.9f, -1f);

    public static void Build(World world)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 40f;
        cam.BackgroundColor = Background;
        camera.Transform.Position = CameraPosition;

        Solid("Right", Mesh.Cube, Red, new Vector3(1.9f, 2.6f, 0f), Vector3.One);
        // The sphere's material is white: its blue comes from the renderer's property block.
        var left = Solid("Left", Mesh.Sphere, Color.White, new Vector3(-1.9f, 2.6f, 0f), Vector3.One);
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", Blue);
        left.GetComponent<MeshRenderer>()!.SetPropertyBlock(block);
        Solid("Far", Mesh.Cube, Yellow, new Vector3(0f, 0f, 2f), new Vector3(3f));
        Solid("Near", Mesh.Cube, Green, new Vector3(0f, 0f, -2f), new Vector3(1.2f));
        Solid("Cylinder", Mesh.Cylinder, Color.White, new Vector3(0f, 3.6f, 0f), new Vector3(0.6f, 0.5f, 0.6f))
            .Transform.Rotation = Rotations.Euler(0f, 0f, 90f);
        Solid("Backdrop", Mesh.Plane, Backdrop, new Vector3(0f, 0f, 8f), new Vector3(1.6f, 1f, 1.6f))
            .Transform.Rotation = Rotations.Euler(-90f, 0f, 0f);

        var mirrored = Solid("Mirrored", Mesh.Cube, Magenta, new Vector3(-1.9f, -2.6f, 0f), new Vector3(-1f, 1f, 1f));
        mirrored.Transform.Rotation = Rotations.Euler(25f, 35f, 0f);

        // A square facing the camera, wound the way the engine winds front faces.
        var square = new Mesh("CheckSquare",
            [new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(-0.5f, 0.5f, 0f), new(0.5f, 0.5f, 0f)],
            [0, 3, 1, 3, 0, 2]);
        var custom = Solid("Custom", square, Color.White, new Vector3(1.9f, -2.6f, 0f), Vector3.One);
        // Newer shaders name their colour "_BaseColor"; the renderer falls back on it.
        var material = new Material(Shader.Standard, "Custom");
        material.SetColor("_BaseColor", Cyan);
        custom.GetComponent<MeshRenderer>()!.SharedMaterial = material;

        var glass = Solid("Glass", Mesh.Quad, Glass, GlassPoint, new Vector3(0.8f));
        glass.GetComponent<MeshRenderer>()!.SharedMaterial!.RenderQueue = 3000;

        BuildBoardShaders();
        BuildInterface();

        // Inactive objects are not drawn: this one would cover "Right" in white.
        Solid("Hidden", Mesh.Cube, Color.White, new Vector3(1.9f, 2.6f, -1f), new Vector3(1.4f)).SetActive(false);
    }

    private static void BuildInterface()
    {
        // A negative sorting order puts a canvas behind every mesh: this one covers the camera's clear colour.
        var background = new GameObject("Background Canvas").AddComponent<Canvas>();
        background.SortingOrder = -1;
        var backdrop = RectTransform.Create("BackgroundImage", background.Transform);
        backdrop.StretchToParent();
        backdrop.GameObject.AddComponent<Image>().Color = BackgroundImage;

        var overlay = new GameObject("Overlay Canvas").AddComponent<Canvas>();

        // The sprite squeezed into a strip along the top: its light top must stay on top.
        var strip = Element(SpriteStripName, overlay, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f),
            new Vector2(0f, -10f), new Vector2(-80f, 110f));
        strip.AddComponent<Image>().Sprite = Sprite.Load(SpritePath);

        var bar = Element(FillBarName, overlay, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f),
            new Vector2(0f, 40f), new Vector2(900f, 70f)).AddComponent<Image>();
        bar.Color = Bar;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.5f;

        var panel = Element(TextPanelName, overlay, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f),
            new Vector2(0f, 130f), new Vector2(900f, 120f));
        panel.AddComponent<Image>().Color = Panel;
        var label = RectTransform.Create("Label", panel.Transform);
        label.StretchToParent();
        var text = label.GameObject.AddComponent<TextLabel>();
        text.Text = "Slidegate 0123";
        text.FontSize = 64;
        text.Bold = true;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;

        var radial = Element("Radial", overlay, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0.5f),
            new Vector2(120f, -260f), new Vector2(160f, 160f)).AddComponent<Image>();
        radial.Color = Green;
        radial.Type = ImageType.Filled;
        radial.FillMethod = FillMethod.Radial360;
        radial.FillOrigin = (int)Origin360.Top;
        radial.FillAmount = 0.75f;
    }

    private static GameObject Element(string name, Component parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent.Transform);
        rect.SetAnchors(anchorMin, anchorMax);
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect.GameObject;
    }

    private static GameObject Solid(string name, Mesh mesh, Color color, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(Shader.Standard, name) { Color = color };
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        return go;
    }
}
