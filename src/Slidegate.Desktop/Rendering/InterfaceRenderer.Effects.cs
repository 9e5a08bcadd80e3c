using Raylib_cs;
using Slidegate.Engine.UI;
using EngineColor = Slidegate.Engine.Color;
using Image = Slidegate.Engine.UI.Image;
using Material = Slidegate.Engine.Material;

namespace Slidegate.Desktop.Rendering;

/// <summary>
/// The interface shaders the renderer knows by name. "Unlit/WaveRevealSpriteSimpleScale" shows only the left share
/// <c>_Progress</c> of its element, and of everything drawn inside it, through a scissor rectangle.
/// "Unlit/ScreenLightSweep" draws, in place of its picture, a slanted band of light at <c>_Sweep</c> (a share of
/// the screen width) with a bright head and a fading trail behind it, added to what lies beneath.
/// </summary>
internal sealed partial class InterfaceRenderer
{
    private const string RevealShader = "Unlit/WaveRevealSpriteSimpleScale";
    private const string LightSweepShader = "Unlit/ScreenLightSweep";

    // The band's shape as shares of the screen width.
    private const float HeadWidth = 0.05f;
    private const float TrailLength = 0.32f;
    private const float Slant = 0.12f;

    private bool DrawsWithOwnShader(Graphic graphic, EngineColor color)
    {
        if (graphic.Material is not { Shader.Name: LightSweepShader } material || graphic is not Image image) return false;
        DrawLightSweep(image, material, color);
        return true;
    }

    /// <summary>Clips to the revealed share of the nearest element above (or at) the graphic that reveals; true when it clipped.</summary>
    private bool BeginReveal(Graphic graphic)
    {
        for (var t = graphic.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Image>() is not { Material: { Shader.Name: RevealShader } material } image) continue;
            var progress = Math.Clamp(material.GetFloat("_Progress"), 0f, 1f);
            var rect = image.RectTransform.GetScreenRect();
            var width = (int)MathF.Round(rect.Width * progress);
            Rlgl.DrawRenderBatchActive();
            // An empty scissor still clips everything: a share of 0 shows nothing.
            Raylib.BeginScissorMode((int)MathF.Floor(rect.X), (int)MathF.Floor(_screenHeight - rect.YMax), width,
                (int)MathF.Ceiling(rect.Height));
            return true;
        }
        return false;
    }

    private static void EndReveal()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
    }

    private static byte Channel(float value, float strength) => (byte)Math.Clamp(value * strength * 255f, 0f, 255f);

    private void DrawLightSweep(Image image, Material material, EngineColor color)
    {
        var rect = image.RectTransform.GetScreenRect();
        var screenWidth = (float)Raylib.GetScreenWidth();
        var head = Math.Clamp(material.GetFloat("_HeadIntensity") * 0.2f, 0f, 1f) * color.A;
        var trail = Math.Clamp(material.GetFloat("_TrailIntensity") * 0.18f, 0f, 1f) * color.A;
        if (head <= 0f && trail <= 0f) return;
        var x = material.GetFloat("_Sweep") * screenWidth;
        var slant = Slant * screenWidth;
        float top = _screenHeight - rect.YMax, bottom = _screenHeight - rect.Y;

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.Additive);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(Quads);
        // Trail: from nothing far behind the band up to the trail's strength at the band.
        Band(x - TrailLength * screenWidth, 0f, x - HeadWidth * screenWidth, trail);
        // Head: rising to full strength at the band's line, then falling off quickly ahead of it.
        Band(x - HeadWidth * screenWidth, trail, x, head);
        Band(x, head, x + HeadWidth * 0.6f * screenWidth, 0f);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Rlgl.SetTexture(0);

        // One slanted strip from a to b (window x at the bottom edge), its strength going from one value to the other.
        void Band(float a, float strengthA, float b, float strengthB)
        {
            Corner(a, bottom, strengthA);
            Corner(b, bottom, strengthB);
            Corner(b + slant, top, strengthB);
            Corner(a + slant, top, strengthA);
        }

        void Corner(float px, float py, float strength)
        {
            Rlgl.Color4ub(Channel(color.R, strength), Channel(color.G, strength), Channel(color.B, strength), 255);
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex2f(px, py);
        }
    }
}
