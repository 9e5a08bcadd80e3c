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

    /// <summary>
    /// A gate's coloured body and its white arrow: lit, glossy, "_BaseColor" times "_BaseMap", plus
    /// "_EmissionColor" while the "_EMISSION" keyword is on.
    /// </summary>
    public static readonly Shader GateBody = Shader.Register(new Shader(GateBodyName,
        ["_BaseColor", "_BaseMap", "_EmissionColor", "_Smoothness"]));

    /// <summary>
    /// A marked gate: the gate body plus a star overlay. "_OverlayTex" is blended over the base colour with weight
    /// "_OverlayStrength"; its UVs are scaled by "_OverlayTiling".xy and shifted by "_OverlayOffset".xy.
    /// </summary>
    public static readonly Shader GateMarked = Shader.Register(new Shader(GateMarkedName,
        ["_BaseColor", "_BaseMap", "_EmissionColor", "_Smoothness",
         "_OverlayTex", "_OverlayTiling", "_OverlayOffset", "_OverlayStrength"]));
}
