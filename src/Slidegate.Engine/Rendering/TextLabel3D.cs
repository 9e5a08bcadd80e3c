namespace Slidegate.Engine;

/// <summary>
/// Text drawn in the world, e.g. a counter on a block or gate. The text lies in the object's local x-y plane
/// (reading along +x, up along +y) and faces −z, like <see cref="Mesh.Quad"/>; <see cref="FontSize"/> is the height
/// of one line in local units, and <see cref="Alignment"/> says which point of the text block sits on the origin.
/// </summary>
public sealed class TextLabel3D : Component
{
    /// <summary>Render queue from which a material is drawn after all ordinary geometry.</summary>
    public const int OverlayRenderQueue = 4000;

    /// <summary>"_ZTestMode" value that makes the depth test always pass.</summary>
    public const float ZTestAlways = 8f;

    /// <summary>Sorting order from which a label counts as drawn over everything.</summary>
    public const int OverlaySortingOrder = 100;

    public const string ZTestModeProperty = "_ZTestMode";

    /// <summary>The label's ordinary text shader.</summary>
    public static readonly Shader FontShader =
        Shader.Register(new Shader("Text/Distance Field", ["_FaceColor", "_MainTex", ZTestModeProperty]));

    /// <summary>The text shader that draws over all geometry.</summary>
    public static readonly Shader OverlayFontShader =
        Shader.Register(new Shader("Text/Distance Field Overlay", ["_FaceColor", "_MainTex", ZTestModeProperty]));

    private Material? _fontMaterial;
    private bool _drawOnTop;

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 1f;
    public Color Color { get; set; } = Color.White;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public FontStyle FontStyle { get; set; }
    public Font Font { get; set; } = Font.Default;
    public bool Enabled { get; set; } = true;

    /// <summary>Order among transparent things drawn in the same queue; higher is drawn later.</summary>
    public int SortingOrder { get; set; }

    /// <summary>This label's own font material (made on first use with <see cref="FontShader"/>).</summary>
    public Material FontMaterial
    {
        get => _fontMaterial ??= new Material(FontShader, "Font Material") { RenderQueue = 3000 };
        set => _fontMaterial = value;
    }

    public static bool IsTextShader(Shader? shader) => shader == FontShader || shader == OverlayFontShader;

    /// <summary>
    /// Drawn over all geometry, ignoring depth. Set directly, or implied by any of the ways game code asks for it:
    /// the overlay text shader, a font material in the overlay queue, "_ZTestMode" = always, or a high sorting order.
    /// </summary>
    public bool DrawOnTop
    {
        get
        {
            if (_drawOnTop || SortingOrder >= OverlaySortingOrder) return true;
            if (_fontMaterial is null) return false;
            return _fontMaterial.Shader == OverlayFontShader
                || _fontMaterial.RenderQueue >= OverlayRenderQueue
                || (_fontMaterial.TryGetFloat(ZTestModeProperty, out var z) && z == ZTestAlways);
        }
        set => _drawOnTop = value;
    }

    public bool IsVisible => Enabled && IsAlive && GameObject.ActiveInHierarchy && Text.Length > 0;
}
