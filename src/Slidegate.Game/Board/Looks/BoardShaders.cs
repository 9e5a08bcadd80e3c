using Slidegate.Engine;

namespace Slidegate.Game.Board.Looks;

/// <summary>
/// The shaders of the gates, with the property names each declares. A material answers
/// <see cref="Material.HasProperty"/> from this list, and the gate colouring only writes what is declared; the
/// desktop renderer picks its program by <see cref="Shader.Name"/>.
/// </summary>
public static class BoardShaders
{
    public const string GateBodyName = "Slidegate/Gate Body";
    public const string GateMarkedName = "Slidegate/Gate Marked";

    // ---- property names ----
    public const string BaseColor = "_BaseColor";
    /// <summary>The older spelling of the colour, which plain materials use.</summary>
    public const string Color = "_Color";
    public const string BaseMap = "_BaseMap";
    /// <summary>The older spelling of the texture.</summary>
    public const string MainTex = "_MainTex";
    public const string EmissionColor = "_EmissionColor";
    public const string Smoothness = "_Smoothness";
    public const string OverlayTex = "_OverlayTex";
    public const string OverlayTiling = "_OverlayTiling";
    public const string OverlayOffset = "_OverlayOffset";
    public const string OverlayStrength = "_OverlayStrength";
    /// <summary>8 draws on top of everything (the depth test always passes).</summary>
    public const string ZTestMode = "_ZTestMode";

    /// <summary>The keyword that switches "_EmissionColor" on.</summary>
    public const string EmissionKeyword = "_EMISSION";

    /// <summary>
    /// A gate's coloured body and its white arrow: lit, glossy, "_BaseColor" times "_BaseMap", plus
    /// "_EmissionColor" while the "_EMISSION" keyword is on.
    /// </summary>
    public static readonly Shader GateBody = Shader.Register(new Shader(GateBodyName,
        [BaseColor, BaseMap, EmissionColor, Smoothness]));

    /// <summary>
    /// A marked gate: the gate body plus a star overlay. "_OverlayTex" is blended over the base colour with weight
    /// "_OverlayStrength"; its UVs are scaled by "_OverlayTiling".xy and shifted by "_OverlayOffset".xy.
    /// </summary>
    public static readonly Shader GateMarked = Shader.Register(new Shader(GateMarkedName,
        [BaseColor, BaseMap, EmissionColor, Smoothness, OverlayTex, OverlayTiling, OverlayOffset, OverlayStrength]));
}
