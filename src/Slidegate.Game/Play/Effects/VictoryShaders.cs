using Slidegate.Engine;

namespace Slidegate.Game.Play.Effects;

/// <summary>
/// The two interface shaders of the victory screen. The reveal shader shows the share <c>_Progress</c> (0 to 1) of its
/// image's width, from the left; the light band shader draws a bright vertical band at <c>_Sweep</c> (a share of the
/// screen width, 0 at the left edge) with a glowing head and a fading trail.
/// </summary>
public static class VictoryShaders
{
    public const string RevealName = "Unlit/WaveRevealSpriteSimpleScale";
    public const string LightSweepName = "Unlit/ScreenLightSweep";

    public static readonly Shader Reveal = Shader.Register(new Shader(RevealName, ["_MainTex", "_Progress"]));

    public static readonly Shader LightSweep =
        Shader.Register(new Shader(LightSweepName, ["_Sweep", "_HeadIntensity", "_TrailIntensity"]));
}
