using Slidegate.Engine;

namespace Slidegate.Game.Board.Looks;

/// <summary>
/// The shaders of a block, by name and declared properties (so that <see cref="Material.HasProperty"/> answers as
/// the GPU program would). The desktop renderer maps each name to a program.
///
/// Every block body shader honours the clip contract: a fragment at world position p is discarded when
/// dot(p, "_Direction".xyz) &lt; "_Cutoff". The exit effect moves "_Cutoff" to wipe a block away through its gate.
/// </summary>
public static class BlockShaders
{
    // ---- the clip contract ----
    public const string Direction = "_Direction";
    public const string Cutoff = "_Cutoff";

    // ---- crystal body ----
    /// <summary>The colour deep inside the crystal (the block's colour; HDR, alpha unused).</summary>
    public const string InsideBgColorA = "_InsideBG_ColorA";
    /// <summary>A second inside colour the crystal blends toward at grazing angles.</summary>
    public const string InsideBgColorB = "_InsideBG_ColorB";
    public const string InsideBgPower = "_InsideBG_Power";
    /// <summary>The colour of the facets near the surface.</summary>
    public const string InsideFgColor = "_InsideFG_Color";
    /// <summary>The older spelling some crystal materials use for <see cref="InsideFgColor"/>.</summary>
    public const string InsideFgColorLegacy = "_InsideFGColor";
    public const string EmissionBoost = "_EmissionBoost";
    public const string EmissionColor = "_EmissionColor";
    public const string SparkleSpeed = "_SparkleSpeed";
    public const string SparkleIntensity = "_SparkleIntensity";
    public const string FresnelScale = "_FresnelScale";
    public const string ReflectionStrength = "_ReflectionStrength";
    public const string SpecularIntensity = "_SpecularIntensity";

    // ---- star overlay of marked blocks (stars projected in world space) ----
    /// <summary>1 shows the stars, 0 hides them.</summary>
    public const string StarOverlay = "_StarOverlay";
    public const string StarOverlayTex = "_StarOverlayTex";
    /// <summary>World units per repeat of the star texture.</summary>
    public const string StarWorldScale = "_StarWorldScale";
    /// <summary>Sharpness of the blend between the three projection planes (1..8).</summary>
    public const string StarBlend = "_StarBlend";
    public const string StarStrength = "_StarStrength";
    public const string StarColor = "_StarColor";
    public const string StarEmission = "_StarEmission";

    // ---- textured body, parts and ice ----
    public const string BaseMap = "_BaseMap";
    public const string MainTex = "_MainTex";
    public const string BaseColor = "_BaseColor";
    public const string Smoothness = "_Smoothness";
    /// <summary>Colour of the ice's bright rim at grazing angles.</summary>
    public const string FresnelColor = "_FresnelColor";
    /// <summary>How opaque the ice is where it faces the camera (0..1).</summary>
    public const string Opacity = "_Opacity";

    /// <summary>What every crystal shader has in its name; the colouring only dresses such materials.</summary>
    public const string CrystalMarker = "MobileCrystal";

    /// <summary>
    /// The crystal block body: an inside colour seen through glossy facets, a slow sparkle, an optional star overlay
    /// for marked blocks. A colour texture in "_BaseMap" (a thawed block's) takes the place of the inside colours.
    /// </summary>
    public static readonly Shader MobileCrystal = Shader.Register(new Shader("Slidegate/Block/" + CrystalMarker,
    [
        InsideBgColorA, InsideBgColorB, InsideBgPower, InsideFgColor, EmissionBoost, EmissionColor,
        SparkleSpeed, SparkleIntensity, FresnelScale, ReflectionStrength, SpecularIntensity,
        StarOverlay, StarOverlayTex, StarWorldScale, StarBlend, StarStrength, StarColor, StarEmission,
        BaseMap, Direction, Cutoff,
    ]));

    /// <summary>
    /// A lit, glossy body that shows a texture tinted by a colour: a thawed block's colour texture, and the chain,
    /// lock, key, bomb and arrow parts (white texture, tinted).
    /// </summary>
    public static readonly Shader Textured = Shader.Register(new Shader("Slidegate/Block/Textured",
        [BaseMap, BaseColor, Smoothness, EmissionColor, Direction, Cutoff]));

    /// <summary>A translucent ice coat: a pale tint, a bright fresnel rim, drawn in the transparent queue.</summary>
    public static readonly Shader Ice = Shader.Register(new Shader("Slidegate/Block/Ice",
        [BaseColor, FresnelColor, Opacity, Smoothness, Direction, Cutoff]));

    /// <summary>Touching this makes sure the three shaders can be found by name.</summary>
    public static IReadOnlyList<Shader> All { get; } = [MobileCrystal, Textured, Ice];
}
