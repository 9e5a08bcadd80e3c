using Slidegate.Desktop.Rendering;
using Slidegate.Engine;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Looks;

namespace Slidegate.Desktop.Diagnostics;

// The board's shader families: a crystal of a known colour, a crystal half cut away by its clip plane, ice in front of
// a dark bar, a label drawn over the cube in front of it beside one that the cube hides, and an outlined cube.
public static partial class RenderCheckScene
{
    public const string CrystalColorName = "orange";
    public const string ClipColorName = "lightgreen";

    public static readonly Vector3 CrystalCentre = new(3.4f, 4.6f, 0f);
    public const float CrystalSize = 1.2f;

    /// <summary>
    /// The clipped crystal's plane, in the engine's frame, passes through its centre. The plane's z leans the cut
    /// across the front face: on it, only the right quarter (x beyond centre + 0.4) is kept. Were z mirrored the
    /// wrong way, three quarters would stay and the face's centre would show the crystal.
    /// </summary>
    public static readonly Vector3 ClipCentre = new(3.4f, 0.3f, 0f);
    public const float ClipSize = 1.6f;
    public static readonly Vector4 ClipDirection = new(1f, 0f, 0.5f, 0f);

    /// <summary>A point of the backdrop plane that nothing covers.</summary>
    public static readonly Vector3 BackdropPoint = new(0f, -6f, 8f);

    public static readonly Vector3 IceCentre = new(3.4f, -3.4f, 0f);
    public const float IceSize = 1f;
    /// <summary>On the ice's front face: the left one over the backdrop, the right one over the dark bar behind.</summary>
    public static readonly Vector3 IceOverBackdrop = IceCentre + new Vector3(-0.25f, 0f, -IceSize / 2f);
    public static readonly Vector3 IceOverBar = IceCentre + new Vector3(0.25f, 0f, -IceSize / 2f);
    public static readonly Color Bar3D = new(0.05f, 0.05f, 0.06f);
    public const float IceOpacity = 0.5f;

    /// <summary>Centres of two white "8"s just in front of a green wall, both behind a red cube nearer the camera.</summary>
    public static readonly Vector3 LabelOnTop = new(-3.55f, 0.3f, -0.9f);
    public static readonly Vector3 LabelHidden = new(-3.05f, 0.3f, -0.9f);
    public const float LabelSize = 0.6f;

    public static readonly Vector3 OutlinedCentre = new(0f, -3f, 0f);
    public const float OutlinedSize = 0.9f;
    public const float OutlineScale = 1.2f;
    /// <summary>Just right of the cube's front face, inside the outline's rim.</summary>
    public static readonly Vector3 OutlineRimPoint = OutlinedCentre + new Vector3(OutlinedSize / 2f + 0.045f, 0f, -OutlinedSize / 2f);
    public static readonly Vector3 OutlinedFacePoint = OutlinedCentre + new Vector3(0f, 0f, -OutlinedSize / 2f);

    public static Color CrystalScreenColor => ToneMap.CrystalColor(MapGenerator.kBlockColorMap[CrystalColorName]);
    public static Color ClipScreenColor => ToneMap.CrystalColor(MapGenerator.kBlockColorMap[ClipColorName]);

    private static void BuildBoardShaders()
    {
        Crystal("Crystal", CrystalColorName, CrystalCentre, CrystalSize);

        // The exit effect writes the clip through the property block, over the material's "nothing is cut".
        var clipped = Crystal("Clipped", ClipColorName, ClipCentre, ClipSize);
        var clip = new MaterialPropertyBlock();
        clip.SetVector(BlockShaders.Direction, ClipDirection);
        clip.SetFloat(BlockShaders.Cutoff, Vector3.Dot(ClipCentre, new Vector3(ClipDirection.X, ClipDirection.Y, ClipDirection.Z)));
        clipped.SetPropertyBlock(clip);

        var ice = new GameObject("Ice");
        ice.Transform.Position = IceCentre;
        ice.Transform.LocalScale = new Vector3(IceSize);
        var iceMaterial = BlockMaterials.Ice();
        // Thinner than the board's ice, so that what lies behind shows clearly.
        iceMaterial.SetFloat(BlockShaders.Opacity, IceOpacity);
        ice.AddComponent<MeshRenderer>().SharedMaterial = iceMaterial;
        // The bar sits far behind the ice, on the line of sight through the right probe.
        Solid("Bar", Mesh.Cube, Bar3D, OnSightLine(IceOverBar, 2f), new Vector3(0.35f, 2f, 0.2f));

        Solid("LabelWall", Mesh.Cube, Green, new Vector3(-3.3f, 0.3f, 0f), new Vector3(1.4f));
        Solid("Occluder", Mesh.Cube, Red, OnSightLine((LabelOnTop + LabelHidden) / 2f, -2f), new Vector3(1f));
        Label("OnTopLabel", LabelOnTop, drawOnTop: true);
        Label("HiddenLabel", LabelHidden, drawOnTop: false);

        var outlined = Solid("Outlined", Mesh.Cube, Yellow, OutlinedCentre, new Vector3(OutlinedSize)).GetComponent<MeshRenderer>()!;
        outlined.Outlined = true;
        outlined.OutlineColor = Color.Black;
        outlined.OutlineScale = OutlineScale;
    }

    private static MeshRenderer Crystal(string name, string colorName, Vector3 centre, float size)
    {
        var material = BlockMaterials.CrystalBody();
        material.Name = name;
        material.SetColor(BlockShaders.InsideBgColorA, MapGenerator.kBlockColorMap[colorName]);
        material.SetFloat(BlockShaders.EmissionBoost, 0.6f);
        // No sparkle: a twinkle on a probe would make the check flaky.
        material.SetFloat(BlockShaders.SparkleIntensity, 0f);
        var go = new GameObject(name);
        go.Transform.Position = centre;
        go.Transform.LocalScale = new Vector3(size);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    private static void Label(string name, Vector3 position, bool drawOnTop)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var label = go.AddComponent<TextLabel3D>();
        label.Text = "8";
        label.FontSize = LabelSize;
        label.FontStyle = FontStyle.Bold;
        label.Color = Color.White;
        label.DrawOnTop = drawOnTop;
    }

    /// <summary>The point at depth <paramref name="z"/> that the camera sees in the same place as <paramref name="p"/>.</summary>
    public static Vector3 OnSightLine(Vector3 p, float z)
    {
        var along = (z - CameraPosition.Z) / (p.Z - CameraPosition.Z);
        return CameraPosition + (p - CameraPosition) * along;
    }
}
